using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;

namespace OrchardDrop.Desktop;

/// A headless run as the options drive it: by a play script or for its seconds, recorded with --record
/// (a recorded run keeps its rounds, as the window does).
static class DrivenRun
{
    public static int Headless(Runtime runtime, GameOptions options, string scene, double seconds)
    {
        PlayScript? script = null;
        if (options.PlayScript is { } play && (script = PlayRunner.Load(play)) == null) return 2;
        FrameRecorder? recorder = null;
        if (options.RecordPath is { } record && (recorder = Recording.TryStart(runtime, options, scene, record)) == null) return 2;
        using var recording = recorder;
        // a recorded run keeps its rounds, as the window does
        var keeper = recorder != null ? new RoundKeeper(runtime, recorder, SaveLocation.Of(runtime).Folder) : null;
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
