using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Desktop;

/// Runs the game in a desktop window until it is closed, --seconds have passed, or the
/// --screenshot has been saved; then prints one JSON line.
static class WindowRun
{
    public static int Run(GameOptions options)
    {
        var runtime = Boot.CreateRuntime(options);
        string startScene = Boot.StartSceneName(options, runtime);
        bool hasScene = runtime.HasScene(startScene);
        if (!hasScene && runtime.SceneNames.Any())
        {
            Console.Error.WriteLine($"orchard-drop: there is no scene '{startScene}' (scenes: {string.Join(", ", runtime.SceneNames)})");
            return 2;
        }

        var settings = new WindowSettings { Width = options.Width ?? 540, Height = options.Height ?? 960 };
        using var window = WindowHost.Open(settings);
        if (window == null) return 1;
        runtime.SetService<ITextMeasurer>(window.Font);
        runtime.ScreenSize = window.ScreenSize;

        if (hasScene) runtime.StartScene(startScene);
        else runtime.Log($"No scenes yet: showing the window test pattern instead of '{startScene}'");

        var pattern = new WindowTestPattern();
        // The scene renderer takes over here once scenes draw themselves.
        Action<Runtime, DrawList> buildDrawList = pattern.Fill;

        var drawList = new DrawList();
        var clock = Stopwatch.StartNew();
        string? screenshot = null;
        float dragDistance = 0;
        int exitCode = 0;
        while (!window.CloseRequested)
        {
            window.BeginFrame(runtime);
            runtime.Frame(window.FrameTime);
            dragDistance += DragThisFrame(runtime.Input);

            drawList.Clear();
            buildDrawList(runtime, drawList);
            drawList.Sort();
            window.Render(drawList);

            double seconds = clock.Elapsed.TotalSeconds;
            if (options.ScreenshotPath is { } path && seconds >= options.ScreenshotAfter)
            {
                if (window.SaveScreenshot(path)) screenshot = path;
                else { Console.Error.WriteLine($"orchard-drop: could not write the screenshot to {path}"); exitCode = 1; }
                break;
            }
            if (options.Seconds is { } limit && seconds >= limit) break;
        }

        Console.WriteLine(WindowReport.Build(runtime, runtime.Scene?.Name ?? (hasScene ? startScene : null),
            clock.Elapsed.TotalSeconds, dragDistance, screenshot));
        return exitCode;
    }

    static float DragThisFrame(InputState input)
    {
        float moved = 0;
        foreach (var touch in input.Touches)
            if (touch.FingerId == 0 && touch.Phase == TouchPhase.Moved) moved += touch.DeltaPosition.Length();
        return moved;
    }
}
