namespace OrchardDrop.Game.Content;

/// The sandbox field is 7 units wide and centred on x = 0; its camera shows exactly that width
/// across the 540-px view, so view x and world x convert without a camera at hand (tests).
public static class ViewMapping
{
    public const float ViewWidth = 540, FieldWidth = 7;

    public static float ToWorldX(float px) => (px / ViewWidth - 0.5f) * FieldWidth;
    public static float ToPixelX(float worldX) => (worldX / FieldWidth + 0.5f) * ViewWidth;
}
