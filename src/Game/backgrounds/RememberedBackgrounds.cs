namespace OrchardDrop.Game;

/// What backgrounds remember for the whole process, from one round's scene to the next (parallax
/// poses, drifting props, shader time), so a background goes on where it was. One reset point,
/// for tests that need a process that has shown no background yet.
static class RememberedBackgrounds
{
    internal static void Forget()
    {
        Bg.Forget();
        BG_2.Forget();
        ShaderAnim.Forget();
        NoiseRotation.Forget();
    }

    internal static void Capture(IDictionary<string, string> into)
    {
        Bg.Capture(into);
        BG_2.Capture(into);
        ShaderAnim.Capture(into);
        NoiseRotation.Capture(into);
    }

    internal static void Restore(IReadOnlyDictionary<string, string> from)
    {
        Bg.Restore(from);
        BG_2.Restore(from);
        ShaderAnim.Restore(from);
        NoiseRotation.Restore(from);
    }
}
