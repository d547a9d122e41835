/*
 * Checks the wheel's wording after it opens: segment labels against the stored prizes, and the
 * spins-left line before and after the first pick. Both tests open the wheel through WheelStage
 * and read the text back from its nodes.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Wheel;

/// <summary>What the wheel writes: dollar segments with "$", and the spins left as a sentence.</summary>
public sealed class WheelSegmentTextTests
{
    [Fact]
    public void Every_cash_and_gift_card_segment_of_the_real_table_reads_in_dollars_as_its_popup_pays()
    {
        using var stage = new WheelStage(seed: 9);
        stage.Open();
        int dollarSegments = 0;
        for (int k = 0; k < stage.Wheel.jsonList.Count; k++)
        {
            int type = stage.Wheel.jsonList[k]["type"].ToInt();
            string label = stage.Label(k);
            // Types 0 and 7 pay in dollars, with the prize stored in hundredths: 300 must read
            // "$3.00". Other types must not show a dollar sign.
            if (type is 0 or 7)
            {
                dollarSegments++;
                float dollars = stage.Wheel.prize[k] / 100f;
                Assert.Equal("$" + dollars.ToString("0.00", CultureInfo.InvariantCulture), label);
            }
            else Assert.DoesNotContain("$", label, StringComparison.Ordinal);
        }
        // Guards against a table without dollar segments, where the loop would pass without
        // checking any amount.
        Assert.True(dollarSegments >= 2, "the table has cash and gift-card segments");
    }

    /// <summary>
    /// Four cards give two spins, the same as two cards.
    /// </summary>
    [Theory]
    [InlineData(1, "You have 1 spin left", "This is your last spin")]
    [InlineData(2, "You have 2 spins left", "You have 1 spin left")]
    [InlineData(4, "You have 2 spins left", "You have 1 spin left")]
    public void The_spins_left_line_is_a_sentence_before_and_after_the_first_pick(int cards, string atOpen, string afterPick)
    {
        using var stage = new WheelStage(cards, seed: 10);
        stage.Open();
        Assert.Equal(atOpen, stage.TimesText);
        // Steps just past the pick delay, so the first spin has been taken off the line but the
        // second has not.
        stage.Run.StepSeconds(LuckyTurntable.PickDelay + 0.05);
        Assert.Equal(afterPick, stage.TimesText);
        Assert.DoesNotContain(":", stage.TimesText, StringComparison.Ordinal);
        Assert.Equal(LuckyTurntable.SpinsHint, stage.WheelNode.Get("hint").Require<Text>().Value);
    }
}
