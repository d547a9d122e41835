/*
 * Builds the pause popup: a fixed message, a status line and three stacked buttons, all handled by
 * the PausePanel on the root. The tree only wires the clicks; PausePanel stops the clock when
 * opened and restores it on resume or leave.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The pause: where the round stands, then Resume, Settings and Leave the round, one under the other.</summary>
public static class PausePanelTemplate
{
    private const float PanelHeight = 900;

    [Template(PrefabsManager.PausePath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = DialogTemplates.Frame("Pause", "Paused", PanelHeight, out var close);
        var pause = root.AddComponent<PausePanel>();
        // Closing the frame counts as resuming, so the held time scale is restored on this path
        // too.
        close.AddListener(pause.OnResume);

        float textWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.L;
        var message = Ui.Label(panel, "message", "The balls wait for you: nothing is called while the game is paused.",
            0, 225, textWidth, 130, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        message.Wrap = true;
        // Left empty because PausePanel.OpenNode fills it, finding it by the path "panel/status";
        // renaming this node breaks that lookup.
        Ui.Label(panel, "status", "", 0, 120, textWidth, 56, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        float y = 0;
        Ui.Button(panel, "resume", "Resume", 0, y, Spacing.ButtonWidth + 80, Spacing.ButtonHeight).AddListener(pause.OnResume);
        // Steps down one button height plus the gap, so neighbouring buttons stay Spacing.M apart.
        y -= Spacing.ButtonHeight + Spacing.M;
        Ui.Button(panel, "settingsButton", "Settings", 0, y, Spacing.ButtonWidth + 80, Spacing.ButtonHeight, primary: false)
            .AddListener(pause.OnSettings);
        y -= Spacing.ButtonHeight + Spacing.M;
        Ui.Button(panel, "leave", "Leave the round", 0, y, Spacing.ButtonWidth + 80, Spacing.ButtonHeight, primary: false)
            .AddListener(pause.OnLeave);
        return root;
    }
}
