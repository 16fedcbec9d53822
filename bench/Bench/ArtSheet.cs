/*
 * Paints the whole art set through GameArt, prints timings, and writes PNG files into one folder
 * for checking by eye. Run does the measuring first, then passes the finished dictionary of
 * images, keyed by names such as fruit/0 or bg/0/full, to Sheet and Backgrounds, so the pages show
 * the same images that were timed. Sheet lays out whatever its name filter picks in a labelled
 * grid, while Backgrounds composes layered pictures with hand-placed positions. The name prefixes
 * and suffixes are the only link between the art and the pages, so renaming art moves it between
 * sheets or breaks a lookup.
 */
using System.Diagnostics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Game.Content;
using SkiaSharp;

namespace OrchardDrop.Bench;

/// Paints all game art, reports the time, and writes labelled contact sheets to look at.
static class ArtSheet
{
    public static int Run(string outDir)
    {
        Directory.CreateDirectory(outDir);
        GameArt.PaintAll(); // warm up Skia and the JIT
        var sw = Stopwatch.StartNew();
        var art = GameArt.PaintAll();
        sw.Stop();
        // Summed as long, since the total over all images could pass the int range, and only after
        // the watch has stopped, so the sum is not part of the reported time.
        long bytes = art.Values.Sum(i => (long)i.Rgba.Length);
        Console.WriteLine($"painted {art.Count} sprites ({bytes / (1024 * 1024)} MiB) in {sw.ElapsedMilliseconds} ms on {Environment.ProcessorCount} cores");
        sw.Restart();
        foreach (var name in GameArt.Names) GameArt.Paint(name);
        Console.WriteLine($"one thread: {sw.ElapsedMilliseconds} ms");

        var atlasWatch = Stopwatch.StartNew();
        var atlas = new AtlasBuilder();
        // Backgrounds stay out of the atlas except for their thumbnails.
        foreach (var (name, image) in art.Where(e => !e.Key.StartsWith("bg/") || e.Key.EndsWith("/thumb"))) atlas.Add(image);
        var layout = atlas.Build();
        Console.WriteLine($"atlas: {layout.Pages.Count} pages in {atlasWatch.ElapsedMilliseconds} ms");
        layout.Pages[0].SavePng(Path.Combine(outDir, "atlas-0.png"));

        // The label parses the part after the first slash, so fruit/12 asks for the name of fruit
        // 12; a picked name without a number there would throw.
        Sheet(outDir, "fruits", art, n => n.StartsWith("fruit/"), 8, 150, n => FruitArt.Name(int.Parse(n.Split('/')[1])));
        Sheet(outDir, "stains", art, n => n.StartsWith("stain/"), 8, 130);
        Sheet(outDir, "baskets", art, n => n.StartsWith("basket/"), 6, 270);
        Backgrounds(outDir, art);
        Sheet(outDir, "bg-layers", art, n => n.StartsWith("bg/0/") || n.StartsWith("bg/7/"), 4, 300);
        Sheet(outDir, "bg-thumbs", art, n => n.StartsWith("bg/") && n.EndsWith("/thumb"), 7, 280);
        Sheet(outDir, "ui", art, n => n.StartsWith("ui/") || n.StartsWith("icon/"), 8, 200);
        // The title itself matters here: Sheet compares it with "outlined" to keep only the
        // outlined copies, which it drops from every other sheet.
        Sheet(outDir, "outlined", art, n => !n.StartsWith("basket/"), 8, 150);
        Sheet(outDir, "items", art, n => n.StartsWith("bomb/") || n.StartsWith("item/") || n.StartsWith("fx/"), 6, 200);
        // Slashes become dashes because they would otherwise point into subfolders: bg/0/full is
        // written as bg-0-full.png.
        foreach (var name in art.Keys.Where(n => n.EndsWith("/full") || n == "fx/freeze"))
            art[name].SavePng(Path.Combine(outDir, name.Replace('/', '-') + ".png"));
        return 0;
    }

    /// Each background's layers stacked as the game shows them, at half size.
    static void Backgrounds(string dir, IReadOnlyDictionary<string, PixelImage> art)
    {
        int count = BackgroundArt.Count, columns = 7, w = BackgroundArt.Width / 2, h = BackgroundArt.Height / 2;
        // Integer division rounds the row count up: 15 backgrounds in 7 columns give (15 + 6) / 7
        // = 3 rows.
        var sheet = Painter.Paint(columns * w, (count + columns - 1) / columns * h, c =>
        {
            for (int i = 0; i < count; i++)
                foreach (var layer in BackgroundArt.Layers)
                {
                    using var sk = art[$"bg/{i}/{layer}"].ToSKImage();
                    // Whole-number division comes before the scaling, so background 9 lands in
                    // column 2, row 1.
                    float x = i % columns * w, y = i / columns * h;
                    c.DrawImage(sk, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                }
        });
        sheet.SavePng(Path.Combine(dir, "backgrounds.png"));
        var full = Painter.Paint(BackgroundArt.Width, BackgroundArt.Height, c =>
        {
            foreach (var layer in BackgroundArt.Layers)
            {
                using var sk = art[$"bg/0/{layer}"].ToSKImage();
                c.DrawImage(sk, 0, 0);
            }
        });
        full.SavePng(Path.Combine(dir, "bg-0-full.png"));
        // A mock-up of play: background, freeze frost, a basket with fruits in it, fruits falling.
        var scene = Painter.Paint(BackgroundArt.Width, BackgroundArt.Height, c =>
        {
            // Places an image by its centre: at half scale, one 128 wide drawn at x 250 covers 218
            // to 282.
            void Draw(string name, float x, float y, float scale = 0.5f)
            {
                var img = art[name];
                using var sk = img.ToSKImage();
                c.DrawImage(sk, new SKRect(x - img.Width * scale / 2, y - img.Height * scale / 2, x + img.Width * scale / 2, y + img.Height * scale / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            }
            foreach (var layer in BackgroundArt.Layers) Draw($"bg/0/{layer}", 270, 480, 1);
            // Drawing order makes the depth: the basket's back, then the fruits, then its front,
            // so the fruits appear to lie inside.
            Draw("basket/0/back", 270, 860);
            Draw("fruit/0", 250, 838); Draw("fruit/3", 285, 842); Draw("fruit/9", 268, 830);
            Draw("basket/0/front", 270, 860);
            Draw("fruit/7", 120, 300); Draw("fruit/8", 400, 420); Draw("fruit/13", 200, 560); Draw("bomb/black", 330, 200);
            Draw("item/freeze", 450, 640); Draw("stain/15", 90, 720); Draw("fruit/25", 300, 650);
            // Drawn after the play objects so the frost covers them, and before the buttons and
            // counter, which stay on top.
            Draw("fx/freeze", 270, 480, 1);
            Draw("ui/button/pause", 490, 50); Draw("ui/counter", 80, 40);
        });
        scene.SavePng(Path.Combine(dir, "scene.png"));
        // The width is four tiles of 384, one for each name below; another name needs a wider
        // canvas.
        var zoom = Painter.Paint(3 * 4 * 128, 3 * 128, c =>
        {
            string[] names = ["fruit/0", "fruit/23", "fruit/45", "icon/coin"];
            for (int i = 0; i < names.Length; i++)
            {
                using var sk = art[names[i]].ToSKImage();
                // Nearest sampling keeps pixel edges hard, so single pixels can be judged when
                // enlarged.
                c.DrawImage(sk, new SKRect(i * 384, 0, i * 384 + 384, 384), new SKSamplingOptions(SKFilterMode.Nearest));
            }
        });
        zoom.SavePng(Path.Combine(dir, "zoom.png"));
    }

    static void Sheet(string dir, string title, IReadOnlyDictionary<string, PixelImage> art, Func<string, bool> pick, int columns, int cell, Func<string, string>? label = null)
    {
        // the outlined copies have a sheet of their own
        var names = art.Keys.Where(n => pick(n) && (title == "outlined") == n.EndsWith(PlayArt.Outlined, StringComparison.Ordinal)).OrderBy(Order).ToList();
        // A filter that matches nothing writes no file.
        if (names.Count == 0) return;
        int rows = (names.Count + columns - 1) / columns, labelH = 22;
        var typeface = File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")
            ? SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf") : SKTypeface.Default;
        var sheet = Painter.Paint(columns * cell, rows * (cell + labelH), c =>
        {
            c.Clear(new SKColor(236, 232, 244));
            using var check = new SKPaint { Color = new SKColor(222, 218, 232) };
            // Every second row starts 16 pixels further right, which makes a checkerboard that
            // shows through transparent parts of the art.
            for (int y = 0; y < rows * (cell + labelH); y += 16)
                for (int x = (y / 16 % 2) * 16; x < columns * cell; x += 32) c.DrawRect(x, y, 16, 16, check);
            using var font = new SKFont(typeface, 12);
            using var ink = new SKPaint { Color = new SKColor(40, 30, 60), IsAntialias = true };
            using var sampling = new SKPaint { IsAntialias = true };
            for (int i = 0; i < names.Count; i++)
            {
                var img = art[names[i]];
                // Shrinks to fit with 4 pixels free on each side but never enlarges: in a 150
                // cell, an image 284 wide gets 142 / 284 = 0.5.
                float scale = Math.Min(1f, Math.Min((cell - 8f) / img.Width, (cell - 8f) / img.Height));
                float w = img.Width * scale, h = img.Height * scale;
                float x = i % columns * cell + (cell - w) / 2, y = i / columns * (cell + labelH) + (cell - h) / 2;
                using var sk = img.ToSKImage();
                c.DrawImage(sk, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                string text = label is null ? names[i] : $"{names[i]} {label(names[i])}";
                // The text sits in the 22-pixel strip under the cell and gives the image's own
                // size, not the size drawn.
                c.DrawText($"{text} {img.Width}x{img.Height}", i % columns * cell + 4, i / columns * (cell + labelH) + cell + 14, font, ink);
            }
        });
        sheet.SavePng(Path.Combine(dir, title + ".png"));
    }

    // Numbers in names sort numerically, so fruit/10 follows fruit/9.
    static string Order(string name) => string.Join('/', name.Split('/').Select(p => int.TryParse(p, out int n) ? n.ToString("D4") : p));
}
