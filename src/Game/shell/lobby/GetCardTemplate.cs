/*
 * Builds the ticket popup's node tree and wires its two buttons to the GetCard component on the
 * root. FrameOf supplies the framed panel and the close button, and Build fills the panel with the
 * ticket, the offer and the watch button. The "num" label starts empty and gets its text each time
 * GetCard.OpenNode runs.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The ticket popup: a big ticket, the offer, the videos left ("num") and the watch button.</summary>
public static class GetCardTemplate
{
    private const float PanelHeight = 920;

    [Template(PrefabsManager.GetCardPath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = FrameOf("GetCard", "Free tickets", out var close);
        var popup = root.AddComponent<GetCard>();
        close.AddListener(popup.OnClose);

        var glow = Ui.Node(panel, "light", 0, 170, 340, 340);
        Ui.Picture(glow, res.LoadSprite("texture/icon/gold_light"));
        var ticket = Ui.Node(panel, "ticket", 0, 170, 240, 240);
        Ui.Picture(ticket, res.LoadSprite("texture/icon/ticket"));
        Ui.Label(panel, "amount", "×" + GetCard.TicketsPerVideo, 150, 90, 160, 90, TypeScale.Title, Palette.GoldText, Fonts.Display);

        // The 2 is written out here, while the "×" label follows GetCard.TicketsPerVideo, so a
        // change to that constant needs this sentence changed too.
        var offer = Ui.Label(panel, "offer", "Watch a short video and get 2 card tickets!", 0, -50,
            Spacing.PopupWidth - 2 * Spacing.PanelPadding, 110, TypeScale.BodyLarge, Palette.TextDark, Fonts.Body);
        offer.Wrap = true;
        // At the root, over the centred panel, where the popup finds it.
        Ui.Label(root, "num", "", 0, -150, 600, 56, TypeScale.Body, Palette.TextMuted, Fonts.BodyBold);

        // From the panel's centre, -460 is the bottom edge; adding the padding and half the
        // button's height leaves exactly the padding below the button.
        Ui.Button(panel, "get", "Watch video", 0, -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f)
            .AddListener(popup.OnGet);
        return root;
    }

    /// <summary>
    /// The frame is built under a throwaway holder, then its root is detached so that the template
    /// returns a node without a parent.
    /// </summary>
    private static (Node Root, Node Panel) FrameOf(string name, string title, out Button close)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, name, title, PanelHeight, out close);
        var root = panel.Parent!;
        root.SetParent(null);
        return (root, panel);
    }
}
