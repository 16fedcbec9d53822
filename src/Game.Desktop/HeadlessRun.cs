/*
 * Builds the runtime, refuses an unknown start scene with exit code 2, and otherwise returns
 * whatever DrivenRun.Headless gives as the exit code.
 */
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
        // An explicit --seconds wins, even 0. Without it, autoplay gets the longest round and
        // other runs get 10 seconds.
        double seconds = options.Seconds ?? (options.Autoplay ? Game.Content.AutoplaySettings.MaxRoundSeconds : DefaultSeconds);
        if (seconds < 0)
        {
            Console.Error.WriteLine("orchard-drop: --seconds cannot be negative");
            return 2;
        }
        return DrivenRun.Headless(runtime, options, scene, seconds);
    }
}
