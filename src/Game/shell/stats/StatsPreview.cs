using Orvanta.Code.Infrastructure.Generators;
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;
using Orvanta.Game;

/// <summary>The statistics page over the lobby: a seeded history of forty rounds over ten days, the same for the last 7 days, and none.</summary>
public static class StatsPreview
{
    [Preview("stats", Description = "statistics for all time, one card's first bingos beside the odds")]
    private static void Build(Scene scene)
    {
        PreviewStage.Lobby(scene);
        AddSamples(GlobalData.Instance);
        GlobalData.Instance.StepOdds(int.MaxValue);
        PrefabsManager.Instance.OpenStats(null);
    }

    [Preview("stats-week", Description = "statistics for the last 7 days, four cards")]
    private static void Week(Scene scene)
    {
        PreviewStage.Lobby(scene);
        AddSamples(GlobalData.Instance);
        GlobalData.Instance.StepOdds(int.MaxValue);
        var page = PrefabsManager.Instance.OpenStats(null);
        page.OnRange(week: true);
        page.OnCards(4);
    }

    [Preview("stats-empty", Description = "statistics before any round")]
    private static void Empty(Scene scene)
    {
        PreviewStage.Lobby(scene);
        GlobalData.Instance.StepOdds(int.MaxValue);
        PrefabsManager.Instance.OpenStats(null);
    }

    [Preview("stats-working", Description = "statistics while the odds are worked out")]
    private static void Working(Scene scene)
    {
        PreviewStage.Lobby(scene);
        AddSamples(GlobalData.Instance);
        // Odds of a setup no save has kept (the screenshots share one), so the page works them out as it shows.
        GlobalData.Instance.oddsSetup = new OddsSetup { Seed = OddsSetup.Game.Seed + 1 };
        PrefabsManager.Instance.OpenStats(null);
    }

    /// <summary>
    /// Forty rounds over the last ten days, oldest first, played out by the odds' own round so their calls to a
    /// first bingo are those of real deals; the oldest six come from before the statistics (no calls, no time)
    /// and every seventh was left early.
    /// </summary>
    public static void AddSamples(GlobalData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        long now = data.GetTimeStampMs();
        const int Count = 40;
        int[] cardsByRound = [1, 1, 2, 4, 1, 2, 2, 1, 4, 1];
        for (int i = 0; i < Count; i++)
        {
            int cards = cardsByRound[i % cardsByRound.Length];
            int balls = RoundRules.BallsPerRound(cards);
            var played = OddsSimulator.PlayRound(new GameRandom(500 + i), cards, balls, data.oddsSetup.Patterns);
            bool left = i % 7 == 3;
            bool old = i < 6;
            int bingos = left ? 0 : played.Bingos;
            data.AddRoundHistory(new RoundHistoryEntry
            {
                EndedMs = now - (long)(Count - i) * 6 * 3_600_000L,
                Cards = cards, Speed = 1 + i % 3, BallsCalled = left ? 6 + i % 5 : balls, Bingos = bingos,
                CardsWon = Math.Min(cards, bingos / 3), Seed = 3000 + i,
                Paid = bingos == 0 ? [] : [(1, 300 + 140 * bingos), (0, 0.35f * bingos), (GlobalData.KeysPrize, i % 3), (7, i % 4 == 0 ? 0.5f : 0), (9, i % 5 == 0 ? 1 : 0)],
                End = left ? RoundEnd.LeftEarly : RoundEnd.PlayedOut,
                FirstBingoCall = old ? null : left ? 0 : played.FirstBingoCall,
                PlayedMs = old ? null : left ? 25_000 + i * 500 : balls * 2_600L + i * 700,
            });
        }
    }
}
