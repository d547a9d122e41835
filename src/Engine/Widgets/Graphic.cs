namespace Orvanta.Engine;

/// <summary>Something drawn with a colour and an opacity.</summary>
public abstract class Graphic : Component, IFadeable
{
    public Color Color
    {
        get => _color;
        set => SetDrawn(ref _color, value);
    }
    private Color _color = Color.White;

    /// <summary>The colour's alpha as 0..1; fades drive it.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Tint set by a button on the same node for its state (normal, pressed, …).</summary>
    public Color Tint
    {
        get => _tint;
        set => SetDrawn(ref _tint, value);
    }
    private Color _tint = Color.White;

    /// <summary>Takes pointer hits (and so hides what lies below from them).</summary>
    public bool RaycastTarget { get; set; }
}

/// <summary>Opacity for a whole subtree; can also switch off input for it.</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    public float Alpha
    {
        get => _alpha;
        set => SetDrawn(ref _alpha, value);
    }
    private float _alpha = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the node's descendants to its rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Also draw the node's own picture (the mask's background).</summary>
    public bool ShowGraphic
    {
        get => _showGraphic;
        set => SetDrawn(ref _showGraphic, value);
    }
    private bool _showGraphic = true;
}
