namespace OrchardDrop.Game;

/// Fits the interface to a squat screen: below 7:4 (height over width) the scaler's reference
/// width grows from 1068 to 1400 so the layout is not cut at the sides. The loader, the menus,
/// the shop and the rounds all apply it on creation.
public static class CanvasFit
{
    public const float TallAspect = 1.75f;

    /// A reference resolution and width/height match that the fit widens smoothly, and that makes
    /// one canvas unit one view pixel on a tall screen (the 540 x 960 view): scenes may use them.
    public static readonly Vector2 TallReference = new(1068, 600);
    public static readonly float TallMatch =
        MathF.Log2(TallReference.X / 540f) / (MathF.Log2(TallReference.X / 540f) + MathF.Log2(960f / TallReference.Y));

    /// The reference resolution for a screen of this size; `current` where the screen is tall enough.
    public static Vector2 ReferenceFor(float width, float height, Vector2 current)
    {
        float a = height / width - TallAspect;
        if (!(a < 0)) return current; // also a degenerate size: leave the scene's own setting
        float t = MathF.Min(a / -0.41f, 1f);
        int w = (int)(t * 332) + 1068;
        return new Vector2(w, 600);
    }

    /// Applies the fit to every canvas scaler of the scene, from the scene's screen size.
    public static void Apply(Scene scene)
    {
        var screen = scene.Screen.Size;
        foreach (var scaler in scene.FindAllOfType<CanvasScaler>(includeInactive: true))
            scaler.ReferenceResolution = ReferenceFor(screen.X, screen.Y, scaler.ReferenceResolution);
    }
}
