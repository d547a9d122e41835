namespace Orvanta.Game.Tests.History;

/// <summary>The replay's text in a history entry: read back as written, and a damaged one refused whole.</summary>
public sealed class ReplayLogTests
{
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 36, 2)]
    [InlineData(4, 75, 3)]
    public void A_log_reads_back_as_it_was_written(int cards, int balls, int speed)
    {
        var log = ReplaySamples.Log(cards, balls, cards + balls, speed);
        Assert.True(ReplayLog.TryParse(log.Encode(), out var read));
        Assert.Equal(log.Events, read.Events);
        Assert.Equal(cards, read.Cards.Count);
        for (int c = 0; c < cards; c++)
        {
            Assert.Equal(log.Cards[c].Numbers, read.Cards[c].Numbers);
            Assert.Equal(log.Cards[c].Prizes, read.Cards[c].Prizes);
        }
        Assert.Equal(log.Encode(), read.Encode());
    }

    private const string Card = "1,16,31,46,61,2,17,32,47,62,3,18,0,48,63,4,19,33,49,64,5,20,34,50,65:g...c.......k............";

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2|" + Card + "|0v1")]                  // another version
    [InlineData("1||0v1")]                              // no cards
    [InlineData("1|" + Card + "/" + Card + "/" + Card + "|")] // three cards
    [InlineData("1|1,2,3:g.|")]                         // a short card
    [InlineData("1|" + Card + "x|")]                    // a prize letter too many
    [InlineData("1|" + Card + "|0c76")]                 // no such ball
    [InlineData("1|" + Card + "|0m1.3")]                // a mark on a card it has not
    [InlineData("1|" + Card + "|0m0.25")]               // a cell past the card
    [InlineData("1|" + Card + "|0v4")]                  // no such speed
    [InlineData("1|" + Card + "|c5")]                   // no time
    [InlineData("1|" + Card + "|0x5")]                  // no such event
    [InlineData("1|" + Card + "|0m0")]                  // a mark without its cell
    [InlineData("1|" + Card + "|2147483647c5;2147483647c6")] // time past what a round can last
    public void A_damaged_log_is_refused(string? text) => Assert.False(ReplayLog.TryParse(text, out _));

    [Fact]
    public void A_log_as_long_as_the_cap_stays_a_few_kilobytes()
    {
        var events = Enumerable.Range(0, ReplayLog.MostEvents).Select(i => new ReplayEvent(i * 10, ReplayEventKind.Call, i % 75 + 1)).ToList();
        Assert.True(ReplayLog.TryParse("1|" + Card + "|0v1", out var small));
        string text = new ReplayLog(small.Cards, events).Encode();
        Assert.InRange(text.Length, 1, 8 * 1024);
    }
}
