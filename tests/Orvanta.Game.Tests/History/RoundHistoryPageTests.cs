/*
 * Drives the round history popup with taps and key presses on a headless game and compares its
 * rows with the stored rounds. The tests wait for the lobby, open the page through OpenPage and
 * finish with Closes, which checks that the lobby is back and no view is still counted as open.
 * Rounds enter the history either by being played or by direct writes to the data. Row names count
 * from round1 for the newest round, while the stored list and the index handed to the watcher
 * count from 0.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// The history page from the lobby, through the real input routing: empty on a first launch, the rounds newest
/// first after a relaunch, Watch only when something watches and the round has a replay, closed by its button and by Escape.
/// </summary>
public sealed class RoundHistoryPageTests
{
    /// <summary>
    /// Waits until the open popup carries a RoundHistoryPage, so the returned node is the page
    /// itself and can serve as the root for row lookups.
    /// </summary>
    private static Node OpenPage(Player p)
    {
        p.Tap(LobbyHistoryButton.Name, p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<RoundHistoryPage>() != null, 3, "the history opened");
        return p.OpenPopup!;
    }

    /// <summary>
    /// A page that is only queued for destruction already ends the wait, so one more step runs
    /// before the lobby and the open view count are checked.
    /// </summary>
    private static void Closes(Player p, Node page, bool byEscape)
    {
        if (byEscape) p.Run.Press(EditKey.Escape);
        else p.Tap("close", page);
        p.StepUntil(() => page.DestroyQueuedOrDestroyed(), 3, "the history closed");
        p.Run.Step();
        Assert.True(p.InLobby, "the lobby is back");
        Assert.Equal(0, p.Data.openViewNum);
    }

    private static string TextOf(Node row, string path) => row.Get(path).Require<Text>().Value;

    [Fact]
    public void The_rounds_survive_a_relaunch_and_the_page_lists_them_newest_first()
    {
        var run = new HeadlessRunner(43);
        using (var p = new Player(run, _ => null))
        {
            p.WaitForLobby();
            var page = OpenPage(p);
            Assert.Equal(RoundHistoryPage.EmptyText, TextOf(page, "panel/empty"));
            Assert.Null(p.Find("round1", page));
            Closes(p, page, byEscape: true);

            // The first round is played to its summary and the second is left while running, which
            // gives one entry of either ending. The three hours between them keep their end times
            // apart.
            HistoryPlay.StartRound(p, cards: 1, speed: 1);
            p.PlayRound();
            HistoryPlay.ReachSummary(p);
            HistoryPlay.GoHome(p);
            p.Run.Clock.Advance(TimeSpan.FromHours(3));
            HistoryPlay.StartRound(p, cards: 2, speed: 3);
            HistoryPlay.Mark(p, 10);
            HistoryPlay.Leave(p, "close");
        }

        // The first player is disposed by now, so what this one reads has come through the
        // relaunch.
        using var again = new Player(run.Relaunch(), _ => null);
        again.WaitForLobby();
        var kept = again.Data.GetRoundHistory();
        // The card counts tell the rounds apart: the two-card round came last, so it leads.
        Assert.Equal([2, 1], kept.Select(e => e.Cards));

        var shown = OpenPage(again);
        Assert.False(again.Find("panel/empty", shown) is not null, "a history with rounds says nothing of none");
        for (int i = 0; i < kept.Count; i++)
        {
            var row = again.Get("round" + (i + 1), shown);
            var entry = kept[i];
            // The expected text comes from the page's own DateText, so this checks which time the
            // row shows, not how a date is written.
            Assert.Equal(RoundHistoryPage.DateText(again.Data.GetTimeMs(entry.EndedMs)), TextOf(row, RoundHistoryPage.DatePath));
            Assert.Equal(entry.LeftEarly, again.Find(RoundHistoryPage.TagPath, row) is not null);
            // StatPaths has to run in this order: cards, speed, balls, bingos, cards won. The
            // second round's text therefore begins with "2 x3".
            Assert.Equal($"{entry.Cards} x{entry.Speed} {entry.BallsCalled} {entry.Bingos} {entry.CardsWon}",
                string.Join(" ", RoundHistoryPage.StatPaths.Select(s => TextOf(row, s + "/value"))));
            // A played round keeps its replay, and the lobby's history offers it.
            Assert.NotNull(entry.Replay);
            Assert.NotNull(again.Find(RoundHistoryPage.WatchPath, row));
        }
        Assert.True(kept[0].LeftEarly && !kept[1].LeftEarly, "the round left last is the newest");
        Assert.Null(again.Find("round3", shown));
        Closes(again, shown, byEscape: false);
    }

    [Fact]
    public void Watch_shows_only_with_a_watcher_and_hands_it_the_row_index()
    {
        using var p = new Player(new HeadlessRunner(44), _ => null);
        p.WaitForLobby();
        // The samples have to supply at least twelve rounds, because row round12 is tapped below.
        RoundHistoryPreview.AddSamples(p.Data);
        // Nothing watching (the main scene sets a watcher): no Watch at all.
        PrefabsManager.Instance.watchRound = null;

        var page = OpenPage(p);
        Assert.Null(p.Find(RoundHistoryPage.WatchPath, page));
        Closes(p, page, byEscape: false);

        var watched = new List<int>();
        PrefabsManager.Instance.watchRound = watched.Add;
        page = OpenPage(p);
        var third = p.Get("round3", page);
        p.Tap(RoundHistoryPage.WatchPath, third);
        // Row round3 is index 2 in the list. The page stays open after Watch, so the same node is
        // used for the next tap.
        Assert.Equal([2], watched);

        // The list scrolls to rows further down; Watch there names their own round.
        var list = page.Get("panel/list").Require<ScrollView>();
        list.VerticalPosition = 1;
        p.Run.Step();
        var last = p.Get("round12", page);
        p.Tap(RoundHistoryPage.WatchPath, last);
        Assert.Equal([2, 11], watched);
        Closes(p, page, byEscape: true);
    }

    [Fact]
    public void A_row_shows_what_the_round_paid_in_chips_and_nothing_for_a_round_that_paid_nothing()
    {
        using var p = new Player(new HeadlessRunner(45), _ => null);
        p.WaitForLobby();
        // Six amounts go in and five chips come out: two whole amounts are added up, so the last
        // chip reads 3, from 1 and 2.
        p.Data.AddRoundHistory(new RoundHistoryEntry
        {
            EndedMs = p.Data.GetTimeStampMs(), Cards = 4, Speed = 2, BallsCalled = 36, Bingos = 9, CardsWon = 2, Seed = 5,
            Paid = [(1, 15193), (0, 12.95f), (7, 2.7f), (GlobalData.KeysPrize, 2), (9, 1), (8, 2)],
        });
        p.Data.AddRoundHistory(new RoundHistoryEntry
        {
            EndedMs = p.Data.GetTimeStampMs(), Cards = 1, Speed = 1, BallsCalled = 4, Seed = 6, End = RoundEnd.LeftEarly,
        });

        var page = OpenPage(p);
        // The round added last is round1, so the unpaid one comes first and the paid one is
        // round2.
        var nothing = p.Get("round1", page);
        Assert.NotNull(p.Find(RoundHistoryPage.NothingPath, nothing));
        // A round that paid nothing has no chips at all, rather than chips showing zero.
        Assert.All(RoundHistoryPage.ChipPaths, chip => Assert.Null(p.Find(RoundHistoryPage.PaidPath + "/" + chip, nothing)));

        var paid = p.Get("round2", page);
        Assert.Null(p.Find(RoundHistoryPage.NothingPath, paid));
        Assert.Equal(["15,193", "$12.95", "$2.70", "2", "3"],
            RoundHistoryPage.ChipPaths.Select(chip => TextOf(paid, RoundHistoryPage.PaidPath + "/" + chip + "/Text")));
        Closes(p, page, byEscape: true);
    }
}
