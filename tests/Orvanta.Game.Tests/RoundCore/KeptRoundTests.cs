/*
 * Plays rounds through a headless Player, takes the save's entries at a chosen moment and launches
 * a second game on them. Read turns a running round into a Standing, and AssertSame holds the one
 * taken before the stop against the one read after resuming. Standing, entries and clock time must
 * be taken with no step in between and before the first game is disposed, or they would describe
 * different moments. RelaunchToOffer then brings the new game as far as the resume offer, where a
 * test resumes or ends the round.
 */
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.RoundCore;

/// <summary>
/// A round kept in the save as it is played, on the game as it ships (no host): a stop mid-round relaunches
/// into the offer; resuming puts the round back exactly as the save kept it and calls on from the next ball;
/// ending it pays its bingos through the end-of-round screens; nothing is paid twice, no ticket is lost.
/// </summary>
public sealed class KeptRoundTests
{
    /// <summary>
    /// Record equality would compare these lists and dictionaries by reference, so two standings
    /// are compared through AssertSame, not with Equal on the whole record.
    /// </summary>
    private sealed record Standing(
        List<Dictionary<string, long>> Cards, List<int> Called, int BallsLeft, int Bingos,
        List<float> Balances, Dictionary<int, float> Tally, int Tickets);

    private static Standing Read(Player p)
    {
        var view = p.Controller.gameView;
        // Sorting by key gives two reads the same card order, so AssertSame can pair them by
        // index. The first cell listed under a key is enough to find its card.
        var cards = view.cards.OrderBy(c => c.Key)
            .Select(c => CardOf(c.Value[0]).KeepState()).ToList();
        var board = p.Run.Find<GeneratedNumbersManager>(true);
        // The numbers come out in ascending order, not in the order they were called, so comparing
        // two of these lists shows which numbers were called and nothing about their sequence.
        var called = Enumerable.Range(1, 75).Where(board.CheckIfNumberWasGenerated).ToList();
        var tube = view.Node.Get("tube").Require<BingoBallsTubeView>();
        var d = p.Data;
        // The tally is copied into a new dictionary, so payments made after this read can't change
        // the standing. Balances are in the fixed order gold, money, aws, keys.
        return new Standing(cards, called, tube.ballNum, d.bingoNum,
            [d.GetUserGold(), d.GetUserMoney(), d.GetUserAws(), d.GetUserKeys()],
            new Dictionary<int, float>(d.prizeData), TicketsOf(d));
    }

    /// <summary>
    /// A missing "num" entry reads as zero tickets.
    /// </summary>
    private static int TicketsOf(GlobalData d) => (int)d.GetUserCard().GetValueOrDefault("num");

    /// <summary>
    /// Climbs from the cell's parent to the nearest node that carries a card view. It throws if it
    /// reaches the root, so a stray cell fails the test here instead of passing a null on.
    /// </summary>
    private static BingoCardView CardOf(CardNumberView cell)
    {
        for (var n = cell.Node.Parent; n != null; n = n.Parent)
            if (n.GetComponent<BingoCardView>() is { } card) return card;
        throw new InvalidOperationException("a cell outside a card");
    }

    private static void AssertSame(Standing kept, Standing now)
    {
        // The counts are checked first so that the loop can index both lists. Equal compares the
        // dictionaries and lists by content.
        Assert.Equal(kept.Cards.Count, now.Cards.Count);
        for (int i = 0; i < kept.Cards.Count; i++) Assert.Equal(kept.Cards[i], now.Cards[i]);
        Assert.Equal(kept.Called, now.Called);
        Assert.Equal(kept.BallsLeft, now.BallsLeft);
        Assert.Equal(kept.Bingos, now.Bingos);
        Assert.Equal(kept.Balances, now.Balances);
        Assert.Equal(kept.Tally, now.Tally);
        Assert.Equal(kept.Tickets, now.Tickets);
    }

    /// <summary>Plays a round tapping what is called until <paramref name="until"/> holds with nothing open.</summary>
    private static void PlayUntil(Player p, Func<bool> until, double seconds = 120)
    {
        var board = p.Run.Find<GeneratedNumbersManager>(true);
        p.StepUntil(() =>
        {
            // A pass that dismisses a popup does nothing else: no taps, and the condition isn't
            // asked until a later pass finds the screen clear.
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            foreach (var cell in p.CardCells())
                if (!cell.isOk && !cell.isWin && board.CheckIfNumberWasGenerated(cell.Number)) p.Run.Tap(cell.Node);
            // A tap just above may have opened a popup, so this is checked again before the
            // condition may end the play.
            return p.OpenPopup == null && until();
        }, seconds, "the round got there");
    }

    // The game stops now: what the save holds is all the next launch has.
    private static HeadlessRunner StopHere(Player p)
    {
        // Call this before the player is disposed, since it reads the entries and the clock from
        // the running game. The new game starts at the same moment and in the same time zone.
        var copy = new MemorySaveStore(((EntryStore)p.Run.Services.Save).Entries);
        return new HeadlessRunner(7, p.Run.Clock.GetUtcNow(), p.Run.Clock.LocalTimeZone, copy, p.Run.Services.ResourceRoot);
    }

    private static Player RelaunchToOffer(HeadlessRunner next)
    {
        var p = new Player(next, _ => null);
        // Loading gets its own wait of 40 seconds, so a launch that hangs fails with a different
        // message from one that loads but makes no offer.
        Assert.True(p.Run.StepUntil(() => p.Run.Scene.Scenes.ActiveIndex == Orvanta.Game.Shell.MainScene.BuildIndex, 40), "loading finished");
        p.StepUntil(() => p.OpenPopup?.GetComponent<ResumeRound>() != null, 5, "the kept round was offered");
        return p;
    }

    /// <summary>
    /// Goes through the lobby as a player would, for example tapping "btnNode/btn4" for four cards
    /// and then play. It returns only when cells exist, because the tap alone doesn't put the cards
    /// on the table.
    /// </summary>
    private static Player StartRound(int seed, int cards)
    {
        var p = new Player(new HeadlessRunner(seed), _ => null);
        p.WaitForLobby();
        p.Tap("btnNode/btn" + cards);
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round opened with its cards");
        return p;
    }

    /// <summary>
    /// The rows give the card count, the runner's seed and the fewest calls before the stop. The
    /// last row plays the same round as the one before it and differs only in how its save is laid
    /// out.
    /// </summary>
    [Theory]
    [InlineData(1, 101, 6)]
    [InlineData(2, 102, 9)]
    [InlineData(4, 103, 12)]
    [InlineData(4, 103, 12, true)] // kept by the build that held all cards in one table
    public void Resuming_puts_the_round_back_as_it_stood_and_calls_on_from_the_next_ball(int cards, int seed, int calls, bool cardsInOneTable = false)
    {
        using var first = StartRound(seed, cards);
        var board = first.Run.Find<GeneratedNumbersManager>(true);
        // The stop needs progress worth restoring: with four cards, at least 12 calls and more
        // than 6 marked cells.
        PlayUntil(first, () => board.CalledCount >= calls && first.CardCells().Count(c => c.isOk) > cards + 2);
        var before = Read(first);
        // A dictionary of its own, so both attempts start from the same entries whatever the first
        // game does afterwards.
        var stopped = ((EntryStore)first.Run.Services.Save).Entries.ToDictionary(e => e.Key, e => e.Value);
        if (cardsInOneTable) stopped = WithCardsInOneTable(stopped);
        var clock = first.Run.Clock.GetUtcNow();
        first.Dispose();

        // Resumed twice from the same stop: each time the round as it stood, and the same ball next.
        var nextCalls = new List<int>();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // The runner's seed is 7, then 8, so an equal next ball can't be put down to equally
            // seeded runners.
            var next = new HeadlessRunner(7 + attempt, clock, null, new MemorySaveStore(stopped), null);
            using var again = RelaunchToOffer(next);
            Assert.Contains($"{before.Called.Count} balls called", again.OpenPopup!.Get("panel/message").Require<Text>().Value);
            again.Tap("resume", again.OpenPopup);
            again.StepUntil(() => again.InRound && again.CardCells().Any(), 5, "the round came back");
            // Read as soon as the cells are there, before the wait for the next ball, so the
            // called numbers and balls left should still match the stop.
            AssertSame(before, Read(again));

            int resumedCall = 0;
            // Only the first ball is latched. Zero can stand for "none yet" because called numbers
            // start at 1.
            EventManager.Register(EventKey.UpdateBallNum, a => { if (resumedCall == 0) resumedCall = a!.GetInt("num"); });
            again.StepUntil(() => resumedCall != 0, 12, "calling went on");
            Assert.DoesNotContain(resumedCall, before.Called);
            // One more called and one fewer left means a single ball has come since the stop: 12
            // called before gives 13 here.
            Assert.Equal(before.Called.Count + 1, again.Run.Find<GeneratedNumbersManager>(true).CalledCount);
            Assert.Equal(before.BallsLeft - 1, again.Controller.gameView.Node.Get("tube").Require<BingoBallsTubeView>().ballNum);
            nextCalls.Add(resumedCall);
        }
        Assert.Equal(nextCalls[0], nextCalls[1]);
    }

    /// <summary>
    /// A full star bar on four cards lands a star on each card's first cell in the same frame. The landings are
    /// given together at the frame's end: a stop just after finds every star paid and kept, and resumes with them.
    /// </summary>
    [Fact]
    public void Stars_landing_in_one_frame_are_paid_and_kept_and_a_stop_right_after_resumes_with_them()
    {
        using var first = StartRound(105, 4);
        var entries = ((EntryStore)first.Run.Services.Save).Entries;
        // Waits for a row under every card key, so the copy taken later has all four cards to
        // resume from.
        first.StepUntil(() => GlobalData.KeptCardKeys.All(entries.ContainsKey), 30, "every card kept");
        var view = first.Controller.gameView;
        // Sets the reward kind and launches it directly, so the test needn't play until the star
        // bar fills.
        view.extraType = GameView.StarExtra;
        // Cells marked before the flight are set aside, so that only star landings count as new
        // marks.
        var marked = first.CardCells().Where(c => c.isOk).ToHashSet();
        view.FlyRewardExtra();

        // Step to the frame the first stars land in: four of them, one on each card.
        first.StepUntil(() => first.CardCells().Any(c => c.isOk && !marked.Contains(c)), 2, "the first stars landed");
        var landed = first.CardCells().Where(c => c.isOk && !marked.Contains(c)).ToList();
        // Four distinct cards and four cells in all together prove one star on each card.
        Assert.Equal(4, landed.Select(CardOf).Distinct().Count());
        Assert.Equal(4, landed.Count);
        var before = Read(first);
        // Copied in the same frame as the landings, with no step after them, so a write put off to
        // a later frame would be missing here and the resumed standing would differ.
        var stopped = entries.ToDictionary(e => e.Key, e => e.Value);
        var clock = first.Run.Clock.GetUtcNow();
        first.Dispose();

        using var again = RelaunchToOffer(new HeadlessRunner(9, clock, null, new MemorySaveStore(stopped), null));
        again.Tap("resume", again.OpenPopup);
        again.StepUntil(() => again.InRound && again.CardCells().Any(), 5, "the round came back");
        AssertSame(before, Read(again));
    }

    /// <summary>A mark writes the card it changed, as the card now stands, and leaves the other cards' rows alone.</summary>
    [Fact]
    public void A_mark_writes_only_the_card_it_changed()
    {
        using var p = StartRound(104, 4);
        var board = p.Run.Find<GeneratedNumbersManager>(true);
        var entries = ((EntryStore)p.Run.Services.Save).Entries;
        CardNumberView? cell = null;
        // This only looks for a cell and doesn't tap it, so the rows can be captured before the
        // mark. The cell is looked up afresh on each pass, as a popup or a new call may change the
        // choice.
        p.StepUntil(() =>
        {
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            cell = p.CardCells().FirstOrDefault(c => !c.isOk && board.CheckIfNumberWasGenerated(c.Number));
            return cell != null && GlobalData.KeptCardKeys.All(entries.ContainsKey);
        }, 30, "a called number to mark, with every card kept");

        var card = CardOf(cell!);
        // A card's place in the deal is also the place of its row in KeptCardKeys.
        int index = p.Controller.gameView.dealtCards.ToList().IndexOf(card);
        // Holds the string objects themselves: the Same check below fails even if a row is
        // rewritten with equal text.
        var before = GlobalData.KeptCardKeys.Select(k => entries[k].Text).ToArray();
        p.Run.Tap(cell!.Node);
        Assert.True(cell.isOk);

        for (int i = 0; i < before.Length; i++)
        {
            // The tapped card's row is read back through the save and must equal the card's state
            // after the mark.
            if (i == index)
                Assert.Equal(card.KeepState(), p.Run.Services.Save.GetTable<Dictionary<string, long>>(GlobalData.KeptCardKeys[i]));
            else
                Assert.Same(before[i], entries[GlobalData.KeptCardKeys[i]].Text);
        }
    }

    /// <summary>
    /// Rebuilds a stop in the single-table layout: each row found is filed under its card index, so
    /// four cards become keys 0 to 3 of one dictionary.
    /// </summary>
    private static Dictionary<string, SaveEntry> WithCardsInOneTable(Dictionary<string, SaveEntry> entries)
    {
        var store = new MemorySaveStore(entries);
        var all = new Dictionary<int, Dictionary<string, long>>();
        for (int i = 0; i < GlobalData.KeptCardKeys.Length; i++)
        {
            if (store.GetTable<Dictionary<string, long>>(GlobalData.KeptCardKeys[i]) is { } card) all[i] = card;
            // The row is deleted whether or not it held a card, which leaves the single table as
            // the only source of cards for the resume.
            store.DeleteKey(GlobalData.KeptCardKeys[i]);
        }
        // With no cards moved, the resumed round would not be testing this layout at all.
        Assert.NotEmpty(all);
        store.SetTable(GlobalData.KeptCardsKey, all);
        return store.Entries.ToDictionary(e => e.Key, e => e.Value);
    }

    [Fact]
    public void Ending_a_kept_round_pays_its_bingos_through_the_end_of_round_screens_and_only_once()
    {
        using var first = StartRound(111, 1);
        // Stops with at least one bingo, so that ending the round has something to pay.
        PlayUntil(first, () => first.Data.bingoNum >= 1);
        var before = Read(first);
        var next = StopHere(first);
        first.Dispose();

        using var again = RelaunchToOffer(next);
        again.Tap("end", again.OpenPopup);
        again.StepUntil(() => again.AtGameOver, 10, "the end-of-round screens came");
        // The balances must still equal those at the stop when the end screens come, so rewards
        // already paid for marked cells are not added a second time.
        Assert.Equal(before.Balances, Read(again).Balances.Take(4).ToList());
        Assert.Equal(before.Bingos, again.Data.bingoNum);
        Assert.False(again.Data.HasKeptRound, "an ended round is kept no longer");
        Assert.Equal(0, again.Run.Find<BingoBallsTubeView>(true).IsCalling ? 1 : 0);
    }

    [Fact]
    public void A_stop_before_the_cards_show_keeps_the_tickets_round_and_a_finished_round_is_not_offered()
    {
        using var first = new Player(new HeadlessRunner(121), _ => null);
        first.WaitForLobby();
        int tickets = TicketsOf(first.Data);
        first.Tap("play", first.Controller.mainView);
        // Between the tap and the deal: the tickets are spent, the round is kept with its seed.
        Assert.True(first.Data.HasKeptRound);
        // The default choice costs one ticket, and it is gone before a card is dealt; from here
        // only the kept round can make up for it.
        Assert.Equal(tickets - 1, TicketsOf(first.Data));
        int seed = first.Data.LoadKeptRound()!.Seed;
        var next = StopHere(first);
        first.Dispose();

        using var again = RelaunchToOffer(next);
        again.Tap("resume", again.OpenPopup);
        again.StepUntil(() => again.InRound && again.CardCells().Any(), 5, "the round began");
        Assert.Equal(seed, again.Data.RoundSeed);
        // Still one ticket down, not two: resuming deals the round already paid for, with the seed
        // it was kept with.
        Assert.Equal(tickets - 1, TicketsOf(again.Data));

        // Playing to the end must clear the kept round, and the third launch then checks that the
        // cleared state is what the save holds.
        again.PlayRound();
        Assert.False(again.Data.HasKeptRound);
        var done = StopHere(again);
        using var third = new Player(done, _ => null);
        third.WaitForLobby();
        Assert.Null(third.Popups.GetComponentInChildren<ResumeRound>());
    }

    [Fact]
    public void A_damaged_kept_round_is_let_go_without_an_offer()
    {
        var store = new MemorySaveStore();
        // A record for three cards, with no card rows beside it; the other tests deal one, two or
        // four.
        store.SetTable(GlobalData.KeptRoundKey, new Dictionary<string, long> { ["seed"] = 5, ["cards"] = 3, ["phase"] = 1 });
        using var p = new Player(new HeadlessRunner(131, save: store), _ => null);
        p.WaitForLobby();
        Assert.Null(p.Popups.GetComponentInChildren<ResumeRound>());
        // The record must be dropped as well as passed over, or it would still count as a kept
        // round.
        Assert.False(p.Data.HasKeptRound);
    }
}
