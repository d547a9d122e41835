namespace Orvanta.Engine;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Email }

/// <summary>
/// The keys the router hears. A text field being typed in takes the editing ones; otherwise Tab, ShiftTab and
/// the arrows move the keyboard focus between buttons, Enter presses the focused one, and the rest go to
/// <see cref="Scene.KeyPressed"/>.
/// </summary>
public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape, Tab, ShiftTab, Up, Down, Space, P }

/// <summary>A one-line text entry: focus by tap, typed and pasted text, a caret, a length limit.</summary>
public sealed class InputField : Component
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set
        {
            var v = Filter(TypedText.Clean(value ?? ""), replacing: true);
            if (CharacterLimit > 0) v = TypedText.Cut(v, CharacterLimit);
            if (v == _value) return;
            _value = v;
            CaretPosition = Math.Min(CaretPosition, _value.Length);
            ValueChanged?.Invoke(_value);
        }
    }

    public string Placeholder { get; set; } = "";
    /// <summary>Most characters allowed; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }
    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; internal set; }
    public int CaretPosition { get; private set; }

    public float FontSize { get; set; } = 36f;
    public string? Font { get; set; }
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(120, 120, 120);

    /// <summary>Time the caret last moved, for its blink (unscaled seconds).</summary>
    public double CaretMovedAt { get; private set; }

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;

    internal void Focus(double now)
    {
        IsFocused = true;
        CaretPosition = _value.Length;
        CaretMovedAt = now;
    }

    internal void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EndEdit?.Invoke(_value);
    }

    /// <summary>Inserts typed or pasted text at the caret; what the limit or the content type refuses is dropped.</summary>
    public void Insert(string text, double now = 0)
    {
        if (!Interactable || string.IsNullOrEmpty(text)) return;
        var clean = Filter(TypedText.Clean(text), replacing: false);
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - _value.Length;
            if (room <= 0) return;
            clean = TypedText.Cut(clean, room);
        }
        if (clean.Length == 0) return;
        int caret = Math.Min(CaretPosition, _value.Length);
        _value = _value.Insert(caret, clean);
        CaretPosition = caret + clean.Length;
        CaretMovedAt = now;
        ValueChanged?.Invoke(_value);
    }

    public void Press(EditKey key, double now = 0)
    {
        int caret = Math.Min(CaretPosition, _value.Length);
        switch (key)
        {
            // The caret steps over whole characters, so an emoji or an accented letter is never left in halves.
            case EditKey.Backspace when caret > 0:
                int before = TypedText.PreviousBoundary(_value, caret);
                _value = _value.Remove(before, caret - before);
                CaretPosition = before;
                ValueChanged?.Invoke(_value);
                break;
            case EditKey.Delete when caret < _value.Length:
                _value = _value.Remove(caret, TypedText.NextBoundary(_value, caret) - caret);
                ValueChanged?.Invoke(_value);
                break;
            case EditKey.Left: CaretPosition = TypedText.PreviousBoundary(_value, caret); break;
            case EditKey.Right: CaretPosition = TypedText.NextBoundary(_value, caret); break;
            case EditKey.Home: CaretPosition = 0; break;
            case EditKey.End: CaretPosition = _value.Length; break;
            case EditKey.Enter:
            case EditKey.Escape:
                Blur();
                break;
        }
        CaretMovedAt = now;
    }

    /// <summary>Keeps what the content type allows; text that replaces the value ignores the old value's decimal point.</summary>
    private string Filter(string s, bool replacing)
    {
        if (ContentType == InputContentType.Standard) return s;
        Span<char> buf = s.Length <= 256 ? stackalloc char[s.Length] : new char[s.Length];
        int n = 0;
        bool dot = !replacing && _value.Contains('.');
        foreach (var ch in s)
        {
            bool ok = ContentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(ch),
                InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '.' && !dot && (dot = true)),
                InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
                InputContentType.Email => ch > ' ' && ch < 127 && ch != '"' && ch != '<' && ch != '>',
                _ => true,
            };
            if (ok) buf[n++] = ch;
        }
        return new string(buf[..n]);
    }

    protected override void OnDisable() => Blur();
}
