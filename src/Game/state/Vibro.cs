using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Game;

/// The vibration service. It does not look at the vibration switch: callers check Data.GetVibro().
public static class Vibro
{
    /// The device that vibrates; on the desktop a short shake of the view. The program sets it.
    public static IVibrator? Device { get; set; }

    public static void Vibrate(long milliseconds) => Device?.Vibrate(milliseconds);

    /// The game treats every platform it runs on as one with a vibrator.
    public static bool isAndroid() => true;
}
