namespace OrchardDrop.Game;

/// What the reduced-motion setting says to the player.
public static class MotionTexts
{
    public const string On = "Reduced motion: on";
    public const string Off = "Reduced motion: off";
}
