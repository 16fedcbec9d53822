namespace OrchardDrop.Game;

/// The gift box's prize tables of a new save: (prize, weight, still available) rows.
static class NewPrizeTables
{
    public static int[,] Ordinary() => Available(
        (0, 6), (1, 7), (2, 7), (3, 4), (4, 5), (5, 6), (6, 7), (7, 6), (8, 5), (9, 8),
        (10, 7), (11, 6), (12, 6), (13, 8), (15, 6), (16, 5), (17, 7), (18, 6), (19, 5), (20, 4),
        (23, 6), (24, 7), (41, 3), (42, 3), (43, 7), (44, 6), (45, 8), (46, 6), (47, 5), (48, 3));

    public static int[,] Baskets() => Available((25, 2), (26, 2), (27, 3), (28, 4), (29, 4), (30, 4), (31, 2));

    public static int[,] Backgrounds() => Available(
        (32, 3), (33, 3), (34, 2), (35, 4), (36, 4), (37, 4), (38, 4), (39, 4), (40, 4));

    static int[,] Available(params (int Prize, int Weight)[] rows)
    {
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
