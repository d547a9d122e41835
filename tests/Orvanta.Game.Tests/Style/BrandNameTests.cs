using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Style;

/// <summary>
/// What the player reads names no real company, store or brand: every balance is this game's play currency.
/// Node paths, save keys and analytics names may keep theirs ("top/amazon"); nothing the player sees may.
/// </summary>
public sealed class BrandNameTests
{
    // Retailers and their gift cards, payment and transfer services, ad and attribution networks, platforms,
    // and the makers of the gifts the giveaway shows.
    private static readonly string[] Brands =
    [
        "Amazon", "Walmart", "eBay", "Best Buy", "Costco", "Starbucks", "Sephora", "Home Depot", "Google Play",
        "Google", "Apple", "App Store", "iTunes", "PayPal", "Visa", "Mastercard", "American Express", "Amex", "Venmo",
        "Cash App", "Zelle", "Alipay", "WeChat", "Payoneer", "Skrill", "Revolut", "Western Union", "Coinbase",
        "Binance", "AppsFlyer", "AdMob", "AppLovin", "Facebook", "Instagram", "TikTok", "Netflix", "Spotify",
        "Disney", "Roblox", "Fortnite", "PlayStation", "Xbox", "Nintendo", "Sony", "Samsung",
        "iPhone", "iPad", "AirPods", "MacBook", "Nike", "Adidas", "Uber", "DoorDash",
    ];

    private static readonly Regex Brand = new(
        @"\b(?:" + string.Join("|", Brands.Select(b => Regex.Escape(b).Replace(@"\ ", @"\s+"))) + @")\b",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    private static string RepoRoot => Path.GetDirectoryName(ResourceStore.FindDefaultRoot())!;

    [Theory]
    [InlineData("Added to your Amazon gift-card balance.", true)]
    [InlineData("Your AMAZON balance", true)]
    [InlineData("Pay with paypal", true)]
    [InlineData("a Google\nPlay card", true)]
    [InlineData("Added to your gift-card balance.", false)]
    [InlineData("Visage", false)]
    [InlineData("Sonya's prize", false)]
    public void The_check_finds_a_brand_in_any_case_as_a_word(string text, bool found)
    {
        Assert.Equal(found, Brand.IsMatch(text));
    }

    [Fact]
    public void No_template_shows_a_brand()
    {
        var resources = new ResourceStore(ResourceStore.FindDefaultRoot());
        GameTemplates.RegisterAll(resources);
        var texts = new List<string>();
        foreach (var path in resources.Templates.Paths.Order(StringComparer.Ordinal))
            Collect(resources.Templates.Build(path, resources), path, texts);

        Assert.True(texts.Count > 100, $"only {texts.Count} texts found");
        Assert.Empty(texts.Where(t => Brand.IsMatch(t)));
    }

    /// <summary>The texts code writes as a screen runs: every preview scene, a few seconds in.</summary>
    [Fact]
    public void No_preview_scene_shows_a_brand_as_it_runs()
    {
        var texts = new List<string>();
        PreviewRuns.EachSecond(4, (name, root) => Collect(root, name, texts));

        Assert.True(texts.Count > 1000, $"only {texts.Count} texts found");
        Assert.Empty(texts.Where(t => Brand.IsMatch(t)).Distinct());
    }

    [Fact]
    public void No_data_file_names_a_brand()
    {
        var files = Directory.GetFiles(Path.Combine(ResourceStore.FindDefaultRoot(), "data"), "*.json");
        Assert.NotEmpty(files);
        var found = new List<string>();
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var s in Strings(doc.RootElement))
                if (Brand.IsMatch(s)) found.Add($"{Path.GetFileName(file)}: {s}");
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// Toasts and texts set by code, as the game's string literals: those with a space are sentences a player
    /// may read (paths, keys and analytics names have none).
    /// </summary>
    [Fact]
    public void No_sentence_in_the_game_names_a_brand()
    {
        using var file = File.OpenRead(typeof(GlobalData).Assembly.Location);
        using var pe = new PEReader(file);
        var reader = pe.GetMetadataReader();
        var sentences = new List<string>();
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            string s = reader.GetUserString(handle);
            if (s.Contains(' ')) sentences.Add(s);
            handle = reader.GetNextHandle(handle);
        }

        Assert.Contains(sentences, s => s.Contains("Please complete the task first", StringComparison.Ordinal));
        Assert.Empty(sentences.Where(s => Brand.IsMatch(s)));
    }

    /// <summary>The pictures carry only what their generators letter onto them.</summary>
    [Fact]
    public void No_picture_generator_letters_a_brand()
    {
        var sources = Directory.GetFiles(Path.Combine(RepoRoot, "tools", "ArtGen"), "*.cs");
        Assert.NotEmpty(sources);
        var literal = new Regex("\"(?:[^\"\\\\]|\\\\.)*\"");
        var found = new List<string>();
        foreach (var source in sources)
            foreach (Match m in literal.Matches(File.ReadAllText(source)))
                if (Brand.IsMatch(m.Value)) found.Add($"{Path.GetFileName(source)}: {m.Value}");
        Assert.Empty(found);
    }

    private static void Collect(Node root, string where, List<string> into)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            into.Add($"{where}: {text.Value}");
        foreach (var field in root.GetComponentsInChildren<InputField>(includeInactive: true))
            into.Add($"{where}: {field.Placeholder} {field.Value}");
    }

    private static IEnumerable<string> Strings(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                yield return e.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    foreach (var s in Strings(item)) yield return s;
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    foreach (var s in Strings(p.Value)) yield return s;
                break;
        }
    }
}
