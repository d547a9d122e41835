/*
 * Builds the node trees that MultiplierRewardPanel animates and finds again by path, so names and
 * parents here must match its lookups. Both builders take the same course: Frame makes the root
 * and a hidden close button, the popup component is added, then the reel, the multiplier text and
 * the draw button go under the root. The component has to exist before Reel runs, because Reel
 * takes the tile positions from it and hands it the tile images.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The gold and extra-balls popups: a panel with the prize on top, the reel window in the middle (six tiles
/// under "mask", the centre marker over them), the drawn multiplier "shuzi" below it, the draw button, and
/// the round close button that appears after a second.
/// </summary>
public static class MultiplierTemplates
{
    private const float PanelHeight = 1160;
    // The reel's path is 1080 wide; the window is scaled to sit inside the panel.
    private const float ReelScale = 0.86f;
    private const float ReelY = -10;
    /// <summary>
    /// Equals the 180-unit spacing of AniPosV3, so neighbouring tiles touch; changing one without
    /// the other opens gaps or overlaps.
    /// </summary>
    private const float TileSize = 180;

    [Template(PrefabsManager.RewardGoldPath)]
    private static Node BuildGold(ResourceStore res)
    {
        var root = Frame(res, "RewardGold", "Bonus Coins!", out var panel, out var close);
        var popup = root.AddComponent<RewardGold>();
        close.AddListener(popup.OnClose);

        var coin = Ui.Node(panel, "coin", -120, 340, 170, 170);
        Ui.Picture(Ui.Node(coin, "light", 0, 0, 250, 250), res.LoadSprite("texture/icon/gold_light"));
        Ui.Picture(Ui.Node(coin, "icon", 0, 0, Spacing.IconSize, Spacing.IconSize), res.LoadSprite("texture/icon/gold"));
        var gold = Ui.Label(root, RewardGold.GoldPath, "+ 250", 160, 340, 380, 130, TypeScale.Display, Palette.GoldText,
            Fonts.Display, TextAlign.Left);
        gold.MinFontSize = TypeScale.Heading;

        Caption(panel, "Watch a video to spin the reel and multiply your coins!");
        Reel(res, root, popup, ["X3", "X4", "X?", "X5", "X10", "X8"]);
        Shuzi(root);
        Ui.Button(root, MultiplierRewardPanel.DrawPath, "Watch & Spin", 0, -440, 560).AddListener(popup.DrawFun);
        return root;
    }

    [Template(PrefabsManager.RewardBallPath)]
    private static Node BuildBall(ResourceStore res)
    {
        var root = Frame(res, "RewardBall", "Extra Balls!", out var panel, out var close);
        var popup = root.AddComponent<RewardBall>();
        close.AddListener(popup.OnClose);

        string[] letters = ["B", "N", "O"];
        for (int i = 0; i < letters.Length; i++)
        {
            var ball = Ui.Node(panel, "ball" + letters[i], (i - 1) * 150, 350 + (i == 1 ? 20 : 0), 140, 140);
            Ui.Picture(ball, res.LoadSprite("texture/ball/letter/" + letters[i]));
        }
        Ui.Label(panel, "out", "Out of balls, but not out of luck!", 0, 235, 780, 60, TypeScale.BodyLarge,
            Palette.TextDark, Fonts.BodyBold);

        Caption(panel, "Watch a video and spin for more balls to finish your cards.");
        // FinishOpening rewrites the labels of tiles 0 to 4 and a spin those of 0 to 3, so the X6
        // on tile 5 stays as written here.
        Reel(res, root, popup, ["X2", "X3", "X?", "X4", "X5", "X6"]);
        Shuzi(root);
        Ui.Button(root, MultiplierRewardPanel.DrawPath, "Watch & Spin", 0, -440, 560).AddListener(popup.DrawFun);
        return root;
    }

    private static Node Frame(ResourceStore res, string name, string title, out Node panel, out Button close)
    {
        var holder = new Node("holder");
        panel = Ui.PopupFrame(holder, name, title, PanelHeight, out close);
        // The root is cut loose from the temporary holder, so the template returns a tree without
        // a parent.
        var root = panel.Parent!;
        root.SetParent(null);
        // The close button hangs from the root (the panel sits at its centre), hidden until the popup shows it.
        close.Node.SetParent(root, keepWorldPosition: false);
        // ShowClose turns it on one second after opening, unless a spin starts first and stops
        // that routine.
        close.Node.SetActive(false);
        return root;
    }

    private static void Caption(Node panel, string text)
    {
        var caption = Ui.Label(panel, "caption", text, 0, 175, 760, 100, TypeScale.Body, Palette.TextMuted, Fonts.Body);
        caption.Wrap = true;
    }

    private static void Reel(ResourceStore res, Node root, MultiplierRewardPanel popup, string[] labels)
    {
        var window = Ui.Node(root, "reel", 0, ReelY, 960, 240);
        window.LocalScale = new Vector3(ReelScale, ReelScale, 1);
        Ui.Picture(window, res.LoadSprite("texture/reel/reel"));

        // Five tiles show in the window; the sixth waits off the right edge.
        var mask = Ui.Node(root, "mask", 0, ReelY, 5 * TileSize, 220);
        // Unscaled, the mask spans -450 to 450: a tile at x 540 covers 450 to 630 and is cut off,
        // while tiles at 360 to -360 fill the width exactly.
        mask.LocalScale = new Vector3(ReelScale, ReelScale, 1);
        mask.AddComponent<Mask>().ShowGraphic = false;

        var tiles = new Image[MultiplierRewardPanel.TileCount];
        var points = popup.AniPosV3;
        var item = res.LoadSprite("texture/reel/item");
        // The six tiles take the first six of the seven points, x 540 down to -360; the last
        // point, -540, is where a tile wraps back to the first.
        for (int k = 0; k < tiles.Length; k++)
        {
            var tile = Ui.Node(mask, "item" + k, points[k].X, points[k].Y, TileSize, TileSize);
            // Array index and node name must agree: the panel moves tiles by index, writes labels
            // by item name and stops on index 5.
            tiles[k] = Ui.Picture(tile, item);
            var num = Ui.Label(tile, "num", labels[k], 0, 0, TileSize - 30, 110, TypeScale.Title, Palette.TextDark, Fonts.Display);
            num.MinFontSize = TypeScale.Heading;
        }
        popup.ArardImgArr = tiles;

        // Marks x 0, the fourth point. When tile 5 wraps to the first point, tile 2 is three
        // spacings further on, 540 - 3 * 180 = 0, so it stops under the marker.
        var marker = Ui.Node(root, "highlight", 0, ReelY, 220, 260);
        marker.LocalScale = new Vector3(ReelScale, ReelScale, 1);
        Ui.Picture(marker, res.LoadSprite("texture/reel/highlight"));
    }

    private static void Shuzi(Node root)
    {
        var text = Ui.Label(root, MultiplierRewardPanel.ShuziPath, "X 2", 0, -235, 400, 130, TypeScale.Display,
            Palette.GoldText, Fonts.Display);
        // SetRate writes the drawn multiplier while this is hidden and StopReel reveals it, so the
        // "X 2" is replaced before it shows.
        text.Node.SetActive(false);
    }
}
