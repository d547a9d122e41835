/*
 * Checks the login day count, which moves when GetLoginDay is called on a local date other than
 * the stored one. The date and the count are kept as text in the "loginDay" table, so they survive
 * a relaunch.
 */
namespace Orvanta.Game.Tests.State;

public sealed class LoginDayTests
{
    [Fact]
    public void The_count_rises_once_per_distinct_local_day_read()
    {
        var launch = TestLaunch.Fresh();
        Assert.Equal(1, launch.Data.GetLoginDay());
        launch.Wait(3600);
        Assert.Equal(1, launch.Data.GetLoginDay());

        launch.Wait(24 * 3600);
        Assert.Equal(2, launch.Relaunch().Data.GetLoginDay());

        // A week passes without a read, yet the count goes only from 2 to 3: skipped days are not
        // made up.
        launch.Wait(7 * 24 * 3600);
        Assert.Equal(3, GlobalData.Instance.GetLoginDay());
        Assert.Equal(3, GlobalData.Instance.GetLoginDay());
    }

    [Fact]
    public void Days_follow_the_local_calendar_not_utc()
    {
        // 13:30 UTC is 23:30 in a zone at +10:00; two hours later it is the next local day but the same UTC day.
        var zone = TestLaunch.FixedZone(TimeSpan.FromHours(10));
        var launch = TestLaunch.Fresh(new DateTimeOffset(2024, 3, 1, 13, 30, 0, TimeSpan.Zero), zone);
        Assert.Equal(1, launch.Data.GetLoginDay());
        Assert.Equal("2024:03:01", launch.Store.GetTable<Dictionary<string, string>>("loginDay")!["time"]);

        launch.Wait(2 * 3600);
        Assert.Equal(2, launch.Data.GetLoginDay());
        // Fetched again to see what the second read saved.
        var stored = launch.Store.GetTable<Dictionary<string, string>>("loginDay")!;
        Assert.Equal("2024:03:02", stored["time"]);
        Assert.Equal("2", stored["num"]);
    }
}
