using System.Numerics;
using OrchardDrop.Engine.Audio;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.UI;
using OrchardDrop.Game.Content;
using OrchardDrop.Game.Tests.State;

namespace OrchardDrop.Game.Tests.Journeys;

/// A new player on the real game: the program's own scenes and platform stand-ins over a scratch
/// data folder, a clock that moves only when told, 60 frames a second, and a finger that taps
/// buttons where they are drawn, so that whatever covers them catches the touch instead.
sealed class Player : IDisposable
{
    public StoreSandbox Store { get; } = new();
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public DesktopAdvertising Ads { get; }
    readonly List<string> _journal = [];

    public Player(int seed = 3, AdsMode ads = AdsMode.Ready, bool autoplay = false)
    {
        Runtime = new Runtime(seed) { Log = Store.DebugLog.Write };
        // the program's own services, over the scratch folder
        Runtime.SetService(Store.Location);
        AutoplaySettings.Of(Runtime).Enabled = autoplay;
        PlatformServices.Register(Runtime, Store.Folder, ads);
        NullAudioBackend.Attach(Runtime);
        GameScenes.RegisterAll(Runtime);
        Ads = Runtime.RequireService<DesktopAdvertising>();
        Host = new HeadlessHost(Runtime);
    }

    /// The run's desktop settings (defaults, written nowhere unless a test gives them a folder).
    public SettingsKeeper Settings => SettingsKeeper.Of(Runtime);

    public Scene Scene => Runtime.Scene!;
    public string SceneName => Scene.Name;
    public IReadOnlyList<string> Log => Store.Log;

    public Player Launch(string scene = LoaderScene.Name)
    {
        Runtime.StartScene(scene);
        Frames(2);
        return this;
    }

    /// Opens the main menu the way a round leaves for it, without the menu's art preparation: that
    /// paints every sprite of the process, and the loader's tests watch it do so from the start.
    public Player LaunchMenu()
    {
        Launch("Market");
        Runtime.LoadScene("Main");
        UntilScene("Main", 1);
        return this;
    }

    /// Opens the menu's settings window, what it writes kept in this player's scratch folder.
    public Player OpenSettings()
    {
        Settings.Folder = Store.Folder;
        LaunchMenu();
        Tap("Settings");
        return this;
    }

    /// The text a button of the settings window shows.
    public string LabelOf(string button) => Scene.Find(button)!.Find("Label")!.GetBehaviour<UIText>()!.Text;

    public void Frames(int n) => Host.RunFrames(n);
    public void Seconds(double s) => Host.RunSeconds(s);

    /// Runs until `done` holds, failing after `seconds` with what the screen offers.
    public void Until(Func<bool> done, double seconds, string what)
    {
        Host.RunSeconds(seconds, done);
        Assert.True(done(), $"{what}: not within {seconds} s; in '{SceneName}' with {Describe()}");
    }

    public void UntilScene(string name, double seconds = 15) => Until(() => SceneName == name, seconds, $"scene '{name}'");

    public List<VisibleButton> Buttons() => Scene.UI.VisibleButtons();

    public string Describe() => "buttons [" + string.Join(", ", Buttons()) + "]";

    public bool Sees(string nameOrLabel) => Scene.UI.FindVisibleButton(nameOrLabel) != null;

    /// Waits for a visible button by object name or label to come to rest (windows slide in), then
    /// presses and lifts a finger on it.
    public void Tap(string nameOrLabel, double wait = 5)
    {
        Vector2? last = null;
        int still = 0;
        Until(() =>
        {
            var now = Scene.UI.FindVisibleButton(nameOrLabel)?.Center;
            still = now != null && last != null && Vector2.Distance(now.Value, last.Value) < 0.5f ? still + 1 : 0;
            last = now;
            return still >= 6;
        }, wait, $"a visible '{nameOrLabel}' button at rest");
        var b = Scene.UI.FindVisibleButton(nameOrLabel)!.Value;
        _journal.Add($"{SceneName}: tap {b}");
        TapAt(b.Center);
    }

    public void TapAt(Vector2 view)
    {
        Runtime.Input.SetPointer(view, true);
        Frames(3);
        Runtime.Input.SetPointer(view, false);
        Frames(3);
    }

    /// A click shorter than a frame: the press and the release both reach the input before one frame.
    public void QuickTap(string nameOrLabel, double wait = 5)
    {
        Until(() => Sees(nameOrLabel), wait, $"a visible '{nameOrLabel}' button");
        var b = Scene.UI.FindVisibleButton(nameOrLabel)!.Value;
        _journal.Add($"{SceneName}: quick tap {b}");
        Runtime.Input.SetPointer(b.Center, false);
        Runtime.Input.AddPointerEdge(true);
        Runtime.Input.AddPointerEdge(false);
        Frames(3);
    }

    /// Presses at `from`, moves to `to` over `seconds`, lifts there.
    public void Drag(Vector2 from, Vector2 to, double seconds, bool lift = true)
    {
        int n = Math.Max(1, (int)(seconds * 60));
        Runtime.Input.SetPointer(from, true);
        Frames(1);
        for (int i = 1; i <= n; i++) { Runtime.Input.SetPointer(Vector2.Lerp(from, to, i / (float)n), true); Frames(1); }
        if (lift) { Runtime.Input.SetPointer(to, false); Frames(2); }
    }

    /// Presses and lifts a key, held for a few frames as a hand would.
    public void Press(Engine.Input.Key key)
    {
        Runtime.Input.SetKey(key, true);
        Frames(3);
        Runtime.Input.SetKey(key, false);
        Frames(3);
    }

    /// Holds a key down for `seconds`, then lifts it.
    public void Hold(Engine.Input.Key key, double seconds)
    {
        Runtime.Input.SetKey(key, true);
        Seconds(seconds);
        Runtime.Input.SetKey(key, false);
        Frames(1);
    }

    /// On the menu, swipes the mode cards from Classic over to Arcade, as a finger would.
    public void SwipeToArcade()
    {
        var cards = Scene.Find("ModeSelector")!.GetBehaviour<UIRect>()!.ViewCenter;
        Drag(cards + new Vector2(120, 0), cards - new Vector2(200, 0), 0.4);
        Seconds(1);
    }

    /// The video stand-in, once showing, plays to its end (it runs on real time).
    public void WatchVideo()
    {
        Until(() => Ads.IsShowing, 3, "a video to start");
        Until(() => !Ads.IsShowing, 40, "the video to end");
        Frames(2);
    }

    /// At least one button leads on from here: the screen is no dead end.
    public void AssertWayOn(string where)
    {
        Frames(1);
        Assert.True(Buttons().Count > 0, $"{where}: no visible button leads on from '{SceneName}'");
    }

    /// Takes the computer's hands off the round (it would otherwise tap through the results itself).
    public void HandsOff()
    {
        foreach (var a in Scene.FindAllOfType<Autoplay>(includeInactive: true)) a.Enabled = false;
        Runtime.Input.SetPointer(Runtime.Input.Pointer, false);
        Frames(2);
    }

    /// Gives the round back to the computer.
    public void HandsOn()
    {
        foreach (var a in Scene.FindAllOfType<Autoplay>(includeInactive: true)) a.Enabled = true;
    }

    public T Find<T>() where T : Behaviour => Scene.FindOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in '{SceneName}'");

    public string Journal => string.Join("\n", _journal);

    public void Dispose() => Store.Dispose();
}
