/*
 * Gives the rest of the game access to the process-wide values, which outlive a scene change. A
 * setter changes memory only, so the caller must call Save for the change to reach the disk.
 * LastCoins and MarketPage are not part of the save record at all. SetMyBaskets, SetMyBgs and
 * MarkFunc also raise GameProgress.
 */
namespace OrchardDrop.Game;

// Plain accessors: each stores or returns its member and nothing else; none of them saves.
public partial class Data
{
    public static int GetScore() => Score;
    public static void SetScore(int value) => Score = value;
    public static int GetBestScore() => BestScore;
    public static void SetBestScore(int value) => BestScore = value;
    public static int GetBestScoreA() => BestScoreA;
    public static void SetBestScoreA(int value) => BestScoreA = value;
    public static int GetLastBestScore() => LastBestScore;
    public static void SetLastBestScore(int value) => LastBestScore = value;
    public static int GetCoins() => Coins;
    public static void SetCoins(int value) => Coins = value;
    /// <summary>
    /// The number the shop counter last showed; loading a save sets it equal to the balance.
    /// </summary>
    public static int GetLastCoins() => LastCoins;
    public static void SetLastCoins(int value) => LastCoins = value;
    public static int GetGameType() => GameType;
    public static void SetGameType(int value) => GameType = value;
    public static int GetClassicTime() => ClassicTime;
    public static void SetClassicTime(int value) => ClassicTime = value;
    public static int GetBG() => BG;
    public static void SetBG(int i) => BG = i;
    public static int GetBasketsCount() => BasketsCount;
    public static void SetBasketsCount(int c) => BasketsCount = c;
    public static int GetABasket() => ABasket;
    public static void SetABasket(int i) => ABasket = i;
    public static int GetTPPos() => TimePricesPos;
    public static void SetTPPos(int value) => TimePricesPos = value;
    public static int GetBPPos() => BasketPricesPos;
    public static void SetBPPos(int value) => BasketPricesPos = value;
    /// <summary>
    /// Remembers the shop page between visits; loading a save puts it back to 0.
    /// </summary>
    public static int GetMP() => MarketPage;
    public static void SetMP(int i) => MarketPage = i;
    /// <summary>
    /// A negative value means no force is held; a new save starts at -1.
    /// </summary>
    public static int GetDoubleTap() => DoubleTapVal;
    public static void SetDoubleTap(int d) => DoubleTapVal = d;
    public static int GetPrevScene() => PrevScene;
    public static void SetPrevScene(int value) => PrevScene = value;
    public static bool GetSound() => Sound;
    public static void SetSound(bool v) => Sound = v;
    public static bool GetVibro() => Vibro;
    public static void SetVibro(bool v) => Vibro = v;

    /// <summary>
    /// Hands out the array itself, so a change to its cells is seen everywhere without a call to
    /// the setter.
    /// </summary>
    public static int[,] GetMyBaskets() => MyBaskets;

    /// Owning another number of baskets is worth 2 progress points.
    public static void SetMyBaskets(int[,] b)
    {
        // Compared before the assignment, which would make the counts equal. Going from 1 row to 2
        // adds 2 points, and so does any other change in count, however large; replacing rows at
        // the same count adds none.
        if (b.GetLength(0) != (MyBaskets?.GetLength(0) ?? 0)) GameProgress += 2;
        MyBaskets = b;
    }

    public static int[] GetMyBgs() => MyBgs;

    /// Owning another number of backgrounds is worth 2 progress points.
    public static void SetMyBgs(int[] b)
    {
        // Counts entries in the same way: [0] replaced by [0, 3] adds 2 points.
        if (b.Length != (MyBgs?.Length ?? 0)) GameProgress += 2;
        MyBgs = b;
    }

    /// Marks progress item n as used: 1 point, the first time only.
    public static void MarkFunc(int n)
    {
        // n must be an index into Funcs, which has 30 entries in a new save, so 0 to 29 there.
        // Calling again with the same n changes nothing, so callers need not check first.
        if (Funcs[n] != 0) return;
        Funcs[n] = 1;
        GameProgress++;
    }
}
