using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Game;
using OrchardDrop.Game.Content;
using Raylib_cs;

namespace OrchardDrop.Bench;

/// One fixed picture of the game for the renderer's pixel tests: a scene after a number of
/// frames of 1/60 s from a seed, in a window of a size; its reference is kept under
/// tests/EndToEnd.Tests/pixels.
public sealed record PixelCase(string Name, string Scene, int Seed, int Frames, int Width, int Height, bool Autoplay = false)
{
    /// Only this part of the picture (window pixels) is kept as the reference.
    public (int X, int Y, int Width, int Height)? Crop { get; init; }
}

/// Draws the pixel tests' pictures in one window. Each case is drawn twice from the same draw
/// lists, every frame: by a renderer as the window has (small pictures on atlas pages, steps batched)
/// and by one without the atlas and batching; the last frame of each is saved, with the boxes
/// the frame's text covers (so that a comparison can leave out what depends on the font).
/// `orchard-bench pixels OUT [NAME…]` writes NAME.png, NAME.unbatched.png and NAME.text into OUT;
/// `orchard-bench pixels --refresh` writes the references into the source tree. Without a
/// display it runs itself again under an Xvfb of its own.
public static class PixelShots
{
    /// Scenes whose look is settled: the field held still, a round's field under autoplay past its
    /// help card, the sandbox and the shop; at half the view's size (the view scaled down, the art
    /// from its smaller levels), at its own, and twice it (compared with the own size halved, and a
    /// part of it kept: a picture drawn from too small a level shows only there).
    public static readonly PixelCase[] All =
    [
        new("showcase", ContentShowcase.Name, 5, 90, 540, 960) { Crop = (0, 180, 540, 480) },
        new("showcase-half", ContentShowcase.Name, 5, 90, 270, 480),
        new("showcase-double", ContentShowcase.Name, 5, 90, 1080, 1920) { Crop = (100, 160, 480, 480) },
        new("classic-field", SceneNames.Classic, 3, 420, 270, 480, Autoplay: true),
        new("sandbox", SandboxScene.Name, 7, 150, 270, 480),
        new("shop", SceneNames.Market, 3, 60, 270, 480),
    ];

    /// The folder the references are kept in, found from the working folder up.
    public static string ReferenceFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrchardDrop.slnx")))
                return Path.Combine(dir.FullName, "tests", "EndToEnd.Tests", "pixels");
        throw new InvalidOperationException("run from inside the source tree (no OrchardDrop.slnx above the working folder)");
    }

    public static int Run(string[] args)
    {
        bool refresh = args.Contains("--refresh");
        var rest = args.Where(a => a != "--refresh").ToArray();
        if (!refresh && rest.Length == 0) { Console.Error.WriteLine("usage: pixels OUT [NAME…] | pixels --refresh"); return 2; }
        if (!WindowHost.HasDisplay()) return UnderXvfb(args);

        string output = refresh ? Path.GetTempPath() + $"orchard-pixels-refresh-{Environment.ProcessId}" : rest[0];
        var names = refresh ? [] : rest[1..];
        var cases = All.Where(c => names.Length == 0 || names.Contains(c.Name)).ToArray();
        Directory.CreateDirectory(output);
        int code = Draw(cases, output);
        if (code != 0 || !refresh) return code;

        string references = ReferenceFolder();
        Directory.CreateDirectory(references);
        foreach (var c in cases)
        {
            string from = Path.Combine(output, c.Name + ".png"), to = Path.Combine(references, c.Name + ".png");
            if (c.Crop is { } crop)
            {
                var image = Raylib.LoadImage(from);
                Raylib.ImageCrop(ref image, new Rectangle(crop.X, crop.Y, crop.Width, crop.Height));
                bool written = Raylib.ExportImage(image, to);
                Raylib.UnloadImage(image);
                if (!written) { Console.Error.WriteLine($"could not write {to}"); return 1; }
            }
            else File.Copy(from, to, overwrite: true);
            Console.WriteLine(to);
        }
        Directory.Delete(output, recursive: true);
        return 0;
    }

    static int Draw(PixelCase[] cases, string output)
    {
        var scratch = ScratchSaveFolder.Use("orchard-pixels");
        try
        {
            using var window = WindowHost.Open(new WindowSettings { TargetFps = 0, Title = "Orchard Drop pixels", Width = cases[0].Width, Height = cases[0].Height });
            if (window == null) return 1;
            foreach (var c in cases)
            {
                if (!Resize(window, c.Width, c.Height))
                {
                    Console.Error.WriteLine($"{c.Name}: the window could not be made {c.Width} x {c.Height} (is the display large enough?)");
                    return 1;
                }
                // each case from a fresh player and fresh textures, so no case depends on another
                using var batched = new RaylibDrawListRenderer(window.Font, batching: true);
                using var plain = new RaylibDrawListRenderer(window.Font, batching: false);
                BenchRuntime.FreshSave();
                var runtime = BenchRuntime.Create(scratch.Path, c.Seed, c.Autoplay);
                DevScenes.Register(runtime);
                runtime.SetService<ITextMeasurer>(window.Font);
                Screen.Of(runtime).Size = window.ScreenSize;
                runtime.StartScene(c.Scene);
                var scene = new SceneRenderer();
                var list = new DrawList();
                for (int i = 0; i < c.Frames; i++)
                {
                    runtime.Service<AutoplayInput>()?.Apply(runtime.Input);
                    runtime.Frame(1f / 60f);
                    scene.Build(runtime.Scene!, list);
                    window.Render(list, renderer: plain);
                    if (i == c.Frames - 1 && !window.SaveScreenshot(Path.Combine(output, c.Name + ".unbatched.png"))) return 1;
                    window.Render(list, renderer: batched);
                }
                if (!window.SaveScreenshot(Path.Combine(output, c.Name + ".png"))) return 1;
                File.WriteAllLines(Path.Combine(output, c.Name + ".text"), TextBoxes(list, window));
                Console.WriteLine($"{c.Name}: {c.Scene} seed {c.Seed}, frame {c.Frames}, {c.Width} x {c.Height}");
            }
            return 0;
        }
        finally
        {
            scratch.Dispose();
        }
    }

    /// The window follows a new size a few frames after it is asked.
    static bool Resize(WindowHost window, int width, int height)
    {
        var size = new Vector2(width, height);
        if (window.ScreenSize == size) return true;
        window.Place(width, height, 0, 0);
        var empty = new DrawList();
        for (int i = 0; i < 120 && window.ScreenSize != size; i++)
        {
            window.Render(empty);
            Thread.Sleep(5);
        }
        return window.ScreenSize == size;
    }

    /// Every text's box in the view's pixels as drawn ("x y w h"), widened by half its font size
    /// each way and to half as wide again: another font sets the same text a little differently.
    static IEnumerable<string> TextBoxes(DrawList list, WindowHost window)
    {
        var raster = window.Raster;
        foreach (var c in list.Commands)
        {
            if (c.Kind != DrawKind.Text || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0) continue;
            var measured = window.Font.Measure(c.Text, c.FontSize);
            var block = c.Size.X > 0 && c.Size.Y > 0 ? Vector2.Max(c.Size, measured) : measured;
            float grow = c.FontSize * 0.5f + block.X * 0.25f;
            var origin = c.Position - c.Pivot * block;
            // turned text: the box round its turn
            float reach = c.Rotation % 360 == 0 ? 0 : block.Length();
            var min = origin - new Vector2(grow + reach, c.FontSize * 0.5f + reach);
            var max = origin + block + new Vector2(grow + reach, c.FontSize * 0.5f + reach);
            var a = raster.ToPixels(min);
            var b = raster.ToPixels(max);
            yield return string.Create(CultureInfo.InvariantCulture, $"{a.X:F0} {a.Y:F0} {b.X - a.X:F0} {b.Y - a.Y:F0}");
        }
    }

    static int UnderXvfb(string[] args)
    {
        var random = new Random();
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int n = random.Next(97, 500);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            Process server;
            try
            {
                server = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", "1200x2000x24", "-nolisten", "tcp"])
                { RedirectStandardError = true, RedirectStandardOutput = true })!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Console.Error.WriteLine("no display and no Xvfb to start one: set DISPLAY");
                return 1;
            }
            using (server)
            {
                for (int i = 0; i < 200 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
                if (server.HasExited) continue;
                try
                {
                    var self = new ProcessStartInfo(Environment.ProcessPath!);
                    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") self.ArgumentList.Add(typeof(PixelShots).Assembly.Location);
                    self.ArgumentList.Add("pixels");
                    foreach (var a in args) self.ArgumentList.Add(a);
                    self.Environment["DISPLAY"] = $":{n}";
                    using var child = Process.Start(self)!;
                    child.WaitForExit();
                    return child.ExitCode;
                }
                finally
                {
                    server.Kill();
                    server.WaitForExit();
                }
            }
        }
        Console.Error.WriteLine("no Xvfb display could be started");
        return 1;
    }
}
