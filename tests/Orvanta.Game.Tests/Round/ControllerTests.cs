/*
 * Checks the round controller by posting events on the bus and reading what the stage recorded:
 * popups opened, end screens shown, lobby gains, flights and toasts. Only the reward odds are
 * tested by calling OpenReward directly. Assertions mostly follow a post with no step between, so
 * the handlers must finish their work within Post; the key chest is the exception and needs time
 * to close. A round must have been started for the reward, won-card and end rules, while currency
 * and toasts are also exercised from the lobby.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>The round controller's own rules: the bingo reward odds, won cards, the end, routing and toasts.</summary>
public sealed class ControllerTests
{
    [Fact]
    public void The_101_bingo_reward_outcomes_split_26_25_25_25()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        for (int r = 0; r <= 100; r++)
        {
            // Fixes the next draw of the round's dice at r, so the loop visits each of the 101
            // values from 0 to 100 once instead of sampling.
            SeededDraws.NextDrawIs(stage.Data.RoundDice, 0, 100, r);
            stage.Controller.OpenReward(null);
        }
        // One popup per draw on the whole, which also lets the index in Popups be read as the
        // value drawn.
        Assert.Equal(101, stage.Popups.Count);
        Assert.Equal(26, stage.Popups.Count(p => p == "OpenAwsNode"));
        Assert.Equal(25, stage.Popups.Count(p => p == "OpenMoneyNode"));
        Assert.Equal(25, stage.Popups.Count(p => p == "OpenGoldNode"));
        Assert.Equal(25, stage.Popups.Count(p => p == "OpenGetKeyNode(video)"));
        // The boundaries sit where the odds say.
        Assert.Equal("OpenAwsNode", stage.Popups[25]);
        // Draws 0 to 25 give the first popup, 26 to 50 money, 51 to 75 gold and 76 to 100 the key,
        // so each index checked from here on is the first of its range.
        Assert.Equal("OpenMoneyNode", stage.Popups[26]);
        Assert.Equal("OpenGoldNode", stage.Popups[51]);
        Assert.Equal("OpenGetKeyNode(video)", stage.Popups[76]);
    }

    /// <summary>
    /// Each row lets just one condition block the reward: plain mode in a running round, then cash
    /// features in a round that has ended.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void No_bingo_reward_in_plain_mode_or_after_the_round_ended(bool cashFeatures, bool ended)
    {
        using var stage = new RoundStage(cashFeatures: cashFeatures);
        stage.StartRound(1);
        if (ended) EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        EventManager.Post(EventKey.ShowBingoReward);
        // Names the four reward popups only, so other popups are free to open.
        Assert.DoesNotContain(stage.Popups, p => p is "OpenAwsNode" or "OpenMoneyNode" or "OpenGoldNode" or "OpenGetKeyNode(video)");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_round_ends_once_when_the_last_card_is_won(int cards)
    {
        using var stage = new RoundStage();
        stage.StartRound(cards);
        // Wins all cards but one; with a single card the loop does not run and the first win ends
        // the round.
        for (int won = 1; won < cards; won++)
        {
            EventManager.Post(EventKey.UpdateBinGoNum);
            Assert.Equal(0, stage.GameOvers);
        }
        EventManager.Post(EventKey.UpdateBinGoNum);
        Assert.Equal(1, stage.GameOvers);
        Assert.Equal(1, stage.Controller.GameOverShown);
        // The count of won cards goes back to zero with the end, so nothing carries over.
        Assert.Equal(0, stage.Controller.binGoNum);
        // The tube's own end arriving afterwards does not open the screen again.
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        // The end can arrive from two sides, the last won card and the tube; whichever comes
        // second must leave the screen alone.
        Assert.Equal(1, stage.Controller.GameOverShown);
    }

    [Fact]
    public void A_pending_key_chest_holds_the_end_of_round_screen_until_it_closes()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        // The keys go into the profile before the event is posted, because the event itself
        // carries no amount.
        stage.Data.AddUserKeys(3);
        EventManager.Post(EventKey.Addkey, new EventMessageArgs());
        Assert.True(stage.Controller.isShowKey);
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        // The end is held back, not lost: the wait below expects the screen once the chest has
        // closed.
        Assert.Equal(0, stage.Controller.GameOverShown);

        Assert.True(stage.Run.StepUntil(() => stage.Controller.GameOverShown > 0, 5), "the screen opened after the chest");
        Assert.Contains("OpenKeyRewardNode", stage.Popups);
        Assert.False(stage.Controller.isShowKey);
        // The held end must open the screen once, not once for the event and again for the closing
        // chest.
        Assert.Equal(1, stage.Controller.GameOverShown);
    }

    [Fact]
    public void A_new_round_starts_with_clean_flags()
    {
        using var stage = new RoundStage();
        // Two cards are needed: a single win then leaves the count at 1, where with one card it
        // would end the round and reset the count by itself.
        stage.StartRound(2);
        stage.Controller.isShowKey = true;
        EventManager.Post(EventKey.UpdateBinGoNum);
        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        // Dealt without leaving the first round, so the reset has to come from the start of a
        // round.
        stage.StartRound(2);
        Assert.False(stage.Controller.isShowKey);
        Assert.False(stage.Controller.isGameOver);
        Assert.Equal(0, stage.Controller.binGoNum);
    }

    [Theory]
    [InlineData(EventKey.AddGold, "gold", "top/gold")]
    [InlineData(EventKey.AddMoney, "money", "top/money")]
    [InlineData(EventKey.AddAws, "aws", "top/amazon")]
    public void Currency_goes_to_the_screen_that_is_showing(EventKey key, string kind, string counter)
    {
        using var stage = new RoundStage();
        // No round is running, so the gain belongs to the lobby and needs no item to fly from.
        EventManager.Post(key, new EventMessageArgs());
        Assert.Equal(new[] { kind }, stage.Controller.LobbyGains);
        Assert.Empty(stage.View.Flights);

        stage.StartRound(1);
        var item = stage.Cards[0].CardNumberViewsMap[0, 0].Node;
        var args = new EventMessageArgs();
        args.AddOrReplace("item", item);
        EventManager.Post(key, args);
        // Still the one gain from the lobby: during a round the event must not be paid out there
        // as well.
        Assert.Single(stage.Controller.LobbyGains);
        var flight = Assert.Single(stage.View.Flights);
        // The flight starts at the cell that was passed as the item and ends at the counter for
        // this currency.
        Assert.Equal(item.WorldPosition, flight.From);
        Assert.Equal(stage.GameViewNode.Get(counter).WorldPosition, flight.To);
    }

    [Fact]
    public void A_message_shows_the_toast()
    {
        using var stage = new RoundStage();
        var args = new EventMessageArgs();
        // The text travels under the key "mgs"; whoever posts SendMessage has to use exactly that
        // key. No round is needed for a toast.
        args.AddOrReplace("mgs", "Not enough tickets");
        EventManager.Post(EventKey.SendMessage, args);
        Assert.True(stage.Controller.tip.ActiveSelf);
        Assert.Equal(new[] { "Not enough tickets" }, stage.Controller.Toasts);
    }
}
