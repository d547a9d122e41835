namespace Orvanta.Code.Infrastructure.Views;

/// <summary>What the save keeps of a card in play, and putting it back on a card dealt from the same seed.</summary>
public sealed partial class BingoCardView
{
    /// <summary>The marks, the bingo cells, the bingos and every cell's prizes (prizes change with the bonus bar).</summary>
    public Dictionary<string, long> KeepState()
    {
        var state = new Dictionary<string, long>();
        KeepState(state);
        return state;
    }

    /// <summary>
    /// The same, into a table kept from the last time (no allocation once it holds every name); true when a
    /// value differs from what it held, so an unchanged card is not written again.
    /// </summary>
    public bool KeepState(Dictionary<string, long> state)
    {
        bool changed = Put(state, "marked", CellMask(c => c.isOk));
        changed |= Put(state, "bingo", CellMask(c => c.isBingo));
        changed |= Put(state, "bingos", bingoNum);
        changed |= Put(state, "won", _reportedWon ? 1 : 0);
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
            changed |= _cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount].KeepPrizes(state, i);
        return changed;
    }

    internal static bool Put(Dictionary<string, long> state, string name, long value)
    {
        if (state.TryGetValue(name, out long was) && was == value) return false;
        state[name] = value;
        return true;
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
