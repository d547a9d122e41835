/*
 * Follows balances from the adding of prizes to the text on the lobby screen. The table test
 * builds a LobbyStage with a prepared profile, redraws its three balances, then compares the
 * stored float, its plain text and the shown text. Set, Add and Get turn a balance's label into
 * the matching GlobalData calls.
 */
using System.Globalization;
using Orvanta.Game.Tests.Lobby;

namespace Orvanta.Game.Tests.State;

/// <summary>
/// Balances add up as the player reads them: sums of prizes that plain float addition leaves a hair below the
/// cent (500 + 0.4 + 0.4 + 0.4 = 501.19998) show every cent, and a float turns to text through its own digits.
/// </summary>
public sealed class MoneySumTests
{
    /// <summary>The balance's start, the prizes added in order, the exact sum, and what the lobby shows.</summary>
    public static TheoryData<string, float, float[], string, string> Sums() => new()
    {
        { "cash", 500f, [0.4f, 0.4f, 0.4f], "501.2", "$501.20" },           // three cash cells
        { "cash", 500f, [0.4f, 0.4f, 0.4f, 0.4f, 0.4f], "502", "$502.00" },
        { "cash", 500f, [47.6f, 0.1f], "547.7", "$547.70" },
        { "cash", 999.6f, [0.1f, 0.1f, 0.1f, 0.1f], "1000", "$1,000.00" },
        { "gift card", 0f, [1.1f, 2.2f], "3.3", "$3.30" },
        { "gift card", 0f, [0.07f, 0.07f, 0.07f], "0.21", "$0.21" },
        { "gold", 0f, [1234.5f, 0.1f, 0.2f], "1234.8", "1,234.8" },
    };

    /// <summary>
    /// For 500 and three prizes of 0.4 the stored value must be 501.2, its text "501.2" and the
    /// lobby text "$501.20"; gold is shown without a dollar sign.
    /// </summary>
    [Theory, MemberData(nameof(Sums))]
    public void A_sum_of_prizes_shows_every_cent_it_was_paid(string balance, float start, float[] prizes, string sum, string shown)
    {
        using var stage = new LobbyStage(profile: d =>
        {
            Set(d, balance, start);
            foreach (float prize in prizes) Add(d, balance, prize);
        });
        stage.View.UpdateMoney();
        stage.View.UpdateAmazon();
        stage.View.UpdateGold();

        float stored = Get(stage.Data, balance);
        // Compared without a tolerance: the sum must be the very float that its decimal text
        // parses to, so even the nearest neighbour fails.
        Assert.Equal(float.Parse(sum, CultureInfo.InvariantCulture), stored);
        Assert.Equal(sum, GlobalData.MoneyText(stored));
        string path = balance switch { "cash" => MainView.MoneyText, "gift card" => MainView.AmazonText, _ => MainView.GoldText };
        Assert.Equal(shown, stage.TextAt(path));
    }

    [Fact]
    public void The_rounds_prize_tally_adds_up_the_same_way()
    {
        // Cash prizes are tallied in prizeData[0] and gift card prizes in prizeData[7], apart from
        // the balances.
        var data = TestLaunch.Fresh().Data;
        for (int i = 0; i < 3; i++) data.AddUserMoney(0.4f);
        data.AddUserAws(1.1f);
        data.AddUserAws(2.2f);
        Assert.Equal(1.2f, data.prizeData[0]);
        Assert.Equal(3.3f, data.prizeData[7]);
    }

    /// <summary>
    /// MoneyText keeps every digit, as in 547.69995, while MoneyN2 rounds those digits to 547.70.
    /// </summary>
    [Theory]
    [InlineData(547.7f, "547.7", "547.70")]
    [InlineData(547.69995f, "547.69995", "547.70")]
    [InlineData(2.675f, "2.675", "2.68")] // its double is 2.67499995..., which rounds a cent down
    [InlineData(0.1f, "0.1", "0.10")]
    [InlineData(1234567.8f, "1234567.8", "1,234,567.80")]
    public void A_float_reads_as_its_own_digits_never_its_doubles(float value, string text, string twoDecimals)
    {
        Assert.Equal(text, GlobalData.MoneyText(value));
        Assert.Equal(twoDecimals, GlobalData.MoneyN2(value, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reaches the start value by adding the difference from the current balance, so it works
    /// whatever a new profile holds.
    /// </summary>
    private static void Set(GlobalData d, string balance, float value)
    {
        switch (balance)
        {
            case "cash": d.AddUserMoney(value - d.GetUserMoney()); break;
            case "gift card": d.AddUserAws(value - d.GetUserAws()); break;
            default: d.AddUserGold(value - d.GetUserGold()); break;
        }
    }

    /// <summary>
    /// Any label other than "cash" and "gift card" means gold, here and in Set and Get, so a
    /// misspelt label would quietly test gold.
    /// </summary>
    private static void Add(GlobalData d, string balance, float prize)
    {
        switch (balance)
        {
            case "cash": d.AddUserMoney(prize); break;
            case "gift card": d.AddUserAws(prize); break;
            default: d.AddUserGold(prize); break;
        }
    }

    private static float Get(GlobalData d, string balance) =>
        balance switch { "cash" => d.GetUserMoney(), "gift card" => d.GetUserAws(), _ => d.GetUserGold() };
}
