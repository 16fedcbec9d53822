namespace OrchardDrop.Game;

// Features that fill or open with wall-clock time, read from the injectable LocalClock.
public partial class Data
{
    const double BankFillSeconds = 7200, DailyWaitSeconds = 10800, BgFruitSeconds = 3600;
    const float BankMax = 60f;

    /// Coins in the coin bank now: it fills at 60 per 2 hours from BG4Coins and never shows more than 60.
    public static float GetBG4Coins()
    {
        float filled = Math.Clamp((float)((Now() - BG4Time) / BankFillSeconds), 0f, 1f);
        return MathF.Min(BG4Coins + BankMax * filled, BankMax);
    }

    public static void SetBG4Coins(float coins)
    {
        BG4Time = Now();
        BG4Coins = coins;
    }

    /// Fraction of the Daily round's 3-hour wait that has passed; negative if the clock went back.
    public static float GetDaily() => (float)((Now() - DailyTime) / DailyWaitSeconds);

    public static void SetDaily() => DailyTime = Now();

    /// Whether timed background feature index is ready: more than an hour since it last ran.
    public static bool GetBgFruit(int index)
    {
        if (index < 0 || index >= FruitsBg.Length) return false;
        return (float)((Now() - FruitsBg[index]) / BgFruitSeconds) > 1f;
    }

    public static void SetBgFruit(int index)
    {
        if (index >= 0 && index < FruitsBg.Length) FruitsBg[index] = Now();
    }
}
