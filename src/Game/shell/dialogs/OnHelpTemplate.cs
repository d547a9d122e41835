/*
 * Builds the help popup from the Rules table: a frame, one icon row per entry and a closing
 * button. OnHelp sits on the root, and both the frame's close button and "Got it!" call its
 * OnClose. The component opens itself in Start, so the finished tree needs no separate open call.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The help popup: the rules in five short lines, each beside a picture, and a button to go back.</summary>
public static class OnHelpTemplate
{
    private const float PanelHeight = 1280;
    private const float RowHeight = 160;

    private static readonly (string Picture, string Line)[] Rules =
    [
        ("texture/ball/letter/B", "Balls drop into the tube one at a time. Each one names a number from 1 to 75."),
        ("texture/card/cell_marked", "Spot a called number on your card? Tap it to mark it."),
        ("texture/banner/bingo", "Mark a full row, column, diagonal or all four corners to shout BINGO!"),
        ("texture/icon/gold", "Cells with coins, cash or keys pay out when you mark them."),
        ("texture/icon/ticket", "Three bingos win a card. The round ends when every card is won or the balls run out."),
    ];

    [Template(PrefabsManager.OnHelpPath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = DialogTemplates.Frame("OnHelp", "How to play", PanelHeight, out var close);
        var help = root.AddComponent<OnHelp>();
        close.AddListener(help.OnClose);

        // Centre of the first row: from the panel's top edge at 640, down past the title, a gap
        // and half a row (80).
        float top = PanelHeight / 2 - Spacing.PopupTitleHeight - Spacing.L - RowHeight / 2;
        // Each row sits 160 plus Spacing.S below the last. The panel height is fixed, so an extra
        // rule moves the rows closer to the button.
        for (int i = 0; i < Rules.Length; i++)
            DialogTemplates.IconRow(panel, "rule" + (i + 1), res, Rules[i].Picture, Rules[i].Line, top - i * (RowHeight + Spacing.S), RowHeight);

        Ui.Button(panel, "ok", "Got it!", 0, -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f)
            .AddListener(help.OnClose);
        return root;
    }
}
