using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// Shades the margins of a window wider or taller than the view, so the view still reads as the
/// field: a soft shadow along its edges and a darkening towards the window's edges (the window
/// applies that one as it shows the view: see DrawList.MarginFade). Draws nothing when the view is
/// shown alone.
public sealed class SideShade : WorldRenderer
{
    /// The shadow's strength at the view's edge and the darkening's at the window's.
    public Color4 Edge { get; set; } = new(0.02f, 0.03f, 0.06f, 0.32f);
    public float Outer { get; set; } = 0.3f;
    /// How far the shadow reaches from the view's edge, in view pixels.
    public float ShadowWidth { get; set; } = 64;

    public override void Render(in WorldPose pose, RenderContext context)
    {
        var list = context.List;
        if (list.SideMargin <= 0 && list.EndMargin <= 0) return;
        float depth = pose.Z + SortingOffset, w = list.ViewSize.X, h = list.ViewSize.Y;
        var clear = Edge with { A = 0 };
        list.MarginFade = Outer;
        if (list.SideMargin > 0)
        {
            float m = list.SideMargin, shadow = MathF.Min(ShadowWidth, m);
            // angle -90: Color on the left, Color2 on the right
            Add(list, depth, new Vector2(-shadow, 0), new Vector2(shadow, h), -90, clear, Edge);
            Add(list, depth, new Vector2(w, 0), new Vector2(shadow, h), -90, Edge, clear);
        }
        if (list.EndMargin > 0)
        {
            float m = list.EndMargin, shadow = MathF.Min(ShadowWidth, m);
            // angle 0: Color at the top, Color2 at the bottom
            Add(list, depth, new Vector2(0, -shadow), new Vector2(w, shadow), 0, clear, Edge);
            Add(list, depth, new Vector2(0, h), new Vector2(w, shadow), 0, Edge, clear);
        }
    }

    static void Add(DrawList list, float depth, Vector2 at, Vector2 size, float angle, Color4 from, Color4 to) =>
        list.Add(new DrawCommand { Kind = DrawKind.Gradient, Depth = depth, Position = at, Size = size, Pivot = Vector2.Zero, Angle = angle, Color = from, Color2 = to });
}
