/*
 * Judges the opened panel by its labels' bounds, font sizes and colours. Names are checked on the
 * tile of cell 0 with the whole catalogue run through Lines, so the result does not depend on
 * which gifts the wheel drew; this rests on the tiles sharing one layout. Counts are checked on
 * the first active row.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.Tests.Dialogs;

namespace Orvanta.Game.Tests.Giveaway;

/// <summary>
/// The giveaway's words stay where they can be read: every gift's name inside the white face of its wheel
/// tile (two lines at most, at a readable size), and each gift's count dark beside its bar, not over the fill.
/// </summary>
public sealed class GiveawayTextFitTests
{
    [Fact]
    public void Every_gift_name_fits_inside_its_tile_face_in_two_lines_at_most()
    {
        using var stage = new GiveawayStage();
        var panel = stage.Open();
        var cell = panel.itemNode.Get("item0");
        var name = cell.Get("name").Require<Text>();
        Assert.True(name.Wrap, "a long name may take a second line");
        Assert.True(name.MinFontSize >= TypeScale.Caption, "the name never shrinks below the smallest readable size");

        // The face is centred, so half the difference comes off each side; a cell of 100 with a
        // face of 80 would lose 10 all round.
        var face = Shrink(cell.WorldBounds, (GiveawayTemplate.CellSize - GiveawayTemplate.CellFace) / 2);
        Assert.True(Inside(name.Node.WorldBounds, face), $"the name {name.Node.WorldBounds} stays inside the tile's face {face}");
        Assert.False(name.Node.WorldBounds.Overlaps(cell.Get("icon").WorldBounds), "the name keeps clear of the picture");

        var measure = stage.Run.Scene.TextMeasurer;
        var catalogue = stage.Catalogue;
        for (int i = 0; i < catalogue.Count; i++)
        {
            string gift = catalogue[i]["name"].ToString();
            // Measures at the full FontSize, so a name has to fit without being shrunk towards
            // MinFontSize.
            int lines = Lines(gift, w => measure.Measure(w, name.Font, name.FontSize).X, name.Node.Size.X);
            Assert.True(lines is >= 1 and <= 2, $"\"{gift}\" takes {lines} lines");
            // Spacing counts only between lines: two lines at size 20 with spacing 1.2 need 24 +
            // 20 = 44.
            float height = (lines - 1) * name.FontSize * name.LineSpacing + name.FontSize;
            Assert.True(height <= name.Node.Size.Y, $"\"{gift}\" in {lines} lines is taller than its label");
        }
    }

    [Fact]
    public void Each_gift_count_sits_beside_its_bar_dark_on_the_row()
    {
        using var stage = new GiveawayStage();
        var panel = stage.Open();
        var row = panel.giftListContent.Children.First(r => r.ActiveSelf);
        var count = row.Get("num").Require<Text>();
        var rowBack = row.Require<Image>();

        Assert.False(count.Node.WorldBounds.Overlaps(row.Get("track").WorldBounds), "the count is off the bar");
        Assert.True(Inside(count.Node.WorldBounds, row.WorldBounds), "the count stays in its row");
        // The ratio uses the row's own colour, so it means something only while the count lies on
        // the row and off the bar, as checked above.
        double ratio = Wcag.Ratio(count.Color, rowBack.Color);
        Assert.True(ratio >= Wcag.MinimumText, $"the count {count.Color} on {rowBack.Color} reads at {ratio:F2}:1");
    }

    private static RectF Shrink(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>
    /// Top is the larger edge, since Y grows upwards; the 0.5 lets small rounding differences pass.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.Left >= outer.Left - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom >= outer.Bottom - 0.5f && inner.Top <= outer.Top + 0.5f;

    /// <summary>Lines a text takes when wrapped at spaces; a word wider than the line counts as too many.</summary>
    private static int Lines(string text, Func<string, float> width, float max)
    {
        // At one unit a letter, "Teddy Bear" is 10 wide: with max 10 it stays on one line, and
        // with max 9 "Bear" starts a second.
        int lines = 0;
        string line = "";
        foreach (var word in text.Split(' '))
        {
            // No wrapping at spaces can help such a word, and int.MaxValue is sure to fail the
            // caller's limit of two.
            if (width(word) > max) return int.MaxValue;
            string longer = line.Length == 0 ? word : line + " " + word;
            if (width(longer) <= max) { line = longer; continue; }
            lines++;
            line = word;
        }
        // Counts the line still being filled, which the loop has not added yet.
        return lines + (line.Length > 0 ? 1 : 0);
    }
}
