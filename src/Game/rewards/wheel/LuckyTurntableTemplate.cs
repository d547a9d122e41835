using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The lucky wheel's layer: a dimmed backdrop, a title, the wheel with its eight segment labels and prize
/// pictures, the fixed pointer at the top and hub at the centre, and the spins-left pill below.
/// Segment k sits 45·k degrees clockwise from the top, so turning the wheel by 45·k brings it under the pointer.
/// </summary>
public static class LuckyTurntableTemplate
{
    public const float WheelSize = 840;
    public const float WheelY = 40;
    private const float PictureRadius = 190;
    private const float LabelRadius = 278;
    private const float PictureSize = 104;
    private const float TimesWidth = 600;

    [Template(PrefabsManager.TurntablePath)]
    public static Node Build(ResourceStore res)
    {
        var root = new Node("TurntablePanel", Scene.CanvasWidth, Scene.CanvasHeight) { BlocksInput = true };
        Ui.Rect(root, Palette.PopupBackdrop);
        var wheel = root.AddComponent<LuckyTurntable>();

        Ui.Heading(root, "title", "Lucky Wheel", 0, 700, 900, TypeScale.Display);
        Ui.Label(root, "subtitle", "Every segment wins a prize!", 0, 600, 900, 56, TypeScale.BodyLarge, Palette.TextLight, Fonts.BodyBold)
            .ShadowColor = Shadows.Text.Color;

        var glow = Ui.Node(root, "glow", 0, WheelY, WheelSize + 80, WheelSize + 80);
        Ui.Circle(glow, Palette.TextLight with { A = 36 });

        var spinning = Ui.Node(root, "node", 0, WheelY, WheelSize, WheelSize);
        Ui.Picture(spinning, res.LoadSprite("texture/wheel/wheel"));
        var labels = Ui.Node(spinning, "sp_turntable", 0, 0, WheelSize, WheelSize);
        for (int k = 0; k < 8; k++) AddSegment(labels, k);

        var hub = Ui.Node(root, "hub", 0, WheelY, 200, 200);
        Ui.Picture(hub, res.LoadSprite("texture/wheel/hub"));
        // The pointer's tip is its bottom centre; it reaches just inside the rim.
        var pointer = Ui.Node(root, "pointer", 0, WheelY + 345 + 80, 120, 160);
        Ui.Picture(pointer, res.LoadSprite("texture/wheel/pointer"));

        var pill = Ui.Node(root, "timesBack", 0, -520, TimesWidth, Spacing.CounterHeight);
        Ui.Rect(pill, Palette.CounterBack, Radii.Counter).OutlineColor = Palette.Gold;
        pill.Require<Image>().OutlineWidth = 4;
        var times = Ui.Label(root, "times", LuckyTurntable.TimesText(1), 0, -520, TimesWidth - 2 * Spacing.L, Spacing.CounterHeight,
            TypeScale.BodyLarge, Palette.CounterText, Fonts.Display);
        times.MinFontSize = TypeScale.Caption;
        // No button starts the wheel: the line below says so.
        Ui.Label(root, "hint", LuckyTurntable.SpinsHint, 0, -640, 900, 56, TypeScale.BodyLarge, Palette.TextLight, Fonts.BodyBold)
            .ShadowColor = Shadows.Text.Color;

        wheel.node = spinning;
        wheel.sp_turntable = labels;
        return root;
    }

    private static void AddSegment(Node labels, int k)
    {
        var item = Ui.Node(labels, $"item{k}", 0, 0, 0, 0);
        item.LocalRotationZ = -k * LuckyTurntable.SegmentDegrees;

        var picture = Ui.Node(item, "icon", 0, PictureRadius, PictureSize, PictureSize);
        Ui.Picture(picture, null);

        var num = Ui.Label(item, "num", "", 0, LabelRadius, 190, 64, TypeScale.Heading, Palette.TextLight, Fonts.Display);
        num.OutlineColor = Palette.CounterBack;
        num.OutlineWidth = 4;
        num.MinFontSize = TypeScale.Caption;
    }

    /// <summary>Shows a segment's prize picture, "texture/giveaway/" followed by its prize type.</summary>
    public static void ShowPicture(Node sp_turntable, int k, Sprite? sprite)
    {
        var image = sp_turntable.Find($"item{k}/icon")?.GetComponent<Image>();
        if (image == null) return;
        image.Sprite = sprite;
        image.Shape = sprite == null ? ShapeKind.None : ShapeKind.Rectangle;
    }
}
