using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.UI;

/// Texts drawn at one size, the largest at which every one of them fits (a table's column, say),
/// so that a scaled table keeps even columns instead of each cell shrinking on its own. Members
/// without a rectangle of their own, not laid out yet or not shown do not count.
public sealed class TextSizeGroup
{
    readonly List<UIText> _members = new();
    int _draw = -1;
    float _size;

    public IReadOnlyList<UIText> Members => _members;

    internal void Add(UIText text) { if (!_members.Contains(text)) _members.Add(text); }
    internal void Remove(UIText text) => _members.Remove(text);

    /// The size every member draws at in this draw, found once per draw.
    internal float Size(int draw, UIText asking, RectF rect, float sy, ITextMeasurer measurer, float scale)
    {
        if (draw == _draw) return _size;
        _draw = draw;
        _size = asking.Fitted(rect, sy, measurer, scale);
        foreach (var m in _members)
            if (m != asking && m.Enabled && !m.IsRemoved && m.Owner is { ActiveInHierarchy: true } o
                && o.GetBehaviour<UIRect>() is { Rect: { W: > 0, H: > 0 } r })
                _size = MathF.Min(_size, m.Fitted(r, sy, measurer, scale));
        return _size;
    }
}
