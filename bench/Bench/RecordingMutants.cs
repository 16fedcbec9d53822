/*
 * Turns one good recording into a damaged one, with a short label that says what was done to it.
 * Make decodes the recording into frames and loose, editable copies of its header and trailer,
 * lets one helper damage one part, and hands the pieces to Encode. Raw byte damage skips that path
 * and works on a clone of the input. Choices come from the caller's Random, so the order of the
 * draws is part of the result: an added or moved draw changes what a given seed produces.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Game;

namespace OrchardDrop.Bench;

/// Damaged copies of a recording the game wrote: a quarter damaged as bytes (most with the checksum
/// made right again, so the damage reaches the readers behind it), the rest re-encoded through the
/// format's own writer with one header, trailer or frame field pushed to an extreme, or the frames
/// cut, dropped, repeated or swapped. Shared by the fuzz bench and its lean test.
public static class RecordingMutants
{
    /// <summary>
    /// NaN fails every ordered comparison, and 1e-45f becomes the smallest positive float, so range
    /// checks and divisions both get awkward input.
    /// </summary>
    static readonly float[] Floats =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, -1, 0, 1e-45f, 0.1f, 10, 1e6f, 1e6f + 64, 1e30f, float.MaxValue, -float.MaxValue, 16384, 16385];

    /// <summary>
    /// DateTime takes 0 to MaxValue.Ticks; the list holds both ends, their neighbours on either
    /// side and the far extremes of long.
    /// </summary>
    static readonly long[] Ticks =
        [0, -1, 1, long.MinValue, long.MaxValue, DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks + 1, DateTime.MaxValue.Ticks - 1];

    /// <summary>
    /// Mixes plausible names with number-like texts, a NUL, a letter with a combining mark (more
    /// UTF-8 bytes than chars) and a text of 5000 chars.
    /// </summary>
    static readonly string[] Texts =
        ["", "Nowhere", "Main", "Market", "Classic", "Arcade", "Daily", "ready Classic", "ready Main", "ready Nowhere", "NaN", "-1", "1e39", "x", "\0", "ø\u0301", new string('a', 5000)];

    /// <summary>
    /// Flags and bare values share one list, so a random pick can leave a flag without its value or
    /// a value without its flag.
    /// </summary>
    static readonly string[] Options =
        ["--seed", "--ads", "--scene", "--autoplay", "--seconds", "--data-dir", "--replay", "--record", "--play", "--headless", "--help", "--window", "1e30", "-1", "NaN", "x", ""];

    /// A round kept from its own start carries the state the session had then: made here from a
    /// fresh runtime, so that the damage reaches the code that puts that state back.
    public static Dictionary<string, string> RoundStart(string folder)
    {
        var runtime = BenchRuntime.Create(folder, 1, autoplay: true);
        var state = ProcessWide.Capture();
        RunState.Capture(runtime, state);
        // Set after both captures, so it replaces whatever they may have stored under this key.
        state["switches"] = "1";
        return state;
    }

    /// <summary>
    /// Needs a recording that opens, has a trailer and holds at least one frame, since the frame
    /// helpers index into the list. Of eight draws, two damage bytes, two the header, one the
    /// trailer, one the frame order and two a frame field.
    /// </summary>
    public static (string Kind, byte[] Bytes) Make(byte[] good, Random r, IReadOnlyDictionary<string, string>? roundStart = null)
    {
        var reader = RecordingFormat.Open(good);
        var frames = new List<RecordedFrame>();
        while (reader.Next(out var f)) frames.Add(f);
        var h = reader.Header;
        // Read after the loop has run Next to its end; the code counts on the trailer being there
        // by then.
        var t = reader.Trailer!;
        var header = new Header(h);
        // Goes into the header's own copy of the state, where an entry with the same key is
        // replaced.
        if (roundStart != null) foreach (var (k, v) in roundStart) header.State[k] = v;
        var trailer = new Trailer(t);
        string kind;
        switch (r.Next(8))
        {
            case 0 or 1:
                // Works on the file as it was given, so roundStart plays no part here and the
                // label gets no "round " prefix.
                return Bytes(good, r);
            case 2 or 3:
                kind = HeaderField(header, r, roundStart != null);
                break;
            case 4:
                kind = TrailerField(trailer, frames.Count, r);
                break;
            case 5:
                kind = Structure(frames, trailer, r);
                break;
            default:
                kind = FrameField(frames, header, r);
                break;
        }
        return ((roundStart != null ? "round " : "") + kind, Encode(header, frames, trailer));
    }

    sealed class Header(RecordingHeader h)
    {
        public string ProgramVersion = h.ProgramVersion, StartScene = h.StartScene;
        public int Seed = h.Seed;
        public List<string> Options = [.. h.Options];
        /// <summary>
        /// Held as raw ticks because a DateTime could not carry the out-of-range values that
        /// AnyTicks hands out.
        /// </summary>
        public long ClockTicks = h.ClockStart.Ticks;
        public Vector2 Screen = h.ScreenSize;
        public bool Reachable = h.Reachable;
        /// <summary>
        /// Shares the array with the decoded header, which is why HeaderField clones it before
        /// flipping bits.
        /// </summary>
        public byte[]? Save = h.Save;
        /// <summary>
        /// Null keeps the true length; a value is written over the length field in Encode while the
        /// save's bytes stay as they are.
        /// </summary>
        public int? SaveLength;
        public Dictionary<string, string> State = new(h.State);
    }

    sealed class Trailer(RecordingTrailer t)
    {
        /// <summary>
        /// Null keeps the count the writer produced; a value makes Encode rebuild the trailer with
        /// that claim.
        /// </summary>
        public long? Frames;
        public ulong EndHash = t.EndHash, SessionHash = t.SessionHash ?? 0;
        public long EndSteps = t.EndSteps;
        public string EndScene = t.EndScene;
        public Dictionary<string, string> Notes = new(t.Notes);
    }

    static (string, byte[]) Bytes(byte[] good, Random r)
    {
        // The caller's array is left untouched, so it can be used for the next mutant.
        byte[] b = (byte[])good.Clone();
        string kind;
        switch (r.Next(6))
        {
            case 0: kind = "bytes truncation"; b = b[..r.Next(b.Length)]; break;
            case 1:
                kind = "bytes bit flips";
                // One to eight flips, anywhere in the file; two that hit the same bit cancel out.
                for (int k = r.Next(1, 9); k > 0; k--) b[r.Next(b.Length)] ^= (byte)(1 << r.Next(8));
                break;
            case 2:
            {
                kind = "bytes insertion";
                int at = r.Next(b.Length);
                var junk = new byte[r.Next(1, 64)];
                r.NextBytes(junk);
                b = [.. b[..at], .. junk, .. b[at..]];
                break;
            }
            case 3:
            {
                kind = "bytes cut";
                // The upper bound is exclusive, so a cut takes 1 to 63 bytes and stops at the end:
                // with at on the last byte the bound is 2 and the length 1.
                int at = r.Next(b.Length), length = r.Next(1, Math.Min(64, b.Length - at + 1));
                b = [.. b[..at], .. b[(at + length)..]];
                break;
            }
            case 4:
            {
                kind = "bytes varint";
                // a varint (lengths, clock steps, counts) at its longest and largest
                int at = r.Next(6, b.Length - 10);
                // Nine bytes of 0xFF carry seven bits each and say that more follow, 63 bits in
                // all; the tenth, below 0x80, ends the number. The first six bytes of the file are
                // spared, and the range for at needs a file of at least 16 bytes.
                for (int k = 0; k < 9; k++) b[at + k] = 0xFF;
                b[at + 9] = (byte)r.Next(0x80);
                break;
            }
            default:
            {
                kind = "bytes int";
                int at = r.Next(6, b.Length - 8);
                // Overwrites eight bytes in place, so the length stays the same; the last choice
                // is a plausible size below 16,777,216.
                BitConverter.GetBytes(r.Next(4) switch { 0 => long.MaxValue, 1 => -1L, 2 => long.MinValue, _ => r.NextInt64(1 << 24) }).CopyTo(b, at);
                break;
            }
        }
        // mostly with the checksum made right again: the damage then reaches the readers behind it
        if (r.Next(4) > 0 && b.Length >= 10)
        {
            // The last four bytes hold the CRC-32 of what comes before them, little-endian. After
            // a truncation they are simply the last four that remain, and are overwritten. One
            // mutant in four skips this and keeps a stale checksum.
            BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
            kind += ", checksum fixed";
        }
        return (kind, b);
    }

    /// <summary>
    /// One in five is a random bit pattern, which also reaches subnormals and unusual NaNs; the
    /// rest come from the table.
    /// </summary>
    static float AnyFloat(Random r) => r.Next(5) == 0 ? BitConverter.Int32BitsToSingle(r.Next(int.MinValue, int.MaxValue)) : Floats[r.Next(Floats.Length)];
    static string AnyText(Random r) => Texts[r.Next(Texts.Length)];
    static long AnyTicks(Random r) => r.Next(4) == 0 ? r.NextInt64(long.MinValue, long.MaxValue) : Ticks[r.Next(Ticks.Length)];

    /// <summary>
    /// A round start adds an eleventh draw that also goes to the state, so existing entries are hit
    /// in 2 of 11 draws instead of 1 of 10. With an empty state, the `when` sends those draws to
    /// the default case, which adds entries.
    /// </summary>
    static string HeaderField(Header h, Random r, bool round)
    {
        switch (r.Next(round ? 11 : 10))
        {
            case 0: h.ProgramVersion = AnyText(r); return "header version";
            case 1: h.Seed = r.Next(3) switch { 0 => int.MinValue, 1 => int.MaxValue, _ => -1 }; return "header seed";
            case 2: h.StartScene = AnyText(r); return "header start scene";
            case 3:
            {
                // 0 replaces, 1 removes, 2 appends up to 2999 options and 3 inserts one. With an
                // empty list 0 and 1 insert as well.
                int k = r.Next(4);
                if (k == 0 && h.Options.Count > 0) h.Options[r.Next(h.Options.Count)] = r.Next(2) == 0 ? AnyText(r) : Options[r.Next(Options.Length)];
                else if (k == 1 && h.Options.Count > 0) h.Options.RemoveAt(r.Next(h.Options.Count));
                else if (k == 2) for (int j = r.Next(1, 3000); j > 0; j--) h.Options.Add(Options[r.Next(Options.Length)]);
                else h.Options.Insert(r.Next(h.Options.Count + 1), Options[r.Next(Options.Length)]);
                return "header options";
            }
            case 4: h.ClockTicks = AnyTicks(r); return "header clock";
            case 5:
                if (r.Next(2) == 0) h.Screen.X = AnyFloat(r); else h.Screen.Y = AnyFloat(r);
                return "header screen";
            case 6: h.Reachable = !h.Reachable; return "header reachable";
            case 7:
                switch (r.Next(4))
                {
                    case 0: h.Save = null; break;
                    case 1: h.Save = []; break;
                    case 2: h.SaveLength = r.Next(3) switch { 0 => int.MaxValue, 1 => int.MinValue, _ => r.Next(1 << 20) }; break;
                    default:
                        // A null or empty save has no bits to flip and passes through as it is.
                        if (h.Save is { Length: > 0 } save)
                        {
                            h.Save = (byte[])save.Clone();
                            for (int k = r.Next(1, 9); k > 0; k--) h.Save[r.Next(h.Save.Length)] ^= (byte)(1 << r.Next(8));
                        }
                        break;
                }
                return "header save";
            case 8 or 10 when h.State.Count > 0:
            {
                var key = h.State.Keys.ElementAt(r.Next(h.State.Count));
                if (r.Next(5) == 0) h.State.Remove(key);
                else h.State[key] = r.Next(3) == 0 ? AnyText(r) : Value(h.State[key], r);
                // Keeps the key up to its first dot, so that entries of one group share a label.
                return "header state " + key.Split('.')[0];
            }
            default:
                // The number j keeps a text drawn twice from landing on the same key.
                for (int j = r.Next(1, 40); j > 0; j--) h.State[AnyText(r) + j] = AnyText(r);
                return "header state added";
        }
    }

    /// A state text pushed to an extreme of its own form (hex bits, a number, a list).
    static string Value(string v, Random r)
    {
        // Eight or sixteen hex digits are taken as the bits of a float or a double, and the
        // replacement keeps that width: "3f800000" (1) may become "41200000" (10). Eight decimal
        // digits match too.
        if (v.Length is 8 or 16 && long.TryParse(v, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return v.Length == 8
                ? BitConverter.SingleToInt32Bits(AnyFloat(r)).ToString("x8", CultureInfo.InvariantCulture)
                : BitConverter.DoubleToInt64Bits(AnyFloat(r) is var f && r.Next(2) == 0 ? f : double.MaxValue).ToString("x16", CultureInfo.InvariantCulture);
        }
        // The old text no longer matters here. The fourth choice has 21 digits, too many for a
        // long; the fifth is a list of 1 to 399 numbers from -5 to 299.
        return r.Next(6) switch
        {
            0 => long.MaxValue.ToString(CultureInfo.InvariantCulture),
            1 => long.MinValue.ToString(CultureInfo.InvariantCulture),
            2 => "-1",
            3 => "999999999999999999999",
            4 => string.Join(',', Enumerable.Range(0, r.Next(1, 400)).Select(_ => r.Next(-5, 300).ToString(CultureInfo.InvariantCulture))),
            _ => AnyFloat(r).ToString("R", CultureInfo.InvariantCulture),
        };
    }

    static string TrailerField(Trailer t, int frames, Random r)
    {
        switch (r.Next(6))
        {
            // A claim that disagrees with the frames present: one too many, one too few, huge or
            // negative. The frames themselves are not touched.
            case 0: t.Frames = r.Next(4) switch { 0 => frames + 1, 1 => frames - 1, 2 => long.MaxValue, _ => -1 }; return "trailer frames";
            case 1: t.EndHash = (ulong)r.NextInt64(); return "trailer hash";
            case 2: t.EndSteps = r.Next(2) == 0 ? -1 : long.MaxValue; return "trailer steps";
            case 3: t.EndScene = AnyText(r); return "trailer scene";
            case 4: t.SessionHash = (ulong)r.NextInt64(); return "trailer session";
            default:
                for (int j = r.Next(1, 200); j > 0; j--) t.Notes[AnyText(r) + j] = AnyText(r);
                return "trailer notes";
        }
    }

    static string Structure(List<RecordedFrame> frames, Trailer t, Random r)
    {
        // Taken before the edit: one time in four the trailer keeps claiming this old count,
        // otherwise the writer's count of the edited list stands. Swapping and reversing leave the
        // count alone, so there the two agree.
        int count = frames.Count;
        string kind;
        switch (r.Next(6))
        {
            case 0: frames.RemoveRange(r.Next(count), 1); kind = "frames one dropped"; break;
            // The length can be 0 and stops short of the last frame: with 10 frames and at 7, at
            // most frames 7 and 8 go and frame 9 stays.
            case 1: { int at = r.Next(count); frames.RemoveRange(at, r.Next(count - at)); kind = "frames cut"; break; }
            // The copy goes in just before the stretch it was taken from, so 1 to 200 frames play
            // twice in a row.
            case 2: { int at = r.Next(count), length = r.Next(1, Math.Min(200, count - at) + 1); frames.InsertRange(at, frames.GetRange(at, length)); kind = "frames repeated"; break; }
            case 3: { int a = r.Next(count), b = r.Next(count); (frames[a], frames[b]) = (frames[b], frames[a]); kind = "frames swapped"; break; }
            case 4: frames.Reverse(); kind = "frames reversed"; break;
            // The copy is taken once, before the loop, so the list grows by the same amount each
            // pass, to between 2 and 8 times its length.
            default: { var copy = frames.ToArray(); for (int k = r.Next(1, 8); k > 0; k--) frames.AddRange(copy); kind = "frames many times over"; break; }
        }
        // mostly with the trailer's count agreeing, so the frames are played
        if (r.Next(4) == 0) t.Frames = count;
        return kind;
    }

    static string FrameField(List<RecordedFrame> frames, Header h, Random r)
    {
        // Picks the case in the loop below and the label in names, so a new case needs a larger
        // bound here and a name at the same index.
        int field = r.Next(14);
        int at = r.Next(frames.Count);
        // one frame, or every frame from one on
        int until = r.Next(3) == 0 ? frames.Count : at + 1;
        // Half the range of long, about 100 years back, a random amount forward, or about 5000
        // years forward. The sum with a frame's clock is unchecked and may wrap.
        long step = r.Next(4) switch { 0 => long.MaxValue / 2, 1 => -TimeSpan.TicksPerDay * 365 * 100, 2 => r.NextInt64(), _ => TimeSpan.TicksPerDay * 365 * 5000 };
        int[] keys = [.. Enumerable.Range(0, r.Next(1, 40)).Select(_ => r.Next(256))];
        // Drawn once, before the loop, so a damaged run of frames carries one steady value rather
        // than noise.
        float value = AnyFloat(r);
        long ticks = AnyTicks(r);
        int pad = r.Next(3) switch { 0 => -1, 1 => ushort.MaxValue, _ => r.Next() };
        byte switches = (byte)r.Next(256);
        // One to sixteen events of at most 64 chars each; the 5000-char text is cut to fit.
        string[] events = [.. Enumerable.Range(0, r.Next(1, 17)).Select(_ => AnyText(r) is var s && s.Length > 64 ? s[..64] : s)];
        ulong hash = (ulong)r.NextInt64();
        long steps = r.Next(2) == 0 ? long.MaxValue : r.NextInt64(1 << 20);
        for (int i = at; i < until; i++)
        {
            var f = frames[i];
            switch (field)
            {
                case 0: f.FrameTime = value; break;
                case 1: f.Pointer.X = value; break;
                case 2: f.Pointer.Y = value; f.PointerDown = true; break;
                // The keys are cleared first, so the frame holds just the drawn codes.
                case 3: f.Keys = default; foreach (var k in keys) f.Keys.Add(k); break;
                case 4: f.Wheel = value; break;
                case 5: f.Acceleration = new Vector3(value, f.Acceleration.Y, value); break;
                // Unlike the values above, the axis is drawn anew for each frame, so a run can mix
                // damaged widths and heights.
                case 6: if (r.Next(2) == 0) f.ScreenSize.X = value; else f.ScreenSize.Y = value; break;
                case 7: f.AppPaused = !f.AppPaused; break;
                case 8: f.Switches = switches; break;
                case 9: f.Pad = pad; f.PadConnected = true; f.Stick = new Vector2(value, -value); break;
                case 10: f.ClockTicks = ticks; break;
                // a clock step: the wall clock jumps at this frame and goes on from there
                case 11: f.ClockTicks = unchecked(f.ClockTicks + step); break;
                case 12: f.Events = events; break;
                // Puts a checkpoint on the frame with a random hash, whether or not it had one.
                default: f.HasCheckpoint = true; f.Hash = hash; f.Steps = steps; break;
            }
            frames[i] = f;
        }
        string[] names = ["frame time", "pointer x", "pointer y", "keys", "wheel", "acceleration", "screen", "paused", "switches", "pad", "clock", "clock step", "events", "checkpoint"];
        if (field == 10 && r.Next(3) == 0) h.ClockTicks = ticks; // the clock starting at the extreme too
        // " on" marks a run of several frames; a run that starts at the last frame covers just one
        // and goes without it.
        return $"frame {names[field]}{(until > at + 1 ? " on" : "")}";
    }

    /// Header, frames and trailer through the format's own writer; the fields the writer cannot take
    /// (a clock start out of the date's range, a save length that is not its length) put in after.
    static byte[] Encode(Header h, List<RecordedFrame> frames, Trailer t)
    {
        // The DateTime constructor throws outside this range, so such a clock is written as 0
        // first and its real ticks are patched in below.
        bool clockFits = h.ClockTicks is >= 0 && h.ClockTicks <= DateTime.MaxValue.Ticks;
        var header = new RecordingHeader
        {
            ProgramVersion = h.ProgramVersion, Seed = h.Seed, StartScene = h.StartScene, Options = h.Options,
            ClockStart = new DateTime(clockFits ? h.ClockTicks : 0), ScreenSize = h.Screen, Reachable = h.Reachable, Save = h.Save, State = h.State,
        };
        var stream = new MemoryStream();
        var writer = new RecordingWriter(stream, header);
        foreach (var f in frames) writer.Write(f);
        writer.Finish(t.EndHash, t.EndSteps, t.EndScene, t.Notes, t.SessionHash);
        byte[] b = stream.ToArray();
        // where the clock start and the save length sit: after the strings before them
        int clockAt = RecordingFormat.HeaderBytes(new RecordingHeader
        {
            ProgramVersion = h.ProgramVersion, StartScene = h.StartScene, Options = h.Options,
        }).Length - (8 + 4 + 4 + 1 + 4 + 2);
        bool patched = false;
        // clockAt is the length of a header without save or state, less its last 8 + 4 + 4 + 1 + 4
        // + 2 = 23 bytes. A change to the header's layout must be followed there and in the offset
        // 17 below.
        if (!clockFits) { BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(clockAt), h.ClockTicks); patched = true; }
        // The save length lies 17 bytes past the clock start: 8 for the clock, 4 + 4 for the
        // screen and 1 for the reachable flag.
        if (h.SaveLength is { } length) { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(clockAt + 17), length); patched = true; }
        if (t.Frames is { } count)
        {
            // the trailer's frame count, as a varint after the end mark
            int end = b.Length - 4 - TrailerLength(t, frames.Count);
            var tail = RecordingFormat.TrailerBytes(new RecordingTrailer { Frames = count, EndHash = t.EndHash, EndSteps = t.EndSteps, EndScene = t.EndScene, SessionHash = t.SessionHash, Notes = t.Notes });
            // Everything from the old trailer on is replaced, because a count of another size
            // changes the trailer's length. In a 1000-byte file with a 60-byte trailer the cut
            // falls at 936. The four zeros make room for the checksum.
            b = [.. b[..end], .. tail, 0, 0, 0, 0];
            patched = true;
        }
        // Has to come after the patches, as it covers their bytes; without a patch the writer's
        // own checksum stays.
        if (patched) BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(b.Length - 4), Crc32.Of(b.AsSpan(0, b.Length - 4)));
        return b;
    }

    /// <summary>
    /// Finds where the written trailer starts, so it must get the true frame count and the same
    /// fields that went to Finish; otherwise the cut in Encode lands in the wrong place.
    /// </summary>
    static int TrailerLength(Trailer t, long frames) =>
        RecordingFormat.TrailerBytes(new RecordingTrailer { Frames = frames, EndHash = t.EndHash, EndSteps = t.EndSteps, EndScene = t.EndScene, SessionHash = t.SessionHash, Notes = t.Notes }).Length;
}
