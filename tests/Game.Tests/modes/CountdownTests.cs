/*
 * Checks the round clock: its units, its last-ten warning and the magic that turns it forward.
 * StartTime takes one unit off at once and starts the countdown, and the round finishes when
 * getTime reaches 0. A unit is two seconds of game time, so at time scale 2 it takes one real
 * second. The tests run frames and compare the readings, the shown text and the animator's flags
 * and speed.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class CountdownTests
{
    static string Shown(TestRound round) => round.Timer.viewTime!.Text;

    [Fact]
    public void A30UnitRoundShows30UntilTheFirstPushThen29AndReaches0After29Units()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.ClassicTime = 30 }.Start();
        round.RealSeconds(3);
        Assert.Equal("30 s", Shown(round));
        round.Timer.StartTime();
        Assert.Equal("29 s", Shown(round));
        // After 29 real seconds the clock still reads 1, and zero falls within the following
        // second. The five seconds after that check that it stays at 0 and does not go negative.
        round.RealSeconds(29);
        Assert.Equal("1 s", Shown(round));
        Assert.False(round.CC.finish);
        round.RealSeconds(1);
        Assert.Equal("0 s", Shown(round));
        Assert.True(round.CC.finish);
        Assert.Equal(0, round.Timer.getTime());
        round.RealSeconds(5);
        Assert.Equal(0, round.Timer.getTime());
    }

    /// <summary>
    /// Two seconds of game time take 2 / 2 = 1 real second at scale 2, and 2 / 0.75 = 2.6667 at
    /// scale 0.75.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.0)]
    [InlineData(0.75f, 2.6667)]
    public void AUnitIsTwoSecondsOfGameTime(float scale, double realSeconds)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.ClassicTime = 60 }.Start();
        round.Frames(2);
        round.Runtime.Time.Scale = scale;
        round.Timer.StartTime();
        var changes = new List<double>();
        int last = round.Timer.getTime();
        while (changes.Count < 4)
        {
            round.Frames(1);
            if (round.Timer.getTime() != last) { last = round.Timer.getTime(); changes.Add(round.Runtime.Time.RealNow); }
        }
        // Gaps between changes are compared, not times since the start, so the length of the first
        // unit does not matter. Changes are seen only at frame ends, hence the single decimal.
        for (int i = 1; i < changes.Count; i++) Assert.Equal(realSeconds, changes[i] - changes[i - 1], 1);
    }

    /// <summary>
    /// The warning starts at 10 units with speed 0.35 and gains 0.125 per unit: at 5 it is 0.35 + 5
    /// × 0.125 = 0.975, at 1 it is 1.475. At 0 the tick gives way to the end flag and the speed
    /// returns to 1.
    /// </summary>
    [Theory]
    [InlineData(12, false, false, 1f)]
    [InlineData(11, false, false, 1f)]
    [InlineData(10, true, false, 0.35f)]
    [InlineData(5, true, false, 0.975f)]
    [InlineData(1, true, false, 1.475f)]
    [InlineData(0, false, true, 1f)]
    public void TheWidgetWarnsInTheLastTenUnitsAndQuickens(int unitsLeft, bool tick, bool end, float speed)
    {
        // StartTime turns 14 into 13, so even the 12 case is reached by counting and not by the
        // starting value.
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.ClassicTime = 14 }.Start();
        round.Frames(2);
        round.Timer.StartTime();
        while (round.Timer.getTime() > unitsLeft) round.Frames(1);
        var anim = round.Timer.anim!;
        Assert.Equal(tick, anim.GetBool("Tick"));
        Assert.Equal(end, anim.GetBool("End"));
        Assert.Equal(speed, anim.Speed, 4);
    }

    [Fact]
    public void BackAnimClearsTheTimeUpWarning()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.ClassicTime = 5 }.Start();
        round.Frames(2);
        round.Timer.StartTime();
        round.RealSeconds(5);
        Assert.True(round.Timer.anim!.GetBool("End"));
        round.Timer.BackAnim();
        Assert.False(round.Timer.anim.GetBool("End"));
        Assert.False(round.Timer.anim.GetBool("Tick"));
        Assert.Equal(1, round.Timer.anim.Speed);
    }

    /// The clock reading at every unit until it runs out.
    static List<int> Readings(TestRound round)
    {
        var readings = new List<int>();
        int last = round.Timer.getTime();
        // The cap ends the loop if the clock keeps changing without running out; a clock that
        // stands still adds no readings and is not covered by it.
        while (last > 0 && readings.Count < 2000)
        {
            round.Frames(1);
            if (round.Timer.getTime() != last) readings.Add(last = round.Timer.getTime());
        }
        return readings;
    }

    [Fact]
    public void WithoutABg6BackgroundThereIsNoMagic()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.ClassicTime = 200 }.Start();
        round.Frames(2);
        round.Timer.StartTime();
        var readings = Readings(round);
        Assert.False(round.Timer.MagicWas);
        // The first reading, 199, is where the clock stands after StartTime and is not recorded,
        // so the list runs from 198 down to 0.
        Assert.Equal(Enumerable.Range(0, 199).Reverse(), readings);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void TheTimeMagicTurnsTheClockForwardFourUnitsOnceAndGains8Units(int seed)
    {
        // The counter is cleared first so that the 1 read at the end shows the magic was counted
        // once.
        using var round = new TestRound(RoundShape.Classic, seed) { WithBg6 = true, Prepare = () => { Data.ClassicTime = 400; Data.Funcs[9] = 0; } }.Start();
        round.Frames(2);
        round.Timer.StartTime();
        var units = new List<int>();
        int lastSeen = round.Timer.getTime();
        int? magicAt = null;
        var magicAnim = round.Timer.animMagic!;
        while (round.Timer.getTime() > 0)
        {
            float before = round.Timer.second;
            round.Frames(1);
            // `second` falls within a unit and jumps up when a new one begins, so a rise across a
            // frame marks one unit, whichever way the clock is moving.
            if (round.Timer.second > before) units.Add(round.Timer.getTime());
            // Remembers the index of the last unit recorded before the magic was noticed; the
            // readings after it are the ones that count upwards.
            if (magicAt == null && round.Timer.MagicWas) { magicAt = units.Count - 1; Assert.Equal("MagicS", magicAnim.CurrentState); }
        }
        Assert.NotNull(magicAt);
        int m = magicAt!.Value;
        // four units counting up, then down again; the round lasts 8 units more than plain
        Assert.Equal(Enumerable.Range(1, 4).Select(k => units[m] + k), units.Skip(m + 1).Take(4));
        Assert.Equal(units[m + 4] - 1, units[m + 5]);
        // A plain round has 399 units after StartTime. The magic adds four on the way up and four
        // to come back: from 100 it goes 101 to 104, then 103 down to 100.
        Assert.Equal(399 + 8, units.Count);
        Assert.Equal(1, Data.Funcs[9]);
        Assert.Equal("MagicE", magicAnim.CurrentState);
    }
}
