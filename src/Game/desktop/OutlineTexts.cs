namespace OrchardDrop.Game;

/// What the high-contrast outline setting says.
public static class OutlineTexts
{
    public const string Off = "settings.outlinesOff";
    public const string On = "settings.outlinesOn";
}
