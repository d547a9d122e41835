using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>A round kept in the save picked up again: the pools, the calls and the count as they stood.</summary>
public sealed partial class BingoBallsTubeView
{
    private bool _resumed;

    /// <summary>
    /// Rebuilds the calling from the kept round right after its cards are dealt again: the pools drawn as they
    /// were when the calling began, less every number called or marked by a star, the round's source where it
    /// stood, and the balls left. Calling goes on with the next ball once the count-in is over.
    /// </summary>
    public void PrepareResume(KeptRound kept, IEnumerable<int> markedNumbers)
    {
        var data = GlobalData.Instance;
        _resumed = kept.CallingDraws >= 0;
        if (!_resumed) return; // kept before its first ball: the calling starts as in any round
        data.ResumeRoundDice(kept.Seed, kept.CallingDraws);
        var dice = data.RoundDice;
        _bingoBallGenerator = new BingoBallGenerator(dice);
        foreach (int number in kept.Calls.Concat(markedNumbers))
            _bingoBallGenerator.RemoveBall(LetterOf(number), number);
        dice.SkipTo(kept.Draws);
        _calls = kept.Calls.Count;
        ballNum = kept.BallsLeft;
        speed = kept.Speed;
        isAddBar = kept.Get("offerMade") == 0;
        // The row shows the latest balls, oldest first.
        foreach (int number in kept.Calls.Skip(Math.Max(0, kept.Calls.Count - PooledBallsCount)))
            _bingoBallViewsQueue.Enqueue(LetterOf(number), number);
        UpdateBallNum(Math.Max(ballNum, 0));
        UpdateSpeed();
    }

    private void ContinueResumed()
    {
        _resumed = false;
        _enabled = true;
        StopBarChain();
        barRate = 1f;
        UpdateSpeed();
        // The count had run out when the game stopped: the offer or the end comes now.
        if (ballNum < 0)
        {
            EndOfCount();
            return;
        }
        SetBarRate();
    }

    /// <summary>A resumed round that is ended at once never calls.</summary>
    public void DropResume() => _resumed = false;

    private static BingoLetter LetterOf(int number) => BingoLetterCaster.IntToBingoLetter((number - 1) / 15);
}
