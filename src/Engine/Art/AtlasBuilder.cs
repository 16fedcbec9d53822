namespace OrchardDrop.Engine.Art;

/// Where one image landed in an atlas: its page and its pixel rectangle (without padding).
public readonly record struct AtlasPlacement(int Page, int X, int Y, int Width, int Height);

/// Packed pages and one placement per added image, in the order the images were added.
public sealed record AtlasLayout(IReadOnlyList<PixelImage> Pages, IReadOnlyList<AtlasPlacement> Placements);

/// Packs many images into a few large pages by shelves (tallest first). Each image gets a padding ring
/// filled with copies of its edge pixels, so bilinear sampling at the rim never picks up a neighbour.
public sealed class AtlasBuilder
{
    readonly List<PixelImage> _images = new();
    readonly int _pageSize;
    readonly int _padding;

    public AtlasBuilder(int pageSize = 2048, int padding = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        _pageSize = pageSize;
        _padding = padding;
    }

    /// Adds an image; the returned index is its place in the layout's placements.
    public int Add(PixelImage image)
    {
        _images.Add(image);
        return _images.Count - 1;
    }

    public AtlasLayout Build()
    {
        var order = Enumerable.Range(0, _images.Count)
            .OrderByDescending(i => _images[i].Height).ThenByDescending(i => _images[i].Width).ToArray();
        var placements = new AtlasPlacement[_images.Count];
        var pageSizes = new List<(int W, int H)>();
        var shelves = new List<Shelf>();
        foreach (int i in order)
        {
            var img = _images[i];
            int w = img.Width + 2 * _padding, h = img.Height + 2 * _padding;
            if (w > _pageSize || h > _pageSize)
            {
                // Too big for a shared page: it gets a page of its own, sized to fit.
                pageSizes.Add((w, h));
                placements[i] = new AtlasPlacement(pageSizes.Count - 1, _padding, _padding, img.Width, img.Height);
                continue;
            }
            var shelf = shelves.FirstOrDefault(s => s.Height >= h && s.Height <= h * 2 + 8 && s.NextX + w <= _pageSize)
                ?? OpenShelf(shelves, pageSizes, h);
            placements[i] = new AtlasPlacement(shelf.Page, shelf.NextX + _padding, shelf.Y + _padding, img.Width, img.Height);
            shelf.NextX += w;
        }
        var pages = pageSizes.Select(s => new PixelImage(s.W, s.H)).ToArray();
        for (int i = 0; i < _images.Count; i++) Blit(_images[i], pages[placements[i].Page], placements[i]);
        return new AtlasLayout(pages, placements);
    }

    sealed class Shelf(int page, int y, int height)
    {
        public int Page { get; } = page;
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int NextX { get; set; }
    }

    Shelf OpenShelf(List<Shelf> shelves, List<(int W, int H)> pageSizes, int height)
    {
        // A new shelf goes under the last shelf of the last shared page, or starts a new page.
        var last = shelves.LastOrDefault();
        int y = last is null ? 0 : last.Y + last.Height;
        int page = last?.Page ?? -1;
        if (last is null || y + height > _pageSize || pageSizes[page] != (_pageSize, _pageSize))
        {
            pageSizes.Add((_pageSize, _pageSize));
            page = pageSizes.Count - 1;
            y = 0;
        }
        var shelf = new Shelf(page, y, height);
        shelves.Add(shelf);
        return shelf;
    }

    void Blit(PixelImage src, PixelImage page, AtlasPlacement at)
    {
        int pad = _padding;
        for (int y = -pad; y < src.Height + pad; y++)
        {
            int sy = Math.Clamp(y, 0, src.Height - 1);
            int dstRow = ((at.Y + y) * page.Width + at.X) * 4;
            // Interior of the row in one copy, then the extruded ends pixel by pixel.
            Buffer.BlockCopy(src.Rgba, sy * src.Width * 4, page.Rgba, dstRow, src.Width * 4);
            for (int x = 1; x <= pad; x++)
            {
                Buffer.BlockCopy(src.Rgba, sy * src.Width * 4, page.Rgba, dstRow - x * 4, 4);
                Buffer.BlockCopy(src.Rgba, (sy * src.Width + src.Width - 1) * 4, page.Rgba, dstRow + (src.Width - 1 + x) * 4, 4);
            }
        }
    }
}
