/*
 * Checks the panel that counts down to a given timestamp. Open builds it straight from its
 * template, without the panel manager, and returns it with a reader that fetches a text by path.
 * The clock texts follow the stage's fake time, while the hundredths advance once a frame.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.CashPopups;

/// <summary>The countdown panel to the cash-out time.</summary>
public sealed class CountdownPanelTests
{
    private static (RewardMoney2 Panel, Func<string, string> Shown) Open(RewardStage stage, int secondsLeft, Action? cb = null)
    {
        var node = stage.Run.Scene.Resources.Instantiate(CashTemplates.RewardMoney2Path, stage.Run.Root);
        var panel = node.Require<RewardMoney2>();
        // Init takes an absolute time, not a duration, so the seconds left are added to the
        // current timestamp.
        panel.Init(cb, stage.Data.GetTimeStamp() + secondsLeft);
        stage.Run.Step();
        return (panel, path => node.Get(path).Require<Text>().Value);
    }

    private static string[] Clock(Func<string, string> shown) =>
        [shown(RewardMoney2.HoursPath), shown(RewardMoney2.MinutesPath), shown(RewardMoney2.SecondsPath)];

    [Fact]
    public void Shows_hours_minutes_and_seconds_and_ticks_each_second()
    {
        using var stage = new RewardStage(withHost: false);
        var (_, shown) = Open(stage, 3 * 3600 + 2 * 60 + 1);
        Assert.Equal(["03", "02", "01"], Clock(shown));

        stage.Run.StepSeconds(1);
        Assert.Equal(["03", "02", "00"], Clock(shown));
        stage.Run.StepSeconds(1);
        // 10921 seconds have become 10919, so the minute is borrowed from: 02:00 turns into 01:59.
        Assert.Equal(["03", "01", "59"], Clock(shown));
    }

    /// <summary>
    /// Zero and negative remainders both stop at 00 instead of showing minus signs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-500)]
    public void A_time_already_come_shows_zeros(int secondsLeft)
    {
        using var stage = new RewardStage(withHost: false);
        var (_, shown) = Open(stage, secondsLeft);
        stage.Run.StepSeconds(2);
        Assert.Equal(["00", "00", "00"], Clock(shown));
    }

    [Fact]
    public void The_hundredths_run_99_down_to_0_and_round_again()
    {
        using var stage = new RewardStage(withHost: false);
        var (_, shown) = Open(stage, 100);
        var seen = new List<string>();
        for (int i = 0; i < 150; i++)
        {
            seen.Add(shown(RewardMoney2.HundredthsPath));
            stage.Run.Step();
        }
        int start = seen.IndexOf("99");
        // The lap is 101 samples, 99 down to 00 and the 99 that follows, so the first "99" must
        // come within the first 50 of the 150 samples.
        var lap = seen.Skip(start).Take(101).ToList();
        Assert.Equal(Enumerable.Range(0, 100).Reverse().Select(n => n.ToString("00")).Append("99"), lap);
    }

    [Fact]
    public void The_button_hides_the_panel_and_runs_the_callback_once()
    {
        using var stage = new RewardStage(withHost: false);
        int runs = 0;
        var (panel, _) = Open(stage, 60, () => runs++);

        Assert.True(stage.Run.Tap(panel.Node.Get("ok")));
        // Calls the handler directly because the panel is hidden by now; the callback must still
        // have run only once.
        panel.OnBtn();
        Assert.False(panel.Node.ActiveSelf);
        Assert.Equal(1, runs);
    }
}
