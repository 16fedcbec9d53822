using OrchardDrop.Engine.Art;

namespace OrchardDrop.Engine.RaylibHost;

/// The one buffer pictures' mip chains are unpacked into on their way to the GPU, on the drawing
/// thread: reused from one upload to the next, where a chain made per picture and dropped after its
/// upload was left to the collector (the large object heap kept tens of MB of them as free space
/// after the first frames). Let go after a while without uploads.
internal sealed class UploadScratch
{
    const int FramesKept = 300;
    byte[]? _buffer;
    long _frame, _lastUsed;

    /// Bytes held now.
    public int Size => _buffer?.Length ?? 0;

    /// The image's chain, ready to upload: valid until the next call.
    public MipChain ChainOf(PixelImage image)
    {
        _lastUsed = _frame;
        return image.ChainForUpload(ref _buffer);
    }

    /// Once a frame.
    public void EndFrame()
    {
        if (++_frame - _lastUsed > FramesKept) _buffer = null;
    }
}
