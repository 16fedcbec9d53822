/*
 * Paints the icon afresh at each pixel size and packs the results into three files. Paint lays
 * down the tile, then has Draw place the basket and fruits over it, with positions given as
 * fractions of size so the layout scales. Write calls Paint once per distinct size and passes the
 * images to IconFiles.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Game.Content;

/// The program's icon: two fruits dropping into a woven basket on a sky tile.
public static class AppIcon
{
    public static PixelImage Paint(int size) => Painter.Paint(size, size, c =>
    {
        float m = size * 0.04f;
        var tile = new SKRect(m, m, size - m, size - m);
        using (var sky = Painter.Fill(Painter.Linear(0, m, 0, size - m, Palette.Hex(0x7CC8F8), Palette.Hex(0xBFE8FF), Palette.Hex(0x8AD860))))
            c.DrawRoundRect(tile, size * 0.22f, size * 0.22f, sky);
        using (var rim = Painter.Line(SKColors.White.WithOpacity(0.55f), MathF.Max(1, size * 0.02f)))
            c.DrawRoundRect(tile, size * 0.22f, size * 0.22f, rim);

        Draw(c, BasketArt.Icon(0, Px(size * 0.74f)), size * 0.13f, size * 0.30f);
        Draw(c, FruitArt.Fruit(0, Px(size * 0.40f)), size * 0.12f, size * 0.08f);
        Draw(c, FruitArt.Fruit(2, Px(size * 0.34f)), size * 0.50f, size * 0.14f);
    });

    /// <summary>
    /// Keeps art at 8 pixels or more: at size 16 the second fruit comes to 5.44, rounds to 5 and is
    /// painted at 8.
    /// </summary>
    static int Px(float v) => Math.Max(8, (int)MathF.Round(v));

    static void Draw(SKCanvas c, PixelImage image, float x, float y)
    {
        using var sk = image.ToSKImage();
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(sk, x, y, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// Writes orchard-drop.png (512), .ico and .icns into `folder`; returns the paths.
    public static string[] Write(string folder)
    {
        Directory.CreateDirectory(folder);
        int[] ico = [16, 24, 32, 48, 64, 128, 256], icns = [16, 32, 64, 128, 256, 512, 1024];
        // Both lists hold sizes such as 16, and ToDictionary throws on a repeated key, hence
        // Distinct. The png takes its 512 image from here, so that size must stay in a list.
        var painted = ico.Concat(icns).Distinct().ToDictionary(s => s, Paint);
        string png = Path.Combine(folder, "orchard-drop.png"), icoPath = Path.Combine(folder, "orchard-drop.ico"), icnsPath = Path.Combine(folder, "orchard-drop.icns");
        File.WriteAllBytes(png, IconFiles.Png(painted[512]));
        File.WriteAllBytes(icoPath, IconFiles.Ico(ico.Select(s => painted[s]).ToArray()));
        File.WriteAllBytes(icnsPath, IconFiles.Icns(icns.Select(s => painted[s]).ToArray()));
        return [png, icoPath, icnsPath];
    }
}
