using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Keyboard focus: Tab and the arrows walk the buttons a tap could reach now (so nothing under a popup's
/// backdrop, nothing hidden, disabled or clipped away), Enter presses the focused one as a tap would.
/// </summary>
public sealed partial class InputRouter
{
    // Where inside a button a tap is tried, as fractions of its size: the centre first, then near each corner,
    // so a button whose middle is under a neighbour's edge still counts.
    private static readonly Vector2[] ReachProbes =
        [new(0, 0), new(-0.35f, 0.35f), new(0.35f, 0.35f), new(-0.35f, -0.35f), new(0.35f, -0.35f)];

    private readonly List<Button> _allButtons = new();
    private readonly List<FocusSpot> _spots = new();

    private Button? _focusButton;

    /// <summary>
    /// The button the keyboard is on, for the renderer's ring; null until a Tab or an arrow. One that went
    /// away or was switched off reads as null at once; one that got covered, from the next frame's input.
    /// </summary>
    public Button? FocusedButton =>
        _focusButton is { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true } b ? b : null;

    // Order: place in the tree, which settles ties the same way every time (the sort is not stable).
    private readonly record struct FocusSpot(Button Button, Vector2 Centre, Vector2 Size, int Order, int Row = 0);

    /// <summary>Whether a tap somewhere on the button would click it now.</summary>
    public bool CanReach(Button button)
    {
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable) return false;
        var node = button.Node;
        if (!IsInteractable(node)) return false;
        var world = node.WorldMatrix;
        foreach (var f in ReachProbes)
        {
            var p = Vector2.Transform(new Vector2(f.X * node.Size.X, f.Y * node.Size.Y), world);
            // A finger lands on the canvas only: what lies past its edge (sliding in, say) is out of reach.
            if (MathF.Abs(p.X) > Scene.CanvasWidth / 2 || MathF.Abs(p.Y) > Scene.CanvasHeight / 2) continue;
            if (Bubble<Button>(HitTest(p)) == button) return true;
        }
        return false;
    }

    /// <summary>
    /// Clicks a button as a tap on it would, counted like one, if a tap could reach it now; for keyboard
    /// shortcuts that stand for a tap. False when it is covered, hidden or disabled.
    /// </summary>
    public bool Press(Button button)
    {
        if (!CanReach(button)) return false;
        Deliver(button);
        return true;
    }

    /// <summary>The buttons a tap could reach, in reading order: rows from the top, each left to right.</summary>
    public List<Button> FocusOrder()
    {
        CollectSpots();
        var list = new List<Button>(_spots.Count);
        foreach (var s in _spots) list.Add(s.Button);
        return list;
    }

    // A button that went away or under a popup loses the focus; the next key starts from the first.
    private void DropLostFocus()
    {
        if (_focusButton != null && !CanReach(_focusButton)) _focusButton = null;
    }

    private void FocusInOrder(int step)
    {
        CollectSpots();
        if (_spots.Count == 0) { _focusButton = null; return; }
        int at = IndexOfFocused();
        _focusButton = at < 0 ? _spots[0].Button : _spots[(at + step + _spots.Count) % _spots.Count].Button;
    }

    private void FocusToward(Vector2 dir)
    {
        CollectSpots();
        if (_spots.Count == 0) { _focusButton = null; return; }
        int at = IndexOfFocused();
        if (at < 0) { _focusButton = _spots[0].Button; return; }
        var from = _spots[at];
        var perp = new Vector2(MathF.Abs(dir.Y), MathF.Abs(dir.X));
        float bestScore = float.MaxValue;
        Button? best = null;
        foreach (var s in _spots)
        {
            if (s.Button == from.Button) continue;
            var delta = s.Centre - from.Centre;
            float along = Vector2.Dot(delta, dir);
            // It must lie beyond this one, not merely a touch higher in the same row.
            float alongExtent = Vector2.Dot(from.Size + s.Size, new Vector2(MathF.Abs(dir.X), MathF.Abs(dir.Y)));
            if (along <= alongExtent / 4f) continue;
            float side = MathF.Abs(Vector2.Dot(delta, perp));
            float sideGap = MathF.Max(0, side - Vector2.Dot(from.Size + s.Size, perp) / 2f);
            // Straight ahead beats nearer but off to the side.
            float score = along + 2f * sideGap + 0.5f * side;
            if (score < bestScore) { bestScore = score; best = s.Button; }
        }
        if (best != null) _focusButton = best;
    }

    private bool PressFocused()
    {
        var button = FocusedButton;
        if (button == null) return false;
        if (!CanReach(button)) { _focusButton = null; return false; }
        Deliver(button);
        return true;
    }

    private int IndexOfFocused()
    {
        if (FocusedButton == null) return -1;
        for (int i = 0; i < _spots.Count; i++)
            if (_spots[i].Button == FocusedButton) return i;
        return -1;
    }

    private void CollectSpots()
    {
        _allButtons.Clear();
        _spots.Clear();
        CollectButtons(_scene.Root, _allButtons);
        foreach (var b in _allButtons)
        {
            if (!CanReach(b)) continue;
            var bounds = b.Node.WorldBounds;
            _spots.Add(new FocusSpot(b, bounds.Center, new Vector2(bounds.Width, bounds.Height), _spots.Count));
        }
        _allButtons.Clear();
        if (_spots.Count == 0) return;

        // Top first; a button joins the row above while its centre is within half a height of that row's first.
        _spots.Sort(static (a, b) => a.Centre.Y != b.Centre.Y ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Order.CompareTo(b.Order));
        int row = 0;
        var lead = _spots[0];
        for (int i = 0; i < _spots.Count; i++)
        {
            var s = _spots[i];
            if (lead.Centre.Y - s.Centre.Y > MathF.Min(lead.Size.Y, s.Size.Y) / 2f) { row++; lead = s; }
            _spots[i] = s with { Row = row };
        }
        _spots.Sort(static (a, b) =>
            a.Row != b.Row ? a.Row.CompareTo(b.Row) : a.Centre.X != b.Centre.X ? a.Centre.X.CompareTo(b.Centre.X) : a.Order.CompareTo(b.Order));
    }

    private static void CollectButtons(Node n, List<Button> into)
    {
        if (!n.ActiveInHierarchy) return;
        if (n.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return;
        if (n.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } b) into.Add(b);
        for (int i = 0; i < n.ChildCount; i++) CollectButtons(n.GetChild(i), into);
    }
}
