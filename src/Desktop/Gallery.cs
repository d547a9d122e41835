/*
 * Draws the PNG files found below the store's texture folder as a labelled grid in an off-screen
 * texture, then exports that as one image. Write runs the whole job: it lists and sorts the names
 * through NaturalKey, paints each cell over a Checker background, reads the result back and frees
 * what it loaded. Raylib's window must already be open, since the drawing needs its OpenGL
 * context. The return value is 0 once the sheet is written, or 1 with the reason on standard
 * error.
 */
using System.Numerics;
using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvanta.Desktop;

/// <summary>
/// Writes one contact sheet of every picture under resources/texture, each on a checkerboard (so
/// transparency shows) with its resource path beneath, for reviewing the art in one look.
/// </summary>
internal static unsafe class Gallery
{
    private const int Cell = 220;
    private const int Label = 44;
    private const int Columns = 10;

    public static int Write(ResourceStore resources, FontCache fonts, string file)
    {
        var dir = Path.Combine(resources.Root, "texture");
        // A missing folder gives an empty list instead of an exception. Cutting the last four
        // characters drops ".png", which leaves the name LoadSprite is given.
        var paths = Directory.Exists(dir)
            ? Directory.EnumerateFiles(dir, "*.png", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(resources.Root, f).Replace('\\', '/')[..^4])
                .OrderBy(NaturalKey, StringComparer.Ordinal).ToList()
            : new List<string>();
        if (paths.Count == 0)
        {
            Console.Error.WriteLine($"No pictures under {dir}");
            return 1;
        }
        // Rounds up so a part-filled last row still counts: 23 pictures give (23 + 9) / 10 = 3
        // rows, 792 pixels high.
        int rows = (paths.Count + Columns - 1) / Columns;
        int width = Columns * Cell, height = rows * (Cell + Label);
        var target = Raylib.LoadRenderTexture(width, height);
        var font = fonts.Get(Orvanta.Game.Style.Fonts.BodyBold);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor((byte)40, (byte)36, (byte)56, (byte)255));
        // Raylib batches its draws, so the textures must outlive the loop and are unloaded only
        // after EndTextureMode has flushed them.
        var loaded = new List<Texture2D>();
        for (int i = 0; i < paths.Count; i++)
        {
            int x = i % Columns * Cell, y = i / Columns * (Cell + Label);
            Checker(x + 6, y + 6, Cell - 12, Cell - 12);
            var sprite = resources.LoadSprite(paths[i]);
            if (sprite != null)
            {
                var tex = Raylib.LoadTexture(sprite.FilePath);
                loaded.Add(tex);
                // Shrinks but never enlarges: a 392x196 picture gets 196 / 392 = 0.5 and is drawn
                // at 98x196 turned on neither axis, so 196 wide and 98 high.
                float s = MathF.Min(1f, (Cell - 24f) / MathF.Max(tex.Width, tex.Height));
                float w = tex.Width * s, h = tex.Height * s;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height),
                    new Rectangle(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h), Vector2.Zero, 0, RColor.White);
                var size = $"{sprite.Width}x{sprite.Height}";
                Raylib.DrawTextEx(font, size, new Vector2(x + 10, y + Cell - 30), 18, 0.5f, new RColor((byte)90, (byte)90, (byte)90, (byte)255));
            }
            var label = paths[i]["texture/".Length..];
            // Steps down until the label fits 212 pixels, with 12 as the floor whatever its width.
            float fs = 22;
            while (fs > 12 && Raylib.MeasureTextEx(font, label, fs, 0.5f).X > Cell - 8) fs -= 1;
            Raylib.DrawTextEx(font, label, new Vector2(x + 4, y + Cell + 8), fs, 0.5f, RColor.White);
        }
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // OpenGL keeps a render texture's rows bottom-up, so the image read back is upside down
        // until flipped.
        Raylib.ImageFlipVertical(&image);
        string? problem = null;
        string full = file;
        try
        {
            full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // ExportImage reports failure by its result, not by throwing; both routes set the
            // problem text so the unloading below still runs.
            if (!Raylib.ExportImage(image, full)) problem = $"--gallery could not write {full}: it takes a .png name in a folder that can be written";
        }
        catch (Exception e) when (WriteProblem.Is(e))
        {
            problem = WriteProblem.Say("--gallery", file, e);
        }
        Raylib.UnloadImage(image);
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        Raylib.UnloadRenderTexture(target);
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Console.WriteLine($"Gallery of {paths.Count} pictures written to {full}");
        return 0;
    }

    private static void Checker(int x, int y, int w, int h)
    {
        const int sq = 16;
        for (int yy = 0; yy < h; yy += sq)
            for (int xx = 0; xx < w; xx += sq)
            {
                bool dark = ((xx / sq) + (yy / sq)) % 2 == 0;
                var c = dark ? new RColor((byte)205, (byte)205, (byte)210, (byte)255) : new RColor((byte)235, (byte)235, (byte)240, (byte)255);
                // Clips the last tile of a row or column when the size is not a multiple of 16.
                Raylib.DrawRectangle(x + xx, y + yy, Math.Min(sq, w - xx), Math.Min(sq, h - yy), c);
            }
    }

    /// <summary>Sorts "giveaway/10" after "giveaway/9".</summary>
    private static string NaturalKey(string s) =>
        string.Concat(s.Split('/').Select(p => int.TryParse(p, out var n) ? n.ToString("D6") : p + "/"));
}
