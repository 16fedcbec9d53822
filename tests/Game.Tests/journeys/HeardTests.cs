/*
 * Checks that taps and forces produce sound by reading the play events recorded by a null audio
 * backend. The button test opens each listed screen, collects its button names, then reopens the
 * screen for each name, taps it and looks for an audible clip. The force test starts a force in a
 * Classic round and expects its own clip. Both clear the recorded events just before acting, so
 * sounds from launching do not count. The force test writes to the static Data, and the shared
 * collection keeps such tests from running in parallel.
 */
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Game.Tests.Journeys;

/// Every button a player taps is heard, and so is every force as it starts.
[Collection("Data")]
public sealed class HeardTests
{
    /// <summary>
    /// Each Reach builds a new Player, which its caller must dispose.
    /// </summary>
    static readonly (string Name, Func<Player> Reach)[] Screens =
    [
        ("menu", () => { var p = new Player(); p.LaunchMenu(); p.Seconds(1.5); return p; }),
        ("settings", () => { var p = new Player(); p.LaunchMenu(); p.Seconds(1.5); p.Tap("Settings"); p.Seconds(0.5); return p; }),
        ("shop", () => { var p = new Player(); p.Launch("Market"); p.Seconds(1.5); return p; }),
        ("shop backgrounds", () => { var p = new Player(); p.Launch("Market"); p.Seconds(1.5); p.Tap("Tab1"); p.Seconds(1); return p; }),
        ("shop coins", () => { var p = new Player(); p.Launch("Market"); p.Seconds(1.5); p.Tap("Tab2"); p.Seconds(1); return p; }),
        ("lesson", () => { var p = new Player(); p.Launch("Classic"); p.Seconds(2); return p; }),
        ("pause", () => { var p = new Player(); p.Launch("Classic"); p.Seconds(1.5); p.Press(Key.Escape); p.Seconds(1.5); p.Tap("btnPause"); p.Seconds(1); return p; }),
    ];

    /// Silent on purpose: the sound switch turning the sound off; a card, tab, background or slot
    /// that is already the chosen one (nothing happens).
    static readonly HashSet<(string, string)> Quiet =
    [
        ("menu", "Sound"), ("pause", "Sound"), ("menu", "CLASSIC"), ("menu", "BasketSlot"), ("shop", "BasketSlot"),
        ("shop", "Tab0"), ("shop backgrounds", "Tab1"), ("shop coins", "Tab2"), ("shop backgrounds", "Bg"),
    ];

    /// <summary>
    /// Music and the fuse clip are dropped, since either could play without the tap and hide a
    /// silent button.
    /// </summary>
    static List<string> Heard(NullAudioBackend audio) =>
        audio.Plays.Where(e => e.Audible && !e.Clip.StartsWith("music") && e.Clip != "fuse").Select(e => e.Clip).ToList();

    [Fact]
    public void EveryButtonOnTheseScreensIsHeard()
    {
        var silent = new List<string>();
        foreach (var (screen, reach) in Screens)
        {
            List<string> names;
            using (var p = reach()) names = p.Buttons().Select(b => b.Name).Distinct().ToList();
            Assert.NotEmpty(names);
            // Silence is excused per screen: Tab1 is skipped on "shop backgrounds" but still
            // tapped on "shop".
            foreach (var name in names.Where(n => !Quiet.Contains((screen, n))))
            {
                // A fresh player for each button, because the previous tap may have left the
                // screen or changed it.
                using var p = reach();
                var audio = (NullAudioBackend)p.Runtime.Service<IAudioBackend>()!;
                audio.ClearEvents();
                p.Tap(name, 2);
                p.Seconds(0.6);
                if (Heard(audio).Count == 0) silent.Add($"{screen}: {name}");
            }
        }
        Assert.Empty(silent);
    }

    [Theory]
    [InlineData(0, "freeze")]
    [InlineData(1, "force")]
    [InlineData(2, "shield")]
    public void AForceIsHeardAsItStarts(int force, string clip)
    {
        using var p = new Player();
        p.Launch("Classic");
        p.Seconds(1.5);
        p.Press(Key.Escape); // the lesson
        p.Seconds(1);
        // Forces 0, 1 and 2 use tutorial entries 2, 3 and 4.
        Data.tutorials[force + 2] = 0;
        Data.SetDoubleTap(force);
        var audio = (NullAudioBackend)p.Runtime.Service<IAudioBackend>()!;
        audio.ClearEvents();
        p.Find<ClassicControl>().DoubleTap();
        p.Seconds(0.5);
        Assert.Contains(clip, Heard(audio));
    }
}
