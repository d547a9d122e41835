namespace Orvanta.Game.Tests.Tube;

public sealed class TubeCadenceTests
{
    // At 60 frames a second a 0.05 s bar step is 3 frames and the 0.1 s before a ball shows is 6.
    [Theory]
    [InlineData(1, 303)] // 101 steps of 0.01: 5.05 s
    [InlineData(2, 153)] // 51 steps of 0.02: 2.55 s
    [InlineData(3, 102)] // 34 steps of 0.03: 1.70 s
    public void Balls_land_on_the_frames_of_their_speed(int speed, int framesPerBall)
    {
        using var round = new TubeRound(cards: 2);
        round.BallBegin();
        long begin = round.Frame;
        for (int s = 1; s < speed; s++) round.TapSpeed(); // before the first bar step, 3 frames in
        Assert.Equal(speed, round.Tube.speed);

        round.StepUntilCalls(6);

        Assert.Equal(begin, round.Calls[0].Frame);
        for (int k = 1; k < 6; k++)
            Assert.Equal(begin + 6 + k * framesPerBall, round.Calls[k].Frame);
    }

    [Fact]
    public void The_bar_drains_step_by_step_and_refills_with_each_ball()
    {
        using var round = new TubeRound();
        round.BallBegin();
        Assert.Equal(1f, round.BarFill);

        round.Run.Step(150); // 50 steps
        Assert.Equal(0.5f, round.BarFill, 0.0001f);
        round.Run.Step(152); // 100 steps and one frame: nearly empty
        Assert.Equal(0f, round.BarFill, 0.0001f);
        round.Run.Step(2); // the 101st step falls below empty and refills at once
        Assert.Equal(1f, round.BarFill);
        Assert.Single(round.Calls);
        round.Run.Step(6);
        Assert.Equal(2, round.Calls.Count);
    }

    [Fact]
    public void A_speed_change_applies_from_the_next_step()
    {
        using var round = new TubeRound();
        round.BallBegin();
        long begin = round.Frame;
        round.Run.Step(150); // 50 steps at 0.01: the bar stands at 0.5
        round.TapSpeed(); // 2 from step 51: 26 more steps of 0.02 take it below empty
        round.StepUntilCalls(2);
        Assert.Equal(begin + (50 + 26) * 3 + 6, round.Calls[1].Frame);
    }

    [Fact]
    public void The_speed_button_cycles_and_a_new_round_starts_at_one()
    {
        using var round = new TubeRound();
        round.BallBegin();
        var shown = () => Enumerable.Range(1, 3).Where(k => round.TubeNode.Get("speed/" + k).ActiveSelf).ToArray();
        Assert.Equal([1], shown());

        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            round.TapSpeed();
            seen.Add(round.Tube.speed);
            Assert.Equal([round.Tube.speed], shown());
        }
        Assert.Equal([2, 3, 1, 2], seen);

        round.BallBegin();
        Assert.Equal(1, round.Tube.speed);
        Assert.Equal([1], shown());
    }
}
