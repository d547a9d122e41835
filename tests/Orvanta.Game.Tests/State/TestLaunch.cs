using Orvanta.Engine;
using Orvanta.Engine.Audio;
using Orvanta.Engine.Save;

namespace Orvanta.Game.Tests.State;

/// <summary>
/// One launch of the game for a test: a fake clock in a chosen zone, a seeded random source, a memory store,
/// an empty bus and a fresh profile. <see cref="Relaunch"/> starts the next launch on the same store and clock.
/// </summary>
public sealed class TestLaunch
{
    public static readonly DateTimeOffset DefaultStart = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private TestLaunch(ManualTimeProvider clock, ISaveStore store, int seed)
    {
        Clock = clock;
        Store = store;
        Services = new EngineServices(clock, new GameRandom(seed), store, new SilentAudio(), resourceRoot: "");
        EventManager.Clear();
        Data = GlobalData.Bind(Services);
    }

    public static TestLaunch Fresh(DateTimeOffset? start = null, TimeZoneInfo? zone = null, int seed = 1) =>
        new(new ManualTimeProvider(start ?? DefaultStart, zone), new MemorySaveStore(), seed);

    public ManualTimeProvider Clock { get; }
    public ISaveStore Store { get; }
    public EngineServices Services { get; }
    public GlobalData Data { get; }

    public TestLaunch Relaunch(int seed = 2) => new(Clock, Store, seed);

    public void Wait(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    public long Now => Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>A fixed-offset zone with no daylight saving, e.g. "+05:30".</summary>
    public static TimeZoneInfo FixedZone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone($"Test{offset}", offset, $"Test{offset}", $"Test{offset}");
}
