using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Numerics;
using System.Text;
using K4os.Compression.LZ4;
using Microsoft.Win32.SafeHandles;

namespace OrchardDrop.Engine.Art;

/// Painted images, as drawing needs them (what each covers and the mip chain of the level a
/// renderer uploads), kept on disk between runs, in one file per version of the art: the file's name
/// carries a key (a hash of the painting code's version and the paint scale), so art from another
/// build is never read. Only each image's own pixels are stored, LZ4-compressed (the art is mostly
/// flat colour and clear pixels); its smaller levels are made again on reading, faster than reading
/// them would be. Every image has a checksum; a file that is cut short, garbled or of an unknown
/// layout is treated as missing (its images are painted again and the file rewritten), never as an
/// error. Writing goes to a temporary file moved into place.
public sealed class ArtCache
{
    const uint Magic = 0x4F524441; // "ADRO"
    const int Layout = 3;
    const int HeadBytes = 4 + 4 + 8 + 4 + 8; // magic, layout, file length, table length, table checksum
    const int MaxEntries = 100_000;
    const long MaxImageBytes = 64L << 20;

    readonly string _folder;
    readonly object _lock = new();

    public ArtCache(string folder, ulong key)
    {
        _folder = folder;
        Key = key;
        FilePath = PathFor(key);
    }

    string PathFor(ulong key) => Path.Combine(_folder, $"art-{key:x16}.bin");

    public ulong Key { get; }
    public string FilePath { get; }
    public string Folder => _folder;
    /// Keys of files that belong with this one (the same build's art at other scales): saving
    /// leaves them, where it removes the files of every other key.
    public IReadOnlyCollection<ulong> Siblings { get; init; } = [];
    /// How long opening the file took, and how many sound images have been read from it since.
    public double LoadMilliseconds { get; private set; }
    public int LoadedCount { get; private set; }
    /// Whether the file on disk lacks something (missing, stale, damaged): then it is worth writing.
    public bool NeedsWriting { get; private set; } = true;

    /// The platform's per-user cache folder (see CacheFolder).
    public static string DefaultFolder() => Platform.CacheFolder.Default();

    /// A key from the versions of the assemblies whose code paints (any rebuild of them gives a new
    /// key) and the scale the art is painted at.
    public static ulong KeyFor(float paintScale, params Type[] paintingCode)
    {
        ulong h = Util.BuildKey.Of(paintingCode);
        h = Util.BuildKey.Mix(h, BitConverter.GetBytes(paintScale));
        return Util.BuildKey.Mix(h, BitConverter.GetBytes(Layout));
    }

    // the open file and its table, between Open and Close
    SafeFileHandle? _file;
    Dictionary<string, Entry>? _table;

    /// Reads an image from the file, checked against its checksum (each image only once: the image
    /// keeps it), ready to draw; null when the file has no sound copy of it.
    public PreparedImage? Take(string name) => TakePacked(name)?.Unpack();

    /// Reads an image from the file as stored, checked against its checksum (each image only once:
    /// the image keeps it); null when the file has no sound copy of it.
    public PackedImage? TakePacked(string name)
    {
        SafeFileHandle? file;
        Entry e;
        lock (_lock) { file = _file; if (file == null || _table == null || !_table.Remove(name, out e)) return null; }
        try
        {
            var packed = GC.AllocateUninitializedArray<byte>(e.Bytes);
            if (RandomAccess.Read(file, packed, e.Offset) == e.Bytes && Checksum(packed) == e.Checksum)
            {
                lock (_lock) LoadedCount++;
                return new PackedImage(e.Coverage, e.Width, e.Height, packed);
            }
        }
        catch (Exception x) when (x is IOException or ObjectDisposedException or UnauthorizedAccessException) { }
        NeedsWriting = true; // damaged: painted again, and the file rewritten
        return null;
    }

    /// Opens the file and reads its table; false when there is no usable file. Images are then
    /// read as they are taken (in parallel, in the order they are wanted) until Close.
    public bool Open()
    {
        var watch = Stopwatch.StartNew();
        Close();
        LoadedCount = 0;
        NeedsWriting = true;
        try
        {
            if (!File.Exists(FilePath)) return false;
            var handle = File.OpenHandle(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
            var entries = ReadTable(handle, RandomAccess.GetLength(handle));
            if (entries == null) { handle.Dispose(); return false; }
            var table = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var e in entries) table[e.Name] = e;
            lock (_lock) { _file = handle; _table = table; }
            NeedsWriting = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Close();
            return false;
        }
        finally { LoadMilliseconds = watch.Elapsed.TotalMilliseconds; }
    }

    /// Closes the file; images not taken by then are painted when first drawn.
    public void Close()
    {
        SafeFileHandle? file;
        lock (_lock) { file = _file; _file = null; _table = null; }
        file?.Dispose();
    }

    readonly record struct Entry(string Name, ImageCoverage Coverage, int Width, int Height, int Bytes, long Offset, ulong Checksum);

    const int EntryFixedBytes = 4 * 4 + 1 + 4 + 4 + 4 + 8 + 8;

    /// The table at the start of the file, or null when it is not one of ours or does not add up.
    static List<Entry>? ReadTable(SafeFileHandle handle, long length)
    {
        Span<byte> head = stackalloc byte[HeadBytes];
        if (length < head.Length || RandomAccess.Read(handle, head, 0) != head.Length) return null;
        if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Layout) return null;
        if (BinaryPrimitives.ReadInt64LittleEndian(head[8..]) != length) return null; // cut short or grown: not the file written
        int tableBytes = BinaryPrimitives.ReadInt32LittleEndian(head[16..]);
        ulong tableSum = BinaryPrimitives.ReadUInt64LittleEndian(head[20..]);
        if (tableBytes <= 4 || tableBytes > length - head.Length || tableBytes > 16 << 20) return null;
        var table = new byte[tableBytes];
        if (RandomAccess.Read(handle, table, head.Length) != tableBytes || Checksum(table) != tableSum) return null;

        int at = 0;
        int count = BinaryPrimitives.ReadInt32LittleEndian(table);
        at += 4;
        if (count < 0 || count > MaxEntries) return null;
        var entries = new List<Entry>(count);
        // the images lie one after the other from the end of the table, as Save lays them, and end the file
        long next = head.Length + (long)tableBytes;
        for (int i = 0; i < count; i++)
        {
            if (at + 2 > table.Length) return null;
            int nameBytes = BinaryPrimitives.ReadUInt16LittleEndian(table.AsSpan(at));
            at += 2;
            if (at + nameBytes + EntryFixedBytes > table.Length) return null;
            string name = Encoding.UTF8.GetString(table, at, nameBytes);
            at += nameBytes;
            var t = table.AsSpan(at);
            var coverage = new ImageCoverage(BinaryPrimitives.ReadInt32LittleEndian(t), BinaryPrimitives.ReadInt32LittleEndian(t[4..]),
                BinaryPrimitives.ReadInt32LittleEndian(t[8..]), BinaryPrimitives.ReadInt32LittleEndian(t[12..]), t[16] != 0);
            int width = BinaryPrimitives.ReadInt32LittleEndian(t[17..]), height = BinaryPrimitives.ReadInt32LittleEndian(t[21..]);
            int bytes = BinaryPrimitives.ReadInt32LittleEndian(t[25..]);
            long offset = BinaryPrimitives.ReadInt64LittleEndian(t[29..]);
            ulong sum = BinaryPrimitives.ReadUInt64LittleEndian(t[37..]);
            at += EntryFixedBytes;
            if (width <= 0 || height <= 0 || width > 1 << 14 || height > 1 << 14 || MipChain.BytesFor(width, height) > MaxImageBytes) return null;
            if (bytes <= 0 || bytes > LZ4Codec.MaximumOutputSize(width * height * 4) || offset != next || offset > length - bytes) return null;
            next += bytes;
            entries.Add(new Entry(name, coverage, width, height, bytes, offset, sum));
        }
        return next == length ? entries : null; // junk after the last image is damage too
    }

    /// Writes these images as the file for this key (atomically), and removes files of other keys
    /// (but its siblings').
    public void Save(IEnumerable<(string Name, PreparedImage Image)> images)
    {
        var list = images.ToList();
        var packed = new PackedImage[list.Count];
        Parallel.For(0, list.Count, i => packed[i] = PackedImage.Of(list[i].Image));
        SavePacked(list.Select((x, i) => (x.Name, packed[i])));
    }

    /// Writes these packed images as the file for this key (atomically), and removes files of
    /// other keys (but its siblings').
    public void SavePacked(IEnumerable<(string Name, PackedImage Image)> images)
    {
        var list = images.ToList();
        var packed = list.Select(x => x.Image.Level0).ToArray();
        var table = new MemoryStream();
        var w = new BinaryWriter(table);
        w.Write(list.Count);
        var offsets = new List<long>();
        for (int i = 0; i < list.Count; i++)
        {
            var (name, image) = list[i];
            var nameBytes = Encoding.UTF8.GetBytes(name);
            w.Write((ushort)nameBytes.Length);
            w.Write(nameBytes);
            var c = image.Coverage;
            w.Write(c.Left); w.Write(c.Top); w.Write(c.Right); w.Write(c.Bottom); w.Write(c.Opaque ? (byte)1 : (byte)0);
            w.Write(image.Width); w.Write(image.Height);
            w.Write(packed[i].Length);
            offsets.Add(table.Position);
            w.Write(0L);
            w.Write(Checksum(packed[i]));
        }
        w.Flush();
        var tableBytes = table.ToArray();
        long next = HeadBytes + tableBytes.Length;
        for (int i = 0; i < list.Count; i++)
        {
            BinaryPrimitives.WriteInt64LittleEndian(tableBytes.AsSpan((int)offsets[i]), next);
            next += packed[i].Length;
        }

        Directory.CreateDirectory(_folder);
        string temp = FilePath + "." + Environment.ProcessId + ".tmp";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 20))
            {
                Span<byte> head = stackalloc byte[HeadBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(head[4..], Layout);
                BinaryPrimitives.WriteInt64LittleEndian(head[8..], next);
                BinaryPrimitives.WriteInt32LittleEndian(head[16..], tableBytes.Length);
                BinaryPrimitives.WriteUInt64LittleEndian(head[20..], Checksum(tableBytes));
                file.Write(head);
                file.Write(tableBytes);
                foreach (var bytes in packed) file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            NeedsWriting = false;
            foreach (var old in Directory.EnumerateFiles(_folder, "art-*.bin"))
                if (!string.Equals(old, FilePath, StringComparison.Ordinal) && !Siblings.Any(k => string.Equals(old, PathFor(k), StringComparison.Ordinal)))
                    File.Delete(old);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// A fast 64-bit checksum, eight bytes at a time (not for security: it catches damage).
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var word in words) h = (BitOperations.RotateLeft(h ^ word, 29) * 0xBF58476D1CE4E5B9UL) + 0x94D049BB133111EBUL;
        for (int i = words.Length * 8; i < data.Length; i++) h = (h ^ data[i]) * 1099511628211UL;
        return h ^ (h >> 31);
    }
}
