/*
 * Checks the recording format by writing headers, frames and a trailer to memory and reading them
 * back. Generated frames must return equal, an unchanged frame must cost one byte, and files with
 * flipped bits or values out of range must be refused with a damage message. Some faults are found
 * when the file is opened, others when the frame holding them is read, and the tests tell the two
 * apart. The second class records a live run of pointer and gamepad input and feeds the recording
 * to a second runtime, which must sense the same input frame by frame.
 */
using System.Numerics;
using OrchardDrop.Engine.Hosting;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Engine.Tests.Hosting;

public sealed class RecordingFormatTests
{
    /// <summary>
    /// Values picked to be easy to lose: a negative seed, a clock with 89 ticks beyond the whole
    /// second, an option that looks like a number and a state entry with an empty value.
    /// </summary>
    static RecordingHeader Header(byte[]? save) => new()
    {
        ProgramVersion = "1.2.3", Seed = -17, StartScene = "Classic", Options = ["--seed", "-17", "--autoplay"],
        ClockStart = new DateTime(2026, 3, 4, 5, 6, 7).AddTicks(89), ScreenSize = new Vector2(540, 960), Reachable = true, Save = save,
        State = new Dictionary<string, string> { ["random"] = "00ff", ["store"] = "" },
    };

    /// Frames that change every field in every way the encoder distinguishes, and frames that change nothing.
    static List<RecordedFrame> Frames()
    {
        // The fixed seed gives the same sequence on each run, so a failure can be repeated. Adding
        // or reordering a draw changes all the frames after it.
        var random = new Random(5);
        var frames = new List<RecordedFrame>();
        long clock = Header(null).ClockStart.Ticks;
        // One running frame is altered step by step and stored at the end of each pass. What a
        // pass leaves alone carries over from the frame before, which gives the encoder unchanged
        // fields to leave out.
        var f = new RecordedFrame { FrameTime = 1 / 60f, ScreenSize = new(540, 960), Acceleration = new(0, -1, 0) };
        for (int i = 0; i < 500; i++)
        {
            // Frames 0, 3, 6 and so on leave the input as it was, apart from the wheel, which
            // falls back to 0.
            bool busy = i % 3 != 0;
            if (busy && random.Next(4) == 0) f.FrameTime = (float)random.NextDouble() * 0.05f;
            if (busy && random.Next(2) == 0) f.Pointer = new((float)random.NextDouble() * 540, (float)random.NextDouble() * 960);
            if (busy && random.Next(5) == 0) f.PointerDown = !f.PointerDown;
            // Starts from an empty set and adds up to three codes from 1 to 199; the number is
            // drawn once, before the loop. With no codes drawn, all keys are released.
            if (busy && random.Next(6) == 0) { f.Keys = default; for (int k = random.Next(4); k > 0; k--) f.Keys.Add(random.Next(1, 200)); }
            f.Wheel = busy && random.Next(8) == 0 ? random.Next(-3, 4) : 0;
            if (busy && random.Next(9) == 0) f.Acceleration = new(random.Next(-3, 4), -1, 0);
            if (busy && random.Next(30) == 0) f.ScreenSize = new(random.Next(300, 2000), random.Next(300, 2000));
            if (busy && random.Next(25) == 0) f.AppPaused = !f.AppPaused;
            if (busy && random.Next(20) == 0) f.Switches = (byte)random.Next(4);
            if (busy && random.Next(7) == 0) f.Pad = random.Next(1 << 10);
            if (busy && random.Next(7) == 0) f.Stick = new((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (busy && random.Next(40) == 0) f.PadConnected = !f.PadConnected;
            // A third of the steps are a sixtieth of a second: 10,000,000 ticks / 60 is about
            // 166,667. The rest range from -5 to 399,999, so the clock may also stand still or run
            // slightly backwards.
            clock += random.Next(3) == 0 ? 166_667 : random.Next(-5, 400_000);
            f.ClockTicks = clock;
            // Counted from one, so the last frame of each group carries the checkpoint. Hash and
            // Steps stay 0 on the others, which lets the whole frame be compared after reading.
            f.HasCheckpoint = (i + 1) % RecordingFormat.CheckpointEvery == 0;
            f.Hash = f.HasCheckpoint ? (ulong)random.NextInt64() : 0;
            f.Steps = f.HasCheckpoint ? i * 3 : 0;
            // Set anew on each pass, so events do not carry over. The name with an umlaut checks
            // that text outside ASCII survives.
            f.Events = busy && random.Next(15) == 0 ? (random.Next(2) == 0 ? ["ready Main"] : ["ready Main", "ready Märket"]) : null;
            frames.Add(f);
        }
        return frames;
    }

    static byte[] Write(RecordingHeader header, IEnumerable<RecordedFrame> frames)
    {
        var stream = new MemoryStream();
        var writer = new RecordingWriter(stream, header);
        foreach (var f in frames) writer.Write(f);
        // The number of frames is not passed in, so the 500 expected in the trailer has to come
        // from the writer's own count.
        writer.Finish(0xDEADBEEF12345678, 1234, "Main", new Dictionary<string, string> { ["mode"] = "classic", ["score"] = "40" }, 0x0123456789ABCDEF);
        return stream.ToArray();
    }

    [Fact]
    public void FramesHeaderAndTrailerReadBackExactly()
    {
        byte[] save = [1, 2, 3, 0, 255];
        var frames = Frames();
        var reader = RecordingFormat.Open(Write(Header(save), frames));

        Assert.Equal("1.2.3", reader.Header.ProgramVersion);
        Assert.Equal(-17, reader.Header.Seed);
        Assert.Equal(["--seed", "-17", "--autoplay"], reader.Header.Options);
        Assert.Equal(Header(null).ClockStart, reader.Header.ClockStart);
        Assert.Equal(save, reader.Header.Save);
        Assert.True(reader.Header.Reachable);
        Assert.Equal(Header(null).State, reader.Header.State);
        // Guards the generator: without a frame that has events, the comparison of events below
        // would prove nothing.
        Assert.Contains(frames, f => f.Events != null);
        foreach (var frame in frames)
        {
            var expected = frame;
            Assert.True(reader.Next(out var got));
            Assert.Equal(expected.Events, got.Events);
            expected.Events = got.Events = null; // compared above: arrays compare by reference
            Assert.Equal(expected, got);
        }
        // The reader has to run out exactly after the last frame; the trailer is looked at after
        // that.
        Assert.False(reader.Next(out _));
        Assert.Equal(500, reader.Trailer!.Frames);
        Assert.Equal(0xDEADBEEF12345678, reader.Trailer.EndHash);
        Assert.Equal("Main", reader.Trailer.EndScene);
        Assert.Equal("40", reader.Trailer.Notes["score"]);
        Assert.Equal(0x0123456789ABCDEFUL, reader.Trailer.SessionHash);
    }

    [Fact]
    public void AFrameThatChangesNothingTakesOneByte()
    {
        var still = Enumerable.Repeat(new RecordedFrame { FrameTime = 1 / 60f, ScreenSize = new(540, 960), Acceleration = new(0, -1, 0), ClockTicks = Header(null).ClockStart.Ticks }, 102).ToList();
        // Both files have the same header, first frame and trailer, so these cancel out. What
        // remains is 102 - 2 = 100 still frames in 100 bytes. The clock stays at the header's
        // start, so it adds nothing either.
        int two = Write(Header(null), still.Take(2)).Length, many = Write(Header(null), still).Length;
        // the first frame sets the frame time; each later one is a single flags byte
        Assert.Equal(100, many - two);
    }

    [Fact]
    public void NoHeaderByteOrFrameByteCanChangeUnnoticed()
    {
        var file = Write(Header([9, 9, 9]), Frames().Take(50));
        for (int at = 6; at < file.Length; at += 7)
        {
            // A new clone for each position keeps the damage to a single flipped bit, in bytes 6,
            // 13, 20 and so on.
            var spoilt = (byte[])file.Clone();
            spoilt[at] ^= 0x10;
            // Opening alone must find the damage; no frame is read here.
            var e = Assert.Throws<RecordingException>(() => RecordingFormat.Open(spoilt));
            Assert.StartsWith("damaged recording", e.Message);
        }
    }

    /// <summary>
    /// These names select the cases of the switch in the test below. A new name needs its own case
    /// there, or it falls into the default and tests the stick instead.
    /// </summary>
    public static TheoryData<string> OutOfRange => new() { "clock past the largest date", "clock step overflowing", "pointer at infinity", "screen NaN", "frame time below 0", "stick far out" };

    /// A made-up or damaged file that still checks out is refused as damaged when a value it holds is
    /// out of range, before anything plays it (a clock past the largest date would throw deep in the
    /// replayer, an infinite pointer would reach the report).
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AValueOutOfRangeIsRefusedAsDamage(string spoil)
    {
        var header = Header(null);
        var f = new RecordedFrame { FrameTime = 1 / 60f, ScreenSize = new(540, 960), Acceleration = new(0, -1, 0), ClockTicks = header.ClockStart.Ticks + 10 };
        // A separate copy, so the first frame stays good and exactly one value of the later ones
        // is out of range.
        var bad = f;
        switch (spoil)
        {
            case "clock past the largest date": bad.ClockTicks = DateTime.MaxValue.Ticks + 1; break;
            case "clock step overflowing": bad.ClockTicks = long.MaxValue; break;
            case "pointer at infinity": bad.Pointer = new(float.PositiveInfinity, 5); break;
            case "screen NaN": bad.ScreenSize = new(float.NaN, 960); break;
            case "frame time below 0": bad.FrameTime = -1; break;
            default: bad.Stick = new(40, 0); break;
        }
        var frames = new List<RecordedFrame> { f, bad, bad, bad };
        // The replay needs a runtime with the header's start scene, "Classic", already running.
        var rt = new OrchardDrop.Engine.Core.Runtime(1) { Log = _ => { } };
        rt.RegisterScene("Classic", _ => { });
        rt.StartScene("Classic");
        var replayer = new FrameReplayer(rt, RecordingFormat.Open(Write(header, frames)));
        // Opening succeeds and the good frame 0 plays. The refusal comes on reading the next,
        // which the message counts from zero as frame 1.
        Assert.True(replayer.Step());
        var e = Assert.Throws<RecordingException>(() => replayer.RunToEnd());
        Assert.Equal("damaged recording (frame 1 does not read)", e.Message);
    }

    [Fact]
    public void AHeaderOutOfRangeIsRefusedAsDamage()
    {
        // A negative width and an infinite height, one fault per header. With no frames written,
        // the refusal must come from Open and blame the header.
        foreach (var header in new[] { new RecordingHeader { StartScene = "Classic", ScreenSize = new(-540, 960) }, new RecordingHeader { StartScene = "Classic", ScreenSize = new(540, float.PositiveInfinity) } })
        {
            var e = Assert.Throws<RecordingException>(() => RecordingFormat.Open(Write(header, [])));
            Assert.Equal("damaged recording (its header does not read)", e.Message);
        }
    }

    [Fact]
    public void AKeySetHoldsCodesUpTo255()
    {
        var keys = new KeySet();
        // Ten codes go in, and 256 and -1 are dropped without an exception, which leaves eight.
        // The pairs 63 and 64, 127 and 128 check neighbouring codes, and 65 must not appear
        // because of 64.
        foreach (int k in new[] { 0, 1, 63, 64, 127, 128, 200, 255, 256, -1 }) keys.Add(k);
        Assert.Equal(8, keys.Count);
        Assert.True(keys.Contains(255) && keys.Contains(64) && !keys.Contains(65));
    }
}

public sealed class RecordedInputTests
{
    /// What a frame of the window feeds the input: a click shorter than a frame arrives as two
    /// queued edges, a gamepad is held; the recording must carry what the frames really got.
    static void Feed(InputState input, long frame)
    {
        input.SetPointer(new Vector2(100 + frame, 200), false);
        if (frame == 5) { input.AddPointerEdge(true); input.AddPointerEdge(false); }
        // South is down from frame 11 to 19. The stick's x runs through 0, 1/7 up to 6/7 and
        // starts again, so a replay shifted by one frame would show.
        input.SetRawPad(frame is > 10 and < 20 ? 1 << (int)PadButton.South : 0, new Vector2(frame % 7 / 7f, 0), true);
    }

    [Fact]
    public void QuickClicksAndThePadReplayAsTheyWereFelt()
    {
        // Runs thirty frames and notes what the input reports after each. The live run and the
        // replay both go through here and differ just in what feeds the input, so their lists can
        // be compared directly.
        List<(bool Pressed, bool Released, bool South, Vector2 Stick)> Run(Action<OrchardDrop.Engine.Core.Runtime, long> feed, out byte[] file)
        {
            var rt = new OrchardDrop.Engine.Core.Runtime(1) { Log = _ => { } };
            var stream = new MemoryStream();
            using var recorder = new FrameRecorder(rt, new RecordingWriter(stream, new RecordingHeader { StartScene = "none" }), () => DateTime.UnixEpoch);
            var seen = new List<(bool, bool, bool, Vector2)>();
            for (long f = 0; f < 30; f++)
            {
                feed(rt, f);
                rt.Frame(1 / 60f);
                seen.Add((rt.Input.PointerPressed, rt.Input.PointerReleased, rt.Input.GetPadDown(PadButton.South), rt.Input.LeftStick));
            }
            // The trailer must be written before the bytes are taken from the stream, or the
            // reader would get an unfinished file.
            recorder.Writer.Finish(0, 0, "none", new Dictionary<string, string>());
            file = stream.ToArray();
            return seen;
        }

        var live = Run((rt, f) => Feed(rt.Input, f), out var file);
        // These three make sure the live run felt a press, a release and the button; two lists
        // without them would also be equal.
        Assert.Contains(live, s => s.Pressed);
        Assert.Contains(live, s => s.Released);
        Assert.Contains(live, s => s.South);

        var reader = RecordingFormat.Open(file);
        var replayed = Run((rt, _) =>
        {
            // One recorded frame is read per frame run. Just the pointer's level is set and no
            // edges are queued, so the quick click of frame 5 must already be spread over the
            // recorded PointerDown values.
            Assert.True(reader.Next(out var r));
            rt.Input.SetPointer(r.Pointer, r.PointerDown);
            rt.Input.SetRawPad(r.Pad, r.Stick, r.PadConnected);
        }, out _);
        Assert.Equal(live, replayed);
    }
}
