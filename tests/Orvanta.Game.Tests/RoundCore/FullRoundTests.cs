using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.RoundCore;

/// <summary>Whole rounds of one, two and four cards, played by a player who taps every called number.</summary>
public class FullRoundTests
{
    [Theory]
    [InlineData(1, 1, true)]   // three bingos before the count runs out
    [InlineData(1, 8, true)]   // won on the very last ball
    [InlineData(1, 3, false)]  // the count runs out at two bingos
    [InlineData(2, 6, true)]
    [InlineData(2, 1, false)]
    [InlineData(4, 1, false)]
    [InlineData(4, 6, false)]
    public void A_round_plays_to_its_end(int cards, int seed, bool allWon)
    {
        using var round = new FullRound(cards, seed);
        float gold0 = round.Data.GetUserGold(), money0 = round.Data.GetUserMoney();
        int keys0 = round.Data.GetUserKeys();
        int limit = cards == 1 ? 19 : 27;

        round.Play();

        Assert.Equal(1, round.GameOvers);
        Assert.Equal(round.Called.Count, round.Called.Distinct().Count());
        Assert.All(round.Called, n => Assert.InRange(n, 1, 75));
        Assert.Equal(round.Cards.Sum(c => c.bingoNum), round.Data.bingoNum);

        if (allWon)
        {
            Assert.Equal(cards, round.CardsWon);
            Assert.All(round.Cards, c => Assert.True(c.bingoNum >= 3));
            Assert.InRange(round.Called.Count, 1, limit);
            Assert.Empty(round.Offers);
        }
        else
        {
            Assert.True(round.CardsWon < cards);
            Assert.Equal(limit, round.Called.Count);
            // More than one number left and fewer than three bingos a card: the offer is made, once.
            Assert.Single(round.Offers);
            Assert.True(round.Offers[0] >= 2);
        }

        // Every called number stands marked on each card that is still in play, and nothing else was marked.
        var called = round.Called.ToHashSet();
        foreach (var card in round.Cards)
            foreach (var cell in card.CardNumberViewsMap)
            {
                bool centre = cell.VerticalIndex == 2 && (int)cell.ColumnLetter == 2;
                if (centre) continue;
                if (cell.isOk) Assert.Contains(cell.Number, called);
                else Assert.True(card.bingoNum >= 3 || !called.Contains(cell.Number), $"{cell.Number} was called but not marked");
            }

        // Marked reward cells paid exactly their rewards.
        var marked = round.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>()).Where(c => c.isOk).ToList();
        Assert.Equal(gold0 + marked.Where(c => c.gold > 0).Sum(c => c.gold), round.Data.GetUserGold(), 3);
        Assert.Equal(money0 + marked.Where(c => c.money > 0).Sum(c => c.money), round.Data.GetUserMoney(), 3);
        Assert.Equal(keys0 + marked.Count(c => c.key > 0), round.Data.GetUserKeys());
    }
}
