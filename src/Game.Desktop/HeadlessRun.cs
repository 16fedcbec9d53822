using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// Runs the game with no window and prints one JSON line describing how it ended.
static class HeadlessRun
{
    public const double DefaultSeconds = 10;

    public static int Run(GameOptions options)
    {
        var runtime = Boot.CreateRuntime(options);
        var scene = Boot.StartSceneName(options, runtime);
        if (!runtime.HasScene(scene))
        {
            Console.Error.WriteLine($"orchard-drop: no scene named '{scene}' (scenes: {string.Join(", ", runtime.SceneNames)})");
            return 2;
        }
        double seconds = options.Seconds ?? (options.Autoplay ? Game.Content.AutoplaySettings.MaxRoundSeconds : DefaultSeconds);
        if (seconds < 0)
        {
            Console.Error.WriteLine("orchard-drop: --seconds cannot be negative");
            return 2;
        }
        PlayScript? script = null;
        if (options.PlayScript is { } play && (script = PlayRunner.Load(play)) == null) return 2;
        FrameRecorder? recorder = null;
        if (options.RecordPath is { } record && (recorder = Recording.TryStart(runtime, options, scene, record)) == null) return 2;
        using var recording = recorder;
        // a recorded run keeps its rounds, as the window does
        var keeper = recorder != null ? new RoundKeeper(runtime, recorder, SaveLocation.Folder) : null;
        void Finish() { keeper?.Close(); recorder?.Finish(); }
        int exitCode;
        if (script != null) exitCode = PlayRunner.RunHeadless(runtime, scene, script, options.Seconds, Finish);
        else
        {
            Console.WriteLine(HeadlessReport.Run(runtime, scene, seconds));
            Finish();
            exitCode = 0;
        }
        return Recording.Failed(recorder, options.RecordPath) ? Math.Max(exitCode, 1) : exitCode;
    }
}
