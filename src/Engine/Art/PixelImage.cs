namespace OrchardDrop.Engine.Art;

/// An RGBA8 image with premultiplied alpha, painted in code.
public sealed class PixelImage
{
    public PixelImage(int width, int height, byte[]? rgba = null)
    {
        Width = width;
        Height = height;
        Rgba = rgba ?? new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    /// Bumped when the pixels change, so a backend knows to upload them again.
    public int Version { get; set; }
}
