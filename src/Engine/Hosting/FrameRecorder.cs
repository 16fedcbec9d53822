using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Rendering;

namespace OrchardDrop.Engine.Hosting;

/// Records a runtime as it runs: just before each frame the frame time, the raw input, the screen,
/// the focus and one reading of the wall clock; after it what it learnt from other threads (its
/// events); every so often the physics hash after the frame, and at the end the session's hash.
/// The game reads the wall clock through <see cref="Now"/>, so that a replay sees the same time.
public sealed class FrameRecorder : IDisposable
{
    readonly Runtime _runtime;
    readonly Func<DateTime> _wallClock;
    readonly Func<byte>? _switches;
    RecordedFrame _frame;
    bool _started;

    public FrameRecorder(Runtime runtime, RecordingWriter writer, Func<DateTime> wallClock, Func<byte>? switches = null)
    {
        _switches = switches;
        _runtime = runtime;
        Writer = writer;
        _wallClock = wallClock;
        Now = writer.Header.ClockStart;
        Session = new SessionHash(runtime);
        if (runtime.Scene is { } started) Session.AddScene(started.Name); // started before the recorder was made
        runtime.FrameStarting += OnFrameStarting;
        runtime.FrameEnded += OnFrameEnded;
    }

    public RecordingWriter Writer { get; }
    /// The run's hash from the recording's start (set its EndBytes to fold in what the run leaves).
    public SessionHash Session { get; }
    /// Whoever else takes each frame as it is written (a round kept from its own start).
    public event FrameWritten? Written;
    public delegate void FrameWritten(in RecordedFrame frame);
    /// The wall clock as of this frame (read once a frame, before it runs).
    public DateTime Now { get; private set; }

    void OnFrameStarting(float realDeltaTime)
    {
        Now = _wallClock();
        var input = _runtime.Input;
        _frame = new RecordedFrame
        {
            FrameTime = realDeltaTime,
            Pointer = input.RawPointer,
            PointerDown = input.RawPointerDown,
            Keys = input.RawKeys,
            Wheel = input.RawWheel,
            Acceleration = input.RawAcceleration,
            Pad = input.RawPad,
            Stick = input.RawLeftStick,
            PadConnected = input.RawPadConnected,
            ScreenSize = Screen.Of(_runtime).Size,
            AppPaused = _runtime.AppPaused,
            ClockTicks = Now.Ticks,
            Switches = _switches?.Invoke() ?? 0,
        };
        _started = true;
    }

    void OnFrameEnded()
    {
        if (!_started) return;
        _started = false;
        if ((Writer.Frames + 1) % RecordingFormat.CheckpointEvery == 0)
        {
            _frame.HasCheckpoint = true;
            _frame.Hash = Hash(_runtime);
            _frame.Steps = _runtime.Time.StepCount;
        }
        var events = _runtime.Events.ThisFrame;
        _frame.Events = events.Count > 0 ? [.. events] : null;
        bool wasWriting = Writer.Error == null;
        Writer.Write(_frame);
        Written?.Invoke(_frame);
        if (wasWriting && Writer.Error != null) _runtime.Log($"Recording stopped: {Writer.Error}");
    }

    /// The state hash a recording keeps: the current scene's physics.
    public static ulong Hash(Runtime runtime) => runtime.Scene?.Physics.StateHash() ?? 0;

    public void Finish(IReadOnlyDictionary<string, string>? notes = null) =>
        Writer.Finish(Hash(_runtime), _runtime.Time.StepCount, _runtime.Scene?.Name ?? "", notes, Session.Final());

    /// A finished copy of the recording so far (a fault's).
    public void CopyTo(string path, IReadOnlyDictionary<string, string>? notes = null) =>
        Writer.CopyFinishedTo(path, Hash(_runtime), _runtime.Time.StepCount, _runtime.Scene?.Name ?? "", notes, Session.Final());

    public void Dispose()
    {
        _runtime.FrameStarting -= OnFrameStarting;
        _runtime.FrameEnded -= OnFrameEnded;
        Session.Dispose();
        Writer.Dispose();
    }
}
