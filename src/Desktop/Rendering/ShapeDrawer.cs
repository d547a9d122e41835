using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;
using EImage = Orvanta.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>Flat shapes for images without a picture: panels, bars, dots, with gradient, outline and shadow.</summary>
internal sealed class ShapeDrawer(RoundedCorners? corners = null)
{
    private const int Segments = 12;

    public void Shape(EImage img, Vector2 c, float w, float h, float rotation, float scale, Orvanta.Engine.Color tint, float alpha)
    {
        var top = img.Color.Tinted(tint, alpha);
        var bottom = img.GradientBottom is { } gb ? gb.Tinted(tint, alpha) : top;
        if (top.A == 0 && bottom.A == 0 && img.ShadowColor.A == 0 && (img.OutlineWidth <= 0 || img.OutlineColor.A == 0)) return;

        // Partial fills shrink the shape from one side (left-to-right, or bottom-up).
        float fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            RadialFan(Rlgl.GetTextureIdDefault(), new Vector4(0, 0, 1, 1), c, w, h, rotation, fill, img.FillReversed, top);
            return;
        }
        float fw = w, fh = h;
        var fc = c;
        if (img.FillMethod == FillMethod.Horizontal && fill < 1f)
        {
            fw = w * fill;
            fc.X = img.FillReversed ? c.X + w / 2 - fw / 2 : c.X - w / 2 + fw / 2;
        }
        else if (img.FillMethod == FillMethod.Vertical && fill < 1f)
        {
            fh = h * fill;
            fc.Y = c.Y + h / 2 - fh / 2;
        }

        float radius = img.Shape == ShapeKind.RoundedRectangle ? img.CornerRadius * scale : 0f;
        if (img.ShadowColor.A > 0)
        {
            var off = img.ShadowOffset * scale;
            // Three widening layers make a soft edge without a blur pass.
            for (int i = 2; i >= 0; i--)
            {
                float grow = (i + 1) * 3f * scale;
                var sc = img.ShadowColor.ToRaylib(alpha * (0.45f - i * 0.12f));
                FillShape(img.Shape, new Vector2(fc.X + off.X, fc.Y + off.Y), fw + grow, fh + grow, radius + grow / 2, rotation, sc, sc);
            }
        }
        FillShape(img.Shape, fc, fw, fh, radius, rotation, top, bottom);
        if (img.OutlineWidth > 0 && img.OutlineColor.A > 0)
        {
            var oc = img.OutlineColor.Tinted(tint, alpha);
            float t = img.OutlineWidth * scale;
            var r = new Rectangle(fc.X - fw / 2, fc.Y - fh / 2, fw, fh);
            switch (img.Shape)
            {
                case ShapeKind.Circle:
                    float rad = MathF.Min(fw, fh) / 2, inner = rad - t;
                    if (corners == null || !corners.Outline(fc.X - inner, fc.Y - inner, fc.X + inner, fc.Y + inner, inner, t, oc))
                        Raylib.DrawRing(fc, rad - t, rad, 0, 360, 64, oc);
                    break;
                case ShapeKind.RoundedRectangle when radius > 0:
                    float lr = MathF.Min(radius, MathF.Min(fw, fh) / 2);
                    if (corners == null || !corners.Outline(r.X, r.Y, r.X + r.Width, r.Y + r.Height, lr, t, oc))
                        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(radius, fw, fh), Segments, t, oc);
                    break;
                default:
                    Raylib.DrawRectangleLinesEx(r, t, oc);
                    break;
            }
        }
    }

    /// <summary>The nine-piece fill, looking as the raylib path below does, also in its gradient's edge cases.</summary>
    private static bool FillRounded(RoundedCorners corners, Rectangle rect, float radius, bool gradient, RColor top, RColor bottom)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2);
        // Caps of 2r+1 that overlap entirely leave only the bottom cap's colour showing.
        if (gradient && rect.Height <= 2 * r + 1) top = bottom;
        return corners.Fill(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, r, top, bottom);
    }

    private static float Roundness(float radius, float w, float h) => Math.Clamp(radius * 2f / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);

    private void FillShape(ShapeKind shape, Vector2 c, float w, float h, float radius, float rotation, RColor top, RColor bottom)
    {
        if (w <= 0 || h <= 0) return;
        // Field by field: the raylib colour has no typed Equals, and the boxing one allocates every frame.
        bool gradient = top.R != bottom.R || top.G != bottom.G || top.B != bottom.B || top.A != bottom.A;
        switch (shape)
        {
            case ShapeKind.Circle:
            {
                float r = MathF.Min(w, h) / 2;
                if (gradient) Raylib.DrawCircleGradient((int)c.X, (int)c.Y, r, top, bottom);
                else if (corners == null || !corners.Fill(c.X - r, c.Y - r, c.X + r, c.Y + r, r, top, top)) Raylib.DrawCircleV(c, r, top);
                break;
            }
            case ShapeKind.RoundedRectangle when radius > 0.5f:
            {
                var rect = new Rectangle(c.X - w / 2, c.Y - h / 2, w, h);
                if (corners != null && FillRounded(corners, rect, radius, gradient, top, bottom)) break;
                if (!gradient)
                {
                    Raylib.DrawRectangleRounded(rect, Roundness(radius, w, h), Segments, top);
                    break;
                }
                // Solid caps in the end colours, a gradient band between them.
                float r = MathF.Min(radius, MathF.Min(w, h) / 2);
                Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, w, MathF.Min(h, 2 * r + 1)), Roundness(r, w, MathF.Min(h, 2 * r + 1)), Segments, top);
                Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + h - MathF.Min(h, 2 * r + 1), w, MathF.Min(h, 2 * r + 1)), Roundness(r, w, MathF.Min(h, 2 * r + 1)), Segments, bottom);
                if (h > 2 * r)
                    Raylib.DrawRectangleGradientV((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y + r), (int)MathF.Round(w), (int)MathF.Round(h - 2 * r), top, bottom);
                break;
            }
            default:
                if (gradient && rotation == 0)
                    Raylib.DrawRectangleGradientV((int)MathF.Round(c.X - w / 2), (int)MathF.Round(c.Y - h / 2), (int)MathF.Round(w), (int)MathF.Round(h), top, bottom);
                else
                    Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, w, h), new Vector2(w / 2, h / 2), rotation, top);
                break;
        }
    }

    /// <summary>
    /// A radial (clock-hand) fill: a fan of triangles from the centre to the rectangle's edge, starting at
    /// twelve o'clock and going clockwise (counter-clockwise when reversed), textured or flat.
    /// </summary>
    public void RadialFan(uint textureId, Vector4 uv, Vector2 c, float w, float h, float rotation, float fill, bool reversed, RColor color)
    {
        const int steps = 64;
        int n = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        float total = MathF.PI * 2f * fill;
        float rot = rotation * MathF.PI / 180f;
        float hw = w / 2, hh = h / 2;
        Rlgl.CheckRenderBatchLimit(n * 3);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = total * i / n, a1 = total * (i + 1) / n;
            Vertex(uv, c, 0, 0, hw, hh, rot);
            Edge(uv, c, a0, hw, hh, rot, reversed);
            Edge(uv, c, a1, hw, hh, rot, reversed);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Edge(Vector4 uv, Vector2 c, float angle, float hw, float hh, float rot, bool reversed)
    {
        // Angle from twelve o'clock, clockwise on screen (y grows downward).
        float dx = MathF.Sin(angle) * (reversed ? -1 : 1), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        Vertex(uv, c, dx * t, dy * t, hw, hh, rot);
    }

    // uv: the picture's corners in its texture (left, top, right, bottom).
    private static void Vertex(Vector4 uv, Vector2 c, float lx, float ly, float hw, float hh, float rot)
    {
        float u = 0.5f + lx / (2 * hw), v = 0.5f + ly / (2 * hh);
        Rlgl.TexCoord2f(uv.X + (uv.Z - uv.X) * u, uv.Y + (uv.W - uv.Y) * v);
        float cos = MathF.Cos(rot), sin = MathF.Sin(rot);
        Rlgl.Vertex2f(c.X + lx * cos - ly * sin, c.Y + lx * sin + ly * cos);
    }
}
