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
        ledger.GetCashOutTime() - Data.GetTimeStamp() <= 0 || Data.GetUserMoney() >= CashOutReadyBalance;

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
        int left = ledger.GetCashOutTime() - Data.GetTimeStamp();
        if (left <= 0)
        {
            cashOut = null;
            SetCashOut();
            return false;
        }
        Node.Get(CashOutTime).Require<Text>().Value = Data.GetHMSTime(left);
        return true;
    }

    private IEnumerator<Wait> CashOutCountdown()
    {
        do yield return Wait.ForSeconds(1);
        while (SetCashOutTime());
    }

    public void SteTaskState() => Node.Get(TaskDot).SetActive(ledger.TaskIsCanGet());

    public void SetGiveIcon()
    {
        var icon = Node.Get(GiveawayIcon);
        var picture = icon.GetComponent<Image>();
        if (picture is not null)
        {
            picture.Sprite = Scene.Resources.LoadSprite("texture/giveaway/small/" + giveIndex);
            picture.Shape = picture.Sprite is null ? ShapeKind.None : ShapeKind.Rectangle;
        }
        Scene.Tweens.Sequence(icon)
            .Append(icon.ScaleTo(new Vector3(1.1f, 1.1f, 0), GivePulseUp).SetEase(Ease.Linear))
            .AppendInterval(GivePulseHold)
            .Append(icon.ScaleTo(Vector3.Zero, GivePulseDown).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                giveIndex = giveIndex + 1 >= GivePictures ? 0 : giveIndex + 1;
                SetGiveIcon();
            })
            .SetEase(Ease.Linear);
    }
}
