/*
 * Yields, as a lazy sequence, the resource path and minimum size of each picture expected to
 * exist. Paths carry no file extension, so a caller has to supply the candidates, as
 * RepoFiles.Resolve does by trying several in turn. Numbered families come from loops and named
 * ones from short arrays, so a new picture needs an entry or a wider bound here before a check
 * over this sequence covers it.
 */
namespace Orvanta.Assets.Tests;

/// <summary>
/// Every picture the game loads by path, with the smallest size that still draws crisply at its
/// size on the 1080×1920 canvas.
/// </summary>
public static class RequiredPictures
{
    public static IEnumerable<(string Path, int MinSize)> All()
    {
        // The bound is inclusive: 0 to 13 gives fourteen paths, giveaway/0 to giveaway/13.
        for (var i = 0; i <= 13; i++) yield return ($"giveaway/{i}", 192);
        for (var i = 0; i <= 8; i++) yield return ($"giveaway/small/{i}", 96);
        yield return ("giveaway/get/x2", 120);
        yield return ("giveaway/get/x3", 120);
        // Two kinds by three tabs, a card and an icon each: twelve entries, the last being
        // cashIcon/gold/icon/2.
        foreach (var kind in new[] { "money", "gold" })
            for (var tab = 0; tab < 3; tab++)
            {
                yield return ($"cashIcon/{kind}/card/{tab}", 200);
                yield return ($"cashIcon/{kind}/icon/{tab}", 96);
            }
        yield return ("cashIcon/aws/card/0", 200);
        yield return ("cashIcon/aws/icon/0", 96);

        foreach (var letter in new[] { "B", "I", "N", "G", "O" }) yield return ($"ball/{letter}", 128);
        foreach (var icon in new[] { "gold", "cash", "aws", "key", "star", "reward" }) yield return ($"icon/{icon}", 96);
        // Light variants are demanded for these three names alone; icon/cash_light, for one, is
        // not in the list.
        foreach (var light in new[] { "gold", "star", "reward" }) yield return ($"icon/{light}_light", 128);

        foreach (var cell in new[] { "cell_plain", "cell_hint", "cell_marked", "cell_bingo", "cell_free" }) yield return ($"card/{cell}", 104);
        foreach (var reward in new[] { "reward_gold", "reward_cash", "reward_key" }) yield return ($"card/{reward}", 48);

        yield return ("fx/bingo_burst", 256);
        foreach (var beat in new[] { "ready", "steady", "go" }) yield return ($"banner/{beat}", 200);
        yield return ("box/closed", 128);
        yield return ("box/open", 128);
        for (var i = 0; i <= 8; i++)
        {
            yield return ($"chest/closed_{i}", 128);
            yield return ($"chest/open_{i}", 128);
        }
        yield return ("wheel/wheel", 600);
        yield return ("wheel/pointer", 96);
        yield return ("reel/reel", 200);
        yield return ("balloon/balloon", 160);
        for (var i = 0; i <= 2; i++) yield return ($"boxbar/box_{i}", 96);
        foreach (var bg in new[] { "lobby", "round", "gameover" }) yield return ($"bg/{bg}", 540);
    }
}
