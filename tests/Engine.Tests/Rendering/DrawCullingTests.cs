/*
 * Checks the work the renderer can skip: commands that cannot be seen, and facts about an image's
 * pixels that are kept until the pixels change. MayShow is tried on single commands against a
 * fixed view. The image tests write straight into Rgba and raise Version, which is how a changed
 * image makes its Coverage and Half follow.
 */
using System.Numerics;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Tests.Rendering;

public class DrawCullingTests
{
    static readonly Vector2 View = new(540, 960);
    /// <summary>
    /// Never painted, yet the first row expects it to show: MayShow does not look at the pixels.
    /// </summary>
    static readonly PixelImage Image = new(8, 8);

    /// <summary>
    /// Sprites are 64 wide around their centre, so at x -40 the right edge is at -8 and at -20 it
    /// is at 12. Turned by 45 degrees the half width grows from 32 to about 45, which brings a
    /// corner in from -40. Text without a size must be kept even at -500, because its extent is not
    /// known yet.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Commands => new()
    {
        { "a sprite on the view", Sprite(new(270, 480), new(64, 64)), true },
        { "zero width", Sprite(new(270, 480), new(0, 64)), false },
        { "no image", new DrawCommand { Kind = DrawKind.Sprite, Position = new(10, 10), Size = new(10, 10) }, false },
        { "wholly left of the view", Sprite(new(-40, 480), new(64, 64)), false },
        { "poking in from the left", Sprite(new(-20, 480), new(64, 64)), true },
        { "below the view", Sprite(new(270, 1040), new(64, 64)), false },
        { "turned so a corner reaches in", Sprite(new(-40, 480), new(64, 64)) with { Rotation = 45 }, true },
        { "pivot at its corner, box off the view", Sprite(new(-3, 480), new(64, 64)) with { Pivot = new(1, 0.5f) }, false },
        { "empty text", new DrawCommand { Kind = DrawKind.Text, Text = "", FontSize = 20, Position = new(10, 10), Size = new(50, 20) }, false },
        { "text yet to be measured", new DrawCommand { Kind = DrawKind.Text, Text = "Hi", FontSize = 20, Position = new(-500, 10) }, true },
        { "a circle centred just off the right edge", new DrawCommand { Kind = DrawKind.Circle, Position = new(560, 100), Size = new(50, 0) }, true },
        { "a line of one point", new DrawCommand { Kind = DrawKind.Line, LineCount = 1, Width = 4 }, false },
    };

    static DrawCommand Sprite(Vector2 at, Vector2 size) => new()
    {
        Kind = DrawKind.Sprite, Image = Image, Position = at, Size = size, Pivot = new(0.5f), Color = Color4.White,
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Commands_that_cannot_show_are_skipped(string what, DrawCommand command, bool shows) =>
        Assert.True(DrawList.MayShow(in command, View) == shows, what);

    [Fact]
    public void Coverage_bounds_the_visible_pixels_and_tells_opaque_images()
    {
        var image = new PixelImage(10, 6);
        Assert.True(image.Coverage.IsEmpty);
        // Four bytes per pixel with alpha last, so this is column 3, row 2. An alpha of 1 already
        // counts as visible.
        image.Rgba[(2 * 10 + 3) * 4 + 3] = 1;
        image.Rgba[(4 * 10 + 7) * 4 + 3] = 200;
        image.Version++;
        // Right and bottom are exclusive: the last visible pixel is at column 7, row 4, giving 8
        // and 5.
        Assert.Equal(new ImageCoverage(3, 2, 8, 5, false), image.Coverage);

        var solid = new PixelImage(4, 4);
        Array.Fill(solid.Rgba, (byte)255);
        Assert.Equal(new ImageCoverage(0, 0, 4, 4, true), solid.Coverage);
    }

    [Fact]
    public void The_half_size_copy_averages_each_block_of_four_and_follows_new_pixels()
    {
        var image = new PixelImage(4, 2);
        byte[] alphas = [0, 255, 10, 10, 255, 255, 30, 31];
        for (int i = 0; i < 8; i++) image.Rgba[i * 4 + 3] = alphas[i]; // rows: 0 255 10 10 / 255 255 30 31
        var half = image.Half;
        Assert.Equal((2, 1), (half.Width, half.Height));
        Assert.Equal(191, half.Rgba[3]); // (0 + 255 + 255 + 255) / 4, rounded
        Assert.Equal(20, half.Rgba[7]);  // (10 + 10 + 30 + 31) / 4, rounded
        // Without a new Version the same copy is handed out again.
        Assert.Same(half, image.Half);

        // The first block now holds four alphas of 255, so its average must rise from 191 to 255.
        image.Rgba[3] = 255;
        image.Version++;
        Assert.Equal(255, image.Half.Rgba[3]);
    }
}
