namespace Orvanta.Engine;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>One stretch of a text with a single colour (from &lt;color=#RRGGBB&gt; tags).</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// A text label. Understands &lt;color=#RRGGBB&gt;…&lt;/color&gt; (nested, and #RRGGBBAA); runs are parsed only
/// when the value changes, so drawing a steady label costs nothing extra.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private TextRun[] _runs = Array.Empty<TextRun>();
    private string _plain = "";

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            _runs = RichText.Parse(value, out _plain);
            Version++;
        }
    }

    /// <summary>The text without tags.</summary>
    public string PlainText => _plain;
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>Bumps whenever the value changes; renderers cache their layout against it.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 36f;
    /// <summary>Resource path of the font; null for the default body font.</summary>
    public string? Font { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    /// <summary>Breaks lines at spaces to fit the node's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the node.</summary>
    public bool ShrinkToFit { get; set; } = true;
    public float MinFontSize { get; set; } = 28f;
    public float LineSpacing { get; set; } = 1.15f;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;

    public Text() { RaycastTarget = false; }

    public Text Set(string value) { Value = value; return this; }
}
