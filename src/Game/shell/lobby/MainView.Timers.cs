using System.Numerics;
using Orvanta.Engine;

/// <summary>The cash-out countdown, the task dot and the giveaway icon's endless pulse.</summary>
public sealed partial class MainView
{
    public const float GivePulseUp = 1.5f;
    public const float GivePulseHold = 1f;
    public const float GivePulseDown = 1.5f;
    public const int GivePictures = 9;

    /// <summary>Cash-out opens when its time has come or the balance reaches 1000.</summary>
    public bool IsCashOutReady() =>
        CashOutSecondsLeft() <= 0 || Data.GetUserMoney() >= CashOutReadyBalance;

    public void SetCashOut()
    {
        bool ready = IsCashOutReady();
        Node.Get(CashOutText).SetActive(ready);
        Node.Get(CashOutTime).SetActive(!ready);
        StopRoutine(cashOut);
        cashOut = null;
        if (ready) return;
        SetCashOutTime();
        cashOut = StartRoutine(CashOutCountdown());
    }

    /// <summary>Writes the time left; false (after switching the button to ready) once it has run out.</summary>
    public bool SetCashOutTime()
    {
        int left = CashOutSecondsLeft();
        if (left <= 0)
        {
            cashOut = null;
            SetCashOut();
            return false;
        }
        // Written as characters: the lobby ticks this every second and should allocate nothing at rest.
        Span<char> time = stackalloc char[GlobalData.HMSTimeMaxLength];
        Node.Get(CashOutTime).Require<Text>().SetChars(time[..GlobalData.FormatHMSTime(left, time)]);
        return true;
    }

    // Never more than the day the wait lasts, whatever the clock did meanwhile.
    private int CashOutSecondsLeft() => GlobalData.Countdown(ledger.GetCashOutTime() - Data.GetTimeStamp(), GlobalData.CashOutWaitSeconds);

    private IEnumerator<Wait> CashOutCountdown()
    {
        do yield return Wait.ForSeconds(1);
        while (SetCashOutTime());
    }

    public void SteTaskState() => Node.Get(TaskDot).SetActive(ledger.TaskIsCanGet());

    private static readonly string[] GivePicturePaths =
        Enumerable.Range(0, GivePictures).Select(i => "texture/giveaway/small/" + i).ToArray();

    private Sequence? _givePulse;

    /// <summary>Shows the current picture and pulses it: up, hold, down to nothing, then the next picture.</summary>
    public void SetGiveIcon()
    {
        var icon = Node.Get(GiveawayIcon);
        ShowGivePicture(icon);
        // Each pulse is the last one played again (it grows from nothing, where the last one ended), so the
        // lobby at rest makes no new tweens.
        if (_givePulse is { } pulse && pulse.Link == icon && !icon.IsDestroyed)
        {
            pulse.Restart();
            return;
        }
        _givePulse = Scene.Tweens.Sequence(icon);
        _givePulse
            .Append(icon.ScaleTo(new Vector3(1.1f, 1.1f, 0), GivePulseUp).SetEase(Ease.Linear))
            .AppendInterval(GivePulseHold)
            .Append(icon.ScaleTo(Vector3.Zero, GivePulseDown).SetEase(Ease.Linear))
            .SetEase(Ease.Linear)
            // On completion, not as a last step: the pulse is over by then and can be played again.
            .OnComplete(NextGivePicture);
    }

    private void NextGivePicture()
    {
        giveIndex = giveIndex + 1 >= GivePictures ? 0 : giveIndex + 1;
        SetGiveIcon();
    }

    private void ShowGivePicture(Node icon)
    {
        var picture = icon.GetComponent<Image>();
        if (picture is null) return;
        picture.Sprite = Scene.Resources.LoadSprite(GivePicturePaths[giveIndex]);
        picture.Shape = picture.Sprite is null ? ShapeKind.None : ShapeKind.Rectangle;
    }
}
