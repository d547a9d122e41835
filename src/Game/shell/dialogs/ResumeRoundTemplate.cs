using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The offer to pick a stopped round up again: what the round was, then Resume your round and End it.</summary>
public static class ResumeRoundTemplate
{
    private const float PanelHeight = 820;

    [Template(PrefabsManager.ResumeRoundPath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = DialogTemplates.Frame("ResumeRound", "Your round", PanelHeight, out var close);
        var offer = root.AddComponent<ResumeRound>();
        // A choice must be made: there is no way round it.
        close.Node.SetActive(false);

        float textWidth = Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.L;
        var message = Ui.Label(panel, "message", "", 0, 160, textWidth, 200, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        message.Wrap = true;
        Ui.Label(panel, "note", "Ending it pays its bingos and prizes so far.", 0, 20, textWidth, 50,
            TypeScale.Caption, Palette.TextMuted, Fonts.Body);

        float y = -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f;
        Ui.Button(panel, "end", "End it", 0, y, Spacing.ButtonWidth + 80, Spacing.ButtonHeight, primary: false)
            .AddListener(offer.OnEnd);
        Ui.Button(panel, "resume", "Resume your round", 0, y + Spacing.ButtonHeight + Spacing.M, Spacing.ButtonWidth + 80,
            Spacing.ButtonHeight).AddListener(offer.OnResume);
        return root;
    }
}
