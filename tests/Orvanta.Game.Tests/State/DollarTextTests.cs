using System.Globalization;

namespace Orvanta.Game.Tests.State;

/// <summary>
/// Every dollar amount reads one way: "$" with no space, thousands separators and two decimals, rounded to the
/// cent from the float's own digits; and a prize's share is whole cents, so what a popup shows is what it pays.
/// </summary>
public sealed class DollarTextTests
{
    [Theory]
    [InlineData(6.2f, "$6.20")]
    [InlineData(31f, "$31.00")]
    [InlineData(500.4f, "$500.40")]
    [InlineData(500f, "$500.00")]
    [InlineData(0f, "$0.00")]
    [InlineData(-0f, "$0.00")]
    [InlineData(0.4f, "$0.40")]
    [InlineData(0.07f, "$0.07")]
    [InlineData(85.74f, "$85.74")]
    [InlineData(999.99f, "$999.99")]
    [InlineData(1000f, "$1,000.00")]
    [InlineData(1734.5f, "$1,734.50")]
    [InlineData(1234567.8f, "$1,234,567.80")]
    [InlineData(547.69995f, "$547.70")]   // a sum a hair below the cent
    [InlineData(501.19998f, "$501.20")]
    [InlineData(2.675f, "$2.68")]          // its double is 2.67499995..., which would round a cent down
    [InlineData(8.575f, "$8.58")]          // half a cent rounds up
    [InlineData(0.004f, "$0.00")]
    [InlineData(-0.5f, "-$0.50")]
    [InlineData(-1000f, "-$1,000.00")]
    public void An_amount_reads_with_the_dollar_sign_grouping_and_two_decimals(float amount, string text)
    {
        Assert.Equal(text, GlobalData.Dollars(amount));
    }

    [Theory]
    [InlineData(".", ",")]   // as in much of Europe
    [InlineData("\u00a0", ",")]
    [InlineData("'", ".")]
    public void The_device_number_format_does_not_change_how_an_amount_reads(string group, string point)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = group;
        culture.NumberFormat.NumberDecimalSeparator = point;
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("$1,234,567.50", GlobalData.Dollars(1234567.5f));
            Assert.Equal("$2,000.00", CashText.Dollars(2000));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>Offered amount, factor (claim 0.5, claim more 5), what is paid and how it reads.</summary>
    [Theory]
    [InlineData(8f, "0.5", "4", "$4.00")]
    [InlineData(5.7f, "0.5", "2.85", "$2.85")]
    [InlineData(17.15f, "0.5", "8.58", "$8.58")]   // 8.575: half a cent up, never a fraction of a cent paid
    [InlineData(1.73f, "0.5", "0.87", "$0.87")]
    [InlineData(0.07f, "0.5", "0.04", "$0.04")]
    [InlineData(8.3f, "5", "41.5", "$41.50")]       // 8.3f × 5 in floats is 41.500004
    [InlineData(17.15f, "5", "85.75", "$85.75")]
    [InlineData(9.9f, "5", "49.5", "$49.50")]
    public void A_share_of_a_prize_is_whole_cents_of_the_amount_as_it_reads(float shown, string factor, string paid, string text)
    {
        float share = GlobalData.CentsTimes(shown, decimal.Parse(factor, CultureInfo.InvariantCulture));
        Assert.Equal(paid, GlobalData.MoneyText(share));
        Assert.Equal(text, GlobalData.Dollars(share));
    }

    [Fact]
    public void The_popups_shares_are_those_whole_cents()
    {
        Assert.Equal("8.58", GlobalData.MoneyText(CashRewardPanel.ClaimShare(17.15f)));
        Assert.Equal("41.5", GlobalData.MoneyText(CashRewardPanel.VideoShare(8.3f)));
    }
}
