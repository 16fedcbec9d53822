using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// Shades the side margins of a window wider than the view, so the view still reads as the
/// field: a soft shadow along each of its edges and a darkening towards the window's edges.
/// Draws nothing when the view is shown alone.
public sealed class SideShade : WorldRenderer
{
    /// The shadow's strength at the view's edge and the darkening's at the window's.
    public Color4 Edge { get; set; } = new(0.02f, 0.03f, 0.06f, 0.32f);
    public Color4 Outer { get; set; } = new(0.02f, 0.03f, 0.06f, 0.3f);
    /// How far the shadow reaches from the view's edge, in view pixels.
    public float ShadowWidth { get; set; } = 64;

    public override void Render(in WorldPose pose, RenderContext context)
    {
        var list = context.List;
        float m = list.SideMargin;
        if (m <= 0) return;
        float depth = pose.Z + SortingOffset, h = list.ViewSize.Y, right = list.ViewSize.X;
        float shadow = MathF.Min(ShadowWidth, m);
        var clear = Edge with { A = 0 };
        var outer = Outer with { A = 0 };
        // angle -90: Color on the left, Color2 on the right
        Add(list, depth, new Vector2(-shadow, 0), new Vector2(shadow, h), clear, Edge);
        Add(list, depth, new Vector2(right, 0), new Vector2(shadow, h), Edge, clear);
        Add(list, depth, new Vector2(-m, 0), new Vector2(m, h), Outer, outer);
        Add(list, depth, new Vector2(right, 0), new Vector2(m, h), outer, Outer);
    }

    static void Add(DrawList list, float depth, Vector2 at, Vector2 size, Color4 left, Color4 rightColour) =>
        list.Add(new DrawCommand { Kind = DrawKind.Gradient, Depth = depth, Position = at, Size = size, Pivot = Vector2.Zero, Angle = -90, Color = left, Color2 = rightColour });
}
