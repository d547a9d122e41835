/*
 * Plays whole sessions on a headless runner: touring the screens, finishing rounds with different
 * card counts, claiming rewards before a relaunch, and following the gift-card guide. The tests
 * wait for the lobby and then chain the step helpers at the end of the class. StartRound,
 * PlayRound, TakeTheEnd and GoHome depend on that order, since each begins on the screen the one
 * before it leaves. The fullMode flag picks the host, and with it the buttons, end screens and
 * balances to expect.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;

namespace Orvanta.Game.Tests.Journeys;

/// <summary>
/// A player's first session from install to relaunch, in full mode (no host) and in plain mode (a host whose
/// attribution answer turns the cash features off), every step a tap or typing on what the screen shows.
/// </summary>
public sealed class JourneyTests
{
    public static TheoryData<bool> Modes => new() { true, false };

    // The host's "getIsorganic" answer is the cash-feature switch: false leaves the game in plain mode.
    private static Func<EngineServices, IHostActivity?> HostFor(bool fullMode) =>
        services => fullMode ? null : new PlainModeHost(services);

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_new_player_tours_the_lobby_and_the_round_screen(bool fullMode)
    {
        using var p = new Player(new HeadlessRunner(11), HostFor(fullMode));
        p.WaitForLobby();
        // Checked before the tour, so a wrong mode fails here and not later as a missing button.
        Assert.Equal(fullMode, SDKManager.Instance.isAppsFlyer);

        LobbyTour(p, fullMode);

        p.Tap("btnNode/btn1");
        StartRound(p);
        p.OpenAndClose("help", p.Controller.gameView.Node, closeWith: "ok");
        // The round's close button only asks a question; "stay" answers it and the round goes on.
        p.OpenAndClose("close", p.Controller.gameView.Node, closeWith: "stay");
        var round = p.Controller.gameView.Node;
        if (fullMode)
        {
            foreach (var button in new[] { "top/gold", "top/money", "top/amazon", "top/key", "prize" })
                p.OpenAndClose(button, round);
        }
        else
        {
            foreach (var hidden in new[] { "top/money", "top/amazon", "top/key", "prize" })
                Assert.Null(p.Find(hidden, round));
        }
        Assert.True(p.InRound, "still in the round after the tour");
        // Zero means that each popup opened on the tour has taken its count back on closing.
        Assert.Equal(0, p.Data.openViewNum);

        // Leaving for good: the round is dropped and the lobby is back.
        p.Tap("close", round);
        p.StepUntil(() => p.OpenPopup != null, 3, "the leave question showed");
        p.Tap("leave", p.OpenPopup!);
        p.StepUntil(() => p.InLobby && !p.InRound, 3, "leaving led to the lobby");
        // Leaving also has to take the cards away, not just hide the round behind the lobby.
        Assert.Empty(p.CardCells());
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_player_plays_one_two_and_four_cards_through_every_end(bool fullMode)
    {
        using var p = new Player(new HeadlessRunner(12), HostFor(fullMode));
        p.WaitForLobby();

        p.Tap("btnNode/btn1");
        StartRound(p);
        Assert.Single(CardsOnScreen(p));
        p.PlayRound();
        // The big prize is asked for only after this first round. In plain mode the flag changes
        // nothing, because no boxes appear there.
        TakeTheEnd(p, fullMode, openBigPrize: true);
        // Play again after one card is two cards.
        p.Tap("cardBtn", p.Controller.gameOverView);
        // The summary's button leads into the next round without passing through the lobby, so
        // there is no GoHome in between.
        StartRound(p);
        Assert.Equal(2, CardsOnScreen(p).Count);
        p.PlayRound();
        TakeTheEnd(p, fullMode, openBigPrize: false);
        GoHome(p);

        p.Tap("btnNode/btn4");
        StartRound(p);
        Assert.Equal(4, CardsOnScreen(p).Count);
        p.PlayRound();
        TakeTheEnd(p, fullMode, openBigPrize: false);
        GoHome(p);
        Assert.True(p.Data.GetUserLevel() >= 3, "three rounds counted");
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_player_binds_claims_spins_and_finds_the_balances_after_a_relaunch(bool fullMode)
    {
        // The runner is created outside the using block because it must outlive the first player:
        // Relaunch is called on it after that player is disposed.
        var run = new HeadlessRunner(13);
        float gold, money, aws;
        int tickets;
        using (var p = new Player(run, HostFor(fullMode)))
        {
            p.WaitForLobby();
            p.Tap("btnNode/btn1");
            StartRound(p);
            p.PlayRound();
            TakeTheEnd(p, fullMode, openBigPrize: false);
            GoHome(p);

            // These steps use buttons that exist only in full mode. They come before the balances
            // are read, since claiming and spinning can change them.
            if (fullMode)
            {
                BindAccount(p);
                ClaimDailyTask(p);
                SpinGiveaway(p);
            }

            p.StepUntil(() => p.InLobby, 10, "back in the lobby");
            // Read only once the lobby is free, because a reward popup pays as it closes and an
            // open one could still change the sums.
            gold = p.Data.GetUserGold();
            money = p.Data.GetUserMoney();
            aws = p.Data.GetUserAws();
            tickets = (int)p.Data.GetUserCard().GetValueOrDefault("num");
        }

        using (var again = new Player(run.Relaunch(), HostFor(fullMode)))
        {
            again.WaitForLobby();
            Assert.False(again.FirstPrizeShowing, "the first prize greets only a first launch");
            Assert.Equal(gold, again.Data.GetUserGold());
            Assert.Equal(money, again.Data.GetUserMoney());
            Assert.Equal(aws, again.Data.GetUserAws());
            Assert.Equal(tickets, again.Data.GetUserCard().GetValueOrDefault("num"));
            // Without this, the comparisons above would also pass for a session that earned
            // nothing, as 0 equals 0.
            Assert.True(gold > 0, "the session earned gold");
            Assert.Equal(fullMode, again.Data.IsBindAccount());
            var lobby = again.Controller.mainView;
            // The counters must show the saved values too, not just hold them in the data. Numbers
            // are turned into text with the invariant culture, so the result does not depend on
            // the machine's locale.
            Assert.Equal(again.Data.FormatMoney(Invariant(gold)), CounterText(lobby, "top/gold"));
            Assert.Equal(Invariant(tickets), CounterText(lobby, "top/addCard"));
            if (fullMode) Assert.Equal(GlobalData.Dollars(money), CounterText(lobby, "top/money"));
        }
    }

    [Fact]
    public void A_player_speeds_up_the_calling_and_follows_the_gift_card_guide_to_its_cash_out()
    {
        using var p = new Player(new HeadlessRunner(14), HostFor(fullMode: true));
        p.WaitForLobby();
        p.Tap("btnNode/btn1");
        StartRound(p);

        // The same stretch of calling at x1 and at x3: the faster speed calls clearly more balls.
        var tube = p.Run.Find<BingoBallsTubeView>();
        // Counting starts only when balls are really being called, so the wait before the first
        // call does not lower the slow count.
        p.StepUntil(() => tube.IsCalling && tube.ballNum > 0, 10, "the calling began");
        // ballNum is what is left in the tube and falls with each call, so the drop is the number
        // called: from 60 to 57 gives 3.
        int CalledIn(double seconds)
        {
            int left = tube.ballNum;
            p.Run.StepSeconds(seconds);
            return left - tube.ballNum;
        }
        int slow = CalledIn(6);
        var speed = p.Get("speed", p.Controller.gameView.Node);
        // Two taps take the button from x1 to x3.
        p.Tap(speed);
        p.Tap(speed);
        Assert.True(speed.Get("3").ActiveSelf && !speed.Get("1").ActiveSelf, "the button shows x3");
        int fast = CalledIn(6);
        // Only "more" is asked for, not three times as many, since a six-second window may begin
        // or end between two calls.
        Assert.True(fast > slow, $"x3 called {fast} balls in 6 s, x1 called {slow}");

        // Rounds until a gift-card prize has first grown the balance from zero: the lobby then shows its guide.
        var lobby = p.Controller.mainView;
        // Stops as soon as the guide is in the lobby, and after six rounds at the latest.
        for (int round = 0; round < 6 && p.Find("awsGuidePanel", lobby) is null; round++)
        {
            // The first pass finishes the round already running from the speed check; later passes
            // start from the lobby and need a new one.
            if (!p.InRound) { p.Tap("btnNode/btn1", lobby); StartRound(p); }
            p.PlayRound();
            TakeTheEnd(p, fullMode: true, openBigPrize: true);
            // GoHome is not used here because it would tap "later" and put off the very guide this
            // loop is waiting for.
            p.Tap("home", p.Controller.gameOverView);
            p.StepUntil(() => lobby.ActiveInHierarchy && !p.AtGameOver, 5, "home led to the lobby");
            // Gives the lobby time to bring up the guide before the loop condition looks for it.
            p.Run.Step(30);
        }
        var guide = p.Get("awsGuidePanel", lobby);
        Assert.True(p.Data.GetUserAws() > 0, "the guide follows a gift-card prize");
        p.Tap("cash", guide);
        p.StepUntil(() => p.OpenPopup != null, 3, "the guide's cash out opened the gift-card cash-out");
        Assert.False(guide.ActiveInHierarchy, "the guide closed on the way");
        p.DismissAllPopups();
        p.StepUntil(() => p.InLobby, 5, "the lobby is free");
        Assert.Equal(0, p.Data.openViewNum);
    }

    // ---- steps -----------------------------------------------------------------------------------

    private static void LobbyTour(Player p, bool fullMode)
    {
        var lobby = p.Controller.mainView;
        p.Tap("setUp", lobby);
        // The settings are a panel inside the lobby and not a popup, so closing is seen by the
        // node going inactive.
        var settings = p.Get("Setting", lobby);
        p.Tap("ok", settings);
        p.StepUntil(() => !settings.ActiveInHierarchy, 3, "the settings closed");

        // The ticket counter offers more tickets only to a player running low.
        if (p.Data.GetUserCard().GetValueOrDefault("num") <= MainView.TicketButtonLimit) p.OpenAndClose("top/addCard", lobby);
        else
        {
            // Above the limit the tap must do nothing; a player exactly at the limit still gets
            // the popup.
            p.Tap("top/addCard", lobby);
            Assert.Null(p.OpenPopup);
        }
        if (fullMode)
        {
            p.OpenAndClose("bottomBtn/task", lobby);
            p.OpenAndClose("bottomBtn/giveaways", lobby);
            p.OpenAndClose("bottomBtn/cashout", lobby);
            p.OpenAndClose("top/gold", lobby);
            p.OpenAndClose("top/money", lobby);
            p.OpenAndClose("top/amazon", lobby);
        }
        else
        {
            // Plain mode keeps only gold and tickets; the gold counter is silent.
            foreach (var hidden in new[] { "top/money", "top/amazon", "bottomBtn/task", "bottomBtn/cashout", "bottomBtn/giveaways" })
                Assert.Null(p.Find(hidden, lobby));
            p.Tap("top/gold", lobby);
            Assert.Null(p.OpenPopup);
        }
        Assert.True(p.InLobby, "the lobby is back after the tour");
        Assert.Equal(0, p.Data.openViewNum);
    }

    /// <summary>
    /// Call after a button that leads to a round has been tapped. It waits for the cards as well as
    /// the round screen, so that callers can count or play them at once.
    /// </summary>
    private static void StartRound(Player p)
    {
        // The lobby may show a further "play" button before the round; it is tapped only when it
        // is there.
        if (p.Find("play", p.Controller.mainView) is not null) p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && CardsOnScreen(p).Count > 0, 5, "the round screen opened with its cards");
    }

    /// <summary>
    /// Goes from the end of a played round to its summary and returns with no popup open, so the
    /// caller can tap "home" or "cardBtn" next. The wait condition does the work itself: on each
    /// check it takes at most one successful action and returns false until the summary is free.
    /// </summary>
    private static void TakeTheEnd(Player p, bool fullMode, bool openBigPrize)
    {
        var screen = p.Controller.gameOverView;
        // bigPrizeOpened starts as true when the big prize is not wanted, which skips its tap and
        // satisfies the check at the end.
        bool bigPrizeOpened = !openBigPrize, wheelSeen = false, boxesSeen = false;
        // Boxes (one per bingo), then the wheel, then the summary; in plain mode a gold popup, then the summary.
        p.StepUntil(() =>
        {
            // The summary counts only with nothing above it; a popup still open is dismissed
            // further down first.
            if (p.Find("prize/home", screen) is not null && p.OpenPopup is null) return true;
            // Remembered as it goes by, because the wheel need not be there any more once the
            // summary is reached.
            wheelSeen |= p.Find("turntable", screen) is not null;
            // A popup is handled before the boxes, and the check ends there so that the next one
            // looks at the screen afresh.
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            var boxes = p.Find("bingoPrize", screen);
            if (boxes != null)
            {
                boxesSeen = true;
                // Tried before the lids. Only a tap that succeeded ends the check; if it fails, a
                // lid is opened instead and the big prize is tried again next time.
                if (!bigPrizeOpened && p.OnScreen("btn", boxes).FirstOrDefault() is { } big && p.Run.Tap(big)) { bigPrizeOpened = true; return false; }
                // Opens one lid per check, the first still on screen.
                if (p.OnScreen("click", boxes).FirstOrDefault() is { } lid) p.Run.Tap(lid);
            }
            return false;
        }, 90, "the end of the round reached the summary");
        // Full mode always ends at the wheel (after the boxes when there was a bingo); plain mode never shows either.
        Assert.Equal(fullMode, wheelSeen);
        // Full mode with no bingo goes straight to the wheel, so boxes are expected only when
        // bingoNum is above zero.
        Assert.Equal(fullMode && p.Data.bingoNum > 0, boxesSeen);
        if (boxesSeen) Assert.True(bigPrizeOpened, "the big prize was opened");
        Assert.True(p.Find("prize/cardBtn", screen) is not null, "the summary offers another round");
    }

    /// <summary>Home from the summary; the gift-card guide the lobby may show on the way back is put off.</summary>
    private static void GoHome(Player p)
    {
        p.Tap("home", p.Controller.gameOverView);
        var lobby = p.Controller.mainView;
        // Waits for an active lobby rather than a free one, because the guide may be lying over
        // it. The steps after it let the guide appear, and only when it has been put off is
        // InLobby awaited.
        p.StepUntil(() => lobby.ActiveInHierarchy && !p.AtGameOver, 5, "home led to the lobby");
        p.Run.Step(30);
        if (p.Find("awsGuidePanel", lobby) is { } guide)
        {
            p.Tap("later", guide);
            Assert.False(guide.ActiveInHierarchy, "the gift-card guide closed");
        }
        p.StepUntil(() => p.InLobby, 5, "the lobby is free");
    }

    private static void BindAccount(Player p)
    {
        var lobby = p.Controller.mainView;
        p.Tap("bottomBtn/cashout", lobby);
        p.StepUntil(() => p.OpenPopup != null, 3, "the cash-out opened");
        var popup = p.OpenPopup!;
        p.Tap("bind", popup);
        // The form is inside the cash-out popup and takes the same address in both fields. Popups
        // are dismissed only after the data reports the account as bound.
        var form = p.Get("node2", popup);
        p.TypeInto("inputField1", "player@example.com", form);
        p.TypeInto("inputField2", "player@example.com", form);
        p.Tap("continue", form);
        p.StepUntil(() => p.Data.IsBindAccount(), 3, "the account is bound");
        p.DismissAllPopups();
    }

    private static void ClaimDailyTask(Player p)
    {
        var lobby = p.Controller.mainView;
        // Gold and money are added up so that a reward in either one shows as a rise.
        float before = p.Data.GetUserGold() + p.Data.GetUserMoney();
        p.Tap("bottomBtn/task", lobby);
        p.StepUntil(() => p.OpenPopup != null, 3, "the daily tasks opened");
        var popup = p.OpenPopup!;
        // The caller has to play a round first, so that there is a finished task to claim.
        Assert.True(p.TryTap("get", popup), "a finished task offered its claim");
        // The claim opens its reward popup, which pays as it closes.
        p.StepUntil(() =>
        {
            // The task list is left open; what gets dismissed is the reward popup that takes its
            // place on top.
            if (p.OpenPopup != popup) p.DismissPopup();
            return p.Data.GetUserGold() + p.Data.GetUserMoney() > before;
        }, 10, "the claim paid");
        p.DismissAllPopups();
    }

    private static void SpinGiveaway(Player p)
    {
        var lobby = p.Controller.mainView;
        p.Tap("bottomBtn/giveaways", lobby);
        p.StepUntil(() => p.OpenPopup != null, 3, "the giveaway opened");
        var popup = p.OpenPopup!;
        // Takes "spin2" when it is on offer and falls back to "spin1".
        var spin = p.Find("spin2", popup) ?? p.Get("spin1", popup);
        p.Tap(spin);
        // The spin is over when another popup has replaced the giveaway as the open one, which
        // takes longer than opening a page, hence the higher limit.
        p.StepUntil(() => p.OpenPopup != popup, 20, "the spin ended on a prize popup");
        p.DismissAllPopups(30);
    }

    /// <summary>
    /// Finds the cards through their cells: a card is two levels above its cell, and Distinct folds
    /// the many cells of one card into a single node. Four cards therefore give a list of four.
    /// </summary>
    private static List<Node> CardsOnScreen(Player p) =>
        p.CardCells().Select(c => c.Node.Parent!.Parent!).Distinct().ToList();

    private static string CounterText(Node lobby, string counter) => lobby.Get(counter + "/Text").Require<Text>().Value;

    private static string Invariant(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Invariant(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
