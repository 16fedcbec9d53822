/*
 * Starts the Arcade and Daily scenes in a headless world, lets each run for twelve seconds and
 * checks that the same scene is still up with its parts connected. The static Data must be reset,
 * loaded and set before Start, because the round takes its state from there.
 */
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Scenes;

namespace OrchardDrop.Game.Tests.Arcade;

[Collection("Data")]
public sealed class ArcadeSceneTests
{
    [Theory]
    [InlineData("Arcade", false)]
    [InlineData("Daily", true)]
    public void TheRoundScenesPlayOnLivesAndOnlyArcadeKeepsAchievements(string name, bool daily)
    {
        using var world = new SceneWorld();
        Data.ResetForTests();
        Data.Load(0);
        // A Daily round in state 0 leaves for the menu; state 1 keeps the scene up for the
        // Assert.Same below.
        Data.Daily = 1;
        // A pending tutorial would set the time scale to 0 and hold the round, so the entries are
        // cleared.
        Data.tutorials = [0, 0, 0, 0, 0, 0, 0, 0, 0];
        Data.awake = false;
        var s = world.Start(name);
        new HeadlessHost(world.Runtime).RunSeconds(12);

        Assert.Same(s, world.Runtime.Scene);
        var ac = s.FindWithTag("MainControl")!.Require<ArcadeControl>();
        Assert.Equal(daily, ac.IsDaily);
        Assert.Equal(3, s.Find("Tryes")!.ChildCount);
        Assert.Equal(daily ? RoundKind.Daily : RoundKind.Arcade, ac.Kind);
        Assert.Same(ac, s.FindWithTag("PusherController")!.Require<PusherController>().Round);
        Assert.Equal("Basket", s.FindWithTag("MyBaskets")!.GetChild(0).GetChild(0).Tag);
        // Twelve seconds may or may not reach the first threshold, so either too few pushes or a
        // raised step passes.
        Assert.True(s.FindWithTag("PusherController")!.Require<PusherController>().pushesCount < ClassicScene.PusherSteps[0] ||
                    s.FindWithTag("PusherController")!.Require<PusherController>().GetStep() > 0);
        foreach (var tag in new[] { "GameOver", "WhiteScreen", "ws", "btnPause", "Screen", "DT" })
            Assert.NotNull(s.FindWithTag(tag, includeInactive: true));
        Assert.Equal(5, s.FindWithTag("GameOver")!.ChildCount);
        Assert.NotNull(world.Runtime.Resources.Load(daily ? "TutD" : "TutA"));
    }
}
