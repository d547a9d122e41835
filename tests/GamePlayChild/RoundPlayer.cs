using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.GamePlayChild;

/// <summary>
/// Plays the whole game by taps through the input routing: picks a card count in the lobby, marks called
/// numbers, opens boxes at the end, closes whatever popup shows, and now and then (when given a random source)
/// taps any live button at all, so the cash-out, tasks and giveaway screens get their turn.
/// </summary>
internal sealed class RoundPlayer(HeadlessRunner run, Random? wander)
{
    private static readonly string[] DismissNames = ["close", "Close", "ok", "btn", "stay", "continue", "Continue", "later"];
    private static readonly string[] CardButtons = ["btnNode/btn1", "btnNode/btn2", "btnNode/btn4"];
    private readonly List<Button> _buttons = new();
    private readonly HashSet<SaveNoticePanel> _seenNotices = new();
    private bool _wasAtGameOver;
    private int _pick;

    public HeadlessRunner Run => run;
    public GameController Controller => run.Find<GameController>();
    public int RoundsEnded { get; private set; }
    public int RoundsStarted { get; private set; }

    /// <summary>Every save notice that has shown so far, in order.</summary>
    public List<SaveNoticePanel> Notices { get; } = new();

    public bool InLobby => Scene.Scenes.ActiveIndex == MainScene.BuildIndex && Controller.mainView.ActiveInHierarchy && OpenPopup() is null;
    private Scene Scene => run.Scene;
    private int _offers;

    /// <summary>How many times a round kept from an earlier run was offered, and resumed of those.</summary>
    public int Offers => _offers;
    public int Resumed { get; private set; }

    // A kept round taken up again: play goes on in it rather than in the lobby.
    private bool InResumedRound => Resumed > 0 && Controller.gameView.Node.ActiveInHierarchy && OpenPopup() is null;

    /// <summary>Through loading into the lobby; false if it did not get there in time.</summary>
    public bool WaitForLobby(double seconds = 60)
    {
        if (!run.StepUntil(() => Scene.Scenes.ActiveIndex == MainScene.BuildIndex, seconds)) return false;
        for (int i = 0; i < 600 && !InLobby && !InResumedRound; i++) Act();
        return InLobby || InResumedRound;
    }

    /// <summary>Plays until <paramref name="rounds"/> more rounds have ended.</summary>
    public void PlayRounds(int rounds, double maxSeconds = 900)
    {
        int target = RoundsEnded + rounds;
        double until = Scene.Services.Time.Time + maxSeconds;
        while (RoundsEnded < target)
        {
            if (Scene.Services.Time.Time > until) throw new InvalidOperationException("the rounds did not end: " + Describe());
            Act();
        }
    }

    /// <summary>One action (or none) and a few frames.</summary>
    public void Act()
    {
        NoteNotices();
        if (Notices.FirstOrDefault(n => !n.IsClosed) is { } notice) { Tap(notice.Node, "ok"); return; }
        if (Scene.Scenes.ActiveIndex != MainScene.BuildIndex) { run.Step(); return; }

        var controller = Controller;
        bool atGameOver = controller.gameOverView.ActiveInHierarchy;
        if (atGameOver && !_wasAtGameOver) RoundsEnded++;
        _wasAtGameOver = atGameOver;

        if (Scene.Root.FindDeep("FirstNode") is { ActiveInHierarchy: true } first && Tap(first, "btn")) return;
        // A round the last run stopped in: resumed one time, ended the next.
        if (OpenPopup() is { } offer && offer.GetComponent<ResumeRound>() != null)
        {
            bool resume = _offers++ % 2 == 0;
            if (Tap(offer, resume ? "resume" : "end") && resume) Resumed++;
            return;
        }
        if (OpenPopup() is { } popup)
        {
            if (!DismissNames.Any(name => Tap(popup, name))) run.Step(5);
            return;
        }
        if (wander != null && wander.NextDouble() < 0.15 && TapAnyButton()) { run.Step(wander.Next(1, 30)); return; }

        if (atGameOver) { EndOfRound(controller.gameOverView); return; }
        if (controller.gameView.Node.ActiveInHierarchy) { MarkCalled(); run.Step(3); return; }
        if (controller.mainView.ActiveInHierarchy)
        {
            if (controller.mainView.FindDeep("awsGuidePanel") is { ActiveInHierarchy: true } guide && Tap(guide, "later")) return;
            var pick = CardButtons[_pick++ % CardButtons.Length];
            if (Find(controller.mainView, pick) is { } cards && run.Tap(cards))
            {
                RoundsStarted++;
                // Some counts ask to confirm; then the round screen comes up, and nothing else is tapped meanwhile.
                if (FindByName(controller.mainView, "play") is { } play) run.Tap(play);
                run.StepUntil(() => controller.gameView.Node.ActiveInHierarchy || OpenPopup() != null, 5);
                return;
            }
        }
        run.Step(2);
    }

    private void EndOfRound(Node screen)
    {
        if (Find(screen, "prize/home") is not null)
        {
            // Alternate between another round straight away and going home first.
            string next = RoundsEnded % 2 == 0 ? "prize/cardBtn" : "prize/home";
            if (Find(screen, next) is { } button && run.Tap(button))
            {
                if (next == "prize/cardBtn") RoundsStarted++;
                return;
            }
        }
        if (FindByName(screen, "bingoPrize") is { } boxes)
        {
            // Rows slid aside are out of reach: only what lies on the canvas is tapped.
            foreach (var name in new[] { "btn", "click" })
                foreach (var lid in OnScreen(boxes, name))
                    if (run.Tap(lid)) return;
        }
        run.Step(5);
    }

    private static List<Node> OnScreen(Node from, string name)
    {
        var found = new List<Node>();
        AllShowing(from, name, found);
        return found.Where(n => Math.Abs(n.WorldPosition.X) < Scene.CanvasWidth / 2f && Math.Abs(n.WorldPosition.Y) < Scene.CanvasHeight / 2f).ToList();
    }

    private static void AllShowing(Node n, string name, List<Node> into)
    {
        if (!n.ActiveInHierarchy || n.DestroyQueuedOrDestroyed()) return;
        if (n.Name == name && n.GetComponent<Button>() is { Interactable: true }) into.Add(n);
        for (int i = 0; i < n.ChildCount; i++) AllShowing(n.GetChild(i), name, into);
    }

    private void MarkCalled()
    {
        var numbers = run.Find<GeneratedNumbersManager>(true);
        foreach (var cell in Scene.FindAll<CardNumberView>())
            if (cell.Initialized && !cell.isOk && numbers.CheckIfNumberWasGenerated(cell.Number)) run.Tap(cell.Node);
    }

    private bool TapAnyButton()
    {
        var live = LiveButtons();
        return live.Count > 0 && run.Tap(live[wander!.Next(live.Count)].Node);
    }

    private void NoteNotices()
    {
        if (Scene.Find<SaveNotice>(includeInactive: true) is not { } watch) return;
        foreach (var panel in watch.Showing)
            if (_seenNotices.Add(panel)) Notices.Add(panel);
    }

    private Node? OpenPopup()
    {
        var layer = Scene.Root.FindDeep("prefabsParent");
        if (layer == null) return null;
        for (int i = layer.ChildCount - 1; i >= 0; i--)
            if (layer.GetChild(i) is { ActiveInHierarchy: true } child && !child.DestroyQueuedOrDestroyed()) return child;
        return null;
    }

    /// <summary>Taps the showing, interactable button of that name below <paramref name="under"/>; true if the tap landed.</summary>
    private bool Tap(Node under, string name) =>
        FindByName(under, name) is { } node && node.GetComponent<Button>() is { Interactable: true } && run.Tap(node);

    private static Node? Find(Node from, string path) =>
        from.Find(path) is { ActiveInHierarchy: true } n && !n.DestroyQueuedOrDestroyed() ? n : null;

    private static Node? FindByName(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var child = n.GetChild(i);
            if (child.Name == name && child.ActiveInHierarchy && !child.DestroyQueuedOrDestroyed()) return child;
            if (FindByName(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    public string Describe()
    {
        var c = Controller;
        return $"lobby {c.mainView.ActiveInHierarchy} round {c.gameView.Node.ActiveInHierarchy} gameOver {c.gameOverView.ActiveInHierarchy} " +
            $"popup {OpenPopup()?.Name ?? "none"} open views {GlobalData.Instance.openViewNum} rounds {RoundsStarted}/{RoundsEnded} " +
            $"buttons {string.Join(",", LiveButtons().Select(b => Path(b.Node)))}";
    }

    private List<Button> LiveButtons()
    {
        _buttons.Clear();
        Scene.Root.GetComponentsInChildren(_buttons, includeInactive: false);
        return _buttons.Where(b => b.Interactable && !b.Node.DestroyQueuedOrDestroyed()).ToList();
    }

    private static string Path(Node n) => n.Parent is null ? n.Name : Path(n.Parent) + "/" + n.Name;
}
