using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;
using EImage = Orvanta.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>
/// The keyboard focus: a bright cyan rounded ring a little outside the focused button, with a dark rim on
/// both sides so it reads on the pale panels and cards and on the dark round screen alike. It turns with the
/// button.
/// </summary>
internal static class FocusRing
{
    private const int ArcSteps = 8;
    private static readonly RColor Light = new(70, 226, 255, 255);
    private static readonly RColor Dark = new(16, 12, 40, 235);
    // One ring's outline points, corner by corner, reused every frame.
    private static readonly Vector2[] Inner = new Vector2[4 * (ArcSteps + 1)];
    private static readonly Vector2[] Outer = new Vector2[4 * (ArcSteps + 1)];

    /// <param name="pixelScale">Window pixels per canvas unit: the ring keeps a few pixels even in a small window.</param>
    /// <param name="white">A texture and a point in it that is plain white.</param>
    public static void Draw(DrawBatch batch, uint texture, Vector2 white, Node node, in SceneRenderer.Placement pl, float alpha, float pixelScale)
    {
        float w = node.Size.X * MathF.Abs(pl.ScaleX), h = node.Size.Y * pl.ScaleY;
        if (w <= 0 || h <= 0) return;
        float px = 1f / MathF.Max(pixelScale, 0.01f);
        float gap = MathF.Max(7f, 3f * px), band = MathF.Max(12f, 4f * px), rim = MathF.Max(5f, 2f * px);

        // A round button gets a round ring; anything else the rounding of its own shape, or a soft one.
        float radius = node.GetComponent<EImage>() switch
        {
            { Sprite: null, Shape: ShapeKind.Circle } => MathF.Min(w, h) / 2f,
            { Sprite: null, Shape: ShapeKind.RoundedRectangle } img => img.CornerRadius * MathF.Abs(pl.ScaleY),
            _ => MathF.Min(16f, MathF.Min(w, h) / 4f),
        };
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);

        float a = Math.Clamp(alpha, 0f, 1f);
        Band(batch, texture, white, pl, w / 2f, h / 2f, radius, gap - rim, gap + band + rim, Fade(Dark, a));
        Band(batch, texture, white, pl, w / 2f, h / 2f, radius, gap, gap + band, Fade(Light, a));
    }

    private static RColor Fade(RColor c, float a) => new(c.R, c.G, c.B, (byte)(c.A * a));

    /// <summary>The band between the button's rounded outline grown by <paramref name="from"/> and by <paramref name="to"/>.</summary>
    private static void Band(DrawBatch batch, uint texture, Vector2 white, in SceneRenderer.Placement pl, float hw, float hh, float r, float from, float to, RColor color)
    {
        float rot = pl.RotationDeg * MathF.PI / 180f;
        float cos = MathF.Cos(rot), sin = MathF.Sin(rot);
        int n = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Screen y grows downward: top-right, bottom-right, bottom-left, top-left, clockwise.
            float cx = corner is 0 or 1 ? hw - r : -(hw - r);
            float cy = corner is 1 or 2 ? hh - r : -(hh - r);
            float start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (int i = 0; i <= ArcSteps; i++)
            {
                float t = start + MathF.PI / 2f * i / ArcSteps;
                var dir = new Vector2(MathF.Cos(t), MathF.Sin(t));
                Inner[n] = Turn(new Vector2(cx, cy) + dir * (r + from), pl.Center, cos, sin);
                Outer[n] = Turn(new Vector2(cx, cy) + dir * (r + to), pl.Center, cos, sin);
                n++;
            }
        }

        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.Triangle(texture, Inner[i], Outer[j], Outer[i], white, white, white, color);
            batch.Triangle(texture, Inner[i], Inner[j], Outer[j], white, white, white, color);
        }
    }

    private static Vector2 Turn(Vector2 p, Vector2 centre, float cos, float sin) =>
        new(centre.X + p.X * cos - p.Y * sin, centre.Y + p.X * sin + p.Y * cos);
}
