using System.Globalization;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine;
using Orvanta.Game.Style;

namespace Orvanta.Code.Infrastructure.Views;

/// <summary>
/// The called-numbers board at full size: all 75 numbers in five letter rows, the called ones daubed, the
/// latest one framed as well, and how many balls have been called. It counts as an open popup, so the tube
/// stops calling while the player reads it; a tap anywhere (or back) puts it away.
/// </summary>
public sealed partial class FullBoardPopup : PopupPanel
{
    private Node[] _cells = new Node[GeneratedNumbersManager.NumbersCount];
    private Text _count = null!;
    private Text _last = null!;
    private int _latest;
    private int _called;

    /// <summary>The entry of a number, 1 to 75: its "daub" shows once called, its "ring" on the latest call.</summary>
    public Node Cell(int number) => _cells[number - 1];

    public bool IsMarked(int number) => Cell(number).Get("daub").ActiveSelf;

    public bool IsLatest(int number) => Cell(number).Get("ring").ActiveSelf;

    public string CountText => _count.Value;

    public string LastText => _last.Value;

    protected override void OnCloned()
    {
        base.OnCloned();
        // The copy's entries and texts are found again in its own tree.
        _cells = new Node[GeneratedNumbersManager.NumbersCount];
        _count = null!;
        _last = null!;
    }

    protected override void Awake()
    {
        for (int n = 1; n <= _cells.Length; n++)
            _cells[n - 1] ??= Node.Get(CellPath(n));
        _count ??= Node.Get("panel/count").Require<Text>();
        _last ??= Node.Get("panel/last").Require<Text>();
    }

    protected override void OnEnable() => EventManager.Register(EventKey.UpdateBallNum, OnCall);

    protected override void OnDisable() => EventManager.Unregister(EventKey.UpdateBallNum, OnCall);

    /// <summary>Shows the round's board as it stands and counts the popup open.</summary>
    public void Show(GeneratedNumbersManager board)
    {
        ArgumentNullException.ThrowIfNull(board);
        BeginPopup(null);
        for (int n = 1; n <= _cells.Length; n++)
            Mark(n, board.CheckIfNumberWasGenerated(n), n == board.LastCalled);
        _latest = board.LastCalled;
        _called = board.CalledCount;
        ShowCounts();
    }

    // Open, the popup keeps the tube's bar still; a ball can still land (the round's first, called as the
    // banner ends), and the board follows it.
    private void OnCall(EventMessageArgs? args)
    {
        if (args?.Get("num") is not int number || number < 1 || number > _cells.Length) return;
        if (!IsMarked(number)) _called++;
        if (_latest > 0) Mark(_latest, true, false);
        Mark(number, true, true);
        _latest = number;
        ShowCounts();
    }

    private void ShowCounts()
    {
        _count.Value = "Balls called: " + _called.ToString(CultureInfo.InvariantCulture);
        _last.Value = _latest > 0 ? "Last call: " + CallName(_latest) : "No balls called yet";
    }

    public void OnClose()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        ClosePopup();
    }

    private void Mark(int number, bool called, bool latest)
    {
        var cell = Cell(number);
        cell.Get("daub").SetActive(called);
        cell.Get("ring").SetActive(called && latest);
        cell.Get("Text").Require<Text>().Color = called ? Palette.CellMarkedText : Palette.TextDark;
    }

    /// <summary>"N 38": the letter of the number's column, then the number.</summary>
    public static string CallName(int number) =>
        GeneratedNumbersBoard.Letters[(number - 1) / GeneratedNumbersBoard.EntriesPerColumn] + " " +
        number.ToString(CultureInfo.InvariantCulture);

    private static string CellPath(int number) =>
        "panel/grid/" + GeneratedNumbersBoard.Letters[(number - 1) / GeneratedNumbersBoard.EntriesPerColumn] + "/" +
        number.ToString(CultureInfo.InvariantCulture);
}
