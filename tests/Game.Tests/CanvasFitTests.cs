using System.Numerics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests;

public class CanvasFitTests
{
    [Theory]
    // screen width, height, expected reference width (0: the scene's own stays)
    [InlineData(1536, 2048, 1400)]  // 4:3, t capped at 1
    [InlineData(1200, 1920, 1189)]  // 1.6: t = 0.3658…
    [InlineData(1000, 1500, 1270)]  // 3:2
    [InlineData(1000, 1000, 1400)]  // square
    [InlineData(1080, 1920, 0)]     // 16:9 is taller than 1.75
    [InlineData(1000, 1750, 0)]     // exactly 1.75
    public void Squat_screens_widen_the_reference_resolution(float w, float h, int expectedWidth)
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(540, 960) };
        CanvasFit.Apply(scaler, new Screen { Size = new Vector2(w, h) });
        var expected = expectedWidth == 0 ? new Vector2(540, 960) : new Vector2(expectedWidth, 600);
        Assert.Equal(expected, scaler.ReferenceResolution);
    }
}
