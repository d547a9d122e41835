using BenchmarkDotNet.Attributes;

namespace Orvanta.Bench;

/// <summary>
/// A whole round of 27 balls at speed 1 (about 137 s of game time), headless from its first call to the
/// end-of-round screen. Budget: under 0.3 s, that is at least 500 times real time.
/// </summary>
[MemoryDiagnoser]
public class RoundSimulationBenchmark
{
    private GameSession _game = null!;

    [IterationSetup]
    public void StartRound() => _game = GameSession.InARound(cards: 4, speed: 1);

    [IterationCleanup]
    public void TakeDown() => _game.TakeDown();

    [Benchmark]
    public void WholeRound() => RoundSimulation.PlayToTheEnd(_game);
}
