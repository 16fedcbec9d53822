namespace OrchardDrop.Game;

/// What the reduced-motion setting says to the player.
public static class MotionTexts
{
    public const string On = "settings.motionOn";
    public const string Off = "settings.motionOff";
}
