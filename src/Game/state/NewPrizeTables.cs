using OrchardDrop.Game.Content;

namespace OrchardDrop.Game;

/// The gift box's prize tables of a new save: (prize, weight, still available) rows, from the
/// prize catalogue's weights.
static class NewPrizeTables
{
    public static int[,] Ordinary() => Available(PrizeCatalogue.OrdinaryWeights);

    public static int[,] Baskets() => Available(PrizeCatalogue.BasketWeights);

    public static int[,] Backgrounds() => Available(PrizeCatalogue.BackgroundWeights);

    static int[,] Available(IEnumerable<(int Prize, int Weight)> weights)
    {
        var rows = weights.ToArray();
        var table = new int[rows.Length, 3];
        for (int i = 0; i < rows.Length; i++)
        {
            table[i, 0] = rows[i].Prize;
            table[i, 1] = rows[i].Weight;
            table[i, 2] = 1;
        }
        return table;
    }
}
