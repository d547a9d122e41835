/*
 * Checks the game's style constants against readability rules: contrast of text on its background,
 * smallest type size, and fonts that can draw the needed characters. The palette and font lists
 * feed the theories, so a new pair is tested without editing this class. Font files are found
 * through RepoFiles and their character maps read by TrueTypeCmap.
 */
using System.Reflection;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Assets.Tests;

public class StyleTests
{
    /// <summary>
    /// Passing the name instead of the colours labels each case readably; the test then looks the
    /// pair up again, which needs names to be unique.
    /// </summary>
    public static TheoryData<string> PairNames => new(Palette.TextPairs.Select(p => p.Name));

    [Theory]
    [MemberData(nameof(PairNames))]
    public void Every_documented_text_colour_reads_at_four_and_a_half_to_one_on_its_background(string name)
    {
        var pair = Palette.TextPairs.Single(p => p.Name == name);
        // A translucent background (the toast) must hold up over anything beneath it: test it over white and black.
        var backgrounds = pair.Background.A == 255
            ? new[] { pair.Background }
            : new[] { Contrast.Over(pair.Background, Color.White), Contrast.Over(pair.Background, Color.Black) };
        foreach (var bg in backgrounds)
        {
            var ratio = Contrast.Ratio(pair.Text, bg);
            Assert.True(ratio >= 4.5, $"{name}: {pair.Text.ToHex()} on {bg.ToHex()} reads at {ratio:0.00}:1");
        }
    }

    [Fact]
    public void Text_pair_names_are_unique_and_cover_every_button_state()
    {
        Assert.Equal(Palette.TextPairs.Count, Palette.TextPairs.Select(p => p.Name).Distinct().Count());
        foreach (var button in new[] { Palette.PrimaryButton, Palette.SecondaryButton })
        {
            // Both the text and the face must match one documented pair, so changing a button
            // colour without its pair fails here and cannot escape the contrast check.
            foreach (var face in new[] { button.Normal, button.Highlighted, button.Pressed })
                Assert.Contains(Palette.TextPairs, p => p.Text == button.Text && p.Background == face);
            Assert.Contains(Palette.TextPairs, p => p.Text == button.DisabledText && p.Background == button.Disabled);
        }
    }

    [Fact]
    public void No_type_size_is_below_twenty_eight_pixels()
    {
        // Every size constant, so a new one cannot slip past a hand-kept list.
        var sizes = typeof(TypeScale).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (f.Name, Size: (int)f.GetRawConstantValue()!))
            .ToList();
        // Assert.All passes on an empty list, so a reflection filter that matched nothing would
        // otherwise go unnoticed there.
        Assert.NotEmpty(sizes);
        Assert.All(sizes, s => Assert.True(s.Size >= 28, $"TypeScale.{s.Name} is {s.Size} px"));
        // Sorting both sides makes declaration order irrelevant; names and values must still agree
        // one for one.
        Assert.Equal(sizes.OrderBy(s => s.Name), TypeScale.All.OrderBy(s => s.Name));
    }

    public static TheoryData<string> FontPaths => new(Fonts.Display, Fonts.Body, Fonts.BodyBold);

    [Theory]
    [MemberData(nameof(FontPaths))]
    public void Each_bundled_font_exists_with_its_licence_and_has_the_characters_the_game_shows(string resourcePath)
    {
        var file = RepoFiles.Resolve(resourcePath, ".ttf", ".otf");
        Assert.NotNull(file);
        // The part before the first hyphen is the family, so Name-Bold.ttf looks for Name-OFL.txt
        // beside it and weights of one family share a licence file.
        var family = Path.GetFileNameWithoutExtension(file).Split('-')[0];
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(file)!, family + "-OFL.txt")), $"{family} has no licence file");

        var cmap = new TrueTypeCmap(file);
        var needed = "0123456789$,.:+-/%!?×ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz" + Fonts.ExtraCharacters;
        var missing = needed.Where(c => !cmap.HasGlyph(c)).ToArray();
        Assert.True(missing.Length == 0, $"{resourcePath} lacks \"{new string(missing)}\"");
    }
}
