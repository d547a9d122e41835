using System.Globalization;
using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>One entry of the called-numbers board: its number, turned red once the ball is called.</summary>
public sealed class GeneratedNumberView : Component
{
    /// <summary>A called number's entry, pure red with white digits, as players know it from the hall's flashboard.</summary>
    public static readonly Color CalledColor = Color.Red;
    public static readonly Color CalledTextColor = Color.White;

    private Text? _text;
    private Button? _button;
    private bool _generated;
    private bool _idleSaved;
    private ButtonColors _idleColors;
    private Color _idleTextColor;

    public bool Generated => _generated;

    protected override void Awake() => FindParts();

    public void SetNumber(int number) => FindParts().Text.Value = number.ToString(CultureInfo.InvariantCulture);

    public void MarkAsGenerated()
    {
        var (text, button) = FindParts();
        // Pressed and selected keep their tints; an entry is never pressed anyway, it is not interactable.
        button.Colors = button.Colors with { Normal = CalledColor, Highlighted = CalledColor, Disabled = CalledColor };
        text.Color = CalledTextColor;
        _generated = true;
    }

    /// <summary>Back to uncalled, for the next round.</summary>
    public void Unmark()
    {
        var (text, button) = FindParts();
        button.Colors = _idleColors;
        text.Color = _idleTextColor;
        _generated = false;
    }

    public void Disable() => FindParts().Button.Interactable = false;

    // An entry is configured right after it is made, possibly before it is first shown, so its parts are found on first use.
    private (Text Text, Button Button) FindParts()
    {
        _text ??= Node.GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"Board entry \"{Node.Name}\" has no text");
        _button ??= Node.GetComponent<Button>()
            ?? throw new InvalidOperationException($"Board entry \"{Node.Name}\" has no button");
        if (!_idleSaved)
        {
            _idleColors = _button.Colors;
            _idleTextColor = _text.Color;
            _idleSaved = true;
        }
        return (_text, _button);
    }
}
