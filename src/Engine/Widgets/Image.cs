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
        set => SetDrawn(ref _shape, value);
    }
    private ShapeKind _shape = ShapeKind.Rectangle;
    public float CornerRadius
    {
        get => _cornerRadius;
        set => SetDrawn(ref _cornerRadius, value);
    }
    private float _cornerRadius;
    public Color? GradientBottom
    {
        get => _gradientBottom;
        set => SetDrawn(ref _gradientBottom, value);
    }
    private Color? _gradientBottom;
    public Color OutlineColor
    {
        get => _outlineColor;
        set => SetDrawn(ref _outlineColor, value);
    }
    private Color _outlineColor = Color.Clear;
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => SetDrawn(ref _outlineWidth, value);
    }
    private float _outlineWidth;
    /// <summary>A soft drop shadow under the shape (offset in canvas units, downward positive).</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set => SetDrawn(ref _shadowColor, value);
    }
    private Color _shadowColor = Color.Clear;
    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set => SetDrawn(ref _shadowOffset, value);
    }
    private Vector2 _shadowOffset = new(0, 8);

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => SetDrawn(ref _fillMethod, value);
    }
    private FillMethod _fillMethod;
    /// <summary>0..1, the visible share of the picture for horizontal, vertical and radial fills.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => SetDrawn(ref _fillAmount, value);
    }
    private float _fillAmount = 1f;
    /// <summary>Horizontal fills from the left unless set; radial fills clockwise from the top unless set.</summary>
    public bool FillReversed
    {
        get => _fillReversed;
        set => SetDrawn(ref _fillReversed, value);
    }
    private bool _fillReversed;
    /// <summary>Keeps the picture's aspect inside the node's rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetDrawn(ref _preserveAspect, value);
    }
    private bool _preserveAspect;

    public Image() { }

    /// <summary>Sizes the node to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Node.Size = new Vector2(Sprite.Width, Sprite.Height);
    }
}
