using System.Numerics;
using OrchardDrop.Engine.Rendering;
using OrchardDrop.Engine.UI;

namespace OrchardDrop.Game;

/// Widens the interface's reference resolution on screens squatter than 1.75 : 1 (tablets), so
/// layouts made for phones keep their margins. Taller screens keep the scene's own setting.
public static class CanvasFit
{
    const double Tallest = 1.75, Span = 0.41;
    const int BaseWidth = 1068, ExtraWidth = 332, Height = 600;

    /// The reference resolution for a screen of this pixel size, or null to keep the scene's.
    public static Vector2? ReferenceFor(Vector2 screen)
    {
        double r = (double)screen.Y / screen.X - Tallest;
        if (r >= 0) return null;
        double t = Math.Min(r / -Span, 1);
        return new Vector2(BaseWidth + (int)(t * ExtraWidth), Height);
    }

    public static void Apply(CanvasScaler scaler, Screen screen)
    {
        if (ReferenceFor(screen.Size) is { } reference) scaler.ReferenceResolution = reference;
    }
}
