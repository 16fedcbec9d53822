using System.Numerics;
using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Widens the interface on screens less than 1.75 times as tall as wide, so that squat screens
/// (tablets, desktop windows) keep the layout's margins.
public static class CanvasFit
{
    /// The reference resolution for a screen of this size, or null to keep the scene's own.
    public static Vector2? Reference(Vector2 screen)
    {
        float r = screen.Y / screen.X - 1.75f;
        if (!(r < 0)) return null;
        float t = MathF.Min(r / -0.41f, 1);
        return new Vector2(1068 + (int)MathF.Floor(332 * t), 600);
    }

    /// Applies the fit to every interface scaler of the scene.
    public static void Apply(Scene scene)
    {
        if (Reference(scene.Screen.Size) is not { } reference) return;
        foreach (var scaler in scene.FindAllOfType<CanvasScaler>(includeInactive: true))
            scaler.ReferenceResolution = reference;
    }
}
