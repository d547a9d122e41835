/*
 * Builds a styled box under the given parent, adds an input field to it and returns that field, so
 * callers read the typed text from its Value.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The payout account's text box, the same wherever the account is typed.</summary>
public static class AccountFieldTemplate
{
    public static InputField Build(Node parent, string name, string placeholder, float y, float w, float h)
    {
        var box = Ui.Node(parent, name, 0, y, w, h);
        var back = Ui.Rect(box, Color.White, Radii.Medium);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 4;
        var field = box.AddComponent<InputField>();
        field.Placeholder = placeholder;
        // CashReminder passes the same limit to CashAccountText.Clean when it reads the field, so
        // the two must stay equal.
        CashAccountText.ConfigureField(field, CashPanelText.AccountCharacterLimit);
        field.FontSize = TypeScale.BodyLarge;
        field.Font = Fonts.Body;
        field.TextColor = Palette.TextDark;
        field.PlaceholderColor = Palette.TextMuted;
        return field;
    }
}
