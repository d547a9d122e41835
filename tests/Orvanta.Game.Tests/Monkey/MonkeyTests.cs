using Orvanta.Engine;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Monkey;

/// <summary>
/// Random taps on whatever the screen offers, from launch on, with and without a host whose ads close at
/// once: nothing throws, and the profile holds together after every step.
/// </summary>
public sealed class MonkeyTests
{
    private const int TapsPerSeed = 2000;
    private const string LongFlag = "ORVANTA_LONG_TESTS";

    private static Func<EngineServices, IHostActivity?> HostFor(bool withHost) =>
        services => withHost ? new PlainModeHost(services) : null;

    public static TheoryData<int, bool> ShortCases => new() { { 1, false }, { 2, true } };

    public static TheoryData<int, bool> LongCases
    {
        get
        {
            var cases = new TheoryData<int, bool>();
            for (int seed = 1; seed <= 10; seed++) { cases.Add(seed, false); cases.Add(seed, true); }
            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(ShortCases))]
    public void Random_taps_keep_the_profile_whole(int seed, bool withHost) => RunMonkey(seed, withHost);

    [SkippableTheory]
    [MemberData(nameof(LongCases))]
    public void Random_taps_keep_the_profile_whole_for_ten_seeds(int seed, bool withHost)
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(LongFlag) == "1", $"long run; set {LongFlag}=1");
        RunMonkey(seed, withHost);
    }

    private static void RunMonkey(int seed, bool withHost)
    {
        using var monkey = new MonkeyPlayer(seed, HostFor(withHost));
        for (int step = 0; step < TapsPerSeed; step++) monkey.Step(step);
        // The monkey must actually have played, not stared at a screen with nothing to press.
        Assert.True(monkey.Landed > TapsPerSeed / 4, $"only {monkey.Landed} of {monkey.Taps} taps landed ({monkey.Idle} idle steps)");
    }
}
