using System.Numerics;

namespace OrchardDrop.Game;

// The prize drum: every prize stands in it as often as its weight earns it.
public partial class Box
{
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
            int count = (int)Math.Round(share, MidpointRounding.ToEven);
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
