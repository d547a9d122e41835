using Orvanta.Engine.Json;

namespace Orvanta.Tools.Economy;

/// <summary>
/// One session's book: each round's payouts as the game tallied them, the days, and when each cash-out tier
/// could first be requested and each ladder stage first reached. Writes into the worker's result.
/// </summary>
public sealed class Tally
{
    /// <summary>Stages of the ladder followed for the first tier of each kind.</summary>
    public const int LadderStages = 6;
    private readonly WorkerResult _into;
    private readonly int _session;
    private readonly HashSet<string> _reached = new(StringComparer.Ordinal);
    private readonly HashSet<int> _requested = new();
    private double _taskGold, _taskCash;
    private int _rounds;

    public Tally(WorkerResult into, int session, JsonValue catalogue)
    {
        _into = into;
        _session = session;
        Catalogue = catalogue;
        GiftIndexes = catalogue.Items.Select(GlobalData.GiveawayIndex).Where(IsGiftPiece).ToList();
    }

    public JsonValue Catalogue { get; }
    public IReadOnlyList<int> GiftIndexes { get; }
    public WorkerResult Result => _into;
    public long TicketVideos { get => _into.TicketVideos; set => _into.TicketVideos = value; }
    public long TicketWaitHours { get => _into.TicketWaitHours; set => _into.TicketWaitHours = value; }

    /// <summary>Catalogue entries that are gifts collected in pieces: all but cash (0), gold (1) and the gift card (7).</summary>
    public static bool IsGiftPiece(int index) => index is not (0 or 1 or 7);

    public void Round(int round, int day, int bingos, Dictionary<int, float> tallied, Balances before, Balances after)
    {
        _rounds = round;
        int pieces = 0;
        foreach (var (type, amount) in tallied)
            if (type != GlobalData.KeysPrize && IsGiftPiece(type)) pieces += (int)Math.Round(amount);
        _into.Rounds.Add(new RoundRow(_session, round, day, bingos,
            tallied.GetValueOrDefault(1), tallied.GetValueOrDefault(0), tallied.GetValueOrDefault(7),
            (int)Math.Round(tallied.GetValueOrDefault(GlobalData.KeysPrize)), pieces,
            after.Gold - before.Gold, after.Cash - before.Cash, after.GiftCard - before.GiftCard));
    }

    public void StartDay(int day)
    {
        _taskGold = 0;
        _taskCash = 0;
    }

    public void DayTaskIncome(Balances before, Balances after)
    {
        _taskGold += after.Gold - before.Gold;
        _taskCash += after.Cash - before.Cash;
    }

    public void EndDay(int day, GlobalData data)
    {
        var b = Balances.Of(data, GiftIndexes);
        _into.Days.Add(new DayRow(_session, day, _rounds, b.Gold, b.Cash, b.GiftCard, b.Pieces, _taskGold, _taskCash));
    }

    private void Reach(string name, int round, int day)
    {
        if (_reached.Add(name)) _into.Milestones.Add(new Milestone(_session, name, round, day));
    }

    public static string TierName(int type, JsonValue tier) => type switch
    {
        CashOrder.GoldType => $"gold tier ${tier[CashOrder.Dollar].ToInt()} ({tier[CashOrder.Coin].ToInt():N0} gold)",
        _ => $"money tier ${tier[CashOrder.Dollar].ToInt():N0}",
    };

    public static string KindName(int type) => type switch
    {
        CashOrder.GoldType => "gold",
        CashOrder.AwsType => "gift card",
        _ => "money",
    };

    /// <summary>
    /// After a round: which tiers the cash-out page would now let the player request (balance and the tier's
    /// videos, as the page's ready mark reads them). The first tier of each kind is requested as soon as it can
    /// be, and its order is then moved along its ladder as the task panel's buttons do.
    /// </summary>
    public void CheckCashOut(SessionPlayer player, int round, int day)
    {
        var data = player.Data;
        foreach (int type in new[] { CashOrder.MoneyType, CashOrder.GoldType })
        {
            var tiers = data.GetCashList(type);
            float balance = type == CashOrder.GoldType ? data.GetUserGold() : data.GetUserMoney();
            for (int n = 0; n < tiers.Count; n++)
            {
                var info = data.GetCashTaskInfo2(type, n);
                if (info is null) continue;
                int stage = CashOrder.Get(info, CashOrder.Index);
                if (stage != 0) continue;
                var cfg = data.GetCashCfg(0, type, n);
                if (balance >= cfg[CashOrder.Coin] && info.GetValueOrDefault(CashOrder.Video) >= cfg[CashOrder.Video])
                    Reach("request " + TierName(type, tiers[n]), round, day);
            }
        }
        var aws = data.GetCashTaskInfo2(CashOrder.AwsType, 0);
        if (aws is not null && CashOrder.Get(aws, CashOrder.Index) == 0)
        {
            var cfg = data.GetCashCfg(0, CashOrder.AwsType, 0);
            if (aws.GetValueOrDefault(CashOrder.Video) >= cfg[CashOrder.Video] && data.GetLoginDay() >= cfg[CashOrder.Day])
                Reach("request gift card", round, day);
        }
        foreach (int type in new[] { CashOrder.MoneyType, CashOrder.GoldType, CashOrder.AwsType }) Climb(data, type, round, day);
    }

    private void Climb(GlobalData data, int type, int round, int day)
    {
        string requestName = type == CashOrder.AwsType ? "request gift card" : "request " + TierName(type, data.GetCashList(type)[0]);
        if (!_reached.Contains(requestName)) return;
        if (_requested.Add(type))
        {
            // The account step's Continue: the request enters stage 1.
            data.NextCashTaskInfo(type, 0, (int)CashOutState.jinxingzhong);
        }
        // Reading the order moves it on when a stage is over, as the screens' reads do.
        for (int guard = 0; guard < 4; guard++)
        {
            var info = data.GetCashTaskInfo(type, 0);
            int stage = CashOrder.Get(info, CashOrder.Index);
            if (stage > LadderStages) return;
            Reach($"{KindName(type)} ladder stage {stage}", round, day);
            switch ((CashOutState)CashOrder.Get(info, CashOrder.State))
            {
                case CashOutState.wancheng: data.NextCashTaskInfo(type, 0, (int)CashOutState.heshi); break;
                case CashOutState.shibai: data.ResCashTaskInfo(type, 0, (int)CashOutState.jinxingzhong); return;
                default: return;
            }
        }
    }
}
