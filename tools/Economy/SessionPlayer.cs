using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Playthrough;
using static Orvanta.Playthrough.ScreenFinder;

namespace Orvanta.Tools.Economy;

/// <summary>
/// One player's whole install, headless, through the real game: every action is a tap through the input
/// routing. The player taps every called number, opens every box, takes every video offer (videos count as
/// watched without a host), spends tickets as they come back, claims the daily tasks, spins the giveaway
/// wheel and plays a set number of rounds a day. Time moves in frames of <see cref="Settings.FrameSeconds"/>.
/// </summary>
public sealed class SessionPlayer : IDisposable
{
    private const double WaitLimitSeconds = 900;
    // Video offers first (a desktop player loses nothing by watching), then the ways to close.
    private static readonly string[] VideoNames = ["claimMore", MultiplierRewardPanel.DrawPath];
    private static readonly string[] DismissNames = ["close", "Close", "ok", "btn", "stay", "continue", "Continue", "later"];
    private const int MissWaitFrames = 4;
    private const int DismissWaitFrames = 30;

    private readonly List<CardNumberView> _cells = new();
    // By opening: a popup the game keeps opens again as the same node.
    private readonly HashSet<(Node, int)> _videoTaken = new();
    private readonly Settings _settings;
    private readonly Tally _tally;
    private readonly Observer _observer;
    private long _tapAgainAt;
    private (Node, int)? _lastDismissed;
    private long _dismissAgainAt;
    private GeneratedNumbersManager? _numbers;
    private readonly DateTimeOffset _start;

    public SessionPlayer(Settings settings, int seed, string resourceRoot, Tally tally)
    {
        _settings = settings;
        _tally = tally;
        _start = new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
        Run = new HeadlessRunner(seed, _start, TimeZoneInfo.Utc, resourceRoot: resourceRoot);
        Screens = new GameScreens(Run);
        Run.Services.Host = settings.Plain ? new QuietPlainHost(Run.Services) : null;
        if (GameBoot.Start(Run.Scene) is { } problem) throw new InvalidOperationException("the game did not start: " + problem);
        _observer = new Observer(this, tally);
    }

    public HeadlessRunner Run { get; }
    public Scene Scene => Run.Scene;
    public GlobalData Data => GlobalData.Instance;
    public GameScreens Screens { get; }
    public GameController Controller => Screens.Controller;
    public Node Lobby => Screens.Lobby;
    public Node RoundScreen => Screens.RoundScreen;
    public Node EndScreen => Screens.EndScreen;
    public Node? OpenPopup => Screens.OpenPopup;
    public bool FirstPrizeShowing => Screens.FirstPrizeShowing;
    public string Describe() => Screens.Describe();
    public int Day { get; private set; }
    public int RoundsPlayed { get; private set; }
    /// <summary>Told after each round, with the rounds played so far.</summary>
    public Action<int>? RoundDone { get; set; }
    /// <summary>Told just before a round's play button is tapped, and again when its summary has gone home.</summary>
    public Action? RoundStarting { get; set; }
    public Action? RoundHome { get; set; }

    public bool InLobby => Screens.InLobby;

    /// <summary>One frame, the wall clock moving with it.</summary>
    public void Frame()
    {
        double seconds = _settings.FrameSeconds;
        Run.Clock.Advance(TimeSpan.FromTicks((long)Math.Round(seconds * TimeSpan.TicksPerSecond)));
        Scene.Frame(seconds);
        _observer.Look();
    }

    /// <summary>Plays the whole session: <paramref name="rounds"/> rounds, so many a day.</summary>
    public void PlaySession(int rounds)
    {
        WaitForLobby();
        if (!_settings.Plain) VisitCashOutPages();
        int today = 0;
        while (RoundsPlayed < rounds)
        {
            if (today == _settings.RoundsPerDay)
            {
                EndOfDay();
                today = 0;
            }
            if (today == 0)
            {
                StartOfDay();
                _tally.CheckCashOut(this, RoundsPlayed, Day);
            }
            PlayRound();
            today++;
            ClaimDayTasks();
            _tally.CheckCashOut(this, RoundsPlayed, Day);
            RoundDone?.Invoke(RoundsPlayed);
        }
        EndOfDay();
    }

    private void WaitForLobby()
    {
        if (!Run.StepUntil(() => Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40)) throw new InvalidOperationException("loading did not finish");
        Until(() => InLobby && !FirstPrizeShowing, "the lobby showed");
        SettleInLobby();
    }

    // ---- days ------------------------------------------------------------------------------------

    private void StartOfDay()
    {
        // A new day: the day's tasks and the giveaway's free spin are counted from the lobby.
        Day++;
        _tally.StartDay(Day);
        if (_settings.Plain) return;
        // The money page opens once the cash-out countdown is over (before, the button shows a reminder); its
        // orders count videos from then on.
        if (Data.GetCashTaskInfo2(CashOrder.MoneyType, 0) is null) VisitCashOutPages();
        SpinGiveaway(_settings.GiveawaySpinsPerDay);
    }

    private void EndOfDay()
    {
        ClaimDayTasks();
        _tally.EndDay(Day, Data);
        // The next morning at nine, the clock never going back.
        var now = Run.Clock.GetUtcNow();
        var next = _start.AddDays(Day);
        if (next > now) Run.Clock.Advance(next - now);
        // The lobby sees the new day on its next frames.
        for (int i = 0; i < 4; i++) Frame();
        Until(() => InLobby, "the lobby after the night");
    }

    // ---- the round -------------------------------------------------------------------------------

    private void PlayRound()
    {
        int cards = _settings.Cards;
        Tap(Lobby.Get("btnNode/btn" + cards), "the card choice");
        var play = Lobby.Get("play");
        MakeSureOfTickets(cards, play);
        var before = Balances.Of(Data, _tally.GiftIndexes);
        RoundStarting?.Invoke();
        Tap(play, "play");
        var tube = BeginRound(cards);
        var speed = RoundScreen.FindDeep("speed") ?? throw new InvalidOperationException("no speed button");
        Until(() =>
        {
            if (EndScreen.ActiveInHierarchy) return true;
            if (OpenPopup != null) { TakePopup(); return false; }
            if (tube.speed < 3 && tube.IsCalling) TryTap(speed);
            TapCalledCells();
            return EndScreen.ActiveInHierarchy;
        }, "the round ended");
        TakeTheEnd(out int bingos);
        RoundsPlayed++;
        // The round's own tally: the game empties it when the round begins.
        var tallied = new Dictionary<int, float>(Data.prizeData);
        Tap(EndScreen.Get("prize/home"), "home");
        Until(() => Lobby.ActiveInHierarchy && !EndScreen.ActiveInHierarchy, "home led to the lobby");
        SettleInLobby();
        RoundHome?.Invoke();
        _tally.Round(RoundsPlayed, Day, bingos, tallied, before, Balances.Of(Data, _tally.GiftIndexes));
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

    private void TapCalledCells()
    {
        foreach (var cell in _cells)
        {
            if (cell.isOk || cell.isWin || !cell.Node.ActiveInHierarchy || !cell.GetButton().Interactable
                || !_numbers!.CheckIfNumberWasGenerated(cell.Number)) continue;
            TryTap(cell.Node);
            if (OpenPopup != null || EndScreen.ActiveInHierarchy || Scene.Time.FrameCount < _tapAgainAt) return;
        }
    }

    /// <summary>Boxes (one per bingo, the big prize opened first), the wheel and its prizes, up to the summary.</summary>
    private void TakeTheEnd(out int bingos)
    {
        var screen = EndScreen;
        bool bigPrizeOpened = false;
        int seenBingos = -1;
        Until(() =>
        {
            if (seenBingos < 0 && screen.FindDeep("bingoPrize") is { ActiveInHierarchy: true }) seenBingos = Data.bingoNum;
            if (screen.Find("prize/home") is { ActiveInHierarchy: true } && OpenPopup is null) return true;
            if (OpenPopup != null) { TakePopup(); return false; }
            var boxes = screen.FindDeep("bingoPrize");
            if (boxes is { ActiveInHierarchy: true })
            {
                if (seenBingos < 0) seenBingos = Data.bingoNum;
                if (!bigPrizeOpened && FirstOnScreen(boxes, "btn") is { } big && TryTap(big))
                {
                    bigPrizeOpened = true;
                    _observer.BigPrizeTapped();
                    return false;
                }
                if (FirstOnScreen(boxes, "click") is { } lid && TryTap(lid)) _observer.LidTapped(lid.Parent!);
            }
            return false;
        }, "the end of the round reached the summary");
        bingos = Math.Max(0, seenBingos);
    }

    // ---- the lobby -------------------------------------------------------------------------------

    /// <summary>The cash-out pages, once: an order starts counting videos from the first look at its tier.</summary>
    private void VisitCashOutPages()
    {
        foreach (var button in new[] { "bottomBtn/cashout", "top/gold", "top/amazon" })
        {
            Tap(Lobby.Get(button), button);
            Until(() => OpenPopup != null, $"\"{button}\" opened a screen");
            CloseAll($"the screen from \"{button}\"");
        }
    }

    private void ClaimDayTasks()
    {
        if (_settings.Plain || !Data.TaskIsCanGet()) return;
        var before = Balances.Of(Data, _tally.GiftIndexes);
        Tap(Lobby.Get("bottomBtn/task"), "tasks");
        Until(() => OpenPopup != null, "the task panel opened");
        var panel = OpenPopup!;
        for (int guard = 0; guard < 200 && Data.TaskIsCanGet(); guard++)
        {
            if (OpenPopup != panel) { TakePopup(); Frame(); continue; }
            var claim = FirstButton(panel, DayTask.GetPath);
            if (claim == null || !TryTap(claim.Node)) Frame();
        }
        CloseAll("the task panel");
        _tally.DayTaskIncome(before, Balances.Of(Data, _tally.GiftIndexes));
    }

    private void SpinGiveaway(int spins)
    {
        if (spins <= 0) return;
        Tap(Lobby.Get("bottomBtn/giveaways"), "gifts");
        Until(() => OpenPopup?.GetComponent<Giveaway>() != null, "the giveaway opened");
        var panel = OpenPopup!;
        var giveaway = panel.Require<Giveaway>();
        _observer.Watch(giveaway);
        for (int done = 0; done < spins; done++)
        {
            Until(() => OpenPopup == panel && giveaway.isRoll, "the giveaway wheel rested");
            var spin = FirstButton(panel, "spin2", "spin1");
            if (spin == null) break;
            Until(() => TryTap(spin.Node), "the giveaway spin took the tap");
            // The roll, its hand-over half a second after the stop, then its prize (a popup, or gold flying in).
            Until(() => giveaway.isRoll, "the giveaway roll stopped");
            for (int i = 0; i * _settings.FrameSeconds < 1.0; i++)
            {
                if (OpenPopup != panel && OpenPopup != null) TakePopup();
                Frame();
            }
            Until(() =>
            {
                if (OpenPopup != panel && OpenPopup != null) { TakePopup(); return false; }
                return OpenPopup == panel;
            }, "the giveaway prize was taken");
        }
        CloseAll("the giveaway");
    }

    /// <summary>
    /// Tickets come back with time, and more for a video while videos last: short of tickets the player
    /// watches the video the ticket popup offers, or else waits an hour.
    /// </summary>
    private void MakeSureOfTickets(int cards, Node start)
    {
        var data = Data;
        for (int hour = 0; !data.IsEnoughCard(cards); hour++)
        {
            if (data.GetUserCard().GetValueOrDefault("getNum") > 0)
            {
                Tap(start, "a round without tickets");
                Until(() => OpenPopup != null, "the ticket popup opened");
                var popup = OpenPopup!;
                Tap(popup.FindDeep("get") ?? throw new InvalidOperationException("the ticket popup has no \"get\""), "get tickets");
                Until(() => popup.DestroyQueuedOrDestroyed() || !popup.ActiveInHierarchy, "the ticket popup closed");
                Until(() => InLobby, "back from the ticket video");
                _tally.TicketVideos++;
                continue;
            }
            if (hour > 48) throw new InvalidOperationException("two days brought no tickets back");
            Run.Clock.Advance(TimeSpan.FromHours(1));
            _tally.TicketWaitHours++;
            Frame();
        }
    }

    private void SettleInLobby()
    {
        for (int i = 0; i < 4; i++) Frame();
        if (Lobby.Find("awsGuidePanel") is { ActiveInHierarchy: true } guide)
            Tap(guide.FindDeep("later") ?? throw new InvalidOperationException("the guide has no \"later\""), "later");
        Until(() => InLobby, "the lobby is free");
        if (Lobby.Require<MainView>().flyPanel is { } flights) Until(() => !AnyShowing(flights), "the currency flights landed");
        Frame();
        Frame();
    }

    private void CloseAll(string what) => Until(() =>
    {
        if (OpenPopup == null) return true;
        TakePopup();
        return false;
    }, what + " closed");

    // ---- popups ----------------------------------------------------------------------------------

    /// <summary>Takes the topmost popup as a player who watches every video: the best offer, then its close.</summary>
    private bool TakePopup()
    {
        var popup = OpenPopup;
        if (popup == null) return false;
        _observer.PopupShowing(popup);
        if (popup.GetComponent<KeyReward>() is not null)
        {
            if (Data.GetUserKeys() > 0 && FirstButton(popup, "box") is { } chest) return TryTap(chest.Node);
            // Out of keys with chests left: three more for a video.
            if (popup.Find("getKeyNode") is { ActiveInHierarchy: true } more && FirstButton(more, "btn") is { } getKeys)
                return TryTap(getKeys.Node);
        }
        var opening = (popup, popup.GetComponent<PopupPanel>()?.Opening ?? 0);
        if (!_videoTaken.Contains(opening))
        {
            // The gift popup's "btn" is its video (x2 or x3); elsewhere "btn" is a plain button.
            var video = popup.GetComponent<GetNode>() is not null ? FirstButton(popup, "btn")
                : VideoNames.Select(n => FirstButton(popup, n)).FirstOrDefault(b => b != null);
            if (video != null)
            {
                if (!TryTap(video.Node)) return false;
                _videoTaken.Add(opening);
                _lastDismissed = opening;
                _dismissAgainAt = Scene.Time.FrameCount + DismissWaitFrames;
                return true;
            }
        }
        if (opening == _lastDismissed && Scene.Time.FrameCount < _dismissAgainAt) return false;
        foreach (var name in DismissNames)
        {
            if (FirstButton(popup, name) is not { } b) continue;
            if (!TryTap(b.Node)) return false;
            _lastDismissed = opening;
            _dismissAgainAt = Scene.Time.FrameCount + DismissWaitFrames;
            return true;
        }
        return false;
    }

    // ---- finding and tapping ---------------------------------------------------------------------

    public void Until(Func<bool> condition, string what, double seconds = WaitLimitSeconds)
    {
        int frames = (int)Math.Ceiling(seconds / _settings.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            ClearTheWay();
            Frame();
        }
        if (!condition()) throw new InvalidOperationException($"{what} (round {RoundsPlayed + 1}, day {Day}) — {Describe()}");
    }

    private void ClearTheWay()
    {
        if (Run.Scene.Find<CurrencyPage>() is { IsClosed: false } page && FirstButton(page.Node, "ok") is { } gotIt)
        {
            Run.Tap(gotIt.Node);
            _observer.Look();
            return;
        }
        if (Lobby.ActiveInHierarchy && Lobby.FindDeep("FirstNode") is { ActiveInHierarchy: true } first && FirstButton(first, "btn") is { } collect)
        {
            Run.Tap(collect.Node);
            _observer.Look();
        }
    }

    /// <summary>A tap that may miss (a popup still growing in, a row sliding, the balloon passing); after a miss the player waits a few frames.</summary>
    private bool TryTap(Node node)
    {
        if (Scene.Time.FrameCount < _tapAgainAt) return false;
        bool hit = TapNoStep(node);
        if (!hit) _tapAgainAt = Scene.Time.FrameCount + MissWaitFrames;
        return hit;
    }

    private void Tap(Node node, string what)
    {
        for (int attempt = 0; attempt < 400; attempt++)
        {
            if (TapNoStep(node)) return;
            if (OpenPopup != null && !node.IsDescendantOf(OpenPopup!)) TakePopup();
            Frame();
        }
        throw new InvalidOperationException($"the tap on {what} did not land (round {RoundsPlayed + 1}) — {Describe()}");
    }

    // The runner's tap steps one 60 fps frame; the player's frame is its own, so the tap is made here.
    private bool TapNoStep(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        var input = Scene.Input;
        long before = input.ClickCount;
        var at = new System.Numerics.Vector2(node.WorldPosition.X, node.WorldPosition.Y);
        input.PointerMove(at);
        input.PointerDown(at);
        input.PointerUp(at);
        Frame();
        return input.ClickCount > before && input.LastClicked?.Node == node;
    }

    public void Dispose()
    {
        for (int i = 0; i < Run.Root.ChildCount; i++) Run.Root.GetChild(i).SetActive(false);
        Run.Root.DestroyChildren();
        Run.Step();
        GameSingletons.ReleaseAll();
    }
}
