using System.Numerics;

namespace OrchardDrop.Game.Content;

/// Maps view pixels (540 × 960, origin top-left) onto the sandbox field, which is 7 units wide and
/// centred on the origin with y up. Stands in until the camera does this.
public static class ViewMapping
{
    public const float ViewWidth = 540, ViewHeight = 960, FieldWidth = 7;
    public const float UnitsPerPixel = FieldWidth / ViewWidth;

    public static float ToWorldX(float px) => (px / ViewWidth - 0.5f) * FieldWidth;
    public static float ToWorldY(float py) => (0.5f - py / ViewHeight) * ViewHeight * UnitsPerPixel;
    public static Vector2 ToWorld(Vector2 px) => new(ToWorldX(px.X), ToWorldY(px.Y));
    public static float ToPixelX(float worldX) => (worldX / FieldWidth + 0.5f) * ViewWidth;
}
