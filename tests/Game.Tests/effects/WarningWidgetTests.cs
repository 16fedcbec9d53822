/*
 * Runs the same fade test on two warning widgets, IW and BP: an alert sets the opacity to 20, and
 * each frame multiplies it by 0.975 and writes it to the image's alpha.
 */
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game.Tests.Effects;

public sealed class WarningWidgetTests
{
    /// <summary>
    /// The widgets share no type here, so the opacity comes back as a function that reads the
    /// current value and the alert as a delegate.
    /// </summary>
    static (EffectStage, UIImage, Func<float>, Action) Widget(string kind)
    {
        var stage = new EffectStage();
        var o = stage.Add(kind);
        var img = o.AddBehaviour<UIImage>(i => i.Color = new Color4(1, 0.2f, 0.2f, 0));
        if (kind == "IW")
        {
            var iw = o.AddBehaviour<IW>();
            return (stage, img, () => iw.opacity, iw.Alert);
        }
        var bp = o.AddBehaviour<BP>();
        return (stage, img, () => bp.Opacity, bp.Alert);
    }

    [Theory]
    [InlineData("IW")]
    [InlineData("BP")]
    public void ASecondAlertRestartsTheFadeFromTwenty(string kind)
    {
        var (stage, img, opacity, alert) = Widget(kind);
        stage.Host.RunFrames(1);
        alert();
        stage.Host.RunFrames(60);
        Assert.InRange(opacity(), 4, 5);          // 20 × 0.975^60 ≈ 4.4: still drawn fully
        alert();
        // The alert sets the value and does not add to it: about 4.4 becomes 20, not 24.4.
        Assert.Equal(20, opacity());
        stage.Host.RunFrames(1);
        Assert.Equal(19.5f, opacity(), 4);
        // The alpha is passed on above 1 without being cut.
        Assert.Equal(19.5f, img.Color.A, 4);
        Assert.Equal((1f, 0.2f, 0.2f), (img.Color.R, img.Color.G, img.Color.B));

        // The opacity drops below 1 about 119 frames after an alert and below 0.01 after about
        // 301.
        stage.Host.RunFrames(600);
        Assert.True(img.Color.A < 0.01f);
    }
}
