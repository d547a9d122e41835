using System.Numerics;
using Orvanta.Engine;
using Raylib_cs;
using EImage = Orvanta.Engine.Image;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop.Rendering;

/// <summary>Flat shapes for images without a picture: panels, bars, dots, with gradient, outline and shadow.</summary>
internal sealed class ShapeDrawer(RoundedCorners corners, DrawBatch batch, UiAtlas atlas)
{
    private const int Segments = 12;

    /// <summary>The shapes texture's white patch, as raylib's own shape calls sample it.</summary>
    private Vector4 WhiteUv
    {
        get
        {
            var w = atlas.WhiteRect;
            float tw = atlas.Texture.Width, th = atlas.Texture.Height;
            return new Vector4(w.X / tw, w.Y / th, (w.X + w.Width) / tw, (w.Y + w.Height) / th);
        }
    }

    /// <summary>The middle of the white patch: a flat colour, whatever the corners of the shape.</summary>
    private Vector4 WhiteMiddle
    {
        get
        {
            var w = atlas.WhiteRect;
            float u = (w.X + w.Width / 2) / atlas.Texture.Width, v = (w.Y + w.Height / 2) / atlas.Texture.Height;
            return new Vector4(u, v, u, v);
        }
    }

    /// <summary>Raylib's rectangle call: <paramref name="r"/> turned about its point <paramref name="origin"/>.</summary>
    public void RectanglePro(Rectangle r, Vector2 origin, float rotation, RColor color) =>
        Textured(atlas.Texture.Id, WhiteUv, r, origin, rotation, color);

    /// <summary>
    /// A picture's quad placed as raylib's textured call places it: <paramref name="dest"/> turned by
    /// <paramref name="rotation"/> degrees about <paramref name="origin"/>; uv is (left, top, right, bottom).
    /// </summary>
    public void Textured(uint texture, Vector4 uv, Rectangle dest, Vector2 origin, float rotation, RColor color)
    {
        float w = MathF.Abs(dest.Width), h = MathF.Abs(dest.Height);
        Vector2 tl, tr, bl, br;
        if (rotation == 0f)
        {
            float x = dest.X - origin.X, y = dest.Y - origin.Y;
            tl = new Vector2(x, y); tr = new Vector2(x + w, y); bl = new Vector2(x, y + h); br = new Vector2(x + w, y + h);
        }
        else
        {
            float rad = rotation * (MathF.PI / 180f);
            float sin = MathF.Sin(rad), cos = MathF.Cos(rad);
            float x = dest.X, y = dest.Y, dx = -origin.X, dy = -origin.Y;
            tl = new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos);
            tr = new Vector2(x + (dx + w) * cos - dy * sin, y + (dx + w) * sin + dy * cos);
            bl = new Vector2(x + dx * cos - (dy + h) * sin, y + dx * sin + (dy + h) * cos);
            br = new Vector2(x + (dx + w) * cos - (dy + h) * sin, y + (dx + w) * sin + (dy + h) * cos);
        }
        int i = batch.Reserve(texture, 1);
        batch.Set(i, tl.X, tl.Y, uv.X, uv.Y, color);
        batch.Set(i + 1, bl.X, bl.Y, uv.X, uv.W, color);
        batch.Set(i + 2, br.X, br.Y, uv.Z, uv.W, color);
        batch.Set(i + 3, tr.X, tr.Y, uv.Z, uv.Y, color);
    }

    /// <summary>
    /// Raylib's radial gradient disc: a fan of 36 slices from the inner colour at the centre (on a whole pixel,
    /// as raylib takes it) to the outer colour at the rim.
    /// </summary>
    public void CircleGradient(int cx, int cy, float radius, RColor inner, RColor outer)
    {
        var white = WhiteMiddle;
        var uv = new Vector2(white.X, white.Y);
        var c = new Vector2(cx, cy);
        for (int i = 0; i < 360; i += 10)
        {
            float a0 = i * (MathF.PI / 180f), a1 = (i + 10) * (MathF.PI / 180f);
            var p1 = new Vector2(cx + MathF.Cos(a1) * radius, cy + MathF.Sin(a1) * radius);
            var p0 = new Vector2(cx + MathF.Cos(a0) * radius, cy + MathF.Sin(a0) * radius);
            batch.Triangle(atlas.Texture.Id, c, p1, p0, uv, inner, outer, outer);
        }
    }

    /// <summary>Raylib's vertical gradient rectangle, on whole pixels as it takes them.</summary>
    private void GradientV(int x, int y, int w, int h, RColor top, RColor bottom)
    {
        var uv = WhiteUv;
        batch.Quad(atlas.Texture.Id, x, y, x + w, y + h, uv.X, uv.Y, uv.Z, uv.W, top, bottom);
    }

    /// <summary>Raylib's outlined rectangle: four strips inside the rectangle's edge.</summary>
    private void RectangleLines(Rectangle rec, float t, RColor color)
    {
        if (t > rec.Width || t > rec.Height) t = rec.Width >= rec.Height ? rec.Height / 2 : rec.Width / 2;
        RectanglePro(new Rectangle(rec.X, rec.Y, rec.Width, t), default, 0, color);
        RectanglePro(new Rectangle(rec.X, rec.Y - t + rec.Height, rec.Width, t), default, 0, color);
        RectanglePro(new Rectangle(rec.X, rec.Y + t, t, rec.Height - t * 2f), default, 0, color);
        RectanglePro(new Rectangle(rec.X - t + rec.Width, rec.Y + t, t, rec.Height - t * 2f), default, 0, color);
    }

    public void Shape(EImage img, Vector2 c, float w, float h, float rotation, float scale, Orvanta.Engine.Color tint, float alpha)
    {
        var top = img.Color.Tinted(tint, alpha);
        var bottom = img.GradientBottom is { } gb ? gb.Tinted(tint, alpha) : top;
        if (top.A == 0 && bottom.A == 0 && img.ShadowColor.A == 0 && (img.OutlineWidth <= 0 || img.OutlineColor.A == 0)) return;

        // Partial fills shrink the shape from one side (left-to-right, or bottom-up).
        float fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (img.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            RadialFan(atlas.Texture.Id, WhiteMiddle, c, w, h, rotation, fill, img.FillReversed, top);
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
                    if (!corners.Outline(fc.X - inner, fc.Y - inner, fc.X + inner, fc.Y + inner, inner, t, oc))
                        Arc(fc, rad - t, rad, 0, 360, 64, oc);
                    break;
                case ShapeKind.RoundedRectangle when radius > 0:
                    float lr = MathF.Min(radius, MathF.Min(fw, fh) / 2);
                    if (!corners.Outline(r.X, r.Y, r.X + r.Width, r.Y + r.Height, lr, t, oc))
                        RoundedLines(r, Roundness(radius, fw, fh), t, oc);
                    break;
                default:
                    RectangleLines(r, t, oc);
                    break;
            }
        }
    }

    // ---- the slow path, for shapes whose corner tiles are not in the atlas: raylib's own geometry ----

    // Corner centres top-left, top-right, bottom-right, bottom-left, and where each corner's arc starts.
    private static readonly float[] CornerStart = { 180f, 270f, 0f, 90f };

    /// <summary>Raylib's rounded rectangle: a fan at each corner, five rectangles between them.</summary>
    private void Rounded(Rectangle rec, float roundness, RColor color)
    {
        if (roundness <= 0f || rec.Width < 1 || rec.Height < 1) { RectanglePro(rec, default, 0, color); return; }
        roundness = MathF.Min(roundness, 1f);
        float radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return;
        for (int k = 0; k < 4; k++) Arc(CornerCentre(rec, radius, k), 0, radius, CornerStart[k], CornerStart[k] + 90f, Segments, color);
        float x = rec.X, y = rec.Y, w = rec.Width, h = rec.Height;
        RectanglePro(new Rectangle(x + radius, y + radius, w - 2 * radius, h - 2 * radius), default, 0, color);
        RectanglePro(new Rectangle(x + radius, y, w - 2 * radius, radius), default, 0, color);
        RectanglePro(new Rectangle(x + radius, y + h - radius, w - 2 * radius, radius), default, 0, color);
        RectanglePro(new Rectangle(x, y + radius, radius, h - 2 * radius), default, 0, color);
        RectanglePro(new Rectangle(x + w - radius, y + radius, radius, h - 2 * radius), default, 0, color);
    }

    /// <summary>Raylib's rounded outline, <paramref name="t"/> wide outside the rectangle.</summary>
    private void RoundedLines(Rectangle rec, float roundness, float t, RColor color)
    {
        if (t < 0) t = 0;
        if (roundness <= 0f)
        {
            RectangleLines(new Rectangle(rec.X - t, rec.Y - t, rec.Width + 2 * t, rec.Height + 2 * t), t, color);
            return;
        }
        roundness = MathF.Min(roundness, 1f);
        float radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return;
        for (int k = 0; k < 4; k++) Arc(CornerCentre(rec, radius, k), radius, radius + t, CornerStart[k], CornerStart[k] + 90f, Segments, color);
        float x = rec.X, y = rec.Y, w = rec.Width, h = rec.Height;
        RectanglePro(new Rectangle(x + radius, y - t, w - 2 * radius, t), default, 0, color);
        RectanglePro(new Rectangle(x + w, y + radius, t, h - 2 * radius), default, 0, color);
        RectanglePro(new Rectangle(x + radius, y + h, w - 2 * radius, t), default, 0, color);
        RectanglePro(new Rectangle(x - t, y + radius, t, h - 2 * radius), default, 0, color);
    }

    private static Vector2 CornerCentre(Rectangle rec, float radius, int k) => k switch
    {
        0 => new Vector2(rec.X + radius, rec.Y + radius),
        1 => new Vector2(rec.X + rec.Width - radius, rec.Y + radius),
        2 => new Vector2(rec.X + rec.Width - radius, rec.Y + rec.Height - radius),
        _ => new Vector2(rec.X + radius, rec.Y + rec.Height - radius),
    };

    /// <summary>
    /// The band between radii <paramref name="inner"/> and <paramref name="outer"/> from angle
    /// <paramref name="from"/> to <paramref name="to"/> (degrees, clockwise on screen from the right) in
    /// <paramref name="segments"/> steps; a fan when the inner radius is 0.
    /// </summary>
    private void Arc(Vector2 c, float inner, float outer, float from, float to, int segments, RColor color)
    {
        var white = WhiteMiddle;
        var uv = new Vector2(white.X, white.Y);
        float step = (to - from) / segments;
        for (int i = 0; i < segments; i++)
        {
            float a0 = (from + step * i) * (MathF.PI / 180f), a1 = (from + step * (i + 1)) * (MathF.PI / 180f);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            if (inner <= 0f)
            {
                batch.Triangle(atlas.Texture.Id, c, c + d1 * outer, c + d0 * outer, uv, uv, uv, color);
                continue;
            }
            batch.Triangle(atlas.Texture.Id, c + d0 * inner, c + d0 * outer, c + d1 * outer, uv, uv, uv, color);
            batch.Triangle(atlas.Texture.Id, c + d0 * inner, c + d1 * outer, c + d1 * inner, uv, uv, uv, color);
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
                if (gradient) { CircleGradient((int)c.X, (int)c.Y, r, top, bottom); break; }
                if (corners.Fill(c.X - r, c.Y - r, c.X + r, c.Y + r, r, top, top)) break;
                Arc(c, 0, r, 0, 360, 36, top);
                break;
            }
            case ShapeKind.RoundedRectangle when radius > 0.5f:
            {
                var rect = new Rectangle(c.X - w / 2, c.Y - h / 2, w, h);
                if (FillRounded(corners, rect, radius, gradient, top, bottom)) break;
                if (!gradient)
                {
                    Rounded(rect, Roundness(radius, w, h), top);
                    break;
                }
                // Solid caps in the end colours, a gradient band between them.
                float r = MathF.Min(radius, MathF.Min(w, h) / 2);
                Rounded(new Rectangle(rect.X, rect.Y, w, MathF.Min(h, 2 * r + 1)), Roundness(r, w, MathF.Min(h, 2 * r + 1)), top);
                Rounded(new Rectangle(rect.X, rect.Y + h - MathF.Min(h, 2 * r + 1), w, MathF.Min(h, 2 * r + 1)), Roundness(r, w, MathF.Min(h, 2 * r + 1)), bottom);
                if (h > 2 * r)
                    GradientV((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y + r), (int)MathF.Round(w), (int)MathF.Round(h - 2 * r), top, bottom);
                break;
            }
            default:
                if (gradient && rotation == 0)
                    GradientV((int)MathF.Round(c.X - w / 2), (int)MathF.Round(c.Y - h / 2), (int)MathF.Round(w), (int)MathF.Round(h), top, bottom);
                else
                    RectanglePro(new Rectangle(c.X, c.Y, w, h), new Vector2(w / 2, h / 2), rotation, top);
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
        for (int i = 0; i < n; i++)
        {
            float a0 = total * i / n, a1 = total * (i + 1) / n;
            var (p0, t0) = Vertex(uv, c, 0, 0, hw, hh, rot);
            var (p1, t1) = Edge(uv, c, a0, hw, hh, rot, reversed);
            var (p2, t2) = Edge(uv, c, a1, hw, hh, rot, reversed);
            batch.Triangle(textureId, p0, p1, p2, t0, t1, t2, color);
        }
    }

    private static (Vector2 Position, Vector2 Uv) Edge(Vector4 uv, Vector2 c, float angle, float hw, float hh, float rot, bool reversed)
    {
        // Angle from twelve o'clock, clockwise on screen (y grows downward).
        float dx = MathF.Sin(angle) * (reversed ? -1 : 1), dy = -MathF.Cos(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return Vertex(uv, c, dx * t, dy * t, hw, hh, rot);
    }

    // uv: the picture's corners in its texture (left, top, right, bottom).
    private static (Vector2 Position, Vector2 Uv) Vertex(Vector4 uv, Vector2 c, float lx, float ly, float hw, float hh, float rot)
    {
        float u = 0.5f + lx / (2 * hw), v = 0.5f + ly / (2 * hh);
        float cos = MathF.Cos(rot), sin = MathF.Sin(rot);
        return (new Vector2(c.X + lx * cos - ly * sin, c.Y + lx * sin + ly * cos), new Vector2(uv.X + (uv.Z - uv.X) * u, uv.Y + (uv.W - uv.Y) * v));
    }
}
