/*
 * Drives the replay screen with sample logs put straight into the history, so no round has to be
 * played. Most tests wait for the lobby, add entries and open the replay through PrefabsManager or
 * the history page, then move its time by seeking or by running frames. The launch test instead
 * goes through GameBoot.StartReplay on relaunched runners that share one save. Rounds are counted
 * from the newest in both ways of opening, but OpenReplayOfRow starts at 0 and StartReplay at 1.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// The replay screen on made-up rounds: its timeline under pause and the speed-up, its end and start over, its
/// close by button and Escape, history entries from before replays, and the launch straight into one.
/// </summary>
public sealed class ReplayViewTests
{
    /// <summary>
    /// A null log makes an entry like those kept before replays, while the other fields stay valid.
    /// </summary>
    private static RoundHistoryEntry Entry(GlobalData data, ReplayLog? log, int cards = 2) => new()
    {
        EndedMs = data.GetTimeStampMs(), Cards = cards, Speed = 2, BallsCalled = 30, Bingos = 1, CardsWon = 0,
        Paid = [(1, 500)], Seed = 77, End = RoundEnd.PlayedOut, Log = log?.Encode(),
    };

    /// <summary>
    /// The entry just added is the newest, so it is row 0. Its card count is taken from the log so
    /// that the two agree, and one frame runs before the view is handed back.
    /// </summary>
    private static (Node Node, ReplayView View) Open(Player p, ReplayLog log)
    {
        p.Data.AddRoundHistory(Entry(p.Data, log, log.Cards.Count));
        var view = PrefabsManager.Instance.OpenReplayOfRow(0);
        Assert.NotNull(view);
        p.Run.Step();
        return (view.Node, view);
    }

    /// <summary>Taps on the speed-up, and how far a second of frames then takes the replay.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 1)]
    public void The_speed_up_runs_the_timeline_faster_and_pause_holds_it_still(int taps, int rate)
    {
        using var p = new Player(new HeadlessRunner(61), _ => null);
        p.WaitForLobby();
        var (node, view) = Open(p, ReplaySamples.Log(2, 30, 1, 2));
        // The rate goes 1, 2, 4 and back to 1, so the third tap brings the first rate again.
        for (int i = 0; i < taps; i++) p.Tap("rate", node);
        Assert.Equal(rate, view.Rate);
        Assert.Equal($"Speed {rate}×", node.Get("rate/face/Text").Require<Text>().Value);

        // Read after the taps, so that time spent on them is not counted. The 60 frames make one
        // second, which at rate 4 must move the replay 3999 to 4001 ms.
        double start = view.ElapsedMs;
        p.Run.Step(60);
        Assert.InRange(view.ElapsedMs - start, 1000 * rate - 1, 1000 * rate + 1);

        p.Tap("play", node);
        Assert.False(view.Playing);
        Assert.Equal(ReplayView.PlayText, node.Get("play/face/Text").Require<Text>().Value);
        double held = view.ElapsedMs;
        int called = view.Called.Count;
        // The round's own clock stopping (its pause) does not hold a replay, nor does it run one on.
        p.Run.Services.Time.TimeScale = 0;
        // Five seconds of frames, in which neither the time nor the number of calls may move.
        p.Run.Step(300);
        Assert.Equal((held, called), (view.ElapsedMs, view.Called.Count));
        p.Tap("play", node);
        p.Run.Step(60);
        // TimeScale is still 0 here, so the replay must run without the round's clock. The upper
        // bound leaves room for one more frame at this rate, about 67 ms at 4×.
        Assert.InRange(view.ElapsedMs - held, 1000 * rate - 1, 1000 * rate + 1 + 1000.0 * rate / 60);
    }

    [Fact]
    public void Marks_calls_and_bingos_appear_at_their_times_and_the_end_plays_again_from_the_start()
    {
        using var p = new Player(new HeadlessRunner(62), _ => null);
        p.WaitForLobby();
        var log = ReplaySamples.Log(1, 40, 0, 3);
        var (node, view) = Open(p, log);
        // First throws when the sample has no such event, so the checks below cannot pass for want
        // of a mark or a bingo.
        var firstMark = log.Events.First(e => e.Kind == ReplayEventKind.Mark);
        var firstBingo = log.Events.First(e => e.Kind == ReplayEventKind.Bingo);
        // Node names count cards from 1 and cells from 0: card 0 of the log is card1, and its cell
        // 7 is cell7.
        var cell = node.Get($"cards/card1/cell{firstMark.B}");

        // An event belongs to its own millisecond: a mark at 5000 is absent at 4999 and there at
        // 5000.
        view.SeekTo(firstMark.TimeMs - 1);
        Assert.False(view.Marks(0)[firstMark.B]);
        Assert.NotEqual(Orvanta.Game.Style.Palette.CellMarked, cell.Require<Image>().Color);
        view.SeekTo(firstMark.TimeMs);
        Assert.True(view.Marks(0)[firstMark.B]);
        Assert.Equal(Orvanta.Game.Style.Palette.CellMarked, cell.Require<Image>().Color);

        // A bingo flashes on its card's header, then the letters come back.
        var flash = node.Get("cards/card1/header/bingo");
        view.SeekTo(firstBingo.TimeMs);
        Assert.True(flash.ActiveSelf);
        Assert.Equal(1, view.Bingos(0));
        // One millisecond past the flash's length, so the check does not rest on the exact
        // boundary.
        view.SeekTo(firstBingo.TimeMs + ReplayView.BingoFlashMs + 1);
        Assert.False(flash.ActiveSelf);

        // Back to the start: nothing called, nothing marked but the free centre.
        view.SeekTo(0);
        Assert.Empty(view.Called);
        Assert.Equal([ReplayLog.Centre], Enumerable.Range(0, 25).Where(i => view.Marks(0)[i]));
        Assert.Equal("–", node.Get("ball/face/number").Require<Text>().Value);

        // Two frames are about 33 ms, more than the 10 left, so the replay runs into its end. It
        // must stop by itself with its time exactly at the total and not past it.
        view.SeekTo(view.TotalMs - 10);
        p.Run.Step(2);
        Assert.False(view.Playing);
        Assert.Equal(view.TotalMs, view.ElapsedMs);
        Assert.Equal(40, view.Called.Count);
        Assert.Equal(view.LatestCall, log.Events.Last(e => e.Kind == ReplayEventKind.Call).A);
        p.Tap("play", node);
        Assert.True(view.Playing);
        // The margin of 100 ms allows for the frames the tap itself may take.
        Assert.True(view.ElapsedMs < 100, $"it played again from the start: {view.ElapsedMs}");
        Assert.Empty(view.Called);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_replay_closes_by_its_button_and_by_Escape_back_to_the_history(bool byEscape)
    {
        using var p = new Player(new HeadlessRunner(63), _ => null);
        p.WaitForLobby();
        p.Data.AddRoundHistory(Entry(p.Data, ReplaySamples.Log(4, 20, 2, 1), cards: 4));
        p.Tap(LobbyHistoryButton.Name, p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<RoundHistoryPage>() != null, 3, "the history opened");
        var page = p.OpenPopup!;
        p.Tap(RoundHistoryPage.WatchPath, p.Get("round1", page));
        var replay = p.OpenPopup!;
        Assert.NotNull(replay.GetComponent<ReplayView>());
        Assert.Equal(4, replay.Get("cards").ChildCount);

        if (byEscape) p.Run.Press(EditKey.Escape);
        else p.Tap("close", replay);
        p.StepUntil(() => replay.DestroyQueuedOrDestroyed(), 3, "the replay closed");
        // One more frame runs after the replay is gone, before the popup and the open-view count
        // are read.
        p.Run.Step();
        Assert.Same(page, p.OpenPopup);
        // The history page alone is still counted as open; a close that did not count itself off
        // would leave 2.
        Assert.Equal(1, p.Data.openViewNum);
    }

    [Fact]
    public void Entries_from_before_replays_or_with_a_damaged_log_read_as_ever_and_show_no_Watch()
    {
        using var p = new Player(new HeadlessRunner(64), _ => null);
        p.WaitForLobby();
        var data = p.Data;
        var old = Entry(data, null);
        // An entry without a log writes no log field at all, so its table has the shape of one
        // from before replays.
        Assert.False(old.ToTable().ContainsKey(RoundHistoryEntry.LogField));
        data.AddRoundHistory(old);
        data.AddRoundHistory(Entry(data, ReplaySamples.Log(2, 12, 4, 1)));
        data.AddRoundHistory(Entry(data, null));
        var damaged = Entry(data, null).ToTable();
        // One card with two numbers and two prize letters, far short of a full card. The entry
        // must still be read, only with no replay.
        damaged[RoundHistoryEntry.LogField] = "1|3,4:..|";
        Assert.True(RoundHistoryEntry.TryFromTable(9, damaged, out var read) && read.Replay == null);

        var kept = data.GetRoundHistory();
        Assert.Equal(3, kept.Count);
        // The list runs newest first, so the entry added second, the one with a replay, is in the
        // middle and the old one is last, at index 2.
        Assert.Equal([false, true, false], kept.Select(e => e.Replay != null));
        Assert.Equal(old.Paid, kept[2].Paid);

        // The lobby's history watches through the replays; rows without one have no Watch to tap.
        p.Tap(LobbyHistoryButton.Name, p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<RoundHistoryPage>() != null, 3, "the history opened");
        var page = p.OpenPopup!;
        Assert.Equal([false, true, false], Enumerable.Range(1, 3).Select(i => p.Find(RoundHistoryPage.WatchPath, p.Get("round" + i, page)) != null));
        // Row 0 exists but has no replay, and row 5 is past the three rows. Both must give null
        // and open nothing over the page.
        Assert.Null(PrefabsManager.Instance.OpenReplayOfRow(0));
        Assert.Null(PrefabsManager.Instance.OpenReplayOfRow(5));
        p.Run.Step();
        Assert.Same(page, p.OpenPopup);
    }

    [Fact]
    public void A_launch_for_a_replay_opens_that_round_or_says_the_history_has_no_such_round()
    {
        var run = new HeadlessRunner(65);
        // StartReplay answers with the message to show when it cannot open the round, and with
        // null when it can.
        Assert.Equal("No round 1 to replay: the round history is empty", GameBoot.StartReplay(run.Scene, 1));
        run.TakeDown();

        var again = new HeadlessRunner(66);
        // The player is disposed at the end of this block, before the relaunches that read the two
        // entries it added.
        using (var p = new Player(again, _ => null))
        {
            p.WaitForLobby();
            p.Data.AddRoundHistory(Entry(p.Data, ReplaySamples.Log(1, 10, 5, 1), cards: 1));
            p.Data.AddRoundHistory(Entry(p.Data, null));
        }

        var missing = again.Relaunch();
        Assert.Equal("No round 3 to replay: the round history keeps 2 rounds", GameBoot.StartReplay(missing.Scene, 3));
        missing.TakeDown();
        var before = again.Relaunch();
        // The entry added last is round 1, and the one with a replay is round 2.
        Assert.Equal("Round 1 was kept without a replay: it has nothing to watch", GameBoot.StartReplay(before.Scene, 1));
        before.TakeDown();

        var launch = again.Relaunch();
        Assert.Null(GameBoot.StartReplay(launch.Scene, 2));
        // A null answer comes before the replay is on screen, so the view is waited for.
        Assert.True(launch.StepUntil(() => launch.Scene.Find<ReplayView>() != null, 40), "the replay opened at launch");
        var view = launch.Scene.Find<ReplayView>()!;
        // The sample is made again from the same arguments, which must give the same text as the
        // log that went through the save.
        Assert.Equal(ReplaySamples.Log(1, 10, 5, 1).Encode(), view.Log.Encode());
        launch.TakeDown();
    }
}
