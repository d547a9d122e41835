using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The cash-out orders, one per (cash type, tier position), kept whole under "cash_task". Every call loads the
/// table and saves it back, so the save is the only copy. Reading an order moves it on when its stage is over.
/// </summary>
public sealed partial class GlobalData
{
    private const string CashTaskKey = "cash_task";

    /// <summary>The order of tier <paramref name="n"/> of <paramref name="type"/>, created when new and moved on when its stage is over.</summary>
    public Dictionary<string, long> GetCashTaskInfo(int type, int n)
    {
        var orders = LoadCashOrders() ?? new();
        if (!TryGetCashOrder(orders, type, n, out var info))
        {
            info = CashOrder.New();
            PutCashOrder(orders, type, n, info);
            SaveCashOrders(orders);
            return info;
        }

        bool rebased = RebaseCashStage(info, type, n);
        switch (CashIsOk(info, type, n))
        {
            case 2:
                info[CashOrder.State] = (int)CashOutState.shibai;
                break;
            case 1 when GetCashCfg(CashStageOf(info), type, n)[CashOrder.IsRes] == 1:
                info[CashOrder.State] = (int)CashOutState.wancheng;
                break;
            case 1:
                // A wait is over, by time or by count: the next video stage starts on its own.
                EnterCashStage(info, CashStageOf(info) + 1, type, n, CashOutState.shuhui);
                break;
            default:
                if (rebased) SaveCashOrders(orders);
                return info;
        }
        SaveCashOrders(orders);
        return info;
    }

    /// <summary>
    /// Seconds left in the order's stage, never more than the stage's length: a clock wound back past the
    /// stage's start counts as the stage starting now. Stage 0 has no end (0).
    /// </summary>
    public long CashStageSecondsLeft(Dictionary<string, long> info, int type, int n)
    {
        ArgumentNullException.ThrowIfNull(info);
        int stage = CashStageOf(info);
        if (stage < 1) return 0;
        return SecondsLeft(info.GetValueOrDefault(CashOrder.End), StageHours(stage, type, n) * 3600L);
    }

    // An end further off than the stage's whole length was set from a clock that has since been wound back:
    // the stage starts again from now, so the player neither waits for the clock to catch up nor loses time.
    private bool RebaseCashStage(Dictionary<string, long> info, int type, int n)
    {
        int stage = CashStageOf(info);
        if (stage < 1) return false;
        int hours = StageHours(stage, type, n);
        long now = GetTimeStamp();
        if (info.GetValueOrDefault(CashOrder.End) - now <= hours * 3600L) return false;
        info[CashOrder.End] = CashStageSchedule.EndOf(now, hours);
        return true;
    }

    private int StageHours(int stage, int type, int n) => GetCashCfg(stage, type, n)[CashOrder.Time];

    /// <summary>The stored order as it stands, without moving it on; null when there is none.</summary>
    public Dictionary<string, long>? GetCashTaskInfo2(int type, int n)
    {
        var orders = LoadCashOrders();
        return orders is not null && TryGetCashOrder(orders, type, n, out var info) ? info : null;
    }

    /// <summary>0 the stage goes on (stage 0 always does), 1 the stage is complete or its wait is over, 2 it failed.</summary>
    public int CashIsOk(Dictionary<string, long> info, int type, int n)
    {
        ArgumentNullException.ThrowIfNull(info);
        int stage = CashStageOf(info);
        // Stage 0 has no time limit and never moves by itself; its tier need not be looked up.
        if (stage < 1) return 0;

        var cfg = GetCashCfg(stage, type, n);
        long counted = info.GetValueOrDefault(CashOrder.Video);
        int needed = cfg[CashOrder.Video];
        long left = CashStageSecondsLeft(info, type, n);

        if (cfg[CashOrder.IsRes] == 1) return counted >= needed ? 1 : left > 0 ? 0 : 2;
        return counted >= needed || left <= 0 ? 1 : 0;
    }

    /// <summary>Moves the order to its next stage in <paramref name="state"/>, with a zero count and the stage's full time.</summary>
    public void NextCashTaskInfo(int type, int n, int state) => ChangeCashOrder(type, n, info => CashStageOf(info) + 1, state);

    /// <summary>Starts the order's current stage again in <paramref name="state"/>, with a zero count and the stage's full time.</summary>
    public void ResCashTaskInfo(int type, int n, int state) => ChangeCashOrder(type, n, CashStageOf, state);

    /// <summary>
    /// Counts watched videos on every order of the first ten tiers, whatever its stage or state, so a failed
    /// stage can still be completed. The gift-card order counts them too: its request asks for videos.
    /// </summary>
    public void AddCashTaskVideo(int n)
    {
        var orders = LoadCashOrders();
        if (orders is null) return;

        foreach (int type in new[] { CashOrder.MoneyType, CashOrder.GoldType, CashOrder.AwsType })
        {
            if (!orders.TryGetValue(type, out var tiers)) continue;
            for (int tier = 0; tier < CashOrder.CountedTiers; tier++)
            {
                if (tiers.TryGetValue(tier, out var info))
                    info[CashOrder.Video] = info.GetValueOrDefault(CashOrder.Video) + n;
            }
        }
        SaveCashOrders(orders);
    }

    partial void CountVideosForCashOut(int n) => AddCashTaskVideo(n);

    private void ChangeCashOrder(int type, int n, Func<Dictionary<string, long>, int> stageFor, int state)
    {
        var orders = LoadCashOrders() ?? new();
        // Callers have just read the order; should the save have lost it, it starts again from stage 0.
        if (!TryGetCashOrder(orders, type, n, out var info))
        {
            info = CashOrder.New();
            PutCashOrder(orders, type, n, info);
        }
        EnterCashStage(info, stageFor(info), type, n, (CashOutState)state);
        SaveCashOrders(orders);
    }

    private void EnterCashStage(Dictionary<string, long> info, int stage, int type, int n, CashOutState state)
    {
        int hours = GetCashCfg(stage, type, n)[CashOrder.Time];
        info[CashOrder.Index] = stage;
        info[CashOrder.State] = (int)state;
        info[CashOrder.Video] = 0;
        info[CashOrder.End] = CashStageSchedule.EndOf(GetTimeStamp(), hours);
    }

    private static int CashStageOf(Dictionary<string, long> info) => (int)Math.Clamp(info.GetValueOrDefault(CashOrder.Index), int.MinValue, int.MaxValue);

    private static bool TryGetCashOrder(Dictionary<int, Dictionary<int, Dictionary<string, long>>> orders, int type, int n,
        [NotNullWhen(true)] out Dictionary<string, long>? info)
    {
        info = null;
        if (!orders.TryGetValue(type, out var tiers) || tiers is null) return false;
        return tiers.TryGetValue(n, out info) && info is not null;
    }

    private static void PutCashOrder(Dictionary<int, Dictionary<int, Dictionary<string, long>>> orders, int type, int n,
        Dictionary<string, long> info)
    {
        if (!orders.TryGetValue(type, out var tiers) || tiers is null) orders[type] = tiers = new();
        tiers[n] = info;
    }

    private Dictionary<int, Dictionary<int, Dictionary<string, long>>>? LoadCashOrders() =>
        Store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, long>>>>(CashTaskKey);

    private void SaveCashOrders(Dictionary<int, Dictionary<int, Dictionary<string, long>>> orders) =>
        Store.SetTable(CashTaskKey, orders);
}
