using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The first-prize node over the lobby: a welcome panel with the cash picture, the day-long countdown to
/// cash-out in named hours, minutes and seconds, a plain word on what the cash is, and the collect button.
/// Built hidden; the lobby shows it.
/// </summary>
public static class FirstNodeTemplate
{
    public const string TemplatePath = "Prefabs/Cash/FirstNode";
    public const string HonestyText = "This cash is play currency of this game. Nothing is ever paid out.";
    private const float PanelHeight = 1240;
    private const float CountdownY = -60;

    [Template(TemplatePath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "FirstNode", "Your First Prize", PanelHeight, out var close);
        var root = panel.Parent!;
        root.SetParent(null);
        var node = root.AddComponent<FirstNode>();
        // The prize is collected, not declined: the corner button is the same as the big one.
        close.AddListener(node.OnBtn);

        Ui.Picture(Ui.Node(panel, "light", 0, 300, 360, 360), res.LoadSprite("texture/icon/cash_light"));
        Ui.Picture(Ui.Node(panel, "icon", 0, 300, 220, 220), res.LoadSprite("texture/icon/cash"));
        Ui.Label(panel, "gift", "Play cash is waiting for you!", 0, 130, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 64,
            TypeScale.Heading, Palette.CashText, Fonts.Display);
        Ui.Label(panel, "hint", "Cash out opens in", 0, 40, 600, 50, TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold);
        // Directly under the root, which the node's countdown paths start from; root and panel share a centre.
        CountdownTemplate.BuildNamed(root, CountdownY);

        var note = Ui.Label(panel, "note", HonestyText, 0, -290, Spacing.PopupWidth - 2 * Spacing.PanelPadding, 110, TypeScale.Body,
            Palette.TextDark, Fonts.BodyBold);
        note.Wrap = true;
        Ui.Button(panel, "btn", "Collect", 0, -PanelHeight / 2 + 140, onClick: node.OnBtn);
        root.SetActive(false);
        return root;
    }
}
