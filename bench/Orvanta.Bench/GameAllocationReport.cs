namespace Orvanta.Bench;

/// <summary>
/// Bytes per frame in the three situations with a budget: the lobby at rest, calling in a four-card round
/// without taps, and tapping every called number as it shows. Deterministic, so one run is the figure.
/// </summary>
public static class GameAllocationReport
{
    public const int WarmUpFrames = 600;

    public static FrameAllocations LobbyAtRest(int frames)
    {
        var game = GameSession.InLobbyAtRest();
        try
        {
            game.WarmResourceCaches();
            game.Run.Step(WarmUpFrames);
            var counted = new FrameAllocations();
            var step = () => game.Run.Step();
            for (int i = 0; i < frames; i++) MeasureApartFromBalloons(game, counted, step);
            return counted;
        }
        finally { game.TakeDown(); }
    }

    /// <summary>Calling at <paramref name="speed"/> with no taps, up to <paramref name="frames"/> frames or the end of calling.</summary>
    public static FrameAllocations Calling(int speed, int frames)
    {
        var game = GameSession.InARound(cards: 4, speed);
        try
        {
            game.WarmResourceCaches();
            // The first balls fill the tube's row and the lists that hold the hints.
            game.Run.StepSeconds(speed == 1 ? 35 : 12);
            var counted = new FrameAllocations();
            var balloons = game.Run.Find<QQPanel>(true);
            var step = () => game.Run.Step();
            // The frame that ends the calling (and opens the extra-balls offer) is no longer calling.
            for (int i = 0; i < frames; i++)
            {
                var balloon = balloons.copyQQ;
                long bytes = FrameAllocations.Allocated(step);
                if (!game.Tube.IsCalling || game.OpenPopup is not null) break;
                if (balloons.copyQQ is { } launched && launched != balloon) counted.RecordBalloon(bytes);
                else counted.Record(bytes);
            }
            return counted;
        }
        finally { game.TakeDown(); }
    }

    /// <summary>Every frame of calling while each called number is tapped as soon as it shows.</summary>
    public static FrameAllocations Tapping(int speed, int frames, out int taps)
    {
        var game = GameSession.InARound(cards: 4, speed);
        taps = 0;
        try
        {
            game.WarmResourceCaches();
            game.Run.Step(120);
            var counted = new FrameAllocations();
            var step = () => game.Run.Step();
            Engine.Node? target = null;
            var tap = () => { game.Run.Tap(target!); };
            var dismiss = () => { if (!game.DismissPopup()) game.Run.Step(); };
            // Every frame of the session counts, the ones closing a prize popup on the way included.
            for (int i = 0; i < frames && game.Tube.IsCalling; i++)
            {
                if (game.OpenPopup is not null) { counted.Measure(dismiss); continue; }
                target = game.CalledUnmarkedCell();
                if (target is null) counted.Measure(step);
                else { counted.Measure(tap); taps++; }
            }
            return counted;
        }
        finally { game.TakeDown(); }
    }

    private static void MeasureApartFromBalloons(GameSession game, FrameAllocations counted, Action frame)
    {
        var balloons = game.Run.Find<QQPanel>(true);
        var balloon = balloons.copyQQ;
        long bytes = FrameAllocations.Allocated(frame);
        if (balloons.copyQQ is { } launched && launched != balloon) counted.RecordBalloon(bytes);
        else counted.Record(bytes);
    }

    public static void Print()
    {
        Console.WriteLine("lobby at rest        " + LobbyAtRest(3600));
        Console.WriteLine("calling, speed 1     " + Calling(1, 4800));
        Console.WriteLine("calling, speed 3     " + Calling(3, 3000));
        var tapping = Tapping(3, 3000, out int taps);
        Console.WriteLine($"tapping, speed 3     {tapping} with {taps} taps");
    }
}
