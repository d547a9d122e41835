using Orvanta.Engine;

namespace Orvanta.Tools.Economy;

/// <summary>Plays sessions one after another in this process; each session is a fresh install on a fresh store.</summary>
public static class Simulation
{
    /// <summary>The seed of one session: the same run options give the same sessions on any machine.</summary>
    public static int SessionSeed(int baseSeed, int cards, int session) => unchecked(baseSeed * 100_003 + cards * 10_007 + session);

    public static WorkerResult Play(Settings settings, string resourceRoot, int baseSeed, int firstSession, int sessions,
        int sessionRounds, int lastSessionRounds, Action<int>? roundDone = null)
    {
        var result = new WorkerResult { Cards = settings.Cards };
        var catalogue = new ResourceStore(resourceRoot).LoadJson(GlobalData.GiveawayDataPath);
        for (int s = firstSession; s < firstSession + sessions; s++)
        {
            int rounds = s == firstSession + sessions - 1 ? lastSessionRounds : sessionRounds;
            var tally = new Tally(result, s, catalogue);
            using var player = new SessionPlayer(settings, SessionSeed(baseSeed, settings.Cards, s), resourceRoot, tally);
            player.RoundDone = roundDone;
            player.PlaySession(rounds);
            result.Frames += player.Scene.Time.FrameCount;
            result.Sessions++;
        }
        return result;
    }
}
