namespace OrchardDrop.Engine.Art;

/// Where an image sits on a mip-mapped atlas page, in the page's level-0 pixels: the image's own
/// rectangle, and the box around it (its footprint) that belongs to it alone on every level the page
/// keeps. The footprint is the image's edge pixels stretched outwards, as clamp-to-edge sampling
/// of a texture of its own would read them.
public readonly record struct MipCell(int X, int Y, int Width, int Height, int FootX, int FootY, int FootWidth, int FootHeight);

/// Space on one square atlas page that keeps `levels` mip levels, handed out in shelves. Every
/// footprint starts and ends on a multiple of 2^(levels-1) pixels, so on each kept level its texels
/// are made of its own image's pixels only, and it reaches `padding` pixels past its image (at least
/// two texels on the smallest kept level), so filtering at the image's rim never reads a neighbour.
public sealed class MipAtlasPage
{
    readonly List<(int Y, int Height, int NextX)> _shelves = new();
    int _nextY;

    public MipAtlasPage(int size, int levels, int padding)
    {
        if (levels < 1 || levels > 8) throw new ArgumentOutOfRangeException(nameof(levels));
        Align = 1 << (levels - 1);
        if (size < Align || size % Align != 0) throw new ArgumentOutOfRangeException(nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        Size = size;
        Levels = levels;
        Padding = AlignUp(padding, Align);
    }

    public int Size { get; }
    public int Levels { get; }
    public int Padding { get; }
    /// Footprints start and end on multiples of this (the scale of the smallest kept level).
    public int Align { get; }
    /// Pixels handed out so far (footprints).
    public long Used { get; private set; }

    int AlignUp(int v, int to) => (v + to - 1) / to * to;

    /// Finds room for an image of the given size; false when the page has none left.
    public bool TryPlace(int width, int height, out MipCell cell)
    {
        cell = default;
        if (width <= 0 || height <= 0) return false;
        int fw = AlignUp(width + 2 * Padding, Align), fh = AlignUp(height + 2 * Padding, Align);
        if (fw > Size || fh > Size) return false;
        int shelf = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            var s = _shelves[i];
            // a shelf much taller than the image would waste the space above it
            if (s.Height >= fh && s.Height <= fh + fh / 2 + Align && s.NextX + fw <= Size) { shelf = i; break; }
        }
        if (shelf < 0)
        {
            if (_nextY + fh > Size) return false;
            _shelves.Add((_nextY, fh, 0));
            _nextY += fh;
            shelf = _shelves.Count - 1;
        }
        var (y, h, x) = _shelves[shelf];
        _shelves[shelf] = (y, h, x + fw);
        Used += (long)fw * fh;
        cell = new MipCell(x + Padding, y + Padding, width, height, x, y, fw, fh);
        return true;
    }

    /// Forgets every placement: the page is empty again.
    public void Clear()
    {
        _shelves.Clear();
        _nextY = 0;
        Used = 0;
    }

    /// The footprint's size on a level (its level-0 box shifted down by the level).
    public static (int X, int Y, int Width, int Height) FootprintAt(in MipCell cell, int level) =>
        (cell.FootX >> level, cell.FootY >> level, cell.FootWidth >> level, cell.FootHeight >> level);

    /// Where a level of a mip chain of a `width` × `height` image starts in its buffer, and its size.
    public static (int Offset, int Width, int Height) ChainLevel(int width, int height, int level)
    {
        int offset = 0;
        for (int i = 0; i < level; i++)
        {
            offset += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return (offset, width, height);
    }

    /// Writes the footprint of a cell on one level, row by row, into `into` (FootprintAt's width ×
    /// height pixels, RGBA): the image's level of that size (`levelWidth` × `levelHeight`, as its
    /// mip chain has it) with its edge pixels repeated out to the footprint's rim.
    public static void ComposeLevel(in MipCell cell, int level, ReadOnlySpan<byte> image, int levelWidth, int levelHeight, Span<byte> into)
    {
        var (fx, fy, fw, fh) = FootprintAt(cell, level);
        int ox = (cell.X >> level) - fx, oy = (cell.Y >> level) - fy; // where the image starts in the footprint
        if (image.Length < levelWidth * levelHeight * 4 || into.Length < fw * fh * 4) throw new ArgumentException("Buffers do not match the sizes.");
        for (int y = 0; y < fh; y++)
        {
            int sy = Math.Clamp(y - oy, 0, levelHeight - 1);
            var src = image.Slice(sy * levelWidth * 4, levelWidth * 4);
            var row = into.Slice(y * fw * 4, fw * 4);
            int left = Math.Clamp(ox, 0, fw), right = Math.Clamp(ox + levelWidth, left, fw);
            var first = src[..4];
            var last = src.Slice((levelWidth - 1) * 4, 4);
            for (int x = 0; x < left; x++) first.CopyTo(row.Slice(x * 4, 4));
            src.Slice((left - ox) * 4, (right - left) * 4).CopyTo(row.Slice(left * 4));
            for (int x = right; x < fw; x++) last.CopyTo(row.Slice(x * 4, 4));
        }
    }
}
