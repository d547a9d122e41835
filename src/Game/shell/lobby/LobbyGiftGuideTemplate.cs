/*
 * Builds the gift-card guide as a hidden overlay and returns its root, which the lobby keeps as
 * MainView.awsGuidePanel. MainView.OnEnable shows it when Data.isShowAwsGuide is set and writes
 * the balance over the "$0.00" at "top/amazon/Text". Both buttons hide it again through MainView's
 * handlers, and "cash" then opens the gift-card cash-out.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The gift-card guide: shown once after the first gift-card prize, with the balance and the way to cash it out.</summary>
internal static class LobbyGiftGuideTemplate
{
    private const float PanelHeight = 820;

    public static Node Build(Node parent, ResourceStore res, MainView view)
    {
        var guide = Ui.Node(parent, "awsGuidePanel", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        guide.BlocksInput = true;
        Ui.Rect(guide, Palette.PopupBackdrop);
        var panel = Ui.Panel(guide, "panel", 0, 0, Spacing.PopupWidth, PanelHeight);
        Ui.Heading(guide, "heading", "Gift card won!", 0, PanelHeight / 2 + 90, 900, TypeScale.Title);

        var icon = Ui.Node(panel, "card", 0, 190, 220, 220);
        Ui.Picture(icon, res.LoadSprite("texture/icon/aws"));
        var text = Ui.Label(panel, "message", "Your gift-card balance is growing. Cash it out any time from the lobby.", 0, -10,
            Spacing.PopupWidth - 2 * Spacing.PanelPadding, 110, TypeScale.Body, Palette.TextDark, Fonts.Body);
        text.Wrap = true;

        // "top/amazon/Text" under the guide holds the balance.
        var top = Ui.Node(guide, "top", 0, 0);
        Ui.Counter(top, "amazon", res.LoadSprite("texture/icon/aws"), "$0.00", 0, -130, 340);

        // Measured from the panel's centre: the buttons' lower edge ends up PanelPadding above the
        // panel's own.
        float y = -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f;
        // Two widths and one gap of Spacing.M fill the padded width, so centres at plus and minus
        // (w + M) / 2 leave exactly that gap between the buttons.
        float w = (Spacing.PopupWidth - 2 * Spacing.PanelPadding - Spacing.M) / 2f;
        Ui.Button(panel, "later", "Later", -(w + Spacing.M) / 2, y, w, Spacing.ButtonHeight, primary: false)
            .AddListener(view.OnCloseAwsGuide);
        Ui.Button(panel, "cash", "Cash out", (w + Spacing.M) / 2, y, w, Spacing.ButtonHeight)
            .AddListener(view.OnAmazonBtn2);
        guide.SetActive(false);
        return guide;
    }
}
