/*
 * Checks how the wheel draws a segment by weight, labels it and pays it out, and that the shipped
 * table is well formed. WheelStage hosts the wheel and logs the popups it opens and the callbacks
 * it makes. The draw tests replace jsonList and call GetIndex directly, while the prize tests use
 * a table where one chosen segment wins, open the wheel and wait for the popup.
 */
using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Json;

namespace Orvanta.Game.Tests.Wheel;

public sealed class WheelPrizeTests
{
    [Fact]
    public void EachSegmentWinsInProportionToItsWeight()
    {
        using var stage = new WheelStage(seed: 42);
        // The weights add up to 100, so each is its segment's share in percent. The 0 in fourth
        // place covers a segment that must not win.
        var weights = new[] { 24, 14, 16, 0, 12, 20, 4, 10 };
        stage.Wheel.jsonList = JsonValue.Parse(WheelStage.Table(weights.Select(w => (1, 1, 1, w)).ToArray()))["table"];

        const int draws = 40_000;
        var wins = new int[8];
        for (int i = 0; i < draws; i++) wins[stage.Wheel.GetIndex()["id"].ToInt()]++;

        double total = weights.Sum();
        for (int k = 0; k < 8; k++)
        {
            double expected = weights[k] / total;
            double seen = wins[k] / (double)draws;
            // Five standard deviations of a share near 0.25 over 40 000 draws is about 0.011.
            Assert.True(Math.Abs(seen - expected) <= 0.011, $"segment {k}: won {seen:P2}, weight share {expected:P2}");
        }
        // Checked exactly because the tolerance above would let a zero-weight segment win up to
        // 440 of the 40 000 draws.
        Assert.Equal(0, wins[3]);
    }

    [Fact]
    public void WeightsReadAsTextAndTheLastUnitOfTheRangeBelongsToItsEntry()
    {
        using var stage = new WheelStage(seed: 9);
        // Numbers given as text read the same; a single unit of weight still wins.
        stage.Wheel.jsonList = JsonValue.Parse(
            "{ \"table\": [ { \"id\": \"0\", \"weight\": \"0\" }, { \"id\": 1, \"weight\": 1 }, { \"id\": 2, \"weight\": \"0\" } ] }")["table"];
        // The total weight is 1, so entry 1 owns the whole range. A draw that slipped past either
        // end would land on a neighbour of weight 0, and 200 draws give it the chance to.
        for (int i = 0; i < 200; i++) Assert.Equal(1, stage.Wheel.GetIndex()["id"].ToInt());
    }

    [Fact]
    public void MoneySegmentShowsDollarsAndThePopupGetsTheSameAmount()
    {
        using var stage = new WheelStage(seed: 4, table: WheelStage.OnlyWinner(2, (0, 1, 2)));
        stage.Open();
        var label = stage.Label(2);
        Assert.StartsWith("$", label);
        float shown = float.Parse(label[1..], CultureInfo.InvariantCulture);
        Assert.InRange(shown, 1f, 2f);
        // The prize is kept in hundredths: a range of 1 to 2 dollars is stored as 100 to 200, and
        // 137 would read "$1.37".
        Assert.InRange(stage.Wheel.prize[2], 100, 200);

        stage.StepUntilPopup(1);
        Assert.Equal("money", stage.Opened[0].Kind);
        Assert.Equal(stage.Wheel.prize[2] / 100f, stage.Opened[0].Amount);
        // Exact equality holds because the amount is a whole number of hundredths, so two decimals
        // on the label lose nothing.
        Assert.Equal(shown, stage.Opened[0].Amount);
    }

    /// <summary>
    /// Types 3 and 4 show "1" although their range is 0 to 0, so the label of a gift does not come
    /// from min and max. Type 7 shows two decimals, type 1 a plain number.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 250, "250", "gold", 250f)]
    [InlineData(7, 3, 3, "$3.00", "aws", 3f)]
    [InlineData(3, 0, 0, "1", "gift", 1f)]
    [InlineData(4, 0, 0, "1", "gift", 1f)]
    public void EachPrizeTypeLabelsItsSegmentAndOpensItsPopup(int type, int min, int max, string label, string kind, float amount)
    {
        using var stage = new WheelStage(seed: 6, table: WheelStage.OnlyWinner(5, (type, min, max)));
        stage.Open();
        Assert.Equal(label, stage.Label(5));

        stage.StepUntilPopup(1);
        var popup = stage.Opened[0];
        Assert.Equal(kind, popup.Kind);
        Assert.Equal(amount, popup.Amount);
        // The gift popup receives the giveaway entry found by the prize type, so the names are
        // compared as well as the amount.
        if (kind == "gift") Assert.Equal(stage.Giveaway[type]["name"].ToString(), popup.Gift["name"].ToString());
    }

    [Fact]
    public void EverySegmentShowsThePictureOfItsPrizeType()
    {
        using var stage = new WheelStage(seed: 12);
        stage.Open();
        for (int k = 0; k < 8; k++)
        {
            var sprite = stage.Wheel.sp_turntable!.Get($"item{k}/icon").Require<Image>().Sprite;
            Assert.NotNull(sprite);
            Assert.Equal("texture/giveaway/" + stage.Wheel.jsonList[k]["type"].ToInt(), sprite.Path);
        }
    }

    [Fact]
    public void ASegmentWithoutAPrizeStillLetsTheWheelFinish()
    {
        // Type 9 has no prize. The label stays blank and no popup opens, so the wheel has to make
        // its callback without a popup closing first.
        using var stage = new WheelStage(seed: 8, table: WheelStage.OnlyWinner(6, (9, 1, 1)));
        stage.Open();
        Assert.Equal("", stage.Label(6));
        stage.Run.StepSeconds(5);
        Assert.Empty(stage.Opened);
        Assert.Equal(1, stage.Callbacks);
    }

    [Fact]
    public void TheShippedTableHasEightWellFormedSegments()
    {
        // Reads the real data file from the resource root, so an edit to turntable.json that
        // breaks a rule below fails here.
        var table = JsonValue.Parse(File.ReadAllText(Path.Combine(ResourceStore.FindDefaultRoot(), "data", "turntable.json")))["table"];
        Assert.Equal(8, table.Count);
        int total = 0;
        for (int k = 0; k < 8; k++)
        {
            var e = table[k];
            // The id must equal the position, as wins and labels are looked up by index. The -1
            // lies outside the accepted ids, types and weights, so a field that reads as this
            // default fails its check.
            Assert.Equal(k, e["id"].ToInt(-1));
            Assert.Contains(e["type"].ToInt(-1), new[] { 0, 1, 3, 4, 7 });
            Assert.True(e["min"].ToInt() <= e["max"].ToInt(), $"segment {k}: min above max");
            Assert.True(e["weight"].ToInt(-1) >= 0, $"segment {k}: negative weight");
            total += e["weight"].ToInt();
        }
        // Weights of zero are allowed one by one, but a draw needs at least one above zero.
        Assert.True(total > 0);
    }
}
