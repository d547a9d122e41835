using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// The cards of a round are put aside when it ends and dealt again in the next one. A card dealt again must
/// be indistinguishable from one fresh from the template: nothing of the last round's marks, bingos, hints,
/// floating rewards or listeners may survive.
/// </summary>
public sealed class CardReuseTests
{
    // Nodes whose showing depends on the deal (a reward badge on this cell or not).
    private static readonly HashSet<string> DealtBadges = new(StringComparer.Ordinal) { "gold", "money", "key" };

    /// <summary>What a card looks like, node by node: shown or not, place, scale and graphic colours.</summary>
    private static List<string> Look(Node card)
    {
        var look = new List<string>();
        void Walk(Node n, string path)
        {
            bool badge = DealtBadges.Contains(n.Name) && n.Parent?.GetComponent<CardNumberView>() != null;
            look.Add($"{path} {(badge ? "-" : n.ActiveSelf.ToString())} {n.LocalPosition} {n.LocalScale}");
            foreach (var c in n.Components)
                if (c is Graphic g) look.Add($"{path} {c.GetType().Name} {g.Color} {g.Tint}");
            foreach (var child in n.Children) Walk(child, path + "/" + child.Name);
        }
        foreach (var child in card.Children) Walk(child, child.Name);
        return look;
    }

    // The stage keeps every number called; a new round's taps are for its own.
    private static void StartRound(RoundStage stage, int cards)
    {
        stage.Called.Clear();
        stage.StartRound(cards);
    }

    // Until this round's end-of-round screen (the stage's own wait stops at the first round's).
    private static void PlayToEnd(RoundStage stage)
    {
        int before = stage.Controller.GameOverShown;
        Assert.True(stage.Run.StepUntil(() =>
        {
            stage.TapCalled();
            return stage.Controller.GameOverShown > before;
        }, 600), "the round reached its end");
    }

    private static BingoCardsFactory Factory(RoundStage stage) =>
        stage.GameViewNode.Get("cardsFactory").Require<BingoCardsFactory>();

    private static void PlayRoundAndLeave(RoundStage stage, int cards)
    {
        StartRound(stage, cards);
        PlayToEnd(stage);
        stage.Run.StepSeconds(0.3);
        Leave(stage);
    }

    // From the end-of-round screen back to the lobby: by the round screen's leave, or by the screen's own
    // clearing (its home and play-again buttons).
    private static void Leave(RoundStage stage, bool bySummary = false)
    {
        var summary = stage.Controller.gameOverView.Require<GameOverView>();
        if (bySummary) summary.ClearLayout();
        summary.Hide();
        if (!bySummary) stage.View.LeaveRound();
        stage.Run.Step();
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 8)]
    public void A_card_dealt_again_looks_and_plays_like_a_fresh_one(int cards, int seed)
    {
        using var stage = new RoundStage(seed);
        stage.StartRound(cards);
        stage.Run.StepSeconds(0.1);
        var first = stage.Cards.Select(c => c.Node).ToList();
        var freshLook = Look(first[0]);
        PlayToEnd(stage);
        // Played: marks, bingos and the win panel are showing.
        Assert.Contains(stage.Cards, c => c.bingoNum > 0);
        stage.Run.StepSeconds(0.3);
        Leave(stage);
        Assert.Empty(stage.Cards);
        Assert.Equal(cards, Factory(stage).SpareCount);

        StartRound(stage, cards);
        stage.Run.StepSeconds(0.1);

        var second = stage.Cards;
        Assert.Equal(first.ToHashSet(), second.Select(c => c.Node).ToHashSet());
        foreach (var card in second)
        {
            Assert.Equal(freshLook, Look(card.Node));
            Assert.Equal(0, card.bingoNum);
            Assert.False(card.Finished || card.IsWinBingo);
            Assert.False(card.WinBingoPanel.ActiveSelf);
            for (int row = 0; row < 5; row++)
                for (int column = 0; column < 5; column++)
                {
                    var cell = card.CardNumberViewsMap[row, column];
                    bool centre = row == 2 && column == 2;
                    Assert.Equal(centre, cell.isOk);
                    Assert.False(cell.isBingo || cell.isWin);
                    Assert.Equal(card.NumbersOnCard[row, column], cell.Number);
                    Assert.Equal(cell.gold != CardNumberView.NoReward, cell.Node.Get("gold").ActiveSelf);
                    Assert.Equal(cell.money != CardNumberView.NoReward, cell.Node.Get("money").ActiveSelf);
                    Assert.Equal(cell.key != CardNumberView.NoReward, cell.Node.Get("key").ActiveSelf);
                    Assert.True(cell.GetButton().Interactable);
                }
        }
        // The new deal is what the ball pools and the profile know.
        Assert.Equal(second.SelectMany(c => c.NumbersOnCard.Cast<int>()).Order(), stage.Data.cardNumber.Order());

        PlayToEnd(stage);
        Assert.Contains(stage.Cards, c => c.bingoNum > 0);
    }

    [Fact]
    public void Cards_put_aside_hear_no_balls_and_no_marks()
    {
        using var stage = new RoundStage(3);
        // The round screen's own handlers join with its first round.
        PlayRoundAndLeave(stage, 4);
        int ballHandlers = EventManager.HandlerCount(EventKey.UpdateBallNum);
        int markHandlers = EventManager.HandlerCount(EventKey.OnMarked);
        PlayRoundAndLeave(stage, 4);

        Assert.Equal(ballHandlers, EventManager.HandlerCount(EventKey.UpdateBallNum));
        Assert.Equal(markHandlers, EventManager.HandlerCount(EventKey.OnMarked));

        // Another round with fewer cards: the cards left over stay aside and deaf.
        StartRound(stage, 1);
        stage.Run.StepSeconds(0.1);
        Assert.Equal(3, Factory(stage).SpareCount);
        var aside = stage.GameViewNode.Get("cardsFactory").GetComponentsInChildren<BingoCardView>()
            .Where(c => !c.Node.ActiveSelf).ToList();
        Assert.Equal(3, aside.Count);
        var cell = aside[0].CardNumberViewsMap[0, 0];
        var colour = cell.GetText().Color;
        var args = new EventMessageArgs();
        args.AddOrReplace("num", cell.Number);
        EventManager.Post(EventKey.UpdateBallNum, args);
        Assert.Equal(colour, cell.GetText().Color);
        // Only the card in play listens.
        Assert.Equal(ballHandlers + 25, EventManager.HandlerCount(EventKey.UpdateBallNum));
    }

    [Fact]
    public void Rounds_of_every_size_after_one_another_make_no_new_cards_once_four_are_made()
    {
        using var stage = new RoundStage(5);
        PlayRoundAndLeave(stage, 4);
        var made = stage.GameViewNode.Get("cardsFactory").GetComponentsInChildren<BingoCardView>().ToHashSet();
        Assert.Equal(4, made.Count);

        bool bySummary = false;
        foreach (int cards in new[] { 1, 2, 4, 1 })
        {
            StartRound(stage, cards);
            stage.Run.StepSeconds(0.1);
            Assert.Equal(cards, stage.Cards.Count);
            Assert.Subset(made, stage.Cards.ToHashSet());
            PlayToEnd(stage);
            stage.Run.StepSeconds(0.3);
            Leave(stage, bySummary = !bySummary);
            Assert.Equal(4, Factory(stage).SpareCount);
        }
    }
}
