/*
 * Builds the leave question with its message and two buttons side by side. OnLeave on the root
 * handles the clicks: "Leave" runs the completion given to OpenNode and then closes, while "Keep
 * playing" and the frame's close button close without running it.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The leave confirmation: a question, a line on what leaving costs, and the two choices.</summary>
public static class OnLeaveTemplate
{
    private const float PanelHeight = 620;

    [Template(PrefabsManager.OnLeavePath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = DialogTemplates.Frame("OnLeave", "Leave the round?", PanelHeight, out var close);
        var leave = root.AddComponent<OnLeave>();
        close.AddListener(leave.OnClose);

        var text = Ui.Label(panel, "message",
            "Your cards will be cleared and this round ends. Prizes you have already won are yours to keep.",
            0, 40, Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.L, 200, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        text.Wrap = true;

        float y = -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f;
        // Two buttons and one gap of Spacing.M fill the padded width exactly. Centres at plus and
        // minus (w + M) / 2 leave that same gap between them.
        float w = (Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.M) / 2f;
        Ui.Button(panel, "leave", "Leave", -(w + Spacing.M) / 2, y, w, Spacing.ButtonHeight, primary: false)
            .AddListener(leave.OnLeaveBtn);
        Ui.Button(panel, "stay", "Keep playing", (w + Spacing.M) / 2, y, w, Spacing.ButtonHeight)
            .AddListener(leave.OnClose);
        return root;
    }
}
