using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// Routes pointer and keyboard input to the scene. A press goes to the topmost shown node under the pointer
/// that takes hits (children over parents, later siblings over earlier ones); from there it bubbles up to
/// the nearest button, input field, slider or scrolling list. A node that blocks input swallows it, so nothing
/// below a popup's backdrop is reached. Keys go to the text field being typed in, else move the keyboard
/// focus between the buttons a tap could reach (see InputRouter.Focus.cs).
/// </summary>
public sealed partial class InputRouter
{
    private const float DragThreshold = 16f;

    private readonly Scene _scene;
    private readonly Queue<InputEvent> _events = new();
    private Button? _pressed;
    private ScrollView? _dragCandidate;
    private Slider? _slider;
    private Vector2 _pressAt;
    private Vector2 _lastPointer;
    private bool _pointerDown;
    private Button? _hovered;

    internal InputRouter(Scene scene) { _scene = scene; }

    public Vector2 Pointer { get; private set; }
    public InputField? Focused { get; private set; }
    /// <summary>The button that received the latest click.</summary>
    public Button? LastClicked { get; private set; }
    public long ClickCount { get; private set; }

    private enum Kind : byte { Down, Move, Up, Wheel, Text, Key }

    private readonly record struct InputEvent(Kind Kind, Vector2 Position, float Amount, string? Text, EditKey Key);

    public void PointerDown(Vector2 canvas) => _events.Enqueue(new InputEvent(Kind.Down, canvas, 0, null, default));
    public void PointerMove(Vector2 canvas) => _events.Enqueue(new InputEvent(Kind.Move, canvas, 0, null, default));
    public void PointerUp(Vector2 canvas) => _events.Enqueue(new InputEvent(Kind.Up, canvas, 0, null, default));
    public void Wheel(float notches) => _events.Enqueue(new InputEvent(Kind.Wheel, Pointer, notches, null, default));
    public void TypeText(string text) => _events.Enqueue(new InputEvent(Kind.Text, Pointer, 0, text, default));
    public void PressKey(EditKey key) => _events.Enqueue(new InputEvent(Kind.Key, Pointer, 0, null, key));

    internal void Process()
    {
        while (_events.Count > 0)
        {
            var e = _events.Dequeue();
            switch (e.Kind)
            {
                case Kind.Down: Down(e.Position); break;
                case Kind.Move: Move(e.Position); break;
                case Kind.Up: Up(e.Position); break;
                case Kind.Wheel: WheelAt(e.Amount); break;
                case Kind.Text: Focused?.Insert(e.Text!, _scene.Time.UnscaledTime); break;
                case Kind.Key: Key(e.Key); break;
            }
        }
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled)) Focused = null;
        DropLostFocus();
    }

    private void Key(EditKey key)
    {
        if (Focused != null)
        {
            switch (key)
            {
                // Space and P arrive as typed text too; as keys they are nobody's while a field is typed in.
                case EditKey.Space or EditKey.P:
                    return;
                // Tab and the up/down arrows leave the field for the buttons.
                case EditKey.Tab or EditKey.ShiftTab or EditKey.Up or EditKey.Down:
                    Focused.Blur();
                    Focused = null;
                    break;
                default:
                    Focused.Press(key, _scene.Time.UnscaledTime);
                    if (!Focused.IsFocused) Focused = null;
                    return;
            }
        }
        switch (key)
        {
            // Escape with no text being typed is "back".
            case EditKey.Escape: _scene.RaiseBack(); break;
            case EditKey.Tab: FocusInOrder(+1); break;
            case EditKey.ShiftTab: FocusInOrder(-1); break;
            case EditKey.Up: FocusToward(new Vector2(0, 1)); break;
            case EditKey.Down: FocusToward(new Vector2(0, -1)); break;
            case EditKey.Left: FocusToward(new Vector2(-1, 0)); break;
            case EditKey.Right: FocusToward(new Vector2(1, 0)); break;
            case EditKey.Enter:
                if (!PressFocused()) _scene.RaiseKey(key);
                break;
            case EditKey.Space or EditKey.P: _scene.RaiseKey(key); break;
        }
    }

    private void Down(Vector2 p)
    {
        Pointer = p; _lastPointer = p; _pressAt = p; _pointerDown = true;
        // The pointer is back in charge: the keyboard's ring goes until the next Tab or arrow.
        _focusButton = null;
        var hit = HitTest(p);
        var field = Bubble<InputField>(hit);
        if (Focused != null && Focused != field) { Focused.Blur(); Focused = null; }
        if (field != null && field.Interactable && IsInteractable(field.Node))
        {
            Focused = field;
            field.Focus(_scene.Time.UnscaledTime);
        }
        var button = Bubble<Button>(hit);
        var slider = Bubble<Slider>(hit);
        // A slider inside a button's row takes the press itself: sliding it is not a click on the row.
        if (slider != null && (button == null || IsAncestorOf(button.Node, slider.Node)))
        {
            _slider = slider.Interactable && IsInteractable(slider.Node) ? slider : null;
            try { _slider?.PressAt(p); }
            catch (Exception ex) { _scene.Fail($"Press on \"{slider.Node.Name}\" failed", ex); }
            _pressed = null;
            _dragCandidate = null;
            return;
        }
        _pressed = button != null && button.Interactable && IsInteractable(button.Node) ? button : null;
        if (_pressed != null) _pressed.IsPressed = true;
        _dragCandidate = Bubble<ScrollView>(hit);
    }

    private void Move(Vector2 p)
    {
        var delta = p - _lastPointer;
        Pointer = p; _lastPointer = p;
        if (_pointerDown && _slider != null && !_slider.IsDestroyed)
        {
            try { _slider.DragTo(p); }
            catch (Exception ex) { _scene.Fail($"Drag on \"{_slider.Node.Name}\" failed", ex); }
        }
        if (_pointerDown && _dragCandidate != null)
        {
            if (!_dragCandidate.IsDragging && Vector2.Distance(p, _pressAt) >= DragThreshold)
            {
                _dragCandidate.IsDragging = true;
                // A drag is a scroll, never a click on what it started on.
                if (_pressed != null) { _pressed.IsPressed = false; _pressed = null; }
                delta = p - _pressAt;
            }
            if (_dragCandidate.IsDragging && !_dragCandidate.IsDestroyed)
                _dragCandidate.DragBy(delta, _scene.Time.UnscaledDeltaTime);
        }
        var hoverNow = _pointerDown ? _pressed : Bubble<Button>(HitTest(p));
        if (hoverNow != _hovered)
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = hoverNow;
            if (_hovered != null) _hovered.IsHovered = true;
        }
        if (_pressed != null) _pressed.IsPressed = Bubble<Button>(HitTest(p)) == _pressed;
    }

    private void Up(Vector2 p)
    {
        Pointer = p; _pointerDown = false;
        var pressed = _pressed;
        _pressed = null;
        if (_dragCandidate != null) { _dragCandidate.EndDrag(); _dragCandidate = null; }
        if (_slider != null)
        {
            var slider = _slider;
            _slider = null;
            try { if (!slider.IsDestroyed) slider.Release(); }
            catch (Exception ex) { _scene.Fail($"Release of \"{slider.Node.Name}\" failed", ex); }
        }
        if (pressed == null) return;
        pressed.IsPressed = false;
        if (pressed.IsDestroyed || !pressed.IsActiveAndEnabled || !pressed.Interactable) return;
        if (Bubble<Button>(HitTest(p)) != pressed) return;
        Deliver(pressed);
    }

    // A tap and an Enter on the focused button end here alike.
    private void Deliver(Button button)
    {
        LastClicked = button;
        ClickCount++;
        try { button.InvokeClick(); }
        catch (Exception ex) { _scene.Fail($"Click on \"{button.Node.Name}\" failed", ex); }
    }

    private void WheelAt(float notches)
    {
        var sv = Bubble<ScrollView>(HitTest(Pointer));
        sv?.Wheel(notches);
    }

    /// <summary>The topmost shown node at a canvas point that takes hits, or null.</summary>
    public Node? HitTest(Vector2 p)
    {
        Node? best = null;
        var root = _scene.Root;
        Visit(root, root.Parent?.WorldMatrix ?? Matrix3x2.Identity, root.Parent != null, p, ref best);
        return best;
    }

    // Each node's world matrix is built from its parent's on the way down (the same product WorldMatrix
    // forms), so a hit test costs one matrix per node instead of a walk to the root for every node.
    private static void Visit(Node n, Matrix3x2 parentWorld, bool hasParent, Vector2 p, ref Node? best)
    {
        if (!n.ActiveInHierarchy) return;
        var group = n.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts) return;
        var world = hasParent ? n.LocalMatrix * parentWorld : n.LocalMatrix;
        bool inside = Contains(n, world, p);
        if (inside && TakesHits(n)) best = n;
        if (!inside && n.GetComponent<Mask>() != null) return; // clipped children cannot be hit
        for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i), world, true, p, ref best);
    }

    private static bool Contains(Node n, Matrix3x2 world, Vector2 p)
    {
        var local = Matrix3x2.Invert(world, out var inv) ? Vector2.Transform(p, inv) : Vector2.Zero;
        var size = n.Size;
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
    }

    private static bool TakesHits(Node n)
    {
        if (n.BlocksInput) return true;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Button b when b.IsActiveAndEnabled: return true;
                case InputField f when f.IsActiveAndEnabled: return true;
                case ScrollView s when s.IsActiveAndEnabled: return true;
                case Slider s when s.IsActiveAndEnabled: return true;
                case Graphic g when g.RaycastTarget && g.IsActiveAndEnabled: return true;
            }
        }
        return false;
    }

    private static T? Bubble<T>(Node? from) where T : Component
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null && c.IsActiveAndEnabled) return c;
            if (n.BlocksInput) return null; // a blocker ends the search: it belongs to nothing below
        }
        return null;
    }

    private static bool IsAncestorOf(Node ancestor, Node n)
    {
        for (var p = n.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static bool IsInteractable(Node n)
    {
        for (var p = n; p != null; p = p.Parent)
        {
            var g = p.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }
}
