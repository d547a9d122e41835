using System.Text;

namespace Orvanta.Tools.ArtGen;

/// <summary>
/// Writes the giveaway catalogue from the same table that draws its pictures, so names and
/// pictures cannot drift apart. Rules the game relies on: "index" equals the position; 0 is
/// money, 1 gold, 7 the gift card; every gift is listed; entries 0 and 1 need 3 or more.
/// </summary>
public static class GiveawayCatalog
{
    public static void Write(string file)
    {
        var sb = new StringBuilder("[\n");
        for (var i = 0; i < Gifts.Catalogue.Length; i++)
        {
            var (name, need, listed, _, _) = Gifts.Catalogue[i];
            sb.Append($"  {{ \"index\": {i}, \"isShowList\": {(listed ? "true" : "false")}, \"name\": \"{name}\", \"need\": {need} }}");
            sb.Append(i + 1 < Gifts.Catalogue.Length ? ",\n" : "\n");
        }
        sb.Append("]\n");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, sb.ToString());
    }
}
