/*
 * Checks the parts of the lobby that change over time or on a currency arrival: the cash-out
 * countdown, the task dot, the giveaway icon and the balance counters. Each test prepares a
 * FixedLedger or the profile, and most then advance headless time with StepSeconds before reading
 * the texts. Cash-out times are set inside the profile callback, because the timestamp comes from
 * the GlobalData that the stage binds just before that call, and the view receives the ledger only
 * afterwards.
 */
namespace Orvanta.Game.Tests.Lobby;

/// <summary>The cash-out button's countdown, the task dot and the giveaway icon's cycle.</summary>
public sealed class LobbyTimerTests
{
    [Fact]
    public void The_cash_out_button_counts_down_each_second_and_turns_ready_when_the_time_comes()
    {
        var ledger = new FixedLedger();
        using var stage = new LobbyStage(ledger: ledger, profile: d => ledger.CashOutTime = d.GetTimeStamp() + 3);
        Assert.False(stage.Shown(MainView.CashOutText));
        Assert.True(stage.Shown(MainView.CashOutTime));
        Assert.Equal("00:00:03", stage.TextAt(MainView.CashOutTime));

        // Slightly more than a second, so that the first tick has surely been written; the next
        // step brings the total to 3.15 and passes the three-second deadline.
        stage.Run.StepSeconds(1.05);
        Assert.Equal("00:00:02", stage.TextAt(MainView.CashOutTime));

        stage.Run.StepSeconds(2.1);
        Assert.True(stage.Shown(MainView.CashOutText));
        Assert.False(stage.Shown(MainView.CashOutTime));
        Assert.Null(stage.View.cashOut);
    }

    /// <summary>
    /// The threshold is inclusive: 999.99 still counts down, while exactly 1000 is ready although
    /// the ledger's time is a day away.
    /// </summary>
    [Theory]
    [InlineData(999.99f, false)]
    [InlineData(1000f, true)]
    public void A_cash_balance_of_1000_makes_the_cash_out_ready_whatever_the_time(float extra, bool ready)
    {
        var ledger = new FixedLedger();
        using var stage = new LobbyStage(ledger: ledger, profile: d =>
        {
            ledger.CashOutTime = d.GetTimeStamp() + 86400;
            // Adds only the gap to the target, since a fresh profile does not start at zero; with
            // 500 held, a target of 1000 adds 500.
            d.AddUserMoney(extra - d.GetUserMoney());
        });
        Assert.Equal(ready, stage.Shown(MainView.CashOutText));
        Assert.Equal(!ready, stage.Shown(MainView.CashOutTime));
    }

    [Fact]
    public void Refreshing_the_button_again_keeps_a_single_countdown()
    {
        var ledger = new FixedLedger();
        using var stage = new LobbyStage(ledger: ledger, profile: d => ledger.CashOutTime = d.GetTimeStamp() + 100);
        // The stage has already started a countdown, so these two calls would make three of them
        // if each refresh left the previous one running.
        stage.View.SetCashOut();
        stage.View.SetCashOut();
        stage.Run.StepSeconds(5.02);
        // One routine writing once a second: five seconds take five off, not fifteen.
        Assert.Equal("00:01:35", stage.TextAt(MainView.CashOutTime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_task_dot_shows_exactly_when_a_task_can_be_claimed(bool claimable)
    {
        using var stage = new LobbyStage(ledger: new FixedLedger { TaskClaimable = claimable });
        // The lobby reads the ledger while the stage is being built, so the dot is right without
        // any further step.
        Assert.Equal(claimable, stage.Shown(MainView.TaskDot));
    }

    [Fact]
    public void The_giveaway_icon_cycles_its_nine_pictures_every_four_seconds()
    {
        using var stage = new LobbyStage();
        // The starting index plus ten waits gives eleven entries, enough to see the index go from
        // 8 back to 0 and on to 1.
        var seen = new List<int> { stage.View.giveIndex };
        for (int i = 0; i < 10; i++)
        {
            stage.Run.StepSeconds(4);
            seen.Add(stage.View.giveIndex);
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, 8, 0, 1], seen);
        var icon = stage.ViewNode.Get(MainView.GiveawayIcon).Require<Orvanta.Engine.Image>();
        Assert.NotNull(icon.Sprite);
    }

    [Theory]
    [InlineData(1, MainView.GoldText, "750")]
    [InlineData(0, MainView.MoneyText, "$750.00")]
    [InlineData(2, MainView.AmazonText, "$250.00")]
    public void A_currency_arrival_refreshes_its_counter_and_plays_the_fly_sound(int type, string text, string shown)
    {
        // Brings the money to 250 whatever the starting balance, so the money row ends at 250 +
        // 500 = 750; the other two rows do not depend on it.
        using var stage = new LobbyStage(profile: d => d.AddUserMoney(250 - d.GetUserMoney()));
        // The balance changes first and the view is told second, because the counter shows what
        // the profile holds. No fly panel exists here, so the refresh must work without one.
        switch (type)
        {
            case 1: stage.Data.AddUserGold(750); stage.View.AddGold(); break;
            case 0: stage.Data.AddUserMoney(500); stage.View.AddMoney(); break;
            default: stage.Data.AddUserAws(250); stage.View.AddAws(); break;
        }
        stage.Run.StepSeconds(2);
        Assert.Equal(shown, stage.TextAt(text));
        Assert.Contains(stage.Audio.Effects, e => e.EndsWith("/fly", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_fly_panel_the_counter_changes_when_the_icons_land_and_its_light_plays()
    {
        using var stage = new LobbyStage(flyPanel: true);
        stage.Data.AddUserGold(300);
        stage.View.AddGold();
        stage.Run.StepSeconds(0.5);
        // The profile already holds 300, but the counter keeps the old value while the icons are
        // in flight; it has changed by 1.1 seconds.
        Assert.Equal("0", stage.TextAt(MainView.GoldText));
        Assert.NotEmpty(stage.ViewNode.Get("flyPanel").Children);

        stage.Run.StepSeconds(0.6);
        Assert.Equal("300", stage.TextAt(MainView.GoldText));
        var light = stage.ViewNode.Get("top/gold/light").Require<Orvanta.Engine.SkeletonAnimation>();
        Assert.Equal("animation", light.State.GetCurrent(0)?.Name);
    }
}
