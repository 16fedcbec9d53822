using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Platform;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// Saves the view of a scene after a number of frames at a fixed 1/60 s, so two builds can be
/// compared picture for picture (the window's own --screenshot follows the wall clock).
/// `DISPLAY=:99 orchard-bench shot SCENE FRAMES PATH [seed] [autoplay] [--no-batching]`
static class FrameShot
{
    public static int Run(string[] args)
    {
        if (args.Length < 3) { Console.Error.WriteLine("usage: shot SCENE FRAMES PATH [seed] [autoplay]"); return 2; }
        int frames = int.Parse(args[1]);
        int seed = args.Length > 3 && int.TryParse(args[3], out var s) ? s : 3;
        var scratch = ScratchSaveFolder.Use("orchard-shot");
        string folder = scratch.Path;
        try
        {
            using var window = WindowHost.Open(new WindowSettings { TargetFps = 0, Title = "Orchard Drop shot", Batching = !args.Contains("--no-batching") });
            if (window == null) return 1;
            Data.ResetForTests();
            var runtime = BenchRuntime.Create(folder, seed, autoplay: args.Contains("autoplay"));
            runtime.SetService<ITextMeasurer>(window.Font);
            Screen.Of(runtime).Size = window.ScreenSize;
            runtime.StartScene(args[0]);
            var renderer = new SceneRenderer();
            var list = new DrawList();
            for (int i = 0; i < frames; i++)
            {
                runtime.Service<AutoplayInput>()?.Apply(runtime.Input);
                runtime.Frame(1f / 60f);
            }
            renderer.Build(runtime.Scene!, list);
            window.Render(list);
            return window.SaveScreenshot(args[2]) ? 0 : 1;
        }
        finally
        {
            scratch.Dispose();
        }
    }
}
