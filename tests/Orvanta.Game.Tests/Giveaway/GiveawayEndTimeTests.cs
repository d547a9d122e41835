/*
 * Checks the giveaway's end time and the countdown label that shows it. GetGiveawayEndTime keeps
 * returning one moment, ten days (864000 s) after it was set, until a read finds it passed and
 * sets a new one.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Giveaway;

public sealed class GiveawayEndTimeTests
{
    [Fact]
    public void TheEndStaysTenDaysOutUntilItPassesThenRenews()
    {
        using var stage = new GiveawayStage();
        long now = stage.Data.GetTimeStamp();
        long end = stage.Data.GetGiveawayEndTime();
        Assert.Equal(now + 864000, end);

        stage.Run.Clock.Advance(TimeSpan.FromDays(9.5));
        Assert.Equal(end, stage.Data.GetGiveawayEndTime());
        stage.Run.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(end - 1));
        Assert.Equal(end, stage.Data.GetGiveawayEndTime());

        stage.Run.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(end + 5));
        // The new term counts from the moment of this read, five seconds late, and not from the
        // old end.
        Assert.Equal(end + 5 + 864000, stage.Data.GetGiveawayEndTime());
        stage.Run.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(end + 5 + 864000, stage.Data.GetGiveawayEndTime());
    }

    [Fact]
    public void TheCountdownTicksEverySecondAndRollsOverToANewTenDays()
    {
        using var stage = new GiveawayStage();
        long end = stage.Data.GetGiveawayEndTime();
        var panel = stage.Open();
        var time = panel.timeNode.Get("time").Require<Text>();
        Assert.Equal("10d:00h:00m:00s", time.Value);
        stage.Run.StepSeconds(1);
        Assert.Equal("09d:23h:59m:59s", time.Value);

        stage.Run.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(end - 2));
        stage.Run.StepSeconds(1);
        // Two values are accepted because the clock's jump need not line up with the label's
        // one-second tick.
        Assert.Contains(time.Value, new[] { "00d:00h:00m:01s", "00d:00h:00m:02s" });
        stage.Run.StepSeconds(3);
        Assert.StartsWith("09d:23h:59m:5", time.Value);
        Assert.True(stage.Data.GetGiveawayEndTime() > end + 863000);
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, one of each unit, and 8640000 shows that days may grow past
    /// two digits.
    /// </summary>
    [Theory]
    [InlineData(864000, "10d:00h:00m:00s")]
    [InlineData(90061, "01d:01h:01m:01s")]
    [InlineData(86399, "00d:23h:59m:59s")]
    [InlineData(0, "00d:00h:00m:00s")]
    [InlineData(8640000, "100d:00h:00m:00s")]
    public void TheCountdownReadsDaysHoursMinutesSeconds(int seconds, string text) =>
        Assert.Equal(text, global::Giveaway.GetHMSTime(seconds));
}
