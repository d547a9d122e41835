/*
 * Each test finds a cell by its reward on a started card table, notes where the number sits, taps,
 * steps the clock and compares. Sounds recorded so far are cleared before the tap, so the ones
 * asserted afterwards come from the taps alone.
 */
using Orvanta.Code.Infrastructure.Views;

namespace Orvanta.Game.Tests.Cards;

/// <summary>A tap on a number not called yet answers with a shake and a soft knock, and changes nothing else.</summary>
public sealed class UncalledTapTests
{
    [Theory]
    [InlineData(Reward.Gold)]
    [InlineData(Reward.None)]
    public void The_number_shakes_back_to_its_place_with_a_soft_sound_and_nothing_is_paid_or_marked(Reward reward)
    {
        var table = CardTable.Start();
        var cell = table.CellWith(reward);
        var number = cell.GetText().Node;
        var at = number.LocalPosition;
        var before = table.Data.Balances();
        table.Posts.Clear();
        table.Audio.Effects.Clear();

        Assert.True(table.Tap(cell));

        Assert.Equal([CardNumberView.MissSound], table.Sounds);
        Assert.True(cell.IsShaking);
        // Two steps are needed: at 0.1 s the number must be off its place and at 0.4 s back on it.
        // The end check alone would also pass if nothing had ever moved.
        table.Run.StepSeconds(0.1);
        Assert.NotEqual(at.X, number.LocalPosition.X);
        table.Run.StepSeconds(0.3);
        Assert.False(cell.IsShaking);
        Assert.Equal(at, number.LocalPosition);
        Assert.False(cell.isOk);
        Assert.Empty(table.Posts.Keys);
        Assert.Equal(table.Data.Balances(), before);

        // Once called, the same cell takes the tap as usual.
        table.Call(cell.Number);
        Assert.True(table.Tap(cell));
        Assert.True(cell.isOk);
    }

    [Fact]
    public void Taps_during_a_shake_sound_again_but_never_move_the_number_away_for_good()
    {
        var table = CardTable.Start();
        var cell = table.CellWith(Reward.None);
        var number = cell.GetText().Node;
        var at = number.LocalPosition;
        table.Audio.Effects.Clear();

        for (int k = 0; k < 4; k++)
        {
            Assert.True(table.Tap(cell));
            table.Run.StepSeconds(0.05);
        }
        // Taps came 0.05 s apart, within the running shake, so a shake that took the current
        // position as its resting place would leave the number displaced here.
        table.Run.StepSeconds(0.5);

        Assert.Equal(4, table.Sounds.Count(s => s == CardNumberView.MissSound));
        Assert.Equal(at, number.LocalPosition);
    }
}
