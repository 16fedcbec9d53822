namespace OrchardDrop.Engine.Core;

/// Keeps a fixed 0.02-s step in game time, however long a frame was.
public sealed class FixedStepper
{
    public const float Step = GameTime.FixedStep;
    public const int MaxStepsPerFrame = 8;
    float _pending;

    public int Advance(float scaledFrameTime)
    {
        _pending = MathF.Min(_pending + scaledFrameTime, Step * MaxStepsPerFrame);
        // a hair of slack so 0.0333 + 0.0067 counts as two whole steps despite float error
        int steps = (int)((_pending + 1e-6f) / Step);
        _pending = MathF.Max(0, _pending - steps * Step);
        return steps;
    }

    public void Reset() => _pending = 0;
}
