/*
 * Checks how RichText.Parse turns colour tags into runs plus a plain string, and how the Text
 * widget uses the result. Well-formed tags vanish from the plain text and colour their runs, while
 * anything else stays in the text letter for letter. The Text widget is tested for keeping its
 * Version when the same value is set again.
 */
namespace Orvanta.Engine.Tests.Widgets;

public class RichTextTests
{
    /// <summary>
    /// Writes a coloured run as "#RRGGBB:text" and an uncoloured one as its text alone, joined by
    /// "|". An empty result therefore does not tell no runs from one empty run.
    /// </summary>
    private static string Show(TextRun[] runs) =>
        string.Join("|", runs.Select(r => r.Color is { } c ? $"{c.ToHex()}:{r.Text}" : r.Text));

    /// <summary>
    /// The nested case shows that a close returns to the enclosing colour: "c" is red again after
    /// the green "b".
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text", "plain text")]
    [InlineData("", "", "")]
    [InlineData("Win <color=#FFD700>500</color> gold", "Win |#FFD700:500| gold", "Win 500 gold")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>d", "#FF0000:a|#00FF00:b|#FF0000:c|d", "abcd")]
    [InlineData("<color=#ff0000>x</color>", "#FF0000:x", "x")]
    [InlineData("<color=#FF000080>half</color>", "#FF000080:half", "half")]
    [InlineData("<color=\"#0000FF\">q</color>", "#0000FF:q", "q")]
    [InlineData("<color=#FF0000>open to the end", "#FF0000:open to the end", "open to the end")]
    public void Colour_tags_split_the_text_into_coloured_runs(string value, string expectedRuns, string expectedPlain)
    {
        var runs = RichText.Parse(value, out var plain);
        Assert.Equal(expectedRuns, Show(runs));
        Assert.Equal(expectedPlain, plain);
    }

    [Theory]
    [InlineData("<color=#FF00>x</color>")] // too short a colour
    [InlineData("<color=#GGGGGG>x")] // not hex
    [InlineData("<color=#FF0000 x")] // never closed
    [InlineData("a </color> b")] // a close with nothing open
    [InlineData("1 < 2 and 3 > 2")]
    [InlineData("<b>bold</b>")] // tags this game does not use
    [InlineData("<color>x</color>")]
    public void Broken_or_unknown_tags_are_kept_as_text(string value)
    {
        var runs = RichText.Parse(value, out var plain);
        Assert.Equal(value, plain);
        Assert.All(runs, r => Assert.Null(r.Color));
        // Joining the runs must give back the whole input, however many runs the parser splits it
        // into.
        Assert.Equal(value, string.Concat(runs.Select(r => r.Text)));
    }

    [Fact]
    public void A_stray_close_after_a_good_pair_stays_as_text()
    {
        var runs = RichText.Parse("<color=#FF0000>a</color>b</color>", out var plain);
        Assert.Equal("#FF0000:a|b</color>", Show(runs));
        Assert.Equal("ab</color>", plain);
    }

    [Fact]
    public void A_text_widget_reparses_only_when_its_value_changes()
    {
        var text = new Text();
        text.Value = "<color=#00FF00>+5</color>";
        int version = text.Version;
        text.Value = "<color=#00FF00>+5</color>";
        // Version stands still for an equal value and rises by exactly one for a new one, so it
        // can serve as a change check.
        Assert.Equal(version, text.Version);
        Assert.Equal("+5", text.PlainText);

        text.Value = "plain";
        Assert.Equal(version + 1, text.Version);
        Assert.Equal("plain", text.PlainText);
        Assert.Single(text.Runs);
    }
}
