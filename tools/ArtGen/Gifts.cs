/*
 * Draws the giveaway prizes as vector art on a Skia canvas and offers them as sprites. All walks
 * Catalogue for the full pictures, then follows SmallOrder to run the same draw delegates again,
 * shrunk over a halo. The private prize methods share one coordinate space and paint back to
 * front, starting with the ground shadow, so moving a call changes what covers what. Shaded parts
 * go through Ink.Body, and any clip or rotation is undone with Restore before the method ends. A
 * prize's position in Catalogue is its identity, which GiveawayCatalog.Write also uses.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// The giveaway catalogue's pictures ("texture/giveaway/" + index) and the nine small ones the
/// giveaway button cycles through. Names here are the catalogue's names (resources/data/giveawaydata.json).
/// </summary>
public static class Gifts
{
    /// <summary>
    /// Side of the square the prizes are drawn in, with its centre at 128. The draw methods use
    /// literal coordinates that assume 256, so changing D alone would move the halo and the inset
    /// but not the shapes.
    /// </summary>
    const float D = 256;
    static readonly SKColor Line = Colors.Outline;
    static readonly SKColor Shade = new(20, 0, 40, 90);

    /// <summary>
    /// Position is the key: it names the picture, becomes "index" in the JSON and is what
    /// SmallOrder points at, so inserting or reordering entries shifts all three. Need and Listed
    /// matter only to GiveawayCatalog.Write, while Looks only feeds the sprite description. Names
    /// are placed between JSON quotes as they stand, so they must contain no quotes or backslashes.
    /// </summary>
    public static readonly (string Name, int Need, bool Listed, Action<SKCanvas> Draw, string Looks)[] Catalogue =
    [
        ("Cash", 100, false, CashPrize, "a bundle of green banknotes with a gold band"),
        ("Gold Coins", 100, false, GoldPile, "a pile of gold coins"),
        ("Headphones", 20, true, Headphones, "pink over-ear headphones on a violet band"),
        ("Smartphone", 50, true, Smartphone, "a smartphone with a bright app screen"),
        ("Smart Watch", 30, true, SmartWatch, "a smart watch with activity rings, teal strap"),
        ("Teddy Bear", 10, true, TeddyBear, "a brown teddy bear with a pink bow tie"),
        ("Sneakers", 15, true, Sneaker, "a red-and-white sneaker"),
        ("Gift Card", 100, false, c => Shapes.GiftCard(c, 0, 0, D, -8), "an orange gift card with ribbon and bow"),
        ("Game Controller", 25, true, Controller, "a violet game controller"),
        ("Tablet", 40, true, Tablet, "a tablet showing a sunny landscape"),
        ("Camera", 35, true, Camera, "a compact camera with a big lens"),
        ("Backpack", 12, true, Backpack, "an orange backpack"),
        ("Speaker", 18, true, Speaker, "a teal portable speaker"),
        ("Laptop", 60, true, Laptop, "a silver laptop with a blue screen"),
    ];

    /// <summary>Catalogue entries shown, in order, by the nine small giveaway-button pictures.</summary>
    public static readonly int[] SmallOrder = [3, 13, 2, 4, 9, 8, 10, 12, 6];

    /// <summary>
    /// As an iterator it builds nothing until enumerated, and each enumeration creates the sprites
    /// afresh.
    /// </summary>
    public static IEnumerable<Sprite> All()
    {
        for (var i = 0; i < Catalogue.Length; i++)
        {
            var (name, _, _, draw, looks) = Catalogue[i];
            yield return Sprite.Square($"giveaway/{i}", 256, D, $"Giveaway entry {i}, \"{name}\": {looks}.", draw);
        }
        for (var i = 0; i < SmallOrder.Length; i++)
        {
            // Here i numbers the button picture and entry the prize: i = 1 gives entry 13, so
            // "giveaway/small/1" shows the Laptop. Each value in SmallOrder must be a valid
            // Catalogue index.
            var entry = SmallOrder[i];
            var (name, _, _, draw, _) = Catalogue[entry];
            yield return Sprite.Square($"giveaway/small/{i}", 128, D, $"Giveaway button picture {i}: \"{name}\" (entry {entry}) on a gold halo.", c =>
            {
                Ink.Glow(c, D / 2, D / 2, D / 2, Ink.C("#FFE27A").WithAlpha(200));
                Ink.Rays(c, D / 2, D / 2, D / 2, 10, SKColors.White.WithAlpha(120), 0.4f);
                c.Save();
                // Centres the shrunken prize: 6% margin, 88% picture and 6% margin make the full
                // width, or 15.36 + 225.28 + 15.36 = 256. Translating before scaling keeps the
                // margin in unscaled units. The halo and rays are already painted, so they keep
                // their full size.
                c.Translate(D * 0.06f, D * 0.06f);
                c.Scale(0.88f);
                draw(c);
                c.Restore();
            });
        }
    }

    /// <summary>
    /// For shapes whose Body call left the outline out so that details could be painted first. The
    /// stroke is centred on the path, so half of w falls outside the shape.
    /// </summary>
    static void Outline(SKCanvas c, SKPath p, float w = 6)
    {
        using var o = Ink.Stroke(Line, w);
        c.DrawPath(p, o);
    }

    static void CashPrize(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 214, 100, 14, 80);
        Shapes.CashStack(c, 14, 18, 228);
        Shapes.Coin(c, 150, 140, 92);
    }

    static void GoldPile(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 222, 104, 14, 80);
        // Back row stacks, then loose coins in front.
        for (var i = 0; i < 4; i++) Shapes.Coin(c, 40, 90 - i * 16, 100);
        // Stacks from the bottom up, y running 98, 82, 66, 50, 34, so each coin covers the one
        // below except for a 16-unit strip. This stack starts 8 lower than the left one but has
        // one coin more, which leaves its top 8 higher.
        for (var i = 0; i < 5; i++) Shapes.Coin(c, 118, 98 - i * 16, 100);
        Shapes.Coin(c, 12, 130, 96);
        Shapes.Coin(c, 84, 140, 96);
        Shapes.Coin(c, 156, 132, 96);
    }

    static void Headphones(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 224, 96, 12, 80);
        using var band = new SKPath();
        // Skia angles start at the right and grow clockwise, so 180 plus a sweep of 180 runs from
        // the left end over the top to the right end. Both ends stop at y = 118, where the ear
        // cups painted later hide them.
        band.AddArc(new SKRect(40, 30, 216, 206), 180, 180);
        // Outlines an open curve by stroking it twice: the 34-wide dark line shows 6 units on
        // either side of the 22-wide violet one. The wide stroke has to come first.
        using (var bs = Ink.Stroke(Line, 34)) c.DrawPath(band, bs);
        using (var bp = Ink.Stroke(Colors.Violet, 22)) c.DrawPath(band, bp);
        using (var hl = Ink.Stroke(Ink.Lighter(Colors.Violet, 0.5f), 6))
        {
            using var inner = new SKPath();
            inner.AddArc(new SKRect(44, 34, 212, 202), 200, 70);
            c.DrawPath(inner, hl);
        }
        // The test x < 100 picks the side and places the cushion towards the head: the left cup
        // spans 26 to 66 with its cushion at 48 to 86, the right cup 194 to 234 with its cushion
        // at 170 to 208. The cup is painted second to cover the overlap.
        foreach (var x in new[] { 26f, 170f })
        {
            using var cushion = Ink.RoundRect(x + (x < 100 ? 22 : 0), 108, 38, 100, 18);
            Ink.Body(c, cushion, Ink.C("#5A4A7A"), Ink.C("#2B1A4F"), Line, 5, 0.2f);
            using var cup = Ink.RoundRect(x + (x < 100 ? 0 : 24), 100, 40, 116, 20);
            Ink.Shadow(c, cup, 0, 4, 6, Shade);
            Ink.Body(c, cup, Ink.C("#FF8AB8"), Colors.Magenta, Line, 6, 0.5f);
        }
    }

    static void Smartphone(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 232, 70, 10, 80);
        c.Save();
        // Tilts everything up to Restore about the centre. The ground shadow is painted before
        // this and so stays level.
        c.RotateDegrees(-10, 128, 128);
        using var body = Ink.RoundRect(70, 16, 116, 220, 26);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#4A4F66"), Ink.C("#1E2233"), Line, 6, 0.2f);
        using var screen = Ink.RoundRect(80, 28, 96, 196, 16);
        using (var sp = Ink.Vertical(28, 224, Ink.C("#7C5CFF"), Ink.C("#FF5C9A"))) c.DrawPath(screen, sp);
        SKColor[] apps = [Colors.Gold, Colors.Cash, Colors.Sky, Ink.C("#FF7A3D"), SKColors.White, Ink.C("#FFD54F")];
        // Fills a grid of three columns and two rows: i = 4 gives column 1, row 1, at x = 118, y =
        // 90. The apps array needs a colour for each of the six steps.
        for (var i = 0; i < 6; i++)
        {
            using var a = Ink.Fill(apps[i]);
            c.DrawRoundRect(90 + i % 3 * 28, 60 + i / 3 * 30, 20, 20, 6, 6, a);
        }
        using (var dock = Ink.Fill(SKColors.White.WithAlpha(90))) c.DrawRoundRect(88, 190, 80, 24, 10, 10, dock);
        using (var notch = Ink.Fill(Ink.C("#1E2233"))) c.DrawRoundRect(112, 32, 32, 8, 4, 4, notch);
        // Gloss comes after the app squares and the dock so that they look as if they lie under
        // the glass.
        Ink.Gloss(c, screen, 0.25f, 0.5f);
        c.Restore();
    }

    static void SmartWatch(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 236, 60, 10, 80);
        // The strap is one piece from y = 14 to 242; the watch body painted over its middle leaves
        // only the two ends in view.
        using var strap = Ink.RoundRect(94, 14, 68, 228, 24);
        Ink.Body(c, strap, Ink.C("#5EE0D6"), Colors.Teal, Line, 6, 0.3f);
        using (var holes = Ink.Fill(Ink.Darker(Colors.Teal, 0.4f)))
            for (var y = 196; y < 236; y += 14) c.DrawCircle(128, y, 3.5f, holes);
        using var body = Ink.RoundRect(60, 58, 136, 140, 40);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#5A5F78"), Ink.C("#23263A"), Line, 6, 0.3f);
        using var screen = Ink.RoundRect(74, 72, 108, 112, 28);
        using (var sp = Ink.Fill(Ink.C("#0E1020"))) c.DrawPath(screen, sp);
        // Each ring has a colour, a radius and a sweep in degrees. Radii 11 apart with strokes 9
        // wide leave a 2-unit gap, so a thicker stroke needs wider spacing.
        var rings = new[] { (Ink.C("#FF5C9A"), 40f, 290f), (Ink.C("#8BE34A"), 29f, 220f), (Ink.C("#3AC8FF"), 18f, 250f) };
        foreach (var (col, r, sweep) in rings)
        {
            using var track = Ink.Stroke(col.WithAlpha(60), 9);
            c.DrawCircle(128, 128, r, track);
            using var arc = new SKPath();
            // Starting at -90 puts the beginning at twelve o'clock, and the sweep runs clockwise:
            // 290 degrees leaves 70 where only the faint track shows.
            arc.AddArc(new SKRect(128 - r, 128 - r, 128 + r, 128 + r), -90, sweep);
            using var ap = Ink.Stroke(col, 9);
            c.DrawPath(arc, ap);
        }
        using (var crown = Ink.Fill(Ink.C("#8A8FA8"))) c.DrawRoundRect(194, 110, 12, 30, 4, 4, crown);
        Ink.Gloss(c, screen, 0.2f, 0.45f);
    }

    /// <summary>
    /// Order hides the joins: the body covers the tops of the feet, the arms lie on the body, and
    /// the head covers the lower ears and the top of the body. The bow goes last, over the seam at
    /// the neck near y = 144.
    /// </summary>
    static void TeddyBear(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 232, 92, 12, 80);
        var fur = Ink.C("#C98A4B"); var furDark = Ink.C("#8A5A2B"); var light = Ink.C("#F2D2A9");
        void Ball(float x, float y, float r, SKColor top, SKColor bottom)
        {
            using var p = Ink.Circle(x, y, r);
            Ink.Body(c, p, top, bottom, Line, 6, 0.2f);
        }
        Ball(78, 196, 30, fur, furDark);   // feet
        Ball(178, 196, 30, fur, furDark);
        using (var feetPad = Ink.Fill(light)) { c.DrawCircle(78, 200, 16, feetPad); c.DrawCircle(178, 200, 16, feetPad); }
        Ball(128, 168, 62, fur, furDark);  // body
        using (var belly = Ink.Fill(light)) c.DrawOval(new SKRect(98, 146, 158, 210), belly);
        Ball(62, 150, 24, fur, furDark);   // arms
        Ball(194, 150, 24, fur, furDark);
        Ball(72, 42, 26, fur, furDark);    // ears
        Ball(184, 42, 26, fur, furDark);
        using (var inEar = Ink.Fill(Ink.C("#F5B7C8"))) { c.DrawCircle(72, 44, 13, inEar); c.DrawCircle(184, 44, 13, inEar); }
        // The gradient ends in fur instead of furDark, which keeps the head brighter than the body
        // and makes it stand out in front.
        Ball(128, 84, 62, Ink.Lighter(fur, 0.15f), fur); // head
        using (var muzzle = Ink.Fill(light)) c.DrawOval(new SKRect(100, 90, 156, 132), muzzle);
        using (var dark = Ink.Fill(Ink.C("#2B1A12")))
        {
            c.DrawCircle(104, 76, 8, dark); c.DrawCircle(152, 76, 8, dark);
            c.DrawOval(new SKRect(118, 96, 138, 110), dark);
        }
        // Both highlights sit 2 right of and 3 above their eye's centre. Shifting them the same
        // way, not mirrored, makes the light appear to come from one side.
        using (var eyeHl = Ink.Fill(SKColors.White)) { c.DrawCircle(106, 73, 3, eyeHl); c.DrawCircle(154, 73, 3, eyeHl); }
        using (var mouth = Ink.Stroke(Ink.C("#2B1A12"), 4))
        {
            using var m = new SKPath();
            // The second MoveTo begins a new contour, so no line joins the nose stroke to the
            // smile. The smile's control point at y = 128 pulls the middle of the curve down to
            // 124, below its ends at 120.
            m.MoveTo(128, 110); m.LineTo(128, 118);
            m.MoveTo(116, 120); m.QuadTo(128, 128, 140, 120);
            c.DrawPath(m, mouth);
        }
        using (var blush = Ink.Fill(Ink.C("#FF8AB8").WithAlpha(120))) { c.DrawCircle(92, 100, 9, blush); c.DrawCircle(164, 100, 9, blush); }
        Shapes.Bow(c, 128, 144, 24, Colors.Pink);
    }

    static void Sneaker(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 206, 110, 12, 80);
        using var upper = new SKPath();
        upper.MoveTo(28, 178);
        upper.LineTo(30, 110);
        upper.CubicTo(32, 86, 60, 80, 78, 92);
        upper.CubicTo(94, 104, 112, 108, 124, 100);
        upper.LineTo(138, 88);
        upper.CubicTo(170, 118, 214, 128, 232, 150);
        upper.CubicTo(240, 162, 236, 178, 226, 178);
        upper.Close();
        Ink.Shadow(c, upper, 0, 5, 8, Shade);
        // Outline width 0 makes Body skip the outline. The toe, heel and stripes would otherwise
        // paint over its inner half, so Outline adds it once they are done.
        Ink.Body(c, upper, Ink.C("#FF6B6B"), Ink.C("#D32F2F"), Line, 0, 0.4f);
        c.Save();
        // The toe oval and heel block reach past the silhouette, to x = 260 and x = 20; the clip
        // trims them to the shoe's curve.
        c.ClipPath(upper, SKClipOperation.Intersect, true);
        using (var toe = Ink.Fill(SKColors.White)) c.DrawOval(new SKRect(176, 132, 260, 200), toe);
        using (var heel = Ink.Fill(Ink.C("#FFD54F"))) c.DrawRect(20, 96, 26, 90, heel);
        using (var stripe = Ink.Stroke(SKColors.White, 9))
        {
            using var band = new SKPath();
            band.MoveTo(62, 164); band.CubicTo(100, 150, 130, 134, 160, 140);
            c.DrawPath(band, stripe);
            using var band2 = new SKPath();
            band2.MoveTo(66, 144); band2.CubicTo(96, 134, 116, 124, 140, 122);
            c.DrawPath(band2, stripe);
        }
        c.Restore();
        // Must follow Restore, because the clip would cut away the half of the stroke that lies
        // outside the upper.
        Outline(c, upper);
        using (var lace = Ink.Stroke(SKColors.White, 6))
            for (var i = 0; i < 3; i++)
                c.DrawLine(118 + i * 16, 106 + i * 10, 136 + i * 16, 96 + i * 10, lace);
        // The sole starts at y = 172, above the upper's lower edge at 178, so it covers that edge
        // and its outline.
        using var sole = Ink.RoundRect(20, 172, 222, 30, 14);
        Ink.Body(c, sole, SKColors.White, Ink.C("#D9D3E6"), Line, 6, 0.2f);
        using (var tread = Ink.Stroke(Ink.C("#B0A8C6"), 3))
            for (var x = 40; x < 230; x += 18) c.DrawLine(x, 192, x + 8, 192, tread);
    }

    static void Controller(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 214, 104, 12, 80);
        using var body = new SKPath();
        // Traced clockwise and symmetric about x = 128: a point at x on the right has a partner at
        // 256 - x on the left, such as 192 and 64. The left half runs the other way, so its
        // control points appear in reverse order. Change both halves together to keep the shape
        // even.
        body.MoveTo(70, 70);
        body.LineTo(186, 70);
        body.CubicTo(230, 70, 246, 130, 244, 170);
        body.CubicTo(242, 206, 210, 214, 192, 190);
        body.CubicTo(180, 174, 170, 166, 150, 166);
        body.LineTo(106, 166);
        body.CubicTo(86, 166, 76, 174, 64, 190);
        body.CubicTo(46, 214, 14, 206, 12, 170);
        body.CubicTo(10, 130, 26, 70, 70, 70);
        body.Close();
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#9A6CF5"), Colors.VioletDeep, Line, 6, 0.45f);
        // Two bars crossing at their shared centre (62, 124) form the plus shape; move both by the
        // same amount.
        using (var dpad = Ink.Fill(Ink.C("#2B1A4F")))
        {
            c.DrawRoundRect(54, 102, 16, 44, 4, 4, dpad);
            c.DrawRoundRect(40, 116, 44, 16, 4, 4, dpad);
        }
        // Four buttons in a diamond, each 20 units from the centre (186, 122). With radius 10,
        // neighbours about 28 apart do not touch.
        var btn = new[] { (186f, 102f, Colors.Gold), (206f, 122f, Colors.Red), (166f, 122f, Colors.Sky), (186f, 142f, Colors.Cash) };
        foreach (var (x, y, col) in btn)
        {
            using var b = Ink.Circle(x, y, 10);
            Ink.Body(c, b, Ink.Lighter(col, 0.4f), col, Line, 3, 0.4f);
        }
        foreach (var x in new[] { 100f, 156f })
        {
            using var stick = Ink.Circle(x, 146, 17);
            Ink.Body(c, stick, Ink.C("#5A4A7A"), Ink.C("#1B0F3A"), Line, 4, 0.35f);
        }
        using (var mid = Ink.Fill(SKColors.White.WithAlpha(200))) { c.DrawRoundRect(112, 100, 12, 8, 3, 3, mid); c.DrawRoundRect(132, 100, 12, 8, 3, 3, mid); }
    }

    static void Tablet(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 222, 104, 12, 80);
        c.Save();
        c.RotateDegrees(-6, 128, 128);
        using var body = Ink.RoundRect(22, 50, 212, 156, 22);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#E9E6F2"), Ink.C("#A9A3BC"), Line, 6, 0.2f);
        using var screen = Ink.RoundRect(36, 64, 184, 128, 10);
        // This inner Save holds only the clip. Its Restore drops the clip but keeps the tilt, so
        // the gloss and the camera dot still turn with the tablet; the last Restore ends the tilt.
        c.Save();
        c.ClipPath(screen, SKClipOperation.Intersect, true);
        using (var sky = Ink.Vertical(64, 192, Ink.C("#5EC8FF"), Ink.C("#BDEBFF"))) c.DrawPath(screen, sky);
        using (var sun = Ink.Fill(Ink.C("#FFD54F"))) c.DrawCircle(178, 96, 18, sun);
        // The hills are whole ovals reaching y = 240 and 250, but the screen ends at 192, so the
        // clip leaves only their rounded tops.
        using (var hill1 = Ink.Fill(Ink.C("#43A047"))) c.DrawOval(new SKRect(10, 150, 150, 240), hill1);
        using (var hill2 = Ink.Fill(Ink.C("#2FBF4A"))) c.DrawOval(new SKRect(100, 160, 250, 250), hill2);
        c.Restore();
        Ink.Gloss(c, screen, 0.3f, 0.45f);
        using (var cam = Ink.Fill(Ink.C("#5A4A7A"))) c.DrawCircle(128, 57, 3.5f, cam);
        c.Restore();
    }

    static void Camera(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 214, 104, 12, 80);
        // Painted before the body, whose top edge at y = 72 covers the lower 16 units of the bump.
        using var bump = Ink.RoundRect(72, 48, 70, 40, 12);
        Ink.Body(c, bump, Ink.C("#5A5F78"), Ink.C("#2B2F44"), Line, 6, 0.3f);
        using var body = Ink.RoundRect(22, 72, 212, 134, 24);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#5A5F78"), Ink.C("#23263A"), Line, 6, 0.35f);
        using (var grip = Ink.Fill(Ink.C("#FF7A3D"))) c.DrawRoundRect(28, 96, 40, 104, 12, 12, grip);
        using var lensRing = Ink.Circle(140, 140, 56);
        Ink.Body(c, lensRing, Ink.C("#C9CDD4"), Ink.C("#7A8094"), Line, 6, 0.3f);
        using var lens = Ink.Circle(140, 140, 40);
        // The gradient centre lies up and left of the lens centre (140, 140), which makes the
        // glass look curved and lit from that side. The far rim is about 58 units from that
        // centre, beyond the radius of 52, and is filled with the last colour.
        using (var lp = Ink.Radial(128, 126, 52, [Ink.C("#7FB8FF"), Ink.C("#2A3E8C"), Ink.C("#0E1020")], [0f, 0.5f, 1f])) c.DrawPath(lens, lp);
        using (var o = Ink.Stroke(Ink.C("#0E1020"), 5)) c.DrawPath(lens, o);
        using (var hl = Ink.Fill(SKColors.White.WithAlpha(200))) c.DrawCircle(126, 124, 9, hl);
        using var flash = Ink.RoundRect(188, 86, 32, 18, 5);
        Ink.Body(c, flash, SKColors.White, Ink.C("#D9D3E6"), Line, 4, 0.3f);
        using var shutter = Ink.RoundRect(182, 56, 28, 18, 6);
        Ink.Body(c, shutter, Ink.C("#FF6B6B"), Ink.C("#C62828"), Line, 4, 0.3f);
    }

    static void Backpack(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 236, 86, 12, 80);
        using var handle = new SKPath();
        handle.AddArc(new SKRect(96, 12, 160, 64), 180, 180);
        // Same two-stroke outline as the headphone band: 18 under 10 leaves 4 dark units on each
        // side. The body painted afterwards hides the ends.
        using (var hs = Ink.Stroke(Line, 18)) c.DrawPath(handle, hs);
        using (var hp = Ink.Stroke(Ink.C("#C2410C"), 10)) c.DrawPath(handle, hp);
        using var body = Ink.RoundRect(46, 38, 164, 194, 54);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#FFB37A"), Ink.C("#F06A1A"), Line, 6, 0.4f);
        using var flap = new SKPath();
        flap.MoveTo(58, 100);
        // The curve peaks at y = 62.5, not at its control points' 50. The lower edge likewise sags
        // to 128.5 in the middle, where the buckle, from 112 to 134, straddles it.
        flap.CubicTo(58, 50, 198, 50, 198, 100);
        flap.LineTo(198, 118);
        flap.CubicTo(160, 132, 96, 132, 58, 118);
        flap.Close();
        Ink.Body(c, flap, Ink.C("#FF9A4D"), Ink.C("#D9570F"), Line, 5, 0.3f);
        using var pocket = Ink.RoundRect(78, 144, 100, 70, 22);
        Ink.Body(c, pocket, Ink.C("#FFD54F"), Ink.C("#F0A500"), Line, 5, 0.35f);
        using (var zip = Ink.Stroke(Line, 4)) c.DrawLine(92, 160, 164, 160, zip);
        using (var pull = Ink.Fill(SKColors.White)) c.DrawRoundRect(150, 156, 14, 18, 4, 4, pull);
        using (var buckle = Ink.Fill(Ink.C("#2B1A4F"))) c.DrawRoundRect(118, 112, 20, 22, 5, 5, buckle);
    }

    static void Speaker(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 206, 108, 12, 80);
        using var body = Ink.RoundRect(20, 72, 216, 122, 60);
        Ink.Shadow(c, body, 0, 6, 10, Shade);
        Ink.Body(c, body, Ink.C("#5EE0D6"), Ink.C("#0E8C8C"), Line, 6, 0.4f);
        using var grille = Ink.RoundRect(46, 88, 164, 90, 44);
        using (var gp = Ink.Fill(Ink.C("#0A5E66"))) c.DrawPath(grille, gp);
        c.Save();
        c.ClipPath(grille, SKClipOperation.Intersect, true);
        // Rows alternate between starting at x = 50 and 55: y = 92 leaves 12 after % 20 and takes
        // 55, y = 102 leaves 2 and takes 50. This works because rows are 10 apart, so change the
        // spacing and the test together. The clip trims dots at the grille's rounded ends.
        using (var dot = Ink.Fill(Ink.C("#3FC1C1")))
            for (var y = 92f; y < 180; y += 10)
                for (var x = y % 20 < 10 ? 50f : 55f; x < 212; x += 10)
                    c.DrawCircle(x, y, 2.6f, dot);
        c.Restore();
        // Stroked after Restore so that the outer half of the line survives the clip.
        using (var o = Ink.Stroke(Line, 4)) c.DrawPath(grille, o);
        using var badge = Ink.Circle(128, 133, 20);
        Ink.Body(c, badge, SKColors.White, Ink.C("#D9D3E6"), Line, 4, 0.3f);
        // A music note: head, stem and flag.
        using (var ink = Ink.Fill(Ink.C("#0E8C8C")))
        {
            c.DrawOval(new SKRect(114, 134, 130, 146), ink);
            c.DrawRect(126, 118, 4, 22, ink);
            using var flag = new SKPath();
            flag.MoveTo(126, 118); flag.QuadTo(140, 120, 142, 132); flag.QuadTo(136, 126, 128, 126); flag.Close();
            c.DrawPath(flag, ink);
        }
        // The feet go last and start at y = 190, overlapping the body's lower edge at 194 so that
        // no gap shows.
        using (var feet = Ink.Fill(Line)) { c.DrawRoundRect(60, 190, 30, 10, 4, 4, feet); c.DrawRoundRect(166, 190, 30, 10, 4, 4, feet); }
    }

    static void Laptop(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 222, 116, 12, 80);
        using var lid = Ink.RoundRect(44, 40, 168, 132, 14);
        Ink.Shadow(c, lid, 0, 6, 10, Shade);
        Ink.Body(c, lid, Ink.C("#D9DCE6"), Ink.C("#9CA2B8"), Line, 6, 0.2f);
        using var screen = Ink.RoundRect(56, 52, 144, 108, 6);
        using (var sp = Ink.Vertical(52, 160, Ink.C("#3A86FF"), Ink.C("#7C5CFF"))) c.DrawPath(screen, sp);
        using (var win = Ink.Fill(SKColors.White.WithAlpha(170)))
        {
            c.DrawRoundRect(70, 66, 60, 40, 6, 6, win);
            c.DrawRoundRect(138, 66, 48, 18, 6, 6, win);
            c.DrawRoundRect(138, 90, 48, 16, 6, 6, win);
            c.DrawRoundRect(70, 114, 116, 30, 6, 6, win);
        }
        Ink.Gloss(c, screen, 0.25f, 0.5f);
        // Widening from 176 units at the back to 236 at the front makes the deck look as if it
        // comes towards the viewer. Its back edge at y = 172 is the lid's lower edge, so move the
        // two together.
        using var deck = Ink.Polygon(new(40, 172), new(216, 172), new(246, 204), new(10, 204));
        Ink.Body(c, deck, Ink.C("#EEF0F6"), Ink.C("#A9AFC4"), Line, 6, 0.2f);
        using (var pad = Ink.Fill(Ink.C("#B9BED0"))) c.DrawRoundRect(104, 186, 48, 10, 4, 4, pad);
        // Keys start every 14 units from 52 to 192; the last ends at 202, inside the deck's edge.
        using (var keys = Ink.Fill(Ink.C("#8A90A8")))
            for (var x = 52; x < 206; x += 14) c.DrawRect(x, 177, 10, 5, keys);
    }
}
