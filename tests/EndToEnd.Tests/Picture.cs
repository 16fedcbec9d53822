namespace OrchardDrop.EndToEnd.Tests;

/// An RGBA picture and the comparisons the renderer's pixel tests make: two pictures are alike when
/// few pixels differ by much once both are slightly blurred (an edge moved by a fraction of a pixel,
/// or filtered a little differently, stays alike; a part drawn from the wrong place, size or
/// order does not).
sealed record Picture(int Width, int Height, byte[] Rgba)
{
    public static Picture Read(string path)
    {
        var (w, h, rgba) = PngPixels.Read(path);
        return new Picture(w, h, rgba);
    }

    public void Write(string path) => PngPixels.Write(path, Width, Height, Rgba);

    public Picture Crop(int x, int y, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            Rgba.AsSpan(((y + row) * Width + x) * 4, width * 4).CopyTo(rgba.AsSpan(row * width * 4));
        return new Picture(width, height, rgba);
    }

    /// The same part of a mask over a picture `stride` pixels wide.
    public static bool[] Crop(bool[] mask, int stride, int x, int y, int width, int height)
    {
        var part = new bool[width * height];
        for (int row = 0; row < height; row++)
            mask.AsSpan((y + row) * stride + x, width).CopyTo(part.AsSpan(row * width));
        return part;
    }

    /// Half the size each way, each pixel the mean of the four it covers.
    public Picture Halved()
    {
        int w = Width / 2, h = Height / 2;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int ch = 0; ch < 4; ch++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < 2; dy++)
                        for (int dx = 0; dx < 2; dx++)
                            sum += Rgba[((2 * y + dy) * Width + 2 * x + dx) * 4 + ch];
                    rgba[(y * w + x) * 4 + ch] = (byte)((sum + 2) / 4);
                }
        return new Picture(w, h, rgba);
    }

    /// How hard the edges are: the mean square of the brightness steps to the right and down
    /// neighbours, over the pixels not left out. A picture drawn softer (magnified from a smaller
    /// copy) has much less of it, though its colours are each close to the sharp one's.
    public double EdgeEnergy(bool[]? ignored = null)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y + 1 < Height; y++)
            for (int x = 0; x + 1 < Width; x++)
            {
                int p = y * Width + x;
                if (ignored?[p] == true) continue;
                double here = Luma(p), right = Luma(p + 1), down = Luma(p + Width);
                sum += (here - right) * (here - right) + (here - down) * (here - down);
                count++;
            }
        return count == 0 ? 0 : sum / count;
    }

    double Luma(int p) => 0.299 * Rgba[p * 4] + 0.587 * Rgba[p * 4 + 1] + 0.114 * Rgba[p * 4 + 2];

    /// Each colour channel the mean of the pixel's 3 × 3 neighbourhood (clamped at the edges).
    public int[] Blurred()
    {
        var blurred = new int[Width * Height * 3];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                for (int ch = 0; ch < 3; ch++)
                {
                    int sum = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int sx = Math.Clamp(x + dx, 0, Width - 1), sy = Math.Clamp(y + dy, 0, Height - 1);
                            sum += Rgba[(sy * Width + sx) * 4 + ch];
                        }
                    blurred[(y * Width + x) * 3 + ch] = sum;
                }
        return blurred; // nine times the mean, kept whole
    }
}

/// How two pictures of one size differ: the pixels whose blurred colour differs by more than the
/// threshold in some channel, among those compared.
sealed class PictureDifference
{
    public PictureDifference(Picture actual, Picture expected, int threshold, bool[]? ignored = null)
    {
        Assert.True((actual.Width, actual.Height) == (expected.Width, expected.Height),
            $"the pictures differ in size: {actual.Width} x {actual.Height} against {expected.Width} x {expected.Height}");
        Actual = actual;
        Threshold = threshold;
        Ignored = ignored;
        var a = actual.Blurred();
        var e = expected.Blurred();
        Differs = new bool[actual.Width * actual.Height];
        for (int p = 0; p < Differs.Length; p++)
        {
            if (ignored?[p] == true) continue;
            Compared++;
            int most = 0;
            for (int ch = 0; ch < 3; ch++) most = Math.Max(most, Math.Abs(a[p * 3 + ch] - e[p * 3 + ch]));
            most = (most + 4) / 9;
            Largest = Math.Max(Largest, most);
            if (most > threshold) { Differs[p] = true; Differing++; }
        }
    }

    public Picture Actual { get; }
    public int Threshold { get; }
    public bool[]? Ignored { get; }
    public bool[] Differs { get; }
    public int Compared { get; }
    public int Differing { get; }
    /// The largest difference in a channel found (0-255, of the blurred colours).
    public int Largest { get; }
    public double Fraction => Compared == 0 ? 0 : (double)Differing / Compared;

    public override string ToString() =>
        $"{Differing} of {Compared} pixels ({Fraction:P2}) differ by more than {Threshold} (largest {Largest})";

    /// The actual picture faded, with the differing pixels in red and those left out in blue.
    public Picture Image()
    {
        var rgba = new byte[Actual.Rgba.Length];
        for (int p = 0; p < Differs.Length; p++)
        {
            int at = p * 4;
            byte grey = (byte)(128 + (Actual.Rgba[at] * 3 + Actual.Rgba[at + 1] * 6 + Actual.Rgba[at + 2]) / 20);
            (rgba[at], rgba[at + 1], rgba[at + 2]) = Differs[p] ? ((byte)255, (byte)0, (byte)0)
                : Ignored?[p] == true ? ((byte)(grey / 2), (byte)(grey / 2), grey) : (grey, grey, grey);
            rgba[at + 3] = 255;
        }
        return new Picture(Actual.Width, Actual.Height, rgba);
    }
}
