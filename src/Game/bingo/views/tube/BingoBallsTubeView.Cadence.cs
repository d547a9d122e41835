using System.Globalization;
using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

public sealed partial class BingoBallsTubeView
{
    // The bar loses 0.01 × speed every 0.05 s and calls a ball when it drops below empty: after 101, 51 or
    // 34 steps, that is a ball every 5.05 s, 2.55 s or 1.70 s.
    private const double BarStepSeconds = 0.05;
    private const float BarStepPerSpeed = 0.01f;
    private const double BallDelaySeconds = 0.1;
    private const string CallerVoice = "ball/bingo_female_";
    // Made once: a call should allocate nothing while the round runs.
    private static readonly string[] CallerVoices =
        Enumerable.Range(0, 76).Select(n => CallerVoice + n.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly object[] BoxedNumbers = Enumerable.Range(0, 76).Select(n => (object)n).ToArray();
    // The bus empties a bag after its post, so one bag serves every call.
    private EventMessageArgs _callArgs = new();
    // Balls called in this calling sequence, for the save's list of them.
    private int _calls;

    /// <summary>Starts calling the round's balls; the round's cards must exist by now.</summary>
    public void Init()
    {
        var data = GlobalData.Instance;
        // The pools are drawn from here: a round picked up again draws them the same way.
        data.KeepCallingStart(data.RoundDice.Draws);
        _calls = 0;
        _bingoBallGenerator = new BingoBallGenerator(data.RoundDice);
        _enabled = true;
        // Balls still to come after the first (see RoundRules.BallsPerRound).
        ballNum = RoundRules.BallsPerRound(GlobalData.Instance.selectCard) - 1;
        StopBarChain();
        barRate = 1f;
        isAddBar = true;
        RequestNextBingoBall();
        UpdateSpeed();
        SetBarRate();
    }

    /// <summary>Calls one ball, while the count lasts and calling is active.</summary>
    public void RequestNextBingoBall()
    {
        if (ballNum < 0) return;
        UpdateBallNum(ballNum);
        if (!_enabled || _bingoBallGenerator == null) return;
        // Stars can empty the pools before the count runs out; that tick then calls nothing.
        if (!_bingoBallGenerator.CanGenerateBalls()) return;

        var (letter, number) = _bingoBallGenerator.DrawBall();
        _bingoBallViewsQueue.Enqueue(letter, number);
        SoundMgr.Instance?.PlayCaller(CallerVoices[number]);
        _callArgs.AddOrReplace("num", BoxedNumbers[number]);
        EventManager.Post(EventKey.UpdateBallNum, _callArgs);
        var data = GlobalData.Instance;
        data.KeepCall(_calls++, number, data.RoundDice.Draws, ballNum);
    }

    /// <summary>Refills an empty bar (calling the next ball shortly after) and restarts the bar chain while calling is active and no popup is open.</summary>
    public void SetBarRate()
    {
        RefillIfEmpty();
        StopBarChain();
        if (_enabled)
        {
            _bar.FillAmount = barRate;
            // A popup that opened first (a prize, the giveaway) keeps the bar paused; its close resumes it.
            if (GlobalData.Instance.openViewNum <= 0) updateBall = StartRoutine(UpdateBar());
        }
        else _bar.FillAmount = 0;
    }

    private void RefillIfEmpty()
    {
        if (barRate < 0 && ballNum >= 0)
        {
            barRate = 1f;
            StartBallCall();
        }
    }

    // The call after each refill runs on one body and handle, played again each time, so calling allocates
    // nothing; should a call still be pending (it never is at these paces) another one starts on its own.
    private BallCallRoutine? _ballCallBody;
    private RoutineHandle? _ballCall;

    private void StartBallCall()
    {
        if (_ballCall is { IsRunning: true })
        {
            StartRoutine(UpdateBall());
            return;
        }
        _ballCallBody ??= new BallCallRoutine(this);
        _ballCallBody.Rewind();
        _ballCall = StartRoutine(_ballCallBody, _ballCall);
    }

    /// <summary><see cref="UpdateBall"/> as a body that can be played again.</summary>
    private sealed class BallCallRoutine(BingoBallsTubeView tube) : IEnumerator<Wait>
    {
        private int _step;

        public Wait Current { get; private set; }
        object System.Collections.IEnumerator.Current => Current;

        public void Rewind() => _step = 0;

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    Current = Wait.ForSeconds(BallDelaySeconds);
                    return true;
                case 1:
                    _step = 2;
                    tube.CallAfterRefill();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
        public void Dispose() => _step = 2;
    }

    /// <summary>
    /// The bar chain: one step every 0.05 s for as long as calling is active. One routine that loops keeps
    /// the steps on the 0.05 s grid; restarting a routine each step would lose a frame's overshoot every time.
    /// </summary>
    private IEnumerator<Wait> UpdateBar()
    {
        while (true)
        {
            yield return Wait.ForSeconds(BarStepSeconds);
            barRate -= BarStepPerSpeed * speed;
            RefillIfEmpty();
            if (!_enabled)
            {
                _bar.FillAmount = 0;
                updateBall = null;
                yield break;
            }
            _bar.FillAmount = barRate;
        }
    }

    /// <summary>Counts the refill down and calls the next ball 0.1 s after it; a count that runs out ends the calling.</summary>
    private IEnumerator<Wait> UpdateBall()
    {
        yield return Wait.ForSeconds(BallDelaySeconds);
        CallAfterRefill();
    }

    private void CallAfterRefill()
    {
        ballNum--;
        // A round that has already ended (every card won) is not ended a second time.
        if (ballNum < 0 && _enabled) EndOfCount();
        RequestNextBingoBall();
    }

    /// <summary>The count has run out: offer extra balls once if the round is still open, otherwise end it.</summary>
    private void EndOfCount()
    {
        // Stop first: the offer may grant balls at once, and a failing offer must not leave the bar running.
        _enabled = false;
        if (IsOver())
            PrefabsManager.Instance.OpenBallNode(_bingoBallGenerator!.GetBallNum(), PostGameOver);
        else
            PostGameOver();
    }

    private static void PostGameOver() => EventManager.Post(EventKey.GameOver, new EventMessageArgs());

    /// <summary>
    /// Whether to offer extra balls now: more than one number left, fewer bingos than three per card, and
    /// the offer not yet made. Making the offer uses it up.
    /// </summary>
    public bool IsOver()
    {
        if (_bingoBallGenerator == null || _bingoBallGenerator.GetBallNum() < 2) return false;
        var data = GlobalData.Instance;
        if (data.bingoNum >= BingoLimit(data.selectCard)) return false;
        if (!isAddBar) return false;
        isAddBar = false;
        EventManager.Post(EventKey.KeepRound);
        return true;
    }

    private static int BingoLimit(int selectCard) => selectCard is 1 or 2 or 4 ? 3 * selectCard : 0;

    /// <summary>Extra balls granted by the offer: calling resumes with exactly that many more balls.</summary>
    public void AddBall(EventMessageArgs? args)
    {
        if (args == null || _bingoBallGenerator == null) return;
        int granted = args.GetInt("num");
        if (granted <= 0)
        {
            // Nothing to call: the count stays run out and the round ends as it would have.
            EndOfCount();
            return;
        }
        _enabled = true;
        ballNum = granted - 1;
        RequestNextBingoBall();
        SetBarRate();
        EventManager.Post(EventKey.KeepRound);
    }
}
