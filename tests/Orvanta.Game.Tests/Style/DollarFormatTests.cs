using System.Text.RegularExpressions;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Style;

/// <summary>
/// Every dollar amount the player reads is written one way: "$" straight before grouped digits and two decimals
/// ("$6.20", "$1,000.00"), never "$ 6.2", "$500.4" or a decimal amount without its "$".
/// </summary>
public sealed class DollarFormatTests
{
    // A "$" that does not open a whole amount: a space after it, one decimal, none, ungrouped thousands.
    private static readonly Regex StrayDollar = new(@"\$(?!\d{1,3}(?:,\d{3})*\.\d{2}(?![\d.,]))", RegexOptions.CultureInvariant);

    // A number with a decimal point that no "$" opens: an amount written without its sign ("+3.25", "+ 7.5").
    private static readonly Regex BareDecimal = new(@"(?<![\$\d,.])\d[\d,]*\.\d", RegexOptions.CultureInvariant);

    private static bool Misread(string text) => StrayDollar.IsMatch(text) || BareDecimal.IsMatch(text);

    // The cash-out's gold page writes gold balances with two decimals; its dollar amounts are still checked.
    private static bool Misread(string where, string text) =>
        where.Contains("/goldNode/", StringComparison.Ordinal) ? StrayDollar.IsMatch(text) : Misread(text);

    [Theory]
    [InlineData("$6.20", false)]
    [InlineData("+$7.50", false)]
    [InlineData("$500.00/$1,000.00", false)]
    [InlineData("Collect $12,345,678.00", false)]
    [InlineData("-$0.50", false)]
    [InlineData("1,500", false)]
    [InlineData("12/30", false)]
    [InlineData("x3", false)]
    [InlineData("$ 6.2", true)]
    [InlineData("$6.2", true)]
    [InlineData("$500.4", true)]
    [InlineData("$31", true)]
    [InlineData("$1000.00", true)]
    [InlineData("$6.205", true)]
    [InlineData("$0.00/1,000.00", true)]
    [InlineData("+3.25", true)]
    [InlineData("+ 7.5", true)]
    public void The_check_tells_the_one_format_from_the_others(string text, bool misread)
    {
        Assert.Equal(misread, Misread(text));
    }

    [Fact]
    public void Every_template_writes_dollars_the_one_way()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var texts = new List<(string Where, string Text)>();
        foreach (var path in resources.Templates.Paths.Order(StringComparer.Ordinal))
            Collect(resources.Templates.Build(path, resources), path, texts);

        Assert.Contains(texts, t => t.Text.Contains('$'));
        var misread = texts.Where(t => Misread(t.Where, t.Text)).Select(t => $"{t.Where} \"{t.Text}\"").ToList();
        Assert.True(misread.Count == 0, string.Join("\n", misread));
    }

    /// <summary>What code writes as the screens run: every preview scene, a few seconds in.</summary>
    [Fact]
    public void Every_preview_scene_writes_dollars_the_one_way_as_it_runs()
    {
        var texts = new List<(string Where, string Text)>();
        PreviewRuns.EachSecond(4, (name, root) => Collect(root, name, texts));

        // Counters, popups, cash-out pages, the summary and the wheel all show some.
        Assert.True(texts.Count(t => t.Text.Contains('$')) > 100, "dollar texts were found");
        var misread = texts.Where(t => Misread(t.Where, t.Text)).Select(t => $"{t.Where} \"{t.Text}\"").Distinct().ToList();
        Assert.True(misread.Count == 0, string.Join("\n", misread));
    }

    /// <summary>
    /// The game's code writes "$" only inside whole amounts of a fixed text; every amount worked out goes
    /// through the profile's one helper, the only place a bare "$" is put before digits.
    /// </summary>
    [Fact]
    public void Only_the_profiles_helper_puts_a_dollar_sign_before_an_amount()
    {
        var root = Path.Combine(Path.GetDirectoryName(ResourceStore.FindDefaultRoot())!, "src", "Game");
        var literal = new Regex("(?<![@$])\"(?:[^\"\\\\\\n]|\\\\.)*\"");
        var found = new List<string>();
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            files++;
            if (Path.GetFileName(file) == "GlobalData.Utilities.cs") continue;
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
            {
                string text = m.Value[1..^1];
                if (StrayDollar.IsMatch(text)) found.Add($"{Path.GetRelativePath(root, file)}: {m.Value}");
            }
        }
        Assert.True(files > 100, $"only {files} source files found");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    private static string PathOf(Node node) => node.Parent is null ? node.Name : PathOf(node.Parent) + "/" + node.Name;

    private static void Collect(Node root, string where, List<(string, string)> into)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            into.Add(($"{where}: {PathOf(text.Node)}", text.Value));
    }
}
