/*
 * Checks the game's pictures on disk: that the required ones decode at a usable size, that the
 * manifest and the texture folder agree, and that backgrounds suit the light text and the Palette
 * gradients. RequiredPictures supplies the paths and smallest sizes, Png reads the header, and
 * raylib decodes the pixels. Images are unmanaged, so each test that loads one unloads it in a
 * finally block.
 */
using System.Text.RegularExpressions;
using Orvanta.Game.Style;
using Raylib_cs;

namespace Orvanta.Assets.Tests;

public partial class PictureTests
{
    static readonly string TextureDir = Path.Combine(RepoFiles.Resources, "texture");

    static PictureTests() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static TheoryData<string, int> Required()
    {
        var data = new TheoryData<string, int>();
        foreach (var (path, min) in RequiredPictures.All()) data.Add(path, min);
        return data;
    }

    [Theory]
    [MemberData(nameof(Required))]
    public void Every_named_picture_is_a_png_that_decodes_at_a_crisp_size_and_is_not_blank(string path, int minSize)
    {
        var file = Path.Combine(TextureDir, path + ".png");
        Assert.True(File.Exists(file), $"texture/{path} is missing");
        // Reads the header alone and throws if the file is not a PNG, whatever its extension says.
        // The shorter side must reach minSize and the longer must not pass 1024.
        var (w, h) = Png.ReadSize(file);
        Assert.True(Math.Min(w, h) >= minSize && Math.Max(w, h) <= 1024, $"texture/{path} is {w}×{h}");

        var image = Raylib.LoadImage(file);
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"texture/{path} does not decode");
            Assert.Equal((w, h), (image.Width, image.Height));
            // The box around the pixels whose alpha is above the threshold; in a 100×100 picture
            // it must be at least 30×30.
            var ink = Raylib.GetImageAlphaBorder(image, 0.5f);
            Assert.True(ink.Width >= w * 0.3f && ink.Height >= h * 0.3f, $"texture/{path} is nearly empty ({ink.Width}×{ink.Height} drawn)");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Manifest_lists_exactly_the_pictures_on_disk()
    {
        var manifest = File.ReadAllText(Path.Combine(TextureDir, "MANIFEST.md"));
        var listed = ManifestRow().Matches(manifest).Select(m => m.Groups[1].Value).ToHashSet();
        // Brings disk paths to the manifest's form: bg\lobby.png becomes bg/lobby, with [..^4]
        // cutting off ".png".
        var onDisk = Directory.EnumerateFiles(TextureDir, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(TextureDir, f).Replace('\\', '/')[..^4])
            .ToHashSet();
        // Checked in both directions, so a row without a file and a file without a row each fail,
        // and the failure names the paths.
        Assert.Empty(listed.Except(onDisk));
        Assert.Empty(onDisk.Except(listed));
        Assert.Empty(RequiredPictures.All().Select(r => r.Path).Except(listed));
    }

    public static TheoryData<string, string, string> Backgrounds => new()
    {
        { "bg/lobby", Palette.Lobby.Top.ToHex(), Palette.Lobby.Bottom.ToHex() },
        { "bg/round", Palette.Round.Top.ToHex(), Palette.Round.Bottom.ToHex() },
        { "bg/gameover", Palette.GameOver.Top.ToHex(), Palette.GameOver.Bottom.ToHex() },
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Background_pictures_keep_screen_text_readable_and_match_the_style_gradient(string path, string top, string bottom)
    {
        var image = Raylib.LoadImage(Path.Combine(TextureDir, path + ".png"));
        try
        {
            // Decorations may lighten a few pixels; 98% of the picture must still carry light text at 4.5:1.
            var luminances = new List<double>();
            // Every fourth pixel each way is enough for a percentile and reads about a sixteenth
            // of the picture.
            for (var y = 0; y < image.Height; y += 4)
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    luminances.Add(Contrast.Luminance(new Orvanta.Engine.Color(c.R, c.G, c.B)));
                }
            luminances.Sort();
            // Of 10,000 sorted samples this is index 9,800. The bright end is the one to test,
            // since light text loses contrast as the background lightens.
            var light = luminances[(int)(luminances.Count * 0.98)];
            Assert.True(Contrast.Ratio(Contrast.Luminance(Palette.TextLight), light) >= 4.5, $"{path}: light text reads at under 4.5:1 on 2% of the picture");

            // The picture's ends are the style's gradient ends, so runtime gradients and pictures agree.
            AssertClose(Orvanta.Engine.Color.FromHex(top), Raylib.GetImageColor(image, 1, 1), path + " top");
            AssertClose(Orvanta.Engine.Color.FromHex(bottom), Raylib.GetImageColor(image, 1, image.Height - 2), path + " bottom");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    static void AssertClose(Orvanta.Engine.Color expected, Color actual, string what)
    {
        // The largest difference in a single channel, not a sum: 16 off in all three passes, 17
        // off in one fails.
        var d = Math.Max(Math.Abs(expected.R - actual.R), Math.Max(Math.Abs(expected.G - actual.G), Math.Abs(expected.B - actual.B)));
        Assert.True(d <= 16, $"{what}: expected about {expected.ToHex()}, found #{actual.R:X2}{actual.G:X2}{actual.B:X2}");
    }

    /// <summary>
    /// Multiline lets ^ match at each row's start; "| texture/bg/lobby |" yields bg/lobby.
    /// </summary>
    [GeneratedRegex(@"^\| texture/(\S+) \|", RegexOptions.Multiline)]
    private static partial Regex ManifestRow();
}
