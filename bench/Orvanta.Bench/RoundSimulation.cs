using System.Diagnostics;

namespace Orvanta.Bench;

/// <summary>
/// A whole round headless, from its first call to the end-of-round screen: four cards at speed 1 (27 balls),
/// nothing tapped; the extra-balls offer is declined by its close button. Reports how much faster than real
/// time the game ran.
/// </summary>
public static class RoundSimulation
{
    public readonly record struct Result(double SimulatedSeconds, double WallSeconds, int Frames)
    {
        public double SpeedFactor => SimulatedSeconds / WallSeconds;
        public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Frames} frames, {SimulatedSeconds:F1} s simulated in {WallSeconds:F3} s wall: {SpeedFactor:F0}x real time");
    }

    /// <summary>Boots into a fresh round (not timed) and plays it to the end-of-round screen (timed).</summary>
    public static Result PlayOne(int seed = 3)
    {
        var game = GameSession.InARound(cards: 4, speed: 1, seed);
        try
        {
            var time = game.Run.Services.Time;
            double startTime = time.Time;
            long startFrame = time.FrameCount;
            long started = Stopwatch.GetTimestamp();
            PlayToTheEnd(game);
            double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            return new Result(time.Time - startTime, wall, (int)(time.FrameCount - startFrame));
        }
        finally { game.TakeDown(); }
    }

    /// <summary>Steps the round to its end-of-round screen, declining the extra-balls offer.</summary>
    public static void PlayToTheEnd(GameSession game)
    {
        for (int guard = 0; guard < 60 * 60 * 10 && !game.AtGameOver; guard++)
        {
            if (game.OpenPopup is not null && game.DismissPopup()) continue;
            game.Run.Step();
        }
        if (!game.AtGameOver) throw new InvalidOperationException("the round did not reach its end-of-round screen");
    }

    public static void Print(int rounds)
    {
        PlayOne(); // JIT and caches warm
        for (int i = 0; i < rounds; i++) Console.WriteLine("round of 27 balls at speed 1: " + PlayOne(seed: 3 + i));
    }
}
