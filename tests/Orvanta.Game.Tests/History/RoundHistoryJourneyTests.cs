using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// Rounds played by taps on the game as it ships (no host: the full mode) go into the history as they were
/// played: once each, at the summary or at the leave, in the same commit as what was saved then.
/// </summary>
public sealed class RoundHistoryJourneyTests
{
    [Fact]
    public void A_played_out_round_is_recorded_once_as_its_summary_shows_it()
    {
        var store = new CommitLogStore();
        using var p = new Player(new HeadlessRunner(41, save: store), _ => null);
        p.WaitForLobby();
        long started = p.Data.GetTimeStampMs();

        HistoryPlay.StartRound(p, cards: 2, speed: 2);
        p.PlayRound();
        HistoryPlay.ReachSummary(p);
        var played = HistoryPlay.Now(p);
        int commits = store.Commits.Count;

        var entry = Assert.Single(p.Data.GetRoundHistory());
        Assert.Equal(played, HistoryPlay.Of(entry));
        Assert.Equal(RoundEnd.PlayedOut, entry.End);
        Assert.InRange(entry.EndedMs, started, p.Data.GetTimeStampMs());
        Assert.True(played.Balls > 0 && played.Bingos > 0 && played.Won > 0 && played.Paid.Length > 0,
            $"a round with calls, bingos, a won card and prizes: {played}");
        // The payment that led to the summary and the entry reach the disk together.
        var commit = store.LastCommitOf(GlobalData.RoundHistoryEntryKey(entry.Number))!;
        Assert.Contains(commit, key => key is "userGold" or "userMoney" or "userAws" or "userKeys" || key.StartsWith("giveaway", StringComparison.Ordinal));

        // A prize paid while the summary shows changes its row, and the round's one entry with it.
        p.Data.AddUserGold(7);
        p.Run.Step(2);
        var grown = Assert.Single(p.Data.GetRoundHistory());
        Assert.Equal(p.Data.prizeData[1], grown.PaidOf(1));
        Assert.Equal(entry.Number, grown.Number);

        HistoryPlay.GoHome(p);
        Assert.Single(p.Data.GetRoundHistory());
        Assert.True(store.Commits.Count > commits, "going home saved something");
        Assert.Equal(0, p.Data.RoundSeed);
    }

    [Theory]
    [InlineData("close", 4, 3)]
    [InlineData("pause", 1, 2)]
    public void A_round_left_early_is_recorded_at_the_leave_as_it_stood(string leaveBy, int cards, int speed)
    {
        using var p = new Player(new HeadlessRunner(42), _ => null);
        p.WaitForLobby();
        HistoryPlay.StartRound(p, cards, speed);
        HistoryPlay.Mark(p, 25);
        Assert.False(p.AtGameOver, "the round is still being played");
        var stood = HistoryPlay.Now(p);

        HistoryPlay.Leave(p, leaveBy);

        var entry = Assert.Single(p.Data.GetRoundHistory());
        Assert.Equal(stood, HistoryPlay.Of(entry));
        Assert.True(entry.LeftEarly);
        Assert.True(stood.Balls > 5 && stood.Paid.Length > 0, $"the round had gone some way: {stood}");
        Assert.Empty(p.Data.prizeData);
    }
}
