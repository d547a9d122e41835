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

    private static void Digits(Node row, string name, float x)
    {
        var box = Ui.Node(row, name + "Box", x, 0, Box, BoxHeight);
        Ui.Rect(box, Palette.CounterBack, Radii.Medium);
        Ui.Label(row, name, "00", x, 0, Box - Spacing.S, BoxHeight - Spacing.S, TypeScale.Display - 16, Palette.CounterText, Fonts.Display);
    }

    private static void Colon(Node row, float x) =>
        Ui.Label(row, "colon", ":", x, 6, 30, BoxHeight, TypeScale.Title, Palette.TextDark, Fonts.Display);
}
