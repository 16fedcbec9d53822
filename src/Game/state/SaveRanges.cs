using System.Globalization;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game;

/// Inclusive bounds of one saved value.
readonly record struct Bounds(double Min, double Max)
{
    public bool Holds(double v) => v >= Min && v <= Max;

    /// The nearest value inside; a NaN is nearer to nothing and goes where a zero would.
    public double Nearest(double v) => Math.Clamp(double.IsNaN(v) ? 0 : v, Min, Max);

    public override string ToString() =>
        $"{Min.ToString(CultureInfo.InvariantCulture)}..{Max.ToString(CultureInfo.InvariantCulture)}";
}

/// The valid values of one save member. Cell gives the bounds of a scalar (index 0), of array entry i,
/// or of table column i; it sees the record, since a few bounds follow other members (ABasket is a row
/// of Baskets). Arrays and tables hold MinLength..MaxLength entries or rows; a short one is padded
/// with Pad (a new save's entry or row).
sealed record MemberRange(string Name, Func<DataFile, int, Bounds> Cell, int MinLength = 0, int MaxLength = 0, double[]? Pad = null);

/// One value outside its range, and what it was brought to.
readonly record struct RangeRepair(string Member, string Detail)
{
    public string Line => $"Save member {Member} out of range: {Detail}";
}

/// Every member's valid range, from the content (catalogue sizes, upgrade tables) and the rules that
/// change the member; counters get a ceiling far above any real save that keeps sums clear of
/// overflow. Every value the game itself can write lies inside. The reader checks kinds and shapes;
/// this brings values that decode but make no sense back to the nearest valid one.
static class SaveRanges
{
    /// Scores, coins, progress and the like: far beyond any round or purse, far below int overflow.
    public const int CounterCeiling = 1_000_000_000;
    /// Rows of a growing table or entries of a growing list: beyond every catalogue many times over.
    public const int RowCeiling = 1000;
    /// Timestamps: seconds from 0001-01-01 up to the last representable date.
    public static readonly double LastTimestamp = (DateTime.MaxValue - DateTime.MinValue).TotalSeconds;
    const float BankMax = 60f;

    static int BasketIds => BasketCatalogue.All.Count;
    static int BackgroundIds => BackgroundCatalogue.All.Count;
    static int FruitIds => FruitCatalogue.All.Count;
    static int PrizeIds => PrizeCatalogue.All.Count;

    /// The most baskets a Classic round can use: the last basket-count upgrade's count.
    static int MostBaskets => PriceCatalogue.BasketPrices.Count == 0 ? 1 : (int)PriceCatalogue.BasketPrices.Max(p => p.X);

    /// The longest Classic round: the new save's 30 s plus every time step the menu sells (not the last row).
    static int LongestClassic => 30 + (int)PriceCatalogue.TimePrices.SkipLast(1).Sum(p => p.X);

    static Func<DataFile, int, Bounds> Fixed(double min, double max) => (_, _) => new Bounds(min, max);
    static Func<DataFile, int, Bounds> Columns(params Bounds[] columns) => (_, c) => columns[c];
    static Bounds Ids(int count) => new(0, count - 1);
    static readonly Bounds Flag = new(0, 1), Counter = new(0, CounterCeiling), Weight = new(0, 1000);
    static readonly Bounds Timestamp = new(0, LastTimestamp);

    public static readonly MemberRange[] All =
    [
        new("Score", Fixed(0, CounterCeiling)),
        new("BestScore", Fixed(0, CounterCeiling)),
        new("BestScoreA", Fixed(0, CounterCeiling)),
        new("Coins", Fixed(0, CounterCeiling)),
        new("GameType", Fixed(0, 1)),
        // 0..4 are allowed: the loader reads them as 30 s, as it always has
        new("ClassicTime", (_, _) => new Bounds(0, LongestClassic)),
        new("BG", (_, _) => Ids(BackgroundIds)),
        new("Baskets", (_, c) => c switch { 0 => Ids(BasketIds), 1 => Flag, _ => new Bounds(0, MostBaskets - 1) },
            MinLength: 1, MaxLength: RowCeiling, Pad: [BasketCatalogue.Starter, 1, 0]),
        new("Bgs", (_, _) => Ids(BackgroundIds), MinLength: 1, MaxLength: RowCeiling, Pad: [BackgroundCatalogue.Starter]),
        new("Funcs", Fixed(0, 1), MinLength: 30, MaxLength: 30, Pad: [0]),
        new("doneADS", Fixed(0, CounterCeiling), MaxLength: RowCeiling, Pad: [0]),
        // eight once-only flags and the results-arrow counter that starts at 5; another length is mended on load
        new("tutorials", (_, i) => i == 8 ? new Bounds(0, 5) : Flag),
        new("BasketsCount", (_, _) => new Bounds(1, MostBaskets)),
        new("ABasket", (f, _) => new Bounds(0, Math.Max(0, f.Baskets.GetLength(0) - 1))),
        // the menu never sells the last time step, it only shows it used up
        new("TimePricesPos", (_, _) => new Bounds(0, Math.Max(0, PriceCatalogue.TimePrices.Count - 1))),
        // one past the last basket step: all sold
        new("BasketPricesPos", (_, _) => new Bounds(0, PriceCatalogue.BasketPrices.Count)),
        new("Sound", Fixed(0, 1)),
        new("Vibro", Fixed(0, 1)),
        new("BG4Time", Fixed(Timestamp.Min, Timestamp.Max)),
        new("DailyTime", Fixed(Timestamp.Min, Timestamp.Max)),
        // shaking the bank empty can leave it a coin or two below zero until the next step sets it to 0
        new("BG4Coins", Fixed(-BankMax, BankMax)),
        new("DoubleTapVal", Fixed(-1, 2)),
        new("GameProgress", Fixed(0, CounterCeiling)),
        new("BoxP20", Columns(Ids(PrizeIds), Weight, Flag), MaxLength: RowCeiling),
        new("BoxP6_1", Columns(Ids(PrizeIds), Weight, Flag), MaxLength: RowCeiling),
        new("BoxP6_2", Columns(Ids(PrizeIds), Weight, Flag), MaxLength: RowCeiling),
        new("BasketFruits", (_, c) => c == 0 ? Ids(BasketIds) : Ids(FruitIds), MaxLength: RowCeiling),
        new("BgFruits", (_, c) => c == 0 ? Ids(BackgroundIds) : Ids(FruitIds), MaxLength: RowCeiling),
        new("ADS", Fixed(0, 1)),
        new("GoldGifts", Fixed(0, CounterCeiling)),
        new("Daily", Fixed(0, 2)),
        // each hint counts down while it is at 0 or more, so it rests at -1 once used up
        new("TutorialCoinsClassicBomb", Fixed(-1, 9)),
        new("TutorialCoinsArcadeBomb", Fixed(-1, 7)),
        new("TutorialClassic", Fixed(-1, 5)),
        new("Stars", Fixed(0, 1)),
        new("FruitsBg", Fixed(Timestamp.Min, Timestamp.Max), MinLength: 1, MaxLength: RowCeiling, Pad: [1.0]),
        new("version", Fixed(0, 0)),
    ];

    static readonly Dictionary<string, MemberRange> ByName = All.ToDictionary(r => r.Name);

    public static MemberRange Of(string member) => ByName[member];

    /// Brings every member of `file` into its range, in file order (so a bound that follows an earlier
    /// member sees it repaired), and returns one repair per member that was out of range.
    public static List<RangeRepair> Repair(DataFile file)
    {
        var repairs = new List<RangeRepair>();
        foreach (var m in SaveLayout.Members)
        {
            var range = ByName[m.Name];
            object? value = m.Get(file);
            var (mended, repair) = Mend(m, range, file, value);
            if (repair is { } r)
            {
                m.Set(file, mended);
                repairs.Add(r);
            }
        }
        return repairs;
    }

    static (object? Value, RangeRepair? Repair) Mend(SaveMember m, MemberRange range, DataFile f, object? value)
    {
        switch (value)
        {
            case int i:
            {
                var b = range.Cell(f, 0);
                if (b.Holds(i)) return (i, null);
                int to = (int)b.Nearest(i);
                return (to, new RangeRepair(m.Name, $"{Text(i)}, outside {b}; set to {Text(to)}"));
            }
            case float s:
            {
                var b = range.Cell(f, 0);
                if (b.Holds(s)) return (s, null);
                float to = (float)b.Nearest(s);
                return (to, new RangeRepair(m.Name, $"{Text(s)}, outside {b}; set to {Text(to)}"));
            }
            case double d:
            {
                var b = range.Cell(f, 0);
                if (b.Holds(d)) return (d, null);
                double to = b.Nearest(d);
                return (to, new RangeRepair(m.Name, $"{Text(d)}, outside {b}; set to {Text(to)}"));
            }
            case int[] ints: return MendList(m, range, f, ints, v => (int)v);
            case double[] doubles: return MendList(m, range, f, doubles, v => v);
            case int[,] table: return MendTable(m, range, f, table);
            default: return (value, null); // booleans, the version string, an absent tutorials
        }
    }

    static (object?, RangeRepair?) MendList<T>(SaveMember m, MemberRange range, DataFile f, T[] list, Func<double, T> from)
        where T : struct, IConvertible
    {
        string? first = null;
        int outside = 0;
        int length = Math.Max(list.Length, range.MinLength);
        if (range.MaxLength > 0) length = Math.Min(length, range.MaxLength);
        var mended = new T[length];
        for (int i = 0; i < length; i++)
        {
            var b = range.Cell(f, i);
            double v = i < list.Length ? list[i].ToDouble(CultureInfo.InvariantCulture) : range.Pad![Math.Min(i, range.Pad.Length - 1)];
            if (i < list.Length && !b.Holds(v))
            {
                outside++;
                first ??= $"{Text(v)} at index {i}, outside {b}";
                v = b.Nearest(v);
            }
            mended[i] = from(v);
        }
        if (outside == 0 && length == list.Length) return (list, null);
        return (mended, new RangeRepair(m.Name, Summary(list.Length, length, range, "entries", outside, first)));
    }

    static (object?, RangeRepair?) MendTable(SaveMember m, MemberRange range, DataFile f, int[,] table)
    {
        int rows = table.GetLength(0), columns = table.GetLength(1);
        int length = Math.Max(rows, range.MinLength);
        if (range.MaxLength > 0) length = Math.Min(length, range.MaxLength);
        string? first = null;
        int outside = 0;
        var mended = new int[length, columns];
        for (int r = 0; r < length; r++)
            for (int c = 0; c < columns; c++)
            {
                var b = range.Cell(f, c);
                if (r >= rows) { mended[r, c] = (int)range.Pad![c]; continue; }
                int v = table[r, c];
                if (!b.Holds(v))
                {
                    outside++;
                    first ??= $"{Text(v)} in row {r} column {c}, outside {b}";
                    v = (int)b.Nearest(v);
                }
                mended[r, c] = v;
            }
        if (outside == 0 && length == rows) return (table, null);
        return (mended, new RangeRepair(m.Name, Summary(rows, length, range, "rows", outside, first)));
    }

    static string Summary(int had, int kept, MemberRange range, string unit, int outside, string? first)
    {
        var parts = new List<string>();
        if (had != kept) parts.Add($"{had} {unit}, outside {range.MinLength}..{range.MaxLength}; now {kept}");
        if (outside > 0)
            parts.Add(outside == 1 ? $"{first}; set to the nearest valid value"
                : $"{outside} values, first {first}; each set to the nearest valid value");
        return string.Join("; ", parts);
    }

    static string Text(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string Text(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);
}
