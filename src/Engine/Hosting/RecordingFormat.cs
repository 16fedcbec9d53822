using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Engine.Hosting;

/// What a recorded run started from: enough to build the very same runtime again.
public sealed class RecordingHeader
{
    public string ProgramVersion { get; init; } = "";
    public int Seed { get; init; }
    public string StartScene { get; init; } = "";
    /// The command-line options that shape the simulation, as the program parses them.
    public IReadOnlyList<string> Options { get; init; } = [];
    /// The local wall clock when the run started.
    public DateTime ClockStart { get; init; }
    public Vector2 ScreenSize { get; init; }
    /// Network reachability as the run saw it (it is read once and held for the run).
    public bool Reachable { get; init; }
    /// The save file as it was at the start, or null when there was none.
    public byte[]? Save { get; init; }
    /// What else the run started from, by name (the settings the game reads; for a round kept from
    /// its own start, the state the session had then). Format 2 on.
    public IReadOnlyDictionary<string, string> State { get; init; } = new Dictionary<string, string>();
}

/// How a recorded run ended, and what the program noted about it (mode, score, ...).
public sealed class RecordingTrailer
{
    public long Frames { get; init; }
    public ulong EndHash { get; init; }
    public long EndSteps { get; init; }
    public string EndScene { get; init; } = "";
    /// The recorded run's SessionHash at its end (format 2 on; null in older files).
    public ulong? SessionHash { get; init; }
    public IReadOnlyDictionary<string, string> Notes { get; init; } = new Dictionary<string, string>();
}

/// One frame's raw input and surroundings, as the host had them just before the frame ran.
public struct RecordedFrame
{
    public float FrameTime;
    public Vector2 Pointer;
    public bool PointerDown;
    public KeySet Keys;
    public float Wheel;
    public Vector3 Acceleration;
    /// The gamepad: a bit per button, the left stick, whether one is connected.
    public int Pad;
    public Vector2 Stick;
    public bool PadConnected;
    public Vector2 ScreenSize;
    public bool AppPaused;
    /// Process-wide switches of the program (bit per switch) that scene builders read.
    public byte Switches;
    public long ClockTicks;
    /// What the frame learnt from other threads (FrameEvents), or null.
    public string[]? Events;
    /// Every CheckpointEvery frames the physics hash and step count after the frame.
    public bool HasCheckpoint;
    public ulong Hash;
    public long Steps;
}

/// A recording file or its contents could not be used; the message is one line for the user.
public sealed class RecordingException(string message) : Exception(message);

/// The recording file, version 2 (version 1 is read too: it has no events and no session hash). Little-endian throughout:
///   "ODRP", u16 version;
///   header: string program version, i32 seed, string start scene, u16 count + strings (options),
///           i64 clock ticks, f32 screen width, f32 screen height, u8 reachable, i32 save length (-1: none) + bytes,
///           u16 count + string pairs (state);
///   frames: u8 flags [0x01 frame time f32 | 0x02 pointer f32 f32 | 0x04 pointer down | 0x08 keys u8 count + u8 codes |
///           0x10 wheel f32 | 0x20 clock step change, zigzag varint of ticks | 0x40 second flags byte follows]
///           second flags [0x01 acceleration 3×f32 | 0x02 screen f32 f32 | 0x04 paused changed, 0x08 paused |
///           0x10 checkpoint: u64 hash, varint steps | 0x20 switches u8 | 0x40 pad: u16 buttons, u8 connected, f32 f32 stick |
///           0x80 events: u8 count + strings];
///           fields only when they changed from the frame before (events: only on their frame);
///   end: u8 0x80, varint frames, u64 end hash, varint end steps, string end scene, u64 session hash,
///        u16 count + string pairs (notes),
///        u32 CRC-32 of every byte before it.
/// Strings are a varint byte length and UTF-8.
public static class RecordingFormat
{
    public const ushort Version = 2;
    const ushort OldestVersion = 1;
    /// Events per frame, and the length of an event's name, at most.
    public const int MaxEvents = 16, MaxEventLength = 64;
    public const int CheckpointEvery = 60;
    public const string FileExtension = ".odrp";
    static ReadOnlySpan<byte> Magic => "ODRP"u8;

    internal const byte FrameTimeBit = 0x01, PointerBit = 0x02, DownBit = 0x04, KeysBit = 0x08, WheelBit = 0x10, ClockBit = 0x20, MoreBit = 0x40, EndMark = 0x80;
    internal const byte AccelBit = 0x01, ScreenBit = 0x02, PauseChangedBit = 0x04, PausedBit = 0x08, CheckpointBit = 0x10, SwitchesBit = 0x20, PadBit = 0x40, EventsBit = 0x80;

    public static byte[] HeaderBytes(RecordingHeader h)
    {
        var b = new ByteBuilder();
        b.Bytes(Magic); b.U16(Version);
        b.Str(h.ProgramVersion); b.I32(h.Seed); b.Str(h.StartScene);
        b.U16((ushort)h.Options.Count); foreach (var o in h.Options) b.Str(o);
        b.I64(h.ClockStart.Ticks); b.F32(h.ScreenSize.X); b.F32(h.ScreenSize.Y); b.U8(h.Reachable ? (byte)1 : (byte)0);
        if (h.Save is { } save) { b.I32(save.Length); b.Bytes(save); } else b.I32(-1);
        b.U16((ushort)h.State.Count);
        foreach (var (k, v) in h.State) { b.Str(k); b.Str(v); }
        return b.ToArray();
    }

    /// The frame's bytes (at most MaxFrameBytes) given the frame before it.
    public static int EncodeFrame(in RecordedFrame f, in RecordedFrame prev, long prevClockStep, Span<byte> into)
    {
        int n = 1;
        byte flags = 0, more = 0;
        if (BitConverter.SingleToInt32Bits(f.FrameTime) != BitConverter.SingleToInt32Bits(prev.FrameTime)) { flags |= FrameTimeBit; n = PutF32(into, n, f.FrameTime); }
        if (f.Pointer != prev.Pointer) { flags |= PointerBit; n = PutF32(into, n, f.Pointer.X); n = PutF32(into, n, f.Pointer.Y); }
        if (f.PointerDown) flags |= DownBit;
        if (!f.Keys.Equals(prev.Keys))
        {
            flags |= KeysBit;
            int countAt = n++;
            byte count = 0;
            for (int code = 0; code < 256 && count < 32; code++)
                if (f.Keys.Contains(code)) { into[n++] = (byte)code; count++; }
            into[countAt] = count;
        }
        if (f.Wheel != 0) { flags |= WheelBit; n = PutF32(into, n, f.Wheel); }
        long step = f.ClockTicks - prev.ClockTicks;
        if (step != prevClockStep) { flags |= ClockBit; n = PutVarint(into, n, Zig(step - prevClockStep)); }
        int moreAt = -1;
        if (f.Acceleration != prev.Acceleration || f.ScreenSize != prev.ScreenSize || f.AppPaused != prev.AppPaused || f.HasCheckpoint || f.Switches != prev.Switches
            || f.Pad != prev.Pad || f.Stick != prev.Stick || f.PadConnected != prev.PadConnected || f.Events is { Length: > 0 })
        {
            flags |= MoreBit; moreAt = n++;
            if (f.Acceleration != prev.Acceleration) { more |= AccelBit; n = PutF32(into, n, f.Acceleration.X); n = PutF32(into, n, f.Acceleration.Y); n = PutF32(into, n, f.Acceleration.Z); }
            if (f.ScreenSize != prev.ScreenSize) { more |= ScreenBit; n = PutF32(into, n, f.ScreenSize.X); n = PutF32(into, n, f.ScreenSize.Y); }
            if (f.AppPaused != prev.AppPaused) { more |= PauseChangedBit; if (f.AppPaused) more |= PausedBit; }
            if (f.HasCheckpoint) { more |= CheckpointBit; BinaryPrimitives.WriteUInt64LittleEndian(into[n..], f.Hash); n += 8; n = PutVarint(into, n, (ulong)f.Steps); }
            if (f.Switches != prev.Switches) { more |= SwitchesBit; into[n++] = f.Switches; }
            if (f.Pad != prev.Pad || f.Stick != prev.Stick || f.PadConnected != prev.PadConnected)
            {
                more |= PadBit;
                BinaryPrimitives.WriteUInt16LittleEndian(into[n..], (ushort)f.Pad); n += 2;
                into[n++] = f.PadConnected ? (byte)1 : (byte)0;
                n = PutF32(into, n, f.Stick.X); n = PutF32(into, n, f.Stick.Y);
            }
            if (f.Events is { Length: > 0 } events)
            {
                more |= EventsBit;
                int count = Math.Min(events.Length, MaxEvents);
                into[n++] = (byte)count;
                for (int i = 0; i < count; i++)
                {
                    string e = events[i].Length > MaxEventLength ? events[i][..MaxEventLength] : events[i];
                    n = PutVarint(into, n, (ulong)Encoding.UTF8.GetByteCount(e));
                    n += Encoding.UTF8.GetBytes(e, into[n..]);
                }
            }
            into[moreAt] = more;
        }
        into[0] = flags;
        return n;
    }

    public const int MaxFrameBytes = 1 + 4 + 8 + 33 + 4 + 10 + 1 + 12 + 8 + 8 + 10 + 1 + 11 + 1 + MaxEvents * (2 + MaxEventLength * 3);

    public static byte[] TrailerBytes(RecordingTrailer t)
    {
        var b = new ByteBuilder();
        b.U8(EndMark); b.Varint((ulong)t.Frames); b.U64(t.EndHash); b.Varint((ulong)t.EndSteps); b.Str(t.EndScene);
        b.U64(t.SessionHash ?? 0);
        b.U16((ushort)t.Notes.Count);
        foreach (var (k, v) in t.Notes) { b.Str(k); b.Str(v); }
        return b.ToArray();
    }

    /// Checks a whole file and reads its header and trailer; the frames are read with <see cref="RecordingReader"/>.
    public static RecordingReader Open(byte[] file)
    {
        if (file.Length < 6 || !file.AsSpan(0, 4).SequenceEqual(Magic))
            throw new RecordingException("not a recording (it does not start as one)");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        if (version is < OldestVersion or > Version)
            throw new RecordingException($"a recording of format version {version}; this program plays version {Version}");
        if (file.Length < 11 || Crc32.Of(file.AsSpan(0, file.Length - 4)) != BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(file.Length - 4)))
            throw new RecordingException("damaged recording (its checksum does not match; it may have been cut short)");
        try
        {
            var r = new ByteReader(file, 6, file.Length - 4);
            var header = new RecordingHeader
            {
                ProgramVersion = r.Str(), Seed = r.I32(), StartScene = r.Str(),
                Options = Enumerable.Range(0, r.U16()).Select(_ => r.Str()).ToArray(),
                ClockStart = new DateTime(r.I64()), ScreenSize = Screen(r.F32(), r.F32()), Reachable = r.U8() != 0,
                Save = r.I32() is var len and >= 0 ? r.Take(len) : null,
                State = version >= 2 ? Pairs(r) : new Dictionary<string, string>(),
            };
            return new RecordingReader(header, file, r.Position, file.Length - 4, version);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new RecordingException("damaged recording (its header does not read)");
        }
    }

    /// The largest view a recording may hold, each way.
    public const float MaxScreen = 16384;

    internal static Vector2 Screen(float w, float h) =>
        w is >= 0 and <= MaxScreen && h is >= 0 and <= MaxScreen ? new Vector2(w, h) : throw new ArgumentOutOfRangeException(nameof(w), "screen size");

    /// A float that must be finite and within ±limit (NaN fails too).
    internal static float Within(float v, float limit) =>
        v >= -limit && v <= limit ? v : throw new ArgumentOutOfRangeException(nameof(v), "out of range");

    internal static Dictionary<string, string> Pairs(ByteReader r)
    {
        int count = r.U16();
        var pairs = new Dictionary<string, string>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.Str();
            if (!pairs.TryAdd(key, r.Str())) throw new ArgumentException("a name twice");
        }
        return pairs;
    }

    internal static ulong Zig(long v) => (ulong)((v << 1) ^ (v >> 63));
    internal static long Unzig(ulong v) => (long)(v >> 1) ^ -(long)(v & 1);

    static int PutF32(Span<byte> s, int at, float v) { BinaryPrimitives.WriteSingleLittleEndian(s[at..], v); return at + 4; }

    static int PutVarint(Span<byte> s, int at, ulong v)
    {
        while (v >= 0x80) { s[at++] = (byte)(v | 0x80); v >>= 7; }
        s[at++] = (byte)v;
        return at;
    }

    // a MemoryStream holds no handle: nothing to dispose
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "MemoryStream owns no unmanaged resource")]
    sealed class ByteBuilder
    {
        readonly MemoryStream _m = new();
        public void U8(byte v) => _m.WriteByte(v);
        public void Bytes(ReadOnlySpan<byte> v) => _m.Write(v);
        public void U16(ushort v) { Span<byte> s = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(s, v); Bytes(s); }
        public void I32(int v) { Span<byte> s = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(s, v); Bytes(s); }
        public void I64(long v) { Span<byte> s = stackalloc byte[8]; BinaryPrimitives.WriteInt64LittleEndian(s, v); Bytes(s); }
        public void U64(ulong v) { Span<byte> s = stackalloc byte[8]; BinaryPrimitives.WriteUInt64LittleEndian(s, v); Bytes(s); }
        public void F32(float v) { Span<byte> s = stackalloc byte[4]; BinaryPrimitives.WriteSingleLittleEndian(s, v); Bytes(s); }
        public void Varint(ulong v) { Span<byte> s = stackalloc byte[10]; Bytes(s[..PutVarint(s, 0, v)]); }
        public void Str(string v) { var bytes = Encoding.UTF8.GetBytes(v); Varint((ulong)bytes.Length); Bytes(bytes); }
        public byte[] ToArray() => _m.ToArray();
    }
}

/// Reads a checked recording's frames one by one, then its trailer.
public sealed class RecordingReader
{
    readonly ByteReader _r;
    RecordedFrame _prev;
    long _clockStep;

    internal RecordingReader(RecordingHeader header, byte[] file, int start, int end, ushort version)
    {
        Header = header;
        _r = new ByteReader(file, start, end);
        _prev = new RecordedFrame { ScreenSize = header.ScreenSize, Acceleration = new Vector3(0, -1, 0), ClockTicks = header.ClockStart.Ticks };
        FormatVersion = version;
    }

    public RecordingHeader Header { get; }
    public ushort FormatVersion { get; }
    public long FramesRead { get; private set; }
    /// Set once the frames are all read.
    public RecordingTrailer? Trailer { get; private set; }

    /// The next frame, or false at the end (the trailer is then read).
    public bool Next(out RecordedFrame frame)
    {
        try { return Read(out frame); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException or OverflowException)
        {
            throw new RecordingException($"damaged recording (frame {FramesRead} does not read)");
        }
    }

    bool Read(out RecordedFrame f)
    {
        f = default;
        if (Trailer != null) return false;
        byte flags = _r.U8();
        if (flags == RecordingFormat.EndMark)
        {
            Trailer = new RecordingTrailer
            {
                Frames = (long)_r.Varint(), EndHash = _r.U64(), EndSteps = (long)_r.Varint(), EndScene = _r.Str(),
                SessionHash = FormatVersion >= 2 ? _r.U64() : null,
                Notes = RecordingFormat.Pairs(_r),
            };
            if (Trailer.Frames != FramesRead) throw new RecordingException($"damaged recording (it holds {FramesRead} frames, not {Trailer.Frames})");
            return false;
        }
        if ((flags & RecordingFormat.EndMark) != 0) throw new ArgumentException("flags");
        f = _prev;
        f.Wheel = 0; f.Events = null; f.HasCheckpoint = false; f.Hash = 0; f.Steps = 0;
        // every value is checked as it is read: a damaged or made-up file is refused, never played
        const float Far = 1e6f;
        if ((flags & RecordingFormat.FrameTimeBit) != 0) f.FrameTime = _r.F32() is var t and >= 0 && float.IsFinite(t) ? t : throw new RecordingException($"damaged recording (frame {FramesRead} does not read)");
        if ((flags & RecordingFormat.PointerBit) != 0) f.Pointer = new Vector2(RecordingFormat.Within(_r.F32(), Far), RecordingFormat.Within(_r.F32(), Far));
        f.PointerDown = (flags & RecordingFormat.DownBit) != 0;
        if ((flags & RecordingFormat.KeysBit) != 0)
        {
            f.Keys = default;
            int count = _r.U8();
            for (int i = 0; i < count; i++) f.Keys.Add(_r.U8());
        }
        if ((flags & RecordingFormat.WheelBit) != 0) f.Wheel = RecordingFormat.Within(_r.F32(), Far);
        if ((flags & RecordingFormat.ClockBit) != 0) _clockStep = checked(_clockStep + RecordingFormat.Unzig(_r.Varint()));
        f.ClockTicks = checked(_prev.ClockTicks + _clockStep);
        if (f.ClockTicks is < 0 || f.ClockTicks > DateTime.MaxValue.Ticks) throw new RecordingException($"damaged recording (frame {FramesRead} does not read)");
        if ((flags & RecordingFormat.MoreBit) != 0)
        {
            byte more = _r.U8();
            if ((more & RecordingFormat.AccelBit) != 0) f.Acceleration = new Vector3(RecordingFormat.Within(_r.F32(), Far), RecordingFormat.Within(_r.F32(), Far), RecordingFormat.Within(_r.F32(), Far));
            if ((more & RecordingFormat.ScreenBit) != 0) f.ScreenSize = RecordingFormat.Screen(_r.F32(), _r.F32());
            if ((more & RecordingFormat.PauseChangedBit) != 0) f.AppPaused = (more & RecordingFormat.PausedBit) != 0;
            if ((more & RecordingFormat.CheckpointBit) != 0) { f.HasCheckpoint = true; f.Hash = _r.U64(); f.Steps = (long)_r.Varint(); }
            if ((more & RecordingFormat.SwitchesBit) != 0) f.Switches = _r.U8();
            if ((more & RecordingFormat.PadBit) != 0) { f.Pad = _r.U16(); f.PadConnected = _r.U8() != 0; f.Stick = new Vector2(RecordingFormat.Within(_r.F32(), 1.5f), RecordingFormat.Within(_r.F32(), 1.5f)); }
            if ((more & RecordingFormat.EventsBit) != 0)
            {
                int count = _r.U8();
                if (count > RecordingFormat.MaxEvents) throw new ArgumentException("events");
                f.Events = new string[count];
                for (int i = 0; i < count; i++) f.Events[i] = _r.Str();
            }
        }
        _prev = f;
        FramesRead++;
        return true;
    }
}

sealed class ByteReader(byte[] data, int start, int end)
{
    public int Position { get; private set; } = start;

    ReadOnlySpan<byte> Span(int n)
    {
        if (n < 0 || Position + n > end) throw new ArgumentOutOfRangeException(nameof(n), "past the end");
        var s = data.AsSpan(Position, n);
        Position += n;
        return s;
    }

    public byte U8() => Span(1)[0];
    public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Span(2));
    public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Span(4));
    public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Span(8));
    public ulong U64() => BinaryPrimitives.ReadUInt64LittleEndian(Span(8));
    public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Span(4));
    public byte[] Take(int n) => Span(n).ToArray();

    public ulong Varint()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = U8();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ArgumentException("varint too long");
    }

    public string Str()
    {
        ulong n = Varint();
        if (n > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(n));
        return Encoding.UTF8.GetString(Span((int)n));
    }
}

/// CRC-32 (IEEE), as zip and PNG use it.
public static class Crc32
{
    static readonly uint[] Table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    /// Continues a running CRC (start from 0).
    public static uint Append(uint crc, ReadOnlySpan<byte> bytes)
    {
        uint c = ~crc;
        foreach (byte b in bytes) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return ~c;
    }

    public static uint Of(ReadOnlySpan<byte> bytes) => Append(0, bytes);
}
