using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Models;

namespace Orvanta.Game.Tests.Tube;

public sealed class TubeStarTests
{
    private static BingoLetter LetterOf(int number) => BingoLetterCaster.IntToBingoLetter((number - 1) / 15);

    private static void Star(int number)
    {
        var args = new EventMessageArgs();
        args["letter"] = LetterOf(number);
        args["num"] = number;
        EventManager.Post(EventKey.SetStar, args);
    }

    [Fact]
    public void A_star_on_a_called_number_changes_nothing()
    {
        using var round = new TubeRound();
        round.BallBegin();
        int left = round.Tube.CallableBalls;
        Star(round.Calls[0].Number);
        Assert.Equal(left, round.Tube.CallableBalls);
    }

    [Fact]
    public void Starred_numbers_are_never_called_and_an_empty_pool_calls_nothing_until_the_count_runs_out()
    {
        using var round = new TubeRound(seed: 7);
        round.Data.bingoNum = 3;
        round.BallBegin();
        round.TapSpeed();
        round.TapSpeed();

        // Star every card number still to come but one: that one and the numbers on no card are all that is called.
        var uncalled = round.Data.cardNumber.Distinct().Where(n => !round.CalledNumbers.Contains(n)).ToList();
        int kept = uncalled[0];
        var starred = uncalled.Skip(1).ToList();
        int before = round.Tube.CallableBalls;
        foreach (int n in starred) Star(n);
        int left = round.Tube.CallableBalls;
        Assert.Equal(before - starred.Count, left);
        Assert.InRange(left, 2, 3);

        round.StepUntilGameOver();

        Assert.Equal(1 + left, round.Calls.Count);
        Assert.Contains(kept, round.CalledNumbers);
        Assert.DoesNotContain(round.CalledNumbers, starred.Contains);
        Assert.Equal(0, round.Tube.CallableBalls);
        // The count went on while nothing was left to call, and ran out at the usual time.
        Assert.Equal("0", round.BallsLeftText);
        Assert.Equal([round.Calls[0].Frame + 19 * 102 + 6], round.GameOvers);
    }
}
