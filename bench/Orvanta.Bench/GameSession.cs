using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Playthrough;

namespace Orvanta.Bench;

/// <summary>
/// The whole game, headless, in full mode (no host): booted into the lobby, or into a round with its cards
/// on screen, driven only by taps through the input routing as a player would.
/// </summary>
public sealed class GameSession
{
    private static readonly string[] DismissNames = ["close", "Close", "ok", "btn", "stay", "continue", "Continue"];
    private readonly List<CardNumberView> _cells = new();
    private readonly GeneratedNumbersManager _numbers;

    private GameSession(int seed)
    {
        Run = new HeadlessRunner(seed);
        Run.Scene.StrictErrors = true;
        if (GameBoot.Start(Run.Scene) is { } problem) throw new InvalidOperationException(problem);
        Until(() => Run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40, "loading finished");
        Run.Step();
        Controller = Run.Find<GameController>();
        // The first launch shows what the balances are, then greets with the first prize; collecting it starts
        // the lobby's countdown.
        Until(() =>
        {
            if (Run.Scene.Find<CurrencyPage>() is { IsClosed: false } page && FindButton(page.Node, "ok") is { } gotIt)
            {
                Run.Tap(gotIt.Node);
                return false;
            }
            if (Root.FindDeep("FirstNode") is { ActiveInHierarchy: true } first && FindButton(first, "btn") is { } collect)
                Run.Tap(collect.Node);
            return InLobby && Root.FindDeep("FirstNode") is not { ActiveInHierarchy: true };
        }, 10, "the lobby showed");
        // A first launch has the odds of a round worked out on a worker while the lobby shows; the lobby rests after.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (GlobalData.Instance.GetOdds() == null && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(2);
            Run.Step();
        }
        if (GlobalData.Instance.GetOdds() == null) throw new InvalidOperationException("timed out waiting until the odds were worked out");
        Run.Step(60);
        _numbers = Run.Find<GeneratedNumbersManager>(true);
    }

    public HeadlessRunner Run { get; }
    public Node Root => Run.Root;
    public GameController Controller { get; }
    // Looked up once: a search of the whole tree every frame would cost more than the frame itself.
    public Node Popups => _popups is { IsDestroyed: false } layer ? layer
        : _popups = Root.FindDeep("prefabsParent") ?? throw new InvalidOperationException("no popup layer");
    private Node? _popups;
    public bool InLobby => Controller.mainView.ActiveInHierarchy && OpenPopup is null;
    public bool InRound => Controller.gameView.Node.ActiveInHierarchy;
    public bool AtGameOver => Controller.gameOverView.ActiveInHierarchy;
    public BingoBallsTubeView Tube => Run.Find<BingoBallsTubeView>();

    /// <summary>A fresh install, through loading and the first prize, resting in the lobby.</summary>
    public static GameSession InLobbyAtRest(int seed = 3) => new(seed);

    /// <summary>A fresh install that has started a round of <paramref name="cards"/> cards, calling at <paramref name="speed"/>.</summary>
    public static GameSession InARound(int cards, int speed, int seed = 3)
    {
        var session = new GameSession(seed);
        session.StartRound(cards, speed);
        return session;
    }

    public void StartRound(int cards, int speed)
    {
        var lobby = Controller.mainView;
        TapOrFail(lobby.Get("btnNode/btn" + cards));
        if (lobby.Find("play") is { ActiveInHierarchy: true } play) TapOrFail(play);
        Until(() => InRound && Tube.IsCalling, 10, "the round started calling");
        var speedButton = Tube.Node.Get("speed");
        while (Tube.speed != speed) TapOrFail(speedButton);
    }

    /// <summary>
    /// Loads what a long session has loaded by then: every caller's voice and each picture of the giveaway
    /// icon. A first load reads the file, which a frame measured for its steady cost should not include.
    /// </summary>
    public void WarmResourceCaches()
    {
        var res = Run.Scene.Resources;
        for (int n = 1; n <= 75; n++) res.LoadClip("Sounds/ball/bingo_female_" + n);
        for (int i = 0; i < 9; i++) res.LoadSprite("texture/giveaway/small/" + i);
    }

    /// <summary>A called number still unmarked on the cards, if any.</summary>
    public Node? CalledUnmarkedCell()
    {
        _cells.Clear();
        Collect(Controller.gameView.Node, _cells);
        foreach (var cell in _cells)
            if (!cell.isOk && _numbers.CheckIfNumberWasGenerated(cell.Number)) return cell.Node;
        return null;
    }

    /// <summary>Closes the topmost popup by its close (or OK, collect, stay) button; true if one was tapped.</summary>
    public bool DismissPopup()
    {
        var popup = OpenPopup;
        if (popup == null) return false;
        foreach (var name in DismissNames)
            if (FindButton(popup, name) is { } b && Run.Tap(b.Node)) return true;
        return false;
    }

    public Node? OpenPopup => ScreenFinder.TopShowing(Popups);

    /// <summary>Ends the game so its singletons and bus handlers do not leak into the next session.</summary>
    public void TakeDown()
    {
        for (int i = 0; i < Root.ChildCount; i++) Root.GetChild(i).SetActive(false);
        Root.DestroyChildren();
        Run.Step();
        EventManager.Clear();
    }

    public void Until(Func<bool> condition, double seconds, string what)
    {
        if (!Run.StepUntil(condition, seconds)) throw new InvalidOperationException("timed out waiting until " + what);
    }

    private void TapOrFail(Node node)
    {
        if (!Run.Tap(node)) throw new InvalidOperationException($"the tap on \"{node.Name}\" did not land");
    }

    private static void Collect(Node n, List<CardNumberView> into)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.GetComponent<CardNumberView>() is { Initialized: true } cell) into.Add(cell);
        for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), into);
    }

    private static Button? FindButton(Node n, string name) => ScreenFinder.FirstButton(n, name);
}
