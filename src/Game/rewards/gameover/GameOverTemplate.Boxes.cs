using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The prize-box screen: three rows of four boxes in a clipped window. Rows wait 950 px to the right and slide
/// in; the window is narrow enough that a waiting row never peeks in.
/// </summary>
public static partial class GameOverTemplate
{
    public const float BoxWidth = 212;
    public const float BoxHeight = 520;
    public const float BoxPitch = 240;
    private const float WindowY = 30;
    private const float WindowWidth = 960;
    private const float WindowHeight = 780;

    private static Node BuildBoxScreen(Node root, ResourceStore res)
    {
        var screen = Ui.Node(root, "bingoPrize", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        Ui.Heading(screen, "title", "BINGO PRIZES", 0, 620, 980, TypeScale.Display);
        Shadowed(Ui.Label(screen, "subtitle", "One box for every bingo. Tap to open!", 0, 520, 960, 56, TypeScale.BodyLarge,
            Palette.TextLight, Fonts.BodyBold));

        var window = Ui.Node(screen, "mask", 0, WindowY, WindowWidth, WindowHeight);
        window.AddComponent<Mask>().ShowGraphic = false;
        var closed = res.LoadSprite("texture/box/closed");
        var open = res.LoadSprite("texture/box/open");
        for (int r = 0; r < GameOverView.RowCount; r++)
        {
            float x = r == 0 ? 0 : GameOverView.RowOffX;
            var row = Ui.Node(window, "node" + r.ToString(CultureInfo.InvariantCulture), x, GameOverView.RowY,
                BoxPitch * GameOverView.BoxesPerRow, BoxHeight);
            for (int b = 0; b < GameOverView.BoxesPerRow; b++)
                BuildBox(row, "item" + (b + 1).ToString(CultureInfo.InvariantCulture), (b - 1.5f) * BoxPitch, closed, open);
        }

        BuildRowDots(screen, WindowY - WindowHeight / 2 - 40);
        Shadowed(Ui.Label(screen, "hint", "Tap BIG PRIZE for a surprise gift!", 0, WindowY - WindowHeight / 2 - 120, 960, 56,
            TypeScale.BodyLarge, Palette.TextLight, Fonts.BodyBold));
        return screen;
    }

    // Children in drawing order: the tile and the prize under the chest, the chest's tap area on top.
    private static void BuildBox(Node row, string name, float x, Sprite? closed, Sprite? open)
    {
        var box = Ui.Node(row, name, x, 0, BoxWidth, BoxHeight);

        var tile = Ui.Node(box, "tile", 0, 75, BoxWidth, 370);
        var face = Ui.Rect(tile, Palette.Panel, Radii.Medium, Palette.PanelInset);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        face.ShadowColor = Shadows.Raised.Color;
        face.ShadowOffset = new System.Numerics.Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY);

        Ui.Picture(Ui.Node(box, "icon", 0, 130, 130, 130), null);
        Ui.Label(box, "num", "", 0, -20, BoxWidth - 20, 64, TypeScale.Heading, Palette.TextDark, Fonts.Display);

        var mask = Ui.Node(box, "mask", 0, 95, 200, 200);
        var chest = mask.AddComponent<SkeletonAnimation>();
        chest.Sprite = closed;
        chest.AddClip(new AnimationClip(GameOverView.ClosedClip, GameOverView.OpeningSeconds, AnimationLook.Pulse, closed));
        chest.AddClip(new AnimationClip(GameOverView.OpeningClip, GameOverView.OpeningSeconds, AnimationLook.LidOpen, closed, open));
        chest.StartingAnimation = GameOverView.ClosedClip;
        chest.StartingLoop = false;

        Ui.Node(box, "click", 0, 75, BoxWidth, 370).AddComponent<Button>();

        Ui.Button(box, "btn", "BIG PRIZE", 0, -190, BoxWidth - 4, 112, primary: false);

        var big = Ui.Node(box, "bigPrize", 0, -190, BoxWidth - 4, 140);
        var pill = Ui.Rect(big, Palette.CounterBack, Radii.Medium);
        pill.OutlineColor = Palette.Gold;
        pill.OutlineWidth = 4;
        Ui.Picture(Ui.Node(big, "icon", 0, 32, 64, 64), null);
        var txt = Ui.Label(big, "txt", "", 0, -34, BoxWidth - 20, 66, TypeScale.Caption, Palette.CounterText, Fonts.Display);
        txt.Wrap = true;
        txt.LineSpacing = 1.0f;
        big.SetActive(false);
    }

    private static void BuildRowDots(Node screen, float y)
    {
        var dots = Ui.Node(screen, "dots", 0, y, 200, 40);
        for (int r = 0; r < GameOverView.RowCount; r++)
        {
            var dot = Ui.Node(dots, "dot" + r.ToString(CultureInfo.InvariantCulture), (r - 1) * 56, 0, 28, 28);
            Ui.Circle(dot, Palette.CounterBack);
            Ui.Circle(Ui.Node(dot, "on", 0, 0, 28, 28), Palette.Gold);
        }
        dots.SetActive(false);
    }
}
