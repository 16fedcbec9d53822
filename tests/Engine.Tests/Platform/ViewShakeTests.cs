/*
 * Checks the view shake that stands in for vibration on the desktop. Times are passed in as
 * seconds and durations as milliseconds, so no test waits.
 */
using OrchardDrop.Engine.Platform;

namespace OrchardDrop.Engine.Tests.Platform;

public class ViewShakeTests
{
    /// <summary>
    /// Largest offset among samples taken 240 times a second, with the end time left out. A single
    /// sample could fall where the swing crosses zero.
    /// </summary>
    static float Peak(ViewShake shake, double from, double to)
    {
        float peak = 0;
        for (double t = from; t < to; t += 1 / 240.0) peak = MathF.Max(peak, shake.Offset(t).Length());
        return peak;
    }

    [Fact]
    public void AShakeFadesOutAndStopsAfterTwiceItsDuration()
    {
        var shake = new ViewShake();
        shake.Add(100, realTime: 10);
        Assert.True(Peak(shake, 10, 10.05) > 2f * 0.5f);
        Assert.True(Peak(shake, 10.15, 10.2) < Peak(shake, 10, 10.05));
        // 100 ms added at 10 s runs for 200 ms, so 10.201 is just past the end.
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset(10.201));
        Assert.False(shake.IsShaking(10.201));
    }

    [Fact]
    public void LongerVibrationsShakeHarderWithinAFewPixels()
    {
        // Three seconds is ample: the longest shake here, 300 ms, is over after 0.6 s.
        float Of(long ms) { var s = new ViewShake(); s.Add(ms, 0); return Peak(s, 0, 3); }
        Assert.True(Of(55) < Of(85));
        Assert.True(Of(85) < Of(300));
        Assert.True(Of(300) <= ViewShake.MaxAmplitude + 1e-4f);
        Assert.True(Of(55) <= ViewShake.AmplitudeFor(55) + 1e-4f);
        Assert.Equal(0f, Of(0));
        Assert.Equal(0f, Of(-5));

        var pile = new ViewShake();
        for (int i = 0; i < 20; i++) pile.Add(300, 0);
        Assert.True(Peak(pile, 0, 1) <= ViewShake.MaxAmplitude + 1e-4f);
    }

    [Fact]
    public void DesktopVibratorShakesTheViewAtTheRealClock()
    {
        var shake = new ViewShake();
        double now = 5;
        var vibrator = new DesktopVibrator(shake, () => now);
        Assert.False(vibrator.IsAndroid);
        vibrator.Vibrate(55);
        Assert.True(shake.IsShaking(5.05));
        // 55 ms started at 5 s ends at 5 + 2 × 0.055 = 5.11.
        Assert.False(shake.IsShaking(5.11));
    }
}
