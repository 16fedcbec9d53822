using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// What the small effects share: the running game clock and the tint of whatever picture the object shows
/// (a world sprite or an interface image), so one effect works in the field and in menus alike.
static class EffectKit
{
    public static float Now(Behaviour b) => (float)b.Time.Now;

    public static float Noise(float x, float y) => GradientNoise.Sample(x, y);

    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static Func<Color4>? ColorGetter(Behaviour b) =>
        b.GetBehaviour<SpriteRenderer>() is { } sr ? () => sr.Color
        : b.GetBehaviour<UIGraphic>() is { } g ? () => g.Color : null;

    public static Action<Color4>? ColorSetter(Behaviour b) =>
        b.GetBehaviour<SpriteRenderer>() is { } sr ? c => sr.Color = c
        : b.GetBehaviour<UIGraphic>() is { } g ? c => g.Color = c : null;
}
