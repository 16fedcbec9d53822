using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// --replay FILE in the window: the recording at its own pace with a small "Replay" mark; Escape
/// leaves. A round kept by an older version, which holds the session before it, runs through the menus
/// before the round as fast as it can.
static class WindowReplay
{
    /// <summary>
    /// Caps the frames skipped per picture, so that the window still draws and notices Escape or
    /// closing during a long skip.
    /// </summary>
    const int FastFramesPerPicture = 600;

    public static int Run(GameOptions options)
    {
        string path = options.ReplayPath!;
        if (Open(path, options) is not var (reader, replay)) return 2;
        using (replay)
        {
            var runtime = replay.Runtime;
            if (!runtime.HasScene(reader.Header.StartScene))
            {
                Console.Error.WriteLine($"orchard-drop: {path}: starts in a scene this program does not have ('{reader.Header.StartScene}')");
                return 2;
            }
            var size = reader.Header.ScreenSize;
            var settings = new WindowSettings { Width = options.Width ?? (int)size.X, Height = options.Height ?? (int)size.Y };
            using var window = WindowHost.Open(settings);
            if (window == null) return 1;
            window.SetTitle("Orchard Drop (replay)");
            using var audio = RaylibAudioBackend.Attach(runtime);
            runtime.SetService<ITextMeasurer>(window.Font);
            runtime.StartScene(reader.Header.StartScene);
            bool left;
            try { left = Show(window, replay, RoundStart(path)); }
            catch (RecordingException e)
            {
                Console.Error.WriteLine($"orchard-drop: {path}: {e.Message}");
                return 2;
            }
            Console.WriteLine(HeadlessReport.Line(runtime, replay.Player.Frames));
            if (left || !replay.Player.Done) return 0;
            if (replay.Verdict() is { } verdict) { Console.Error.WriteLine(verdict); return 1; }
            return 0;
        }
    }

    /// The recording and the runtime that replays it; null (and one line) when either cannot be had.
    static (RecordingReader, Recording.Replay)? Open(string path, GameOptions options)
    {
        var reader = Recording.Open(path);
        if (reader == null || !Recording.ReplayFolder(options, out var folder, out bool keep)) return null;
        try { return (reader, new Recording.Replay(reader, folder, keep)); }
        catch (ArgumentException e) { Console.Error.WriteLine($"orchard-drop: {path}: its options do not read here: {e.Message}"); }
        catch (RecordingException e) { Console.Error.WriteLine($"orchard-drop: {path}: {e.Message}"); }
        return null;
    }

    /// Plays the frames in the window at the pace they were recorded (what comes before the round
    /// goes by fast); true when the player left before the end.
    static bool Show(WindowHost window, Recording.Replay replay, long roundStart)
    {
        var runtime = replay.Runtime;
        var renderer = new SceneRenderer();
        var list = new DrawList();
        var clock = Stopwatch.StartNew();
        double recorded = 0;
        while (!window.CloseRequested)
        {
            if (window.BeginReplayFrame()) return true;
            Game.Content.GameContent.Shared.ShowAtScale(window.Raster.PaintScale); // a larger window gets finer art
            bool more = replay.Player.Step();
            for (int i = 0; more && replay.Player.Frames < roundStart && i < FastFramesPerPicture; i++) more = replay.Player.Step();
            if (!more) break;
            if (replay.Player.Frames <= roundStart) clock.Restart(); // the pace starts with the round
            else recorded += replay.Player.LastFrameTime;
            if (runtime.Scene is { } scene) renderer.Build(scene, list); else list.Clear();
            Mark(list, window.Font);
            window.Render(list, WindowRun.Jolt(runtime));
            double ahead = recorded - clock.Elapsed.TotalSeconds;
            if (ahead > 0.002) Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        return false;
    }

    /// Where the kept round began in an older recording (its notes), or 0: kept rounds now start with it.
    internal static long RoundStart(string path)
    {
        try
        {
            var scan = RecordingFormat.Open(Recording.ReadFile(path));
            while (scan.Next(out _)) { }
            return scan.Trailer?.Notes.TryGetValue("roundStart", out var s) == true
                   && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) ? frame : 0;
        }
        catch (RecordingException) { return 0; }
        catch (IOException) { return 0; }
    }

    /// A small mark in the bottom left corner, over everything.
    static void Mark(DrawList list, GameFont font)
    {
        const float fontSize = 20;
        var text = font.Measure("Replay", fontSize);
        var at = new Vector2(12, list.ViewSize.Y - text.Y - 22);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Rect, Layer = 3, Position = at, Size = text + new Vector2(20, 10), Pivot = Vector2.Zero,
            Color = new Color4(0.1f, 0.05f, 0.15f, 0.7f),
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Layer = 3, Depth = -1, Position = at + new Vector2(10, 5), Size = text, Pivot = Vector2.Zero,
            Text = "Replay", FontSize = fontSize, Color = new Color4(1, 0.9f, 0.4f, 1),
        });
    }
}
