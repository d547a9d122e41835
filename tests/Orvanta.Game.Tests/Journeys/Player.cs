using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Journeys;

/// <summary>
/// A scripted player on the whole game, headless: every action is a tap (or typing) through the real input
/// routing. It finds nodes by path or name among what is showing, checks each tap landed, and clears the
/// first prize and the floating balloon out of the way while it waits.
/// </summary>
public sealed class Player : IDisposable
{
    private static readonly string[] DismissNames = ["close", "Close", "ok", "btn", "stay", "continue", "Continue"];

    public Player(HeadlessRunner run, Func<EngineServices, IHostActivity?> hostFor)
    {
        Run = run;
        var host = hostFor(run.Services);
        Host = host;
        run.Services.Host = host;
        GameBoot.Start(run.Scene);
    }

    public HeadlessRunner Run { get; }
    public IHostActivity? Host { get; }
    public Node Root => Run.Root;
    public GlobalData Data => GlobalData.Instance;
    public GameController Controller => Run.Find<GameController>();
    public Node Popups => Root.FindDeep("prefabsParent") ?? throw new InvalidOperationException("no popup layer");
    public bool InLobby => Controller.mainView.ActiveInHierarchy && OpenPopup is null;
    public bool InRound => Controller.gameView.Node.ActiveInHierarchy;
    public bool AtGameOver => Controller.gameOverView.ActiveInHierarchy;

    /// <summary>The topmost popup on the popup layer, if any is showing.</summary>
    public Node? OpenPopup
    {
        get
        {
            var layer = Popups;
            for (int i = layer.ChildCount - 1; i >= 0; i--)
                if (layer.GetChild(i) is { ActiveInHierarchy: true } child && !child.DestroyQueuedOrDestroyed()) return child;
            return null;
        }
    }

    /// <summary>Launches through loading into the lobby, collecting the first prize if it greets the player.</summary>
    public void WaitForLobby(double seconds = 40)
    {
        Assert.True(Run.StepUntil(() => Run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, seconds), "loading finished");
        Run.Step();
        StepUntil(() => InLobby && !FirstPrizeShowing, 5, "the lobby showed");
    }

    // ---- finding ---------------------------------------------------------------------------------

    /// <summary>A showing node by path (under <paramref name="from"/>) or, failing that, by name anywhere below it.</summary>
    public Node? Find(string pathOrName, Node? from = null)
    {
        from ??= Root;
        var byPath = from.Find(pathOrName);
        if (byPath is { ActiveInHierarchy: true } && !byPath.DestroyQueuedOrDestroyed()) return byPath;
        int slash = pathOrName.IndexOf('/');
        if (slash < 0) return FindShowing(from, pathOrName);
        // A path below a node found by its first name.
        var head = FindShowing(from, pathOrName[..slash]);
        var tail = head?.Find(pathOrName[(slash + 1)..]);
        return tail is { ActiveInHierarchy: true } ? tail : null;
    }

    public Node Get(string pathOrName, Node? from = null) =>
        Find(pathOrName, from) ?? throw new Xunit.Sdk.XunitException($"no showing node \"{pathOrName}\" under {from?.Name ?? "the root"}");

    private static Node? FindShowing(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        // Topmost first: later children draw above earlier ones.
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var child = n.GetChild(i);
            if (child.Name == name && child.ActiveInHierarchy && !child.DestroyQueuedOrDestroyed()) return child;
            var deeper = FindShowing(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>A showing, interactable button of that name below <paramref name="n"/>, topmost first.</summary>
    private static Button? FindButton(Node n, string name) => Orvanta.Playthrough.ScreenFinder.FirstButton(n, name);

    // ---- acting ----------------------------------------------------------------------------------

    /// <summary>Taps a node and asserts its button took the tap; waits out the balloon if it is in the way.</summary>
    public void Tap(string pathOrName, Node? from = null) => Tap(Get(pathOrName, from), pathOrName);

    public void Tap(Node node, string? what = null)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            if (Run.Tap(node)) return;
            if (!node.ActiveInHierarchy) break;
            // The balloon drifts across the screen; a moment later the button is clear again.
            Run.Step(5);
        }
        Assert.Fail($"the tap on \"{what ?? node.Name}\" did not land (under it: {PathOf(Run.Scene.Input.HitTest(new System.Numerics.Vector2(node.WorldPosition.X, node.WorldPosition.Y)))}) — {Describe()}");
    }

    /// <summary>Taps a node if it is showing and its button takes the tap; false otherwise.</summary>
    public bool TryTap(string pathOrName, Node? from = null)
    {
        var node = Find(pathOrName, from);
        return node != null && Run.Tap(node);
    }

    /// <summary>Taps a text field and types into it.</summary>
    public void TypeInto(string pathOrName, string text, Node? from = null)
    {
        var node = Get(pathOrName, from);
        var field = node.GetComponent<InputField>() ?? node.GetComponentInChildren<InputField>()
            ?? throw new Xunit.Sdk.XunitException($"\"{pathOrName}\" is no text field");
        Run.TapAt(new System.Numerics.Vector2(field.Node.WorldPosition.X, field.Node.WorldPosition.Y));
        Assert.True(field.IsFocused, $"the field \"{pathOrName}\" took the tap");
        Run.Type(text);
        Assert.Equal(text, field.Value);
    }

    /// <summary>Steps until a condition holds, clearing the first prize and the balloon meanwhile.</summary>
    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        int frames = (int)Math.Ceiling(seconds / HeadlessRunner.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            ClearTheWay();
            Run.Step();
        }
        Assert.True(condition(), what + " — " + Describe());
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving the machine's other threads a moment between
    /// them: for work done off the game's thread, whose pace no frame count can promise. Gives up after a minute.
    /// </summary>
    public void StepUntilWorkerDone(Func<bool> condition, string what)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            Thread.Sleep(2);
            ClearTheWay();
            Run.Step();
        }
        Assert.True(condition(), what + " — " + Describe());
    }

    /// <summary>What the player sees: the screens showing, the popups open and their live buttons.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (Controller.mainView.ActiveInHierarchy) parts.Add("lobby");
        if (InRound) parts.Add("round");
        if (AtGameOver) parts.Add("game over [" + string.Join(",", ShowingChildren(Controller.gameOverView)) + "]");
        var layer = Popups;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var popup = layer.GetChild(i);
            if (!popup.ActiveInHierarchy) continue;
            var buttons = new List<string>();
            Buttons(popup, buttons);
            parts.Add($"popup {popup.Name} (buttons {string.Join(",", buttons)})");
        }
        var panels = new List<PopupPanel>();
        PanelsOutsideLayer(Root, layer, panels);
        foreach (var panel in panels) parts.Add("panel " + panel.Node.Name + " under " + panel.Node.Parent?.Name);
        parts.Add("open views " + Data.openViewNum);
        var c = Controller;
        var unmarked = CardCells().Count(cell => !cell.isOk);
        parts.Add($"gameOver {c.isGameOver} showKey {c.isShowKey} bingos {Data.bingoNum} keys {Data.GetUserKeys()} unmarked {unmarked} time {Run.Services.Time.Time:F0}");
        if (LastMiss != null) parts.Add("last miss " + LastMiss);
        return string.Join("; ", parts);
    }

    private static string PathOf(Node? n) => n is null ? "nothing" : n.Parent is null ? n.Name : PathOf(n.Parent) + "/" + n.Name;

    private static void PanelsOutsideLayer(Node n, Node layer, List<PopupPanel> into)
    {
        if (!n.ActiveInHierarchy || n == layer) return;
        if (n.GetComponent<PopupPanel>() is { } panel) into.Add(panel);
        for (int i = 0; i < n.ChildCount; i++) PanelsOutsideLayer(n.GetChild(i), layer, into);
    }

    private static IEnumerable<string> ShowingChildren(Node n)
    {
        for (int i = 0; i < n.ChildCount; i++)
            if (n.GetChild(i).ActiveSelf) yield return n.GetChild(i).Name;
    }

    private static void Buttons(Node n, List<string> into)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.GetComponent<Button>() is { } b) into.Add(b.Interactable ? n.Name : n.Name + "(off)");
        for (int i = 0; i < n.ChildCount; i++) Buttons(n.GetChild(i), into);
    }

    /// <summary>The last dismissal tap that missed, for failure messages.</summary>
    public string? LastMiss { get; private set; }

    public bool FirstPrizeShowing => Root.FindDeep("FirstNode") is { ActiveInHierarchy: true };

    /// <summary>Puts the first launch's currency page away and collects the first prize, if they show.</summary>
    public void ClearTheWay()
    {
        if (OpenPopup?.GetComponent<CurrencyPage>() is { IsClosed: false } page && FindButton(page.Node, "ok") is { } gotIt)
        {
            Run.Tap(gotIt.Node);
            return;
        }
        var first = Root.FindDeep("FirstNode");
        if (first is { ActiveInHierarchy: true } && FindButton(first, "btn") is { } collect) Run.Tap(collect.Node);
    }

    /// <summary>Closes the topmost popup with its close (or OK, collect, stay) button; true if one closed.</summary>
    public bool DismissPopup()
    {
        var popup = OpenPopup;
        if (popup == null) return false;
        foreach (var name in DismissNames)
        {
            if (FindButton(popup, name) is not { } b) continue;
            if (Run.Tap(b.Node)) return true;
            LastMiss = $"{popup.Name}/{name} at {b.Node.WorldPosition} went to {Run.Scene.Input.LastClicked?.Node.Name ?? "nothing"}";
        }
        return false;
    }

    /// <summary>Closes popups until none is left (waiting for buttons that show late).</summary>
    public void DismissAllPopups(double seconds = 15)
    {
        StepUntil(() =>
        {
            if (OpenPopup == null) return true;
            DismissPopup();
            return OpenPopup == null;
        }, seconds, "every popup closed");
        Run.Step();
    }

    /// <summary>Opens something by a tap, checks a popup showed, and closes it by its own close button.</summary>
    public Node OpenAndClose(string button, Node? from = null, string closeWith = "close")
    {
        Tap(button, from);
        StepUntil(() => OpenPopup != null, 3, $"\"{button}\" opened a popup");
        var popup = OpenPopup!;
        StepUntil(() => FindButton(popup, closeWith) != null, 5, $"the popup from \"{button}\" showed \"{closeWith}\"");
        Tap(FindButton(popup, closeWith)!.Node, closeWith);
        StepUntil(() => popup.DestroyQueuedOrDestroyed() || !popup.ActiveInHierarchy, 3, $"the popup from \"{button}\" closed");
        Run.Step();
        return popup;
    }

    // ---- playing ---------------------------------------------------------------------------------

    /// <summary>Plays the round on screen: taps every called number on the cards until the end-of-round screen.</summary>
    public void PlayRound(double seconds = 900)
    {
        var numbers = Run.Find<GeneratedNumbersManager>(true);
        StepUntil(() =>
        {
            if (AtGameOver) return true;
            if (OpenPopup != null) { DismissPopup(); return false; }
            foreach (var cell in CardCells())
                if (!cell.isOk && numbers.CheckIfNumberWasGenerated(cell.Number)) Run.Tap(cell.Node);
            return AtGameOver;
        }, seconds, "the round ended");
    }

    /// <summary>The showing nodes of a name below a node, inside the canvas (a row slid aside is out of reach).</summary>
    public List<Node> OnScreen(string name, Node from)
    {
        var found = new List<Node>();
        AllShowing(from, name, found);
        return found.Where(n => Math.Abs(n.WorldPosition.X) < Scene.CanvasWidth / 2f && Math.Abs(n.WorldPosition.Y) < Scene.CanvasHeight / 2f).ToList();
    }

    private static void AllShowing(Node n, string name, List<Node> into)
    {
        if (!n.ActiveInHierarchy || n.DestroyQueuedOrDestroyed()) return;
        if (n.Name == name) into.Add(n);
        for (int i = 0; i < n.ChildCount; i++) AllShowing(n.GetChild(i), name, into);
    }

    public IEnumerable<CardNumberView> CardCells()
    {
        var cards = Root;
        var list = new List<CardNumberView>();
        Collect(cards, list);
        return list;
    }

    private static void Collect(Node n, List<CardNumberView> into)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.GetComponent<CardNumberView>() is { Initialized: true } cell) into.Add(cell);
        for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i), into);
    }

    public void Dispose()
    {
        Run.TakeDown();
    }
}
