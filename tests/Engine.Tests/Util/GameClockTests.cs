/*
 * Checks that GameClock counts seconds from the start of year 1, and that its current time comes
 * from a replaceable source.
 */
using OrchardDrop.Engine.Util;

namespace OrchardDrop.Engine.Tests.Util;

public class GameClockTests
{
    [Fact]
    public void TimestampCountsLocalSecondsSinceYearOne()
    {
        Assert.Equal(0d, GameClock.ToTimestamp(DateTime.MinValue));
        Assert.Equal(86_400d, GameClock.ToTimestamp(new DateTime(1, 1, 2)));
        // 739,251 days lie between the two dates, times 86,400 seconds.
        Assert.Equal(63_871_286_400d, GameClock.ToTimestamp(new DateTime(2025, 1, 1)));
        // Local wall-clock time at face value: the same reading whatever kind the value claims.
        Assert.Equal(GameClock.ToTimestamp(new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Utc)),
            GameClock.ToTimestamp(new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local)));
    }

    [Fact]
    public void NowReadsTheInjectedClock()
    {
        // The source is static, so it is put back in the finally block even after a failed assert;
        // otherwise later tests would read the fixed clock.
        var saved = GameClock.Local;
        try
        {
            var clock = new FixedLocalClock(new DateTime(2025, 1, 1));
            GameClock.Local = clock;
            double start = GameClock.Now;
            Assert.Equal(63_871_286_400d, start);

            clock.Advance(TimeSpan.FromHours(3));
            Assert.Equal(start + 3 * 3600, GameClock.Now);
        }
        finally
        {
            GameClock.Local = saved;
        }
    }
}
