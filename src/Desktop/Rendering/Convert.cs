/*
 * Turns engine colours into raylib's, scaling alpha by an opacity, rounded and clamped to a byte.
 */
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

internal static class Convert
{
    public static RColor ToRaylib(this Orvanta.Engine.Color c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * alpha + 0.5f), 0, 255));

    /// <summary>
    /// Colour channels truncate: 200 tinted by 128 gives 100.
    /// </summary>
    public static RColor Tinted(this Orvanta.Engine.Color c, Orvanta.Engine.Color tint, float alpha) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255),
            (byte)Math.Clamp((int)(c.A * tint.A / 255f * alpha + 0.5f), 0, 255));
}
