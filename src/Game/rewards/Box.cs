using System.Collections;
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// The gift box: builds the prize drum, draws, shows and grants a prize, and clears the display.
public class Box : Behaviour
{
    public SceneObject? Using;
    public SceneObject? Object;
    public Template? obj2;
    public SceneObject? dt;
    public MainControl? mc;
    /// The scene's round, if it is one; `cc` and `ac` are views of it.
    public RoundControl? round;
    public ClassicControl? cc => round as ClassicControl;
    public ArcadeControl? ac => round as ArcadeControl;
    public List<int> baraban = new();
    public Data? data;

    public const int Price = 100;

    protected override void Awake() => FindScene();

    protected override void Start() => FindScene();

    /// The store, the stored-force badge and whichever controllers the scene has. Also run on the
    /// first draw, since a box can be asked to draw before its own start.
    void FindScene()
    {
        if (Owner?.Scene == null) return;
        data ??= FindWithTag(Tags.Data)?.GetBehaviour<Data>() ?? FindOfType<Data>();
        dt ??= Scene.FindWithTag(Tags.DT, includeInactive: true);
        mc ??= Scene.FindOfType<MainControl>(includeInactive: true);
        round ??= Scene.FindOfType<RoundControl>(includeInactive: true);
    }

    /// Draws, shows and grants one prize; its index, or −1 when fewer than 100 coins are held or
    /// nothing is left to draw.
    public int GetPrizes(bool gold)
    {
        FindScene();
        int balance = Data.Coins;
        if (balance < Price)
        {
            Log("No coins enough");
            return -1;
        }
        InitBaraban(gold);
        if (baraban.Count == 0 || data == null)
        {
            // every item prize already won and no common prizes: nothing is shown, granted or charged
            Log("Gift drum empty");
            return -1;
        }
        int p = baraban[Random.Range(0, baraban.Count)];

        if (p < data.BoxObjects.Count && Object != null) Spawn(data.BoxObjects[p], Object);
        ShowOwner(p);
        UpdateBox(p);
        Data.Coins = balance;
        if (mc != null) mc.UpdateCoins(balance);
        else round?.UpdateCoins(-Price, false);
        // saved once the box is charged, so the file never holds the coins it cost
        Data.Save();
        return p;
    }

    /// A won fruit comes with the basket or background it belongs to.
    void ShowOwner(int p)
    {
        var (kind, value, _) = Prize(p);
        if ((kind != 0 && kind != 1) || value < 0 || Using == null || obj2 == null) return;
        Using.SetActive(true);
        var pictures = kind == 1 ? data!.BasketsSpriteImages : data!.BgSprites;
        var picture = Spawn(obj2, Using.ChildCount > 0 ? Using.GetChild(0) : Using);
        float s = kind == 1 ? 1.45f : 1f;
        picture.Transform.LocalScale = new Vector2(s, s);
        if ((int)value < pictures.Count && pictures[(int)value] is Sprite sprite)
        {
            if (picture.GetBehaviourInChildren<UIImage>() is { } image) image.Sprite = sprite;
            else if (picture.GetBehaviourInChildren<SpriteRenderer>() is { } renderer) renderer.Sprite = sprite;
        }
    }

    (int Kind, float Value, int Fruit) Prize(int p)
    {
        var v = data!.BoxVal[p];
        return ((int)v.X, v.Y, (int)v.Z);
    }

    /// Grants prize `index`; the caller saves.
    public void UpdateBox(int index)
    {
        FindScene();
        var (kind, value, fruit) = Prize(index);
        int whole = (int)value;
        switch (kind)
        {
            case 0:
            case 1:
                Data.GameProgress += 2;
                Spend(Data.BoxP20, index);
                if (value < 0) data!.DefaultFruits.Add(fruit); // this scene only
                else if (fruit >= 0)
                {
                    if (kind == 1) Data.BasketFruits = WithRow(Data.BasketFruits, whole, fruit);
                    else Data.BgFruits = WithRow(Data.BgFruits, whole, fruit);
                }
                break;
            case 2:
                Data.DoubleTapVal = whole;
                dt?.SetActive(true);
                break;
            case 3:
                Spend(Data.BoxP6_1, index);
                Data.SetMyBaskets(WithRow(Data.MyBaskets, whole, 0, 0));
                break;
            case 4:
                Spend(Data.BoxP6_2, index);
                Data.SetMyBgs([.. Data.MyBgs ?? [], whole]);
                break;
            case 5:
                int coins = Data.Coins + whole;
                Data.Coins = coins;
                if (mc != null) mc.UpdateCoins(coins);
                else round?.UpdateCoins(whole, false);
                break;
        }
        foreach (var check in Scene.FindAllOfType<CheckGift>())
        {
            try { check.Check(); }
            catch (Exception) { /* a failing threshold object must not undo the grant */ }
        }
    }

    static void Spend(int[,]? table, int prize)
    {
        if (table == null) return;
        for (int r = 0; r < table.GetLength(0); r++)
            if (table[r, 0] == prize) table[r, 2] = 0;
    }

    static int[,] WithRow(int[,]? table, params int[] row)
    {
        int rows = table?.GetLength(0) ?? 0;
        var grown = new int[rows + 1, row.Length];
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < row.Length; c++) grown[r, c] = table![r, c];
        for (int c = 0; c < row.Length; c++) grown[rows, c] = row[c];
        return grown;
    }

    /// Shows an offer earned in the shop as if it came out of the box.
    public void Reward(Template obj)
    {
        if (Object != null) Spawn(obj, Object);
    }

    /// Clears the display after the window closes, then lets the shop open its next gold gift.
    public IEnumerator HidePrize()
    {
        if (Object is { ChildCount: > 0 }) Destroy(Object.GetChild(0), 1f);
        if (Using is { ActiveSelf: true })
        {
            if (Using.ChildCount > 0 && Using.GetChild(0).ChildCount > 0) Destroy(Using.GetChild(0).GetChild(0), 1f);
            yield return Wait.Seconds(1f);
            Using.SetActive(false);
            yield return Wait.Seconds(0.2f);
        }
        else yield return Wait.Seconds(1.2f);
        FindOfType<MarketControl>()?.CheckGifts();
    }

    /// Places shared by the fruit prizes, the basket prizes and the background prizes.
    public const int FruitPlaces = 264, BasketPlaces = 80, BackgroundPlaces = 80;
    const float HeldForceBoost = 1.08f;

    public void InitBaraban(bool gold)
    {
        FindScene();
        baraban.Clear();
        // a gold drum holds item prizes only
        var common = gold || data == null ? new List<Vector2>() : new List<Vector2>(data.BoxPS);
        AddCommon(baraban, common, Data.DoubleTapVal >= 0);
        AddItems(baraban, Data.BoxP20, FruitPlaces);
        AddItems(baraban, Data.BoxP6_1, BasketPlaces);
        AddItems(baraban, Data.BoxP6_2, BackgroundPlaces);
    }

    /// The common prizes; the first three are the stored forces, left out while one is held, and each
    /// left out makes every later common prize a little likelier.
    internal static void AddCommon(List<int> drum, List<Vector2> common, bool forceHeld)
    {
        for (int k = 0; k < common.Count; k++)
        {
            if (k <= 2 && forceHeld)
            {
                for (int j = 3; j < common.Count; j++)
                    common[j] = new Vector2(common[j].X, MathF.Truncate(common[j].Y * HeldForceBoost));
                continue;
            }
            int prize = (int)common[k].X;
            double places = common[k].Y * 0.6;
            for (int m = 0; places > m; m++) drum.Add(prize);
        }
    }

    /// The still available rows of an item table share `places` entries by weight, halves to even.
    internal static void AddItems(List<int> drum, int[,]? table, int places)
    {
        if (table == null) return;
        float sum = 0;
        for (int r = 0; r < table.GetLength(0); r++)
            if (table[r, 2] == 1) sum += table[r, 1];
        for (int r = 0; r < table.GetLength(0); r++)
        {
            if (table[r, 2] != 1) continue;
            float share = table[r, 1] * places / sum;
            int count = Rounding.HalfEvenToInt(share);
            for (int i = 0; i < count; i++) drum.Add(table[r, 0]);
        }
    }

    /// Item prizes still to be won in all three tables.
    internal static int AvailableItems()
    {
        int n = 0;
        foreach (var table in new[] { Data.BoxP20, Data.BoxP6_1, Data.BoxP6_2 })
        {
            if (table == null) continue;
            for (int r = 0; r < table.GetLength(0); r++)
                if (table[r, 2] == 1) n++;
        }
        return n;
    }
}
