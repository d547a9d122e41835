using Orvanta.Engine;

/// <summary>
/// The wheel's roll: a highlight runs round the cells, quicker each step down to 60 ms, makes three full
/// laps, slows by 20 ms a step from the third, and stops in the fourth on the prize cell chosen at the start.
/// </summary>
public sealed partial class Giveaway
{
    public const int StartSpeed = 300;
    private const int SpeedDrop = 50;
    private const int SlowDown = 70;
    private const float HandOverDelay = 0.5f;

    public int count;
    public int speed = StartSpeed;
    public RoutineHandle? timer;
    public int minSpeed = 60;
    public int totalCount = 3;
    public int times = -1;
    public int actualIndex = -1;
    public bool isRoll = true;

    // From the stop until the prize is handed over: the panel stays open and the wheel stays as it is.
    private bool _handingOver;
    // The roll's prize, decided and written as owed when the roll starts (with its spin or video).
    private int _owedId;
    private float _owedShown;

    /// <summary>Starts a roll unless one is running; false when none started.</summary>
    private bool startRoll()
    {
        if (!isRoll || _handingOver || IsClosed) return false;
        isRoll = false;
        count = 0;
        speed = StartSpeed;
        times = -1;
        actualIndex = GetPrize();
        OweRollPrize(jsonList[spinList[actualIndex]]);
        timer = StartRoutine(runTime());
        SoundMgr.Instance?.PlayEffect("zhuanpan", false);
        Data.SetTaskValue(3);
        return true;
    }

    private void OweRollPrize(Orvanta.Engine.Json.JsonValue entry)
    {
        int prize = GlobalData.GiveawayIndex(entry);
        _owedShown = prize switch
        {
            1 => Data.RandomNumber(200, 300),
            0 or 7 => Data.RandomNumber(CashRewardPanel.MinTenths, CashRewardPanel.MaxTenths) / 10f,
            _ => 1,
        };
        _owedId = Data.OwePrize(prize, prize is 0 or 7 ? CashRewardPanel.ClaimShare(_owedShown) : _owedShown);
    }

    /// <summary>
    /// A cell drawn at random among those that may still win: money and gold always, a gift only while it
    /// lacks more than two pieces.
    /// </summary>
    private int GetPrize()
    {
        // Money and gold are on every wheel and never gain pieces, so some cell qualifies; a broken catalogue
        // fails here rather than looping for ever.
        if (!spinList.Exists(CanWin))
            throw new InvalidOperationException("No cell of the giveaway wheel can be won: check \"" + GlobalData.GiveawayDataPath + "\"");
        while (true)
        {
            int p = Data.RandomNumber(0, spinList.Count - 1);
            if (CanWin(spinList[p])) return p;
        }
    }

    private bool CanWin(int position) =>
        Data.GetGiveawayData(position) < GlobalData.GiveawayNeed(jsonList[position]) - 2;

    /// <summary>The roll's steps, one after another; back-to-back waits keep the roll's total time exact.</summary>
    private IEnumerator<Wait> runTime()
    {
        while (true)
        {
            int wait = _roll();
            if (wait < 0) yield break;
            yield return Wait.ForSeconds(wait / 1000.0);
        }
    }

    /// <summary>One step: moves the highlight on; returns the wait in milliseconds before the next, or -1 at the stop.</summary>
    private int _roll()
    {
        speed = Math.Max(speed - SpeedDrop, minSpeed);
        times += 1;
        if (times > WheelCells - 1)
        {
            times = 0;
            count += 1;
        }
        if (count >= totalCount && times == actualIndex)
        {
            isRoll = true;
            _handingOver = true;
            timer = null;
            Runschedule(times);
            StartRoutine(After(HandOverDelay, OpenGetNode));
            return -1;
        }
        Runschedule(times);
        int wait = speed;
        if (count >= totalCount - 1) speed += SlowDown;
        return wait;
    }

    /// <summary>Highlights one cell.</summary>
    private void Runschedule(int index)
    {
        for (int i = 0; i < itemNode.ChildCount; i++) itemNode.GetChild(i).Get("select").SetActive(i == index);
    }

    private void OpenGetNode()
    {
        _handingOver = false;
        for (int i = 0; i < itemNode.ChildCount; i++) itemNode.GetChild(i).Get("select").SetActive(false);
        var entry = jsonList[spinList[times]];
        int prize = GlobalData.GiveawayIndex(entry);
        int owed = _owedId;
        _owedId = 0;
        switch (prize)
        {
            case 1:
                float n = Data.PayOwedPrize(owed);
                if (n <= 0) break;
                var args = new EventMessageArgs();
                args["num"] = (int)n;
                EventManager.Post(EventKey.AddGold, args);
                break;
            case 0:
            case 7:
                PrefabsManager.Instance.OpenOwedPrize(owed, prize, _owedShown, entry, null);
                break;
            default:
                PrefabsManager.Instance.OpenOwedPrize(owed, prize, 1, entry, () =>
                {
                    if (IsClosed) return;
                    UpdateGiftList();
                    IsRefresh();
                });
                break;
        }
    }

    private void UpdateGiftList() => UpdateGiftRow(GlobalData.GiveawayIndex(jsonList[spinList[times]]));

    /// <summary>After a gift the wheel is renewed with a chance of 60 in 101.</summary>
    private void IsRefresh()
    {
        if (Data.RandomNumber(0, 100) > 40) InitSpinList();
    }

    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }
}
