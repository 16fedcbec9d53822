using System.Numerics;
using OrchardDrop.Engine.Core;

namespace OrchardDrop.Engine.Rendering;

/// Draws a sprite at its object's pose, tinted, optionally flipped about its pivot. With a gradient
/// material it draws the gradient over the sprite's rectangle, or over the whole view without a sprite.
public sealed class SpriteRenderer : WorldRenderer, IRecyclable
{
    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public Material? Material { get; set; }
    /// On a window wider than the view, the sprite repeats mirrored to either side as far as the
    /// side margins reach (scenery: each copy meets its neighbour on the same edge of the picture).
    public bool MirrorSideways { get; set; }
    /// With MirrorSideways: the fraction of the picture's height, from its top, that the margins
    /// take from the picture's edge column stretched sideways instead of mirrored (a sky whose sun
    /// or moon should not repeat); 0 mirrors the whole height.
    public float StretchTop { get; set; }
    /// With StretchTop: the columns (from and to, as fractions of the picture's width) that repeat
    /// unflipped across the margins over that top part instead of the edge column stretched (a
    /// starry sky, whose stars would streak and whose mirrored stars would show); zero stretches.
    public Vector2 TopTile { get; set; }
    /// On a window taller than the view, the picture's top and bottom rows stretch up and down
    /// as far as the margins above and below reach.
    public bool StretchEnds { get; set; }

    /// World-space box around the drawn sprite (rotation and scale included); empty at the
    /// object's position without a sprite.
    public Bounds2 Bounds
    {
        get
        {
            var pose = WorldPose.Of(Transform);
            if (Sprite == null) return new Bounds2(pose.Position, Vector2.Zero);
            return WorldBounds(Sprite.Bounds, pose.Matrix);
        }
    }

    internal static Bounds2 WorldBounds(Bounds2 local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.Max.X, local.Min.Y), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.Min.X, local.Max.Y), m);
        return Bounds2.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public override void Render(in WorldPose pose, RenderContext context)
    {
        var sprite = Sprite;
        if (context.Outlined && sprite?.Outlined is { } outlined) sprite = outlined;
        var tint = Clamp(Color);
        if (Material is { IsGradient: true } gradient)
        {
            var cmd = new DrawCommand
            {
                Kind = DrawKind.Gradient, Depth = pose.Z + SortingOffset,
                Color = Clamp(gradient.GetColor(Material.TopColor) * tint),
                Color2 = Clamp(gradient.GetColor(Material.BottomColor) * tint),
                Angle = gradient.GetFloat(Material.Angle),
            };
            if (sprite == null) { cmd.Size = context.List.ViewSize; }
            else PlaceSprite(ref cmd, sprite, pose, context);
            context.List.Add(cmd);
            return;
        }
        if (sprite == null || tint.A <= 0) return;
        var c = new DrawCommand { Kind = DrawKind.Sprite, Depth = pose.Z + SortingOffset, Image = sprite.Image, Source = sprite.Rect, Color = tint };
        PlaceSprite(ref c, sprite, pose, context);
        context.List.Add(c);
        if (MirrorSideways && context.List.SideMargin > 0 && c.Rotation == 0 && !c.FlipY)
        {
            float stretch = Math.Clamp(StretchTop, 0, 1);
            if (stretch > 0 && TopTile.Y > TopTile.X) AddTiled(in c, context.List, stretch, TopTile);
            else if (stretch > 0) AddStretched(in c, context.List, stretch);
            AddMirrors(in c, context.List, stretch);
        }
        if (StretchEnds && context.List.EndMargin > 0 && c.Rotation == 0) AddEnds(in c, context.List);
    }

    static void AddEnds(in DrawCommand c, DrawList list)
    {
        float h = MathF.Abs(c.Size.Y);
        if (h < 1) return;
        float left = c.Position.X - c.Pivot.X * c.Size.X, top = c.Position.Y - c.Pivot.Y * h, bottom = top + h;
        float reachTop = -list.EndMargin, reachBottom = list.ViewSize.Y + list.EndMargin;
        var s = c.Source;
        var strip = c;
        strip.FlipY = false;
        strip.Pivot = Vector2.Zero;
        const float row = 1; // picture pixels, from a pixel in
        if (top > reachTop)
        {
            strip.Source = new RectF(s.X, c.FlipY ? s.Bottom - 1 - row : s.Y + 1, s.W, row);
            strip.Position = new Vector2(left, reachTop);
            strip.Size = new Vector2(c.Size.X, top - reachTop + 1);
            list.Add(strip);
        }
        if (bottom < reachBottom)
        {
            strip.Source = new RectF(s.X, c.FlipY ? s.Y + 1 : s.Bottom - 1 - row, s.W, row);
            strip.Position = new Vector2(left, bottom - 1);
            strip.Size = new Vector2(c.Size.X, reachBottom - bottom + 1);
            list.Add(strip);
        }
    }

    /// Where the drawn picture's sides and top are in the view, and how far the side margins reach.
    readonly record struct Sideways(float Width, float Left, float Right, float Top, float ReachLeft, float ReachRight)
    {
        public static Sideways Of(in DrawCommand c, DrawList list)
        {
            float w = MathF.Abs(c.Size.X), left = c.Position.X - c.Pivot.X * w;
            return new(w, left, left + w, c.Position.Y - c.Pivot.Y * c.Size.Y, -list.SideMargin, list.ViewSize.X + list.SideMargin);
        }
    }

    /// The top `part` of the picture's outer columns, stretched from its sides to the margins' ends.
    static void AddStretched(in DrawCommand c, DrawList list, float part)
    {
        var (w, left, right, top, reachLeft, reachRight) = Sideways.Of(in c, list);
        if (w < 1) return;
        var s = c.Source;
        var strip = c;
        strip.FlipX = false;
        strip.Pivot = Vector2.Zero;
        const float column = 1; // picture pixels, from a pixel in (filtering then reads the edge's own colour)
        if (left > reachLeft)
        {
            strip.Source = new RectF(c.FlipX ? s.Right - 1 - column : s.X + 1, s.Y, column, s.H * part);
            strip.Position = new Vector2(reachLeft, top);
            strip.Size = new Vector2(left - reachLeft + 1, c.Size.Y * part);
            list.Add(strip);
        }
        if (right < reachRight)
        {
            strip.Source = new RectF(c.FlipX ? s.X + 1 : s.Right - 1 - column, s.Y, column, s.H * part);
            strip.Position = new Vector2(right - 1, top);
            strip.Size = new Vector2(reachRight - right + 1, c.Size.Y * part);
            list.Add(strip);
        }
    }

    /// The top `part` of the columns `tile` spans, repeated unflipped from the picture's sides to
    /// the margins' ends; the copy beside each side ends (or starts) on that side.
    static void AddTiled(in DrawCommand c, DrawList list, float part, Vector2 tile)
    {
        var (w, left, right, top, reachLeft, reachRight) = Sideways.Of(in c, list);
        float tw = w * (tile.Y - tile.X);
        if (tw < 1) return;
        var s = c.Source;
        var strip = c;
        strip.FlipX = false;
        strip.Pivot = Vector2.Zero;
        strip.Source = new RectF(s.X + s.W * tile.X, s.Y, s.W * (tile.Y - tile.X), s.H * part);
        strip.Size = new Vector2(tw + 1, c.Size.Y * part); // a pixel's overlap: no seam between copies
        for (float x = left - tw; x + tw > reachLeft; x -= tw)
        {
            strip.Position = new Vector2(x, top);
            list.Add(strip);
        }
        for (float x = right - 1; x < reachRight; x += tw)
        {
            strip.Position = new Vector2(x, top);
            list.Add(strip);
        }
    }

    static void AddMirrors(in DrawCommand c, DrawList list, float skipTop)
    {
        var (w, left, right, top, reachLeft, reachRight) = Sideways.Of(in c, list);
        if (w < 1) return;
        if (skipTop > 0)
        {
            // only the part below the stretched top: the source and the box lose the same share
            var cut = c;
            cut.Source = new RectF(c.Source.X, c.Source.Y + c.Source.H * skipTop, c.Source.W, c.Source.H * (1 - skipTop));
            cut.Size = new Vector2(c.Size.X, c.Size.Y * (1 - skipTop));
            cut.Pivot = new Vector2(c.Pivot.X, 0);
            cut.Position = new Vector2(c.Position.X, top + c.Size.Y * skipTop);
            AddMirrors(in cut, list, 0);
            return;
        }
        for (int k = 1; left - (k - 1) * w > reachLeft || right + (k - 1) * w < reachRight; k++)
        {
            var copy = c;
            bool flip = k % 2 == 1;
            copy.FlipX = c.FlipX ^ flip;
            copy.Pivot = new Vector2(flip ? 1 - c.Pivot.X : c.Pivot.X, c.Pivot.Y);
            if (left - (k - 1) * w > reachLeft)
            {
                copy.Position = new Vector2(left - k * w + copy.Pivot.X * w, c.Position.Y);
                list.Add(copy);
            }
            if (right + (k - 1) * w < reachRight)
            {
                copy.Position = new Vector2(right + (k - 1) * w + copy.Pivot.X * w, c.Position.Y);
                list.Add(copy);
            }
        }
    }

    void PlaceSprite(ref DrawCommand c, Sprite sprite, in WorldPose pose, RenderContext context)
    {
        bool flipX = FlipX ^ (pose.Scale.X < 0), flipY = FlipY ^ (pose.Scale.Y < 0);
        var p = sprite.Pivot;
        c.Position = context.ToView(pose.Position);
        c.Size = sprite.Size * Vector2.Abs(pose.Scale) * context.PixelsPerUnit;
        // the view's y runs down; a flip mirrors the picture about its pivot
        c.Pivot = new Vector2(flipX ? 1 - p.X : p.X, flipY ? p.Y : 1 - p.Y);
        c.Rotation = ViewRotation(pose.Rotation);
        c.FlipX = flipX;
        c.FlipY = flipY;
    }

    // as built, for a recycled copy
    (Sprite? Sprite, Color4 Color, bool FlipX, bool FlipY, float SortingOffset, bool MirrorSideways, float StretchTop, Vector2 TopTile, bool StretchEnds) _built;

    /// A material is changed in place (gradients are animated), so a renderer with one is not recycled.
    bool IRecyclable.CaptureBuilt()
    {
        _built = (Sprite, Color, FlipX, FlipY, SortingOffset, MirrorSideways, StretchTop, TopTile, StretchEnds);
        return Material == null;
    }

    void IRecyclable.RestoreBuilt() => (Sprite, Color, FlipX, FlipY, SortingOffset, MirrorSideways, StretchTop, TopTile, StretchEnds) = _built;
}
