using System.Numerics;

namespace Orvanta.Engine;

/// <summary>
/// A clipped viewport over a taller (or wider) content child, scrolled by dragging with a little inertia
/// and by the mouse wheel. The node itself is the viewport; give it a <see cref="Mask"/> to clip.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 _offset;
    private Vector2 _velocity;

    /// <summary>The child that moves; its top edge sits at the viewport's top at offset 0.</summary>
    public Node? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;
    /// <summary>How quickly a fling slows down (per second, 0..1 of speed kept).</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    public bool IsDragging { get; internal set; }

    /// <summary>Scroll distance from the top (y) and from the left (x), in canvas units.</summary>
    public Vector2 Offset => _offset;

    public Vector2 MaxOffset
    {
        get
        {
            if (Content == null) return Vector2.Zero;
            return new Vector2(
                Horizontal ? MathF.Max(0, Content.Size.X * Content.LocalScale.X - Node.Size.X) : 0,
                Vertical ? MathF.Max(0, Content.Size.Y * Content.LocalScale.Y - Node.Size.Y) : 0);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float VerticalPosition
    {
        get { var m = MaxOffset.Y; return m <= 0 ? 0 : _offset.Y / m; }
        set => ScrollTo(new Vector2(_offset.X, Math.Clamp(value, 0, 1) * MaxOffset.Y));
    }

    public void ScrollTo(Vector2 offset)
    {
        var max = MaxOffset;
        _offset = Vector2.Clamp(offset, Vector2.Zero, max);
        _velocity = Vector2.Zero;
        PlaceContent();
    }

    internal void DragBy(Vector2 canvasDelta, float dt)
    {
        // Dragging up (positive y on the canvas) reveals what lies further down.
        var d = new Vector2(Horizontal ? -canvasDelta.X : 0, Vertical ? canvasDelta.Y : 0);
        _offset = Vector2.Clamp(_offset + d, Vector2.Zero, MaxOffset);
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, d / dt, 0.5f);
        PlaceContent();
    }

    internal void EndDrag() => IsDragging = false;

    internal void Wheel(float notches)
    {
        _offset = Vector2.Clamp(_offset + new Vector2(0, -notches * WheelStep), Vector2.Zero, MaxOffset);
        _velocity = Vector2.Zero;
        PlaceContent();
    }

    protected override void Update()
    {
        if (!IsDragging && _velocity != Vector2.Zero)
        {
            float dt = Time.UnscaledDeltaTime;
            _offset = Vector2.Clamp(_offset + _velocity * dt, Vector2.Zero, MaxOffset);
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.LengthSquared() < 25f) _velocity = Vector2.Zero;
        }
        PlaceContent();
    }

    private void PlaceContent()
    {
        if (Content == null) return;
        var cs = Content.Size * new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        float y = Vertical ? Node.Size.Y / 2 - cs.Y / 2 + _offset.Y : Content.LocalPosition.Y;
        float x = Horizontal ? -Node.Size.X / 2 + cs.X / 2 - _offset.X : Content.LocalPosition.X;
        Content.LocalPosition = new Vector3(x, y, Content.LocalPosition.Z);
    }
}
