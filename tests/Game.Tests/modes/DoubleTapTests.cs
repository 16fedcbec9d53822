/*
 * Checks the double tap that releases a stored force: the time window between two touches, what a
 * release changes, and when it is refused. Some tests send real taps through the input, others
 * call DoubleTap directly to leave the timing out. Data.DoubleTapVal holds the stored force and
 * becomes -1 once it is released.
 */
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class DoubleTapTests
{
    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.5, false)]
    public void TwoTouchesReleaseTheStoredForceOnlyWithin04SOfRealTime(double apart, bool released)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.DoubleTapVal = 1 }.Start();
        round.Frames(5);
        round.Tap();
        // The first tap itself takes two frames of 1/60 s, so they are taken off the wait to put
        // the presses the full distance apart.
        round.RealSeconds(apart - 2 / 60.0);
        round.Tap();
        Assert.Equal(released ? -1 : 1, Data.DoubleTapVal);
        Assert.Equal(released ? 20f : 0f, round.PC.GetActions(1));
        if (!released) Assert.True(round.CC.doubleTap > 0, "the second touch reopens the window");
    }

    [Fact]
    public void TheWindowStandsStillWhileTheGameIsPaused()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.DoubleTapVal = 0 }.Start();
        round.Frames(5);
        round.Tap();
        float open = round.CC.doubleTap;
        round.Runtime.Time.Scale = 0;
        // Two real seconds are far beyond the 0.4 s window, so an unchanged value shows that the
        // window does not run at time scale 0.
        round.RealSeconds(2);
        Assert.Equal(open, round.CC.doubleTap);
    }

    /// <summary>
    /// A running force is set to its full time, not extended: 3 s left becomes 20, not 23. Its mark
    /// is not added a second time.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10f, null)]
    [InlineData(1, false, 20f, "FV")]
    [InlineData(1, true, 20f, null)]
    [InlineData(2, false, 20f, "Shield")]
    [InlineData(2, true, 20f, null)]
    public void ReleasingAStoredForceStartsItAndAddsItsMarkUnlessItRuns(int force, bool running, float seconds, string? spawned)
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.DoubleTapVal = force; Data.Funcs[10] = 0; } }.Start();
        round.Frames(2);
        if (running) round.PC.actions[force] = 3;
        int progress = Data.GameProgress;
        var basket = round.Row.GetChild(0);
        round.CC.DoubleTap();
        round.Frames(1);

        Assert.Equal(seconds, round.PC.GetActions(force));
        Assert.Equal(-1, Data.DoubleTapVal);
        // The DT object is switched off by the release, so the search must include inactive
        // objects to find it.
        Assert.False(round.Scene.FindWithTag("DT", includeInactive: true)!.ActiveSelf);
        Assert.Equal(progress + 1, Data.GameProgress);
        // Gathers every mark below the basket, so a duplicate or a wrong one fails as well as a
        // missing one.
        var marks = basket.SelfAndDescendants().Select(o => o.Name).Where(n => n is "FV" or "Shield").ToList();
        Assert.Equal(spawned is null ? [] : [spawned], marks);
        // FV hangs on the basket's first child, whereas Shield hangs on the basket itself.
        if (spawned == "FV") Assert.Equal(basket.GetChild(0), round.Scene.Find("FV")!.Parent);
        if (spawned == "Shield") Assert.Equal(basket, round.Scene.Find("Shield")!.Parent);
    }

    [Fact]
    public void NothingIsReleasedWithoutAStoredForceOrAfterPlay()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => Data.DoubleTapVal = -1 }.Start();
        round.Frames(2);
        round.CC.DoubleTap();
        Assert.All(round.PC.actions, a => Assert.Equal(0, a));

        Data.DoubleTapVal = 2;
        // With the pusher's end flag set the call does nothing, and the force stays stored.
        round.PC.end = true;
        round.CC.DoubleTap();
        Assert.Equal(2, Data.DoubleTapVal);
    }

    [Fact]
    public void TheFirstReleaseOfAForceShowsItsTutorialAndHoldsTheGame()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.DoubleTapVal = 2; } }.Start();
        round.Frames(2);
        // A flag of 1 means the tutorial is still due. The release sets it to 0, spawns Tut3 and
        // stops time.
        Data.tutorials[4] = 1;
        round.CC.DoubleTap();
        Assert.Equal(0, Data.tutorials[4]);
        Assert.Equal(0, round.Runtime.Time.Scale);
        Assert.NotNull(round.Scene.Find("Tut3"));
    }
}
