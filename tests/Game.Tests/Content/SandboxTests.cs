/*
 * Runs the sandbox scene headless to check that it is repeatable, that extra report fields merge
 * as intended and that the basket and score follow the rules. The Report helpers run a runtime for
 * a given time and parse the JSON line that comes out. The last test drives a HeadlessHost itself,
 * because it needs scripted touches and the live scene objects.
 */
using System.Numerics;
using System.Text.Json;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

public class SandboxTests
{
    static Runtime NewRuntime(int seed)
    {
        var rt = new Runtime(seed) { Log = _ => { } };
        GameScenes.RegisterAll(rt);
        DevScenes.Register(rt);
        return rt;
    }

    static JsonElement Report(int seed, double seconds = 15) => Report(NewRuntime(seed), seconds);

    static JsonElement Report(Runtime runtime, double seconds) =>
        JsonDocument.Parse(HeadlessReport.Run(runtime, SandboxScene.Name, seconds)).RootElement;

    [Fact]
    public void AHeadlessRunPrintsTheSameLineForTheSameSeedAndAnotherHashForAnother()
    {
        var a = Report(5);
        Assert.Equal("Sandbox", a.GetProperty("scene").GetString());
        // 15 seconds give 900 frames at 60 a second and 750 steps at 50 a second, so a change to
        // either rate shows up here.
        Assert.Equal(900, a.GetProperty("frames").GetInt64());
        Assert.Equal(750, a.GetProperty("steps").GetInt64());
        Assert.Matches("^[0-9a-f]{16}$", a.GetProperty("hash").GetString());
        Assert.True(a.GetProperty("caught").GetInt32() + a.GetProperty("lost").GetInt32() > 10);
        // The raw text is compared, so field order and number formatting have to repeat as well as
        // the values.
        Assert.Equal(a.GetRawText(), Report(5).GetRawText());
        Assert.NotEqual(a.GetProperty("hash").GetString(), Report(6).GetProperty("hash").GetString());
    }

    [Fact]
    public void RegisteredReportersAddFieldsWithoutReplacingTheStandardOnes()
    {
        var runtime = NewRuntime(1);
        // The reporter offers a "scene" of its own to show that a clash with a standard field is
        // settled in favour of the standard one.
        HeadlessReport.Add(runtime, rt => new KeyValuePair<string, object>[] { new("probe", rt.Time.FrameCount), new("scene", "not this") });
        var line = Report(runtime, 1);
        Assert.Equal(60, line.GetProperty("probe").GetInt64());
        Assert.Equal("Sandbox", line.GetProperty("scene").GetString());
    }

    [Fact]
    public void TheBasketFollowsTheFirstTouchAndCountsWhatFallsIn()
    {
        var rt = NewRuntime(3);
        var scene = rt.StartScene(SandboxScene.Name);
        var host = new HeadlessHost(rt);
        var basket = scene.Find("Basket")!;
        var score = scene.FindOfType<SandboxScore>()!;

        // hold the finger at three quarters of the view's width: x = +1.75 units
        host.Script = (_, input) => input.SetPointer(new Vector2(405, 500), true);
        host.RunSeconds(1);
        // Pixel 405 of 540 is 135 right of the centre; 1.75 units for a quarter of the width makes
        // the view 7 units wide.
        Assert.Equal(1.75f, basket.Transform.Position.X, 3);
        Assert.Equal(SandboxBasket.Y, basket.Transform.Position.Y, 3);

        // chase every fruit: the basket under the lowest falling one
        host.Script = (_, input) =>
        {
            var fruits = scene.FindAllWithTag("Fruit").Where(f => !f.Require<SandboxFruit>().Counted && f.Transform.Position.Y > SandboxBasket.Y)
                .OrderBy(f => f.Transform.Position.Y).ToList();
            // With nothing to chase the pointer isn't set, so the basket gets no new target.
            if (fruits.Count == 0) return;
            input.SetPointer(new Vector2(ViewMapping.ToPixelX(fruits[0].Transform.Position.X), 500), true);
        };
        host.RunSeconds(30);
        Assert.True(score.Caught > score.Lost, $"caught {score.Caught}, lost {score.Lost}");
        Assert.True(score.Caught + score.Lost > 20);
        // counted fruits go a moment later
        Assert.Equal(score.Spawned - score.Caught - score.Lost, scene.FindAllWithTag("Fruit").Count(f => !f.Require<SandboxFruit>().Counted));
        // LiveFruits must stay within the setup's cap even after a long run of spawning.
        Assert.True(score.LiveFruits <= score.Setup.MaxFruits);
    }
}
