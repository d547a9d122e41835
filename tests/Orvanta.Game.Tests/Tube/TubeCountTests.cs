/*
 * Plays rounds to their end to check how many balls are called, what the count shows and which
 * balls stay visible in the tube. TubeRound logs the calls and GameOver with their frames, and the
 * tests compare that log with the tube's own state.
 */
namespace Orvanta.Game.Tests.Tube;

public sealed class TubeCountTests
{
    [Theory]
    [InlineData(1, 19)]
    [InlineData(2, 27)]
    [InlineData(4, 27)]
    public void A_round_calls_its_count_then_ends(int cards, int balls)
    {
        using var round = new TubeRound(cards, seed: 10 + cards);
        round.Data.bingoNum = 3 * cards; // every card won: no extra-balls offer
        round.BallBegin();
        // Two taps raise the speed to 3: 34 bar steps of 3 frames make the 102 frames per ball
        // used for the GameOver frame below.
        round.TapSpeed();
        round.TapSpeed();

        round.StepUntilGameOver();
        // Runs on well past the end so that a late ball or a second GameOver would show up in the
        // asserts.
        round.Run.Step(600);

        Assert.Equal(balls, round.Calls.Count);
        Assert.Equal(balls, round.CalledNumbers.Distinct().Count());
        Assert.Equal((balls - 1).ToString(), round.Calls[0].BallsLeft);
        Assert.Equal(Enumerable.Range(0, balls).Reverse().Select(n => n.ToString()), round.Calls.Select(c => c.BallsLeft));
        // The count runs out when the next ball would have shown.
        Assert.Equal([round.Calls[^1].Frame + 102], round.GameOvers);
        Assert.False(round.Tube.IsCalling);
        Assert.Equal(0f, round.BarFill);
        Assert.Equal("0", round.BallsLeftText);
    }

    [Fact]
    public void The_tube_shows_the_last_six_balls_newest_first()
    {
        using var round = new TubeRound(cards: 2);
        round.BallBegin();
        round.TapSpeed();
        round.TapSpeed();
        round.StepUntilCalls(7);

        var numbers = Enumerable.Range(0, 6).Select(i => round.Tube.BallsQueue.Pool.GetBingoBallView(i).NumberText).ToArray();
        // Seven balls were called and six fit, so the first is skipped and the rest are reversed
        // to put the newest at index 0.
        var expected = round.Calls.Skip(1).Reverse().Select(c => c.Number.ToString()).ToArray();
        Assert.Equal(expected, numbers);
        Assert.Equal(round.Calls.Skip(1).Reverse().Select(c => c.Number), round.Tube.BallsQueue.Balls.Select(b => b.Number));
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(round.Tube.BallsQueue.Pool.GetBingoBallView(i).Node.ActiveSelf));
    }
}
