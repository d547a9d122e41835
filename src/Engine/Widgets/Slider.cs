using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// A horizontal value from 0 to 1, set by pressing on the node (the value jumps there) and dragging along it.
/// The node is the hit area; the track runs across its width less <see cref="Inset"/> at each end, so the
/// handle's centre can reach both ends without leaving the node. The input router delivers presses and drags.
/// The slider draws nothing itself: it moves an optional <see cref="Handle"/> and fills an optional <see cref="Fill"/>.
/// </summary>
public sealed class Slider : Component
{
    private float _value;
    private List<Action<float>> _changed = new();
    private List<Action<float>> _released = new();

    public bool Interactable { get; set; } = true;
    /// <summary>Whole steps between 0 and 1 (100 for percents); 0 keeps the value continuous.</summary>
    public int Steps { get; set; }
    /// <summary>Canvas units kept free at each end of the node, where the track stops.</summary>
    public float Inset { get; set; }
    /// <summary>Moved along the track to the value; its vertical place is left alone.</summary>
    public Node? Handle { get; set; }
    /// <summary>Its fill amount follows the value.</summary>
    public Image? Fill { get; set; }
    public bool IsDragging { get; internal set; }

    /// <summary>The value; setting it places the handle and tells the listeners when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Snap(value);
            if (v == _value) return;
            _value = v;
            Place();
            foreach (var l in _changed.ToArray()) l(v);
        }
    }

    /// <summary>Sets the value without telling the listeners: a screen showing what is stored.</summary>
    public void SetValueQuietly(float value)
    {
        _value = Snap(value);
        Place();
    }

    /// <summary>Every change of the value, whether by pointer or by code.</summary>
    public void AddChangedListener(Action<float> handler) => _changed.Add(handler);
    /// <summary>Once the pointer lets go after a press or a drag, with the value it left.</summary>
    public void AddReleasedListener(Action<float> handler) => _released.Add(handler);

    internal IEnumerable<List<Action<float>>> ListenerLists => [_changed, _released];

    protected override void OnCloned()
    {
        _changed = new List<Action<float>>(_changed);
        _released = new List<Action<float>>(_released);
    }

    protected override void Start() => Place();

    protected override void OnDisable() => IsDragging = false;

    /// <summary>The value a canvas point stands for: its place along the track, clamped to the ends.</summary>
    public float ValueAt(Vector2 canvas)
    {
        var local = Matrix3x2.Invert(Node.WorldMatrix, out var inv) ? Vector2.Transform(canvas, inv) : Vector2.Zero;
        float length = TrackLength;
        if (length <= 0) return _value;
        return Math.Clamp((local.X + length / 2) / length, 0f, 1f);
    }

    internal void PressAt(Vector2 canvas)
    {
        IsDragging = true;
        Value = ValueAt(canvas);
    }

    internal void DragTo(Vector2 canvas)
    {
        if (IsDragging) Value = ValueAt(canvas);
    }

    internal void Release()
    {
        if (!IsDragging) return;
        IsDragging = false;
        foreach (var l in _released.ToArray()) l(_value);
    }

    private float TrackLength => Node.Size.X - 2 * Inset;

    private float Snap(float v)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        return Steps > 0 ? MathF.Round(v * Steps) / Steps : v;
    }

    private void Place()
    {
        if (Fill != null) Fill.FillAmount = _value;
        if (Handle != null)
        {
            var p = Handle.LocalPosition;
            Handle.LocalPosition = p with { X = -TrackLength / 2 + _value * TrackLength };
        }
    }
}
