using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.CashLedger;

/// <summary>
/// A launch for the cash-out ledger: a fake clock in a zone at +05:30 (so nothing can lean on UTC being local),
/// a memory store and the game's own resources, or a private resource folder holding a test tier file.
/// </summary>
public sealed class LedgerLaunch
{
    public static readonly DateTimeOffset DefaultStart = new(2026, 3, 10, 18, 0, 0, TimeSpan.Zero);
    public static readonly TimeZoneInfo Kolkata = FixedZone(new TimeSpan(5, 30, 0));

    private LedgerLaunch(ManualTimeProvider clock, ISaveStore store, string resourceRoot)
    {
        Clock = clock;
        Store = store;
        ResourceRoot = resourceRoot;
        Services = new EngineServices(clock, new GameRandom(7), store, new SilentAudio(), resourceRoot);
        EventManager.Clear();
        Data = GlobalData.Bind(Services);
    }

    public static LedgerLaunch Fresh(DateTimeOffset? start = null, TimeZoneInfo? zone = null, string? resourceRoot = null,
        ISaveStore? store = null) =>
        new(new ManualTimeProvider(start ?? DefaultStart, zone ?? Kolkata), store ?? new MemorySaveStore(),
            resourceRoot ?? ResourceStore.FindDefaultRoot());

    /// <summary>A launch whose "data/cashcoin" is the given text, in a folder of its own.</summary>
    public static LedgerLaunch WithTiers(string cashcoinJson)
    {
        var root = Path.Combine(Path.GetTempPath(), "orvanta-cashledger-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "data"));
        File.WriteAllText(Path.Combine(root, "data", "cashcoin.json"), cashcoinJson);
        return Fresh(resourceRoot: root);
    }

    public ManualTimeProvider Clock { get; }
    public ISaveStore Store { get; }
    public EngineServices Services { get; }
    public GlobalData Data { get; }
    public string ResourceRoot { get; }

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    public LedgerLaunch Relaunch() => new(Clock, Store, ResourceRoot);

    public void Wait(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    public void WaitHours(double hours) => Wait(hours * 3600);

    /// <summary>The orders exactly as the save holds them.</summary>
    public Dictionary<int, Dictionary<int, Dictionary<string, long>>>? SavedOrders =>
        Store.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, long>>>>("cash_task");

    public Dictionary<string, long> Saved(int type, int n) => SavedOrders![type][n];

    /// <summary>Puts an order into the save as if earlier play had left it there.</summary>
    public void Plant(int type, int n, int index, CashOutState state, int video, long end)
    {
        var orders = SavedOrders ?? new();
        if (!orders.TryGetValue(type, out var tiers)) orders[type] = tiers = new();
        tiers[n] = new Dictionary<string, long> { ["index"] = index, ["state"] = (int)state, ["video"] = video, ["end"] = end };
        Store.SetTable("cash_task", orders);
    }

    public void Videos(int count)
    {
        for (int i = 0; i < count; i++) Data.AddTotalVideo(1);
    }

    private static TimeZoneInfo FixedZone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone($"Ledger{offset}", offset, $"Ledger{offset}", $"Ledger{offset}");
}
