/*
 * Times two ways of drawing the same moving picture in one window and prints their cost per frame
 * and the ratio between them. Run opens the window, warms both loops, then lets them take turns,
 * one block of frames each per round, so that a slow spell of the machine tends to hit both. Place
 * and PaintSprite give both loops the same positions, angles and pixels. OurLoop fills a draw list
 * and hands it to the host, while BareLoop calls Raylib directly. Only our half of a round is
 * measured for managed bytes, and filling the list is timed once more by itself at the end.
 */
using System.Diagnostics;
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.RaylibHost;
using OrchardDrop.Engine.Rendering;
using Raylib_cs;

namespace OrchardDrop.Bench;

/// Frame cost of our window path (draw list → renderer → view texture → letterbox) against a bare
/// Raylib loop that draws the same sprites and labels into the same kind of texture, alternating
/// in one run so both see the same machine. Also the managed bytes our path allocates per frame.
/// Needs a display: `Xvfb :99 -screen 0 1280x1024x24 & DISPLAY=:99 orchard-bench window [frames] [rounds] [WxH]`.
static class WindowBench
{
    /// <summary>
    /// Both loops read the same counts, so a change here keeps the comparison even. Warmup is in
    /// frames for each loop, run before any timing.
    /// </summary>
    const int Sprites = 300, Labels = 20, Warmup = 120;

    public static int Run(string[] args)
    {
        int framesPerRound = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 100;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 21;
        var size = args.Length > 2 ? args[2].Split('x') : ["540", "960"];
        // TargetFps 0 leaves the loop uncapped; with a cap the times would show the waiting and
        // not the work.
        using var host = WindowHost.Open(new WindowSettings { TargetFps = 0, Title = "Orchard Drop bench", Width = int.Parse(size[0]), Height = int.Parse(size[1]) });
        if (host == null) return 1;

        var sprite = PaintSprite(64);
        var labels = Enumerable.Range(0, Labels).Select(i => $"Label {i} · {i * 37}").ToArray();
        var ours = new OurLoop(host, sprite, labels);
        // The bare loop makes its textures on the GPU, so it needs the open window. Being declared
        // after the host, it is also disposed before it, while its textures can still be unloaded.
        using var bare = new BareLoop(host.Font, sprite, labels);

        for (int i = 0; i < Warmup; i++) { ours.Frame(i); bare.Frame(i); }

        var ourTimes = new List<double>();
        var bareTimes = new List<double>();
        long allocated = 0, measuredFrames = 0;
        for (int round = 0; round < rounds && !host.CloseRequested; round++)
        {
            var watch = Stopwatch.StartNew();
            // The counter is for this thread alone and is read again before the bare half and the
            // printing, so neither adds to our figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < framesPerRound; i++) ours.Frame(i);
            double elapsed = watch.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            ourTimes.Add(elapsed / framesPerRound);
            measuredFrames += framesPerRound;

            watch.Restart();
            for (int i = 0; i < framesPerRound; i++) bare.Frame(i);
            bareTimes.Add(watch.Elapsed.TotalMilliseconds / framesPerRound);
            Console.WriteLine($"round {round + 1}: ours {ourTimes[^1]:0.000} ms/frame, bare {bareTimes[^1]:0.000} ms/frame");
        }

        double oursMs = Median(ourTimes), bareMs = Median(bareTimes);
        // Pairs each round with itself before taking the median, so a slow round weighs on both
        // sides of its own ratio. With ours 2, 6, 3 ms and bare 1, 4, 3 ms the ratios are 2, 1.5
        // and 1, median 1.5, while the ratio of the medians is 3 / 3 = 1.
        double pairRatio = Median(ourTimes.Zip(bareTimes, (o, b) => o / b).ToList());
        Console.WriteLine($"window {host.ScreenSize.X}x{host.ScreenSize.Y}, {Sprites} rotated 64 px sprites + {Labels} labels, {rounds} rounds of {framesPerRound} frames");
        Console.WriteLine($"median: ours {oursMs:0.000} ms/frame ({1000 / oursMs:0} fps), bare raylib {bareMs:0.000} ms/frame ({1000 / bareMs:0} fps), ratio {oursMs / bareMs:0.00}, median of per-round ratios {pairRatio:0.00} (goal <= 1.30)");
        var build = Stopwatch.StartNew();
        // A thousand builds without rendering; the total in milliseconds over 1000 is the cost of
        // one.
        for (int i = 0; i < 1000; i++) ours.Build(i);
        Console.WriteLine($"of which filling and sorting the draw list: {build.Elapsed.TotalMilliseconds / 1000:0.000} ms/frame");
        Console.WriteLine($"managed allocation, our path: {(double)allocated / measuredFrames:0.0} bytes/frame (goal 0)");
        return 0;
    }

    /// <summary>
    /// Sorts a copy, because the caller still needs both lists in round order to pair them. An even
    /// count gives the upper of the two middle values (the third of four), and an empty list gives
    /// NaN.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// Depends on the index and frame alone, so both loops place a sprite alike. Sprite 10 at frame
    /// 0 lands at x = 30 + 530 % 480 = 80, y = 30 + 970 % 900 = 100, turned 130°. Centres stay
    /// within 30–509 by 30–929, inside the 540x960 view, and each frame turns a sprite by 2°.
    /// </summary>
    static (Vector2 Position, float Rotation) Place(int i, int frame) =>
        (new Vector2(30 + (i * 53) % 480, 30 + (i * 97) % 900), (i * 13 + frame * 2) % 360);

    sealed class OurLoop(WindowHost host, PixelImage sprite, string[] labels)
    {
        /// <summary>
        /// One list serves all frames, since a new one each frame would show up in the bytes per
        /// frame.
        /// </summary>
        readonly DrawList _list = new();
        // measured once, as the interface does when a text changes
        readonly Vector2[] _labelSizes = labels.Select(l => host.Font.Measure(l, 24)).ToArray();

        public void Frame(int frame)
        {
            Build(frame);
            host.Render(_list);
        }

        /// <summary>
        /// Kept apart from Frame so that Run can time it without drawing. Depths repeat every seven
        /// sprites (sprite 7 is back at depth 0), so the commands are not added in depth order and
        /// the sort has work to do.
        /// </summary>
        public void Build(int frame)
        {
            _list.Clear();
            for (int i = 0; i < Sprites; i++)
            {
                var (at, rotation) = Place(i, frame);
                _list.Add(new DrawCommand
                {
                    Kind = DrawKind.Sprite, Depth = i % 7, Image = sprite, Position = at, Size = new Vector2(64),
                    Pivot = new Vector2(0.5f), Rotation = rotation, Color = Color4.White
                });
            }
            for (int i = 0; i < labels.Length; i++)
                _list.Add(new DrawCommand
                {
                    Kind = DrawKind.Text, Layer = 1, Text = labels[i], FontSize = 24, Position = new Vector2(20, 40 + i * 44), Size = _labelSizes[i],
                    Color = Color4.Black
                });
            _list.Sort();
        }
    }

    /// What a hand-written raylib loop would do for the same picture.
    sealed class BareLoop : IDisposable
    {
        readonly RenderTexture2D _target;
        readonly Texture2D _texture;
        readonly GameFont _font;
        readonly string[] _labels;

        public unsafe BareLoop(GameFont font, PixelImage sprite, string[] labels)
        {
            _font = font;
            _labels = labels;
            _target = Raylib.LoadRenderTexture(540, 960);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            // The pixels are pinned only for this call, which uploads them to the GPU; the texture
            // does not refer to the managed array afterwards.
            fixed (byte* pixels = sprite.Rgba)
                _texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            var t = _texture;
            // Writes the new mipmap count into the struct, so the copy is stored back. It must
            // come before the trilinear filter, which blends between mipmap levels.
            Raylib.GenTextureMipmaps(ref t);
            _texture = t;
            Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        }

        public void Frame(int frame)
        {
            Raylib.BeginTextureMode(_target);
            Raylib.ClearBackground(new Color(26, 26, 31, 255));
            // The sprite's colours are already multiplied by alpha; ordinary alpha blending would
            // multiply them again and darken the rim.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
            for (int i = 0; i < Sprites; i++)
            {
                var (at, rotation) = Place(i, frame);
                // An origin of 32, half the drawn size, makes the position the sprite's centre, as
                // the pivot of 0.5 does in our loop.
                Raylib.DrawTexturePro(_texture, source, new Rectangle(at, 64, 64), new Vector2(32), rotation, Color.White);
            }
            for (int i = 0; i < _labels.Length; i++)
                Raylib.DrawTextEx(_font.Font, _labels[i], new Vector2(20, 40 + i * 44), 24, 0, Color.Black);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            float scale = MathF.Min(w / 540f, h / 960f);
            var size = new Vector2(540, 960) * scale;
            // The negative source height turns the picture upright, as OpenGL stores a render
            // texture bottom row first. The view is scaled to fit and centred: a 1080x960 window
            // gives scale min(2, 1) = 1 and bars of 270 pixels left and right.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, 540, -960), new Rectangle((new Vector2(w, h) - size) / 2, size), Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadTexture(_texture);
            Raylib.UnloadRenderTexture(_target);
        }
    }

    /// A shaded disc, premultiplied, like a fruit.
    static PixelImage PaintSprite(int size)
    {
        var image = new PixelImage(size, size);
        float r = size * 0.5f - 1;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size * 0.5f, dy = y + 0.5f - size * 0.5f;
                // Alpha falls from 1 to 0 over the last pixel before the radius, which smooths the
                // rim: at size 64 the radius is 31, and a distance of 30.5 gives 0.5.
                float a = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                // Full brightness from the upper left to the centre, then darker towards the lower
                // right, down to about 0.72 at the rim.
                float shade = 0.6f + 0.4f * Math.Clamp(1 - (dx + dy) / (2 * r), 0, 1);
                int i = (y * size + x) * 4;
                image.Rgba[i] = (byte)(230 * shade * a);
                image.Rgba[i + 1] = (byte)(120 * shade * a);
                image.Rgba[i + 2] = (byte)(30 * shade * a);
                image.Rgba[i + 3] = (byte)(255 * a);
            }
        return image;
    }
}
