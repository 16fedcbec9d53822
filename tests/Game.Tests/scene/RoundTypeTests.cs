
namespace OrchardDrop.Game.Tests.Scenes;

/// The round number the field's behaviours carry (0 Classic, 1 Arcade or Daily) reads the round
/// the scene holds, so it always agrees with it.
[Collection("Data")]
public class RoundTypeTests
{
    [Theory]
    [InlineData("Classic", 0), InlineData("Arcade", 1), InlineData("Daily", 1)]
    public void TheFieldsRoundNumberFollowsTheRound(string scene, int type)
    {
        using var world = new SceneWorld();
        world.Store.StartProcess();
        Data.Daily = 1; // the Daily is open
        var s = world.Start(scene);
        new OrchardDrop.Engine.Hosting.HeadlessHost(world.Runtime).RunFrames(3);
        Assert.Equal(type, s.FindOfType<PusherController>()!.type);
        Assert.All(s.FindAllOfType<BasketControl>(includeInactive: true), b => Assert.Equal(type, b.type));
        Assert.Equal(type, s.FindOfType<AutoDelete>()!.type);
        if (s.FindOfType<Achives>(includeInactive: true) is { } achives) Assert.Equal(type, achives.type);
    }
}
