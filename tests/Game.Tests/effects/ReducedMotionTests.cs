/*
 * Runs the same effect or round with reduced motion off and then on, and compares what moved with
 * what must not differ. Single decorations stand on a bare stage, where poses and the state of the
 * random source are read. Whole rounds add the score and the fruits caught, and the settings
 * window is checked through its label, the value in force and the file on disk. The setting goes
 * in before the effect or round starts, so neither run begins in the other's mode.
 */
using System.Numerics;
using OrchardDrop.Engine.Animation;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Effects;

/// Reduced motion holds what only decorates and leaves the play, and the shared random source, as they are.
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Replaces the whole settings object, so each other setting goes back to its default.
    /// </summary>
    static void Still(Runtime runtime, bool on) => SettingsKeeper.Of(runtime).Current = new GameSettings { ReducedMotion = on };

    /// <summary>
    /// Takes the object and its direct children, because some decorations move their children and
    /// not themselves. Deeper descendants are not looked at.
    /// </summary>
    static (Vector3, float, Vector2)[] Pose(SceneObject o) =>
        new[] { o }.Concat(o.Children).Select(x => (x.Transform.LocalPosition, x.Transform.LocalRotation, x.Transform.LocalScale)).ToArray();

    /// <summary>
    /// A property, so Decorate is read only when the cases are asked for, after the static fields
    /// below have been set. A new entry there becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Decorations => new(Decorate.Keys);

    /// <summary>
    /// Each recipe gets a new object that already has a SpriteRenderer. The coins are made as its
    /// children, so that Pose takes them in.
    /// </summary>
    static readonly Dictionary<string, Action<SceneObject>> Decorate = new()
    {
        ["sway"] = o => o.AddBehaviour<NoiseRotartion>(),
        ["shimmer"] = o => o.AddBehaviour<XEffect>(x => { x.posRange = 2; x.scaleRange = 1.5f; }),
        ["drifting dot"] = o => o.AddBehaviour<DesDot>(),
        ["pulse"] = o => o.AddBehaviour<ScaleAnim>(),
        ["turn"] = o => o.AddBehaviour<Spin>(s => s.DegreesPerSecond = 30),
        ["floating coins"] = o =>
        {
            var coins = Enumerable.Range(0, 3).Select(i => o.Scene!.Create("Coin" + i, o)).ToList();
            o.AddBehaviour<CoinsBuyEffect>(c => { c.Coins.AddRange(coins); c.CoinMain = coins[0]; });
        },
    };

    [Theory]
    [MemberData(nameof(Decorations))]
    public void ADecorationHoldsStillUnderReducedMotionAndDrawsTheSameRandomNumbers(string kind)
    {
        var states = new List<ulong>();
        foreach (bool on in new[] { false, true })
        {
            // Each pass has its own stage with the same seed, so the two random states can differ
            // only through what the decoration draws.
            var stage = new EffectStage(seed: 5);
            Still(stage.Runtime, on);
            var o = stage.Add("Decoration");
            o.AddBehaviour<SpriteRenderer>();
            Decorate[kind](o);
            // The pose is taken after one frame, so that placing done at start-up is not mistaken
            // for motion.
            stage.Host.RunFrames(1);
            var before = Pose(o);
            stage.Host.RunSeconds(3);
            if (on) Assert.Equal(before, Pose(o));
            else Assert.NotEqual(before, Pose(o));
            states.Add(stage.Runtime.Random.State);
        }
        // A still decoration has to go on drawing its random numbers; if it stopped, whatever
        // draws from the shared source after it would get other values.
        Assert.Equal(states[0], states[1]);
    }

    /// <summary>
    /// Keeping 12 of 40 is a share of 0.3, and 2 would come to 0.6 but is held at 1. A negative
    /// share also leaves one particle, an empty burst stays empty, and NaN leaves the count whole.
    /// </summary>
    [Theory]
    [InlineData(40, 1f, 40)]
    [InlineData(40, Motion.ThinnedBursts, 12)]
    [InlineData(2, Motion.ThinnedBursts, 1)] // a burst never vanishes
    [InlineData(0, Motion.ThinnedBursts, 0)]
    [InlineData(10, -3f, 1)]
    [InlineData(10, float.NaN, 10)]
    public void ABurstIsThinnedToItsShare(int count, float share, int emitted) =>
        Assert.Equal(emitted, ParticleBursts.Thinned(count, share));

    [Theory]
    [InlineData(false, 24)]
    [InlineData(true, 7)]
    public void AParticleBurstIsThinnedUnderReducedMotion(bool on, int emitted)
    {
        var stage = new EffectStage();
        Still(stage.Runtime, on);
        // With no steady emission and a life of 5 s, the count after three frames is the burst
        // alone: no particle has been added or has run out.
        var ps = stage.Add("Burst").AddBehaviour<ParticleSystem>(p =>
        {
            p.Bursts.Add(new ParticleBurst(0, 24));
            p.EmissionRate = 0;
            p.StartLifetime = new(5, 5);
            p.PlayOnAwake = true;
        });
        stage.Host.RunFrames(3);
        Assert.Equal(emitted, ps.ParticleCount);
    }

    [Theory]
    [InlineData(null, false, false)] // nothing chosen, nothing asked
    [InlineData(null, true, true)]   // the system's preference
    [InlineData(false, true, false)] // the player's choice wins
    [InlineData(true, false, true)]
    public void ThePlayersChoiceWinsOverTheSystemsPreference(bool? chosen, bool system, bool reduced)
    {
        // Null stands for no choice made, and only then does the system's preference count. A
        // stored false is a choice and beats a system that asks for less motion.
        var keeper = new SettingsKeeper { Current = new GameSettings { ReducedMotion = chosen }, SystemReducedMotion = system };
        Assert.Equal(reduced, keeper.ReducedMotion);
    }
}

/// <summary>
/// These tests belong to the "Data" collection, whose tests xUnit runs one after another and not
/// side by side.
/// </summary>
[Collection("Data")]
public sealed class ReducedMotionRoundTests
{
    [Theory]
    [InlineData(false, BombClassic.ExplosionCamState)]
    [InlineData(true, "Stay")]
    public void ABlastShakesTheCameraOnlyWithMotion(bool on, string state)
    {
        // Filled in by the callback while the field is built, which is why it starts as null. The
        // animator has both states, so staying in "Stay" shows that the blast did not ask for the
        // other one.
        var cam = default(Animator);
        using var f = TestRound.ClassicField(extra: s =>
        {
            var o = s.Create("Main Camera");
            o.Tag = Scene.MainCameraTag;
            o.AddBehaviour<Camera>();
            cam = o.AddBehaviour<Animator>();
            cam.State("Stay", new AnimationClip("Stay", 1)).AsDefault();
            cam.State(BombClassic.ExplosionCamState, new AnimationClip("x", 1));
        });
        // The mode is set after the field is built but before the bomb finishes, so it is the
        // blast itself that must look at it.
        SettingsKeeper.Of(f.Runtime).Current = new GameSettings { ReducedMotion = on };
        f.SpawnBomb(new Vector3(-2, 6, 0)).Finish();
        f.Host.RunFrames(1);
        Assert.Equal(state, cam!.CurrentState);
    }

    /// The computer plays the same Classic round twice; held still, the background's layers and
    /// props stay where they were built, and the round (score, fruits, random draws) is the same.
    [Fact]
    public void AStillRoundPlaysAsTheMovingOneWithItsBackgroundHeld()
    {
        var runs = new List<(int Score, int Caught, ulong Random)>();
        foreach (bool on in new[] { false, true })
        {
            using var p = new Player(autoplay: true);
            p.Settings.Current = new GameSettings { ReducedMotion = on };
            p.Launch("Classic");
            p.Seconds(1);
            var moving = p.Scene.FindAllOfType<Bg>().SelectMany(b => b.parallaxObjects)
                .Concat(p.Scene.FindAllOfType<BG_2>().SelectMany(b => b.Obj)).ToList();
            // Without this, two empty lists would compare as equal and the still run would pass
            // with nothing checked.
            Assert.NotEmpty(moving);
            var before = moving.Select(o => o.Transform.LocalPosition).ToList();
            p.Seconds(20);
            var after = moving.Select(o => o.Transform.LocalPosition).ToList();
            if (on) Assert.Equal(before, after);
            else Assert.NotEqual(before, after);
            var cc = p.Find<ClassicControl>();
            runs.Add((cc.ScoreFinal, cc.fruitsCaught, p.Runtime.Random.State));
        }
        // The random state shows a run that has drifted apart even when score and catches still
        // agree.
        Assert.Equal(runs[0], runs[1]);
    }

    [Fact]
    public void TheSettingsWindowTurnsReducedMotionOnAndOffAndWritesIt()
    {
        using var p = new Player();
        p.OpenSettings();
        Assert.Equal("Reduced motion: off", p.LabelOf("ReducedMotion"));
        p.Tap("ReducedMotion");
        Assert.Equal("Reduced motion: on", p.LabelOf("ReducedMotion"));
        Assert.True(Motion.Reduced(p.Runtime));
        // The file is loaded afresh after the tap, so the switch must write at once and not when
        // the window closes.
        Assert.True(GameSettings.Load(p.Store.Folder, _ => { }).ReducedMotion);
        p.Tap("ReducedMotion");
        Assert.Equal("Reduced motion: off", p.LabelOf("ReducedMotion"));
        // Assert.False fails on null, so the second tap has to store an explicit false and not
        // merely drop the choice.
        Assert.False(GameSettings.Load(p.Store.Folder, _ => { }).ReducedMotion);
    }

    [Fact]
    public void TheLabelFollowsTheSystemsPreferenceUntilThePlayerChooses()
    {
        using var p = new Player();
        p.Settings.SystemReducedMotion = true;
        p.LaunchMenu();
        p.Tap("Settings");
        Assert.Equal("Reduced motion: on", p.LabelOf("ReducedMotion"));
        p.Tap("ReducedMotion"); // chosen now: off, whatever the system says
        // The switch turns over the state in force and not the stored value: nothing was stored
        // and the system said on, so one tap stores false.
        Assert.Equal((false, "Reduced motion: off"), (p.Settings.Current.ReducedMotion, p.LabelOf("ReducedMotion")));
    }
}
