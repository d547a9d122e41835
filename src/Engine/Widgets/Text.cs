namespace Orvanta.Engine;

public enum TextAlign { Left, Center, Right }
public enum TextVerticalAlign { Top, Middle, Bottom }

/// <summary>One stretch of a text with a single colour (from &lt;color=#RRGGBB&gt; tags).</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// A text label. Understands &lt;color=#RRGGBB&gt;…&lt;/color&gt; (nested, and #RRGGBBAA); runs are parsed only
/// when first read after a change, so drawing a steady label costs nothing extra and a label that changes
/// while nobody draws it (headless) parses nothing.
/// </summary>
public sealed class Text : Graphic
{
    // Either a string, or (after SetChars) characters in a buffer of this label's own that become a string
    // only when someone asks for one: a clock ticking every second then allocates nothing until it is read.
    private string? _value = "";
    private char[]? _chars;
    private int _charCount;
    private TextRun[]? _runs = Array.Empty<TextRun>();
    private TextRun[]? _singleRun; // reused for text without tags, so a label ticking every frame parses for free
    private string _plain = "";

    public string Value
    {
        get => _value ??= new string(_chars!, 0, _charCount);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || Current.SequenceEqual(value)) return;
            _value = value;
            Changed();
        }
    }

    /// <summary>Sets the text from characters (formatted into a stack buffer, say) without making a string of them.</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Current.SequenceEqual(chars)) return;
        if (_chars == null || _chars.Length < chars.Length) _chars = new char[Math.Max(16, chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _value = null;
        Changed();
    }

    private ReadOnlySpan<char> Current => _value != null ? _value.AsSpan() : _chars.AsSpan(0, _charCount);

    private void Changed()
    {
        _runs = null;
        Version++;
        DrawChanged();
    }

    /// <summary>The text without tags.</summary>
    public string PlainText { get { Parse(); return _plain; } }
    public IReadOnlyList<TextRun> Runs { get { Parse(); return _runs!; } }

    private void Parse()
    {
        if (_runs != null) return;
        var value = Value;
        if (value.Length > 0 && value.IndexOf('<') < 0)
        {
            _singleRun ??= new TextRun[1];
            _singleRun[0] = new TextRun(value, null);
            _runs = _singleRun;
            _plain = value;
            return;
        }
        _runs = RichText.Parse(value, out _plain);
    }

    // A copy keeps the text but not the buffer, which stays this label's own.
    protected override void OnCloned()
    {
        _value = Value;
        _chars = null;
        _charCount = 0;
        // The run array may be the original's own reusable one; the copy parses into its own.
        _singleRun = null;
        _runs = null;
    }

    /// <summary>Bumps whenever the value changes; renderers cache their layout against it.</summary>
    public int Version { get; private set; }

    public float FontSize
    {
        get => _fontSize;
        set => SetDrawn(ref _fontSize, value);
    }
    private float _fontSize = 36f;
    /// <summary>Resource path of the font; null for the default body font.</summary>
    public string? Font
    {
        get => _font;
        set => SetDrawn(ref _font, value);
    }
    private string? _font;
    public TextAlign Align
    {
        get => _align;
        set => SetDrawn(ref _align, value);
    }
    private TextAlign _align = TextAlign.Center;
    public TextVerticalAlign VerticalAlign
    {
        get => _verticalAlign;
        set => SetDrawn(ref _verticalAlign, value);
    }
    private TextVerticalAlign _verticalAlign = TextVerticalAlign.Middle;
    /// <summary>Breaks lines at spaces to fit the node's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => SetDrawn(ref _wrap, value);
    }
    private bool _wrap;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the node.</summary>
    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => SetDrawn(ref _shrinkToFit, value);
    }
    private bool _shrinkToFit = true;
    public float MinFontSize
    {
        get => _minFontSize;
        set => SetDrawn(ref _minFontSize, value);
    }
    private float _minFontSize = 28f;
    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetDrawn(ref _lineSpacing, value);
    }
    private float _lineSpacing = 1.15f;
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
    public Color ShadowColor
    {
        get => _shadowColor;
        set => SetDrawn(ref _shadowColor, value);
    }
    private Color _shadowColor = Color.Clear;

    public Text() { RaycastTarget = false; }

    public Text Set(string value) { Value = value; return this; }
}
