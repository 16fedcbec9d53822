namespace OrchardDrop.Game;

/// What the text size setting says to the player.
public static class TextSizeTexts
{
    /// The settings window's button; {0} is the size in percent.
    public const string Label = "Text size: {0}%";

    public static string LabelFor(int percent) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Label, percent);
}
