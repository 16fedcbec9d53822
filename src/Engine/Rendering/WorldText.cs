using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// A text label in the world (floating score labels): anchored at its object's position, with a
/// line height in world units.
public sealed class WorldText : WorldRenderer
{
    string _text = "";
    string? _measuredText;
    float _measuredSize;
    Vector2 _measured;

    public string Text { get => _text; set => _text = value ?? ""; }
    /// Height of a line in world units.
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// Fraction of the text block placed on the object's position, from the top-left (y down).
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    public override void Render(in WorldPose pose, RenderContext context)
    {
        var color = Clamp(Color);
        if (_text.Length == 0 || color.A <= 0) return;
        float px = FontSize * MathF.Abs(pose.Scale.Y) * context.PixelsPerUnit;
        if (!ReferenceEquals(_measuredText, _text) || _measuredSize != px)
        {
            _measured = context.Measurer.Measure(_text, px);
            _measuredText = _text;
            _measuredSize = px;
        }
        context.List.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Depth = pose.Z + SortingOffset, Text = _text, FontSize = px, Align = Align,
            Position = context.ToView(pose.Position), Size = _measured, Pivot = Anchor,
            Rotation = ViewRotation(pose.Rotation), Color = color,
        });
    }
}
