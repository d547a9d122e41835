using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

/// <summary>
/// Keeps, in memory, what the round's replay needs: the cards as dealt and, on the round's own clock (a pause
/// does not count), every call, mark, bingo and speed change. The history writes it with the round's entry.
/// A resumed round is recorded from its resume: what it had before shows at once, at time 0.
/// </summary>
public sealed class ReplayRecorder : Component
{
    private GameView? _view;
    private BusListeners? _bus;
    private bool _recording;
    private bool _star;
    private double _start;
    // The round clock's reading when the round ended; -1 while it runs.
    private int _endedMs = -1;
    private int _speed;
    private readonly List<BingoCardView> _cards = new();
    private readonly List<ReplayCard> _dealt = new();
    private readonly List<bool[]> _marked = new();
    private readonly List<int> _bingos = new();
    // Room for the most a round records, taken once: calling allocates nothing per frame.
    private readonly List<ReplayEvent> _events = new(ReplayLog.MostEvents);
    private BingoBallsTubeView? _tube;
    // Calls put back on a resumed round arrive before it is begun; they open its timeline.
    private readonly List<int> _restoredCalls = new();

    /// <summary>The timeline so far.</summary>
    public IReadOnlyList<ReplayEvent> Events => _events;

    /// <summary>How long the round's clock has run since its deal (or its resume), stopped at its end; null before any round.</summary>
    public long? PlayedMs => _dealt.Count == 0 ? null : _endedMs >= 0 ? _endedMs : _recording ? Now() : null;

    protected override void Awake()
    {
        _view = Node.GetComponent<GameView>();
        Listen();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDestroy() => _bus?.Release();

    // For good, as the round screen does: it starts hidden and must hear the round's first cards.
    private void Listen() => (_bus ??= new BusListeners()
            .On(EventKey.UpdateBallNum, OnCall)
            .On(EventKey.OnMarked, OnMarked)
            .On(EventKey.SetStar, OnStar)
            .On(EventKey.ShowBingo, OnBingo)
            .On(EventKey.AddCardView, OnDealt)
            .On(EventKey.GameOver, OnGameOver))
        .Listen();

    /// <summary>The round's cards are dealt (and a resumed one put back): its clock starts now.</summary>
    public void Begin()
    {
        _recording = true;
        _star = false;
        _start = Time.Time;
        _endedMs = -1;
        _cards.Clear();
        _dealt.Clear();
        _marked.Clear();
        _bingos.Clear();
        _events.Clear();
        if (_view != null) _cards.AddRange(_view.dealtCards);
        _speed = TubeSpeed();
        Add(new ReplayEvent(0, ReplayEventKind.Speed, _speed));
        foreach (int number in _restoredCalls) Add(new ReplayEvent(0, ReplayEventKind.Call, number));
        _restoredCalls.Clear();
        for (int c = 0; c < _cards.Count; c++)
        {
            var cells = Cells(_cards[c]);
            _dealt.Add(Snapshot(cells));
            var marked = new bool[ReplayLog.Cells];
            for (int i = 0; i < cells.Length; i++)
            {
                marked[i] = cells[i].isOk;
                if (marked[i] && i != ReplayLog.Centre) Add(new ReplayEvent(0, ReplayEventKind.Mark, c, i));
            }
            _marked.Add(marked);
            _bingos.Add(_cards[c].bingoNum);
            for (int b = 0; b < _cards[c].bingoNum; b++) Add(new ReplayEvent(0, ReplayEventKind.Bingo, c));
        }
    }

    /// <summary>The round's replay as the history keeps it; null before any round began.</summary>
    public string? Encode()
    {
        if (_dealt.Count is not (1 or 2 or 4)) return null;
        // Prizes as they stand now: an extra reward may have turned a cell gold.
        var cards = new List<ReplayCard>(_dealt.Count);
        for (int c = 0; c < _dealt.Count; c++)
        {
            var cells = Cells(_cards[c]);
            cards.Add(cells.All(cell => cell.Initialized) ? Snapshot(cells) : _dealt[c]);
        }
        return new ReplayLog(cards, _events).Encode();
    }

    protected override void Update()
    {
        if (!_recording) return;
        int speed = TubeSpeed();
        if (speed == _speed) return;
        _speed = speed;
        Add(new ReplayEvent(Now(), ReplayEventKind.Speed, speed));
    }

    private void OnDealt(EventMessageArgs? args) => _recording = false;

    // The end-of-round screens that follow are not the round's time.
    private void OnGameOver(EventMessageArgs? args)
    {
        if (_recording && _endedMs < 0) _endedMs = Now();
    }

    private void OnCall(EventMessageArgs? args)
    {
        if (args is null) return;
        int number = args.GetInt("num");
        if (args.Get(RoundKeeper.RestoredCall) is true)
        {
            _restoredCalls.Add(number);
            return;
        }
        if (_recording && number is >= 1 and <= 75) Add(new ReplayEvent(Now(), ReplayEventKind.Call, number));
    }

    // A star's event comes just before the mark it makes.
    private void OnStar(EventMessageArgs? args) => _star = true;

    private void OnMarked(EventMessageArgs? args)
    {
        bool star = _star;
        _star = false;
        if (!_recording) return;
        int now = Now();
        for (int c = 0; c < _cards.Count; c++)
        {
            // The map itself, not a copy: a mark allocates nothing here.
            var map = _cards[c].CardNumberViewsMap;
            var marked = _marked[c];
            for (int i = 0; i < ReplayLog.Cells; i++)
            {
                if (marked[i] || !map[i / BingoCardView.ColumnsCount, i % BingoCardView.ColumnsCount].isOk) continue;
                marked[i] = true;
                Add(new ReplayEvent(now, star ? ReplayEventKind.Star : ReplayEventKind.Mark, c, i));
            }
        }
    }

    private void OnBingo(EventMessageArgs? args)
    {
        if (!_recording) return;
        int now = Now();
        for (int c = 0; c < _cards.Count; c++)
            while (_bingos[c] < _cards[c].bingoNum)
            {
                _bingos[c]++;
                Add(new ReplayEvent(now, ReplayEventKind.Bingo, c));
            }
    }

    private void Add(ReplayEvent e)
    {
        if (_events.Count < ReplayLog.MostEvents) _events.Add(e);
    }

    private int Now() => (int)Math.Clamp(Math.Round((Time.Time - _start) * 1000), 0, int.MaxValue);

    private int TubeSpeed() =>
        Math.Clamp((_tube ??= Node.Find("tube")?.GetComponent<BingoBallsTubeView>())?.speed ?? 1, 1, 3);

    private static ReplayCard Snapshot(CardNumberView[] cells)
    {
        var card = new ReplayCard(new int[ReplayLog.Cells], new ReplayPrize[ReplayLog.Cells]);
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            card.Numbers[i] = i == ReplayLog.Centre ? 0 : Math.Clamp(cell.Number, 0, 75);
            card.Prizes[i] = cell.gold != CardNumberView.NoReward ? ReplayPrize.Gold
                : cell.money != CardNumberView.NoReward ? ReplayPrize.Cash
                : cell.key != CardNumberView.NoReward ? ReplayPrize.Key
                : ReplayPrize.None;
        }
        return card;
    }

    // Row-major, row 0 at the top.
    private static CardNumberView[] Cells(BingoCardView card)
    {
        var map = card.CardNumberViewsMap;
        var cells = new CardNumberView[ReplayLog.Cells];
        for (int row = 0; row < BingoCardView.RowsCount; row++)
            for (int column = 0; column < BingoCardView.ColumnsCount; column++)
                cells[row * BingoCardView.ColumnsCount + column] = map[row, column];
        return cells;
    }
}
