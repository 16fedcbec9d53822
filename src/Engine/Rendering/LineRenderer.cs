/*
 * Keeps an editable list of points and, on each Render, converts them to view pixels and appends
 * them to the frame's shared point list. The draw command holds only a start index and a count
 * into that list, so a line's points must go in as one unbroken run.
 */
using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// A polyline through a list of points, in world space or in the object's local space, with a width
/// in world units and colours blended from the first point to the last.
public sealed class LineRenderer : WorldRenderer
{
    readonly List<Vector3> _points = new();

    public bool UseWorldSpace { get; set; } = true;
    public float Width { get; set; } = 0.1f;
    public Color4 StartColor { get; set; } = Color4.White;
    public Color4 EndColor { get; set; } = Color4.White;

    public int PositionCount
    {
        get => _points.Count;
        set
        {
            // Growing repeats the last point, or zero when there is none: going from 2 points to 4
            // puts copies of point 1 at indices 2 and 3. SetPosition needs an index that already
            // exists, so raise the count first.
            value = Math.Max(value, 0);
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
        }
    }

    public Vector3 GetPosition(int index) => _points[index];
    public void SetPosition(int index, Vector3 point) => _points[index] = point;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        _points.Clear();
        foreach (var p in points) _points.Add(p);
    }

    public override void Render(in WorldPose pose, RenderContext context)
    {
        if (_points.Count < 2 || Width <= 0) return;
        var list = context.List;
        int first = list.Points.Count;
        for (int i = 0; i < _points.Count; i++)
        {
            // A point's Z is dropped; the pose's Z sets the depth of the whole line.
            var p = new Vector2(_points[i].X, _points[i].Y);
            list.Points.Add(context.ToView(UseWorldSpace ? p : pose.TransformPoint(p)));
        }
        // Abs keeps the width positive when the object is mirrored by a negative Y scale.
        float scale = UseWorldSpace ? 1 : MathF.Abs(pose.Scale.Y);
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Line, Depth = pose.Z + SortingOffset, LineStart = first, LineCount = _points.Count,
            Width = Width * scale * context.PixelsPerUnit, Color = Clamp(StartColor), Color2 = Clamp(EndColor),
        });
    }
}
