/*
 * Tests leaving the prize summary by playing again or going home. AtSummary fills a stage with
 * cards, numbers, gold and a ball, then takes the plain-mode route to the summary, so that
 * AssertRoundCleared has something to find gone. The tests tap the buttons or call PlayAgain and
 * OnHome directly, then read the posted SelectCard events, the tickets and the visible screens.
 * Going home may ask for an interstitial by chance, so tests either switch it off or try several
 * seeds.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>The two ways on from the prize summary.</summary>
public sealed class PlayAgainAndHomeTests
{
    /// <summary>
    /// Plain mode has no boxes or wheel, so closing one popup reaches the summary. The 120 gold
    /// puts an entry in prizeData, and there are 25 numbers for each card.
    /// </summary>
    private static GameOverStage AtSummary(int cards, int seed = 1)
    {
        var stage = new GameOverStage(fullMode: false, selectCard: cards, bingoNum: 2, seed: seed);
        stage.AddCards(cards);
        stage.Data.cardNumber.AddRange(Enumerable.Range(1, 25 * cards));
        stage.Data.AddUserGold(120);
        stage.Tube.UpdateBallNum(7);
        stage.Show();
        stage.NextPopup().Close();
        stage.Run.Step();
        Assert.True(stage.Showing(stage.View.prize));
        return stage;
    }

    private static void AssertRoundCleared(GameOverStage stage)
    {
        // A frame passes first, so nodes that go at the end of their frame have left the
        // containers before they are counted.
        stage.Run.Step();
        Assert.Equal(0, stage.Data.bingoNum);
        Assert.Empty(stage.Data.cardNumber);
        Assert.Empty(stage.Data.prizeData);
        Assert.All(stage.CardsLayout.Children, container => Assert.Equal(0, container.ChildCount));
        Assert.Equal("", stage.Tube.Node.Get("ball").Require<Text>().Value);
    }

    /// <summary>
    /// The next round doubles the cards up to four: 1 becomes 2, 2 becomes 4, and 4 stays.
    /// </summary>
    [Theory]
    [InlineData(1, "2 Cards", 2, "playagain_click")]
    [InlineData(2, "4 Cards", 4, "playagain_cl")]
    [InlineData(4, "4 Cards", 4, "playagain_cl")]
    public void Play_again_takes_more_cards_and_posts_the_next_round(int cards, string label, int next, string log)
    {
        using var stage = AtSummary(cards);
        Assert.Equal(label, stage.View.prize.Get("cardBtn/txt").Require<Text>().Value);
        long tickets = stage.Data.GetUserCard()["num"];

        Assert.True(stage.Run.Tap(stage.View.prize.Get("cardBtn")));

        var (key, args) = Assert.Single(stage.Posted, p => p.Key == EventKey.SelectCard);
        // The event carries the choice counted from zero, so 2 cards post 1 and 4 post 3; the
        // tickets fall by the full number of cards.
        Assert.Equal(next - 1, args["select"]);
        Assert.Equal(next, stage.Data.selectCard);
        Assert.Equal(tickets - next, stage.Data.GetUserCard()["num"]);
        Assert.False(stage.Showing(stage.ScreenNode));
        Assert.Contains("app_click elementdetail " + log, stage.Analytics);
        AssertRoundCleared(stage);
    }

    [Fact]
    public void Play_again_without_enough_tickets_opens_the_ticket_popup_and_stays()
    {
        using var stage = AtSummary(2);
        stage.Data.CostUserCard(17); // 3 left, 4 needed

        Assert.True(stage.Run.Tap(stage.View.prize.Get("cardBtn")));

        Assert.Equal("tickets", Assert.Single(stage.OpenPopups).Entry);
        Assert.DoesNotContain(stage.Posted, p => p.Key == EventKey.SelectCard);
        Assert.Equal(3, stage.Data.GetUserCard()["num"]);
        Assert.True(stage.Showing(stage.View.prize));
        Assert.Equal(2, stage.Data.selectCard);
        // A refused round clears nothing: the tally, the card choice and the remaining tickets
        // stay as they were.
        Assert.NotEmpty(stage.Data.prizeData);
    }

    [Fact]
    public void Home_without_an_interstitial_clears_the_round_and_shows_the_lobby()
    {
        using var stage = AtSummary(4);
        // Rules out the ad, so the tap must leave at once whatever the seed.
        stage.Host.Answers["isInterstitialReady"] = false;

        Assert.True(stage.Run.Tap(stage.View.prize.Get("home")));

        Assert.True(stage.Showing(stage.MainView));
        Assert.False(stage.GameView.ActiveSelf);
        Assert.False(stage.ScreenNode.ActiveSelf);
        Assert.Equal(1, stage.Data.GetIntAdData("OnHome"));
        Assert.DoesNotContain(stage.Posted, p => p.Key == EventKey.SelectCard);
        AssertRoundCleared(stage);
    }

    [Fact]
    public void Home_with_an_interstitial_leaves_only_when_the_host_reports_it_closed()
    {
        int waited = 0, direct = 0;
        // Whether an ad comes depends on the seed, so twelve fresh stages are tried and the last
        // assertion demands that both outcomes occurred.
        for (int seed = 1; seed <= 12; seed++)
        {
            using var stage = AtSummary(1, seed);
            stage.View.OnHome();
            if (stage.Interstitials == 0)
            {
                direct++;
                Assert.True(stage.MainView.ActiveSelf);
                continue;
            }
            waited++;
            Assert.True(stage.ScreenNode.ActiveSelf, "the screen waits for the ad");
            Assert.False(stage.MainView.ActiveSelf);
            stage.View.PlayAgain(); // the round must not start under the ad and then be cleared
            Assert.DoesNotContain(stage.Posted, p => p.Key == EventKey.SelectCard);

            stage.CloseInterstitial();
            Assert.True(stage.MainView.ActiveSelf);
            Assert.False(stage.ScreenNode.ActiveSelf);
            AssertRoundCleared(stage);
        }
        Assert.True(waited > 0 && direct > 0, $"both chances came up ({waited} waited, {direct} direct)");
    }

    [Fact]
    public void Play_again_and_home_sound_the_button()
    {
        using var stage = AtSummary(1);
        // Spending all 20 tickets makes PlayAgain stay on the summary, so OnHome can still be
        // called and each adds one button sound.
        stage.Data.CostUserCard(20);
        int before = stage.Audio.Effects.Count(e => e.EndsWith("button", StringComparison.Ordinal));
        stage.View.PlayAgain();
        stage.Host.Answers["isInterstitialReady"] = false;
        stage.View.OnHome();
        Assert.Equal(before + 2, stage.Audio.Effects.Count(e => e.EndsWith("button", StringComparison.Ordinal)));
    }
}
