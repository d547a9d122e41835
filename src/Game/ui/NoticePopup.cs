using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.UI;

/// <summary>
/// A plain message the player must see once (the save could not be read, progress cannot be saved):
/// a popup over everything with the text and an OK button.
/// </summary>
public sealed class NoticePopup : Component
{
    public static Node Show(Scene scene, string title, string message)
    {
        var panel = Ui.PopupFrame(scene.Root, "Notice", title, 700, out var close);
        var root = panel.Parent!;
        var text = Ui.Label(panel, "message", message, 0, 20, Spacing.PopupWidth - 2 * Spacing.PanelPadding - 40, 360,
            TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        text.Wrap = true;
        var ok = Ui.Button(panel, "ok", "OK", 0, -240, Spacing.SmallButtonWidth, Spacing.SmallButtonHeight + 20);
        var popup = root.AddComponent<NoticePopup>();
        ok.AddListener(popup.Close);
        close.AddListener(popup.Close);
        return root;
    }

    public void Close() => Node.Destroy();
}
