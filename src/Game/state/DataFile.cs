namespace OrchardDrop.Game;

/// The save record: every persistent value of the game, in the order the file lists them.
/// Field names are the member names in the file, so they must not be renamed.
[Serializable]
public sealed class DataFile
{
    public int Score;
    public int BestScore;
    public int BestScoreA;
    public int Coins;
    public int GameType;
    public int ClassicTime;
    public int BG;
    public int[,] Baskets = new int[0, 3];
    public int[] Bgs = [];
    public int[] Funcs = [];
    public int[] doneADS = [];
    public int[]? tutorials;
    public int BasketsCount;
    public int ABasket;
    public int TimePricesPos;
    public int BasketPricesPos;
    public bool Sound;
    public bool Vibro;
    public double BG4Time;
    public double DailyTime;
    public float BG4Coins;
    public int DoubleTapVal;
    public int GameProgress;
    public int[,] BoxP20 = new int[0, 3];
    public int[,] BoxP6_1 = new int[0, 3];
    public int[,] BoxP6_2 = new int[0, 3];
    public int[,] BasketFruits = new int[0, 2];
    public int[,] BgFruits = new int[0, 2];
    public bool ADS;
    public int GoldGifts;
    public int Daily;
    public int TutorialCoinsClassicBomb;
    public int TutorialCoinsArcadeBomb;
    public int TutorialClassic;
    public int Stars;
    public double[] FruitsBg = [];
    public string? version;
}
