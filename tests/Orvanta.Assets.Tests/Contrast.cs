/*
 * Measures how readable one colour is on another: Luminance maps a colour to 0 (black) to 1
 * (white), and Ratio compares two such values. Luminance ignores alpha, so a translucent colour
 * must go through Over first.
 */
using Orvanta.Engine;

namespace Orvanta.Assets.Tests;

/// <summary>WCAG 2 relative luminance and contrast ratio.</summary>
public static class Contrast
{
    public static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// The order of arguments does not matter; 1 and 0 give 1.05 / 0.05 = 21, equal values give 1.
    /// </summary>
    public static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    public static double Ratio(Color text, Color background) => Ratio(Luminance(text), Luminance(background));

    /// <summary>A translucent colour laid over an opaque one.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = top.A / 255.0;
        byte Mix(byte t, byte u) => (byte)Math.Round(t * a + u * (1 - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }
}
