using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>The countdown row both cash countdowns show: hours : minutes : seconds and the fast frame counter.</summary>
public static class CountdownTemplate
{
    private const float Box = 150;
    private const float BoxHeight = 130;
    private const float Step = Box + 30;

    public static Node Build(Node parent, float y)
    {
        var row = Ui.Node(parent, "timeNode", 0, y, 4 * Step, BoxHeight);
        Digits(row, "shi", -255);
        Colon(row, -255 + Step / 2);
        Digits(row, "fen", -255 + Step);
        Colon(row, -255 + 1.5f * Step);
        Digits(row, "miao", -255 + 2 * Step);

        var frames = Ui.Node(row, "haomiaoBox", -255 + 2 * Step + Box / 2 + 80, -20, 110, 90);
        Ui.Rect(frames, Palette.PopupTitleBand, Radii.Small);
        // The text sits beside the box rather than in it so its path stays "timeNode/haomiao".
        Ui.Label(row, "haomiao", "99", -255 + 2 * Step + Box / 2 + 80, -20, 100, 80, TypeScale.Heading, Palette.TextLight, Fonts.Display);
        return row;
    }

    private const float UnitHeight = 40;
    // Without the frame counter the three boxes sit this far right of the row's centre to be centred.
    private const float Centring = 75;
    private static readonly (string Box, string Unit)[] Units = [("shiBox", "hours"), ("fenBox", "minutes"), ("miaoBox", "seconds")];

    /// <summary>
    /// The row as a player reads it: the fast frame counter beside the seconds reads as hundredths it is not,
    /// so it is hidden (it keeps ticking), the three boxes are centred and each is named.
    /// </summary>
    public static Node BuildNamed(Node parent, float y)
    {
        var row = Build(parent, y);
        row.Get("haomiaoBox").SetActive(false);
        row.Get("haomiao").SetActive(false);
        row.LocalPosition = new System.Numerics.Vector3(Centring, y, 0);
        foreach (var (box, unit) in Units)
        {
            var digits = row.Get(box);
            Ui.Label(row, box + "Unit", unit, digits.LocalPosition.X, -digits.Size.Y / 2 - UnitHeight / 2 - Spacing.XS, digits.Size.X + Spacing.M,
                UnitHeight, TypeScale.Caption, Palette.TextMuted, Fonts.BodyBold);
        }
        return row;
    }

    private static void Digits(Node row, string name, float x)
    {
        var box = Ui.Node(row, name + "Box", x, 0, Box, BoxHeight);
        Ui.Rect(box, Palette.CounterBack, Radii.Medium);
        Ui.Label(row, name, "00", x, 0, Box - Spacing.S, BoxHeight - Spacing.S, TypeScale.Display - 16, Palette.CounterText, Fonts.Display);
    }

    private static void Colon(Node row, float x) =>
        Ui.Label(row, "colon", ":", x, 6, 30, BoxHeight, TypeScale.Title, Palette.TextDark, Fonts.Display);
}
