using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Game.Tests.Cards;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// One to go in whole rounds: the cells each card names, after every mark, against the slow check through
/// the card's own patterns; a named cell tapped pays a bingo; the round screen's count; nothing left over
/// when the table is cleared and the next round dealt.
/// </summary>
public sealed class OneToGoRoundTests
{
    private static OneToGoCounter Counter(RoundStage stage) => stage.GameViewNode.Get("oneToGo").Require<OneToGoCounter>();

    /// <summary>The marker agrees with the slow check on every card, its brackets, tab and the count agree with it.</summary>
    private static void AssertAgrees(RoundStage stage, string when)
    {
        int oneAway = 0;
        foreach (var card in stage.Cards)
        {
            int expected = OneToGoOracle.Cells(card);
            Assert.True(expected == card.OneToGoCells,
                $"{when}: the card names {OneToGoOracle.Describe(card.OneToGoCells)}, its own check {OneToGoOracle.Describe(expected)}");
            for (int i = 0; i < 25; i++)
                Assert.Equal((expected & (1 << i)) != 0, card.CardNumberViewsMap[i / 5, i % 5].Node.Get(OneToGoLook.CellMark).ActiveSelf);
            Assert.Equal(expected != 0, card.OneToGoTag.ActiveSelf);
            if (expected != 0) oneAway++;
        }
        AssertCount(stage, oneAway);
    }

    private static void AssertCount(RoundStage stage, int cards)
    {
        var counter = Counter(stage);
        Assert.Equal(cards, counter.Count);
        var pill = counter.Node.Get("pill");
        Assert.Equal(cards > 0, pill.ActiveSelf);
        if (cards > 0) Assert.Equal(OneToGoCounter.Words(cards), pill.Get("Text").Require<Text>().Value);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(1, 11)]
    [InlineData(2, 3)]
    [InlineData(2, 8)]
    [InlineData(4, 3)]
    [InlineData(4, 5)]
    public void Every_mark_of_a_seeded_round_leaves_the_marker_agreeing_with_the_cards_own_check(int cards, int seed)
    {
        using var stage = new RoundStage(seed);
        stage.StartRound(cards);
        stage.Run.Step();
        AssertAgrees(stage, "dealt");
        int namedTaps = 0, oneAwaySeen = 0, seenMarks = 0;

        bool ended = stage.Run.StepUntil(() =>
        {
            // Stars of the bonus bar mark cells between taps.
            int marks = stage.Cards.Sum(c => c.CardNumberViewsMap.Cast<CardNumberView>().Count(cell => cell.isOk));
            if (marks != seenMarks) AssertAgrees(stage, "a star's mark");
            seenMarks = marks;
            foreach (var card in stage.Cards)
            {
                if (card.WinBingoPanel.ActiveSelf) continue;
                foreach (var cell in card.CardNumberViewsMap)
                {
                    if (cell.isOk || cell.isWin || !stage.Called.Contains(cell.Number)) continue;
                    int index = cell.VerticalIndex * 5 + (int)cell.ColumnLetter;
                    bool named = (card.OneToGoCells & (1 << index)) != 0;
                    var before = stage.Cards.ToDictionary(c => c, c => (c.bingoNum, Pending: OneToGoOracle.Pending(c)));
                    if (stage.Cards.Any(c => c.IsOneToGo)) oneAwaySeen++;

                    Assert.True(stage.Run.Tap(cell.Node), $"the tap on {cell.Number} reached its cell");

                    string when = $"after {cell.Number} at {index / 5}{index % 5}";
                    AssertAgrees(stage, when);
                    // The card's own check pays one new bingo for a named cell, none for another unless one was waiting.
                    foreach (var (other, (bingos, pending)) in before)
                    {
                        bool pays = pending || (other == card && named);
                        Assert.True(other.bingoNum == bingos + (pays ? 1 : 0), $"{when}: {bingos} bingos became {other.bingoNum}, named {named}");
                    }
                    if (named) namedTaps++;
                    seenMarks++;
                    if (card.WinBingoPanel.ActiveSelf) break;
                }
            }
            return stage.Controller.GameOverShown > 0;
        }, 600);

        Assert.True(ended, "the round reached its end");
        Assert.True(oneAwaySeen > 0 && namedTaps > 0, $"the round had cards one away ({oneAwaySeen}) and named cells tapped ({namedTaps})");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_round_screen_counts_the_cards_one_away_and_keeps_nothing_into_the_next_round(int cards)
    {
        // Plain mode: no bonus-bar stars to mark cells of their own.
        using var stage = new RoundStage(cashFeatures: false);
        stage.StartRound(cards);
        stage.Run.StepSeconds(2.1);
        AssertCount(stage, 0);

        var dealt = stage.Cards;
        for (int k = 0; k < cards; k++)
        {
            foreach (var (row, column) in new[] { (0, 0), (0, 4), (4, 4) }) CallAndTap(stage, dealt[k].CardNumberViewsMap[row, column]);
            Assert.True(dealt[k].IsOneToGo);
            AssertCount(stage, k + 1);
        }
        Assert.Equal(OneToGoCounter.Words(cards), Counter(stage).Node.Get("pill/Text").Require<Text>().Value);

        // The last corner pays the first card; the rest stay one away.
        CallAndTap(stage, dealt[0].CardNumberViewsMap[4, 0]);
        Assert.Equal(1, dealt[0].bingoNum);
        AssertCount(stage, cards - 1);

        // Leaving mid-round clears the table; the next round's cards start with nothing named.
        stage.View.LeaveRound();
        AssertCount(stage, 0);
        stage.StartRound(cards);
        stage.Run.Step();
        AssertAgrees(stage, "the next round dealt");
        Assert.All(stage.Cards, c => Assert.Equal(0, c.OneToGoCells));
        AssertCount(stage, 0);
    }

    private static void CallAndTap(RoundStage stage, CardNumberView cell)
    {
        var call = new EventMessageArgs();
        call.AddOrReplace("num", cell.Number);
        EventManager.Post(EventKey.UpdateBallNum, call);
        Assert.True(stage.Run.Tap(cell.Node), $"the tap on {cell.Number} reached its cell");
        // A box popup stand-in closes a frame later.
        stage.Run.Step(2);
    }
}
