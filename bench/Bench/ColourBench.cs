using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Game.Content;

namespace OrchardDrop.Bench;

/// How far apart the kinds of falling thing look with full colour vision and with each of the
/// three common deficiencies: for every pair of kinds, the pictures' mean per-pixel ΔE (shape and
/// pattern included), the ΔE of their mean colours and the luminance contrast of those colours,
/// each the closest pair of pictures of the two kinds (a fruit is any fruit). Prints a Markdown
/// table, closest pairs first, and writes a sheet of the pictures as each viewer sees them.
/// `orchard-bench colour [OUT] [--outlined]` (the outlined pictures of the high-contrast look).
static class ColourBench
{
    /// The flat ground the pictures are laid over: a mid grey, neither a light nor a dark background.
    public static readonly (byte R, byte G, byte B) Ground = (128, 128, 128);

    public static int Run(string[] args)
    {
        bool outlined = args.Contains("--outlined");
        string outDir = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "shots/colour";
        Directory.CreateDirectory(outDir);
        string Name(string art) => outlined ? art + PlayArt.Outlined : art;

        var kinds = PlayArt.Kinds;
        var pictures = kinds.SelectMany(k => k.Art).Distinct().ToDictionary(n => n, n => GameArt.Paint(Name(n)));
        Parallel.ForEach(pictures.Values, p => p.Realize());
        var seen = new Dictionary<(string, Vision), SeenPicture>();
        var means = new Dictionary<string, Vector3>();
        foreach (var (name, image) in pictures) means[name] = ColourVision.MeanColour(image);
        var work = pictures.SelectMany(p => ColourVision.All.Select(v => (p.Key, v))).ToArray();
        var made = new SeenPicture[work.Length];
        Parallel.For(0, work.Length, i => made[i] = ColourVision.Seen(pictures[work[i].Key], work[i].v, Ground));
        for (int i = 0; i < work.Length; i++) seen[work[i]] = made[i];

        var rows = new List<(string Pair, float Least, string Text)>();
        var leastSeen = ColourVision.All.ToDictionary(v => v, _ => (Pair: "", Difference: float.MaxValue));
        for (int a = 0; a < kinds.Count; a++)
            for (int b = a + 1; b < kinds.Count; b++)
            {
                var cells = new List<string>();
                float least = float.MaxValue;
                string closest = "";
                foreach (var v in ColourVision.All)
                {
                    float picture = float.MaxValue, colour = float.MaxValue, contrast = float.MaxValue;
                    foreach (var x in kinds[a].Art)
                        foreach (var y in kinds[b].Art)
                        {
                            float d = seen[(x, v)].Difference(seen[(y, v)]);
                            if (d < picture && d < least) closest = kinds[a].Art.Length > 1 ? x : kinds[b].Art.Length > 1 ? y : "";
                            picture = MathF.Min(picture, d);
                            var cx = ColourVision.Simulate(means[x], v);
                            var cy = ColourVision.Simulate(means[y], v);
                            colour = MathF.Min(colour, ColourVision.DeltaE(ColourVision.Lab(cx), ColourVision.Lab(cy)));
                            contrast = MathF.Min(contrast, ColourVision.Contrast(cx, cy));
                        }
                    least = MathF.Min(least, picture);
                    if (picture < leastSeen[v].Difference) leastSeen[v] = ($"{kinds[a].Kind} / {kinds[b].Kind}", picture);
                    cells.Add(string.Create(CultureInfo.InvariantCulture, $"{picture,5:0.0} {colour,5:0.0} {contrast,4:0.00}"));
                }
                string pair = $"{kinds[a].Kind} / {kinds[b].Kind}";
                if (closest.StartsWith("fruit/")) pair += $" ({FruitArt.Name(int.Parse(closest[6..]))})";
                rows.Add((pair, least, string.Join(" | ", cells)));
            }

        Console.WriteLine($"# pictures{(outlined ? " (outlined)" : "")}: picture ΔE, mean-colour ΔE, contrast; over grey {Ground}");
        Console.WriteLine("| pair | normal | protan | deutan | tritan |");
        Console.WriteLine("| --- | --- | --- | --- | --- |");
        foreach (var r in rows.OrderBy(r => r.Least)) Console.WriteLine($"| {r.Pair} | {r.Text} |");
        foreach (var (v, (pair, difference)) in leastSeen)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"closest pictures, {v}: {pair} ({difference:0.0})"));

        // the penalty bombs differ only by their figures: how far each stands out from a bomb without any
        var plain = GameArt.Paint(Name("bomb/black"));
        foreach (var label in new[] { "bomb/minus10", "bomb/minus20" })
            Console.WriteLine($"figures of {label} against a bare bomb: " + string.Join(", ", ColourVision.All.Select(v =>
                string.Create(CultureInfo.InvariantCulture, $"{v} {ColourVision.Seen(plain, v, Ground).Difference(seen[(label, v)]):0.0}"))));

        string sheet = Path.Combine(outDir, outlined ? "vision-outlined.png" : "vision.png");
        Sheet(kinds.Select(k => pictures[k.Art[0]]).ToArray(), sheet);
        Console.WriteLine($"wrote {sheet} (rows: {string.Join(", ", ColourVision.All)}; columns: {string.Join(", ", kinds.Select(k => k.Kind))})");
        return 0;
    }

    /// The pictures in a row per viewer, over the grey ground, as that viewer sees them.
    static void Sheet(PixelImage[] pictures, string path)
    {
        int cell = pictures[0].Width, w = cell * pictures.Length, h = cell * ColourVision.All.Length;
        var rgba = new byte[w * h * 4];
        for (int row = 0; row < ColourVision.All.Length; row++)
            for (int col = 0; col < pictures.Length; col++)
            {
                var p = pictures[col];
                for (int y = 0; y < cell; y++)
                    for (int x = 0; x < cell; x++)
                    {
                        var lin = ColourVision.Simulate(OverGround(p.Rgba, 4 * (y * cell + x)), ColourVision.All[row]);
                        int o = 4 * ((row * cell + y) * w + col * cell + x);
                        rgba[o] = Encode(lin.X); rgba[o + 1] = Encode(lin.Y); rgba[o + 2] = Encode(lin.Z); rgba[o + 3] = 255;
                    }
            }
        new PixelImage(w, h, rgba).SavePng(path);
    }

    static Vector3 OverGround(byte[] px, int i)
    {
        int clear = 255 - px[i + 3];
        byte Mix(byte c, byte g) => (byte)Math.Min(255, c + (g * clear + 127) / 255);
        return new Vector3(ColourVision.Linear(Mix(px[i], Ground.R)), ColourVision.Linear(Mix(px[i + 1], Ground.G)), ColourVision.Linear(Mix(px[i + 2], Ground.B)));
    }

    static byte Encode(float linear)
    {
        float s = linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
        return (byte)Math.Clamp(MathF.Round(s * 255), 0, 255);
    }
}
