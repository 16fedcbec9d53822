/*
 * Checks what PixelImage promises of its buffer: painted pixels are premultiplied by alpha, a PNG
 * saved and decoded keeps size and colour, and a buffer or size that does not fit is refused. The
 * first test runs once per name in Primitives, and PaintPrimitive turns that name into drawing
 * calls on a 64 by 64 canvas.
 */
using OrchardDrop.Engine.Art;
using SkiaSharp;

namespace OrchardDrop.Engine.Tests.Art;

public class PixelImageTests
{
    /// <summary>
    /// A name added here needs a case in PaintPrimitive: an unknown name draws nothing, and the
    /// test then fails for want of partly covered pixels.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "glossy", "glow", "shadow", "panel", "button", "icons", "leaf", "text" };

    static void PaintPrimitive(SKCanvas c, string name)
    {
        switch (name)
        {
            case "glossy": c.GlossyCircle(32, 32, 24, Palette.Red.WithOpacity(0.7f)); break;
            case "glow": c.Glow(32, 32, 30, Palette.Yellow); break;
            case "shadow": using (var p = Shapes.Heart(32, 32, 40)) c.SoftShadow(p, 3, 3, 4, Palette.Shadow.WithOpacity(0.5f)); break;
            case "panel": c.Panel(new SKRect(4, 4, 60, 60), 10, Palette.Cream); break;
            case "button": c.Button(new SKRect(4, 10, 60, 50), Palette.Green); break;
            case "icons": Icons.SoundOn(c, 20, 20, 36); Icons.Coin(c, 44, 44, 36); break;
            case "leaf": c.Leaf(10, 40, 44, 20, -30, Palette.LeafGreen); break;
            case "text": Glyphs.Text(c, "-20", 32, 32, 20, Palette.Red, Palette.Ink); break;
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PaintedPixelsArePremultipliedAndEdgesAreSoft(string primitive)
    {
        var image = Painter.Paint(64, 64, c => PaintPrimitive(c, primitive));

        int partial = 0;
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            byte a = image.Rgba[i + 3];
            // Premultiplied colour is already scaled by alpha, so no channel can exceed it: at
            // alpha 128 even pure red is stored as 128.
            Assert.True(image.Rgba[i] <= a && image.Rgba[i + 1] <= a && image.Rgba[i + 2] <= a, $"pixel {i / 4} is not premultiplied");
            if (a is > 0 and < 255) partial++;
        }
        // Anti-aliased art has partly covered pixels; a hard-edged painter would have none.
        Assert.True(partial > 20, $"only {partial} partly transparent pixels");
    }

    [Fact]
    public void PngRoundTripKeepsSizeAndColour()
    {
        var image = Painter.Paint(40, 30, c => c.FillCircle(20, 15, 10, new SKColor(200, 60, 20)));
        // A fresh name keeps runs at the same time from sharing a file, and the finally block
        // deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"art-{Guid.NewGuid():N}.png");
        try
        {
            image.SavePng(path);
            using var decoded = SKBitmap.Decode(path);
            Assert.Equal((40, 30), (decoded.Width, decoded.Height));
            Assert.Equal(new SKColor(200, 60, 20), decoded.GetPixel(20, 15));
            Assert.Equal(0, decoded.GetPixel(1, 1).Alpha);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void BufferMustMatchTheSize()
    {
        // 4 by 4 pixels need 64 bytes, so 10 are refused.
        Assert.Throws<ArgumentException>(() => new PixelImage(4, 4, new byte[10]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PixelImage(0, 4));
    }
}
