using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Cards;

public sealed class OneToGoTests
{
    /// <summary>Cells written as row-column digit pairs ("04 40"), the free centre always marked.</summary>
    private static int Cells(string pairs) =>
        pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Aggregate(0, (mask, p) => mask | 1 << ((p[0] - '0') * 5 + (p[1] - '0')));

    [Theory]
    [InlineData("", "", "")]
    [InlineData("00 01 02", "", "")]
    [InlineData("00 04 44", "", "40")]
    [InlineData("00 04 40", "", "44")]
    [InlineData("00 11 33", "", "44")]
    [InlineData("40 31 13", "", "04")]
    [InlineData("20 21 23", "", "24")]
    [InlineData("02 12 42", "", "32")]
    [InlineData("10 12 13 14 01 21 31 41", "", "11")]
    [InlineData("00 01 02 03 10 20 30", "", "04 40")]
    // Row 0 is a counted bingo: its cells count as marked for column 0, and it names nothing itself.
    [InlineData("00 01 02 03 04 10 20 30", "00 01 02 03 04", "40")]
    [InlineData("00 01 02 03 04", "00 01 02 03 04", "")]
    // Complete and not yet counted: it pays at the next mark wherever that is, so no cell is its one.
    [InlineData("00 01 02 03 04", "", "")]
    [InlineData("00 01 02 03 04 14 24 34", "00 01 02 03 04", "44")]
    public void The_cells_named_are_those_each_completing_a_pattern(string marked, string inBingo, string expected)
    {
        int centre = Cells("22");
        Assert.Equal(OneToGoOracle.Describe(Cells(expected)),
            OneToGoOracle.Describe(OneToGo.Cells(Cells(marked) | centre, Cells(inBingo))));
    }

    [Theory]
    [MemberData(nameof(BingoPatterns.Names), MemberType = typeof(BingoPatterns))]
    public void A_card_one_short_of_each_pattern_marks_the_missing_cell_which_then_pays(string pattern)
    {
        var table = CardTable.Start();
        var toMark = BingoPatterns.Named(pattern).Where(c => c != (2, 2)).ToArray();
        var last = toMark[^1];

        table.Mark(toMark[..^1]);

        var card = table.Card;
        Assert.Equal(OneToGoOracle.Describe(OneToGoOracle.Cells(card)), OneToGoOracle.Describe(card.OneToGoCells));
        Assert.Equal($"{last.Row}{last.Column}", OneToGoOracle.Describe(card.OneToGoCells));
        AssertShown(card);
        Assert.True(card.OneToGoTag.ActiveSelf);

        table.Mark(last);

        Assert.Equal(1, card.bingoNum);
        Assert.Equal(0, card.OneToGoCells);
        AssertShown(card);
        Assert.False(card.OneToGoTag.ActiveSelf);
    }

    [Fact]
    public void The_cue_plays_when_a_card_becomes_one_away_not_while_it_stays_so()
    {
        var table = CardTable.Start(cards: 2);
        int Cues() => table.Sounds.Count(s => s == BingoCardView.OneToGoSound);

        table.Mark((1, 0), (1, 1), (1, 2));
        Assert.Equal(0, Cues());

        table.Mark((1, 3));
        Assert.Equal(1, Cues());

        // Still one away: a second cell joins, the other card is marked, row 1 pays while column 1 waits.
        table.Mark((0, 1), (2, 1), (3, 1));
        Assert.Equal("14 41", OneToGoOracle.Describe(table.Card.OneToGoCells));
        table.Mark(1, (0, 0), (1, 1));
        table.Mark((1, 4));
        Assert.Equal("41", OneToGoOracle.Describe(table.Card.OneToGoCells));
        Assert.Equal(1, Cues());

        // Column 1 pays too and nothing is one short; then the rising diagonal is.
        table.Mark((4, 1));
        Assert.Equal(2, table.Card.bingoNum);
        Assert.False(table.Card.IsOneToGo);
        table.Mark((4, 0));
        Assert.Equal("04", OneToGoOracle.Describe(table.Card.OneToGoCells));
        Assert.Equal(2, Cues());
    }

    [Fact]
    public void A_won_card_names_no_cell()
    {
        var table = CardTable.Start();
        table.Mark(BingoPatterns.Named("row 0"));
        table.Mark(BingoPatterns.Named("row 4"));
        table.Mark((2, 0), (3, 0), (1, 4), (2, 4));
        Assert.Equal("10 34", OneToGoOracle.Describe(table.Card.OneToGoCells));
        int cues = table.Sounds.Count(s => s == BingoCardView.OneToGoSound);

        table.Mark((1, 0));
        Assert.Equal(BingoCardView.BingosToWin, table.Card.bingoNum);

        // Column 4 is still one short, but a won card takes no more marks.
        Assert.Equal(0, table.Card.OneToGoCells);
        Assert.False(table.Card.OneToGoTag.ActiveSelf);
        AssertShown(table.Card);
        Assert.Equal(cues, table.Sounds.Count(s => s == BingoCardView.OneToGoSound));
    }

    [Fact]
    public void A_card_put_aside_keeps_nothing_of_it()
    {
        var table = CardTable.Start();
        table.Mark((0, 0), (0, 4), (4, 4));
        Assert.True(table.Card.IsOneToGo);
        table.Posts.Clear();

        table.Card.Retire();

        Assert.Equal(0, table.Card.OneToGoCells);
        Assert.False(table.Card.OneToGoTag.ActiveSelf);
        Assert.All(table.Card.CardNumberViewsMap.Cast<CardNumberView>(), cell =>
        {
            Assert.False(cell.IsOneToGo);
            Assert.False(cell.Node.Get(OneToGoLook.CellMark).ActiveSelf);
        });
        Assert.Equal(1, table.Posts.Count(EventKey.CardOneToGo));
    }

    /// <summary>Each cell's brackets show exactly when the card names it, and only they.</summary>
    private static void AssertShown(BingoCardView card)
    {
        for (int i = 0; i < 25; i++)
        {
            var cell = card.CardNumberViewsMap[i / 5, i % 5];
            bool named = (card.OneToGoCells & (1 << i)) != 0;
            Assert.Equal(named, cell.IsOneToGo);
            Assert.Equal(named, cell.Node.Get(OneToGoLook.CellMark).ActiveSelf);
        }
    }
}
