/*
 * Plays a four-card round for up to 3000 frames and prints those that allocate at least the
 * threshold, with the scene probe's breakdown. Each pass picks one action, in the order open
 * popup, cell to tap, plain step, and measures it through FrameAllocations. The session is taken
 * down even when a frame throws.
 */
namespace Orvanta.Bench;

/// <summary>The tapping session's frames over a threshold, piece by piece (which template, which Update).</summary>
public static class AllocProbe
{
    public static void Print(long threshold, bool probed = true)
    {
        var game = GameSession.InARound(cards: 4, speed: 3);
        try
        {
            game.WarmResourceCaches();
            game.Run.Step(120);
            var probe = new Engine.FrameProbe { MinMs = 0 };
            if (probed) game.Run.Scene.Probe = probe;
            Engine.Node? target = null;
            // Captures the variable, not its value, so it taps the cell found in the same pass.
            Action tap = () => game.Run.Tap(target!);
            Action dismiss = () => { if (!game.DismissPopup()) game.Run.Step(); };
            Action step = () => game.Run.Step();
            for (int i = 0; i < 3000 && game.Tube.IsCalling; i++)
            {
                probe.Clear();
                Action frame;
                string what;
                if (game.OpenPopup is { } open) { frame = dismiss; what = "dismiss " + open.Name; }
                else if ((target = game.CalledUnmarkedCell()) is null) { frame = step; what = "step"; }
                else { frame = tap; what = "tap"; }
                long bytes = FrameAllocations.Allocated(frame);
                if (bytes < threshold) continue;
                Console.WriteLine($"frame {i} ({what}): {bytes} B, popup now {game.OpenPopup?.Name}");
                // Pieces down to an eighth of the threshold are listed: 4096 shows those of 512 B
                // and up.
                foreach (var p in probe.Pieces)
                    if (p.Bytes >= threshold / 8) Console.WriteLine($"  {new string(' ', 2 * p.Depth)}{p.What} {p.Ms:F2} ms {p.Bytes} B");
            }
        }
        finally { game.TakeDown(); }
    }
}
