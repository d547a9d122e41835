/*
 * Checks SetStar, which marks a cell without its number being called and without a tap. The first
 * test goes through the posts, the payment and the cell's look for each reward. The other two make
 * sure that a cell already marked, or one on a won card, is left alone: no post and no change of
 * balance.
 */
using Orvanta.Code.Infrastructure.Models;

namespace Orvanta.Game.Tests.Cards;

public sealed class StarTests
{
    [Theory]
    [InlineData(Reward.Gold)]
    [InlineData(Reward.Cash)]
    [InlineData(Reward.Key)]
    [InlineData(Reward.None)]
    public void A_star_marks_an_uncalled_cell_pays_it_and_takes_its_ball_out(Reward reward)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        var before = table.Data.Balances();
        table.Posts.Clear();

        cell.SetStar();

        // Here OnMarked comes before the currency event, the reverse of a tap. A gold cell gives
        // SetStar, OnMarked, AddGold, KeepRound.
        var expected = new List<EventKey> { EventKey.SetStar, EventKey.OnMarked };
        if (Rewards.EventOf(reward) is { } currency) expected.Add(currency);
        // Last, inside the same save change as the prize: the kept round is written again.
        expected.Add(EventKey.KeepRound);
        Assert.Equal(expected, table.Posts.Keys);
        var star = table.Posts.Of(EventKey.SetStar)[0].Payload;
        // IsType returns the unboxed value, so one line checks both the type and the content.
        // Letter and number together name the ball to take out.
        Assert.Equal(cell.ColumnLetter, Assert.IsType<BingoLetter>(star["letter"]));
        Assert.Equal(cell.Number, Assert.IsType<int>(star["num"]));
        Assert.Equal(Rewards.Expected(reward, Rewards.AmountOf(reward)), table.Data.Gained(before));

        Assert.True(cell.isOk);
        Assert.True(cell.Node.Get("select").ActiveSelf);
        // A star is not a tap: no tap ring, no floating text, no sound.
        Assert.False(cell.Node.Get("click").ActiveSelf);
        Assert.False(cell.Node.Get("fly").ActiveSelf);
        Assert.Empty(table.Sounds);
    }

    [Fact]
    public void A_star_that_lands_on_a_cell_tapped_meanwhile_does_nothing()
    {
        var table = CardTable.Start();
        var cell = table.CellWith(Reward.Gold);
        // The tap has already paid the cell, so the balance is read after it, and a second payment
        // would show as a gain.
        table.CallAndTap(cell);
        var before = table.Data.Balances();
        table.Posts.Clear();

        cell.SetStar();

        Assert.Empty(table.Posts.Posts);
        Assert.Equal((0f, 0f, 0), table.Data.Gained(before));
    }

    [Fact]
    public void A_star_on_a_won_card_does_nothing()
    {
        var table = CardTable.Start();
        // Marks the cells as won directly; the chosen cell itself is still unmarked, so only the
        // win can stop the star.
        table.Card.ForEachNumber(c => c.SetWin());
        var cell = table.CellWith(Reward.Cash);
        var before = table.Data.Balances();
        table.Posts.Clear();

        cell.SetStar();

        Assert.Empty(table.Posts.Posts);
        Assert.False(cell.isOk);
        Assert.Equal((0f, 0f, 0), table.Data.Gained(before));
    }
}
