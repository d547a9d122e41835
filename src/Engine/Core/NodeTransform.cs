using System.Numerics;

namespace Orvanta.Engine;

public sealed partial class Node
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>This node's placement in its parent: translate · rotate(z) · scale (x/y tilts squash the scale).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var e = LocalEuler;
            float sx = _localScale.X, sy = _localScale.Y;
            if (e.Y != 0) sx *= MathF.Cos(e.Y * DegToRad);
            if (e.X != 0) sy *= MathF.Cos(e.X * DegToRad);
            var m = Matrix3x2.CreateScale(sx, sy);
            if (e.Z != 0) m *= Matrix3x2.CreateRotation(e.Z * DegToRad);
            m.Translation += new Vector2(LocalPosition.X, LocalPosition.Y);
            return m;
        }
    }

    /// <summary>From this node's space to the canvas (origin at the centre, y up).</summary>
    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 WorldPosition
    {
        get
        {
            if (Parent == null) return LocalPosition;
            var p = Vector2.Transform(new Vector2(LocalPosition.X, LocalPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, LocalPosition.Z);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            if (!Matrix3x2.Invert(Parent.WorldMatrix, out var inv)) return;
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z);
        }
    }

    /// <summary>The product of the scales up the hierarchy (rotation ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    /// <summary>Axis-aligned bounds of the node's rectangle on the canvas.</summary>
    public RectF WorldBounds => RectF.Bounds(WorldMatrix, Size);

    /// <summary>Moves a world point into this node's local space.</summary>
    public Vector2 WorldToLocal(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : Vector2.Zero;

    /// <summary>True when a canvas point falls inside the node's (possibly turned) rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = WorldToLocal(world);
        return MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f;
    }
}

/// <summary>A rectangle on the canvas: centre-origin, y up. X/Y are the lower-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Right => X + Width;
    public float Bottom => Y;
    public float Top => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    public RectF Intersect(RectF o)
    {
        float l = MathF.Max(Left, o.Left), r = MathF.Min(Right, o.Right);
        float b = MathF.Max(Bottom, o.Bottom), t = MathF.Min(Top, o.Top);
        return new RectF(l, b, MathF.Max(0, r - l), MathF.Max(0, t - b));
    }

    public bool Overlaps(RectF o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    public static RectF Bounds(Matrix3x2 m, Vector2 size)
    {
        float hw = size.X / 2, hh = size.Y / 2;
        var a = Vector2.Transform(new Vector2(-hw, -hh), m);
        var b = Vector2.Transform(new Vector2(hw, -hh), m);
        var c = Vector2.Transform(new Vector2(hw, hh), m);
        var d = Vector2.Transform(new Vector2(-hw, hh), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
