/*
 * Checks how play records are totalled, written to JSON, read back and rebuilt. Sample adds rounds
 * through Records.Add, and the round trip compares both the totals and the exact bytes. The
 * rebuild tests set values in the static Data, put a damaged file or none in the scratch folder,
 * and let Records.Load combine those values with a fixed list of kept rounds. The store has to be
 * started before Data is filled, since starting loads the save into it.
 */
using System.Text;

using OrchardDrop.Game.Tests.State;

// beside the save tests, apart from their Records helper
namespace OrchardDrop.Game.Tests.RecordsFile;

/// records.json: what it keeps reads back whole; missing or damaged, it is rebuilt from the save's
/// values and the kept rounds, written again and never in the way of the game.
[Collection("Data")]
public class RecordsFileTests
{
    /// <summary>
    /// Serves a fixed list in place of rounds on disk. Best searches the list it is handed, gives
    /// null when the kind has no round, and on equal scores takes the earlier one, as the sort is
    /// stable.
    /// </summary>
    sealed class Kept(params KeptRound[] rounds) : IKeptRounds
    {
        public IReadOnlyList<KeptRound> List() => rounds;
        public KeptRound? Best(IReadOnlyList<KeptRound> kept, RoundKind kind) =>
            kept.Where(k => k.Kind == kind).OrderByDescending(k => k.Score).FirstOrDefault();
    }

    /// <summary>
    /// A fixed time passed to Add, so the first-earned time can be compared exactly.
    /// </summary>
    static readonly DateTime When = new(2026, 12, 30, 20, 15, 7);

    static Records Sample()
    {
        var r = new Records();
        // The numbers are score, fruits, bombs passed, coins and seconds. "No forces" appears
        // twice on purpose, to show that a round counts it once.
        r.Add(new Records.Round(RoundKind.Classic, 120, 40, 3, 55, 61.5, ["No forces", "Without bomb", "No forces"]), When);
        r.Add(new Records.Round(RoundKind.Classic, 90, 30, 1, 20, 40.25, ["No forces"]), When.AddDays(1));
        r.Add(new Records.Round(RoundKind.Daily, 14, 9, 0, 14, 33, []), When);
        r.Achievements["Late life up"] = new Records.Earned { Count = 1 }; // known from the save only
        return r;
    }

    [Fact]
    public void WhatIsKeptReadsBackWhole()
    {
        var back = Records.FromBytes(Sample().ToBytes());
        var classic = back[RoundKind.Classic];
        // The best is the higher score, 120 over 90; the rest are sums: 40 + 30 fruits, 3 + 1
        // bombs, 55 + 20 coins and 61.5 + 40.25 seconds.
        Assert.Equal((120, 2, 70, 4, 75, 101.75), (classic.Best, classic.Rounds, classic.Fruits, classic.BombsPassed, classic.Coins, classic.Seconds));
        Assert.Equal((14, 1), (back[RoundKind.Daily].Best, back[RoundKind.Daily].Rounds));
        // A mode without rounds still gives an entry, with zeros, instead of failing the lookup.
        Assert.Equal(0, back[RoundKind.Arcade].Rounds);
        // once per round however often granted in it; the first time stays the first
        Assert.Equal(2, back.Achievements["No forces"].Count);
        Assert.Equal(When, back.Achievements["No forces"].First);
        Assert.Equal(1, back.Achievements["Without bomb"].Count);
        Assert.Null(back.Achievements["Late life up"].First);
        // Equal bytes catch anything lost on the way that the checks above do not name, and need
        // the writer to give the same output for the same data.
        Assert.Equal(Sample().ToBytes(), back.ToBytes());
    }

    /// <summary>
    /// Some rows are valid JSON and must be refused for their content: version 7, a count of -2, or
    /// "yesterday" as a date.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", "{\"version\":1,\"modes\":{\"classic\":{\"best\":5" },
        { "not json", "\u0000\u0001garbage" },
        { "empty", "" },
        { "another version", "{\"version\":7,\"modes\":{},\"achievements\":{}}" },
        { "a count below 0", "{\"version\":1,\"modes\":{\"classic\":{\"best\":5,\"rounds\":-2,\"fruits\":0,\"bombsPassed\":0,\"coins\":0,\"seconds\":0}},\"achievements\":{}}" },
        { "a date that is not one", "{\"version\":1,\"modes\":{},\"achievements\":{\"No forces\":{\"count\":1,\"first\":\"yesterday\"}}}" },
        { "a list for an object", "[1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRebuiltFromTheSaveAndTheKeptRounds(string what, string content)
    {
        using var store = new StoreSandbox();
        store.StartProcess();
        // The save offers 310 for Classic and 42 for Arcade; the kept Arcade round of 50 beats the
        // latter.
        Data.BestScore = 310;
        Data.BestScoreA = 42;
        Data.Funcs[13] = 1; // a Classic round ended without a bomb going off
        string path = Path.Combine(store.Folder, Records.FileName);
        File.WriteAllText(path, content, new UTF8Encoding(false));
        var kept = new Kept(
            new KeptRound("a", When, RoundKind.Daily, 17), new KeptRound("b", When, RoundKind.Daily, 23),
            new KeptRound("c", When, RoundKind.Arcade, 50));

        var log = new List<string>();
        var r = Records.Load(store.Folder, kept, log.Add);

        Assert.Equal(310, r[RoundKind.Classic].Best);
        Assert.Equal(50, r[RoundKind.Arcade].Best); // a kept round above the save's best
        // Both Daily figures come from the kept rounds: the better of 17 and 23, and a count of
        // two.
        Assert.Equal((23, 2), (r[RoundKind.Daily].Best, r[RoundKind.Daily].Rounds));
        Assert.Equal(1, r.Achievements["Without bomb"].Count);
        // The save's flag tells that it was earned but not when, so the first time stays empty.
        Assert.Null(r.Achievements["Without bomb"].First);
        Assert.Single(r.Achievements);
        Assert.Contains(log, l => l.Contains("damaged"));
        // the damaged file is kept aside, a sound one replaces it
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        Assert.Equal(r.ToBytes(), File.ReadAllBytes(path));
        // No temp file may remain after the replacement; the case's name is the message shown if
        // one does.
        Assert.False(File.Exists(OrchardDrop.Engine.Platform.ReplacingFile.TempNameFor(path)), what);
    }

    [Fact]
    public void MissingRecordsAreRebuiltAndWritten()
    {
        using var store = new StoreSandbox();
        store.StartProcess();
        Data.BestScore = 12;
        var log = new List<string>();
        var r = Records.Load(store.Folder, new Kept(), log.Add);
        Assert.Equal(12, r[RoundKind.Classic].Best);
        // The best comes from the save, but rounds are counted from kept ones, and there are none.
        Assert.Equal(0, r[RoundKind.Classic].Rounds);
        // A missing file is normal on a first run, so unlike a damaged one it is not logged.
        Assert.Empty(log);
        Assert.Equal(r.ToBytes(), File.ReadAllBytes(Path.Combine(store.Folder, Records.FileName)));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLosesTheRecordsNotTheGame()
    {
        using var store = new StoreSandbox();
        string blocked = Path.Combine(store.Folder, "blocked");
        // A file in the folder's place makes the write fail; Write then returns false and logs
        // instead of throwing.
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new List<string>();
        Assert.False(Records.Write(blocked, Sample(), log.Add));
        Assert.Contains(log, l => l.Contains("could not be written"));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.99 reads 59 s. From an hour up the seconds are
    /// dropped: 7384 is 2 hours, 3 minutes and 4 seconds, shown as 2 h 03 min. The smaller unit is
    /// padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.99, "59 s")]
    [InlineData(61.9, "1 min 01 s")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(7384, "2 h 03 min")]
    public void TimePlayedReads(double seconds, string shown) => Assert.Equal(shown, Records.Duration(seconds, GameText.For(Language.English)));
}
