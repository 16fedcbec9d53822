namespace OrchardDrop.Engine.Animation;

/// A value at a time; Interpolation shapes the way to the next key.
public readonly record struct Keyframe<T>(float Time, T Value, Interpolation Interpolation = Interpolation.Linear)
    where T : struct;
