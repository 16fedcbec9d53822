using OrchardDrop.Engine.Core;
using OrchardDrop.Engine.Input;

namespace OrchardDrop.Engine.Hosting;

/// Runs a runtime with no window: a fixed real frame time and an optional input script that sets
/// the raw input before each frame. Used by tests, benchmarks and the program's headless mode.
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }
    public long Frames { get; private set; }
    /// Called before each frame with the frame number (from 0) and the input to fill.
    public Action<long, InputState>? Script { get; set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Script?.Invoke(Frames, Runtime.Input);
            Runtime.Frame(FrameTime);
            Frames++;
        }
    }

    /// Runs frames until `seconds` of real time have been simulated, or until `stop` says so.
    public void RunSeconds(double seconds, Func<bool>? stop = null)
    {
        long target = Frames + (long)Math.Ceiling(seconds / FrameTime - 1e-9);
        while (Frames < target && !(stop?.Invoke() ?? false)) RunFrames(1);
    }
}
