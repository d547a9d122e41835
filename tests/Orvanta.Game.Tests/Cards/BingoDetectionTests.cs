/*
 * Checks when a card counts a bingo, what it shows, plays and posts then, and which patterns it
 * refuses. Cells are marked through CardTable by calling a number and tapping, and each mark leads
 * to a check on the cards. One check counts at most one new pattern, so a second complete pattern
 * waits for the next OnMarked event, whichever card caused it. A pattern counts only if it has a
 * cell outside the bingos already counted. Results are read from bingoNum, the cells' isBingo
 * flags and the post log.
 */
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Cards;

public sealed class BingoDetectionTests
{
    private static IEnumerable<(int Row, int Column)> BingoCells(BingoCardView card)
    {
        for (int r = 0; r < 5; r++)
            for (int c = 0; c < 5; c++)
                if (card.CardNumberViewsMap[r, c].isBingo) yield return (r, c);
    }

    /// <summary>
    /// Both sides are sorted, so the order of a pattern's cells does not matter, while a missing or
    /// extra cell still fails.
    /// </summary>
    private static void AssertBingoCells(BingoCardView card, IEnumerable<(int, int)> expected) =>
        Assert.Equal(expected.OrderBy(x => x).ToArray(), BingoCells(card).OrderBy(x => x).ToArray());

    [Theory]
    [MemberData(nameof(BingoPatterns.Names), MemberType = typeof(BingoPatterns))]
    public void Each_pattern_is_a_bingo_when_its_last_cell_is_marked(string pattern)
    {
        var table = CardTable.Start();
        var cells = BingoPatterns.Named(pattern);
        // The centre counts without being tapped and is left out. For \"row 2\" that leaves four
        // cells: three are marked first without a bingo, then (2, 4) completes the row.
        var toMark = cells.Where(c => c != (2, 2)).ToArray();

        table.Mark(toMark[..^1]);
        Assert.Equal(0, table.Posts.Count(EventKey.ShowBingo));
        Assert.Equal(0, table.Card.bingoNum);
        // Drops the sounds of the earlier marks, so the Bingo sound found below belongs to the
        // last one.
        table.Audio.Effects.Clear();

        table.Mark(toMark[^1]);

        var card = table.Card;
        Assert.Equal(1, table.Posts.Count(EventKey.ShowBingo));
        Assert.Equal(1, card.bingoNum);
        Assert.Equal(1, table.Data.bingoNum);
        AssertBingoCells(card, cells);
        Assert.All(cells, c => Assert.True(table.Cell(c.Row, c.Column).Node.Get("bingo").ActiveSelf));
        Assert.Contains("Bingo", table.Sounds);
        Assert.True(card.WinBingoPanel.ActiveSelf);
        var track = card.WinBingoPanel.Get("icon").Require<SkeletonAnimation>().State.GetCurrent(0);
        Assert.Equal("animation", track?.Name);
        Assert.False(track!.Loop);
        // A first bingo only starts the celebration: the count is not announced and no cell is
        // flagged as won at this point.
        Assert.Equal(0, table.Posts.Count(EventKey.UpdateBinGoNum));
        Assert.DoesNotContain(card.CardNumberViewsMap.Cast<CardNumberView>(), c => c.isWin);
    }

    [Fact]
    public void The_reward_cue_follows_a_first_bingo_after_1_3_seconds_and_the_panel_closes()
    {
        var table = CardTable.Start();
        table.Mark(BingoPatterns.Named("row 0"));

        // The two steps bracket the delay: nothing at 1.25 seconds, and the cue with the closed
        // panel at 1.35.
        table.Run.StepSeconds(1.25);
        Assert.Equal(0, table.Posts.Count(EventKey.ShowBingoReward));
        Assert.True(table.Card.WinBingoPanel.ActiveSelf);

        table.Run.StepSeconds(0.1);
        Assert.Equal(1, table.Posts.Count(EventKey.ShowBingoReward));
        Assert.False(table.Card.WinBingoPanel.ActiveSelf);
    }

    [Fact]
    public void A_card_destroyed_during_its_celebration_sends_no_reward_cue()
    {
        var table = CardTable.Start();
        table.Mark(BingoPatterns.Named("row 0"));

        // Destroying the card while the delay is running must cancel the cue; two seconds is well
        // past the moment it would have come.
        table.Card.Node.Destroy();
        table.Run.StepSeconds(2);

        Assert.Equal(0, table.Posts.Count(EventKey.ShowBingoReward));
    }

    /// <summary>
    /// In each row the first pattern comes earlier in the order the card tries them, and the cell
    /// given last belongs to both patterns.
    /// </summary>
    [Theory]
    [InlineData("row 0", "column 0", 0, 0)]
    [InlineData("row 4", "diagonal down", 4, 4)]
    [InlineData("column 4", "diagonal up", 0, 4)]
    [InlineData("column 0", "corners", 4, 0)]
    [InlineData("row 0", "corners", 0, 4)]
    public void A_mark_that_completes_two_patterns_counts_the_earlier_now_and_the_other_at_the_next_mark_anywhere(
        string first, string second, int row, int column)
    {
        var table = CardTable.Start(cards: 2);
        var shared = (row, column);
        // Marks everything except the shared cell. For \"row 0\" and \"column 0\" that is four
        // cells each, eight in all, and neither is complete until (0, 0) is tapped. Distinct
        // matters for pairs such as \"column 0\" and \"corners\", which also have a second cell in
        // common.
        var setUp = BingoPatterns.Named(first).Concat(BingoPatterns.Named(second))
            .Where(c => c != shared && c != (2, 2)).Distinct().ToArray();
        table.Mark(setUp);
        Assert.Equal(0, table.Card.bingoNum);

        table.Mark(shared);

        Assert.Equal(1, table.Card.bingoNum);
        AssertBingoCells(table.Card, BingoPatterns.Named(first));

        // A mark on the other card makes this one check again.
        var elsewhere = table.Cell(1, 1, card: 1);
        table.CallAndTap(elsewhere);

        Assert.Equal(2, table.Card.bingoNum);
        AssertBingoCells(table.Card, BingoPatterns.Named(first).Union(BingoPatterns.Named(second)));
        Assert.Equal(0, table.Cards[1].bingoNum);
        Assert.Equal(2, table.Posts.Count(EventKey.ShowBingo));
        Assert.Equal(2, table.Data.bingoNum);
    }

    [Fact]
    public void After_rows_0_and_4_the_corners_never_count()
    {
        // Rows 0 and 4 contain all four corners, so the corner pattern adds no new cell although
        // all its cells are marked.
        var table = CardTable.Start();
        table.Mark(BingoPatterns.Named("row 0"));
        table.Mark(BingoPatterns.Named("row 4"));
        Assert.Equal(2, table.Card.bingoNum);
        Assert.True(table.Card.IsCornerNumbersMarked());

        // Leaves column 0 incomplete, since (1, 0) and (3, 0) are unmarked, but gives the card
        // another check; the posted event gives it one more.
        table.Mark((2, 0));
        EventManager.Post(EventKey.OnMarked, new EventMessageArgs());

        Assert.Equal(2, table.Card.bingoNum);
        Assert.Equal(2, table.Posts.Count(EventKey.ShowBingo));
    }

    [Fact]
    public void Patterns_whose_cells_all_lie_in_counted_bingos_never_count()
    {
        var table = CardTable.Start();
        // The flags are set directly on the cells, bypassing taps and checks, so all patterns are
        // complete while bingoNum is still zero.
        table.Card.ForEachNumber(cell =>
        {
            cell.SetOk();
            cell.SetBingo();
        });
        table.Posts.Clear();

        Assert.False(table.Card.CheckForBingo());
        table.Card.OnBingoButtonPressed();

        Assert.Empty(table.Posts.Posts);
        Assert.Equal(0, table.Card.bingoNum);
        Assert.False(table.Card.WinBingoPanel.ActiveSelf);
    }

    [Fact]
    public void A_check_without_a_new_pattern_shows_plays_and_posts_nothing()
    {
        var table = CardTable.Start();
        // With the centre this makes four cells of the falling diagonal; only (4, 4) is missing,
        // so the check runs on a near miss.
        table.Mark((0, 0), (1, 1), (3, 3));
        table.Posts.Clear();
        table.Audio.Effects.Clear();

        EventManager.Post(EventKey.OnMarked, new EventMessageArgs());

        // The log holds the event posted by the test itself and nothing sent in answer to it.
        Assert.Equal([EventKey.OnMarked], table.Posts.Keys);
        Assert.Empty(table.Sounds);
        Assert.False(table.Card.WinBingoPanel.ActiveSelf);
    }
}
