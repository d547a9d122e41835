/*
 * Plays cards to and past their third bingo and checks what the win changes. Each test builds a
 * CardTable, marks whole patterns by name or single cells as row-column pairs, then compares the
 * card's bingo count, the profile's count and the posts logged on the bus. A won card has isWin
 * set on its cells, and from then on they decline hints, taps and stars. The posts are logged in
 * order, so a test can check both how often an event came and what it came after.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.Tests.Cards;

public sealed class CardWinTests
{
    [Fact]
    public void The_third_bingo_wins_the_card_reports_it_once_and_keeps_the_panel_up()
    {
        var table = CardTable.Start();
        var card = table.Card;

        table.Mark(BingoPatterns.Named("row 0"));
        table.Mark(BingoPatterns.Named("row 1"));
        Assert.Equal(0, table.Posts.Count(EventKey.UpdateBinGoNum));
        card.ForEachNumber(c => Assert.False(c.isWin));

        table.Mark(BingoPatterns.Named("row 3"));

        // The card's count and the profile's must agree. Three rows give three ShowBingo posts but
        // a single UpdateBinGoNum.
        Assert.Equal(3, card.bingoNum);
        Assert.Equal(3, table.Data.bingoNum);
        Assert.Equal(1, table.Posts.Count(EventKey.UpdateBinGoNum));
        Assert.Equal(3, table.Posts.Count(EventKey.ShowBingo));
        // The win is reported before the bingo banner is told.
        var keys = table.Posts.Keys.ToList();
        Assert.True(keys.IndexOf(EventKey.UpdateBinGoNum) < keys.LastIndexOf(EventKey.ShowBingo));
        card.ForEachNumber(c => Assert.True(c.isWin));

        // The rewards come later than the banners, so time has to pass first. Only two arrive for
        // three bingos: the winning one brings no ShowBingoReward in these two seconds.
        table.Run.StepSeconds(2);
        Assert.Equal(2, table.Posts.Count(EventKey.ShowBingoReward));
        Assert.True(card.WinBingoPanel.ActiveSelf);
    }

    [Fact]
    public void A_won_card_ignores_taps_hints_and_stars()
    {
        var table = CardTable.Start();
        table.Mark(BingoPatterns.Named("row 0"));
        table.Mark(BingoPatterns.Named("row 1"));
        table.Mark(BingoPatterns.Named("row 3"));
        // Rows 0, 1 and 3 are marked, so row 4 still has open cells to try.
        var cell = table.Cell(4, 1);
        var before = table.Data.Balances();
        table.Posts.Clear();

        table.Call(cell.Number);
        table.Tap(cell);
        table.Cell(4, 3).SetStar();

        // The call itself still posts its ball number. As this is the whole list, the tap and the
        // star have added nothing.
        Assert.Equal([EventKey.UpdateBallNum], table.Posts.Keys);
        Assert.False(cell.isOk);
        Assert.Null(cell.q);
        Assert.Equal(Palette.CellPlainText, cell.GetText().Color);
        Assert.Equal((0f, 0f, 0), table.Data.Gained(before));
    }

    [Fact]
    public void A_won_card_that_finds_a_further_bingo_is_not_reported_won_again()
    {
        var table = CardTable.Start(cards: 2);
        table.Mark(BingoPatterns.Named("row 0"));
        table.Mark(BingoPatterns.Named("row 1"));
        // Row 3 and column 1 wait on the same cell.
        table.Mark((2, 1), (4, 1), (3, 0), (3, 2), (3, 3), (3, 4));
        Assert.Equal(2, table.Card.bingoNum);

        // This mark completes row 3 and column 1 together, yet the count goes only from 2 to 3:
        // one bingo is counted per check and the other waits.
        table.Mark((3, 1));
        Assert.Equal(3, table.Card.bingoNum);
        Assert.Equal(1, table.Posts.Count(EventKey.UpdateBinGoNum));

        // The mark is made on the second card, and the first card counts its waiting bingo on it,
        // going from 3 to 4. The win is still reported once.
        table.CallAndTap(table.Cell(1, 1, card: 1));

        Assert.Equal(4, table.Card.bingoNum);
        Assert.Equal(4, table.Data.bingoNum);
        Assert.Equal(4, table.Posts.Count(EventKey.ShowBingo));
        Assert.Equal(1, table.Posts.Count(EventKey.UpdateBinGoNum));
        Assert.True(table.Card.WinBingoPanel.ActiveSelf);
    }

    [Fact]
    public void Bingos_of_all_cards_add_up_in_the_profile()
    {
        var table = CardTable.Start(cards: 2);
        // The leading number picks the card. Each card keeps its own count of 1, and the profile
        // holds the sum, 2.
        table.Mark(0, BingoPatterns.Named("column 1"));
        table.Mark(1, BingoPatterns.Named("corners"));

        Assert.Equal(1, table.Cards[0].bingoNum);
        Assert.Equal(1, table.Cards[1].bingoNum);
        Assert.Equal(2, table.Data.bingoNum);
    }
}
