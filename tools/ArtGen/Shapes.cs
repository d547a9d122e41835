/*
 * Paints game objects as layered vector shapes. Methods that take x, y and s first derive a
 * centre, then express lengths as fractions of s, so one drawing serves different sizes. Layers go
 * from back to front, typically shadow, body, details, gloss and outline, so reordering calls
 * changes what is hidden. Tilted objects rotate the canvas between Save and Restore, and a new
 * early exit would have to keep that pair balanced. CashStack is built from Banknote, while
 * GiftCard and GiftBox add a Bow. Shapes that draw a symbol need Lettering.Load to have run.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// The reusable objects: coin, banknote, gift card, key, star, gift box, ticket. Each draws
/// itself into a square of side <c>s</c> whose top-left corner is at (x, y), leaving its own
/// padding for outline and shadow.
/// </summary>
public static class Shapes
{
    static readonly SKColor Shade = new(20, 0, 40, 90);

    public static void Coin(SKCanvas c, float x, float y, float s, string symbol = "$")
    {
        // The centre sits above the middle to leave room for the edge and shadow. With s = 100 and
        // y = 0 the face circle spans 8 to 88 down, and the edge, lowered by 3.5, reaches 91.5.
        var cx = x + s / 2; var cy = y + s * 0.48f; var r = s * 0.40f;
        using var rim = Ink.Circle(cx, cy, r);
        Ink.Shadow(c, rim, 0, s * 0.03f, s * 0.05f, Shade);
        // Edge: the coin's thickness, seen below the face.
        using (var edge = Ink.Circle(cx, cy + s * 0.035f, r))
        using (var ep = Ink.Fill(Ink.C("#B86E00"))) c.DrawPath(edge, ep);
        using (var p = Ink.Linear(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r), Ink.C("#FFE27A"), Ink.C("#FFB800"), Ink.C("#E08A00")))
            c.DrawPath(rim, p);
        var fr = r * 0.76f;
        using var face = Ink.Circle(cx, cy, fr);
        // The gradient's centre is moved up and left of the face's, which makes the light seem to
        // come from that side.
        using (var p = Ink.Radial(cx - fr * 0.3f, cy - fr * 0.35f, fr * 1.5f, [Ink.C("#FFF1B8"), Ink.C("#FFC930"), Ink.C("#F0A000")], [0f, 0.5f, 1f]))
            c.DrawPath(face, p);
        using (var inner = Ink.Stroke(Ink.C("#D98B00"), s * 0.022f)) c.DrawPath(face, inner);
        using var glyph = Lettering.Centered(symbol, Lettering.Display, s * 0.50f, cx, cy + s * 0.005f);
        // A pale copy shifted up and left goes under the darker symbol, so only a thin light rim
        // of it remains visible.
        using (var emboss = Ink.Fill(Ink.C("#FFF6CC")))
        {
            c.Save(); c.Translate(-s * 0.008f, -s * 0.01f); c.DrawPath(glyph, emboss); c.Restore();
        }
        using (var g = Ink.Fill(Ink.C("#C77800"))) c.DrawPath(glyph, g);
        Ink.Gloss(c, rim, 0.35f, 0.45f);
        using (var o = Ink.Stroke(Ink.C("#8A4B00"), s * 0.022f)) c.DrawPath(rim, o);
        Ink.Sparkle(c, cx + r * 0.55f, cy - r * 0.6f, s * 0.07f, SKColors.White);
    }

    public static void Banknote(SKCanvas c, float x, float y, float s, float tiltDeg = -8)
    {
        // For s = 100 the note is 80 by 46. At the default tilt its half width grows to about 40 x
        // cos 8 + 23 x sin 8 = 42.8, which still fits the half square of 50. Wider notes or other
        // tilts need the same check.
        var w = s * 0.80f; var h = s * 0.46f;
        var cx = x + s / 2; var cy = y + s / 2;
        c.Save();
        c.RotateDegrees(tiltDeg, cx, cy);
        using var note = Ink.RoundRect(cx - w / 2, cy - h / 2, w, h, s * 0.05f);
        Ink.Shadow(c, note, 0, s * 0.03f, s * 0.05f, Shade);
        using (var p = Ink.Vertical(cy - h / 2, cy + h / 2, Ink.C("#7FE08F"), Ink.C("#2FBF4A"), Ink.C("#1F9A3A")))
            c.DrawPath(note, p);
        // Inset by 0.045 s on each side, hence 0.09 s less in width and height.
        using var inner = Ink.RoundRect(cx - w / 2 + s * 0.045f, cy - h / 2 + s * 0.045f, w - s * 0.09f, h - s * 0.09f, s * 0.03f);
        using (var ip = Ink.Stroke(Ink.C("#E5FBE8").WithAlpha(200), s * 0.016f)) c.DrawPath(inner, ip);
        using (var disc = Ink.Fill(Ink.C("#E9FFEC"))) c.DrawCircle(cx, cy, h * 0.30f, disc);
        using (var dr = Ink.Stroke(Ink.C("#178236"), s * 0.014f)) c.DrawCircle(cx, cy, h * 0.30f, dr);
        using var dollar = Lettering.Centered("$", Lettering.Display, h * 0.46f, cx, cy);
        Lettering.Plain(c, dollar, Ink.C("#157A2E"));
        using (var dots = Ink.Fill(Ink.C("#E9FFEC").WithAlpha(220)))
        {
            c.DrawCircle(cx - w * 0.33f, cy, h * 0.08f, dots);
            c.DrawCircle(cx + w * 0.33f, cy, h * 0.08f, dots);
        }
        Ink.Gloss(c, note, 0.3f, 0.45f);
        using (var o = Ink.Stroke(Ink.C("#0F5C24"), s * 0.02f)) c.DrawPath(note, o);
        c.Restore();
    }

    /// <summary>Two notes fanned behind a front note: the "cash" icon.</summary>
    public static void CashStack(SKCanvas c, float x, float y, float s)
    {
        // The back note comes first, since later ones cover earlier ones. For s = 100 the notes
        // are shifted by -7, 1 and 9 vertically while the tilt turns from -22 to 4 degrees, which
        // spreads the fan.
        Banknote(c, x - s * 0.02f, y - s * 0.07f, s, -22);
        Banknote(c, x + s * 0.02f, y + s * 0.01f, s, -10);
        Banknote(c, x, y + s * 0.09f, s, 4);
    }

    public static void GiftCard(SKCanvas c, float x, float y, float s, float tiltDeg = -10, SKColor? body = null)
    {
        // With no body colour given, Colors.GiftCard is used; the card gradient, the symbol's
        // outline and the border are derived from it.
        var b = body ?? Colors.GiftCard;
        var w = s * 0.80f; var h = s * 0.54f;
        var cx = x + s / 2; var cy = y + s / 2 + s * 0.03f;
        c.Save();
        c.RotateDegrees(tiltDeg, cx, cy);
        using var card = Ink.RoundRect(cx - w / 2, cy - h / 2, w, h, s * 0.07f);
        Ink.Shadow(c, card, 0, s * 0.03f, s * 0.05f, Shade);
        using (var p = Ink.Linear(new SKPoint(cx - w / 2, cy - h / 2), new SKPoint(cx + w / 2, cy + h / 2), Ink.Lighter(b, 0.35f), b, Ink.Darker(b, 0.25f)))
            c.DrawPath(card, p);
        // Ribbon: one vertical and one horizontal band, bow where they cross.
        var rx = cx - w * 0.22f;
        // The inner Save and Restore hold only the clip that trims the ribbon to the rounded card.
        // The tilt from the outer pair stays on, so the bow, text lines and symbol turn with the
        // card.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        using (var rib = Ink.Vertical(cy - h / 2, cy + h / 2, Ink.C("#FFF1B8"), Ink.C("#FFC021")))
        {
            c.DrawRect(rx - s * 0.045f, cy - h / 2, s * 0.09f, h, rib);
            c.DrawRect(cx - w / 2, cy - s * 0.045f, w, s * 0.09f, rib);
        }
        c.Restore();
        Bow(c, rx, cy - s * 0.02f, s * 0.16f);
        // Text lines on the right: a voucher look without any words.
        using (var line = Ink.Fill(SKColors.White.WithAlpha(200)))
        {
            // The corner radius is half the bar's height, giving fully round ends.
            c.DrawRoundRect(cx + w * 0.05f, cy + h * 0.16f, w * 0.34f, h * 0.09f, h * 0.045f, h * 0.045f, line);
            c.DrawRoundRect(cx + w * 0.05f, cy + h * 0.32f, w * 0.22f, h * 0.07f, h * 0.035f, h * 0.035f, line);
        }
        using var dollar = Lettering.Centered("$", Lettering.Display, h * 0.42f, cx + w * 0.24f, cy - h * 0.18f);
        Lettering.Plain(c, dollar, SKColors.White, Ink.Darker(b, 0.3f), s * 0.012f);
        Ink.Gloss(c, card, 0.35f, 0.45f);
        using (var o = Ink.Stroke(Ink.Darker(b, 0.55f), s * 0.02f)) c.DrawPath(card, o);
        c.Restore();
    }

    /// <summary>
    /// Unlike the object methods, this takes the centre of the knot and a size r, not a corner and
    /// a side. The loops reach about 1.05 r to each side and the outline adds a little more, so
    /// callers must leave room.
    /// </summary>
    public static void Bow(SKCanvas c, float cx, float cy, float r, SKColor? color = null)
    {
        var col = color ?? Ink.C("#FFC021");
        var dark = Ink.Darker(col, 0.35f);
        using var left = new SKPath();
        left.MoveTo(cx, cy);
        // One cubic leaves the knot and returns to it, forming a closed loop. It never gets as far
        // as its control points: halfway along, x is 0.375 x (1.3 + 1.5) = 1.05 r from the centre.
        left.CubicTo(cx - r * 1.3f, cy - r * 1.2f, cx - r * 1.5f, cy + r * 0.5f, cx, cy);
        using var right = new SKPath();
        right.MoveTo(cx, cy);
        right.CubicTo(cx + r * 1.3f, cy - r * 1.2f, cx + r * 1.5f, cy + r * 0.5f, cx, cy);
        using var fill = Ink.Vertical(cy - r, cy + r * 0.5f, Ink.Lighter(col, 0.5f), col);
        using var o = Ink.Stroke(dark, r * 0.14f);
        foreach (var p in new[] { left, right }) { c.DrawPath(p, fill); c.DrawPath(p, o); }
        // The knot goes on last to hide the point where both loops meet.
        using (var k = Ink.Fill(col)) c.DrawCircle(cx, cy, r * 0.28f, k);
        c.DrawCircle(cx, cy, r * 0.28f, o);
    }

    public static void Key(SKCanvas c, float x, float y, float s, SKColor? metal = null, float tiltDeg = -40)
    {
        var m = metal ?? Colors.Key;
        var cx = x + s / 2; var cy = y + s / 2;
        c.Save();
        c.RotateDegrees(tiltDeg, cx, cy);
        using var key = new SKPath();
        var hr = s * 0.21f;
        // Puts the head from cx - 0.42 s to cx. The shaft ends at cx + 0.42 s, so the key is
        // balanced around the point it is rotated about.
        var hx = cx - s * 0.21f;
        key.AddCircle(hx, cy, hr);
        // The shaft starts 0.6 hr from the head's centre: inside the head, so they join, but
        // outside the hole of radius 0.4 hr, so it does not fill it.
        key.AddRoundRect(new SKRect(hx + hr * 0.6f, cy - s * 0.075f, cx + s * 0.42f, cy + s * 0.075f), s * 0.04f, s * 0.04f);
        // The teeth start on the shaft's centre line and overlap its lower half, which leaves no
        // gap between them.
        key.AddRoundRect(new SKRect(cx + s * 0.20f, cy, cx + s * 0.28f, cy + s * 0.19f), s * 0.02f, s * 0.02f);
        key.AddRoundRect(new SKRect(cx + s * 0.32f, cy, cx + s * 0.40f, cy + s * 0.14f), s * 0.02f, s * 0.02f);
        // Drawn in the opposite direction to the head, so the windings cancel (1 - 1 = 0) and the
        // middle is a hole.
        key.AddCircle(hx, cy, hr * 0.40f, SKPathDirection.CounterClockwise);
        // Merges the overlapping parts into one outline; otherwise the stroke would show seams
        // where head, shaft and teeth cross.
        using var solid = key.Simplify() ?? new SKPath(key);
        solid.FillType = SKPathFillType.EvenOdd;
        Ink.Shadow(c, solid, 0, s * 0.03f, s * 0.05f, Shade);
        Ink.Body(c, solid, Ink.Lighter(m, 0.45f), Ink.Darker(m, 0.25f), Ink.Darker(m, 0.7f), s * 0.026f, 0.5f);
        // Lies about 0.64 hr from the head's centre with a radius of 0.14 hr, so it stays on the
        // metal between the hole and the rim.
        using (var gem = Ink.Fill(Ink.Lighter(m, 0.85f))) c.DrawCircle(hx - hr * 0.45f, cy - hr * 0.45f, hr * 0.14f, gem);
        c.Restore();
    }

    public static void Star(SKCanvas c, float x, float y, float s, SKColor? color = null)
    {
        // The colour sets the highlight, the eyes and part of the lower tone; the outline is
        // derived from Colors.Orange whatever is passed.
        var col = color ?? Colors.Gold;
        var cx = x + s / 2; var cy = y + s * 0.53f;
        using var star = Ink.SoftStar(cx, cy, s * 0.44f, s * 0.22f);
        Ink.Shadow(c, star, 0, s * 0.03f, s * 0.05f, Shade);
        Ink.Body(c, star, Ink.Lighter(col, 0.3f), Ink.Mix(col, Colors.Orange, 0.6f), Ink.Darker(Colors.Orange, 0.6f), s * 0.024f, 0.45f);
        // Facets: a lighter inner star.
        using var inner = Ink.SoftStar(cx, cy, s * 0.24f, s * 0.12f);
        using (var p = Ink.Fill(SKColors.White.WithAlpha(70))) c.DrawPath(inner, p);
        using (var eye = Ink.Fill(Ink.Darker(col, 0.7f)))
        {
            c.DrawRoundRect(cx - s * 0.075f, cy - s * 0.06f, s * 0.035f, s * 0.07f, s * 0.02f, s * 0.02f, eye);
            c.DrawRoundRect(cx + s * 0.04f, cy - s * 0.06f, s * 0.035f, s * 0.07f, s * 0.02f, s * 0.02f, eye);
        }
    }

    /// <summary>
    /// lidLift is in canvas units, not a fraction of s, and a positive value raises the lid.
    /// lidTilt is in degrees and turns the lid around its own centre.
    /// </summary>
    public static void GiftBox(SKCanvas c, float x, float y, float s, SKColor? body = null, SKColor? ribbon = null, float lidLift = 0, float lidTilt = 0)
    {
        var b = body ?? Colors.Violet;
        var rb = ribbon ?? Colors.Gold;
        var cx = x + s / 2;
        var boxTop = y + s * 0.42f; var boxBottom = y + s * 0.88f;
        var w = s * 0.66f;
        Ink.GroundShadow(c, cx, boxBottom + s * 0.02f, w * 0.55f, s * 0.05f, 80);
        using var box = Ink.RoundRect(cx - w / 2, boxTop, w, boxBottom - boxTop, s * 0.04f);
        Ink.Body(c, box, Ink.Lighter(b, 0.25f), Ink.Darker(b, 0.2f), Ink.Darker(b, 0.6f), s * 0.02f, 0.25f);
        using (var rib = Ink.Vertical(boxTop, boxBottom, Ink.Lighter(rb, 0.4f), Ink.Darker(rb, 0.15f)))
            c.DrawRect(cx - s * 0.06f, boxTop, s * 0.12f, boxBottom - boxTop, rib);
        // Stroked again because the ribbon has just covered the outline at the top and bottom
        // edges.
        using (var o = Ink.Stroke(Ink.Darker(b, 0.6f), s * 0.02f)) c.DrawPath(box, o);

        var lw = s * 0.76f; var lh = s * 0.16f;
        // With s = 100, y = 0 and no lift this is 42 - 16 + 2 = 28, so the lid spans 28 to 44 and
        // overlaps the box by 2, hiding the seam. A lift of 10 gives 18; above 28 the lid leaves
        // the square.
        var lidY = boxTop - lh + s * 0.02f - lidLift;
        // Only the lid, its ribbon and its bow are drawn inside this rotation, so the box stays
        // upright when the lid tilts.
        c.Save();
        c.RotateDegrees(lidTilt, cx, lidY + lh / 2);
        using var lid = Ink.RoundRect(cx - lw / 2, lidY, lw, lh, s * 0.04f);
        Ink.Shadow(c, lid, 0, s * 0.02f, s * 0.03f, Shade);
        Ink.Body(c, lid, Ink.Lighter(b, 0.4f), b, Ink.Darker(b, 0.6f), 0, 0.45f);
        using (var rib = Ink.Vertical(lidY, lidY + lh, Ink.Lighter(rb, 0.5f), rb))
            c.DrawRect(cx - s * 0.065f, lidY, s * 0.13f, lh, rib);
        using (var o = Ink.Stroke(Ink.Darker(b, 0.6f), s * 0.02f)) c.DrawPath(lid, o);
        Bow(c, cx, lidY - s * 0.01f, s * 0.13f, rb);
        c.Restore();
    }

    public static void Ticket(SKCanvas c, float x, float y, float s, SKColor? color = null)
    {
        var col = color ?? Colors.Pink;
        var cx = x + s / 2; var cy = y + s / 2;
        var w = s * 0.80f; var h = s * 0.50f;
        c.Save();
        c.RotateDegrees(-12, cx, cy);
        using var t = new SKPath();
        t.AddRoundRect(new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), s * 0.05f, s * 0.05f);
        // The opposite direction cancels the winding where the circle overlaps the ticket, making
        // a notch, but the half outside the ticket still counts as filled.
        t.AddCircle(cx - w / 2, cy, s * 0.07f, SKPathDirection.CounterClockwise);
        t.AddCircle(cx + w / 2, cy, s * 0.07f, SKPathDirection.CounterClockwise);
        using var ticket = t.Simplify() ?? new SKPath(t);
        ticket.FillType = SKPathFillType.EvenOdd;
        var cut = new SKPath();
        cut.AddRect(new SKRect(cx - w / 2 - 1, cy - h / 2 - 1, cx + w / 2 + 1, cy + h / 2 + 1));
        // Subtracting the same two circles removes those outer halves and leaves clean bites in
        // the sides. If either operation returns null, a copy of the ticket path is used instead.
        using var shape = ticket.Op(Ink.Circle(cx - w / 2, cy, s * 0.07f), SKPathOp.Difference)?.Op(Ink.Circle(cx + w / 2, cy, s * 0.07f), SKPathOp.Difference) ?? new SKPath(ticket);
        Ink.Shadow(c, shape, 0, s * 0.03f, s * 0.05f, Shade);
        Ink.Body(c, shape, Ink.Lighter(col, 0.35f), Ink.Darker(col, 0.1f), Ink.Darker(col, 0.6f), s * 0.022f, 0.4f);
        using (var dash = Ink.Stroke(SKColors.White.WithAlpha(200), s * 0.018f))
        {
            dash.PathEffect = SKPathEffect.CreateDash([s * 0.04f, s * 0.03f], 0);
            c.DrawLine(cx - w * 0.22f, cy - h * 0.38f, cx - w * 0.22f, cy + h * 0.38f, dash);
        }
        // A tiny 3x3 grid: this is a bingo card ticket.
        var g = h * 0.17f;
        using (var cell = Ink.Fill(SKColors.White.WithAlpha(235)))
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++)
                    c.DrawRoundRect(cx + w * 0.02f + i * g * 1.25f, cy - g * 1.7f + j * g * 1.25f, g, g, g * 0.25f, g * 0.25f, cell);
        // Marks the middle cell: one pitch plus half a cell is 1.25 g + 0.5 g = 1.75 g from the
        // grid's corner in both directions.
        using (var dot = Ink.Fill(Ink.Darker(col, 0.3f))) c.DrawCircle(cx + w * 0.02f + g * 1.75f, cy - g * 1.7f + g * 1.75f, g * 0.32f, dot);
        c.Restore();
    }

    public static void Light(SKCanvas c, float x, float y, float s, SKColor color)
    {
        var cx = x + s / 2; var cy = y + s / 2;
        Ink.Glow(c, cx, cy, s * 0.48f, color.WithAlpha(170));
        Ink.Rays(c, cx, cy, s * 0.5f, 12, Ink.Lighter(color, 0.6f).WithAlpha(200), 0.45f, 7.5f);
        // The white core goes over the rays so that their inner ends melt into it.
        Ink.Glow(c, cx, cy, s * 0.26f, SKColors.White.WithAlpha(200));
        Ink.Sparkle(c, cx + s * 0.30f, cy - s * 0.26f, s * 0.06f, SKColors.White);
        Ink.Sparkle(c, cx - s * 0.32f, cy + s * 0.22f, s * 0.045f, SKColors.White);
        Ink.Sparkle(c, cx - s * 0.18f, cy - s * 0.36f, s * 0.035f, SKColors.White);
    }

    public static void CloseButton(SKCanvas c, float x, float y, float s)
    {
        var cx = x + s / 2; var cy = y + s / 2;
        using var disc = Ink.Circle(cx, cy, s * 0.42f);
        Ink.Shadow(c, disc, 0, s * 0.03f, s * 0.05f, Shade);
        Ink.Body(c, disc, Ink.C("#FF6B7E"), Ink.C("#D32F45"), Ink.C("#8C1024"), s * 0.03f, 0.5f);
        using var cross = new SKPath();
        var a = s * 0.15f;
        cross.MoveTo(cx - a, cy - a); cross.LineTo(cx + a, cy + a);
        // A second MoveTo starts a separate line, so the two bars are not joined at their ends.
        cross.MoveTo(cx + a, cy - a); cross.LineTo(cx - a, cy + a);
        // The dark cross is wider and slightly lower than the white one. For s = 100 it shows 1
        // unit around the white bars, plus the shift of 1.5 downward, which reads as a shadow.
        using (var sh = Ink.Stroke(Ink.C("#8C1024"), s * 0.11f)) { c.Save(); c.Translate(0, s * 0.015f); c.DrawPath(cross, sh); c.Restore(); }
        using (var w = Ink.Stroke(SKColors.White, s * 0.09f)) c.DrawPath(cross, w);
    }
}
