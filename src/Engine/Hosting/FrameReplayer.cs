using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Hosting;

/// Plays a recording back into a runtime built as the recorded one was: each frame gets the recorded
/// input, screen, focus and wall-clock reading, then runs with the recorded frame time; the
/// checkpoints say at which frame the run first went another way.
public sealed class FrameReplayer(Runtime runtime, RecordingReader reader, Action<byte>? setSwitches = null)
{
    public RecordingReader Reader { get; } = reader;
    /// The wall clock as of this frame; the game reads it instead of the real one.
    public DateTime Now { get; private set; } = reader.Header.ClockStart;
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
        Screen.Of(runtime).Size = f.ScreenSize;
        runtime.SetAppPaused(f.AppPaused);
        setSwitches?.Invoke(f.Switches);
        var input = runtime.Input;
        input.SetPointer(f.Pointer, f.PointerDown);
        input.SetRawKeys(f.Keys);
        input.SetRawWheel(f.Wheel);
        input.SetAcceleration(f.Acceleration);
        input.SetRawPad(f.Pad, f.Stick, f.PadConnected);
        runtime.Frame(f.FrameTime);
        LastFrameTime = f.FrameTime;
        Frames++;
        if (f.HasCheckpoint && DivergedAt == null &&
            (FrameRecorder.Hash(runtime) != f.Hash || runtime.Time.StepCount != f.Steps))
            DivergedAt = Frames;
        return true;
    }

    public void RunToEnd() { while (Step()) { } }

    /// After the last frame: whether the run ended where the recorded one did.
    public bool EndMatches(out ulong hash)
    {
        hash = FrameRecorder.Hash(runtime);
        return Reader.Trailer is { } t && t.EndHash == hash && t.EndSteps == runtime.Time.StepCount;
    }
}
