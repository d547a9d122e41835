/*
 * Pins GlobalData's helpers for time, durations, money text and random numbers to exact results.
 * The clock and zone come from TestLaunch, so no result depends on the machine's time or zone, and
 * Wait moves the clock by hand. Formatting cases pass plain values in and compare the returned
 * text.
 */
namespace Orvanta.Game.Tests.State;

public sealed class TimeAndTextTests
{
    [Fact]
    public void The_timestamp_is_whole_unix_seconds()
    {
        var launch = TestLaunch.Fresh(new DateTimeOffset(2024, 3, 1, 12, 0, 0, TimeSpan.Zero));
        Assert.Equal(1709294400, launch.Data.GetTimeStamp());
        // Part seconds are dropped, not rounded: 0.999 s changes nothing, and the last 0.001 s
        // completes the next second.
        launch.Wait(0.999);
        Assert.Equal(1709294400, launch.Data.GetTimeStamp());
        launch.Wait(0.001);
        Assert.Equal(1709294401, launch.Data.GetTimeStamp());
    }

    /// <summary>
    /// Offsets are in minutes, so 330 is +05:30. The last row is 14:00 UTC, and ten hours more
    /// carries it over midnight into the next date.
    /// </summary>
    [Theory]
    [InlineData(0, 1709294400, "2024-03-01 12:00:00")]
    [InlineData(330, 1709294400, "2024-03-01 17:30:00")]
    [InlineData(-300, 1709294400, "2024-03-01 07:00:00")]
    [InlineData(600, 1709301600, "2024-03-02 00:00:00")]
    public void A_unix_time_reads_as_a_local_date_and_time(int offsetMinutes, int timeStamp, string expected)
    {
        var zone = TestLaunch.FixedZone(TimeSpan.FromMinutes(offsetMinutes));
        var data = TestLaunch.Fresh(zone: zone).Data;
        Assert.Equal(expected, data.GetTime(timeStamp).ToString("yyyy-MM-dd HH:mm:ss"));
    }

    [Fact]
    public void A_time_from_before_a_daylight_saving_change_keeps_its_own_offset()
    {
        // Summer +02:00, winter +01:00. 00:30 local on a summer day must not read as 23:30 of the day before in winter.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            new DateTime(2000, 1, 1), new DateTime(2099, 12, 31), TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        // A base offset of +01:00 with one extra hour from the last Sunday in March to the last
        // Sunday in October.
        var zone = TimeZoneInfo.CreateCustomTimeZone("TestCET", TimeSpan.FromHours(1), "TestCET", "TestCET", "TestCEST", [rule]);
        var data = TestLaunch.Fresh(new DateTimeOffset(2024, 12, 1, 12, 0, 0, TimeSpan.Zero), zone).Data;

        // This moment is 22:30 UTC on 9 July. The clock stands in December, so using the current
        // +01:00 offset would give 23:30 on the 9th; the offset in force on that date gives the
        // 10th.
        int summerNight = (int)new DateTimeOffset(2024, 7, 10, 0, 30, 0, TimeSpan.FromHours(2)).ToUnixTimeSeconds();

        Assert.Equal("2024:07:10", GlobalData.FormatLocalDate(data.GetTime(summerNight)));
        Assert.Equal("2024:12:01", data.LocalDateText());
    }

    /// <summary>
    /// Hours do not wrap into days, so 90000 s reads 25:00:00, and they may take three digits.
    /// Fractions are cut: 3599.9 stays at 00:59:59.
    /// </summary>
    [Theory]
    [InlineData(3661f, "01:01:01")]
    [InlineData(90000f, "25:00:00")]
    [InlineData(59f, "00:00:59")]
    [InlineData(0f, "00:00:00")]
    [InlineData(3599.9f, "00:59:59")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(360000f, "100:00:00")]
    public void Durations_read_as_hours_minutes_seconds(float seconds, string expected) =>
        Assert.Equal(expected, TestLaunch.Fresh().Data.GetHMSTime(seconds));

    /// <summary>
    /// Extra decimals are cut off, not rounded, so 0.129 becomes 0.12 and 12345.678 ends in .67.
    /// Short fractions are not padded: 0.5 stays 0.5.
    /// </summary>
    [Theory]
    [InlineData("86400", "86,400")]
    [InlineData("4500", "4,500")]
    [InlineData("999", "999")]
    [InlineData("1000", "1,000")]
    [InlineData("-1000", "-1,000")]
    [InlineData("0.25", "0.25")]
    [InlineData("0.5", "0.5")]
    [InlineData("0.129", "0.12")]
    [InlineData("-0.4", "-0.4")]
    [InlineData("12345.678", "12,345.67")]
    [InlineData("1234567", "1,234,567")]
    [InlineData("100000.1", "100,000.1")]
    public void Money_gets_thousands_separators_and_at_most_two_decimals(string money, string expected) =>
        Assert.Equal(expected, TestLaunch.Fresh().Data.FormatMoney(money));

    [Fact]
    public void Money_text_of_a_balance_uses_a_point_whatever_the_culture()
    {
        var data = TestLaunch.Fresh().Data;
        Assert.Equal("4,500.5", data.FormatMoney(4500.5f.ToString()));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    [InlineData(1, 75)]
    [InlineData(-3, 3)]
    public void Random_numbers_cover_both_ends_and_nothing_outside(int min, int max)
    {
        var data = TestLaunch.Fresh(seed: 7).Data;
        var seen = new HashSet<int>();
        // The fixed seed makes the draws repeatable, and 5000 of them are plenty to hit each of
        // the 75 values in the widest range. Comparing the whole set catches a missing end as well
        // as a value outside; both max and min are included.
        for (int i = 0; i < 5000; i++) seen.Add(data.RandomNumber(min, max));
        Assert.Equal(Enumerable.Range(min, max - min + 1), seen.Order());
    }
}
