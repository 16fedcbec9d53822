namespace OrchardDrop.Engine.Rendering;

/// The share of each burst's particles that is emitted (1: all), asked each time a burst fires, so
/// a runtime can thin its effects without touching them. Particles draw from their own source,
/// so a thinner burst changes nothing else.
public sealed class ParticleBursts(Func<float> share)
{
    public float Share => share();

    /// A burst of `count` at `share`: never more, and at least one where there was one.
    public static int Thinned(int count, float share) =>
        count <= 0 || !(share < 1) ? count : Math.Max(1, (int)MathF.Round(count * Math.Max(0, share)));
}
