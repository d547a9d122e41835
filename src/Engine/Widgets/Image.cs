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
    public Sprite? Sprite
    {
        get => _sprite;
        set { if (ReferenceEquals(_sprite, value)) return; _sprite = value; DrawChanged(); }
    }
    private Sprite? _sprite;
    public ShapeKind Shape
    {
        get => _shape;
        set { if (_shape == value) return; _shape = value; DrawChanged(); }
    }
    private ShapeKind _shape = ShapeKind.Rectangle;
    public float CornerRadius
    {
        get => _cornerRadius;
        set { if (_cornerRadius == value) return; _cornerRadius = value; DrawChanged(); }
    }
    private float _cornerRadius;
    public Color? GradientBottom
    {
        get => _gradientBottom;
        set { if (_gradientBottom == value) return; _gradientBottom = value; DrawChanged(); }
    }
    private Color? _gradientBottom;
    public Color OutlineColor
    {
        get => _outlineColor;
        set { if (_outlineColor == value) return; _outlineColor = value; DrawChanged(); }
    }
    private Color _outlineColor = Color.Clear;
    public float OutlineWidth
    {
        get => _outlineWidth;
        set { if (_outlineWidth == value) return; _outlineWidth = value; DrawChanged(); }
    }
    private float _outlineWidth;
    /// <summary>A soft drop shadow under the shape (offset in canvas units, downward positive).</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set { if (_shadowColor == value) return; _shadowColor = value; DrawChanged(); }
    }
    private Color _shadowColor = Color.Clear;
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set { if (_shadowOffset == value) return; _shadowOffset = value; DrawChanged(); }
    }
    private Vector2 _shadowOffset = new(0, 8);

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set { if (_fillMethod == value) return; _fillMethod = value; DrawChanged(); }
    }
    private FillMethod _fillMethod;
    /// <summary>0..1, the visible share of the picture for horizontal, vertical and radial fills.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (_fillAmount == value) return; _fillAmount = value; DrawChanged(); }
    }
    private float _fillAmount = 1f;
    /// <summary>Horizontal fills from the left unless set; radial fills clockwise from the top unless set.</summary>
    public bool FillReversed
    {
        get => _fillReversed;
        set { if (_fillReversed == value) return; _fillReversed = value; DrawChanged(); }
    }
    private bool _fillReversed;
    /// <summary>Keeps the picture's aspect inside the node's rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect == value) return; _preserveAspect = value; DrawChanged(); }
    }
    private bool _preserveAspect;

    public Image() { }

    /// <summary>Sizes the node to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = new Vector2(Sprite.Width, Sprite.Height);
    }
}
