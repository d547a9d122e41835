using BenchmarkDotNet.Attributes;
using Orvanta.Engine;

namespace Orvanta.Bench;

/// <summary>
/// Frames of the whole game, headless, in full mode: the lobby at rest, a four-card round calling at the
/// fastest speed untouched, and the same round with every called number tapped as it shows. Each operation
/// is one frame (timed and counted in runs of <see cref="Frames"/>); budgets: 0 bytes at rest and while
/// calling, at most 1 KB on average while tapping.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    public const int Frames = 600;
    private const int FastestSpeed = 3;
    // A run of frames at the fastest speed calls about six balls; a round with fewer left starts afresh.
    private const int BallsNeeded = 8;

    private GameSession _lobby = null!;
    private GameSession? _round;
    private Node? _cell;

    [GlobalSetup(Target = nameof(LobbyAtRest))]
    public void SetUpLobby()
    {
        _lobby = GameSession.InLobbyAtRest();
        _lobby.WarmResourceCaches();
        _lobby.Run.Step(GameAllocationReport.WarmUpFrames);
    }

    [GlobalCleanup(Target = nameof(LobbyAtRest))]
    public void TakeDownLobby() => _lobby.TakeDown();

    [IterationSetup(Targets = [nameof(Calling), nameof(Tapping)])]
    public void EnsureRound()
    {
        if (_round is { } r && r.Tube.IsCalling && r.OpenPopup is null && r.Tube.ballNum >= BallsNeeded) return;
        _round?.TakeDown();
        _round = GameSession.InARound(cards: 4, FastestSpeed);
        _round.WarmResourceCaches();
        _round.Run.Step(120);
    }

    [GlobalCleanup(Targets = [nameof(Calling), nameof(Tapping)])]
    public void TakeDownRound()
    {
        _round?.TakeDown();
        _round = null;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void LobbyAtRest() => _lobby.Run.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Calling() => _round!.Run.Step(Frames);

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Tapping()
    {
        var game = _round!;
        for (int i = 0; i < Frames; i++)
        {
            if (game.OpenPopup is not null)
            {
                if (!game.DismissPopup()) game.Run.Step();
                continue;
            }
            _cell = game.CalledUnmarkedCell();
            if (_cell is null) game.Run.Step();
            else game.Run.Tap(_cell);
        }
    }
}
