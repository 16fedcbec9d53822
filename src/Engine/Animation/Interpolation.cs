namespace OrchardDrop.Engine.Animation;

/// How a track moves from one key to the next; set on the earlier key of the pair.
public enum Interpolation
{
    Linear,
    /// Holds the key's value until the next key.
    Step,
    EaseIn,
    EaseOut,
    EaseInOut,
}

static class Easing
{
    /// Maps the 0..1 progress between two keys through the curve.
    public static float Apply(Interpolation kind, float t) => kind switch
    {
        Interpolation.Step => 0f,
        Interpolation.EaseIn => t * t,
        Interpolation.EaseOut => t * (2f - t),
        Interpolation.EaseInOut => t * t * (3f - 2f * t),
        _ => t,
    };
}
