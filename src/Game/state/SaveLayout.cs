/*
 * Ties each saved value to a kind and a pair of delegates, so that other code can loop over the
 * record without naming its members. Values travel as object: SaveTool prints what Get returns,
 * SaveRanges.Repair passes a mended value back through Set, and SaveSet picks an entry by name,
 * parses text according to Kind and hands the result to Set. Nothing is validated here, so callers
 * must check kind and shape before they call Set.
 */
namespace OrchardDrop.Game;

/// <summary>
/// The kind fixes which boxed type Set expects, for example int[,] for Int32Table. SaveSet.Parse
/// switches on it and answers "cannot be set" for a kind it has no case for, while SaveRanges.Mend
/// switches on the value's runtime type and lets an unknown one through unmended. A new kind
/// therefore needs both places extended.
/// </summary>
enum MemberKind { Int32, Boolean, Single, Double, Int32Array, DoubleArray, Int32Table, String }

/// One member of the save record: its name in the file, its kind, and how to reach it on a <see cref="DataFile"/>.
/// Columns is the required column count of a table; Length a required array length (0: any).
sealed record SaveMember(string Name, MemberKind Kind, Func<DataFile, object?> Get, Action<DataFile, object?> Set,
    int Columns = 0, int Length = 0, bool Optional = false);

/// The record's members in file order. Writer, reader and the save tool all walk this one list.
static class SaveLayout
{
    /// <summary>
    /// A literal of its own, so renaming the DataFile type does not change this text.
    /// </summary>
    public const string ClassName = "DataFile";

    /// <summary>
    /// Set unboxes with a plain cast: a boxed double given to an int member throws, and so does
    /// null for any number or boolean. Each name must also have an entry in SaveRanges.All, or
    /// Repair fails on the lookup. Order matters beyond the file: Repair walks this list, and the
    /// bound of ABasket is the row count of Baskets, so Baskets has to come first to be mended by
    /// then. Shapes must agree with the ranges too, as with the 30 entries of Funcs.
    /// </summary>
    public static readonly SaveMember[] Members =
    [
        new("Score", MemberKind.Int32, f => f.Score, (f, v) => f.Score = (int)v!),
        new("BestScore", MemberKind.Int32, f => f.BestScore, (f, v) => f.BestScore = (int)v!),
        new("BestScoreA", MemberKind.Int32, f => f.BestScoreA, (f, v) => f.BestScoreA = (int)v!),
        new("Coins", MemberKind.Int32, f => f.Coins, (f, v) => f.Coins = (int)v!),
        new("GameType", MemberKind.Int32, f => f.GameType, (f, v) => f.GameType = (int)v!),
        new("ClassicTime", MemberKind.Int32, f => f.ClassicTime, (f, v) => f.ClassicTime = (int)v!),
        new("BG", MemberKind.Int32, f => f.BG, (f, v) => f.BG = (int)v!),
        new("Baskets", MemberKind.Int32Table, f => f.Baskets, (f, v) => f.Baskets = (int[,])v!, Columns: 3),
        new("Bgs", MemberKind.Int32Array, f => f.Bgs, (f, v) => f.Bgs = (int[])v!),
        new("Funcs", MemberKind.Int32Array, f => f.Funcs, (f, v) => f.Funcs = (int[])v!, Length: 30),
        new("doneADS", MemberKind.Int32Array, f => f.doneADS, (f, v) => f.doneADS = (int[])v!),
        new("tutorials", MemberKind.Int32Array, f => f.tutorials, (f, v) => f.tutorials = (int[]?)v, Optional: true),
        new("BasketsCount", MemberKind.Int32, f => f.BasketsCount, (f, v) => f.BasketsCount = (int)v!),
        new("ABasket", MemberKind.Int32, f => f.ABasket, (f, v) => f.ABasket = (int)v!),
        new("TimePricesPos", MemberKind.Int32, f => f.TimePricesPos, (f, v) => f.TimePricesPos = (int)v!),
        new("BasketPricesPos", MemberKind.Int32, f => f.BasketPricesPos, (f, v) => f.BasketPricesPos = (int)v!),
        new("Sound", MemberKind.Boolean, f => f.Sound, (f, v) => f.Sound = (bool)v!),
        new("Vibro", MemberKind.Boolean, f => f.Vibro, (f, v) => f.Vibro = (bool)v!),
        new("BG4Time", MemberKind.Double, f => f.BG4Time, (f, v) => f.BG4Time = (double)v!),
        new("DailyTime", MemberKind.Double, f => f.DailyTime, (f, v) => f.DailyTime = (double)v!),
        new("BG4Coins", MemberKind.Single, f => f.BG4Coins, (f, v) => f.BG4Coins = (float)v!),
        new("DoubleTapVal", MemberKind.Int32, f => f.DoubleTapVal, (f, v) => f.DoubleTapVal = (int)v!),
        new("GameProgress", MemberKind.Int32, f => f.GameProgress, (f, v) => f.GameProgress = (int)v!),
        new("BoxP20", MemberKind.Int32Table, f => f.BoxP20, (f, v) => f.BoxP20 = (int[,])v!, Columns: 3),
        new("BoxP6_1", MemberKind.Int32Table, f => f.BoxP6_1, (f, v) => f.BoxP6_1 = (int[,])v!, Columns: 3),
        new("BoxP6_2", MemberKind.Int32Table, f => f.BoxP6_2, (f, v) => f.BoxP6_2 = (int[,])v!, Columns: 3),
        new("BasketFruits", MemberKind.Int32Table, f => f.BasketFruits, (f, v) => f.BasketFruits = (int[,])v!, Columns: 2),
        new("BgFruits", MemberKind.Int32Table, f => f.BgFruits, (f, v) => f.BgFruits = (int[,])v!, Columns: 2),
        new("ADS", MemberKind.Boolean, f => f.ADS, (f, v) => f.ADS = (bool)v!),
        new("GoldGifts", MemberKind.Int32, f => f.GoldGifts, (f, v) => f.GoldGifts = (int)v!),
        new("Daily", MemberKind.Int32, f => f.Daily, (f, v) => f.Daily = (int)v!),
        new("TutorialCoinsClassicBomb", MemberKind.Int32, f => f.TutorialCoinsClassicBomb, (f, v) => f.TutorialCoinsClassicBomb = (int)v!),
        new("TutorialCoinsArcadeBomb", MemberKind.Int32, f => f.TutorialCoinsArcadeBomb, (f, v) => f.TutorialCoinsArcadeBomb = (int)v!),
        new("TutorialClassic", MemberKind.Int32, f => f.TutorialClassic, (f, v) => f.TutorialClassic = (int)v!),
        new("Stars", MemberKind.Int32, f => f.Stars, (f, v) => f.Stars = (int)v!),
        new("FruitsBg", MemberKind.DoubleArray, f => f.FruitsBg, (f, v) => f.FruitsBg = (double[])v!),
        new("version", MemberKind.String, f => f.version, (f, v) => f.version = (string?)v),
    ];
}
