namespace OrchardDrop.Engine.Platform;

/// The device's vibrator. Callers check the player's vibration switch before calling.
public interface IVibrator
{
    /// True only where a real phone vibrator answers (never on the desktop).
    bool IsAndroid { get; }
    void Vibrate(long milliseconds);
}

/// Keeps every vibration request, for tests.
public sealed class RecordingVibrator : IVibrator
{
    public bool IsAndroid => false;
    public List<long> Requests { get; } = new();
    public void Vibrate(long milliseconds) => Requests.Add(milliseconds);
}
