using Orvanta.Game.Tests.Tube;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// Clearing the tube between rounds leaves no animation behind: a ball that was still popping when the round
/// ended would otherwise wait, paused with the hidden tube, into the next round.
/// </summary>
public sealed class TubeLeftoverTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Clearing_the_tube_ends_the_newest_balls_pop(bool hideFirst)
    {
        using var round = new TubeRound(cards: 1);
        round.BallBegin();
        round.StepUntilCalls(1);
        round.Run.Step(); // the pop has begun and runs for a few more frames
        var newest = round.TubeNode.FindDeep("BingoBallView0")!;
        Assert.Equal(1, round.Run.Scene.Tweens.Census().Live);

        // Home hides the round screen after clearing it; leaving a round hides it first.
        if (hideFirst) round.TubeNode.SetActive(false);
        round.Tube.ResBallsView();
        round.TubeNode.SetActive(false);
        round.Run.Step();

        Assert.Equal(0, round.Run.Scene.Tweens.Census().Live);
        Assert.Equal(1f, newest.LocalScale.X, 3);
    }
}
