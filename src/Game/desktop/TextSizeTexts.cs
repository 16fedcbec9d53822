namespace OrchardDrop.Game;

/// What the text size setting says to the player.
public static class TextSizeTexts
{
    /// The settings window's button; {value} is the size in percent.
    public const string Label = "settings.textSize";

    public static string LabelFor(int percent, GameText texts) => texts.Format(Label, "value", percent.ToString("0", texts.Culture));
}
