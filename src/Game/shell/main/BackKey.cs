using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>
/// "Back" (Escape on the desktop): closes the topmost popup through its own close button, so it closes
/// exactly as a tap would; the extra-balls offer is declined. With nothing open, and only while a round is
/// being played, it pauses the round; the end-of-round screens never pause. The window never
/// closes on it.
/// </summary>
public sealed class BackKey : Component
{
    // The buttons that put a popup away, in the order they are looked for; the gift-card guide says "later".
    private static readonly string[] CloseNames = ["close", "Close", "later"];

    private Scene? _scene;
    public Node? popupParent;
    public Node? gameView;
    /// <summary>The lobby's own overlays (first prize, settings, gift-card guide), topmost last.</summary>
    public Node?[] lobbyOverlays = [];
    /// <summary>Whether a round is being played now: not yet over, and not on its end-of-round screens.</summary>
    public Func<bool>? roundInPlay;
    public Action? pauseRound;

    protected override void Awake()
    {
        _scene = Scene;
        _scene.BackRequested += OnBack;
    }

    protected override void OnDestroy()
    {
        if (_scene != null) _scene.BackRequested -= OnBack;
    }

    public void OnBack()
    {
        // Save notices draw above everything; popups stack above the screens; the lobby's overlays sit inside it.
        var popup = Scene.Find<SaveNotice>()?.Showing.LastOrDefault()?.Node ?? TopmostPopup() ?? TopmostOverlay();
        if (popup != null)
        {
            Dismiss(popup);
            return; // a popup without a close button (mid-spin, say) stays: back never skips a step
        }
        bool playing = roundInPlay?.Invoke() ?? gameView is { ActiveInHierarchy: true };
        if (playing) pauseRound?.Invoke();
    }

    private static void Dismiss(Node popup)
    {
        // A help page drawn inside a popup goes first; its "got it" puts it away.
        var inner = InnerOverlay(popup);
        if (inner != null)
        {
            (FindClose(inner) ?? FindButton(inner, "ok"))?.Click();
            return;
        }
        if (FindClose(popup) is { } close)
        {
            close.Click();
            return;
        }
        // The offer's close shows only after a moment; back declines it at once, as the close would.
        popup.GetComponent<RewardBall>()?.OnClose();
    }

    private static Node? InnerOverlay(Node popup)
    {
        for (int i = popup.ChildCount - 1; i >= 0; i--)
        {
            var child = popup.GetChild(i);
            if (child.BlocksInput && child.ActiveInHierarchy) return InnerOverlay(child) ?? child;
        }
        return null;
    }

    private Node? TopmostPopup()
    {
        if (popupParent == null) return null;
        for (int i = popupParent.ChildCount - 1; i >= 0; i--)
        {
            var child = popupParent.GetChild(i);
            if (child.ActiveInHierarchy && !child.DestroyQueuedOrDestroyed()) return child;
        }
        return null;
    }

    private Node? TopmostOverlay()
    {
        for (int i = lobbyOverlays.Length - 1; i >= 0; i--)
            if (lobbyOverlays[i] is { ActiveInHierarchy: true } overlay) return overlay;
        // Without the lobby's list (a scene built by hand), the settings panel is still found.
        return Scene.Find<SetUp>()?.Node;
    }

    private static Button? FindClose(Node n)
    {
        foreach (var name in CloseNames)
            if (FindButton(n, name) is { } b) return b;
        return null;
    }

    private static Button? FindButton(Node n, string name)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name == name && n.GetComponent<Button>() is { Interactable: true } b) return b;
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var hit = FindButton(n.GetChild(i), name);
            if (hit != null) return hit;
        }
        return null;
    }
}
