using OrchardDrop.Desktop;
using OrchardDrop.Engine.Art;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.EndToEnd.Tests;

public sealed class StartupFadeTests
{
    static DrawCommand Sprite(PixelImage image, float alpha = 1) =>
        new() { Kind = DrawKind.Sprite, Image = image, Size = new(10, 10), Color = new Color4(1, 1, 1, alpha) };

    static PixelImage Deferred() => PixelImage.Deferred(8, 8, image => image.Rgba.AsSpan().Fill(255));

    [Fact]
    public void APictureStillBeingPreparedIsLeftOutThenFadesIn()
    {
        double now = 0;
        var fade = new StartupFade(() => now);
        var ready = new PixelImage(8, 8);
        var painting = Deferred();
        var list = new DrawList();
        list.Add(Sprite(ready, 0.5f));
        list.Add(new DrawCommand { Kind = DrawKind.Text, Text = "Loading", FontSize = 20, Size = new(80, 20), Color = Color4.White });
        list.Add(Sprite(painting));

        var first = fade.Apply(list);
        Assert.Equal([DrawKind.Sprite, DrawKind.Text], first.Commands.Select(c => c.Kind));
        Assert.Same(ready, first.Commands[0].Image);
        Assert.Equal(0.5f, first.Commands[0].Color.A); // what was ready shows as the scene drew it
        Assert.False(painting.HasPixels); // nothing painted on the drawing thread

        painting.PrepareForDrawing(); // a worker finishes it
        now = 1;
        Assert.Equal(0f, fade.Apply(list).Commands[2].Color.A); // from nothing as it becomes ready
        now = 1 + StartupFade.FadeSeconds / 2;
        Assert.Equal(0.5f, fade.Apply(list).Commands[2].Color.A, 3);
        Assert.True(fade.Active);

        now = 1 + StartupFade.FadeSeconds;
        Assert.Same(list, fade.Apply(list)); // faded in: the frame goes through as it is, from now on
        Assert.False(fade.Active);
        list.Add(Sprite(Deferred()));
        Assert.Same(list, fade.Apply(list));
    }

    [Fact]
    public void APictureThatNeverGetsReadyIsDrawnAfterAWhileAllTheSame()
    {
        double now = 0;
        var fade = new StartupFade(() => now);
        var stuck = Deferred();
        var list = new DrawList();
        list.Add(Sprite(stuck));
        Assert.Empty(fade.Apply(list).Commands);
        now = StartupFade.WaitsAtMostSeconds;
        Assert.Same(list, fade.Apply(list)); // the renderer paints it, as it would without the fade
        Assert.False(fade.Active);
    }

    [Fact]
    public void AFrameWithEverythingReadyGoesThroughUntouched()
    {
        var fade = new StartupFade(() => 0);
        var prepared = Deferred();
        prepared.PrepareForDrawing();
        var list = new DrawList();
        list.Add(Sprite(prepared));
        list.Add(Sprite(new PixelImage(4, 4))); // made from a buffer: never waits
        Assert.Same(list, fade.Apply(list));
        Assert.False(fade.Active);
    }
}
