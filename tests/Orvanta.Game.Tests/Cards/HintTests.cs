/*
 * Checks the hint a cell shows once its number is called: red text, an active "hint" node and a
 * pulsing scale, with q set for as long as the hint runs. Marking the cell ends the pulse, and won
 * cells never start one. The tests step the engine by frames and read the text's scale between
 * steps.
 */
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Game.Tests.Cards;

public sealed class HintTests
{
    private static float ScaleOf(Orvanta.Code.Infrastructure.Views.CardNumberView cell) => cell.GetText().Node.LocalScale.X;

    [Fact]
    public void A_called_number_turns_red_and_pulses_every_second_until_marked()
    {
        var table = CardTable.Start();
        var cell = table.CellWith(Reward.None);

        table.Call(cell.Number);
        Assert.Equal(Color.Red, cell.GetText().Color);
        Assert.True(cell.Node.Get("hint").ActiveSelf);
        Assert.NotNull(cell.q);

        // Thirty steps are half a pulse: the scale peaks at 1.1 after 30, rests at 1.0 after 60
        // and peaks again after 90.
        table.Run.Step(30);
        Assert.Equal(1.1f, ScaleOf(cell), 3);
        table.Run.Step(30);
        Assert.Equal(1.0f, ScaleOf(cell), 3);
        table.Run.Step(30);
        Assert.Equal(1.1f, ScaleOf(cell), 3);

        // The tap comes at the peak, so the scale must also find its way back to 1.0. The red
        // colour stays.
        Assert.True(table.Tap(cell));
        Assert.Null(cell.q);
        Assert.False(cell.Node.Get("hint").ActiveSelf);
        table.Run.Step(20);
        Assert.Equal(1.0f, ScaleOf(cell), 3);
        Assert.Equal(Color.Red, cell.GetText().Color);
    }

    [Fact]
    public void Only_cells_with_the_called_number_hint_on_every_card()
    {
        var table = CardTable.Start(cards: 2);
        var cell = table.Cell(0, 0);
        // The twin is null when the second card lacks the number; no cell equals null, so then
        // only the first card's cell may hint.
        var twin = table.Cards[1].CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>()
            .FirstOrDefault(c => c.Number == cell.Number);

        table.Call(cell.Number);

        foreach (var card in table.Cards)
            card.ForEachNumber(c =>
            {
                bool hinted = c == cell || c == twin;
                Assert.Equal(hinted, c.q != null);
                Assert.Equal(hinted ? Color.Red : Palette.CellPlainText, c.GetText().Color);
            });
    }

    [Fact]
    public void A_won_card_shows_no_hint()
    {
        var table = CardTable.Start();
        // Every cell is set as won by hand, so no bingo has to be played.
        table.Card.ForEachNumber(c => c.SetWin());
        var cell = table.Cell(0, 0);

        table.Call(cell.Number);

        Assert.Null(cell.q);
        Assert.Equal(Palette.CellPlainText, cell.GetText().Color);
        Assert.False(cell.Node.Get("hint").ActiveSelf);
    }
}
