/*
 * Supplies the drawing vocabulary of the art: colour mixing, ready-made paints, path builders, and
 * effects that paint straight onto a canvas. Body is the centre of it, running a gradient fill,
 * InnerShade, Gloss and an outline over one path. The effects that clip, move or scale the canvas
 * wrap this in Save and Restore, so callers get their state back. Paints and paths are created
 * anew on each call and belong to the caller, who disposes them.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>Paints, shapes and the shading tricks every sprite shares.</summary>
public static class Ink
{
    public static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends channel by channel, alpha included: t = 0 gives a and t = 1 gives b. Keep t within 0
    /// to 1, or a channel may leave the byte range. Darkening (20, 163, 163) by 0.4 gives (20, 102,
    /// 114).
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 10, 40), t);
    public static SKColor Alpha(SKColor c, byte a) => c.WithAlpha(a);

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Top and bottom are canvas coordinates, not fractions of a shape, so pass the edges of what
    /// is being painted. Colours are spaced evenly, and the end colours continue beyond the range.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, null, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Stops, when given, need one rising value from 0 to 1 per colour; null spaces the colours
    /// evenly.
    /// </summary>
    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes width and height, unlike SKRect, which takes right and bottom edges.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var p = new SKPath();
        // Even steps use the outer radius and odd ones the inner, 180 / points degrees apart. Five
        // points give ten corners at 36-degree steps, the first straight up because -90 is the
        // top.
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A star with rounded points, for friendlier stars than the sharp one.</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90, float rounding = 0.18f)
    {
        var sharp = Star(cx, cy, outer, inner, points, rotationDeg);
        using var effect = SKPathEffect.CreateCorner(outer * rounding);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var soft = new SKPath();
        // Bakes the corner rounding into real geometry, so the result can be clipped, filled or
        // stroked like any other path.
        paint.GetFillPath(sharp, soft);
        return soft;
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, close: true);
        return p;
    }

    /// <summary>Soft drop shadow of a shape.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        // The blur needs a sigma above zero, so the minimum keeps a blur of 0 valid.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, blur / 2f));
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Blurred ellipse on the ground under an object.</summary>
    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry, byte alpha = 70)
    {
        using var paint = Radial(cx, cy, rx, [new SKColor(20, 0, 40, alpha), new SKColor(20, 0, 40, 0)]);
        canvas.Save();
        // Squashes the circle and its gradient together about cy, so the fade follows the ellipse:
        // rx 100 and ry 14 give a factor of 0.14. rx must not be zero.
        canvas.Scale(1, ry / rx, cx, cy);
        canvas.DrawCircle(cx, cy, rx, paint);
        canvas.Restore();
    }

    /// <summary>A glossy highlight over the top part of a shape: white fading downward, clipped to the shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, float strength = 0.55f, float coverage = 0.5f)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var gloss = Vertical(b.Top, b.Top + b.Height * coverage,
            SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha(0));
        var inset = b.Width * 0.08f;
        // The highlight starts 4% below the top, so it ends that far past the gradient, where the
        // white is already fully transparent. Its lower edge therefore never shows.
        using var blob = RoundRect(b.Left + inset, b.Top + b.Height * 0.04f, b.Width - 2 * inset, b.Height * coverage, b.Height * coverage * 0.5f);
        canvas.DrawPath(blob, gloss);
        canvas.Restore();
    }

    /// <summary>Darkens the lower edge of a shape from inside, so flat fills read as rounded.</summary>
    public static void InnerShade(SKCanvas canvas, SKPath shape, SKColor color, float width)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var paint = Stroke(color, width);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width / 3f);
        // Lifting the stroke after the clip is set moves it into the shape at the bottom and out
        // of it at the top. Before blurring, a width of 10 reaches 8.5 units in from the bottom
        // but 1.5 from the top.
        canvas.Translate(0, -width * 0.35f);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>Fill, inner shade, gloss and outline: the standard "toy plastic" look.</summary>
    public static void Body(SKCanvas canvas, SKPath shape, SKColor light, SKColor dark, SKColor outline, float outlineWidth, float gloss = 0.45f)
    {
        var b = shape.Bounds;
        using (var fill = Vertical(b.Top, b.Bottom, light, dark)) canvas.DrawPath(shape, fill);
        // The shade is 8% of the height but at least 2, which takes effect below a height of 25.
        // The outline comes last so that neither shade nor gloss dulls it.
        InnerShade(canvas, shape, Darker(dark, 0.25f).WithAlpha(110), Math.Max(2, b.Height * 0.08f));
        if (gloss > 0) Gloss(canvas, shape, gloss);
        if (outlineWidth > 0)
        {
            using var o = Stroke(outline, outlineWidth);
            canvas.DrawPath(shape, o);
        }
    }

    /// <summary>A four-pointed sparkle.</summary>
    public static void Sparkle(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var path = Star(cx, cy, r, r * 0.22f, 4, -90);
        using var glow = Fill(color.WithAlpha(120));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, r * 0.25f);
        canvas.DrawPath(path, glow);
        using var fill = Fill(color);
        canvas.DrawPath(path, fill);
    }

    /// <summary>Light rays fanning from a centre, fading outward.</summary>
    public static void Rays(SKCanvas canvas, float cx, float cy, float r, int count, SKColor color, float width = 0.5f, float rotationDeg = 0)
    {
        // The colour fades to nothing at r, which hides the straight outer ends of the rays.
        using var paint = Radial(cx, cy, r, [color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0)], [0f, 0.55f, 1f]);
        using var path = new SKPath();
        for (var i = 0; i < count; i++)
        {
            // Width is the share of each step that a ray fills: ten rays at 0.4 are 14.4 degrees
            // wide every 36 degrees. At 1 they touch and the gaps vanish.
            var a0 = (rotationDeg + (i - width / 2) * 360f / count) * MathF.PI / 180f;
            var a1 = (rotationDeg + (i + width / 2) * 360f / count) * MathF.PI / 180f;
            path.MoveTo(cx, cy);
            path.LineTo(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
            path.LineTo(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
            path.Close();
        }
        canvas.DrawPath(path, paint);
    }

    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        // Alpha falls quickly and then slowly: 200 at the centre drops to 90 at 45% of the radius
        // and to 0 at the rim.
        using var paint = Radial(cx, cy, r, [color, color.WithAlpha((byte)(color.Alpha * 0.45f)), color.WithAlpha(0)], [0f, 0.45f, 1f]);
        canvas.DrawCircle(cx, cy, r, paint);
    }
}
