namespace Orvanta.Engine;

/// <summary>Tints of a button's picture for each state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ButtonColors Default = new(
        Color.White, new Color(245, 245, 245), new Color(200, 200, 200), new Color(200, 200, 200, 128));
}

/// <summary>
/// A clickable node. A click is a press and a release over the same button while it is interactable;
/// the input router delivers it. Handlers run in the order they were added.
/// </summary>
public sealed class Button : Component
{
    private List<Action> _listeners = new();

    public bool Interactable
    {
        get => _interactable;
        set => SetDrawn(ref _interactable, value);
    }
    private bool _interactable = true;
    public ButtonColors Colors
    {
        get => _colors;
        set => SetDrawn(ref _colors, value);
    }
    private ButtonColors _colors = ButtonColors.Default;
    /// <summary>The graphic tinted by state; the node's Image unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set { if (ReferenceEquals(_targetGraphic, value)) return; _targetGraphic = value; DrawChanged(); }
    }
    private Graphic? _targetGraphic;
    /// <summary>Drawn scale while pressed, for a tactile feel; 1 turns it off.</summary>
    public float PressedScale
    {
        get => _pressedScale;
        set => SetDrawn(ref _pressedScale, value);
    }
    private float _pressedScale = 0.95f;

    public bool IsHovered
    {
        get => _isHovered;
        internal set => SetDrawn(ref _isHovered, value);
    }
    private bool _isHovered;
    public bool IsPressed
    {
        get => _isPressed;
        internal set => SetDrawn(ref _isPressed, value);
    }
    private bool _isPressed;

    public int ListenerCount => _listeners.Count;
    internal List<Action> Listeners => _listeners;

    public void AddListener(Action handler) => _listeners.Add(handler);
    public void RemoveListener(Action handler) => _listeners.Remove(handler);
    public void RemoveAllListeners() => _listeners.Clear();

    // Lets go of the handlers added after the first count, for a tree reset to how it was built.
    internal void TrimListeners(int count)
    {
        if (_listeners.Count > count) _listeners.RemoveRange(count, _listeners.Count - count);
    }

    protected override void OnCloned() => _listeners = new List<Action>(_listeners);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !Interactable ? Colors.Disabled : IsPressed ? Colors.Pressed : IsHovered ? Colors.Highlighted : Colors.Normal;

    internal Graphic? ResolveTarget() => TargetGraphic ?? Node.GetComponent<Image>();

    /// <summary>
    /// Clicks the button as a keyboard shortcut would: only while it is shown and interactable.
    /// Pointer input goes through the router instead; tests tap through the router too.
    /// </summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable) return false;
        InvokeClick();
        return true;
    }

    /// <summary>Runs the click handlers. The router calls this; tests tap through the router instead.</summary>
    internal void InvokeClick()
    {
        if (_listeners.Count == 0) return;
        var snapshot = _listeners.Count == 1 ? null : _listeners.ToArray();
        if (snapshot == null) { _listeners[0](); return; }
        foreach (var l in snapshot)
        {
            if (IsDestroyed) return;
            l();
        }
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
