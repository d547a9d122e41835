/*
 * Lays out the node tree that the ball-calling code later drives. Build makes the root, attaches
 * the view with its five letter pictures, then adds the newest ball, the older row, the bar and
 * the side column. The view is attached before the side column because the speed button binds to
 * that instance's OnSpeed. Awake finds the count, the bar and the speed labels by node name, so a
 * rename here must be matched there.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

namespace Orvanta.Code.Infrastructure.Views;

public sealed partial class BingoBallsTubeView
{
    public const string TemplatePath = "Prefabs/Round/BingoBallsTube";
    public const float Width = 1000f;
    public const float Height = 250f;

    /// <summary>
    /// Positions are offsets from the parent's centre with y pointing up, so the 1000-wide strip
    /// runs from x -500 to 500.
    /// </summary>
    private const float BallsY = 22f;
    private const float NewestX = -400f;
    private const float NewestBall = Spacing.BallSize;
    private const float OlderBall = 100f;
    private const float OlderPitch = 114f;
    private const float MaskX = -10f;
    private const float SideX = 390f;
    private const float SideWidth = 190f;

    /// <summary>
    /// The tube strip: the newest ball on a gold cup at the left, the five older balls in a clipped row,
    /// the draining bar beneath them, and at the right the balls-left count and the speed button.
    /// </summary>
    [Template(TemplatePath)]
    public static Node Build(ResourceStore res)
    {
        var root = new Node("BingoBallsTube", Width, Height);
        // Solid to taps: what drifts behind the panel is hidden, so it takes none.
        Ui.Panel(root, "frame", 0, 0, Width, Height).Require<Image>().RaycastTarget = true;

        var tube = root.AddComponent(new BingoBallsTubeView
        {
            _bBallSprite = res.LoadSprite("texture/ball/blank/B"),
            _iBallSprite = res.LoadSprite("texture/ball/blank/I"),
            _nBallSprite = res.LoadSprite("texture/ball/blank/N"),
            _gBallSprite = res.LoadSprite("texture/ball/blank/G"),
            _oBallSprite = res.LoadSprite("texture/ball/blank/O"),
        });

        // The cup is 26 wider than the drawn ball at the same centre, which leaves a 13-wide gold
        // rim around it.
        var cup = Ui.Node(root, "cup", NewestX, BallsY, NewestBall + 26, NewestBall + 26);
        var cupImage = Ui.Circle(cup, Palette.Gold);
        cupImage.GradientBottom = Palette.ProgressFillEnd;
        cupImage.OutlineColor = Palette.CounterBack;
        cupImage.OutlineWidth = 4;
        cupImage.ShadowColor = Shadows.Raised.Color;
        cupImage.ShadowOffset = new Vector2(Shadows.Raised.OffsetX, Shadows.Raised.OffsetY);
        BingoBallView.Build(root, "BingoBallView0", NewestX, BallsY, NewestBall, TypeScale.BallNumber, TypeScale.BallLetter,
            tube._bBallSprite);

        BuildOlderBalls(root, tube._bBallSprite);
        BuildBar(root);
        BuildSide(root, tube);
        return root;
    }

    private static void BuildOlderBalls(Node root, Sprite? picture)
    {
        // Five older balls give 114 * 5 + 10 = 580, so the row spans x -300 to 280. The side
        // column starts at 390 - 95 = 295 and does not move with the count: a seventh pooled ball
        // would run into it.
        var mask = Ui.Node(root, "mask", MaskX, BallsY, OlderPitch * (PooledBallsCount - 1) + 10, 150);
        Ui.Rect(mask, Palette.PanelInset, Radii.Medium);
        mask.AddComponent<Mask>();
        // Older balls are drawn smaller, their text kept at the readable minimum.
        int numberSize = (int)MathF.Round(TypeScale.BallNumber * OlderBall / NewestBall);
        // Only the letter has a lower limit; the number shrinks in plain proportion to the ball.
        int letterSize = Math.Max(TypeScale.Caption, (int)MathF.Round(TypeScale.BallLetter * OlderBall / NewestBall));
        for (int i = 1; i < PooledBallsCount; i++)
        {
            // Centres the row on the mask: with six pooled balls, i = 1 to 5 gives -228, -114, 0,
            // 114 and 228.
            float x = (i - (PooledBallsCount / 2f)) * OlderPitch;
            BingoBallView.Build(mask, "BingoBallView" + i, x, 0, OlderBall, numberSize, letterSize, picture);
        }
    }

    private static void BuildBar(Node root)
    {
        const float left = -Width / 2 + Spacing.M;
        // Equals the mask's right edge, -10 + 285 + 5 = 280, so the bar ends flush with the row
        // above.
        const float right = MaskX + OlderPitch * (PooledBallsCount - 1) / 2f + 5;
        const float y = -Height / 2 + 34;
        const float h = 32;
        var track = Ui.Node(root, "barTrack", (left + right) / 2, y, right - left, h);
        Ui.Rect(track, Palette.ProgressTrack, h / 2);
        // Eight less each way than the track, leaving a 4-wide border around the fill.
        var barNode = Ui.Node(root, "bar", (left + right) / 2, y, right - left - 8, h - 8);
        var bar = Ui.Rect(barNode, Palette.ProgressFill, (h - 8) / 2, Palette.ProgressFillEnd);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
    }

    private static void BuildSide(Node root, BingoBallsTubeView tube)
    {
        Ui.Label(root, "ballCaption", "BALLS LEFT", SideX, 92, SideWidth, 36, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold);
        Ui.Label(root, "ball", "", SideX, 46, SideWidth, 64, TypeScale.Heading, Palette.TextDark, Fonts.Display);

        var button = Ui.Button(root, "speed", "", SideX, -52, SideWidth, 112, primary: false, onClick: tube.OnSpeed);
        var speedNode = button.Node;
        Ui.Label(speedNode, "caption", "SPEED", 0, 26, SideWidth - 2 * Spacing.S, 34, TypeScale.Caption,
            Palette.SecondaryButton.Text, Fonts.Display);
        // The three labels share one spot and are named "1" to "3" for the "speed/1" style
        // lookups. All start hidden; UpdateSpeed shows the one matching the current speed.
        for (int k = 1; k <= 3; k++)
        {
            var indicator = Ui.Label(speedNode, k.ToString(System.Globalization.CultureInfo.InvariantCulture), "x" + k,
                0, -14, SideWidth - 2 * Spacing.S, 52, TypeScale.Button, Palette.SecondaryButton.Text, Fonts.Display);
            indicator.Node.SetActive(false);
        }
    }
}
