/*
 * Plays a two-card round by taps while listeners on the game's own events keep a second account of
 * its calls and taps, then checks the recorded log against that account and against the live
 * cards. The listeners must be on before the round starts, and the cards are read at the summary,
 * before going home. The second half opens the log from the history page, runs it at 4× to the end
 * and compares the replay's state with the same lists. A snapshot of the store taken between the
 * halves shows whether watching wrote anything. CardLookup climbs from a cell to its card, where
 * the bingo count is.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.History;

/// <summary>
/// A round played by taps (no host: the full mode) is recorded as it happened, and its replay, watched from the
/// history to the end, shows that round's calls and marks and leaves the save exactly as it was.
/// </summary>
public sealed class ReplayRecordingTests
{
    [Fact]
    public void A_played_round_is_recorded_as_it_happened_and_its_replay_ends_as_the_round_did_changing_nothing()
    {
        var store = new MemorySaveStore();
        using var p = new Player(new HeadlessRunner(51, save: store), _ => null);
        p.WaitForLobby();

        // Times here are the game clock's seconds, while the log counts milliseconds, hence the
        // factor of 1000 further down.
        var calls = new List<(int Number, double At)>();
        var taps = new List<CardNumberView>();
        var time = p.Run.Services.Time;
        void OnCall(EventMessageArgs? a)
        {
            // Only a flag that is exactly true marks a restored call; any other value lets the
            // ball through as a live one.
            if (a != null && a.Get(RoundKeeper.RestoredCall) is not true) calls.Add((a.GetInt("num"), time.Time));
        }
        void OnTap(EventMessageArgs? a)
        {
            if (a?.Get("item") is Node cell) taps.Add(cell.Require<CardNumberView>());
        }
        // Registered before the round starts, so that the first call and the first tap are in the
        // lists too.
        EventManager.Register(EventKey.UpdateBallNum, OnCall);
        EventManager.Register(EventKey.ClickCardNum, OnTap);

        // The speed of 2 is what the later check for speed events 1 and then 2 rests on.
        HistoryPlay.StartRound(p, cards: 2, speed: 2);
        p.PlayRound();
        HistoryPlay.ReachSummary(p);

        var view = p.Controller.gameView;
        // Ordered by key so that the list index is the card index the log uses in its events.
        var cards = view.cards.OrderBy(c => c.Key).Select(c => c.Value).ToList();
        var bingoCards = cards.Select(cells => cells[0].Node.GetComponentInParentOrSelf()).ToList();
        var log = Assert.Single(p.Data.GetRoundHistory()).Replay;
        Assert.NotNull(log);

        // The cards as dealt: numbers row-major with the centre free, and where the prizes sat.
        Assert.Equal(2, log.Cards.Count);
        for (int c = 0; c < cards.Count; c++)
            for (int i = 0; i < ReplayLog.Cells; i++)
            {
                // The centre must be logged as 0 whatever number its view holds; the other cells
                // must match the view's number.
                var cell = cards[c][i];
                Assert.Equal(i == ReplayLog.Centre ? 0 : cell.Number, log.Cards[c].Numbers[i]);
                // A cell counts as gold before cash and cash before key; one that holds NoReward
                // in all three must be logged as None.
                var prize = cell.gold != CardNumberView.NoReward ? ReplayPrize.Gold
                    : cell.money != CardNumberView.NoReward ? ReplayPrize.Cash
                    : cell.key != CardNumberView.NoReward ? ReplayPrize.Key : ReplayPrize.None;
                Assert.Equal(prize, log.Cards[c].Prizes[i]);
            }
        // Without a prize somewhere, the loop above would pass by comparing None with None only.
        Assert.Contains(log.Cards, card => card.Prizes.Any(x => x != ReplayPrize.None));

        // Every call in order, at its own moment of the round.
        var loggedCalls = log.Events.Where(e => e.Kind == ReplayEventKind.Call).ToList();
        Assert.Equal(calls.Select(c => c.Number), loggedCalls.Select(e => e.A));
        Assert.True(calls.Count > 10, $"the round called balls: {calls.Count}");
        // Times are compared as gaps from the first call, since the log and the game clock need
        // not start from the same zero. A ball called 6.5 s after the first must be logged 6499 to
        // 6501 ms after it.
        for (int i = 1; i < calls.Count; i++)
        {
            double gap = (calls[i].At - calls[0].At) * 1000;
            Assert.InRange(loggedCalls[i].TimeMs - loggedCalls[0].TimeMs, gap - 1, gap + 1);
        }
        // Each event is paired with the one after it; equal times are allowed, as several things
        // can happen in one frame.
        Assert.True(log.Events.Zip(log.Events.Skip(1)).All(x => x.First.TimeMs <= x.Second.TimeMs), "the timeline runs forward");

        // Every tap, in order, on its card and cell; every other mark a star's; the marks are the cards' own.
        var loggedTaps = log.Events.Where(e => e.Kind == ReplayEventKind.Mark).Select(e => (e.A, e.B)).ToList();
        Assert.Equal(taps.Select(cell => Place(cards, cell)), loggedTaps);
        // Built from the cards' final state, not from events, so it is an independent check on the
        // log. The centre is left out because it is free and no event marks it.
        var marked = new HashSet<(int, int)>();
        for (int c = 0; c < cards.Count; c++)
            for (int i = 0; i < ReplayLog.Cells; i++)
                if (cards[c][i].isOk && i != ReplayLog.Centre) marked.Add((c, i));
        var loggedStars = log.Events.Where(e => e.Kind == ReplayEventKind.Star).Select(e => (e.A, e.B));
        // Both sides are sorted because taps and stars interleave. The logged side is a list and
        // not a set, so a cell logged twice makes it longer and fails the check.
        Assert.Equal(marked.Order(), loggedTaps.Concat(loggedStars).Order());
        var cardBingos = bingoCards.Select(card => card.bingoNum).ToList();
        Assert.True(cardBingos.Sum() > 0, "the round made bingos");
        var bingos = log.Events.Where(e => e.Kind == ReplayEventKind.Bingo).GroupBy(e => e.A).ToDictionary(g => g.Key, g => g.Count());
        // A card without bingos has no group in the dictionary, and the default of 0 stands for
        // it.
        for (int c = 0; c < cards.Count; c++) Assert.Equal(cardBingos[c], bingos.GetValueOrDefault(c));
        // Dealt at x1, sped up to x2 once calling began.
        Assert.Equal([(0, 1)], log.Events.Take(1).Select(e => (e.TimeMs, e.A)));
        var speeds = log.Events.Where(e => e.Kind == ReplayEventKind.Speed).ToList();
        Assert.Equal([1, 2], speeds.Select(e => e.A));
        Assert.True(speeds[1].TimeMs <= loggedCalls[1].TimeMs, "the speed went up as the calling began");

        // Watched from the history at 4× to its end: nothing in the save moves.
        HistoryPlay.GoHome(p);
        // Taken after going home, so that whatever the way home saves is not counted against the
        // replay.
        var before = store.Entries.ToDictionary(kv => kv.Key, kv => kv.Value);
        p.Tap(LobbyHistoryButton.Name, p.Controller.mainView);
        p.StepUntil(() => p.OpenPopup?.GetComponent<RoundHistoryPage>() != null, 3, "the history opened");
        var page = p.OpenPopup!;
        p.Tap(RoundHistoryPage.WatchPath, p.Get("round1", page));
        p.StepUntil(() => p.OpenPopup?.GetComponent<ReplayView>() != null, 3, "the replay opened");
        var replay = p.OpenPopup!;
        var watch = replay.Require<ReplayView>();
        // Two taps take the rate from 1 to 2 and then to 4.
        p.Tap("rate", replay);
        p.Tap("rate", replay);
        Assert.Equal(4, watch.Rate);
        // The limit is the replay's length in seconds at 4×, plus 2 s to spare: a log of 120,000
        // ms gets 32 s.
        p.StepUntil(() => !watch.Playing, watch.TotalMs / 4000.0 + 2, "the replay reached its end");

        Assert.Equal(watch.TotalMs, watch.ElapsedMs);
        Assert.Equal(calls.Select(c => c.Number), watch.Called);
        Assert.Equal(calls[^1].Number, watch.LatestCall);
        Assert.Equal(calls[^1].Number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            replay.Get("ball/face/number").Require<Text>().Value);
        Assert.Equal(ReplayTemplate.Letter(calls[^1].Number), replay.Get("ball/face/letter").Require<Text>().Value);
        for (int c = 0; c < cards.Count; c++)
        {
            // The replay shows the centre as marked although the log has no event for it, so it is
            // expected apart from the set.
            for (int i = 0; i < ReplayLog.Cells; i++)
                Assert.Equal(i == ReplayLog.Centre || marked.Contains((c, i)), watch.Marks(c)[i]);
            Assert.Equal(cardBingos[c], watch.Bingos(c));
        }
        p.Tap("close", replay);
        p.StepUntil(() => replay.DestroyQueuedOrDestroyed(), 3, "the replay closed");
        p.Tap("close", page);
        // A few more frames run before the comparison, so that a write coming just after the close
        // would show as well.
        p.Run.Step(5);

        Assert.Equal(before, store.Entries.ToDictionary(kv => kv.Key, kv => kv.Value));
        EventManager.Unregister(EventKey.UpdateBallNum, OnCall);
        EventManager.Unregister(EventKey.ClickCardNum, OnTap);
    }

    /// <summary>
    /// Turns a tapped view into the card and cell indexes the log uses. IndexOf gives -1 on the
    /// wrong card, which fails the pattern and moves the search on; a cell found nowhere throws, so
    /// no made-up place gets compared.
    /// </summary>
    private static (int Card, int Cell) Place(List<List<CardNumberView>> cards, CardNumberView cell)
    {
        for (int c = 0; c < cards.Count; c++)
            if (cards[c].IndexOf(cell) is int i and >= 0) return (c, i);
        throw new InvalidOperationException("a tapped cell on no card");
    }
}

internal static class CardLookup
{
    /// <summary>The card a node is, or is inside.</summary>
    public static BingoCardView GetComponentInParentOrSelf(this Node node)
    {
        // The search starts at the node itself and goes up through its parents, so the nearest
        // card wins.
        for (Node? n = node; n != null; n = n.Parent)
            if (n.GetComponent<BingoCardView>() is { } card) return card;
        throw new InvalidOperationException($"\"{node.PathFromRoot}\" is on no card");
    }
}
