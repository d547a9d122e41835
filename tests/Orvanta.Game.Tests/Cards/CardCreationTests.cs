/*
 * Checks what a card holds once it is made: its numbers, the announcement of its cells, its hidden
 * win panel and its nine reward cells. Cards come from CardTable, which seeds the random source
 * and sets the cash switch before any card is created. Reward cells are indexes from 0 to 24,
 * counted row by row, so index k is row k / 5 and column k % 5. One test replays the draw with a
 * second generator, and so depends on the exact order in which the card consumes random numbers.
 */
using System.Globalization;
using Orvanta.Code.Infrastructure;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Cards;

public sealed class CardCreationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_card_registers_its_numbers_row_by_row_shows_them_and_announces_its_cells(int cards)
    {
        var table = CardTable.Start(cards);

        // Collected card by card and row by row, because the round's number list is compared in
        // order, not as a set.
        var expected = new List<int>();
        foreach (var card in table.Cards)
            for (int row = 0; row < 5; row++)
                for (int column = 0; column < 5; column++)
                {
                    int number = card.NumbersOnCard[row, column];
                    expected.Add(number);
                    var cell = card.CardNumberViewsMap[row, column];
                    Assert.Equal(number, cell.Number);
                    Assert.Equal(row, cell.VerticalIndex);
                    Assert.Equal(BingoLetterCaster.IntToBingoLetter(column), cell.ColumnLetter);
                    Assert.Equal(number.ToString(CultureInfo.InvariantCulture), cell.GetText().Value);
                    Assert.Same(card.Node, cell.Node.Parent!.Parent);
                }
        Assert.Equal(expected, table.Data.cardNumber);

        var announced = table.Posts.Of(EventKey.AddCardView);
        Assert.Equal(cards, announced.Count);
        // The event must carry the card's own array of cells, not a copy, and the events must come
        // in the order the cards were made.
        for (int i = 0; i < cards; i++) Assert.Same(table.Cards[i].CardNumberViewsMap, announced[i].Payload["cards"]);
    }

    [Fact]
    public void A_new_card_has_no_bingo_and_its_win_panel_hidden()
    {
        var card = CardTable.Start().Card;

        Assert.False(card.Finished);
        Assert.Equal(0, card.bingoNum);
        Assert.False(card.WinBingoPanel.ActiveSelf);
        // A missing clip would otherwise surface only when the first bingo tries to play it.
        Assert.Equal("animation", card.WinBingoPanel.Get("icon").Require<SkeletonAnimation>().FindClip("animation")?.Name);
        card.ForEachNumber(cell => Assert.False(cell.isBingo || cell.isWin));
    }

    public static TheoryData<int, bool> SeedsAndSwitch()
    {
        // Six seeds, each with the switch on and off, make twelve cases.
        var data = new TheoryData<int, bool>();
        foreach (int seed in new[] { 1, 2, 3, 17, 99, 2024 })
        {
            data.Add(seed, true);
            data.Add(seed, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SeedsAndSwitch))]
    public void Nine_distinct_reward_cells_avoid_the_centre_and_cash_and_keys_need_the_switch(int seed, bool cashFeatures)
    {
        var table = CardTable.Start(seed: seed, cashFeatures: cashFeatures);
        var card = table.Card;

        // The lists are filled whatever the switch says; it decides only whether the cash and key
        // cells carry and show their rewards.
        Assert.Equal(4, card.moneyCards.Count);
        Assert.Equal(4, card.goldCards.Count);
        Assert.Single(card.keyCards);
        var all = card.moneyCards.Concat(card.goldCards).Concat(card.keyCards).ToList();
        Assert.Equal(9, all.Distinct().Count());
        Assert.All(all, k => Assert.InRange(k, 0, 24));
        // Index 12 is the centre, row 2 and column 2.
        Assert.DoesNotContain(12, all);

        for (int k = 0; k < 25; k++)
        {
            var cell = table.CellAt(k);
            bool gold = card.goldCards.Contains(k);
            bool cash = cashFeatures && card.moneyCards.Contains(k);
            bool key = cashFeatures && card.keyCards.Contains(k);
            // A cell without a reward of a kind holds -1, so each cell is checked for the rewards
            // it lacks as well as those it has.
            Assert.Equal(gold ? 500f : -1f, cell.gold);
            Assert.Equal(cash ? 0.4f : -1f, cell.money);
            Assert.Equal(key ? 1f : -1f, cell.key);
            Assert.Equal(gold, cell.Node.Get("gold").ActiveSelf);
            Assert.Equal(cash, cell.Node.Get("money").ActiveSelf);
            Assert.Equal(key, cell.Node.Get("key").ActiveSelf);
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(321)]
    public void The_first_four_cells_drawn_pay_cash_the_next_four_gold_the_ninth_a_key(int seed)
    {
        var table = CardTable.Start();
        // Making the card has already used up random numbers, so the source is reseeded just
        // before the draw is repeated; otherwise the replay below would start from another point.
        table.Run.Services.Random.Reseed(seed);

        table.Card.GetCardState();

        var replay = new GameRandom(seed);
        var drawn = new List<int>();
        while (drawn.Count < 9)
        {
            // A rejected index, the centre or a repeat, still uses up one number. The replay must
            // reject in the same way to stay in step with the card.
            int k = replay.RangeInclusive(0, 24);
            if (k != 12 && !drawn.Contains(k)) drawn.Add(k);
        }
        // The order of the draw is compared too: positions 0 to 3 are cash, 4 to 7 gold, and the
        // one left after eight is the key.
        Assert.Equal(drawn.Take(4), table.Card.moneyCards);
        Assert.Equal(drawn.Skip(4).Take(4), table.Card.goldCards);
        Assert.Equal(drawn.Skip(8), table.Card.keyCards);
    }

    [Fact]
    public void A_destroyed_card_stops_listening_to_marks_and_calls()
    {
        var table = CardTable.Start(cards: 2);
        var gone = table.Cards[1];
        var goneNumber = gone.CardNumberViewsMap[0, 0].Number;
        // A full row waiting on the card: a check that still reached it would count a bingo.
        for (int column = 0; column < 5; column++) gone.CardNumberViewsMap[0, column].SetOk();
        // The step after the destruction lets the removal finish before any further event is
        // posted.
        gone.Node.Destroy();
        table.Run.Step();

        // A dead cell asked to hint or a dead card asked to check would fail on its destroyed nodes.
        table.Call(goneNumber);
        // Marking a cell on the surviving card makes the listening cards check, which is what
        // would reveal a destroyed card that still listens.
        table.Mark((1, 0));
        Assert.Equal(0, table.Card.bingoNum);
        Assert.Equal(0, gone.bingoNum);
    }
}
