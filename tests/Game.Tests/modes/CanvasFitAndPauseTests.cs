/*
 * Checks a Classic round's interface around the play itself: canvas fitting, pausing, the sound
 * and vibration switches, and leaving for another scene. The tests call the round controller's
 * button methods directly and read the panel, the time scale, the Data store and the current
 * scene. Preparation of the store is passed to TestRound, which applies it before the round is
 * inspected.
 */
using System.Numerics;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game;

namespace OrchardDrop.Game.Tests.Modes;

[Collection("Data")]
public sealed class CanvasFitAndPauseTests
{
    /// <summary>
    /// Height over width decides: 1920 / 1200 is 1.6, which falls between the limits and gives
    /// 1189, while exactly 1.75 keeps the scene's own 540 by 960.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 1400f, 600f)]
    [InlineData(1200, 1920, 1189f, 600f)]
    [InlineData(1000, 1000, 1400f, 600f)]
    [InlineData(1080, 1920, 540f, 960f)]
    [InlineData(1000, 1750, 540f, 960f)]
    public void SquatScreensWidenTheInterface(int width, int height, float x, float y)
    {
        using var round = new TestRound(RoundShape.Classic) { ScreenSize = new Vector2(width, height) }.Start();
        var scaler = round.Scene.FindOfType<CanvasScaler>()!;
        Assert.Equal(new Vector2(x, y), scaler.ReferenceResolution);
    }

    [Fact]
    public void PauseHoldsTheGameAndResumeReturnsToThePusherSpeed()
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.Frames(2);
        // An unusual speed is set so that a resume to some fixed scale would fail; the value must
        // come back from PC after the pause has set the scale to 0.
        round.PC.activeTmeScale = 0.75f;
        round.CC.PauseStart();
        Assert.True(round.CC.Pause!.ActiveSelf);
        Assert.Equal(0, round.Runtime.Time.Scale);
        round.CC.PauseEnd();
        Assert.False(round.CC.Pause.ActiveSelf);
        Assert.Equal(0.75f, round.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void LeavingTheAppOpensThePausePanelUnlessPlayHasStopped(bool finished, bool panel)
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        round.Frames(2);
        if (finished) round.CC.Finish();
        round.Runtime.SetAppPaused(true);
        // The panel is checked after the return, so it must stay open and wait for the player.
        round.Runtime.SetAppPaused(false);
        Assert.Equal(panel, round.CC.Pause!.ActiveSelf);
    }

    [Fact]
    public void TheSwitchesFlipTheStoreAndTheirOffMarksWithoutSaving()
    {
        using var round = new TestRound(RoundShape.Classic) { Prepare = () => { Data.Sound = true; Data.Vibro = false; } }.Start();
        // Child 0 of a switch is its off mark, so it is active when the setting is false.
        Assert.False(round.CC.Sound!.GetChild(0).ActiveSelf);
        Assert.True(round.CC.VibroO!.GetChild(0).ActiveSelf);
        round.CC.ClickSound();
        round.CC.ClickVibro();
        Assert.False(Data.Sound);
        Assert.True(Data.Vibro);
        Assert.True(round.CC.Sound.GetChild(0).ActiveSelf);
        Assert.False(round.CC.VibroO.GetChild(0).ActiveSelf);
        // Dropping the values in memory and loading again brings Sound back to true, which shows
        // that the click was not written to the save.
        Data.ResetForTests();
        Data.Load(0);
        Assert.True(Data.Sound);
    }

    [Theory]
    [InlineData("GoHome", "Main")]
    [InlineData("Restart", "Classic")]
    public void LeavingRecordsTheClassicRoundAsThePreviousScene(string button, string scene)
    {
        using var round = new TestRound(RoundShape.Classic).Start();
        // An empty scene under the target's name is enough here, since only the switch and the
        // recorded number matter.
        round.Runtime.RegisterScene(scene, _ => { });
        if (button == "GoHome") round.CC.GoHome(); else round.CC.Restart();
        round.Frames(1);
        // The main menu reads this number when it opens; with 4 its progress counts up instead of
        // showing at once.
        Assert.Equal(4, Data.PrevScene);
        Assert.Equal(scene, round.Runtime.Scene!.Name);
    }
}
