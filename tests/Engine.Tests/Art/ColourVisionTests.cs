/*
 * Checks simulated colour vision deficiencies: greys must survive, confusable pairs must move
 * together and pictures must differ by their shapes. Bytes go through Srgb into linear light, pass
 * through Simulate for one viewer, and Lab turns the result into coordinates whose distance DeltaE
 * measures. Simulate works on linear light, so it has to come before Lab. The tests share no
 * state.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Tests.Art;

public class ColourVisionTests
{
    /// <summary>
    /// Lab, Contrast and Simulate are fed linear light here, so bytes must not be merely divided by
    /// 255: the expected figures for mid tones would shift.
    /// </summary>
    static Vector3 Srgb(byte r, byte g, byte b) => new(ColourVision.Linear(r), ColourVision.Linear(g), ColourVision.Linear(b));

    [Fact]
    public void GreysLookTheSameToEveryViewer()
    {
        foreach (var v in ColourVision.All)
            foreach (byte level in new byte[] { 0, 90, 255 })
            {
                var grey = Srgb(level, level, level);
                Assert.True(ColourVision.DeltaE(ColourVision.Lab(grey), ColourVision.Lab(ColourVision.Simulate(grey, v))) < 1.5f, $"{v} {level}");
            }
    }

    [Fact]
    public void LabAndContrastMatchTheirDefinitions()
    {
        var white = ColourVision.Lab(Vector3.One);
        Assert.Equal(100, white.X, 1);
        Assert.Equal(0, white.Y, 1);
        Assert.Equal(0, white.Z, 1);
        var red = ColourVision.Lab(Srgb(255, 0, 0));
        Assert.Equal((53.2, 80.1, 67.2), (Math.Round(red.X, 1), Math.Round(red.Y, 1), Math.Round(red.Z, 1)));
        // Black against white gives (1 + 0.05) / (0 + 0.05) = 21, and a colour against itself
        // gives 1.
        Assert.Equal(21, ColourVision.Contrast(Vector3.Zero, Vector3.One), 2);
        Assert.Equal(1, ColourVision.Contrast(Srgb(30, 60, 90), Srgb(30, 60, 90)), 4);
    }

    // the pairs each deficiency is known to confuse come close to it, and the others stay apart
    [Theory]
    [InlineData(Vision.Protan, 200, 40, 40, 90, 110, 30, true)]   // red and olive green
    [InlineData(Vision.Deutan, 200, 40, 40, 90, 110, 30, true)]
    [InlineData(Vision.Tritan, 60, 140, 230, 90, 170, 150, true)] // blue and teal
    [InlineData(Vision.Protan, 60, 140, 230, 240, 210, 40, false)] // blue and yellow
    [InlineData(Vision.Tritan, 200, 40, 40, 90, 110, 30, false)]
    public void ConfusedColoursComeTogether(Vision vision, byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, bool confused)
    {
        Vector3 a = Srgb(r1, g1, b1), b = Srgb(r2, g2, b2);
        float normal = ColourVision.DeltaE(ColourVision.Lab(a), ColourVision.Lab(b));
        float seen = ColourVision.DeltaE(ColourVision.Lab(ColourVision.Simulate(a, vision)), ColourVision.Lab(ColourVision.Simulate(b, vision)));
        // The limits are shares of the unsimulated distance: if that is 60, a confused pair must
        // fall under 30 and a distinct one stay over 36.
        Assert.True(confused ? seen < normal * 0.5f : seen > normal * 0.6f, $"{normal:0.0} → {seen:0.0}");
    }

    [Fact]
    public void PicturesOfOneColourDifferByTheirShapes()
    {
        var disc = Painter.Paint(32, 32, c => c.FillCircle(16, 16, 10, SkiaSharp.SKColors.Red));
        // Spans 6 to 26 both ways, like the disc of radius 10, so only the corners tell the two
        // apart.
        var square = Painter.Paint(32, 32, c => c.DrawRect(6, 6, 20, 20, Painter.Fill(SkiaSharp.SKColors.Red)));
        var ground = ((byte)128, (byte)128, (byte)128);
        foreach (var v in ColourVision.All)
        {
            Assert.Equal(0, ColourVision.PictureDifference(disc, disc, v, ground));
            Assert.True(ColourVision.PictureDifference(disc, square, v, ground) > 5, v.ToString());
        }
        Assert.Throws<ArgumentException>(() => ColourVision.PictureDifference(disc, Painter.Paint(16, 32, _ => { }), Vision.Normal, ground));
    }
}
