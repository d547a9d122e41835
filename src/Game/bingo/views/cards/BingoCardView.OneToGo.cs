using Orvanta.Engine;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// One to go: after every mark, and when dealt or put aside, the card works out which of its cells would
/// each give it a new bingo (<see cref="OneToGo"/>), marks them, shows its "1 TO GO" tab, tells the round
/// screen when that changes, and plays a short cue when it becomes one away.
/// </summary>
public sealed partial class BingoCardView
{
    public const string OneToGoSound = "oneToGo";

    private Node _oneToGoTag = null!;
    private int _oneToGoCells;

    /// <summary>The cells that would each give a new bingo, bit <see cref="CardPatterns.Index"/> for each.</summary>
    public int OneToGoCells => _oneToGoCells;
    public bool IsOneToGo => _oneToGoCells != 0;
    public Node OneToGoTag => _oneToGoTag;

    /// <summary>Reads the card again; <paramref name="quiet"/> when it was not a mark that changed it.</summary>
    private void RefreshOneToGo(bool quiet)
    {
        // A won card takes no more marks.
        int cells = bingoNum >= BingosToWin ? 0 : OneToGo.Cells(CellMask(c => c.isOk), CellMask(c => c.isBingo));
        ShowOneToGo(cells, quiet);
    }

    private void ShowOneToGo(int cells, bool quiet)
    {
        if (cells == _oneToGoCells) return;
        bool was = IsOneToGo;
        _oneToGoCells = cells;
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
            _cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount].SetOneToGo((cells & (1 << i)) != 0);
        _oneToGoTag.SetActive(cells != 0);
        if (was == IsOneToGo) return;
        if (IsOneToGo && !quiet) SoundMgr.Instance?.PlayEffect(OneToGoSound, false);
        var args = new EventMessageArgs();
        args.AddOrReplace("card", this);
        EventManager.Post(EventKey.CardOneToGo, args);
    }

    private int CellMask(Func<CardNumberView, bool> flag)
    {
        int mask = 0;
        for (int i = 0; i < RowsCount * ColumnsCount; i++)
            if (flag(_cardNumberViewsMap[i / ColumnsCount, i % ColumnsCount])) mask |= 1 << i;
        return mask;
    }
}
