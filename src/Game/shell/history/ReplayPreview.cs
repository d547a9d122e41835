/*
 * Stores a generated round in the history, opens its replay as row 0, then seeks and pauses so the
 * preview holds one moment.
 */
using Orvanta.Engine;
using Orvanta.Game;

/// <summary>A four-card round's replay over the lobby, held just after its second bingo.</summary>
public static class ReplayPreview
{
    [Preview("replay", Description = "a four-card round watched again")]
    private static void Build(Scene scene)
    {
        PreviewStage.Lobby(scene);
        var data = GlobalData.Instance;
        // Four cards, 40 balls, variant 3, speed 2: calls come 2550 ms apart, the last at 2500 +
        // 39 × 2550 = 101950 ms.
        var log = ReplaySamples.Log(4, 40, 3, 2);
        data.AddRoundHistory(new RoundHistoryEntry
        {
            EndedMs = data.GetTimeStampMs(), Cards = 4, Speed = 2, BallsCalled = 40, Bingos = 5, CardsWon = 0,
            Paid = [(1, 2500), (0, 1.2f)], Seed = 4242, End = RoundEnd.PlayedOut, Log = log.Encode(),
        });
        var view = PrefabsManager.Instance.OpenReplayOfRow(0)!;
        var bingos = log.Events.Where(e => e.Kind == ReplayEventKind.Bingo).ToList();
        // With fewer than two bingos in the log, the middle of the replay is shown instead.
        view.SeekTo(bingos.Count >= 2 ? bingos[1].TimeMs + 300 : log.LastMs / 2);
        view.Pause();
    }
}
