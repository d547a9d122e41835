/*
 * Builds each registered template without running it and compares the font size of its texts,
 * inactive ones included, with the largest size Fonts allows for that font. Offenders are gathered
 * first, so one failure lists them together.
 */
using Orvanta.Engine;
using Orvanta.Game;
using Orvanta.Game.Style;

namespace Orvanta.Game.Tests.Style;

public class FontSizeTests
{
    [Fact]
    public void No_screen_sets_text_larger_than_its_font_is_rasterised_for()
    {
        // The renderer rasterises body fonts only as large as their biggest text; a label past that would
        // draw enlarged and soft.
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var tooBig = new List<string>();
        int texts = 0;
        foreach (var path in resources.Templates.Paths.Order(StringComparer.Ordinal))
        {
            var root = resources.Templates.Build(path, resources);
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                texts++;
                // A text without a font is judged as body text, the same default FontMetrics uses.
                var font = text.Font ?? Fonts.Body;
                if (text.FontSize > Fonts.LargestSize(font))
                    tooBig.Add($"{path}: {text.Node.Name} at {text.FontSize} in {font}");
            }
        }
        // Without this floor, an empty template list would pass.
        Assert.True(texts > 100, $"only {texts} texts found");
        Assert.Empty(tooBig);
    }
}
