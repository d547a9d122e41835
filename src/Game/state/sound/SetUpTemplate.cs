using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The settings panel: a popup frame with a row per switch (tap the row to toggle) and a Done button.
/// Each row's switch shows OFF; its child "icon" lays the ON state over it.
/// </summary>
public static class SetUpTemplate
{
    public const string TemplatePath = "Prefabs/Setting";

    private const float PanelHeight = 860;
    private const float RowWidth = 800;
    private const float RowHeight = 160;
    private const float SwitchWidth = 188;
    private const float SwitchHeight = 92;
    private const float KnobSize = 76;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "Setting", "Settings", PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);

        var view = root.AddComponent<SetUp>();
        close.AddListener(view.OnClose);

        // The rows hang from the root, over the centred panel, so the switches sit at "music/icon" and "sound/icon".
        AddRow(root, "music", "Music", "Background tunes in the lobby", 150).AddListener(view.OnMusic);
        AddRow(root, "sound", "Sound effects", "Buttons, balls and rewards", -40).AddListener(view.OnSound);

        Ui.Label(panel, "note", "Your choices are saved on this device.", 0, -200, RowWidth, 50,
            TypeScale.Caption, Palette.TextMuted, Fonts.Body);
        Ui.Button(panel, "ok", "Done", 0, -310, Spacing.ButtonWidth - 80, Spacing.ButtonHeight - 10).AddListener(view.OnClose);
        return root;
    }

    private static Button AddRow(Node root, string name, string title, string caption, float y)
    {
        var row = Ui.Node(root, name, 0, y, RowWidth, RowHeight);
        var back = Ui.Rect(row, Palette.PanelInset, Radii.Medium);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 3;

        float textX = -RowWidth / 2 + Spacing.PanelPadding;
        float textW = RowWidth - SwitchWidth - 3 * Spacing.PanelPadding;
        Ui.Label(row, "title", title, textX + textW / 2, 22, textW, 60, TypeScale.BodyLarge, Palette.TextDark,
            Fonts.Display, TextAlign.Left);
        Ui.Label(row, "caption", caption, textX + textW / 2, -30, textW, 44, TypeScale.Caption, Palette.TextMuted,
            Fonts.Body, TextAlign.Left);

        float switchX = RowWidth / 2 - Spacing.PanelPadding - SwitchWidth / 2;
        AddSwitchFace(row, "switch", switchX, on: false);
        AddSwitchFace(row, "icon", switchX, on: true);

        var button = row.AddComponent<Button>();
        button.TargetGraphic = back;
        return button;
    }

    private static void AddSwitchFace(Node row, string name, float x, bool on)
    {
        var face = Ui.Node(row, name, x, 0, SwitchWidth, SwitchHeight);
        var track = Ui.Rect(face, on ? Palette.CashDeep : Palette.PrimaryButton.Disabled, SwitchHeight / 2);
        track.ShadowColor = Shadows.Raised.Color;
        track.ShadowOffset = new Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY / 2f);

        float knobX = (SwitchWidth - KnobSize) / 2 - (SwitchHeight - KnobSize) / 2;
        var knob = Ui.Node(face, "knob", on ? knobX : -knobX, 0, KnobSize, KnobSize);
        var disc = Ui.Circle(knob, Palette.Panel);
        disc.ShadowColor = Shadows.Raised.Color;
        disc.ShadowOffset = new Vector2(0, 3);

        var label = on ? "ON" : "OFF";
        var ink = on ? Palette.TextLight : Palette.PrimaryButton.DisabledText;
        Ui.Label(face, "Text", label, on ? -KnobSize / 2 + 4 : KnobSize / 2 - 4, 0, SwitchWidth - KnobSize - 16, SwitchHeight,
            TypeScale.Caption, ink, Fonts.Display);
    }
}
