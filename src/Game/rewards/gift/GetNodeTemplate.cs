using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The gift popup: the gift's picture in the middle of a panel with its name, the video offer ("btn") and the
/// one-piece collect ("close"); the ×2/×3 stamp; above the panel the gift's row ("leftNode/item") the
/// picture flies into.
/// </summary>
public static class GetNodeTemplate
{
    private const float PanelHeight = 1000;
    private const float PanelY = -140;
    private const float RowY = 560;

    [Template(PrefabsManager.GetNodePath)]
    private static Node Build(ResourceStore res)
    {
        var holder = new Node("holder");
        var panel = Ui.PopupFrame(holder, "getNode", "You Won a Gift!", PanelHeight, out var frameClose);
        var root = panel.Parent!;
        root.SetParent(null);
        panel.LocalPosition = new System.Numerics.Vector3(0, PanelY, 0);
        var view = root.AddComponent<GetNode>();
        // The frame's round close would drop the piece choice on the player; the collect button says what it gives.
        frameClose.Node.SetActive(false);

        var glow = Ui.Node(root, "light", 0, 0, 400, 400);
        Ui.Picture(glow, res.LoadSprite("texture/icon/reward_light"));
        glow.AddComponent<SlowSpin>();
        Ui.Picture(Ui.Node(root, "icon", 0, 0, 320, 320), null);

        // The stamp takes the place of the buttons, which hide when the pieces are decided.
        var stamp = Ui.Node(root, "shuzi", 0, -450, 300, 200);
        Ui.Picture(stamp, null);
        stamp.SetActive(false);

        var name = Ui.Heading(root, "name", "", 0, -215, Spacing.PopupWidth - 120, TypeScale.Heading);
        name.Color = Palette.TextDark;
        name.ShadowColor = Color.Clear;
        Ui.Label(root, "tip", "Collect pieces to win the whole gift!", 0, -285, Spacing.PopupWidth - 120, 48,
            TypeScale.Body, Palette.TextMuted, Fonts.Body);

        Ui.Button(root, "btn", "Watch: x2 or x3", 0, -400).AddListener(view.onClaim);
        Ui.Button(root, "close", "Collect 1 piece", 0, -545, Spacing.ButtonWidth - 60, Spacing.SmallButtonHeight, primary: false)
            .AddListener(view.CloseGetNode);

        AddGiftRow(root);
        return root;
    }

    private static void AddGiftRow(Node root)
    {
        var left = Ui.Node(root, "leftNode", 0, RowY, 420, 150);
        var item = Ui.Node(left, "item", 0, 0, 420, 150);
        Ui.Rect(item, Palette.CounterBack, Radii.Counter);
        Ui.Picture(Ui.Node(item, "icon", -135, 0, 120, 120), null);
        Ui.Label(item, "num", "", 60, 0, 240, 100, TypeScale.Title, Palette.CounterText, Fonts.Display);
        item.SetActive(false);
    }
}
