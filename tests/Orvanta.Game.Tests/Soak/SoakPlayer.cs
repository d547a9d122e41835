using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Playthrough;
using static Orvanta.Playthrough.ScreenFinder;

namespace Orvanta.Game.Tests.Soak;

/// <summary>
/// Plays the whole game headless, round after round, as fast as the game lets it: every action is a tap
/// through the real input routing, calling runs at the fastest speed, and time moves in steps as long as
/// the tube's bar step. It knows the screens well enough not to search the whole scene every frame.
/// </summary>
public sealed class SoakPlayer : IDisposable
{
    /// <summary>One frame of play: as long as the tube's bar step, so calling runs at full speed.</summary>
    public const double FrameSeconds = 0.05;
    private const double WaitLimitSeconds = 600;
    private static readonly string[] DismissNames = ["close", "Close", "ok", "btn", "stay", "continue", "Continue", "later"];

    // After a tap that missed, and after a tap that should close a popup, the player waits this many frames.
    private const int MissWaitFrames = 4;
    private const int DismissWaitFrames = 30;
    private const int LeaveAfterFrames = 200;

    private readonly List<CardNumberView> _cells = new();
    private long _tapAgainAt;
    private Node? _lastDismissed;
    private long _dismissAgainAt;
    private GeneratedNumbersManager? _numbers;

    /// <summary>
    /// Full mode runs without a host (every feature on, ads close at once); plain mode has a host whose
    /// attribution turns the cash features off and whose ads report back a frame later.
    /// </summary>
    public SoakPlayer(int seed, bool plainMode = false)
    {
        Run = new HeadlessRunner(seed);
        Screens = new GameScreens(Run);
        Run.Services.Host = plainMode ? new QuietPlainHost(Run.Services) : null;
        Assert.Null(GameBoot.Start(Run.Scene));
        LobbyScreens = plainMode ? [] : FullModeLobbyScreens;
    }

    public HeadlessRunner Run { get; }
    public Scene Scene => Run.Scene;
    public GameScreens Screens { get; }
    public GameController Controller => Screens.Controller;
    public Node Lobby => Screens.Lobby;
    public Node RoundScreen => Screens.RoundScreen;
    public Node EndScreen => Screens.EndScreen;
    public Node? OpenPopup => Screens.OpenPopup;
    public bool FirstPrizeShowing => Screens.FirstPrizeShowing;
    public string Describe() => Screens.Describe();
    public int RoundsPlayed { get; private set; }
    public int TicketWaits { get; private set; }
    public int TicketVideos { get; private set; }
    public int CellsMarked { get; private set; }
    public int RoundsLeft { get; private set; }

    /// <summary>Called each time a round's prize summary shows, with nothing open over it.</summary>
    public Action? AtSummary { get; set; }
    public int RoundsAgain { get; private set; }

    public bool InLobby => Screens.InLobby;

    /// <summary>One frame of <see cref="FrameSeconds"/>, the wall clock moving with it.</summary>
    public void Frame(double seconds = FrameSeconds)
    {
        Run.Clock.Advance(TimeSpan.FromSeconds(seconds));
        Scene.Frame(seconds);
    }

    public void WaitForLobby()
    {
        Assert.True(Run.StepUntil(() => Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40), "loading finished");
        Until(() => InLobby && !FirstPrizeShowing, "the lobby showed");
    }

    /// <summary>Steps until a condition holds, clearing popups and guides out of the way meanwhile.</summary>
    public void Until(Func<bool> condition, string what, double seconds = WaitLimitSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            ClearTheWay();
            Frame();
        }
        Assert.True(condition(), $"{what} (round {RoundsPlayed + 1}) — {Describe()}");
    }

    /// <summary>
    /// From the lobby back to the lobby: choose the cards, play, take the end; then, when asked and the tickets
    /// allow, play again with more cards from the summary before going home. Returns the rounds played.
    /// </summary>
    public int PlayRounds(int cards, bool playAgain = false, bool leave = false)
    {
        Tap(Lobby.Get("btnNode/btn" + cards), "the card choice");
        var play = Lobby.Get("play");
        MakeSureOfTickets(cards, play, () => InLobby);
        Tap(play, "play");
        if (leave)
        {
            LeaveMidway(cards);
            return 1;
        }
        PlayOut(cards);
        int played = 1;
        int more = cards == 1 ? 2 : 4;
        if (playAgain)
        {
            var again = EndScreen.Get("prize/cardBtn");
            MakeSureOfTickets(more, again, () => OpenPopup == null && again.ActiveInHierarchy);
            Tap(again, "play again");
            PlayOut(more);
            played++;
            RoundsAgain++;
        }
        GoHome();
        return played;
    }

    /// <summary>One round from its screen opening to the summary: fastest calling, every called number tapped.</summary>
    private void PlayOut(int cards)
    {
        var tube = BeginRound(cards);
        var speed = RoundScreen.FindDeep("speed") ?? throw new InvalidOperationException("no speed button");
        Until(() =>
        {
            if (EndScreen.ActiveInHierarchy) return true;
            if (OpenPopup != null) { DismissPopup(); return false; }
            // The fastest calling; a popup that opened first (the key room) may be in the way for a while.
            if (tube.speed < 3 && tube.IsCalling) TryTap(speed);
            TapCalledCells();
            return EndScreen.ActiveInHierarchy;
        }, "the round ended");

        TakeTheEnd();
        RoundsPlayed++;
        AtSummary?.Invoke();
    }

    /// <summary>A few balls into the round, the player taps what was called so far and then leaves for the lobby.</summary>
    private void LeaveMidway(int cards)
    {
        BeginRound(cards);
        for (int i = 0; i < LeaveAfterFrames && !EndScreen.ActiveInHierarchy; i++)
        {
            if (OpenPopup != null) DismissPopup();
            else TapCalledCells();
            Frame();
        }
        Until(() =>
        {
            if (OpenPopup == null) return true;
            DismissPopup();
            return false;
        }, "the popups in the way closed");
        Tap(RoundScreen.Get("close"), "close");
        Until(() => OpenPopup != null, "the leave question showed");
        Tap(OpenPopup!.FindDeep("leave") ?? throw new InvalidOperationException("the leave question has no \"leave\""), "leave");
        Until(() => Lobby.ActiveInHierarchy && !RoundScreen.ActiveInHierarchy, "leaving led to the lobby");
        RoundsPlayed++;
        RoundsLeft++;
        SettleInLobby();
    }

    private BingoBallsTubeView BeginRound(int cards)
    {
        Until(() => RoundScreen.ActiveInHierarchy && !EndScreen.ActiveInHierarchy && CollectCells(RoundScreen, _cells) == cards * 25,
            "the round opened with its cards");
        _numbers ??= Run.Find<GeneratedNumbersManager>(true);
        var tube = Run.Find<BingoBallsTubeView>(true);
        Until(() => tube.IsCalling, "calling began");
        return tube;
    }

    // ---- the lobby -------------------------------------------------------------------------------

    private static readonly string[] FullModeLobbyScreens =
        ["bottomBtn/task", "bottomBtn/giveaways", "bottomBtn/cashout", "top/gold", "top/money", "top/amazon"];

    /// <summary>The lobby's buttons that open a screen over it, each closed again by its own close button (none in plain mode).</summary>
    public string[] LobbyScreens { get; }

    /// <summary>Opens the lobby's screens in turn, one a visit, and closes whatever it opened, back to a free lobby.</summary>
    public void VisitLobbyScreen(int visit)
    {
        if (LobbyScreens.Length == 0) return;
        string button = LobbyScreens[visit % LobbyScreens.Length];
        Tap(Lobby.Get(button), button);
        Until(() => OpenPopup != null, $"\"{button}\" opened a screen");
        Until(() =>
        {
            if (OpenPopup == null) return true;
            DismissPopup();
            return false;
        }, $"the screen from \"{button}\" closed");
        Until(() => InLobby, "the lobby is free again");
    }

    /// <summary>
    /// Tickets come back with time, and two more for a video while videos last: a player short of tickets taps
    /// the button that starts the round anyway, watches the video the ticket popup offers, or else waits an hour.
    /// </summary>
    private void MakeSureOfTickets(int cards, Node start, Func<bool> back)
    {
        var data = GlobalData.Instance;
        if (data.IsEnoughCard(cards)) return;
        if (data.GetUserCard().GetValueOrDefault("getNum") > 0)
        {
            Tap(start, "a round without tickets");
            Until(() => OpenPopup != null, "the ticket popup opened");
            var popup = OpenPopup!;
            Tap(popup.FindDeep("get") ?? throw new InvalidOperationException("the ticket popup has no \"get\""), "get tickets");
            Until(() => popup.DestroyQueuedOrDestroyed() || !popup.ActiveInHierarchy, "the ticket popup closed");
            Until(back, "back from the ticket video");
            TicketVideos++;
            if (data.IsEnoughCard(cards)) return;
        }
        Run.Clock.Advance(TimeSpan.FromHours(1));
        TicketWaits++;
        Assert.True(data.IsEnoughCard(cards), "an hour brought the tickets back");
    }

    // ---- the round -------------------------------------------------------------------------------

    private void TapCalledCells()
    {
        foreach (var cell in _cells)
        {
            // A won card takes no more marks; tapping it would only waste frames.
            if (cell.isOk || cell.isWin || !cell.Node.ActiveInHierarchy || !cell.GetButton().Interactable
                || !_numbers!.CheckIfNumberWasGenerated(cell.Number)) continue;
            if (TryTap(cell.Node)) CellsMarked++;
            if (OpenPopup != null || EndScreen.ActiveInHierarchy || Scene.Time.FrameCount < _tapAgainAt) return;
        }
    }

    // ---- the end of the round ------------------------------------------------------------------

    /// <summary>Boxes (one per bingo, the big prize opened), the wheel and its prizes, up to the summary.</summary>
    private void TakeTheEnd()
    {
        var screen = EndScreen;
        bool bigPrizeOpened = false;
        Until(() =>
        {
            if (screen.Find("prize/home") is { ActiveInHierarchy: true } && OpenPopup is null) return true;
            if (OpenPopup != null) { DismissPopup(); return false; }
            var boxes = screen.FindDeep("bingoPrize");
            if (boxes is { ActiveInHierarchy: true })
            {
                if (!bigPrizeOpened && FirstOnScreen(boxes, "btn") is { } big && TryTap(big)) { bigPrizeOpened = true; return false; }
                if (FirstOnScreen(boxes, "click") is { } lid) TryTap(lid);
            }
            else if (screen.FindDeep("turntable") is { ActiveInHierarchy: true } wheel && FirstButton(wheel, "spin", "go", "btn") is { } spin)
                TryTap(spin.Node);
            return false;
        }, "the end of the round reached the summary");
    }

    /// <summary>Home from the summary; the gift-card guide that may greet the player is put off.</summary>
    private void GoHome()
    {
        Tap(EndScreen.Get("prize/home"), "home");
        Until(() => Lobby.ActiveInHierarchy && !EndScreen.ActiveInHierarchy, "home led to the lobby");
        SettleInLobby();
    }

    /// <summary>Waits in the lobby until what comes and goes by itself has gone: the guide, flights, the balloon.</summary>
    private void SettleInLobby()
    {
        // The guide shows as the lobby comes back; give it the frames it takes to appear.
        for (int i = 0; i < 4; i++) Frame();
        if (Lobby.Find("awsGuidePanel") is { ActiveInHierarchy: true } guide)
            Tap(guide.FindDeep("later") ?? throw new InvalidOperationException("the guide has no \"later\""), "later");
        Until(() => InLobby, "the lobby is free");
        // Prizes paid on the way home fly into the lobby's counters; they land within a second.
        if (Lobby.Require<MainView>().flyPanel is { } flights) Until(() => !AnyShowing(flights), "the currency flights landed");
        // A stream's last routine sees its icon land on the next frame.
        Frame();
        Frame();
        // The balloon comes every 30 s whatever the player does; the lobby is taken stock of between flights.
        var balloons = Run.Find<QQPanel>(true);
        Until(() => balloons.copyQQ == null, "the balloon flew off");
    }

    // ---- finding and tapping -------------------------------------------------------------------

    private void ClearTheWay()
    {
        // The first launch opens the currency page by itself; the player reads it and puts it away.
        if (Run.Scene.Find<CurrencyPage>() is { IsClosed: false } page && FirstButton(page.Node, "ok") is { } gotIt)
        {
            Run.Tap(gotIt.Node);
            return;
        }
        if (Lobby.ActiveInHierarchy && Lobby.FindDeep("FirstNode") is { ActiveInHierarchy: true } first && FirstButton(first, "btn") is { } collect)
            Run.Tap(collect.Node);
    }

    /// <summary>
    /// A tap that may miss (a popup still growing in, a row still sliding, the balloon passing): after a miss
    /// the player waits a few frames before trying anything again, as a hit test of the whole screen is not free.
    /// </summary>
    private bool TryTap(Node node)
    {
        if (Scene.Time.FrameCount < _tapAgainAt) return false;
        if (Run.Tap(node)) return true;
        _tapAgainAt = Scene.Time.FrameCount + MissWaitFrames;
        return false;
    }

    private void Tap(Node node, string what)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            if (Run.Tap(node)) return;
            // Something drifts across or the button is still arriving: try again a moment later. The balloon
            // takes a tap meant for what lies beneath and opens the giveaway; that is closed first.
            if (OpenPopup != null && !node.IsDescendantOf(OpenPopup!)) DismissPopup();
            Frame();
        }
        Assert.Fail($"the tap on {what} did not land (round {RoundsPlayed + 1}) — {Describe()}");
    }

    private bool DismissPopup()
    {
        var popup = OpenPopup;
        if (popup == null) return false;
        // The key room: spend the keys on chests before leaving it.
        if (popup.GetComponent<KeyReward>() != null && GlobalData.Instance.GetUserKeys() > 0 && FirstButton(popup, "box") is { } chest)
            return TryTap(chest.Node);
        foreach (var name in DismissNames)
            if (FirstButton(popup, name) is { } b)
            {
                // A popup may take a moment to close after its button (a prize counting down): wait for it.
                if (popup == _lastDismissed && Scene.Time.FrameCount < _dismissAgainAt) return false;
                if (!TryTap(b.Node)) return false;
                _lastDismissed = popup;
                _dismissAgainAt = Scene.Time.FrameCount + DismissWaitFrames;
                return true;
            }
        return false;
    }

    public void Dispose() => Run.TakeDown();
}
