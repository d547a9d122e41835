using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The end-of-round screen over the whole canvas: the banner, the prize-box screen with its three clipped rows,
/// the holder the lucky wheel is made in, and the prize summary with play again and home.
/// </summary>
public static partial class GameOverTemplate
{
    public const string TemplatePath = "Prefabs/Main/GameOverView";

    [Template(TemplatePath)]
    public static Node Build(ResourceStore res)
    {
        var root = new Node("GameOverView", Scene.CanvasWidth, Scene.CanvasHeight) { BlocksInput = true };
        Ui.Rect(root, Palette.GameOver.Top, 0, Palette.GameOver.Bottom);
        var art = Ui.Node(root, "bg", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Picture(art, res.LoadSprite("texture/bg/gameover")).PreserveAspect = false;

        // Its boxes, wheel and counters animate as much as the round before it.
        root.AddComponent<SteadyFrames>();
        var view = root.AddComponent<GameOverView>();
        view.gameOver = BuildBanner(root, res);
        view.bingoPrize = BuildBoxScreen(root, res, view);
        view.turntable = Ui.Node(root, "turntable", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        view.prize = BuildSummary(root, res, view);
        view.prizeContent = view.prize.Get("panel/content");
        view.prizeItem = view.prize.Get("item");
        view.panelParent = root;

        view.bingoPrize.SetActive(false);
        view.turntable.SetActive(false);
        view.prize.SetActive(false);
        return root;
    }

    private static Node BuildBanner(Node root, ResourceStore res)
    {
        var banner = Ui.Node(root, "gameOver", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        var burst = Ui.Node(banner, "burst", 0, 240, 820, 820);
        var spin = burst.AddComponent<SkeletonAnimation>();
        spin.Sprite = res.LoadSprite("texture/fx/bingo_burst");
        // Dimmed, so the white words in front of it keep their contrast.
        spin.Color = Color.White with { A = 110 };
        spin.AddClip(new AnimationClip("spin", 12f, AnimationLook.Spin, spin.Sprite));
        spin.StartingAnimation = "spin";

        Outlined(Ui.Heading(banner, "title", "ROUND OVER", 0, 280, 960, TypeScale.Display));
        Outlined(Shadowed(Ui.Label(banner, "count", "", 0, 150, 960, 72, TypeScale.Heading, Palette.TextLight, Fonts.Display)));
        Shadowed(Ui.Label(banner, "hint", "Collecting your rewards...", 0, -80, 960, 56, TypeScale.BodyLarge,
            Palette.TextLight, Fonts.BodyBold));
        return banner;
    }

    private static Node BuildSummary(Node root, ResourceStore res, GameOverView view)
    {
        var screen = Ui.Node(root, "prize", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Heading(screen, "title", "ROUND REWARDS", 0, 760, 980, TypeScale.Display);
        Shadowed(Ui.Label(screen, "subtitle", "Everything you won this round", 0, 660, 960, 56, TypeScale.BodyLarge,
            Palette.TextLight, Fonts.BodyBold));

        var panel = Ui.Panel(screen, "panel", 0, 70, Spacing.PopupWidth, 1080);
        var content = Ui.Node(panel, "content", 0, 0, 860, 1000);
        var grid = content.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(SummaryRowWidth, SummaryRowHeight);
        grid.CellSpacing = new Vector2(Spacing.M, Spacing.S);
        grid.Columns = 1;
        grid.ResizeChildren = false;
        var empty = Ui.Label(panel, "empty", "No prizes this time. Better luck next round!", 0, 0, 760, 140,
            TypeScale.BodyLarge, Palette.TextMuted, Fonts.BodyBold);
        empty.Wrap = true;
        empty.Node.SetActive(false);

        BuildSummaryRow(screen, res).SetActive(false);

        Ui.Button(screen, "home", "Home", -240, -600, 400, 150, primary: false, onClick: view.OnHome);
        BuildPlayAgain(screen, res, view);
        return screen;
    }

    public const float SummaryRowWidth = 600;
    public const float SummaryRowHeight = 110;

    // The icon, then what the prize is ("name") over how much of it ("num").
    private static Node BuildSummaryRow(Node screen, ResourceStore res)
    {
        var row = Ui.Node(screen, "item", 0, 0, SummaryRowWidth, SummaryRowHeight);
        var back = Ui.Rect(row, Palette.PanelInset, Radii.Medium);
        back.OutlineColor = Palette.PanelEdge;
        back.OutlineWidth = 3;
        Ui.Picture(Ui.Node(row, "icon", 0, 0, 84, 84), res.LoadSprite(PrizeText.SpritePath("1")));
        Ui.Label(row, "name", "", 0, 28, 0, 36, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold, TextAlign.Left);
        Ui.Label(row, "num", "", 0, -16, 0, 58, TypeScale.Heading, Palette.TextDark, Fonts.Display, TextAlign.Left);
        FitSummaryRow(row, SummaryRowWidth);
        return row;
    }

    /// <summary>Lays a summary row out at a width: the icon at its left end, the two lines beside it.</summary>
    public static void FitSummaryRow(Node row, float width)
    {
        row.Size = new Vector2(width, row.Size.Y);
        row.Get("icon").LocalPosition = new Vector3(-width / 2 + 58, 0, 0);
        float textWidth = width - 112 - Spacing.M;
        foreach (var line in new[] { "name", "num" })
        {
            var text = row.Get(line);
            text.Size = new Vector2(textWidth, text.Size.Y);
            text.LocalPosition = text.LocalPosition with { X = -width / 2 + 112 + textWidth / 2 };
        }
    }

    // "cardBtn/txt" names the cards the next round takes; the face carries the action.
    private static void BuildPlayAgain(Node screen, ResourceStore res, GameOverView view)
    {
        var button = Ui.Button(screen, "cardBtn", "Play again", 240, -600, 400, 150, onClick: view.PlayAgain);
        var face = button.Node.Get("face/Text");
        face.LocalPosition = new Vector3(0, 26, 0);
        face.Size = new Vector2(360, 56);
        var ticket = Ui.Node(button.Node, "ticket", -64, -30, 52, 52);
        Ui.Picture(ticket, res.LoadSprite("texture/icon/ticket"));
        Ui.Label(button.Node, "txt", "2 Cards", 30, -30, 160, 48, TypeScale.BodyLarge, Palette.PrimaryButton.Text, Fonts.Display);
    }

    // A plum rim keeps white words readable over the bright burst.
    private static Text Outlined(Text text)
    {
        text.OutlineColor = Palette.CounterBack;
        text.OutlineWidth = 6;
        return text;
    }

    private static Text Shadowed(Text text)
    {
        text.ShadowColor = Shadows.Text.Color;
        return text;
    }
}
