using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Desktop;

/// Drives a runtime through a play script, one frame at a time: the host asks for the next frame's
/// input with <see cref="BeforeFrame"/> and runs the frame while it says true.
sealed class PlayRunner
{
    public const double TapWait = 5, UntilWait = 30;
    const int PressFrames = 3;
    /// A button counts as there once it has stood still this many frames: a window sliding in is
    /// visible before a tap on it can land (the press and the release must both hit it).
    const int StillFrames = 3;
    const double SettleWait = 1;

    readonly Runtime _runtime;
    readonly PlayScript _script;
    readonly IEnumerator<bool> _steps;
    Vector2 _pointer;
    bool _down;
    // the script holds the pointer only while it taps or drags; otherwise the pointer is the
    // player's (the window's mouse) or the autoplayer's
    bool _touching;
    readonly HashSet<Key> _held = [];
    // keys the script has let go of since the last frame: headless, nothing else reads the keyboard
    // and lets them go, so a key pressed twice would otherwise stay down and never press again
    readonly HashSet<Key> _letGo = [];

    public PlayRunner(Runtime runtime, PlayScript script)
    {
        _runtime = runtime;
        _script = script;
        _steps = Run().GetEnumerator();
    }

    /// The one line saying which step failed, where and with what on screen; null while all went well.
    public string? Failure { get; private set; }
    /// Saves the view as PNG (the window sets it; headless a shot is skipped).
    public Func<string, bool>? TakeShot { get; set; }
    public Action<string> Note { get; set; } = line => Console.Error.WriteLine(line);

    /// Lays this frame's scripted input over the raw input; false once the script has ended.
    public bool BeforeFrame(InputState input)
    {
        if (!_steps.MoveNext()) return false;
        Apply(input);
        return true;
    }

    /// After the host's own reading of its devices (the window): the script's input wins.
    public void Apply(InputState input)
    {
        if (_touching) input.SetPointer(_pointer, _down);
        foreach (var k in _letGo) if (!_held.Contains(k)) input.SetKey(k, false);
        _letGo.Clear();
        foreach (var k in _held) input.SetKey(k, true);
    }

    /// Loads a script; null after one line when it does not read.
    public static PlayScript? Load(string path)
    {
        try { return PlayScript.Load(path); }
        catch (FormatException e) { Console.Error.WriteLine($"orchard-drop: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"orchard-drop: cannot read the play script {path}: {e.Message.ReplaceLineEndings(" ")}");
        }
        return null;
    }

    /// Starts `scene` and plays the script at 60 frames a second (at most `seconds`, if given).
    /// Exit code 3 when a step failed, after its line on standard error.
    public static int RunHeadless(Runtime runtime, string scene, PlayScript script, double? seconds, Action? finished = null)
    {
        runtime.StartScene(scene);
        var runner = new PlayRunner(runtime, script);
        var host = new Engine.Hosting.HeadlessHost(runtime);
        long limit = seconds is { } s ? (long)Math.Ceiling(s / host.FrameTime - 1e-9) : long.MaxValue;
        while (host.Frames < limit && runner.BeforeFrame(runtime.Input)) host.RunFrames(1);
        finished?.Invoke();
        Console.WriteLine(Game.HeadlessReport.Line(runtime, host.Frames));
        if (runner.Failure is { } failure) { Console.Error.WriteLine(failure); return 3; }
        return 0;
    }

    double Now => _runtime.Time.RealNow;
    string SceneName => _runtime.Scene?.Name ?? "";

    IEnumerable<bool> Run()
    {
        foreach (var step in _script.Steps)
        {
            foreach (var frame in Do(step)) yield return frame;
            if (Failure != null) yield break;
        }
    }

    /// One step of the script, frame by frame (each yielded value is a frame to run).
    IEnumerable<bool> Do(PlayScript.Step s) => s.Verb switch
    {
        "wait" => For(s.Number(0)),
        "tap" => TryPoint(s, out var at) ? TapAt(at) : TapButton(s),
        "drag" => Drag(new(s.Number(0), s.Number(1)), new(s.Number(2), s.Number(3)), s.Number(4)),
        "hold" => Press(PlayScript.KeyOf(s.Args[0])!.Value, s.Number(1)),
        "key" => Press(PlayScript.KeyOf(s.Args[0])!.Value, null),
        "autoplay" => Autoplay(s.Args[0] == "on"),
        "until" when s.Args[0] == "visible" => UntilVisible(s),
        "until" => UntilScene(s),
        "expect" => Expect(s),
        "shot" => Shot(s),
        _ => [],
    };

    static bool TryPoint(PlayScript.Step s, out Vector2 at)
    {
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        at = default;
        if (s.Args.Length != 2 || !float.TryParse(s.Args[0], invariant, out float x) || !float.TryParse(s.Args[1], invariant, out float y)) return false;
        at = new Vector2(x, y);
        return true;
    }

    IEnumerable<bool> TapButton(PlayScript.Step s)
    {
        string name = s.Rest;
        foreach (var f in UntilStill(name, TapWait)) yield return f;
        if (_still is not { } button) { Fail(s, $"no visible button '{name}' to tap"); yield break; }
        foreach (var f in TapAt(button.Center)) yield return f;
    }

    IEnumerable<bool> Drag(Vector2 from, Vector2 to, double seconds)
    {
        double start = Now;
        _pointer = from; _down = true; _touching = true;
        yield return true;
        while (Now - start < seconds)
        {
            _pointer = Vector2.Lerp(from, to, (float)Math.Clamp((Now - start) / Math.Max(seconds, 1e-6), 0, 1));
            yield return true;
        }
        _pointer = to;
        yield return true;
        _down = false;
        yield return true;
        _touching = false;
    }

    /// A key held for `seconds`, or for one frame when null.
    IEnumerable<bool> Press(Key key, double? seconds)
    {
        _held.Add(key);
        yield return true;
        if (seconds is { } held) foreach (var f in For(held)) yield return f;
        _held.Remove(key);
        _letGo.Add(key);
        yield return true;
    }

    IEnumerable<bool> Autoplay(bool on)
    {
        // from the next round on: the rounds build their autoplayer as they start
        AutoplaySettings.Of(_runtime).Enabled = on;
        yield break;
    }

    IEnumerable<bool> UntilVisible(PlayScript.Step s)
    {
        // the last word is a time limit when it is a number
        bool timed = s.Args.Length >= 3 && float.TryParse(s.Args[^1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _);
        string name = string.Join(' ', s.Args[1..(timed ? ^1 : ^0)]);
        foreach (var f in UntilStill(name, timed ? s.Number(s.Args.Length - 1) : UntilWait)) yield return f;
        if (_still == null) Fail(s, $"no visible '{name}' came");
    }

    IEnumerable<bool> UntilScene(PlayScript.Step s)
    {
        string name = s.Args[1];
        double until = Now + (s.Args.Length == 3 ? s.Number(2) : UntilWait);
        while (SceneName != name && Now < until) yield return true;
        if (SceneName != name) Fail(s, $"scene '{name}' did not come");
    }

    IEnumerable<bool> Expect(PlayScript.Step s)
    {
        string what = string.Join(' ', s.Args[1..]);
        bool ok = s.Args[0] switch
        {
            "scene" => SceneName == what,
            "visible" => Find(what) != null,
            _ => Find(what) == null,
        };
        if (!ok) Fail(s, s.Args[0] switch
        {
            "scene" => $"expected scene '{what}'",
            "visible" => $"expected a visible '{what}'",
            _ => $"expected '{what}' gone",
        });
        yield break;
    }

    IEnumerable<bool> Shot(PlayScript.Step s)
    {
        if (TakeShot == null) Note($"orchard-drop: {_script.Name}:{s.Line}: shot skipped (window only)");
        else if (!TakeShot(s.Args[0])) Fail(s, $"could not write the screenshot {s.Args[0]}");
        yield break;
    }

    IEnumerable<bool> For(double seconds)
    {
        double until = Now + seconds;
        while (Now < until - 1e-9) yield return true;
    }

    Engine.UI.VisibleButton? _still;

    /// Frames until the button is visible and has not moved for StillFrames frames, or has been
    /// visible for SettleWait (a button that keeps moving: a bobbing one); then _still holds it.
    /// Null after `seconds` without it.
    IEnumerable<bool> UntilStill(string name, double seconds)
    {
        double until = Now + seconds, settled = double.MaxValue;
        Engine.Rendering.RectF? last = null;
        int still = 0;
        while (true)
        {
            var seen = Find(name);
            still = seen is { } b && last is { } l && b.Bounds.Equals(l) ? still + 1 : 0;
            last = seen?.Bounds;
            if (seen == null) settled = double.MaxValue;
            else if (settled == double.MaxValue) settled = Now + SettleWait;
            if (seen != null && (still >= StillFrames - 1 || Now >= settled)) { _still = seen; yield break; }
            if (Now >= until) { _still = null; yield break; }
            yield return true;
        }
    }

    IEnumerable<bool> TapAt(Vector2 at)
    {
        _pointer = at; _down = true; _touching = true;
        for (int i = 0; i < PressFrames; i++) yield return true;
        _down = false;
        for (int i = 0; i < PressFrames; i++) yield return true;
        _touching = false;
    }

    Engine.UI.VisibleButton? Find(string nameOrLabel) => _runtime.Scene?.UI.FindVisibleButton(nameOrLabel);

    void Fail(PlayScript.Step s, string what) =>
        Failure = $"orchard-drop: {_script.Name}:{s.Line}: {s.Text}: {what}; in scene '{SceneName}' with buttons [{ButtonList(_runtime)}]";

    public static string ButtonList(Runtime runtime) =>
        runtime.Scene is { } scene ? string.Join(", ", scene.UI.VisibleButtons()) : "";
}
