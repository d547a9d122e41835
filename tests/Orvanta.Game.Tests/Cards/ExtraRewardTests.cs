/*
 * Checks the extras that change a cell's reward before it is tapped: RewardExtra triples gold or
 * cash, and SetGold gives a plain cell gold. Each extra is applied to an unmarked cell, its fields
 * are read, and for gold and cash the cell is then called and tapped to see that the new amount is
 * both paid and shown. The last test holds a cell to a single Initialize.
 */
using Orvanta.Code.Infrastructure.Models;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Cards;

public sealed class ExtraRewardTests
{
    /// <summary>
    /// Gold goes 500, 1500, 4500 and cash 0.40, 1.20, 3.60. The third call changes nothing, so the
    /// cap is nine times the base amount.
    /// </summary>
    [Theory]
    [InlineData(Reward.Gold, 1, 1500f, "+ 1500")]
    [InlineData(Reward.Gold, 2, 4500f, "+ 4500")]
    [InlineData(Reward.Gold, 3, 4500f, "+ 4500")]
    [InlineData(Reward.Cash, 1, 1.2f, "$1.20")]
    [InlineData(Reward.Cash, 2, 3.6f, "$3.60")]
    [InlineData(Reward.Cash, 3, 3.6f, "$3.60")]
    public void Tripling_is_capped_and_the_raised_amount_is_paid_and_shown_on_the_tap(Reward reward, int times, float amount, string flyText)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        for (int i = 0; i < times; i++) cell.RewardExtra();

        Assert.Equal(amount, reward == Reward.Gold ? cell.gold : cell.money);
        // Raising the reward must not mark the cell, or the tap below would be declined and pay
        // nothing.
        Assert.False(cell.isOk);

        var before = table.Data.Balances();
        table.CallAndTap(cell);

        Assert.Equal(Rewards.Expected(reward, amount), table.Data.Gained(before));
        Assert.Equal(flyText, cell.Node.Get("fly/txt").Require<Text>().Value);
    }

    [Theory]
    [InlineData(Reward.Key)]
    [InlineData(Reward.None)]
    public void Tripling_leaves_keys_and_plain_cells_as_they_are(Reward reward)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        // All three amounts are kept, so a key or plain cell that gained gold or cash instead
        // would also fail.
        var was = (cell.gold, cell.money, cell.key);

        cell.RewardExtra();

        Assert.Equal(was, (cell.gold, cell.money, cell.key));
    }

    [Fact]
    public void The_gold_extra_turns_a_plain_cell_into_a_500_gold_cell()
    {
        var table = CardTable.Start();
        var cell = table.CellWith(Reward.None);

        cell.SetGold();

        Assert.Equal(500f, cell.gold);
        Assert.True(cell.Node.Get("gold").ActiveSelf);
        var before = table.Data.Balances();
        table.CallAndTap(cell);
        Assert.Equal((500f, 0f, 0), table.Data.Gained(before));
        Assert.Equal("+ 500", cell.Node.Get("fly/txt").Require<Text>().Value);
    }

    [Fact]
    public void A_cell_is_initialised_once()
    {
        var table = CardTable.Start();
        // The table has already initialised its cells, so this further call must throw, whatever
        // values it is given.
        var error = Assert.Throws<InvalidOperationException>(() => table.Cell(0, 0).Initialize(BingoLetter.B, 0, 5, -1));
        Assert.Equal("CardNumberView already initialzied", error.Message);
    }
}
