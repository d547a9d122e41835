using Orvanta.Engine;

namespace Orvanta.Game.Shell;

/// <summary>
/// "Back" (Escape on the desktop): closes the topmost popup through its own close button, so it closes
/// exactly as a tap would; with no popup open during a round, asks whether to leave the round.
/// The window never closes on it.
/// </summary>
public sealed class BackKey : Component
{
    private Scene? _scene;
    public Node? popupParent;
    public Node? gameView;
    public Action? askToLeave;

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
        // Save notices draw above everything; popups stack above the screens; the settings panel sits inside the lobby.
        var popup = Scene.Find<SaveNotice>()?.Showing.LastOrDefault()?.Node ?? TopmostPopup() ?? Scene.Find<SetUp>()?.Node;
        if (popup != null)
        {
            FindClose(popup)?.Click();
            return; // a popup without a close button (mid-spin, say) stays: back never skips a step
        }
        if (gameView is { ActiveInHierarchy: true }) askToLeave?.Invoke();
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

    private static Button? FindClose(Node n)
    {
        if (!n.ActiveInHierarchy) return null;
        if (n.Name is "close" or "Close" && n.GetComponent<Button>() is { Interactable: true } b) return b;
        for (int i = n.ChildCount - 1; i >= 0; i--)
        {
            var hit = FindClose(n.GetChild(i));
            if (hit != null) return hit;
        }
        return null;
    }
}
