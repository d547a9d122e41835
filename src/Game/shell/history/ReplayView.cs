using System.Globalization;
using Orvanta.Engine;
using Orvanta.Game.Style;

/// <summary>
/// A kept round watched again, drawn from its log only: its own plain cards, ball and board, no round component
/// (those post events, touch the profile and pay). Its timeline runs on unscaled time at 1×, 2× or 4× and can
/// be paused; at the end it stops, and Play starts it over. Nothing here writes to the profile.
/// </summary>
public sealed class ReplayView : PopupPanel
{
    /// <summary>The replay runs on this long after the last event, so the last mark is seen.</summary>
    public const int TailMs = 1500;
    public const int BingoFlashMs = 1300;
    public static readonly int[] Rates = [1, 2, 4];

    public const string PlayText = "Play";
    public const string PauseText = "Pause";

    // Set by the template.
    public Node? cardsArea;
    public Image? ball;
    public Text? ballLetter;
    public Text? ballNumber;
    public Text? calledText;
    public Text? subtitle;
    public Text? statusText;
    public Image? progress;
    public Text? timeText;
    public Text? playLabel;
    public Text? rateLabel;
    public readonly Image[] boardCells = new Image[75];
    public readonly Text[] boardTexts = new Text[75];

    private ReplayLog _log = new([], []);
    private int _next;
    private double _elapsed;
    private int _rateIndex;
    private readonly List<int> _called = new();
    private bool[][] _marks = [];
    private bool[][] _stars = [];
    private int[] _bingos = [];
    private int[] _bingoAt = [];
    private int _speed = 1;
    private ReplayCardLook[] _looks = [];

    public ReplayLog Log => _log;
    public int TotalMs => _log.LastMs + TailMs;
    public double ElapsedMs => _elapsed;
    public bool Playing { get; private set; }
    public int Rate => Rates[_rateIndex];
    public IReadOnlyList<int> Called => _called;
    public int LatestCall => _called.Count == 0 ? 0 : _called[^1];
    /// <summary>The marked cells of a card (row-major), the free centre included.</summary>
    public IReadOnlyList<bool> Marks(int card) => _marks[card];
    public int Bingos(int card) => _bingos[card];
    /// <summary>The speed the round was being played at, at this point of it.</summary>
    public int RoundSpeed => _speed;

    /// <summary>Opens the replay of a log, from its start, playing.</summary>
    public void Show(ReplayLog log, string caption, Action? fun)
    {
        ArgumentNullException.ThrowIfNull(log);
        BeginPopup(fun);
        _log = log;
        if (subtitle != null) subtitle.Value = caption;
        BuildCards();
        _rateIndex = 0;
        SeekTo(0);
        Playing = true;
        Refresh();
    }

    public void OnClose()
    {
        DialogSound.Button();
        ClosePopup();
    }

    /// <summary>Pause, or play on; at the end, play from the start.</summary>
    public void OnPlay()
    {
        DialogSound.Button();
        if (!Playing && _elapsed >= TotalMs) SeekTo(0);
        Playing = !Playing;
        Refresh();
    }

    /// <summary>Holds the replay where it is (a preview's still).</summary>
    public void Pause()
    {
        Playing = false;
        Refresh();
    }

    /// <summary>1× → 2× → 4× → 1×.</summary>
    public void OnRate()
    {
        DialogSound.Button();
        _rateIndex = (_rateIndex + 1) % Rates.Length;
        Refresh();
    }

    /// <summary>Puts the replay at a moment of the round, as it stood then.</summary>
    public void SeekTo(double ms)
    {
        ms = Math.Clamp(ms, 0, TotalMs);
        if (ms < _elapsed || _next == 0) Reset();
        _elapsed = ms;
        ApplyUpTo(ms);
        Refresh();
    }

    protected override void Update()
    {
        if (!Playing) return;
        double at = _elapsed + Time.UnscaledDeltaTime * 1000.0 * Rate;
        if (at >= TotalMs)
        {
            at = TotalMs;
            Playing = false;
        }
        _elapsed = at;
        ApplyUpTo(at);
        Refresh();
    }

    private void Reset()
    {
        _next = 0;
        _elapsed = 0;
        _called.Clear();
        _speed = 1;
        int cards = _log.Cards.Count;
        _marks = new bool[cards][];
        _stars = new bool[cards][];
        _bingos = new int[cards];
        _bingoAt = new int[cards];
        for (int c = 0; c < cards; c++)
        {
            _marks[c] = new bool[ReplayLog.Cells];
            _marks[c][ReplayLog.Centre] = true;
            _stars[c] = new bool[ReplayLog.Cells];
            _bingoAt[c] = int.MinValue / 2;
        }
    }

    private void ApplyUpTo(double ms)
    {
        var events = _log.Events;
        while (_next < events.Count && events[_next].TimeMs <= ms)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Call:
                    if (!_called.Contains(e.A)) _called.Add(e.A);
                    break;
                case ReplayEventKind.Mark:
                case ReplayEventKind.Star:
                    _marks[e.A][e.B] = true;
                    _stars[e.A][e.B] = e.Kind == ReplayEventKind.Star;
                    break;
                case ReplayEventKind.Bingo:
                    _bingos[e.A]++;
                    _bingoAt[e.A] = e.TimeMs;
                    break;
                case ReplayEventKind.Speed:
                    _speed = e.A;
                    break;
            }
        }
    }

    private void BuildCards()
    {
        var area = cardsArea ?? throw new InvalidOperationException("ReplayView has no cards area");
        area.DestroyChildren();
        _looks = new ReplayCardLook[_log.Cards.Count];
        for (int c = 0; c < _looks.Length; c++) _looks[c] = ReplayTemplate.BuildCard(area, c, _log.Cards.Count, _log.Cards[c]);
    }

    private void Refresh()
    {
        for (int n = 1; n <= 75; n++)
        {
            bool called = _called.Contains(n);
            boardCells[n - 1].Color = n == LatestCall ? Palette.Gold : called ? ReplayTemplate.BallColor(n) : Palette.CounterBack;
            boardTexts[n - 1].Color = n == LatestCall ? Palette.TextDark : called ? Palette.TextLight : Palette.TextMuted;
        }
        if (ball != null) ball.Color = LatestCall == 0 ? Palette.CounterBack : ReplayTemplate.BallColor(LatestCall);
        if (ballLetter != null) ballLetter.Value = LatestCall == 0 ? "" : ReplayTemplate.Letter(LatestCall);
        if (ballNumber != null) ballNumber.Value = LatestCall == 0 ? "–" : Int(LatestCall);
        if (calledText != null) calledText.Value = Int(_called.Count) + " called";

        int marks = 0, bingos = 0;
        for (int c = 0; c < _looks.Length; c++)
        {
            var look = _looks[c];
            for (int i = 0; i < ReplayLog.Cells; i++)
            {
                if (i == ReplayLog.Centre) continue;
                if (_marks[c][i]) marks++;
                look.Cells[i].Color = _marks[c][i] ? Palette.CellMarked : Palette.CellPlain;
                look.Cells[i].OutlineWidth = _stars[c][i] ? 6 : 0;
                look.Numbers[i].Color = _marks[c][i] ? Palette.CellMarkedText : Palette.CellPlainText;
            }
            bingos += _bingos[c];
            bool flash = _elapsed - _bingoAt[c] < BingoFlashMs;
            look.Header.Color = flash ? Palette.Gold : Palette.CardHeader;
            look.Letters.SetActive(!flash);
            look.Bingo.Node.SetActive(flash);
        }
        if (statusText != null)
            statusText.Value = Int(bingos) + (bingos == 1 ? " bingo · " : " bingos · ") + Int(marks) + (marks == 1 ? " mark" : " marks")
                + " · played at x" + Int(_speed);
        if (progress != null) progress.FillAmount = TotalMs == 0 ? 0 : (float)(_elapsed / TotalMs);
        if (timeText != null) timeText.Value = Clock(_elapsed) + " / " + Clock(TotalMs);
        if (playLabel != null) playLabel.Value = Playing ? PauseText : PlayText;
        if (rateLabel != null) rateLabel.Value = "Speed " + Int(Rate) + "×";
    }

    /// <summary>"m:ss" of a time in ms, rounded down to the second.</summary>
    public static string Clock(double ms)
    {
        int seconds = (int)Math.Floor(Math.Max(0, ms) / 1000);
        return Int(seconds / 60) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One drawn card of a replay: its cells' backs and numbers, its header and the header's bingo flash.</summary>
public sealed record ReplayCardLook(Image[] Cells, Text[] Numbers, Image Header, Node Letters, Text Bingo);
