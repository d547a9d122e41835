/*
 * Checks the wording and the rows of the end-of-round prize summary. The amount tests call
 * PrizeText alone; the others build a GameOverStage, switch its screen node on by hand instead of
 * calling Show, record payments and call SetPrizeList. The rows come from prizeData, which the
 * AddUser methods fill and which some tests write directly.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>The prize summary's rows and how it writes amounts.</summary>
public sealed class PrizeSummaryTests
{
    /// <summary>
    /// Grouping starts above 1000 and not at it, so 1000 stays plain while 1000.5 becomes 1,000.5.
    /// Types 0 and 7 take a dollar sign and two decimals, as in $1,200.00.
    /// </summary>
    [Theory]
    [InlineData(1, 1480f, "1,480")]
    [InlineData(1, 1000f, "1000")]
    [InlineData(1, 1000.5f, "1,000.5")]
    [InlineData(1, 86400f, "86,400")]
    [InlineData(1, 80f, "80")]
    [InlineData(0, 3.5f, "$3.50")]
    [InlineData(7, 3.5f, "$3.50")]
    [InlineData(7, 3f, "$3.00")]
    [InlineData(0, 1200f, "$1,200.00")]
    [InlineData(5, 2f, "2")]
    public void Amounts_are_written_by_size_and_type(int type, float amount, string expected) =>
        Assert.Equal(expected, PrizeText.SummaryAmount(TestLaunch.Fresh().Data, type, amount));

    /// <summary>
    /// A float holds 12345678 exactly, as it is below 2^24, so all eight digits must appear,
    /// ungrouped and without an exponent.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2.5")]
    [InlineData(3.00f, "3")]
    [InlineData(1.07f, "1.07")]
    [InlineData(0.25f, "0.25")]
    [InlineData(1234567f, "1234567")]
    [InlineData(12345678f, "12345678")]
    public void Float_amounts_take_their_general_form(float amount, string expected) =>
        Assert.Equal(expected, PrizeText.Amount(amount));

    /// <summary>
    /// Amounts such as 1.07 have no exact float form, so the sum may drift slightly from 904 cents;
    /// the text must still read 9.04.
    /// </summary>
    [Fact]
    public void Summed_cents_read_as_cents()
    {
        float total = 0;
        foreach (var cents in new[] { 107, 213, 455, 129 }) total += cents / 100f;
        Assert.Equal("9.04", PrizeText.Amount(total));
    }

    /// <summary>
    /// The second gift-card payment joins the first, 1.25 + 2.25 = 3.50, and the row keeps the
    /// place of the first payment; gold does the same with 900 and 600.
    /// </summary>
    [Fact]
    public void Rows_follow_the_order_the_round_first_paid_each_type_with_its_picture()
    {
        using var stage = new GameOverStage(fullMode: false);
        stage.ScreenNode.SetActive(true);
        stage.Data.AddUserAws(1.25f);
        stage.Data.AddUserGold(900);
        stage.Data.prizeData[5] = 1;
        stage.Data.AddUserAws(2.25f);
        stage.Data.AddUserGold(600);

        stage.View.SetPrizeList();

        Assert.True(stage.Showing(stage.View.prize));
        Assert.Equal(["$3.50", "1,500", "1 piece"], stage.SummaryRows());
        Assert.Equal(["texture/giveaway/7", "texture/giveaway/1", "texture/giveaway/5"],
            stage.View.prizeContent.Children.Select(r => r.Get("icon").Require<Image>().Sprite?.Path));
        Assert.All(stage.View.prizeContent.Children, r => Assert.True(r.ActiveSelf));
        Assert.False(stage.View.prizeItem.ActiveSelf, "the row template stays hidden");
        Assert.False(stage.View.prize.Get("panel/empty").ActiveSelf);
    }

    [Fact]
    public void Showing_the_summary_again_replaces_its_rows()
    {
        using var stage = new GameOverStage(fullMode: false);
        stage.ScreenNode.SetActive(true);
        stage.Data.AddUserGold(80);
        stage.Data.AddUserMoney(2);
        stage.View.SetPrizeList();
        // This clears the recorded prizes but not the gold balance, so a row of 40 shows that the
        // list reads prizeData.
        stage.Data.prizeData.Clear();
        stage.Data.AddUserGold(40);

        stage.View.SetPrizeList();

        Assert.Equal(["40"], stage.SummaryRows());
        stage.Data.prizeData.Clear();
        stage.View.SetPrizeList();
        Assert.Empty(stage.SummaryRows());
        Assert.True(stage.Showing(stage.View.prize.Get("panel/empty")));
    }

    [Fact]
    public void Many_prize_types_fit_the_panel_in_two_columns()
    {
        using var stage = new GameOverStage(fullMode: false);
        stage.ScreenNode.SetActive(true);
        for (int type = 0; type < 14; type++) stage.Data.prizeData[type] = type + 1;
        stage.View.SetPrizeList();
        stage.Run.Step();

        var panel = stage.View.prize.Get("panel");
        float top = panel.Size.Y / 2, bottom = -panel.Size.Y / 2;
        foreach (var row in stage.View.prizeContent.Children)
        {
            // Row positions are relative to the content node, so its offset is added before
            // comparing with the panel's edges, which lie half its height either side of centre.
            float half = row.Size.Y * row.LocalScale.Y / 2;
            float y = row.LocalPosition.Y + stage.View.prizeContent.LocalPosition.Y;
            Assert.InRange(y + half, bottom, top);
            Assert.InRange(y - half, bottom, top);
        }
        Assert.Equal(2, stage.View.prizeContent.Children.Select(r => r.LocalPosition.X).Distinct().Count());
    }
}
