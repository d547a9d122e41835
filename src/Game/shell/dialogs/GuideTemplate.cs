/*
 * Builds the node tree of the bonus bar guide: a popup frame, three pages stacked in the same
 * place and one button. Build puts GuideNode on the root first, so that the frame's close button
 * and "Great!" can both call its OnClose. AddPage leaves its page inactive, and GuideNode.OpenNode
 * later shows the one matching its index. The page names come from GuideNode's constants because
 * that component finds the pages by name.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The first-play guide: one page per extra reward (all hidden until opened), and a button to carry on.</summary>
public static class GuideTemplate
{
    private const float PanelHeight = 900;
    private const float PictureSize = 220;

    [Template(PrefabsManager.GuidePath)]
    private static Node Build(ResourceStore res)
    {
        var (root, panel) = DialogTemplates.Frame("Guide", "Bonus bar", PanelHeight, out var close);
        var guide = root.AddComponent<GuideNode>();
        close.AddListener(guide.OnClose);

        AddPage(root, res, GuideNode.GoldPage, "texture/icon/gold", "texture/icon/gold_light", "Gold cells!",
            "Your taps filled the bonus bar: some empty cells now hold 500 gold. Mark them to collect it.");
        AddPage(root, res, GuideNode.StarPage, "texture/icon/star", "texture/icon/star_light", "Lucky stars!",
            "A star marks a number for you and pays its prize at once. It may even finish a bingo.");
        AddPage(root, res, GuideNode.RewardPage, "texture/icon/reward", "texture/icon/reward_light", "Triple prizes!",
            "Prize cells on your cards now pay three times as much. Mark them before the balls run out!");

        // The button's centre lies half its height plus the padding above the panel's lower edge,
        // which is at -450.
        Ui.Button(panel, "ok", "Great!", 0, -PanelHeight / 2 + Spacing.PanelPadding + Spacing.ButtonHeight / 2f)
            .AddListener(guide.OnClose);
        return root;
    }

    // Pages hang from the root so the popup finds them at "goldNode", "starNode" and "rewardNode".
    private static void AddPage(Node root, ResourceStore res, string name, string picture, string glow, string heading, string line)
    {
        float width = Spacing.PopupWidth - 2 * Spacing.PanelPadding;
        var page = Ui.Node(root, name, 0, 0, width, 560);
        var light = Ui.Node(page, "light", 0, 120, PictureSize * 1.3f, PictureSize * 1.3f);
        Ui.Picture(light, res.LoadSprite(glow));
        var icon = Ui.Node(page, "icon", 0, 120, PictureSize, PictureSize);
        Ui.Picture(icon, res.LoadSprite(picture));
        Ui.Label(page, "title", heading, 0, -40, width, 70, TypeScale.Heading, Palette.TextDark, Fonts.Display);
        // The text spans -245 to -75 and so starts where the heading ends (-40 - 35); resizing
        // either means moving the other.
        var text = Ui.Label(page, "Text", line, 0, -160, width, 170, TypeScale.BodyLarge, Palette.TextMuted, Fonts.Body);
        text.Wrap = true;
        // OpenNode sets the state of all three pages, so a page left active here would only show
        // before that call.
        page.SetActive(false);
    }
}
