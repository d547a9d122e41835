using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.CashPopups;

/// <summary>
/// On the whole game: the last amount a cash or gift-card popup shows is what it credits, to the cent, and the
/// counter the icons fly to rises by exactly that amount, in the lobby and in a round.
/// </summary>
public sealed class CashGrantCounterTests
{
    /// <summary>Where the popup opens, which balance, the amount offered, claim more or claim.</summary>
    public static TheoryData<string, string, float, bool> Grants() => new()
    {
        { "lobby", "money", 17.15f, false }, // half is 8.575: shown and paid as $8.58
        { "lobby", "aws", 1.73f, false },     // 0.865
        { "lobby", "money", 8.3f, true },     // 8.3f × 5 is 41.500004 in floats
        { "lobby", "aws", 4.99f, true },
        { "round", "money", 17.15f, true },
        { "round", "aws", 5.7f, false },
        { "round", "money", 0.07f, false },
    };

    [Theory, MemberData(nameof(Grants))]
    public void The_last_amount_shown_is_what_the_balance_and_its_counter_gain(string screen, string kind, float offered, bool more)
    {
        using var p = new Player(new HeadlessRunner(21), _ => null);
        p.WaitForLobby();
        Node counters = p.Controller.mainView;
        if (screen == "round")
        {
            if (p.Find("play", p.Controller.mainView) is not null) p.Tap("play", p.Controller.mainView);
            p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round screen opened");
            counters = p.Controller.gameView.Node;
        }
        string counter = (kind == "money" ? "top/money" : "top/amazon") + "/Text";
        // The first prize's own flight fills the cash counter on a first launch.
        p.StepUntil(() => TextAt(counters, counter).StartsWith('$'), 5, "the counter showed its balance");
        p.Run.StepSeconds(1);
        string counterBefore = TextAt(counters, counter);
        decimal balanceBefore = Balance(p, kind);

        if (kind == "money") PrefabsManager.Instance.OpenMoneyNode(offered, null);
        else PrefabsManager.Instance.OpenAwsNode(offered, null);
        var popup = p.OpenPopup ?? throw new Xunit.Sdk.XunitException("no popup opened");
        p.StepUntil(() => p.Find(CashRewardPanel.HalfButtonPath, popup) is not null, 2, "the claim buttons showed");
        p.Tap(more ? "claimMore" : CashRewardPanel.HalfButtonPath, popup);

        string lastShown = TextAt(popup, CashRewardPanel.MoneyPath);
        p.StepUntil(() =>
        {
            // Closed: out of the scene (the main scene keeps its cash popups for their next opening).
            if (popup.Scene is null) return true;
            lastShown = TextAt(popup, CashRewardPanel.MoneyPath);
            return false;
        }, 5, "the popup granted and closed");
        p.StepUntil(() => TextAt(counters, counter) != counterBefore, 5, "the counter took the flight");

        decimal shown = Amount(lastShown);
        Assert.Equal(shown, Balance(p, kind) - balanceBefore);
        Assert.Equal(shown, Amount(TextAt(counters, counter)) - Amount(counterBefore));
        decimal offer = decimal.Parse(offered.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        Assert.Equal(decimal.Round(offer * (more ? 5m : 0.5m), 2, MidpointRounding.AwayFromZero), shown);
    }

    private static string TextAt(Node from, string path) => from.Get(path).Require<Text>().Value;

    private static decimal Balance(Player p, string kind)
    {
        float value = kind == "money" ? p.Data.GetUserMoney() : p.Data.GetUserAws();
        Assert.True(GlobalData.TryMoneyValue(value, out var money));
        return money;
    }

    // "$1,234.50" as the decimal it reads.
    private static decimal Amount(string text)
    {
        Assert.Matches(@"^\$\d{1,3}(,\d{3})*\.\d{2}$", text);
        return decimal.Parse(text[1..].Replace(",", "", StringComparison.Ordinal), CultureInfo.InvariantCulture);
    }
}
