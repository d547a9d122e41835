/*
 * Plays rounds until the count runs out and checks whether the extra-balls offer opens, what
 * accepting or declining it does, and that it comes once per start of calling. FastRound prepares
 * the scene, RunOutTheCount waits for calling to stop, and the offer is then looked up under the
 * panel manager. Extra balls reach the tube through the popup's draw button or a posted AddBall
 * event. Errors are collected instead of thrown, so tests assert on the Errors list.
 */
using Orvanta.Code.Infrastructure;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Tube;

/// <summary>
/// The extra-balls offer at the end of the count, through the real offer popup (with a bridge and no host,
/// so its video closes at once).
/// </summary>
public sealed class TubeOfferTests
{
    /// <summary>
    /// Prepares a started round at speed 3. The number of bingos is set before the count can run
    /// out, because it decides whether an offer follows.
    /// </summary>
    private static TubeRound FastRound(int cards, int bingos)
    {
        var round = new TubeRound(cards, seed: 30 + cards);
        round.ReportErrors();
        // The offer popup needs this bridge node in the scene. With keepAcrossLoads off it is not
        // kept beyond the round's own scene.
        round.Run.Root.AddChild(SDKManager.DefaultObjectName).AddComponent<SDKManagerNode>().keepAcrossLoads = false;
        round.Data.bingoNum = bingos;
        round.BallBegin();
        round.TapSpeed();
        round.TapSpeed();
        return round;
    }

    /// <summary>
    /// Waits on IsCalling and not on GameOver, because GameOver is held back while an offer is
    /// open.
    /// </summary>
    private static void RunOutTheCount(TubeRound round) =>
        Assert.True(round.Run.StepUntil(() => !round.Tube.IsCalling, 400), "the count ran out");

    /// <summary>
    /// Popups that report themselves closed are filtered out, so one still in the tree after
    /// closing does not count as an open offer.
    /// </summary>
    private static List<RewardBall> Offers(TubeRound round) =>
        round.Panels.Node.GetComponentsInChildren<RewardBall>().Where(b => !b.IsClosed).ToList();

    /// <summary>The offer is open for the numbers still left to call.</summary>
    private static RewardBall AssertOfferOpened(TubeRound round)
    {
        Assert.Empty(round.Errors);
        var offer = Assert.Single(Offers(round));
        Assert.Equal(round.Tube.CallableBalls, offer.maxNum);
        return offer;
    }

    /// <summary>
    /// The number is an object so that a test can post a type other than int, such as the float 2f.
    /// </summary>
    private static void AddBall(object num)
    {
        var args = new EventMessageArgs();
        args["num"] = num;
        EventManager.Post(EventKey.AddBall, args);
    }

    /// <summary>
    /// The limit is three bingos per card: two cards still get the offer at 5 bingos and lose it at
    /// 6. Three cards get none even at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    [InlineData(2, 5, true)]
    [InlineData(2, 6, false)]
    [InlineData(4, 11, true)]
    [InlineData(4, 12, false)]
    [InlineData(3, 0, false)] // not a card count the game plays: never
    public void The_offer_is_made_only_while_the_cards_can_still_win(int cards, int bingos, bool offered)
    {
        using var round = FastRound(cards, bingos);
        RunOutTheCount(round);
        round.Run.Step(60);

        if (offered)
        {
            AssertOfferOpened(round);
            Assert.Empty(round.GameOvers); // the offer's callback ends the round if the player declines
        }
        else
        {
            Assert.Empty(round.Errors);
            Assert.Empty(Offers(round));
            Assert.Single(round.GameOvers);
        }
    }

    [Fact]
    public void Declining_the_offer_ends_the_round_once()
    {
        using var round = FastRound(cards: 2, bingos: 1);
        RunOutTheCount(round);
        round.Run.Step(60);
        var offer = AssertOfferOpened(round);
        int calls = round.Calls.Count;

        // Closing the popup runs its callback, which ends the round. The 600 frames after it leave
        // time for a second GameOver or another ball to appear.
        Assert.True(round.Run.Tap(offer.Node.Get(MultiplierRewardPanel.ClosePath)));
        round.Run.Step(600);

        Assert.Single(round.GameOvers);
        Assert.Empty(Offers(round));
        Assert.Equal(calls, round.Calls.Count);
        Assert.False(round.Tube.IsCalling);
    }

    [Fact]
    public void No_offer_when_fewer_than_two_numbers_are_left()
    {
        using var round = FastRound(cards: 1, bingos: 0);
        // One card calls 19 balls, so they have all landed here, but the bar must still drain once
        // more before the count runs out. The stars have to be posted within that time.
        round.StepUntilCalls(19);
        // Star away the numbers still to come but one, before the count runs out.
        foreach (int n in Enumerable.Range(1, 75).Except(round.CalledNumbers))
        {
            // CallableBalls is read again before each star, so the loop stops as soon as one
            // number is left.
            if (round.Tube.CallableBalls <= 1) break;
            var args = new EventMessageArgs();
            // Integer division gives the letter index: 1 to 15 yield 0, 16 to 30 yield 1, and 75
            // yields 4.
            args["letter"] = BingoLetterCaster.IntToBingoLetter((n - 1) / 15);
            args["num"] = n;
            EventManager.Post(EventKey.SetStar, args);
        }
        Assert.Equal(1, round.Tube.CallableBalls);

        RunOutTheCount(round);
        Assert.Empty(round.Errors);
        Assert.Empty(Offers(round));
        Assert.Single(round.GameOvers);
    }

    [Fact]
    public void The_offer_is_made_once_per_start_of_calling()
    {
        using var round = FastRound(cards: 1, bingos: 2);
        // The first call uses up the offer and clears isAddBar, so the second returns false with
        // the same cards and bingos. BallBegin makes it available again.
        Assert.True(round.Tube.IsOver());
        Assert.False(round.Tube.IsOver());
        Assert.False(round.Tube.isAddBar);

        round.BallBegin();
        Assert.True(round.Tube.IsOver());
    }

    [Fact]
    public void A_spin_calls_exactly_the_balls_it_drew_then_the_round_ends_without_a_second_offer()
    {
        using var round = FastRound(cards: 1, bingos: 0);
        RunOutTheCount(round);
        round.Run.Step(60);
        var offer = AssertOfferOpened(round);
        Assert.Equal(19, round.Calls.Count);

        Assert.True(round.Run.Tap(offer.Node.Get(MultiplierRewardPanel.DrawPath)));
        Assert.True(round.Run.StepUntil(() => round.Calls.Count > 19, 10), "the first extra ball was called");
        // The rate is read after the first extra ball has been called, when the draw is settled.
        int granted = offer.rate;
        Assert.InRange(granted, 2, 6);
        Assert.True(round.Tube.IsCalling);
        round.StepUntilGameOver();
        round.Run.Step(600);

        // The count restarts from the granted number: a draw of 3 shows 2, 1, 0 on the balls after
        // the first 19.
        var expectedLeft = Enumerable.Range(0, granted).Reverse().Select(n => n.ToString());
        Assert.Equal(expectedLeft, round.Calls.Skip(19).Select(c => c.BallsLeft));
        Assert.Equal(19 + granted, round.CalledNumbers.Distinct().Count());
        Assert.Single(round.GameOvers);
        Assert.Empty(Offers(round)); // the offer closed itself and no second one came
        Assert.Empty(round.Errors);
        Assert.False(round.Tube.IsCalling);
    }

    [Fact]
    public void Extra_balls_given_as_a_float_are_read_through_their_text()
    {
        using var round = FastRound(cards: 1, bingos: 3);
        RunOutTheCount(round);
        // With three bingos on one card no offer opens, so the extra balls can come only from this
        // event. 2f reads as the text "2" and gives two balls, showing 1 and then 0.
        AddBall(2f);
        round.StepUntilGameOver();
        round.Run.Step(600);
        Assert.Equal(["1", "0"], round.Calls.Skip(19).Select(c => c.BallsLeft));
    }
}
