namespace Orvanta.Code.Infrastructure.Views;

/// <summary>What the save keeps of a card in play, and putting it back on a card dealt from the same seed.</summary>
public sealed partial class BingoCardView
{
    /// <summary>The marks, the bingo cells, the bingos and every cell's prizes (prizes change with the bonus bar).</summary>
    public Dictionary<string, long> KeepState()
    {
        var state = new Dictionary<string, long>
        {
            ["marked"] = CellMask(c => c.isOk),
            ["bingo"] = CellMask(c => c.isBingo),
            ["bingos"] = bingoNum,
            ["won"] = _reportedWon ? 1 : 0,
        };
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
            _cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount].KeepPrizes(state, i);
        return state;
    }

    /// <summary>Puts a kept card back quietly: nothing is paid, played or announced again.</summary>
    public void RestoreState(Dictionary<string, long> state)
    {
        long marked = state.GetValueOrDefault("marked"), bingo = state.GetValueOrDefault("bingo");
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
        {
            var cell = _cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount];
            cell.RestorePrizes(state, i);
            if ((marked & (1L << i)) != 0) cell.RestoreMark();
            if ((bingo & (1L << i)) != 0) cell.SetBingo();
        }
        bingoNum = (int)Math.Clamp(state.GetValueOrDefault("bingos"), 0, 12);
        _reportedWon = state.GetValueOrDefault("won") != 0;
        if (bingoNum >= BingosToWin)
        {
            ForEachNumber(cell => cell.isWin = true);
            _winBingoPanel.SetActive(true);
        }
        RefreshOneToGo(quiet: true);
    }
}
