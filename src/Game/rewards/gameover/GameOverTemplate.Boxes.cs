using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The prize-box screen: three rows of four boxes in a clipped window. Rows wait 950 px to the right and slide
/// in; the window is narrow enough that a waiting row never peeks in. Under the rows: the row dots, a line that
/// says what to do next, and "Open all".
/// </summary>
public static partial class GameOverTemplate
{
    public const float BoxWidth = 212;
    public const float BoxHeight = 560;
    public const float BoxPitch = 240;
    // Rows sit at the design's -130 in the window; the window is placed so the boxes come out under the title.
    private const float WindowY = 220;
    private const float WindowWidth = 960;
    private const float WindowHeight = 840;
    private const float TileY = 125;
    private const float TileHeight = 310;
    private const float BigPrizeY = -100;

    public const string OpenAllLabel = "Open all";

    private static Node BuildBoxScreen(Node root, ResourceStore res, GameOverView view)
    {
        var screen = Ui.Node(root, "bingoPrize", 0, 0, Scene.CanvasWidth, Scene.CanvasHeight);
        // As high as the summary's title: a centred popup over the boxes leaves it in view.
        Ui.Heading(screen, "title", "BINGO PRIZES", 0, 760, 980, TypeScale.Display);
        Shadowed(Ui.Label(screen, "subtitle", "One box for every bingo!", 0, 660, 960, 56, TypeScale.BodyLarge,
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

        float rowsBottom = WindowY + GameOverView.RowY - BoxHeight / 2;
        BuildRowDots(screen, rowsBottom - 50);
        var hint = Shadowed(Ui.Label(screen, "hint", "", 0, rowsBottom - 130, 960, 100, TypeScale.BodyLarge,
            Palette.TextLight, Fonts.BodyBold));
        hint.Wrap = true;
        Ui.Button(screen, "openAll", OpenAllLabel, 0, rowsBottom - 280, onClick: view.OpenAll);
        return screen;
    }

    // Children in drawing order: the glow and the tile, the prize under the chest, the chest's tap area on top,
    // then the big prize with the line saying what it is.
    private static void BuildBox(Node row, string name, float x, Sprite? closed, Sprite? open)
    {
        var box = Ui.Node(row, name, x, 0, BoxWidth, BoxHeight);

        var glow = Ui.Node(box, "glow", 0, TileY, BoxWidth + 20, TileHeight + 20);
        Ui.Rect(glow, Palette.Gold, Radii.Medium + 10);
        glow.AddComponent<GlowPulse>();
        glow.SetActive(false);

        var tile = Ui.Node(box, "tile", 0, TileY, BoxWidth, TileHeight);
        var face = Ui.Rect(tile, Palette.Panel, Radii.Medium, Palette.PanelInset);
        face.OutlineColor = Palette.PanelEdge;
        face.OutlineWidth = 4;
        face.ShadowColor = Shadows.Raised.Color;
        face.ShadowOffset = new System.Numerics.Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY);

        Ui.Picture(Ui.Node(box, "icon", 0, TileY + 50, 130, 130), null);
        Ui.Label(box, "num", "", 0, TileY - 75, BoxWidth - 20, 64, TypeScale.Heading, Palette.TextDark, Fonts.Display);
        Ui.Label(box, "tap", "Tap to open", 0, TileY - 110, BoxWidth - 16, 44, TypeScale.Caption, Palette.TextMuted,
            Fonts.BodyBold);

        var mask = Ui.Node(box, "mask", 0, TileY + 40, 190, 190);
        var chest = mask.AddComponent<SkeletonAnimation>();
        chest.Sprite = closed;
        chest.AddClip(new AnimationClip(GameOverView.ClosedClip, GameOverView.OpeningSeconds, AnimationLook.Pulse, closed));
        chest.AddClip(new AnimationClip(GameOverView.OpeningClip, GameOverView.OpeningSeconds, AnimationLook.LidOpen, closed, open));
        chest.StartingAnimation = GameOverView.ClosedClip;
        chest.StartingLoop = false;

        Ui.Node(box, "click", 0, TileY, BoxWidth, TileHeight).AddComponent<Button>();

        Ui.Button(box, "btn", "BIG PRIZE", 0, BigPrizeY, BoxWidth - 4, 112, primary: false);
        var extra = Shadowed(Ui.Label(box, "extra", "Extra prize,\nafter an ad", 0, BigPrizeY - 122, BoxWidth, 76,
            TypeScale.Caption, Palette.TextLight, Fonts.BodyBold));
        extra.Wrap = true;
        extra.LineSpacing = 1.0f;

        var big = Ui.Node(box, "bigPrize", 0, BigPrizeY, BoxWidth - 4, 140);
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

/// <summary>The glow round the next box to open breathes, so the eye finds it.</summary>
public sealed class GlowPulse : Component
{
    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var image = Node.GetComponent<Image>();
        if (image == null) return;
        float wave = 0.5f + 0.5f * MathF.Sin(_time * 5f);
        image.Color = Palette.Gold with { A = (byte)(120 + 135 * wave) };
        Node.DrawScale = 1f + 0.02f * wave;
    }
}
