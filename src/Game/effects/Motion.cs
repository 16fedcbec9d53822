namespace OrchardDrop.Game;

/// Whether what only decorates holds still (the reduced-motion setting). A decoration that holds
/// still keeps drawing its random numbers as ever, so the setting never shifts the shared source.
public static class Motion
{
    /// Of the particle bursts, the share still emitted under reduced motion.
    public const float ThinnedBursts = 0.3f;

    public static bool Reduced(Runtime runtime) => SettingsKeeper.Of(runtime).ReducedMotion;

    public static bool Still(Behaviour b) => Reduced(b.Runtime);
}
