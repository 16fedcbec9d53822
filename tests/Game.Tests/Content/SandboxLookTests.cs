/*
 * Plays the sandbox scene without a window and checks what would be seen and heard. World starts
 * the scene with a null audio backend that records plays and a host that steps it; Draw turns the
 * current state into a draw list. Chase steers the basket through scripted pointer input, so
 * catches come about through the game's own rules. The tests then compare the score with
 * particles, sounds, HUD texts and the order of draw commands.
 */
using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Physics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Game.Tests.Content;

/// The drawn sandbox, stepped headless and turned into draw lists as the window would draw them.
public class SandboxLookTests
{
    sealed class World
    {
        public readonly Runtime Runtime = new(3) { Log = _ => { } };
        public readonly NullAudioBackend Audio;
        public readonly Scene Scene;
        public readonly HeadlessHost Host;
        public readonly SandboxScore Score;

        /// <summary>
        /// The scenes have to be registered before StartScene can find one by name, and the score
        /// exists only once the scene has started.
        /// </summary>
        public World()
        {
            GameScenes.RegisterAll(Runtime);
            DevScenes.Register(Runtime);
            Audio = NullAudioBackend.Attach(Runtime);
            Scene = Runtime.StartScene(SandboxScene.Name);
            Host = new HeadlessHost(Runtime);
            Score = Scene.FindOfType<SandboxScore>()!;
        }

        public DrawList Draw()
        {
            var list = new DrawList();
            new SceneRenderer().Build(Scene, list);
            return list;
        }

        /// Keeps the basket under the lowest falling fruit until `done`.
        public void Chase(Func<bool> done, double seconds = 30)
        {
            Host.Script = (_, input) =>
            {
                // Counted fruits and those already below the basket can't be caught any more, so
                // they are left out of the search.
                var next = Scene.FindAllWithTag("Fruit").Where(f => !f.Require<SandboxFruit>().Counted && f.Transform.Position.Y > SandboxBasket.Y)
                    .OrderBy(f => f.Transform.Position.Y).FirstOrDefault();
                // Y is fixed at 800, so only the fruit's X steers; with no fruit to chase the
                // pointer isn't set in that frame.
                if (next != null) input.SetPointer(Scene.Camera.WorldToView(next.Transform.Position2) with { Y = 800 }, true);
            };
            // The run also ends when the time is up, so callers must still assert what they waited
            // for.
            Host.RunSeconds(seconds, done);
        }
    }

    /// <summary>
    /// First throws when no command draws the image, so asking for the index also proves that the
    /// sprite is drawn.
    /// </summary>
    static int IndexOf(DrawList list, Sprite sprite) =>
        list.Commands.Select((c, i) => (c, i)).First(p => p.c.Kind == DrawKind.Sprite && ReferenceEquals(p.c.Image, sprite.Image)).i;

    [Fact]
    public void EachCatchBurstsSparklesPlaysTheCatchSoundAndMovesTheCounters()
    {
        var w = new World();
        var hud = w.Scene.FindOfType<SandboxHud>()!;
        w.Chase(() => w.Score.Caught > 0);
        Assert.Equal(1, w.Score.Caught);

        var sparkles = w.Scene.FindOfType<ParticleSystem>()!;
        // Exactly one burst is alive because the chase stopped at the first catch.
        Assert.Equal(SandboxScene.SparklesPerCatch, sparkles.ParticleCount);
        Assert.Single(w.Audio.PlaysOf("catch"));
        // The HUD texts are read one frame after the catch, once the HUD has had a chance to
        // update.
        w.Host.RunFrames(1);
        Assert.Equal("Caught 1", hud.CaughtText.Text);
        Assert.Equal("1 / 20", hud.GoalText.Text);
        Assert.Equal(1f / SandboxHud.GoalStep, hud.GoalFill.FillAmount, 4);
        // the sparkles are drawn over the field, and they fade away
        var list = w.Draw();
        Assert.Contains(list.Commands, c => ReferenceEquals(c.Image, SandboxArt.Sprites.Sparkle.Image));
        w.Host.RunSeconds(1);
        // The chase script is still set, so more fruits may be caught during this second. Each
        // later catch may add a burst, but the first must be gone: with Caught still 1 the limit
        // is zero particles.
        Assert.True(sparkles.ParticleCount <= SandboxScene.SparklesPerCatch * (w.Score.Caught - 1), "the first burst should have faded");

        w.Chase(() => w.Score.Caught >= 3);
        Assert.Equal(w.Score.Caught, w.Audio.PlaysOf("catch").Count());
    }

    [Fact]
    public void FruitsAreDrawnAtTheirColliderSizeBetweenTheBasketLayersOverTheBackground()
    {
        var w = new World();
        w.Host.RunSeconds(4);
        var list = w.Draw();
        var art = SandboxArt.Sprites;
        var fruits = w.Scene.FindAllWithTag("Fruit");
        Assert.NotEmpty(fruits);
        foreach (var fruit in fruits)
        {
            var sprite = fruit.GetBehaviourInChildren<SpriteRenderer>()!;
            // Sprite width times scale is the drawn picture's width in units; BodyRadius over Size
            // is the part of it that the body's radius takes up.
            float drawnBodyRadius = sprite.Sprite!.Size.X * sprite.Transform.LocalScale.X * FruitArt.BodyRadius() / FruitArt.Size;
            Assert.Equal(fruit.Require<CircleCollider>().Radius, drawnBodyRadius, 2);
        }

        int far = IndexOf(list, art.Background[0]), near = IndexOf(list, art.Background[^1]);
        int back = IndexOf(list, art.BasketBack), front = IndexOf(list, art.BasketFront);
        // FindIndex gives -1 when no fruit is drawn, which then fails the back < fruit0 check
        // below.
        int fruit0 = list.Commands.ToList().FindIndex(c => art.Fruits.Any(f => ReferenceEquals(f.Image, c.Image)));
        Assert.True(far < near && near < back && back < fruit0 && fruit0 < front, $"far {far} near {near} back {back} fruit {fruit0} front {front}");
        // the background covers the view
        var bg = list.Commands[far];
        Assert.Equal(list.ViewSize.X, bg.Size.X, 1);
        Assert.Equal(list.ViewSize.Y, bg.Size.Y, 1);
    }

    [Fact]
    public void TheDropButtonDropsFiveFruitsAndItsTouchDoesNotMoveTheBasket()
    {
        var w = new World();
        w.Host.RunFrames(2);
        var button = w.Scene.Find("Drop")!.Require<UIRect>();
        var basket = w.Scene.Find("Basket")!;
        int before = w.Score.Spawned;
        // The pointer is down on the button while f is below 8 and then lifts, so the ten frames
        // hold a full press and release.
        w.Host.Script = (f, input) => input.SetPointer(button.ViewCenter, f < 8);
        w.Host.RunFrames(10);
        // pushers may have dropped one of their own meanwhile
        Assert.InRange(w.Score.Spawned - before, SandboxScene.DropCount, SandboxScene.DropCount + 1);
        // The button's touch must not also steer the basket, which would otherwise leave x = 0.
        Assert.Equal(0, basket.Transform.Position.X, 3);
    }
}
