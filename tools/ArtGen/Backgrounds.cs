/*
 * Paints the three full-screen backgrounds: All describes each as a Sprite and hands it the
 * painter to call. Each painter starts with Gradient, which covers the whole canvas and so has to
 * come before the decorations. Lobby and GameOver scatter theirs with an Rng seeded by a constant;
 * adding, dropping or reordering a draw from it shifts the values used after it.
 */
using SkiaSharp;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// Screen backgrounds at half the canvas size (540×960, stretched ×2). Their gradients are the
/// style module's screen gradients; decorations stay faint so text on them keeps its contrast.
/// </summary>
public static class Backgrounds
{
    const int W = 540, H = 960;

    public static IEnumerable<Sprite> All()
    {
        yield return new Sprite("bg/lobby", W, H, W, H,
            "Lobby background: violet gradient (#4527A0 → #8E44D8) with faint bokeh circles and sparkles.", Lobby);
        yield return new Sprite("bg/round", W, H, W, H,
            "Round background: navy-to-blue gradient (#0F2F7A → #1565C0) with a faint dot grid and soft light from the top.", Round);
        yield return new Sprite("bg/gameover", W, H, W, H,
            "End-of-round background: purple-to-magenta gradient (#5A1A8C → #C2185B) with faint rays and confetti.", GameOver);
    }

    static void Gradient(SKCanvas c, string top, string bottom)
    {
        using var p = Ink.Vertical(0, H, Ink.C(top), Ink.C(bottom));
        c.DrawRect(0, 0, W, H, p);
    }

    static void Lobby(SKCanvas c)
    {
        Gradient(c, "#4527A0", "#8E44D8");
        var rng = new Rng(11);
        for (var i = 0; i < 26; i++)
        {
            // For draws from 0 to 1 the radius runs from 14 to 74, and the alpha at the centre
            // from 10 to 24, fading to nothing at the rim.
            var x = rng.Next01() * W; var y = rng.Next01() * H; var r = 14 + rng.Next01() * 60;
            using var p = Ink.Radial(x, y, r, [SKColors.White.WithAlpha((byte)(10 + rng.Next01() * 14)), SKColors.White.WithAlpha(0)]);
            c.DrawCircle(x, y, r, p);
        }
        for (var i = 0; i < 18; i++)
            Ink.Sparkle(c, rng.Next01() * W, rng.Next01() * H, 3 + rng.Next01() * 5, SKColors.White.WithAlpha(70));
        // Fully clear at y = 672, where the rectangle starts, so no seam shows; it reaches alpha
        // 18 at the bottom edge.
        using var floor = Ink.Vertical(H * 0.7f, H, SKColors.White.WithAlpha(0), Ink.C("#FF5C9A").WithAlpha(18));
        c.DrawRect(0, H * 0.7f, W, H * 0.3f, floor);
    }

    static void Round(SKCanvas c)
    {
        Gradient(c, "#0F2F7A", "#1565C0");
        // Integer division numbers the rows: y = 12 is row 0 and starts at x = 12, y = 36 is row 1
        // and starts at x = 24, so alternate rows shift by half the 24-unit step.
        using (var dot = Ink.Fill(SKColors.White.WithAlpha(14)))
            for (var y = 12; y < H; y += 24)
                for (var x = (y / 24 % 2 == 0) ? 12 : 24; x < W; x += 24)
                    c.DrawCircle(x, y, 2.2f, dot);
        // The centre sits above the canvas, so just the lower part of the light shows, ending at y
        // = 460.
        using var light = Ink.Radial(W / 2f, -60, 520, [SKColors.White.WithAlpha(34), SKColors.White.WithAlpha(0)]);
        c.DrawRect(0, 0, W, H, light);
    }

    static void GameOver(SKCanvas c)
    {
        Gradient(c, "#5A1A8C", "#C2185B");
        Ink.Rays(c, W / 2f, H * 0.36f, 760, 18, SKColors.White.WithAlpha(22), 0.5f);
        var rng = new Rng(23);
        SKColor[] confetti = [Colors.Gold, Colors.Sky, Colors.Pink, Colors.Cash];
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Next01() * W; var y = rng.Next01() * H;
            using var p = Ink.Fill(confetti[i % confetti.Length].WithAlpha(46));
            // Turns the piece about its own centre; without the restore, rotations would add up
            // from piece to piece.
            c.Save();
            c.RotateDegrees(rng.Next01() * 180, x, y);
            c.DrawRoundRect(x - 6, y - 3, 12, 6, 2, 2, p);
            c.Restore();
        }
    }
}
