namespace OrchardDrop.Engine.Platform;

/// The desktop has no vibrator: a vibration becomes a short shake of the view.
public sealed class DesktopVibrator : IVibrator
{
    readonly ViewShake _shake;
    readonly Func<double> _realNow;

    /// `realNow` is the real (unscaled) clock in seconds that the window also passes to the shake.
    public DesktopVibrator(ViewShake shake, Func<double> realNow)
    {
        _shake = shake;
        _realNow = realNow;
    }

    public bool IsAndroid => false;
    public void Vibrate(long milliseconds) => _shake.Add(milliseconds, _realNow());
}
