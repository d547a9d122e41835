/*
 * Builds the word banners, the multiplier badges, a lone sparkle and the burst that goes behind a
 * word. All lists the sprites; Word and Multiplier return a Sprite whose callback paints the text
 * they were given, while Burst is itself a painter. In each of them the later calls paint over the
 * earlier ones, so glows and shadows come first and sparkles last.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>Word banners (ready-steady-go, BINGO!, the ×2/×3 piece multipliers) and the bingo burst.</summary>
public static class Banners
{
    public static IEnumerable<Sprite> All()
    {
        yield return Word("banner/ready", "READY", 720, 240, 150, Ink.C("#BDEBFF"), Ink.C("#1E88E5"),
            "Round start banner, first beat: \"READY\" in blue lettering.");
        yield return Word("banner/steady", "STEADY", 720, 240, 150, Ink.C("#FFE9A8"), Ink.C("#FB8C00"),
            "Round start banner, second beat: \"STEADY\" in orange lettering.");
        yield return Word("banner/go", "GO!", 720, 240, 190, Ink.C("#D4FFB0"), Ink.C("#2FA84F"),
            "Round start banner, last beat: \"GO!\" in green lettering with sparkles.");
        yield return Word("banner/bingo", "BINGO!", 800, 280, 190, Ink.C("#FFF3B0"), Ink.C("#FF9800"),
            "\"BINGO!\" in gold lettering, shown over a card with the burst behind it.");
        yield return new Sprite("fx/bingo_burst", 512, 512, 512, 512,
            "Bingo burst: gold rays, glow, sparkles and confetti; spin or scale it behind \"BINGO!\".", Burst);
        yield return Sprite.Square("fx/sparkle", 64, 64, "Single white-gold sparkle for trails and twinkles.",
            c => { Ink.Glow(c, 32, 32, 30, Ink.C("#FFE27A").WithAlpha(160)); Ink.Sparkle(c, 32, 32, 26, SKColors.White); });
        yield return Multiplier("giveaway/get/x2", "×2", "Piece multiplier won with a video: \"×2\" badge.");
        yield return Multiplier("giveaway/get/x3", "×3", "Piece multiplier won with a video: \"×3\" badge.");
    }

    /// <summary>
    /// Pixel size and design size are the same here, so one unit is one pixel. Tracking, strokes
    /// and sparkles are fractions of the letter size, which keeps the look alike between words:
    /// size 150 gives tracking 3 and an inner line of 2.7, size 190 gives 3.8 and 3.42.
    /// </summary>
    static Sprite Word(string path, string text, int w, int h, float size, SKColor top, SKColor bottom, string description) =>
        new(path, w, h, w, h, description, c =>
        {
            var cx = w / 2f; var cy = h / 2f;
            Ink.Glow(c, cx, cy, h * 0.9f, new SKColor(20, 0, 40, 60));
            using var t = Lettering.Centered(text, Lettering.Display, size, cx, cy, tracking: size * 0.02f);
            Lettering.WordArt(c, t, top, bottom, Colors.Outline, size * 0.075f, size * 0.07f);
            // Follows the letter contours on top of the finished lettering, so it must come after
            // WordArt.
            using (var inner = Ink.Stroke(SKColors.White.WithAlpha(150), size * 0.018f)) c.DrawPath(t, inner);
            // Measured from the letter shapes themselves, so the two sparkles sit at the upper
            // right and lower left of the word however wide it is; READY and GO! need no positions
            // of their own.
            var b = t.TightBounds;
            Ink.Sparkle(c, b.Right - size * 0.05f, b.Top + size * 0.02f, size * 0.13f, SKColors.White);
            Ink.Sparkle(c, b.Left + size * 0.05f, b.Bottom - size * 0.06f, size * 0.08f, SKColors.White);
        });

    /// <summary>
    /// Painted in a 480×320 box for a 240×160 picture, so lengths here are twice their pixel size.
    /// </summary>
    static Sprite Multiplier(string path, string text, string description) =>
        new(path, 240, 160, 480, 320, description, c =>
        {
            // The corner radius of 120 is half the height of 240, which makes the ends full half
            // circles.
            using var pill = Ink.RoundRect(24, 40, 432, 240, 120);
            Ink.Shadow(c, pill, 0, 10, 16, new SKColor(20, 0, 40, 110));
            Ink.Body(c, pill, Ink.C("#FF7AB8"), Colors.Magenta, Colors.Outline, 8, 0.45f);
            using var t = Lettering.Centered(text, Lettering.Display, 200, 240, 160);
            Lettering.WordArt(c, t, Ink.C("#FFF3B0"), Ink.C("#FFB300"), Colors.Outline, 14, 10);
            Ink.Sparkle(c, 400, 64, 28, SKColors.White);
        });

    static void Burst(SKCanvas c)
    {
        const float cx = 256, cy = 256;
        Ink.Glow(c, cx, cy, 250, Ink.C("#FFC021").WithAlpha(150));
        Ink.Rays(c, cx, cy, 256, 16, Ink.C("#FFE27A").WithAlpha(230), 0.5f);
        // Sixteen rays are 22.5 degrees apart; the turn of 11.25 is half of that, so the narrow
        // white rays fall between the gold ones.
        Ink.Rays(c, cx, cy, 200, 16, SKColors.White.WithAlpha(150), 0.22f, 11.25f);
        Ink.Glow(c, cx, cy, 120, SKColors.White.WithAlpha(210));
        var rng = new Rng(7);
        SKColor[] confetti = [Colors.Pink, Colors.Sky, Colors.Gold, Colors.Cash, Colors.Purple, Colors.Orange];
        for (var i = 0; i < 34; i++)
        {
            var a = rng.Next01() * MathF.PI * 2;
            // Between 90 and 240 units out: clear of the middle, where the word goes, and, with a
            // piece reaching about 10 units from its centre, still inside the 256 units to the
            // edge.
            var d = 90 + rng.Next01() * 150;
            var x = cx + d * MathF.Cos(a); var y = cy + d * MathF.Sin(a);
            using var p = Ink.Fill(confetti[i % confetti.Length]);
            c.Save();
            // Has no visible effect on a disc, but the draw is made for it too; skipping it would
            // change the position of every later piece.
            c.RotateDegrees(rng.Next01() * 180, x, y);
            // Every third piece is a disc, 12 of the 34. As the six colours repeat in step with
            // that, discs come out just in the first and fourth colour, pink and cash.
            if (i % 3 == 0) c.DrawCircle(x, y, 6, p);
            else c.DrawRoundRect(x - 9, y - 4, 18, 8, 3, 3, p);
            c.Restore();
        }
        for (var i = 0; i < 9; i++)
        {
            // Continues the confetti's random sequence, so a change to that loop also moves these
            // sparkles.
            var a = rng.Next01() * MathF.PI * 2;
            var d = 60 + rng.Next01() * 170;
            Ink.Sparkle(c, cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), 10 + rng.Next01() * 16, SKColors.White);
        }
    }
}
