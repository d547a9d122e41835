using System.Numerics;

namespace Orvanta.Engine;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the node's shown children each frame after the updates. Children keep their own sizes
/// (a grid gives them its cell size). With <see cref="FitContent"/> the node grows to hold them, which a
/// scrolling list's content needs.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public bool FitContent { get; set; }

    /// <summary>Places the children now, e.g. before reading their positions.</summary>
    public void Rebuild() => Arrange();

    internal void Arrange()
    {
        if (!IsActiveAndEnabled) return;
        Place();
    }

    protected abstract void Place();

    protected static bool Counts(Node child) => child.ActiveSelf && !child.IsDestroyed && !child.DestroyQueued;
}

/// <summary>Left to right, centred vertically.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public bool Center { get; set; } = true;

    protected override void Place()
    {
        float total = 0; int n = 0;
        foreach (var c in Node.Children) if (Counts(c)) { total += c.Size.X * c.LocalScale.X; n++; }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float width = FitContent ? total + Padding.Left + Padding.Right : Node.Size.X;
        if (FitContent) Node.Size = Node.Size with { X = width };
        float x = Center && !FitContent ? -total / 2 : -width / 2 + Padding.Left;
        float yMid = (Padding.Bottom - Padding.Top) / 2;
        foreach (var c in Node.Children)
        {
            if (!Counts(c)) continue;
            float w = c.Size.X * c.LocalScale.X;
            c.LocalPosition = new Vector3(x + w / 2, yMid, c.LocalPosition.Z);
            x += w + Spacing;
        }
    }
}

/// <summary>Top to bottom, centred horizontally.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    protected override void Place()
    {
        float total = 0; int n = 0;
        foreach (var c in Node.Children) if (Counts(c)) { total += c.Size.Y * c.LocalScale.Y; n++; }
        if (n == 0) return;
        total += Spacing * (n - 1);
        if (FitContent) Node.Size = Node.Size with { Y = total + Padding.Top + Padding.Bottom };
        float y = Node.Size.Y / 2 - Padding.Top;
        float xMid = (Padding.Left - Padding.Right) / 2;
        foreach (var c in Node.Children)
        {
            if (!Counts(c)) continue;
            float h = c.Size.Y * c.LocalScale.Y;
            c.LocalPosition = new Vector3(xMid, y - h / 2, c.LocalPosition.Z);
            y -= h + Spacing;
        }
    }
}

/// <summary>Rows of fixed cells, filled left to right then downward, the block centred horizontally.</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 CellSpacing { get; set; }
    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }
    /// <summary>Give each child the cell's size.</summary>
    public bool ResizeChildren { get; set; } = true;

    protected override void Place()
    {
        int n = 0;
        foreach (var c in Node.Children) if (Counts(c)) n++;
        if (n == 0) return;
        int cols = Columns > 0 ? Columns
            : Math.Max(1, (int)((Node.Size.X - Padding.Left - Padding.Right + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        int rows = (n + cols - 1) / cols;
        float blockW = cols * CellSize.X + (cols - 1) * CellSpacing.X;
        float blockH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        if (FitContent) Node.Size = new Vector2(Math.Max(Node.Size.X, blockW + Padding.Left + Padding.Right), blockH + Padding.Top + Padding.Bottom);
        float left = -blockW / 2 + (Padding.Left - Padding.Right) / 2;
        float top = Node.Size.Y / 2 - Padding.Top;
        int i = 0;
        foreach (var c in Node.Children)
        {
            if (!Counts(c)) continue;
            int r = i / cols, col = i % cols;
            if (ResizeChildren) c.Size = CellSize;
            c.LocalPosition = new Vector3(
                left + col * (CellSize.X + CellSpacing.X) + CellSize.X / 2,
                top - r * (CellSize.Y + CellSpacing.Y) - CellSize.Y / 2,
                c.LocalPosition.Z);
            i++;
        }
    }
}
