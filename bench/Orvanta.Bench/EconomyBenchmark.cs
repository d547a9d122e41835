using BenchmarkDotNet.Attributes;
using Orvanta.Engine;
using Orvanta.Tools.Economy;

namespace Orvanta.Bench;

/// <summary>
/// The economy simulator's speed on one core: a player's first ten one-card rounds from a fresh install, the
/// way each of its worker processes plays them. Rounds per second = 10 / the mean.
/// </summary>
[MemoryDiagnoser]
public class EconomyBenchmark
{
    private const int Rounds = 10;
    private string _resources = "";
    private int _seed;

    [GlobalSetup]
    public void Setup() => _resources = ResourceStore.FindDefaultRoot();

    [Benchmark(OperationsPerInvoke = Rounds)]
    public int OneCardRound() =>
        Simulation.Play(new Settings { Cards = 1 }, _resources, ++_seed, 0, 1, Rounds, Rounds).Rounds.Count;
}
