/*
 * Checks the conversions between dates and epoch numbers, the date comparisons and the formatting
 * of large numbers, mostly against fixed values. The clock mode of TimeTool is static, so the test
 * that changes it puts System back in a finally block. Elsewhere each test builds its own input
 * and compares what comes back.
 */
using Brimful.Engine.Tests;
using LocalGameServer;
using VornGameTools;

namespace Brimful.Game.Tests.Util;

public class TimeAndUnitTests : EngineTestBase
{
    [Fact]
    public void Timestamps_count_seconds_or_milliseconds_from_the_local_epoch()
    {
        var t = TimeTool.LocalEpoch.AddSeconds(1_700_000_000);

        Assert.Equal(1_700_000_000d, TimeTool.ToTimestamp(t, false));
        Assert.Equal(1_700_000_000_000d, TimeTool.ToTimestamp(t, true));
        Assert.Equal(t, TimeTool.ToDateTime(1_700_000_000));
        // One overload takes both units: ten digits are read as seconds, these thirteen as
        // milliseconds.
        Assert.Equal(t, TimeTool.ToDateTime(1_700_000_000_000));
        // Longer than ten characters as text, so read as milliseconds.
        Assert.Equal(TimeTool.LocalEpoch.AddMilliseconds(1_700_000.125), TimeTool.ToDateTime(1_700_000.125));
        // "1700000.25" is exactly ten characters, the longest text still read as seconds.
        Assert.Equal(TimeTool.LocalEpoch.AddSeconds(1_700_000.25), TimeTool.ToDateTime(1_700_000.25));
    }

    [Fact]
    public void Time_comparisons()
    {
        var a = new DateTime(2024, 3, 1, 23, 59, 30);
        var b = a.AddSeconds(60);

        Assert.True(TimeTool.IsOutTime(a, b, 60));
        Assert.True(TimeTool.IsOutTime(b, a, 60));
        // The two times are exactly 60 seconds apart: a limit of 60 is reached in either argument
        // order, 61 is not.
        Assert.False(TimeTool.IsOutTime(b, a, 61));
        // 23:59:30 plus 60 seconds is 00:00:30 on the next day, while plus 29 seconds is 23:59:59
        // on the same one.
        Assert.False(TimeTool.IsSameDay(a, b));
        Assert.True(TimeTool.IsSameDay(a, a.AddSeconds(29)));
        Assert.Equal(a, TimeTool.StringToDataTime(TimeTool.DateTimeToString(a)));
    }

    [Fact]
    public void Server_time_without_an_address_falls_back_to_the_device_clock()
    {
        try
        {
            TimeTool.Init("", TimeTool.TimeType.ServerTime);
            Assert.Equal(TimeTool.TimeType.System, TimeTool.mTimeType);

            TimeTool.Init("https://time.example", TimeTool.TimeType.ServerTime);
            TimeTool.SetEnterGameTime(new DateTime(2024, 1, 1));
            Frames(60, 0.25f);
            Assert.True(Runtime.Time.UnscaledTime > 1);
            // Expected time comes from the runtime's own unscaled clock, so the check does not
            // depend on 60 frames adding up to 15 seconds.
            Assert.Equal(new DateTime(2024, 1, 1).AddSeconds(Runtime.Time.UnscaledTime), TimeTool.NowTime());
        }
        finally
        {
            TimeTool.Init("", TimeTool.TimeType.System);
        }
    }

    [Fact]
    public void Envelope_time_stamps_are_whole_seconds_and_round_trip()
    {
        // The fraction is cut off, not rounded: 10.9 gives 10.
        Assert.Equal(10, Extensoin.ToTimeStamp(TimeTool.LocalEpoch.AddSeconds(10.9)));
        Assert.Equal(TimeTool.LocalEpoch.AddSeconds(10), Extensoin.ToTime(10));

        var now = DateTime.Now;
        var back = Extensoin.ToTime(Extensoin.ToTimeStamp(now));
        Assert.Equal(now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)), back);
        // Stamps count from a local epoch, so they match Unix time only while the local offset
        // equals the epoch's; daylight saving alone can break that. The range allows for a second
        // passing between the two clock reads.
        if (TimeZoneInfo.Local.GetUtcOffset(now) == TimeZoneInfo.Local.GetUtcOffset(TimeTool.LocalEpoch))
            Assert.InRange(Extensoin.ToTimeStamp(DateTime.Now) - DateTimeOffset.UtcNow.ToUnixTimeSeconds(), -1, 1);
    }

    [Theory]
    [InlineData(1500, 1, "1.5K")]
    [InlineData(999, 2, "999")]
    [InlineData(2_500_000, 0, "2M")]
    [InlineData(1234, 9, "1.2340K")]
    [InlineData(1234, -3, "1K")]
    [InlineData(3_000_000_000_000, 2, "3.00T")]
    public void Numbers_take_the_unit_of_the_largest_power_they_reach(double value, int bits, string text)
    {
        // Decimals are held between 0 and 4: asking for 9 gives "1.2340K" and -3 gives "1K". Below
        // 1000 no decimals are added.
        Assert.Equal(text, GameUnit.Unit(value, bits));
    }

    [Fact]
    public void Without_a_unit_table_numbers_stay_plain()
    {
        var unit = new MUnit(null);

        Assert.Equal("1500", unit.ToUnit(1500, 1));
    }
}
