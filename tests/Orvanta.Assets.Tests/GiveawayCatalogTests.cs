/*
 * Checks the giveaway catalogue in giveawaydata.json against rules that game code depends on, and
 * against the pictures and the manifest that go with it. Both tests read the file afresh through
 * Load, which throws when a property is missing, so a malformed entry fails them as well.
 */
using System.Text.Json;

namespace Orvanta.Assets.Tests;

public class GiveawayCatalogTests
{
    /// <summary>
    /// Positions of the entries that may be unlisted; the entries at other positions must have
    /// isShowList set.
    /// </summary>
    static readonly int[] CurrencyIndices = [0, 1, 7];

    record Entry(int Index, bool IsShowList, string Name, int Need);

    static List<Entry> Load()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoFiles.Resources, "data", "giveawaydata.json")));
        // The game reads "index" and "need" through their text form, so accept numbers or numeric strings.
        static int Int(JsonElement e) => int.Parse(e.ValueKind == JsonValueKind.String ? e.GetString()! : e.GetRawText());
        // ToList has to run here: a lazy result would read the document after the using has
        // disposed it.
        return doc.RootElement.EnumerateArray().Select(e => new Entry(
            Int(e.GetProperty("index")),
            e.GetProperty("isShowList").GetBoolean(),
            e.GetProperty("name").GetString()!,
            Int(e.GetProperty("need")))).ToList();
    }

    [Fact]
    public void Catalogue_keeps_the_rules_the_game_code_relies_on()
    {
        var entries = Load();
        // Checked first, so the fixed positions read further down are sure to exist.
        Assert.Equal(14, entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            // An entry's index must equal its place in the array, so reordering the file without
            // renumbering fails here.
            Assert.Equal(i, e.Index);
            Assert.False(string.IsNullOrWhiteSpace(e.Name));
            Assert.True(e.Need > 0, $"entry {i} needs {e.Need}");
            if (!CurrencyIndices.Contains(i)) Assert.True(e.IsShowList, $"gift {i} \"{e.Name}\" is not listed");
        }
        // The prize draw skips a cell once its count reaches need - 2; money and gold must stay drawable.
        Assert.True(entries[0].Need >= 3 && entries[1].Need >= 3);
        // The lucky wheel hands out the entries at positions 3 and 4 as gifts.
        Assert.DoesNotContain(3, CurrencyIndices);
        Assert.DoesNotContain(4, CurrencyIndices);
        Assert.Equal(entries.Count, entries.Select(e => e.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Every_entry_has_its_picture_and_the_picture_shows_the_named_gift()
    {
        var manifest = File.ReadAllLines(Path.Combine(RepoFiles.Resources, "texture", "MANIFEST.md"));
        foreach (var e in Load())
        {
            Assert.True(File.Exists(Path.Combine(RepoFiles.Resources, "texture", "giveaway", $"{e.Index}.png")), $"texture/giveaway/{e.Index} missing");
            // The space and bar after the index keep entry 1 from matching the rows of 10 to 13.
            // Two rows for one index make SingleOrDefault throw.
            var row = manifest.SingleOrDefault(l => l.StartsWith($"| texture/giveaway/{e.Index} |", StringComparison.Ordinal));
            Assert.NotNull(row);
            Assert.Contains($"\"{e.Name}\"", row);
        }
    }
}
