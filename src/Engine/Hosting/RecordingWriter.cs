using System.Buffers.Binary;

namespace OrchardDrop.Engine.Hosting;

/// Writes a recording through the stream's own buffer: the header at once, then one frame at a time
/// with no allocation, then the trailer and the checksum.
public sealed class RecordingWriter : IDisposable
{
    readonly Stream _stream;
    readonly byte[] _scratch = new byte[RecordingFormat.MaxFrameBytes];
    RecordedFrame _prev;
    long _prevClockStep;
    uint _crc;
    bool _finished;

    public RecordingWriter(Stream stream, RecordingHeader header)
    {
        _stream = stream;
        Header = header;
        Put(RecordingFormat.HeaderBytes(header));
        _prev = new RecordedFrame { ScreenSize = header.ScreenSize, Acceleration = new(0, -1, 0), ClockTicks = header.ClockStart.Ticks };
    }

    /// A recording into a new file (its folder is made if needed).
    public static RecordingWriter Create(string path, RecordingHeader header)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        return new RecordingWriter(file, header);
    }

    public RecordingHeader Header { get; }
    /// Why the recording stopped early (the disk was full, the file went away); null while it goes on.
    public string? Error { get; private set; }
    public long Frames { get; private set; }
    public long BytesWritten { get; private set; }

    public void Write(in RecordedFrame frame)
    {
        if (_finished || Error != null) return;
        int n = RecordingFormat.EncodeFrame(frame, _prev, _prevClockStep, _scratch);
        _prevClockStep = frame.ClockTicks - _prev.ClockTicks;
        _prev = frame;
        Put(_scratch.AsSpan(0, n));
        Frames++;
    }

    /// Ends the recording: the trailer, the checksum, and the stream closed.
    public void Finish(ulong endHash, long endSteps, string endScene, IReadOnlyDictionary<string, string>? notes = null, ulong? sessionHash = null)
    {
        if (_finished) return;
        _finished = true;
        try
        {
            if (Error == null)
            {
                _stream.Write(Tail(endHash, endSteps, endScene, notes, sessionHash));
                _stream.Flush();
            }
        }
        catch (IOException e) { Error = e.Message; }
        finally { Close(); }
    }

    void Close()
    {
        try { _stream.Dispose(); }
        catch (IOException e) { Error ??= e.Message; }
    }

    /// The recording so far as a finished file of its own, while this one goes on. The stream must be a
    /// file that can be read back.
    public void CopyFinishedTo(string path, ulong endHash, long endSteps, string endScene, IReadOnlyDictionary<string, string>? notes = null, ulong? sessionHash = null)
    {
        if (_stream is not FileStream file || _finished) throw new InvalidOperationException("only an open file recording can be copied");
        if (Error != null) throw new IOException($"the recording stopped early: {Error}");
        file.Flush();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        using (var source = new FileStream(file.Name, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var buffer = new byte[1 << 16];
            long left = BytesWritten;
            while (left > 0)
            {
                int n = source.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (n <= 0) throw new IOException("the recording is shorter than written");
                target.Write(buffer, 0, n);
                left -= n;
            }
            target.Write(Tail(endHash, endSteps, endScene, notes, sessionHash));
        }
        File.Move(temp, path, overwrite: true);
    }

    byte[] Tail(ulong endHash, long endSteps, string endScene, IReadOnlyDictionary<string, string>? notes, ulong? sessionHash)
    {
        var trailer = RecordingFormat.TrailerBytes(new RecordingTrailer
        {
            Frames = Frames, EndHash = endHash, EndSteps = endSteps, EndScene = endScene, SessionHash = sessionHash,
            Notes = notes ?? new Dictionary<string, string>(),
        });
        var tail = new byte[trailer.Length + 4];
        trailer.CopyTo(tail, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(tail.AsSpan(trailer.Length), Crc32.Append(_crc, trailer));
        return tail;
    }

    // A failed write stops the recording rather than the game.
    void Put(ReadOnlySpan<byte> bytes)
    {
        try { _stream.Write(bytes); }
        catch (IOException e) { Error = e.Message; return; }
        _crc = Crc32.Append(_crc, bytes);
        BytesWritten += bytes.Length;
    }

    public void Dispose()
    {
        if (!_finished) { _finished = true; Close(); }
    }
}
