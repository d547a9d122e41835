using System.Numerics;
using Orvanta.Engine;

public sealed partial class GameView
{
    /// <summary>Flight kinds of the flying icons: cash, gold, gift card, key.</summary>
    public const int CashFlight = 0, GoldFlight = 1, AwsFlight = 2, KeyFlight = 3;

    private const int KeptFlights = 32;

    /// <summary>The latest flights asked for, oldest first: what a player saw fly to the counters.</summary>
    public List<(int Type, Vector3 From, Vector3 To)> Flights { get; } = new();

    // What a landing does, made once: a round flies many icons.
    private Action? _goldLanded, _moneyLanded, _awsLanded, _keysLanded;

    public void AddGold(Node? item) =>
        Fly(GoldFlight, item, Node.Get("top/gold").WorldPosition, burst: item != null, _goldLanded ??= GoldLanded);

    public void AddMoney(Node? item) =>
        Fly(CashFlight, item, Node.Get("top/money").WorldPosition, burst: item != null, _moneyLanded ??= MoneyLanded);

    public void AddAws(Node? item) =>
        Fly(AwsFlight, item, Node.Get("top/amazon").WorldPosition, burst: false, _awsLanded ??= AwsLanded);

    private void GoldLanded()
    {
        UpdateGold();
        Shine("top/gold/light");
    }

    private void MoneyLanded()
    {
        UpdateMoney();
        Shine("top/money/light");
    }

    private void AwsLanded()
    {
        UpdateAmazon();
        Shine("top/amazon/light");
    }

    public void AddKey(Node? item)
    {
        int k = Data.GetUserKeys();
        if (k <= 0) return;
        // Every slot is already full (keys kept from an earlier room): no flight, but the room opens all the
        // same; the controller is waiting for it to close before it shows the end of the round.
        if (k > 3)
        {
            UpdateKeys();
            return;
        }
        Fly(KeyFlight, item, Node.Get("top/key/item" + k).WorldPosition, burst: false, _keysLanded ??= UpdateKeys);
    }

    private void Fly(int type, Node? item, Vector3 target, bool burst, Action landed)
    {
        SoundMgr.Instance?.PlayEffect("fly", false);
        var from = item?.WorldPosition ?? Vector3.Zero;
        if (Flights.Count == KeptFlights) Flights.RemoveAt(0);
        Flights.Add((type, from, target));
        var fly = FlyIconManager.Instance;
        if (fly == null) { landed(); return; }
        switch (type)
        {
            case GoldFlight when burst: fly.FlyGoldIcon2(flyPanel, type, from, target, landed); break;
            case GoldFlight: fly.FlyGoldIcon(flyPanel, type, from, target, landed); break;
            case CashFlight when burst: fly.FlyMoneyIcon2(flyPanel, type, from, target, landed); break;
            case CashFlight: fly.FlyMoneyIcon(flyPanel, type, from, target, landed); break;
            case AwsFlight: fly.FlyAwsIcon(flyPanel, type, from, target, landed); break;
            default: fly.FlyKeyIcon(flyPanel, type, from, target, landed); break;
        }
    }

    private void Shine(string path)
    {
        var light = Node.Find(path)?.GetComponent<SkeletonAnimation>();
        light?.State.SetAnimation(0, "animation", false);
    }
}
