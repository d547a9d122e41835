/*
 * Plays part of a round in one runner, carries its save and clock into a second one, resumes there
 * and plays on. The live game is read twice through Standing, just before the stop and just before
 * the leave. The log is then read from the history entry: its events at time 0 must equal the
 * first reading, and all its events together the second.
 */
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.History;

/// <summary>A round resumed after a stop is recorded from its resume: what it had shows at time 0, the rest as played.</summary>
public sealed class ReplayResumeTests
{
    /// <summary>
    /// Reads the called balls and marked cells from the live game and not from events. The balls
    /// come out in ascending order, not in the order called, which is why the comparisons below
    /// sort the log's side.
    /// </summary>
    private static (List<int> Called, HashSet<(int, int)> Marked) Standing(Player p)
    {
        var board = p.Run.Find<GeneratedNumbersManager>(true);
        var called = Enumerable.Range(1, 75).Where(board.CheckIfNumberWasGenerated).ToList();
        var marked = new HashSet<(int, int)>();
        foreach (var (card, cells) in p.Controller.gameView.cards)
            for (int i = 0; i < cells.Count; i++)
                if (cells[i].isOk && i != ReplayLog.Centre) marked.Add((card, i));
        return (called, marked);
    }

    [Fact]
    public void A_resumed_rounds_replay_opens_on_the_round_as_it_stood_and_goes_on_as_played()
    {
        var first = new Player(new HeadlessRunner(71), _ => null);
        first.WaitForLobby();
        HistoryPlay.StartRound(first, cards: 2, speed: 1);
        HistoryPlay.Mark(first, 20);
        var before = Standing(first);
        // With nothing called or marked before the stop, the checks on time 0 could pass on empty
        // lists.
        Assert.True(before.Called.Count > 2 && before.Marked.Count > 0, "the round had gone some way");
        // The save entries and the clock are taken while the first runner still stands; the second
        // starts from both, at the same moment.
        var stopped = new MemorySaveStore(((EntryStore)first.Run.Services.Save).Entries);
        var clock = first.Run.Clock.GetUtcNow();
        first.Dispose();

        using var p = new Player(new HeadlessRunner(72, clock, null, stopped, null), _ => null);
        Assert.True(p.Run.StepUntil(() => p.Run.Scene.Scenes.ActiveIndex == Orvanta.Game.Shell.MainScene.BuildIndex, 40), "loading finished");
        p.StepUntil(() => p.OpenPopup?.GetComponent<ResumeRound>() != null, 5, "the kept round was offered");
        p.Tap("resume", p.OpenPopup);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round came back");
        HistoryPlay.Mark(p, 15);
        // Read before the leave, while the round's cards and board are still there to ask.
        var after = Standing(p);
        Assert.True(after.Called.Count > before.Called.Count, "calling went on");
        HistoryPlay.Leave(p, "close");

        var log = Assert.Single(p.Data.GetRoundHistory()).Replay;
        Assert.NotNull(log);
        var atStart = log.Events.Where(e => e.TimeMs == 0).ToList();
        Assert.Equal(before.Called.Order(), atStart.Where(e => e.Kind == ReplayEventKind.Call).Select(e => e.A).Order());
        // A cell's isOk does not tell a tap from a star, so both kinds are compared together.
        Assert.Equal(before.Marked.Order(), atStart.Where(e => e.Kind is ReplayEventKind.Mark or ReplayEventKind.Star).Select(e => (e.A, e.B)).Order());
        Assert.Equal(after.Called.Order(), log.Events.Where(e => e.Kind == ReplayEventKind.Call).Select(e => e.A).Order());
        Assert.Equal(after.Marked.Order(), log.Events.Where(e => e.Kind is ReplayEventKind.Mark or ReplayEventKind.Star).Select(e => (e.A, e.B)).Order());
        // Skips as many calls as stood before the stop: with 5 restored, the sixth and later ones
        // must have a time above 0. This also fails if a restored call comes after a new one.
        Assert.True(log.Events.Where(e => e.Kind == ReplayEventKind.Call).Skip(before.Called.Count).All(e => e.TimeMs > 0),
            "the calls after the resume come at their times");
    }
}
