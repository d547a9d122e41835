using System.Globalization;
using Orvanta.Engine;

/// <summary>
/// A countdown to the cash-out time: hours, minutes and seconds, with a fast-running hundredths digit for
/// liveliness. Its button hides it and runs the callback.
/// </summary>
public sealed class RewardMoney2 : Component
{
    public const string HoursPath = "timeNode/shi";
    public const string MinutesPath = "timeNode/fen";
    public const string SecondsPath = "timeNode/miao";
    public const string HundredthsPath = "timeNode/haomiao";

    /// <summary>The hundredths shown, 99 down to 0 and round again.</summary>
    public int haomiao = 100;
    /// <summary>Seconds left to the cash-out time.</summary>
    public int cashTime;
    public Action? cb;

    private RoutineHandle? _tick;

    /// <summary>Counts down to the profile's cash-out time.</summary>
    public void Init(Action? fun) => Init(fun, GlobalData.Instance.GetCashOutTime());

    /// <summary>Counts down to <paramref name="cashOutTime"/> (a Unix time).</summary>
    public void Init(Action? fun, long cashOutTime)
    {
        cb = fun;
        cashTime = GlobalData.Countdown(cashOutTime - GlobalData.Instance.GetTimeStamp(), GlobalData.CashOutWaitSeconds);
        StopRoutine(_tick);
        _tick = StartRoutine(Tick());
    }

    protected override void Start() => SetUI();

    protected override void Update()
    {
        if (haomiao <= 0) haomiao = 100;
        haomiao--;
        Node.Get(HundredthsPath).Require<Text>().Value = TwoDigits(haomiao);
    }

    public void OnBtn()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        Node.SetActive(false);
        var callback = cb;
        cb = null;
        callback?.Invoke();
    }

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1);
            cashTime -= 1;
            SetUI();
            if (cashTime <= 0) yield break;
        }
    }

    /// <summary>Writes hours, minutes and seconds; a time already past shows zeros.</summary>
    public void SetUI()
    {
        int left = Math.Max(cashTime, 0);
        int h = left / 3600;
        int m = left / 60 - h * 60;
        int s = left - m * 60 - h * 3600;
        Node.Get(HoursPath).Require<Text>().Value = TwoDigits(h);
        Node.Get(MinutesPath).Require<Text>().Value = TwoDigits(m);
        Node.Get(SecondsPath).Require<Text>().Value = TwoDigits(s);
    }

    private static string TwoDigits(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    protected override void OnCloned() => _tick = null;
}
