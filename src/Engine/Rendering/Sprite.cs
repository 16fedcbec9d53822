using System.Numerics;
using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.Rendering;

/// A picture cut from an image: a source rectangle in pixels, how many pixels make one world unit,
/// and the pivot as a fraction of the rectangle measured from its bottom-left corner (y up).
/// Its size in world units is known without a GPU, so rules can read sprite bounds headless.
public sealed class Sprite
{
    public Sprite(PixelImage image, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100, string name = "")
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "must be positive");
        Image = image;
        Rect = rect ?? new RectF(0, 0, image.Width, image.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public PixelImage Image { get; }
    /// Source rectangle in image pixels (origin top-left).
    public RectF Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name { get; }
    /// The same picture with a high-contrast outline, of the same size and pivot: drawn in this
    /// one's place where the runtime's look asks for outlines (ISpriteLook). Null: drawn as it is.
    public Sprite? Outlined { get; init; }

    /// Size in world units at scale 1.
    public Vector2 Size => new(Rect.W / PixelsPerUnit, Rect.H / PixelsPerUnit);

    /// Unscaled bounds around the pivot (the sprite's own bounds).
    public Bounds2 Bounds => new((new Vector2(0.5f) - Pivot) * Size, Size);

    /// Natural size in pixels (the interface's native size).
    public Vector2 PixelSize => new(Rect.W, Rect.H);

    public override string ToString() => $"Sprite({Name} {Rect.W}x{Rect.H})";
}
