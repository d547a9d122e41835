using System.Numerics;

namespace Orvanta.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>How an image without a picture is drawn.</summary>
public enum ShapeKind { Rectangle, RoundedRectangle, Circle, None }

/// <summary>
/// A picture, or a flat shape when there is none (rounded panels, bars, dots). A picture tints with
/// <see cref="Graphic.Color"/>; a shape fills with it, optionally as a vertical gradient to <see cref="GradientBottom"/>.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ShapeKind Shape { get; set; } = ShapeKind.Rectangle;
    public float CornerRadius { get; set; }
    public Color? GradientBottom { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    /// <summary>A soft drop shadow under the shape (offset in canvas units, downward positive).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, 8);

    public FillMethod FillMethod { get; set; }
    /// <summary>0..1, the visible share of the picture for horizontal, vertical and radial fills.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Horizontal fills from the left unless set; radial fills clockwise from the top unless set.</summary>
    public bool FillReversed { get; set; }
    /// <summary>Keeps the picture's aspect inside the node's rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public Image() { }

    /// <summary>Sizes the node to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = new Vector2(Sprite.Width, Sprite.Height);
    }
}
