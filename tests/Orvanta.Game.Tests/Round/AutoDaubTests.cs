/*
 * Plays whole rounds through a headless, seeded Player and checks when called numbers get marked
 * without a tap. StartRound brings each test to a running round, switching the setting on through
 * the lobby's own buttons where asked. The tests collect calls in a list filled by an
 * UpdateBallNum handler, which must be registered before NextCall is used, since NextCall steps
 * the game until that list grows. They then step simulated time by exact amounts and compare the
 * isOk of the cells with what the delay, an open popup or the pause allows.
 */
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// Auto-daub on the game as it ships (no host): off by default; on, every called number on the cards is
/// marked about 0.4 s after its call as a tap would mark it, never while a popup or the pause is showing.
/// </summary>
public sealed class AutoDaubTests
{
    /// <summary>
    /// The caller owns the returned player and disposes it. The round has begun by then, but no
    /// ball need have been called yet.
    /// </summary>
    private static Player StartRound(int seed, bool autoDaub)
    {
        var p = new Player(new HeadlessRunner(seed), _ => null);
        p.WaitForLobby();
        if (autoDaub)
        {
            // Turned on as a player does: the lobby's settings, the auto-daub row, done.
            var lobby = p.Controller.mainView;
            p.Tap("setUp", lobby);
            p.Tap("autodaub", lobby.Get("Setting"));
            // Proves the tap really switched the setting on, so a missed tap fails here and not
            // later as a missing mark.
            Assert.True(lobby.Get("Setting/autodaub/icon").ActiveSelf);
            p.Tap("ok", lobby.Get("Setting"));
        }
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");
        return p;
    }

    /// <summary>
    /// Cells of cards already won count as done through isWin, so they are not reported as left
    /// behind.
    /// </summary>
    private static List<CardNumberView> Unmarked(Player p, GeneratedNumbersManager called) =>
        p.CardCells().Where(c => !c.isOk && !c.isWin && called.CheckIfNumberWasGenerated(c.Number)).ToList();

    /// <summary>
    /// Returns a number called after entry: the count taken first keeps an older call from being
    /// handed back. Popups are dismissed on each check because an open one would hold the round up.
    /// A popup may still be open on return, so callers look at OpenPopup themselves.
    /// </summary>
    private static int NextCall(Player p, List<int> calls)
    {
        int count = calls.Count;
        // Guides and prizes on the way are put away, as a player would.
        p.StepUntil(() =>
        {
            if (p.OpenPopup != null) p.DismissPopup();
            return calls.Count > count;
        }, 30, "a ball was called");
        return calls[^1];
    }

    [Fact]
    public void Off_by_default_nothing_is_marked_for_the_player()
    {
        using var p = StartRound(71, autoDaub: false);
        Assert.False(p.Data.IsSetOn(GameSettings.AutoDaub));
        var called = p.Run.Find<GeneratedNumbersManager>(true);
        p.Run.StepSeconds(40);
        // Without a single call the next assertion would hold for a round in which nothing
        // happened.
        Assert.NotEmpty(called.GeneratedNumbers);
        Assert.All(p.CardCells().Where(c => c.isOk), c => Assert.True(IsCentre(c), $"{c.Number} was marked"));
    }

    /// <summary>
    /// Column N and row 2 is the middle of the 5 by 5 card, which is marked from the deal on and so
    /// says nothing about auto-daub.
    /// </summary>
    private static bool IsCentre(CardNumberView c) => c.ColumnLetter == Orvanta.Code.Infrastructure.Models.BingoLetter.N && c.VerticalIndex == 2;

    [Fact]
    public void On_each_call_is_marked_after_a_moment_as_a_tap_would_and_the_round_pays_its_bingos()
    {
        using var p = StartRound(72, autoDaub: true);
        var called = p.Run.Find<GeneratedNumbersManager>(true);
        var calls = new List<int>();
        int taps = 0;
        EventManager.Register(EventKey.UpdateBallNum, a => calls.Add(a!.GetInt("num")));
        // Auto-daub has to raise the same event as a finger does, so this count shows whether a
        // mark went the way of a tap.
        EventManager.Register(EventKey.ClickCardNum, _ => taps++);

        int marksWithCells = 0;
        while (marksWithCells < 3)
        {
            int number = NextCall(p, calls);
            var cells = p.CardCells().Where(c => c.Number == number && !c.isOk).ToList();
            // The number is on no card, or only on cells already marked; such a call does not
            // count towards the three.
            if (cells.Count == 0) continue;
            if (p.OpenPopup != null) continue; // a prize is waiting: that case is checked below
            // The two waits straddle the delay: with 0.4 s, the cells are still bare at 0.3 s and
            // marked by 0.45 s.
            p.Run.StepSeconds(AutoDaub.DelaySeconds - 0.1);
            Assert.All(cells, c => Assert.False(c.isOk, "marked before the moment passed"));
            int tapsBefore = taps;
            p.Run.StepSeconds(0.15);
            Assert.All(cells, c => Assert.True(c.isOk, $"{number} was marked"));
            // One click per cell: a number found on two cards must raise the count by two.
            Assert.Equal(tapsBefore + cells.Count, taps);
            marksWithCells++;
        }

        // Left alone apart from putting prizes away, the round plays itself through: every called number on
        // the cards ends up marked.
        var left = new List<CardNumberView>();
        p.StepUntil(() =>
        {
            // Recomputed on each check while no popup shows, so what remains at the end is the
            // last look before the game-over screen. The newest call is left out because its delay
            // may still be running: after calls 12, 40, 7 only 7 is excused.
            if (p.OpenPopup != null) p.DismissPopup();
            else if (!p.AtGameOver) left = Unmarked(p, called).Where(c => !calls.Skip(calls.Count - 1).Contains(c.Number)).ToList();
            return p.AtGameOver;
        }, 600, "the round ended");
        Assert.Empty(left.Select(c => c.Number));
        Assert.True(p.Data.bingoNum > 0, "the marks made bingos");
    }

    [Fact]
    public void A_call_waits_while_a_popup_is_open_and_while_the_round_is_paused()
    {
        using var p = StartRound(73, autoDaub: true);
        var round = p.Controller.gameView.Node;
        var calls = new List<int>();
        EventManager.Register(EventKey.UpdateBallNum, a => calls.Add(a!.GetInt("num")));

        List<CardNumberView> cells;
        do
        {
            int number = NextCall(p, calls);
            cells = p.CardCells().Where(c => c.Number == number && !c.isOk).ToList();
        } while (cells.Count == 0 || p.OpenPopup != null);

        // The loop above ended on a fresh call with no popup open, so the help opens before the
        // delay has run out.
        p.Tap("help", round);
        p.Run.StepSeconds(2);
        Assert.All(cells, c => Assert.False(c.isOk, "marked under the help"));
        p.Tap("close", p.OpenPopup);
        // Shorter than the delay itself: the time spent under the help counts, and closing it must
        // not start the wait over.
        p.Run.StepSeconds(0.1);
        Assert.All(cells, c => Assert.True(c.isOk, "marked once the help closed"));

        do
        {
            int number = NextCall(p, calls);
            cells = p.CardCells().Where(c => c.Number == number && !c.isOk).ToList();
        } while (cells.Count == 0 || p.OpenPopup != null);
        p.Tap("pause", round);
        p.Run.StepSeconds(3);
        Assert.All(cells, c => Assert.False(c.isOk, "marked while paused"));
        p.Tap("resume", p.OpenPopup);
        // After a pause the whole delay is allowed again, unlike the 0.1 s granted after the help.
        p.Run.StepSeconds(AutoDaub.DelaySeconds + 0.05);
        Assert.All(cells, c => Assert.True(c.isOk, "marked after resuming"));
    }

    [Fact]
    public void The_setting_is_kept_in_the_save()
    {
        using var p = StartRound(74, autoDaub: true);
        var store = p.Run.Services.Save;
        // Dropping the bound profile forces the Bind below to take the setting from the save, not
        // from the object the lobby changed.
        GameSingletons.ReleaseAll();
        Assert.True(GlobalData.Bind(p.Run.Services).IsSetOn(GameSettings.AutoDaub));
        Assert.True(store.GetTable<Dictionary<string, bool>>("setData")![GameSettings.AutoDaub]);
    }
}
