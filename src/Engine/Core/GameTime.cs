namespace OrchardDrop.Engine.Core;

/// The clock every behaviour reads: game time runs at real time × Scale. Inside a physics step
/// DeltaTime is the step length, as everywhere else it is the game time of this frame.
public sealed class GameTime
{
    public const float FixedStep = 0.02f;
    float _scale = 1f;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;
    public float FixedDeltaTime => FixedStep;
    public float FrameDelta { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// Seconds of game time since the runtime started.
    public double Now { get; internal set; }
    public double RealNow { get; internal set; }
    public long FrameCount { get; internal set; }
    public long StepCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
}
