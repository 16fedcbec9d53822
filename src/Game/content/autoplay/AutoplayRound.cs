using OrchardDrop.Engine.Hosting;

namespace OrchardDrop.Game.Content;

/// One Classic round played by autoplay on a headless host, from the scene's start to the results window.
public static class AutoplayRound
{
    public readonly record struct Result(bool ReachedResults, long Frames, long Steps, double GameSeconds, double RealSeconds, string Line);

    /// Plays until the results window opens or `maxRealSeconds` of simulated real time have passed.
    public static Result Play(Runtime runtime, double maxRealSeconds = AutoplaySettings.MaxRoundSeconds)
    {
        var autoplay = AutoplaySettings.Of(runtime);
        bool was = autoplay.Enabled;
        autoplay.Enabled = true;
        try
        {
            runtime.StartScene(ClassicScene.Name);
            var host = new HeadlessHost(runtime);
            host.RunSeconds(maxRealSeconds, () => runtime.Scene?.FindOfType<Autoplay>()?.RoundOver == true);
            bool over = runtime.Scene?.FindOfType<Autoplay>()?.RoundOver == true;
            return new Result(over, host.Frames, runtime.Time.StepCount, runtime.Time.Now, runtime.Time.RealNow,
                HeadlessReport.Line(runtime, host.Frames));
        }
        finally { autoplay.Enabled = was; }
    }
}
