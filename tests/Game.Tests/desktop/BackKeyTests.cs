/*
 * Drives the running game through Player and checks that Escape undoes just the topmost thing: a
 * card, a dialog, a panel, a lesson or the scene itself. The main test takes a state's name,
 * launches the scene it stands for, clears the first lesson where one holds play, and then presses
 * keys and reads what is visible, the pause flag and the time scale. The remaining tests cover
 * leaving through the quit dialog, a lesson that is too new to close, and a video that Escape must
 * not end.
 */
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Game.Tests.Journeys;

namespace OrchardDrop.Game.Tests.Desktop;

/// Escape is the phone's back gesture, on the real scenes in each of their states.
[Collection("Data")]
public sealed class BackKeyTests
{
    /// <summary>
    /// Each text is both the test's name and its key in the switch below, so a new or reworded
    /// entry needs a case with exactly the same text; otherwise the default branch throws.
    /// </summary>
    public static TheoryData<string> Cases =>
    [
        "menu: asks whether to quit", "menu, quit dialog: Enter at once answers No", "menu, quit dialog: closes it", "menu, settings: closes them",
        "shop: goes home", "round, lesson: closes it and play runs", "round: opens the pause panel",
        "round, paused: closes the pause panel", "round, paused, help card: closes the card only",
        "arcade: opens the pause panel", "daily: opens the pause panel", "round, F1: pauses and shows the help card",
        "round, results window: goes home", "round, paused, settings: closes them only",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void EscapeDoesWhatBackWould(string state)
    {
        using var p = new Player();
        // The word before the first colon or comma picks the scene: "round, paused: closes the
        // pause panel" gives "round", which falls through to Classic.
        var scene = state.Split(':', ',')[0] switch { "menu" => "Main", "shop" => "Market", "arcade" => "Arcade", "daily" => "Daily", _ => "Classic" };
        if (scene == "Daily")
        {
            // a Daily round opens only while one is available
            p.LaunchMenu();
            Data.Daily = 1;
            p.Runtime.LoadScene("Daily");
            p.UntilScene("Daily", 1);
        }
        else if (scene == "Main") p.LaunchMenu();
        else p.Launch(scene);
        // A lesson refuses Escape at first; after this wait it can be closed, which the next line
        // and the lesson case rely on.
        p.Seconds(1.5);
        // A time scale of 0 shows that a lesson is holding play. It is closed here so that the
        // case starts in running play; the lesson case skips this because the lesson is its
        // subject.
        if (scene != "Main" && scene != "Market" && !state.Contains("lesson") && p.Runtime.Time.Scale == 0) { p.Press(Key.Escape); p.Seconds(0.3); } // the first lesson
        var keys = p.Find<DesktopKeys>();
        bool paused() => keys.Paused;

        switch (state)
        {
            case "menu: asks whether to quit":
                p.Press(Key.Escape);
                Assert.True(p.Sees("QuitYes") && p.Sees("QuitNo"), p.Describe());
                Assert.Equal("Main", p.SceneName);
                break;
            case "menu, quit dialog: Enter at once answers No":
                p.Press(Key.Escape);
                p.Seconds(0.2);
                // The focus must start on No, so that a player who hits Escape and then Enter by
                // habit stays in the game.
                Assert.Equal("QuitNo", p.Find<KeyFocus>().Focused?.Owner.Name);
                p.Press(Key.Enter);
                p.Seconds(0.2);
                Assert.False(p.Sees("QuitYes"));
                Assert.False(p.Runtime.Service<OrchardDrop.Engine.Platform.QuitRequest>()?.Requested ?? false, "Escape then Enter quit the game");
                break;
            case "menu, quit dialog: closes it":
                p.Press(Key.Escape);
                p.Press(Key.Escape);
                Assert.False(p.Sees("QuitYes"));
                Assert.True(p.Sees("Play"));
                break;
            case "menu, settings: closes them":
                p.Tap("Settings");
                Assert.True(p.Sees("SettingsClose"));
                p.Press(Key.Escape);
                Assert.False(p.Sees("SettingsClose"));
                Assert.False(p.Sees("QuitYes"));
                break;
            case "shop: goes home":
                p.Press(Key.Escape);
                p.UntilScene("Main", 3);
                break;
            case "round, lesson: closes it and play runs":
                Assert.Equal(0, p.Runtime.Time.Scale);
                p.Press(Key.Escape);
                Assert.True(p.Runtime.Time.Scale > 0);
                // The key is used up by the lesson: the same press must not also open the pause
                // panel.
                Assert.False(paused());
                break;
            case "round: opens the pause panel" or "arcade: opens the pause panel" or "daily: opens the pause panel":
                Assert.False(paused());
                p.Press(Key.Escape);
                Assert.True(paused());
                Assert.Equal(0, p.Runtime.Time.Scale);
                Assert.True(p.Sees("Resume"), p.Describe());
                break;
            case "round, paused: closes the pause panel":
                p.Press(Key.Escape);
                p.Press(Key.Escape);
                Assert.False(paused());
                Assert.True(p.Runtime.Time.Scale > 0);
                break;
            case "round, paused, help card: closes the card only":
                p.Press(Key.Escape);
                p.Tap("Help");
                Assert.True(p.Sees("HelpClose"), p.Describe());
                p.Press(Key.Escape);
                Assert.False(p.Sees("HelpClose"));
                // One press removes one layer, so the round stays paused beneath the closed card.
                Assert.True(paused());
                break;
            case "round, F1: pauses and shows the help card":
                p.Press(Key.F1);
                Assert.True(p.Sees("HelpClose"), p.Describe());
                Assert.True(paused());
                p.Press(Key.Escape);
                Assert.False(p.Sees("HelpClose"));
                // F1 paused a running round by itself, yet closing its card does not resume play;
                // that takes another step by the player.
                Assert.True(paused());
                break;
            case "round, paused, settings: closes them only":
                p.Press(Key.Escape);
                p.Tap("Settings");
                // The settings take the place of the pause panel, so Resume is hidden until Escape
                // brings the panel back.
                Assert.True(p.Sees("SettingsClose") && !p.Sees("Resume"), p.Describe());
                p.Press(Key.Escape);
                Assert.False(p.Sees("SettingsClose"));
                Assert.True(paused() && p.Sees("Resume"));
                break;
            case "round, results window: goes home":
                // Ending the round directly avoids playing it out; the results window comes some
                // time later, hence the wait for its Again button.
                p.Find<ClassicControl>().Finish();
                p.Until(() => p.Sees("Again"), 30, "the results window");
                p.Press(Key.Escape);
                Assert.False(paused());
                p.UntilScene("Main", 3);
                break;
            default: throw new ArgumentException(state);
        }
        // Holds for all the states above, the quit dialog included: Escape may ask about quitting
        // but never requests it.
        Assert.False(p.Runtime.Service<QuitRequest>()!.Requested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void YesInTheQuitDialogClosesTheGameWithTheSaveWritten(bool helpBetween)
    {
        using var p = new Player();
        p.LaunchMenu();
        p.Seconds(1.5);
        // With the old save gone, the file found at the end can only have been written after this
        // point.
        File.Delete(p.Store.SavePath);
        p.Press(Key.Escape);
        if (helpBetween)
        {
            p.Press(Key.F1);
            Assert.True(p.Sees("HelpClose") && !p.Sees("QuitYes"), "the help card lies over the dialog");
            // The card lies on top, so this press closes it and leaves the dialog waiting; Yes
            // must still work afterwards.
            p.Press(Key.Escape);
            Assert.True(p.Sees("QuitYes"));
        }
        p.Frames(2);
        p.Press(Key.Left); // the focus rests on No; Yes is beside it
        p.Press(Key.Enter);
        Assert.True(p.Runtime.Service<QuitRequest>()!.Requested);
        Assert.True(File.Exists(p.Store.SavePath));
        // Quitting is a request left in a service, not a change of scene, so the menu is still
        // loaded.
        Assert.Equal("Main", p.SceneName);
    }

    [Fact]
    public void ALessonNotYetClosableKeepsTheKeyAndPlayDoesNotStartUnderIt()
    {
        using var p = new Player();
        p.Launch("Classic");
        Assert.Equal(0, p.Runtime.Time.Scale);
        // Pressed straight after the launch, the key neither closes the lesson nor reaches the
        // pause panel behind it.
        p.Press(Key.Escape);
        Assert.Equal(0, p.Runtime.Time.Scale);
        Assert.False(p.Find<DesktopKeys>().Paused);
        p.Seconds(1.5);
        p.Press(Key.Escape);
        Assert.True(p.Runtime.Time.Scale > 0, "once it may be closed, Escape closes it");
    }

    [Fact]
    public void TheVideoStandInIsNotClosedByEscape()
    {
        using var p = new Player();
        p.Launch("Market");
        p.Seconds(1.5);
        // In the shop Escape normally goes home, so an unchanged scene shows that the video kept
        // the key from the shop as well.
        p.Runtime.RequireService<DesktopAdvertising>().Show("rewardedVideoMarket", _ => { });
        p.Frames(2);
        p.Press(Key.Escape);
        Assert.True(p.Ads.IsShowing);
        Assert.Equal("Market", p.SceneName);
    }
}
