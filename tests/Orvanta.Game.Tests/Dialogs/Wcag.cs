using Orvanta.Engine;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>WCAG 2 contrast of a text colour on the colours it is drawn over (translucent ones laid over what is below).</summary>
public static class Wcag
{
    public const double MinimumText = 4.5;

    public static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    public static double Ratio(Color text, Color background)
    {
        double a = Luminance(text), b = Luminance(background);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    /// <summary>A translucent colour laid over an opaque one.</summary>
    public static Color Over(Color top, Color under)
    {
        double a = top.A / 255.0;
        byte Mix(byte t, byte u) => (byte)Math.Round(t * a + u * (1 - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    /// <summary>The worst contrast of a text on a background that may lie over anything from white to black.</summary>
    public static double WorstOverAnything(Color text, Color background) =>
        Math.Min(Ratio(Over(text, Over(background, Color.White)), Over(background, Color.White)),
            Ratio(Over(text, Over(background, Color.Black)), Over(background, Color.Black)));
}
