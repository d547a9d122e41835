/*
 * Checks which rows the prize summary shows for each kind of payment, how it updates and whether
 * its layout fits. Tests take a stage from SummaryStage, pay through GlobalData's own methods and
 * call SetPrizeList; Row and Line then read a row back by its type and child name. Once the list
 * is open, later payments need only a frame step to appear, without another SetPrizeList call.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>The summary says what each row is, counts keys, and follows a prize that pays after it opened.</summary>
public sealed class SummaryKindsTests
{
    /// <summary>
    /// Activates the screen node without playing a round, so the rows reflect just what the test
    /// pays. The caller disposes the stage.
    /// </summary>
    private static GameOverStage SummaryStage()
    {
        var stage = new GameOverStage(fullMode: false);
        stage.ScreenNode.SetActive(true);
        return stage;
    }

    /// <summary>
    /// Looks the row up by the name PrizeText gives its type, so a test doesn't depend on row
    /// order.
    /// </summary>
    private static Node Row(GameOverStage stage, int type) => stage.View.prizeContent.Get(PrizeText.RowName(type));

    private static string Line(Node row, string line) => row.Get(line).Require<Text>().Value;

    /// <summary>
    /// The first value is a small payment phrase that Pay takes apart; the rest is what the row
    /// must show. The two gift entries cover the singular "1 piece" and the plural "2 pieces".
    /// </summary>
    public static TheoryData<string, int, string, string, string> Kinds => new()
    {
        // what the round paid, the row's kind, its name, its amount, its picture
        { "gold 15193", 1, "Gold", "15,193", "texture/giveaway/1" },
        { "cash 12.95", 0, "Cash", "$12.95", "texture/giveaway/0" },
        { "gift card 2.74", 7, "Gift card", "$2.74", "texture/giveaway/7" },
        { "keys 2", GlobalData.KeysPrize, "Keys", "2", "texture/icon/key" },
        { "gift 9 x1", 9, "Tablet", "1 piece", "texture/giveaway/9" },
        { "gift 8 x2", 8, "Game Controller", "2 pieces", "texture/giveaway/8" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_the_round_paid_has_a_named_row_with_its_picture(string paid, int type, string name, string amount, string picture)
    {
        using var stage = SummaryStage();
        Pay(stage.Data, paid);

        stage.View.SetPrizeList();

        var row = Row(stage, type);
        // A single child means the payment produced no row of another kind beside its own.
        Assert.Single(stage.View.prizeContent.Children);
        Assert.Equal(name, Line(row, "name"));
        Assert.Equal(amount, Line(row, "num"));
        Assert.Equal(picture, row.Get("icon").Require<Image>().Sprite?.Path);
    }

    /// <summary>
    /// Only the gains count towards the row: 1 + 2 = 3, while the two negative calls bring the
    /// balance to 0.
    /// </summary>
    [Fact]
    public void Keys_count_as_won_and_keys_spent_on_chests_take_nothing_off()
    {
        using var stage = SummaryStage();
        stage.Data.AddUserKeys(1);
        stage.Data.AddUserKeys(2);
        stage.Data.AddUserKeys(-1);
        stage.Data.AddUserKeys(-2);

        stage.View.SetPrizeList();

        Assert.Equal("3", Line(Row(stage, GlobalData.KeysPrize), "num"));
        Assert.Equal(0, stage.Data.GetUserKeys());
    }

    [Fact]
    public void A_prize_paid_after_the_summary_opened_shows_in_it()
    {
        using var stage = SummaryStage();
        stage.Data.AddUserMoney(1.55f);
        stage.View.SetPrizeList();
        stage.Run.Step();
        var first = Row(stage, 0);
        stage.Run.Step(5);
        Assert.Same(first, Row(stage, 0)); // rows stay put while nothing changes

        // A big prize's reel that was still turning pays now.
        stage.Data.AddUserGold(15000);
        stage.Data.SetGiveawayData(5, 1);
        // One step is enough for the open list to pick up both payments. The page event must still
        // be logged once, so refreshing the rows may not count as opening the page again.
        stage.Run.Step();

        Assert.Equal(["$1.55", "15,000", "1 piece"], stage.SummaryRows());
        Assert.Single(stage.Analytics, a => a == "app_page elementdetail rewards_page");
    }

    [Fact]
    public void Every_kind_at_once_fits_the_panel_without_rows_overlapping()
    {
        using var stage = SummaryStage();
        stage.Data.AddUserGold(2000);
        stage.Data.AddUserMoney(3);
        stage.Data.AddUserAws(4);
        stage.Data.AddUserKeys(5);
        // Eleven gifts join gold, cash, gift card and keys, which makes the 15 rows expected
        // below. Types 0, 1 and 7 are left out because they are paid as balances above.
        foreach (int gift in new[] { 2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13 }) stage.Data.SetGiveawayData(gift, 1);
        stage.View.SetPrizeList();
        stage.Run.Step();

        var panel = stage.View.prize.Get("panel");
        var rows = stage.View.prizeContent.Children.ToList();
        Assert.Equal(15, rows.Count);
        // Subtracting the panel's world position puts each row's centre in panel terms, with zero
        // at the middle, so the edges are half the panel's size either way.
        var boxes = rows.Select(r => (X: r.WorldPosition.X - panel.WorldPosition.X, Y: r.WorldPosition.Y - panel.WorldPosition.Y,
            W: r.Size.X, H: r.Size.Y)).ToList();
        foreach (var b in boxes)
        {
            Assert.InRange(b.X - b.W / 2, -panel.Size.X / 2, panel.Size.X / 2);
            Assert.InRange(b.X + b.W / 2, -panel.Size.X / 2, panel.Size.X / 2);
            Assert.InRange(b.Y - b.H / 2, -panel.Size.Y / 2, panel.Size.Y / 2);
            Assert.InRange(b.Y + b.H / 2, -panel.Size.Y / 2, panel.Size.Y / 2);
        }
        // Two rows overlap only when their centres are closer than a row's width and also closer
        // than its height. Rows that just touch pass, since the distance then equals the size.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Math.Abs(boxes[i].X - boxes[j].X) < boxes[i].W && Math.Abs(boxes[i].Y - boxes[j].Y) < boxes[i].H,
                    $"rows {i} and {j} overlap");
        // Each row's lines stay inside it.
        foreach (var row in rows)
            foreach (var line in new[] { "icon", "name", "num" })
            {
                // The distance of the line's centre from the row's middle plus half its width is
                // its furthest reach sideways; half a unit of slack is allowed.
                var n = row.Get(line);
                Assert.True(Math.Abs(n.LocalPosition.X) + n.Size.X / 2 <= row.Size.X / 2 + 0.5f, $"{line} of {row.Name} stays in its row");
            }
    }

    /// <summary>
    /// The amount is the last word without a leading x: "gift 8 x2" pays 2 pieces of gift 8, and
    /// "gold 15193" pays 15193 gold. The "gift card" case has to come before the default, which
    /// would fail to parse "card" as a gift number.
    /// </summary>
    private static void Pay(GlobalData data, string paid)
    {
        var parts = paid.Split(' ');
        float n = float.Parse(parts[^1].TrimStart('x'), System.Globalization.CultureInfo.InvariantCulture);
        switch (parts[0])
        {
            case "gold": data.AddUserGold(n); break;
            case "cash": data.AddUserMoney(n); break;
            case "keys": data.AddUserKeys((int)n); break;
            case "gift" when parts[1] == "card": data.AddUserAws(n); break;
            default: data.SetGiveawayData(int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), (int)n); break;
        }
    }
}
