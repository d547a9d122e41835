using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.Round;

/// <summary>Whole rounds started the way the lobby starts them and played by a player who taps every called number.</summary>
public sealed class RoundPlayTests
{
    private static int BallCount(int cards) => cards == 1 ? 19 : 27;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(1, 11)]
    [InlineData(2, 3)]
    [InlineData(2, 8)]
    [InlineData(4, 3)]
    [InlineData(4, 5)]
    public void A_round_is_played_to_the_end_of_round_screen_once(int cards, int seed)
    {
        using var stage = new RoundStage(seed);
        stage.StartRound(cards);
        stage.Run.StepSeconds(0.1);
        Assert.Equal(cards, stage.Cards.Count);
        Assert.Equal(0, stage.BallBegins);

        stage.PlayToEnd();

        Assert.Equal(1, stage.BallBegins);
        Assert.Equal(1, stage.Controller.GameOverShown);
        Assert.True(stage.Controller.isGameOver);
        int won = stage.Cards.Count(c => c.bingoNum >= BingoCardView.BingosToWin);
        if (won == cards)
        {
            // Won by bingos: the last card's third bingo ended it before the balls ran out, with no offer.
            Assert.True(stage.Called.Count <= BallCount(cards) + 1 + 5, "called within the count");
            Assert.DoesNotContain("OpenBallNode", stage.Popups);
        }
        else
        {
            // Ended by the ball count: the whole count was called, and with cards still open the offer came first,
            // unless the bingos had already reached three a card in all (a card can make more than three).
            Assert.True(stage.Called.Count >= BallCount(cards), $"{stage.Called.Count} balls called");
            int offers = stage.Data.bingoNum < 3 * cards ? 1 : 0;
            Assert.Equal(offers, stage.Popups.Count(p => p == "OpenBallNode"));
        }
        // The screen opens once even when the tube and the won cards both end the round.
        stage.Run.StepSeconds(12);
        Assert.Equal(1, stage.Controller.GameOverShown);
    }

    [Fact]
    public void Rounds_end_by_bingos_and_by_the_ball_count_across_the_seeds()
    {
        var reasons = new HashSet<bool>();
        foreach (var (cards, seed) in new[] { (1, 3), (1, 11), (2, 3), (2, 8), (4, 3), (4, 5) })
        {
            using var stage = new RoundStage(seed);
            stage.StartRound(cards);
            stage.PlayToEnd();
            reasons.Add(stage.Cards.All(c => c.bingoNum >= BingoCardView.BingosToWin));
        }
        Assert.Equal(2, reasons.Count);
    }

    [Fact]
    public void A_round_that_runs_out_of_balls_offers_extra_balls_before_it_ends()
    {
        using var stage = new RoundStage(5);
        stage.StartRound(4);
        stage.PlayToEnd();
        Assert.False(stage.Cards.All(c => c.bingoNum >= BingoCardView.BingosToWin), "this seed's round runs out of balls");
        Assert.True(stage.Called.Count >= BallCount(4), $"{stage.Called.Count} balls called");
        Assert.Single(stage.Popups, p => p == "OpenBallNode");
    }

    [Fact]
    public void The_start_banner_holds_the_calling_for_two_seconds()
    {
        using var stage = new RoundStage();
        stage.StartRound(1);
        var banner = stage.Scene.Get("ReadySteadyGo");
        Assert.True(banner.ActiveSelf);
        stage.Run.StepSeconds(1.9);
        Assert.Equal(0, stage.BallBegins);
        Assert.Empty(stage.Called);
        stage.Run.StepSeconds(0.2);
        Assert.Equal(1, stage.BallBegins);
        Assert.False(banner.ActiveSelf);
        Assert.Single(stage.Called);
    }
}
