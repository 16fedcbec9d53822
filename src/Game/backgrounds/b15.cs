/*
 * Recolours two light sprites each frame, by slow noise while delay is zero or less and by a red
 * pulse while it counts down. Alert starts that countdown afresh, AlertOff ends it, and Update
 * uses it up.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Game;

/// A pair of lights that wander between green and violet, and glow pulsing red while a bomb is out.
public class b15 : Behaviour
{
    public const float AlertTime = 3;

    public SpriteRenderer? oLigth, oLigthBack;
    public float delay;

    public void Alert() => delay = AlertTime;
    public void AlertOff() => delay = 0;

    protected override void Update()
    {
        float hue, saturation;
        if (delay <= 0)
        {
            float t = (float)Time.Now / 5;
            // Noise from 0 to 1 gives a hue from about 0.367 to 0.833.
            hue = GradientNoise.Sample(t, 1) * 0.46666667f + 0.36666667f;
            saturation = GradientNoise.Sample(t, 0);
        }
        else
        {
            hue = 0.95f;
            // Saturation swings between 0.75 * 0.9 = 0.675 and 0.9, once in about 0.63 seconds.
            saturation = (MathF.Sin((6 - delay) * 10 + 1.5707964f) * 0.125f + 0.875f) * 0.9f;
            delay -= Time.DeltaTime;
        }
        var colour = ColorHsv.ToRgb(hue, saturation, 1);
        if (oLigth != null) oLigth.Color = colour.WithAlpha(oLigth.Color.A);
        if (oLigthBack != null) oLigthBack.Color = colour.WithAlpha(oLigthBack.Color.A);
    }
}
