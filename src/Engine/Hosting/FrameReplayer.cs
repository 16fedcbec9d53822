using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Hosting;

/// Plays a recording back into a runtime built as the recorded one was: each frame gets the recorded
/// input, screen, focus, wall-clock reading and events, then runs with the recorded frame time; the
/// checkpoints say at which frame the run first went another way.
public sealed class FrameReplayer
{
    readonly Runtime _runtime;
    readonly Action<byte>? _setSwitches;

    public FrameReplayer(Runtime runtime, RecordingReader reader, Action<byte>? setSwitches = null)
    {
        _runtime = runtime;
        _setSwitches = setSwitches;
        Reader = reader;
        Now = reader.Header.ClockStart;
        Session = new SessionHash(runtime);
        if (runtime.Scene is { } started) Session.AddScene(started.Name); // started before the replayer was made
        runtime.Events.ReplayNext(null); // from now on the recording says what other threads did
    }

    public RecordingReader Reader { get; }
    /// The replay's own session hash from its start (its EndBytes as the recorder's were).
    public SessionHash Session { get; }
    /// The wall clock as of this frame; the game reads it instead of the real one.
    public DateTime Now { get; private set; }
    public long Frames { get; private set; }
    /// The first frame (from 1) whose checkpoint did not agree, or null.
    public long? DivergedAt { get; private set; }
    public bool Done { get; private set; }
    /// The frame time of the frame just run.
    public float LastFrameTime { get; private set; }

    /// Runs the next recorded frame; false when there are none left.
    public bool Step()
    {
        if (Done) return false;
        if (!Reader.Next(out var f)) { Done = true; return false; }
        Now = new DateTime(f.ClockTicks);
        Screen.Of(_runtime).Size = f.ScreenSize;
        _runtime.SetAppPaused(f.AppPaused);
        _setSwitches?.Invoke(f.Switches);
        var input = _runtime.Input;
        input.SetPointer(f.Pointer, f.PointerDown);
        input.SetRawKeys(f.Keys);
        input.SetRawWheel(f.Wheel);
        input.SetAcceleration(f.Acceleration);
        input.SetRawPad(f.Pad, f.Stick, f.PadConnected);
        _runtime.Events.ReplayNext(f.Events);
        _runtime.Frame(f.FrameTime);
        LastFrameTime = f.FrameTime;
        Frames++;
        if (f.HasCheckpoint && DivergedAt == null &&
            (FrameRecorder.Hash(_runtime) != f.Hash || _runtime.Time.StepCount != f.Steps))
            DivergedAt = Frames;
        return true;
    }

    public void RunToEnd() { while (Step()) { } }

    /// After the last frame: whether the run ended where the recorded one did, and went the same
    /// way all along (the session hash, where the recording has one).
    public bool EndMatches(out ulong hash) => EndMatches(out hash, out _);

    public bool EndMatches(out ulong hash, out ulong session)
    {
        hash = FrameRecorder.Hash(_runtime);
        session = Session.Final();
        return Reader.Trailer is { } t && t.EndHash == hash && t.EndSteps == _runtime.Time.StepCount
               && (t.SessionHash is not { } recorded || recorded == session);
    }
}
