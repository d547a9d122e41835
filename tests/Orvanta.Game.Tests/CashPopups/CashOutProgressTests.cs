/*
 * Checks the part of the money popup that points to the cash-out. A helper sets the balance first
 * and then opens the popup, which chooses between a progress bar and an "open" notice by comparing
 * that balance with $1,000. The gift-card popup must have neither.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.CashPopups;

/// <summary>The cash popup's way to the cash-out: the balance against $1,000, or word that the cash-out is open.</summary>
public sealed class CashOutProgressTests
{
    private static CashPopupProbe OpenWithBalance(RewardStage stage, float balance)
    {
        // A new save does not start at zero, so the difference is added to land exactly on the
        // wanted balance.
        stage.Data.AddUserMoney(balance - stage.Data.GetUserMoney());
        stage.Panels.OpenMoneyNode(8, null);
        return new CashPopupProbe(stage.Popup<RewardMoney>().Node);
    }

    [Fact]
    public void Below_the_goal_the_balance_and_bar_show_the_way()
    {
        using var stage = new RewardStage(withHost: false);
        var probe = OpenWithBalance(stage, 250.5f);

        Assert.True(probe.Shown(RewardMoney.ProgressPath));
        Assert.False(probe.Shown(RewardMoney.OpenPath));
        Assert.Equal("$250.50/$1,000.00", probe.Node.Get(RewardMoney.ProgressTextPath).Require<Text>().Value);
        // 250.5 / 1000 = 0.2505 of the bar.
        Assert.Equal(0.2505f, probe.Node.Get(RewardMoney.ProgressBarPath).Require<Image>().FillAmount, 4);
    }

    [Theory]
    [InlineData(1000f)]
    [InlineData(4321.5f)]
    public void At_the_goal_the_open_cash_out_shows_instead(float balance)
    {
        using var stage = new RewardStage(withHost: false);
        var probe = OpenWithBalance(stage, balance);

        Assert.True(probe.Shown(RewardMoney.OpenPath));
        Assert.False(probe.Shown(RewardMoney.ProgressPath));
    }

    [Fact]
    public void The_gift_card_popup_has_no_cash_out_progress()
    {
        using var stage = new RewardStage(withHost: false);
        stage.Panels.OpenAwsNode(5, null);
        var node = stage.Popup<RewardAws>().Node;

        // Find returns null for a missing node, so this shows the nodes are absent, not merely
        // hidden.
        Assert.Null(node.Find(RewardMoney.ProgressPath));
        Assert.Null(node.Find(RewardMoney.OpenPath));
    }
}
