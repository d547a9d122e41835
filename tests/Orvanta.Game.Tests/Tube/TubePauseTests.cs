/*
 * Checks that calling stops and resumes correctly around popups, game over and hiding the tube.
 * Popups are simulated with OpenView and CloseView on the shared GlobalData, and other signals are
 * posted through EventManager. Most expectations are exact frames at speed 1: a bar step takes 3
 * frames, a ball 303, and the ball shows 6 frames after the refill.
 */
namespace Orvanta.Game.Tests.Tube;

public sealed class TubePauseTests
{
    [Fact]
    public void An_open_popup_freezes_the_bar_and_the_last_close_resumes_it_where_it_stood()
    {
        using var round = new TubeRound();
        round.BallBegin();
        long begin = round.Frame;
        round.Run.Step(150); // 50 steps: half empty

        round.Data.OpenView();
        // Opened twice because open popups are counted: the first close must leave the bar frozen
        // and only the second may resume it.
        round.Data.OpenView();
        float frozen = round.Tube.barRate;
        // At speed 1 these 1200 frames would be enough for three more balls if the bar were still
        // draining.
        round.Run.Step(1200);
        Assert.Single(round.Calls);
        Assert.Equal(frozen, round.Tube.barRate);
        Assert.Equal(0.5f, round.BarFill, 0.0001f);

        round.Data.CloseView(); // one popup still open
        round.Run.Step(600);
        Assert.Single(round.Calls);

        round.Data.CloseView();
        long resumed = round.Frame;
        round.StepUntilCalls(2);
        Assert.Equal(resumed + 51 * 3 + 6, round.Calls[1].Frame); // the 51 steps left, then the ball
        // Without the pause the second ball would have landed at begin + 309, so this proves the
        // frozen time was not caught up.
        Assert.True(round.Calls[1].Frame > begin + 303 + 6);
    }

    [Fact]
    public void A_ball_already_due_still_lands_while_a_popup_opens()
    {
        using var round = new TubeRound();
        round.BallBegin();
        round.Run.Step(303); // the bar has just refilled; the ball shows 0.1 s later
        Assert.Single(round.Calls);
        // The popup opens inside the 6 frames between refill and ball. That ball must land, and
        // the next one must wait.
        round.Data.OpenView();
        round.Run.Step(6);
        Assert.Equal(2, round.Calls.Count);
        round.Run.Step(900);
        Assert.Equal(2, round.Calls.Count);
    }

    [Fact]
    public void A_close_without_an_open_does_not_run_the_bar_twice_as_fast()
    {
        using var round = new TubeRound();
        round.BallBegin();
        long begin = round.Frame;
        round.Run.Step(30);
        // One close arrives as a bare event and one through GlobalData, neither with a popup open.
        // If either started a second bar chain, the balls would land earlier than the frames
        // below.
        EventManager.Post(EventKey.CloseView);
        round.Data.CloseView();
        round.StepUntilCalls(3);
        Assert.Equal(begin + 6 + 303, round.Calls[1].Frame);
        Assert.Equal(begin + 6 + 606, round.Calls[2].Frame);
    }

    [Fact]
    public void After_game_over_calling_stays_stopped_whatever_popups_do()
    {
        using var round = new TubeRound();
        round.BallBegin();
        round.Run.Step(100);

        EventManager.Post(EventKey.GameOver, new EventMessageArgs());
        round.Run.Step(3);
        Assert.Equal(0f, round.BarFill); // the chain ends at its next step and shows the bar empty

        round.Data.OpenView();
        round.Data.CloseView();
        round.Run.Step(1200);
        Assert.Single(round.Calls);
        Assert.False(round.Tube.IsCalling);
        Assert.Equal(0f, round.BarFill);
    }

    [Fact]
    public void A_round_ended_by_the_cards_just_before_the_last_refill_ends_only_once()
    {
        using var round = new TubeRound();
        round.BallBegin();
        round.TapSpeed();
        round.TapSpeed();
        round.StepUntilCalls(19);
        // A ball shows 6 frames after its refill, so the next refill is 102 - 6 = 96 frames after
        // ball 19. One more frame lands just past it, before the pending end of the count.
        round.Run.Step(102 - 6 + 1); // the count has reached its last refill; the countdown is pending

        round.Data.bingoNum = 3;
        EventManager.Post(EventKey.GameOver, new EventMessageArgs()); // the controller: every card won
        round.Run.Step(60);

        // The log also holds the GameOver this test posted, so a single entry means the tube added
        // none of its own.
        Assert.Single(round.GameOvers);
        Assert.Equal(19, round.Calls.Count);
    }

    [Fact]
    public void Hiding_the_tube_stops_it_and_a_new_round_starts_clean()
    {
        using var round = new TubeRound();
        round.BallBegin();
        // Balls land at 0, 309 and 612 frames after the start, so 700 frames give three calls.
        round.Run.Step(700);
        Assert.Equal(3, round.Calls.Count);

        round.TubeNode.SetActive(false);
        round.Tube.ResBallsView();
        round.Run.Step(1200);
        Assert.Equal(3, round.Calls.Count);
        Assert.Equal("", round.BallsLeftText);
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(round.Tube.BallsQueue.Pool.GetBingoBallView(i).Node.ActiveSelf));
        Assert.All(Enumerable.Range(1, 3), k => Assert.False(round.TubeNode.Get("speed/" + k).ActiveSelf));

        round.TubeNode.SetActive(true);
        round.Data.CloseView(); // a popup closing between rounds does not restart the old round
        round.Run.Step(700);
        Assert.Equal(3, round.Calls.Count);

        round.BallBegin();
        Assert.Equal(4, round.Calls.Count);
        // A new round on one card starts again from 19, so its first ball shows 18, and the queue
        // holds none of the old balls.
        Assert.Equal("18", round.Calls[^1].BallsLeft);
        Assert.Single(round.Tube.BallsQueue.Balls);
    }
}
