/*
 * Stages the lobby and opens the round history over it in three states for previews. Two of them
 * first put the same sample rounds into the shared GlobalData, because RoundHistoryPage takes its
 * entries from there when it opens and does not follow later additions.
 */
using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The round history over the lobby: a dozen varied rounds, the same with Watch, and an empty history.</summary>
public static class RoundHistoryPreview
{
    [Preview("history", Description = "the round history with a dozen rounds")]
    private static void Build(Scene scene)
    {
        PreviewStage.Lobby(scene);
        AddSamples(GlobalData.Instance);
        PrefabsManager.Instance.OpenRoundHistory(null);
    }

    [Preview("history-watch", Description = "the round history with a Watch button on each round")]
    private static void Watch(Scene scene)
    {
        PreviewStage.Lobby(scene);
        AddSamples(GlobalData.Instance);
        // A callback that does nothing is enough: RoundHistoryPage checks only that a handler is
        // set and that the entry has a replay. It has to be in place before the page lays out its
        // rows.
        PrefabsManager.Instance.watchRound = _ => { };
        PrefabsManager.Instance.OpenRoundHistory(null);
    }

    [Preview("history-empty", Description = "the round history with no rounds yet")]
    private static void Empty(Scene scene)
    {
        PreviewStage.Lobby(scene);
        PrefabsManager.Instance.OpenRoundHistory(null);
    }

    /// <summary>Twelve rounds over the last days, oldest first: every card count and speed, left early and played out.</summary>
    public static void AddSamples(GlobalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Read once, so the samples stay exactly 90 minutes apart.
        long now = data.GetTimeStampMs();
        (int Cards, int Speed, int Balls, int Bingos, int Won, bool Left, (int, float)[] Paid)[] rounds =
        [
            (1, 1, 30, 3, 1, false, [(1, 420), (0, 1.25f), (GlobalData.KeysPrize, 1)]),
            (2, 2, 36, 4, 1, false, [(1, 1150), (7, 0.5f), (9, 1)]),
            (4, 3, 12, 0, 0, true, []),
            (1, 1, 24, 1, 0, false, [(1, 385)]),
            (4, 2, 36, 9, 2, false, [(1, 15193), (0, 12.95f), (7, 2.74f), (GlobalData.KeysPrize, 2), (9, 1), (8, 2)]),
            (2, 3, 8, 0, 0, true, [(0, 0.3f)]),
            (1, 2, 30, 3, 1, false, [(0, 2.1f), (1, 640)]),
            (2, 1, 36, 2, 0, false, [(1, 300), (GlobalData.KeysPrize, 1)]),
            (4, 3, 36, 12, 4, false, [(1, 2480), (0, 5.5f), (7, 1.75f), (3, 1)]),
            (1, 1, 3, 0, 0, true, []),
            (2, 2, 36, 6, 2, false, [(1, 910), (0, 3.4f)]),
            (4, 1, 28, 5, 1, false, [(1, 1375), (7, 0.8f), (GlobalData.KeysPrize, 3), (5, 2)]),
        ];
        for (int i = 0; i < rounds.Length; i++)
        {
            var r = rounds[i];
            // With twelve rounds, index 0 ended 12 * 90 minutes = 18 hours before now and index 11
            // ended 90 minutes before. The log is generated from the same cards, balls and speed
            // as the row's counts.
            data.AddRoundHistory(new RoundHistoryEntry
            {
                EndedMs = now - (rounds.Length - i) * 5_400_000L,
                Cards = r.Cards, Speed = r.Speed, BallsCalled = r.Balls, Bingos = r.Bingos, CardsWon = r.Won,
                Paid = r.Paid, Seed = 1000 + i * 7919, End = r.Left ? RoundEnd.LeftEarly : RoundEnd.PlayedOut,
                Log = ReplaySamples.Log(r.Cards, r.Balls, i, r.Speed).Encode(),
            });
        }
    }
}
