using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.UI;

/// How much larger than laid out the run's interface text is drawn (1 = as laid out). Every UIText
/// asks for its FontSize times this and is fitted back inside its rectangle where that is too big,
/// never below its own FontSize (nor MinFontSize with BestFit). A service of the runtime, so two
/// runs in one process keep their own.
public sealed class TextScale
{
    public const float Smallest = 0.5f, Largest = 3f;
    float _factor = 1;

    public float Factor
    {
        get => _factor;
        set => _factor = float.IsFinite(value) ? Math.Clamp(value, Smallest, Largest) : 1;
    }

    /// The runtime's text scale, created (at 1) on first use.
    public static TextScale Of(Runtime runtime)
    {
        if (runtime.Service<TextScale>() is { } s) return s;
        s = new TextScale();
        runtime.SetService(s);
        return s;
    }
}
