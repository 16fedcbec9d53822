/*
 * Builds a fixed set of objects for showing catches, lost fruit and bombs, and hands them to one
 * FieldCues behaviour. Build makes the canvas, puts FieldCues on its root, then fills that
 * behaviour's three lists in turn. Nothing is visible at first, but each kind rests in its own
 * way: catches hold empty text, losses are fully transparent and bombs are inactive. Code that
 * shows a cue has to undo the matching one.
 */
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Game.Content;

/// The round's visual cues (FieldCues) on a canvas of their own, over the field and under the
/// round's interface; nothing on it takes a touch.
public static class FieldCueLayer
{
    public const int SortOrder = 5;
    const int CatchCues = 4, LossCues = 4, BombCues = 4;
    static readonly Color4 Gold = new(1f, 0.86f, 0.3f);
    static readonly Color4 Shade = new(0.12f, 0.06f, 0.16f);
    static readonly Color4 Warning = new(0.95f, 0.12f, 0.08f);

    // painted here in white and tinted where used
    static readonly Lazy<Sprite> Glow = new(() =>
        new Sprite(Painter.Paint(128, 128, c => c.Glow(64, 64, 62, SkiaSharp.SKColors.White)), pixelsPerUnit: 128, name: "cue/glow"));
    /// <summary>
    /// The radius of 56 plus half the stroke of 9 reaches 60.5 of the 64 pixels between centre and
    /// edge, so the smoothed rim is not cut off.
    /// </summary>
    static readonly Lazy<Sprite> Ring = new(() => new Sprite(Painter.Paint(128, 128, c =>
    {
        using var stroke = new SkiaSharp.SKPaint { IsAntialias = true, Style = SkiaSharp.SKPaintStyle.Stroke, StrokeWidth = 9, Color = SkiaSharp.SKColors.White };
        c.DrawCircle(64, 64, 56, stroke);
    }), pixelsPerUnit: 128, name: "cue/ring"));

    public static FieldCues Build(Scene s)
    {
        var canvas = UIFactory.Canvas(s, "Cues", new Vector2(ClassicUi.Width, ClassicUi.Height), sortOrder: SortOrder);
        var root = canvas.Owner;
        var cues = root.AddBehaviour<FieldCues>(c => c.Canvas = canvas);
        var art = GameContent.Shared;
        for (int i = 0; i < CatchCues; i++)
        {
            var holder = UIFactory.Rect(root, "CatchCue", Vector2.Zero, new Vector2(140, 56)).Owner;
            // Made before the figure so that it draws beneath it, offset right and down. Both
            // start empty, and TextShadowSync is given the shadow to work on from the figure's
            // object.
            var shadow = UIFactory.Text(holder, "FigureShadow", "", new Vector2(2, -3), new Vector2(140, 56), 44, Shade);
            var figure = UIFactory.Text(holder, "Figure", "", Vector2.Zero, new Vector2(140, 56), 44, Gold);
            shadow.RaycastTarget = figure.RaycastTarget = false;
            figure.Owner.AddBehaviour(new TextShadowSync { Shadow = shadow });
            cues.Catches.Add(holder); // empty until a catch
        }
        for (int i = 0; i < LossCues; i++)
        {
            // The round glow is stretched into a wide ellipse here, which is why its aspect is not
            // preserved.
            var flash = UIFactory.Image(root, "LossCue", Glow.Value, Vector2.Zero, new Vector2(190, 130), color: Warning, preserveAspect: false);
            flash.RaycastTarget = false;
            flash.Color = Warning.WithAlpha(0); // clear until a fruit is lost
            cues.Losses.Add(flash);
        }
        for (int i = 0; i < BombCues; i++)
        {
            var holder = UIFactory.Rect(root, "BombCue", Vector2.Zero, new Vector2(80, 80)).Owner;
            var ring = UIFactory.Image(holder, "Ring", Ring.Value, Vector2.Zero, new Vector2(86, 86), color: Warning.WithAlpha(0.8f));
            ring.RaycastTarget = false;
            // The glow and icon share this inner object, so they can be moved together without the
            // ring, while switching off the holder hides all three.
            var mark = UIFactory.Rect(holder, "Edge", Vector2.Zero, new Vector2(60, 60)).Owner;
            var glow = UIFactory.Image(mark, "Glow", Glow.Value, Vector2.Zero, new Vector2(92, 92), color: Warning.WithAlpha(0.75f));
            glow.RaycastTarget = false;
            var icon = UIFactory.Image(mark, "Bomb", art.Sprite("icon/bomb"), Vector2.Zero, new Vector2(44, 44));
            icon.RaycastTarget = false;
            holder.SetActive(false);
            cues.Bombs.Add(holder);
        }
        return cues;
    }
}
