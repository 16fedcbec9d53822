namespace OrchardDrop.Game;

/// What the high-contrast outline setting says.
public static class OutlineTexts
{
    public const string Off = "Outlines: off";
    public const string On = "Outlines: on";
}
