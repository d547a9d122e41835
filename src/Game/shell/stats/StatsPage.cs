/*
 * Takes a snapshot of the round history and the clock when the popup opens, and redraws from it
 * whenever the stretch or the card count changes or the odds arrive. Refresh is the path the
 * figures and the chart take to the screen: it turns the snapshot into StatsFigures and chart
 * counts, stores both, then fills the tiles, the chart and the odds line. Until the odds exist,
 * Update keeps asking for them and moves the progress bar, and the OddsReady event leads back to
 * Refresh. StatsTemplate must have built the nodes under the path constants before OpenNode runs.
 */
using System.Globalization;
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;
using Orvanta.Game.Style;
using Orvanta.Game.UI;

/// <summary>
/// The statistics page, opened from the lobby: the player's figures from the round history for the last 7 days
/// or all time, and for a card count the chart of calls to a first bingo beside the expected share, with the
/// odds of that card count. Odds not yet worked out are worked out by a worker thread while a bar shows.
/// </summary>
public sealed class StatsPage : PopupPanel
{
    /// <summary>
    /// Node names shared with StatsTemplate, which builds under them what this page looks up as
    /// "panel/" plus the name. The two stretch names and those of CardsPath also have a twin ending
    /// in "Ring".
    /// </summary>
    public const string WeekPath = "week";
    public const string AllTimePath = "all";
    public const string ByCardsPath = "byCards";
    public const string EarnedPath = "earned";
    public const string ChartPath = "chart";
    public const string NoRoundsPath = "noRounds";
    public const string AxisPath = "axis";
    public const string LegendBarsName = "barText";
    public const string OddsPath = "odds";
    public const string WorkingPath = "working";
    public const string Dash = "—";
    /// <summary>
    /// The index ties three lists together: these names, TileCaptions and the values in
    /// FillFigures. A tile added or moved in one must be added or moved in all three.
    /// </summary>
    public static readonly string[] TilePaths = ["rounds", "bingos", "won", "perRound", "avgFirst", "bestFirst", "run", "time", "left"];
    public static readonly string[] TileCaptions =
        ["rounds", "bingos", "cards won", "bingos in 10 rounds", "avg calls to bingo", "best calls to bingo", "longest bingo run", "time played", "left early"];

    public static readonly Color BarColor = Palette.SecondaryButton.Normal;
    public static readonly Color LineColor = Palette.CellMarked;
    private static readonly Color GridColor = Palette.PanelEdge;
    private const float BarShare = 0.7f;
    private const float LineWidth = 6;
    private const float DotSize = 14;

    public static string CardsPath(int cards) => "cards" + cards.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the figures are of the last 7 days (else all time).</summary>
    public bool Week { get; private set; }
    /// <summary>The card count the chart and the odds are of.</summary>
    public int Cards { get; private set; } = 1;
    public StatsFigures Figures { get; private set; } = StatsFigures.AllTime([]);
    /// <summary>What the chart shows now: the player's rounds by the call of their first bingo, the last slot for none.</summary>
    public (int[] FirstAt, int None) Chart { get; private set; } = ([0], 0);

    /// <summary>
    /// Kept from opening to opening, with _now, so the seven-day window does not slide while the
    /// player switches between views.
    /// </summary>
    private IReadOnlyList<RoundHistoryEntry> _history = [];
    private long _now;
    private BusListeners? _bus;

    // The profile of the launch that opened the page.
    private GlobalData? _data;
    /// <summary>
    /// Falls back to the current profile when read before OpenNode has set the field.
    /// </summary>
    private GlobalData Data => _data ??= GlobalData.Instance;

    /// <summary>
    /// Week is not reset here, while Cards is chosen anew. The history and the time must be read
    /// before Refresh, which works from these fields and does not fetch them again.
    /// </summary>
    public void OpenNode(Action? fun)
    {
        _data = GlobalData.Instance;
        BeginPopup(fun);
        _history = Data.GetRoundHistory();
        _now = Data.GetTimeStampMs();
        // The chart opens on the card count played most.
        var all = StatsFigures.AllTime(_history);
        // Counted over all time, rounds left early included, whatever the stretch. The sort is
        // stable, so a tie, or an empty history where each count is 0, goes to the count listed
        // first in CardCounts.
        Cards = OddsSetup.CardCounts.OrderByDescending(all.RoundsWith).First();
        (_bus ??= new BusListeners().On(EventKey.OddsReady, OnOddsReady)).Listen();
        Refresh();
    }

    /// <summary>
    /// The listeners are null if the page was never opened.
    /// </summary>
    protected override void OnDestroy() => _bus?.Release();

    public void OnClose()
    {
        DialogSound.Button();
        ClosePopup();
    }

    public void OnRange(bool week)
    {
        DialogSound.Button();
        Week = week;
        Refresh();
    }

    public void OnCards(int cards)
    {
        DialogSound.Button();
        Cards = cards;
        Refresh();
    }

    /// <summary>
    /// Tests the field and not Data, which would fill it in and let the work start before the page
    /// has opened. Once the odds exist this returns at once, so the cost per frame ends there.
    /// </summary>
    protected override void Update()
    {
        if (!IsOpen || _data == null || _data.GetOdds() != null) return;
        // The bar moves while the odds are worked on; their post brings the chart's line.
        if (Data.WorkOddsAside() == null) ShowWorking();
    }

    private void OnOddsReady(EventMessageArgs? args) => Refresh();

    /// <summary>
    /// Must keep the same inclusive bound as StatsFigures.LastWeek, or the chart and the tiles
    /// would cover different rounds. A round that ended exactly 604,800,000 ms before _now is in
    /// both.
    /// </summary>
    private IReadOnlyList<RoundHistoryEntry> Shown =>
        Week ? _history.Where(e => e.EndedMs >= _now - StatsFigures.WeekMs).ToList() : _history;

    /// <summary>Fills the figures, the chart and the odds for the stretch and the card count chosen.</summary>
    public void Refresh()
    {
        Figures = Week ? StatsFigures.LastWeek(_history, _now) : StatsFigures.AllTime(_history);
        Node.Get("panel/" + WeekPath + "Ring").SetActive(Week);
        Node.Get("panel/" + AllTimePath + "Ring").SetActive(!Week);
        foreach (int cards in OddsSetup.CardCounts) Node.Get("panel/" + CardsPath(cards) + "Ring").SetActive(cards == Cards);
        FillFigures(Figures);
        var odds = Data.GetOdds()?.For(Cards);
        // Without odds the ball count comes from the setup, so the player's bars and the axis can
        // be drawn before the expected line is ready.
        int balls = odds?.Balls ?? Data.oddsSetup.BallsPerRound(Cards);
        // Set before DrawChart, which reads Chart and indexes it from 1 to balls; both calls need
        // the same ball count, as the array has balls + 1 slots.
        Chart = StatsFigures.FirstBingoCounts(Shown, Cards, balls);
        DrawChart(balls, odds);
        FillOdds(odds);
    }

    private void FillFigures(StatsFigures f)
    {
        // In the order of TilePaths. The bingo total includes rounds left early but the rate does
        // not, so the two need not agree. Five bingos in four played-out rounds give 1.25, times
        // ten 12.5, shown as 13; the default rounding to even would show 12.
        string[] values =
        [
            Int(f.Rounds), Int(f.Bingos), Int(f.CardsWon),
            // Whole numbers: a decimal on these screens is money's form.
            f.BingosPerRound is { } rate ? Int((int)Math.Round(rate * 10, MidpointRounding.AwayFromZero)) : Dash,
            f.AverageFirstBingo is { } avg ? Int((int)Math.Round(avg, MidpointRounding.AwayFromZero)) : Dash,
            f.BestFirstBingo is { } best ? Int(best) : Dash,
            Int(f.LongestBingoRun),
            f.PlayedMs is { } ms ? DurationText(ms) : Dash,
            Int(f.LeftEarly),
        ];
        for (int i = 0; i < TilePaths.Length; i++) Node.Get("panel/" + TilePaths[i] + "/value").Require<Text>().Value = values[i];
        Node.Get("panel/" + ByCardsPath).Require<Text>().Value =
            $"1 card: {Int(f.OneCard)} · 2 cards: {Int(f.TwoCards)} · 4 cards: {Int(f.FourCards)}";

        var data = Data;
        // Names, AmountTypes and Earned share one index, since StatsFigures places its sums by
        // PaidChip.IndexOf.
        for (int i = 0; i < PaidChip.Names.Length; i++)
            Node.Get("panel/" + EarnedPath + "/" + PaidChip.Names[i] + "/Text").Require<Text>().Value =
                PrizeText.SummaryAmount(data, PaidChip.AmountTypes[i], f.Earned[i]);
    }

    /// <summary>"1 h 05 min", "12 min", "40 s".</summary>
    public static string DurationText(long ms)
    {
        // Each division drops the remainder, so time is never rounded up: 59,999 ms is "59 s", and
        // 3,900,000 ms is 3,900 s, then 65 min, shown as "1 h 05 min".
        long seconds = ms / 1000;
        if (seconds < 60) return Int((int)seconds) + " s";
        long minutes = seconds / 60;
        if (minutes < 60) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return (minutes / 60).ToString(CultureInfo.InvariantCulture) + " h " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + " min";
    }

    /// <summary>
    /// The odds line and the working bar take the same place on the panel, so one is hidden
    /// whenever the other is shown.
    /// </summary>
    private void FillOdds(CardOdds? odds)
    {
        var line = Node.Get("panel/" + OddsPath);
        line.SetActive(odds != null);
        if (odds != null)
        {
            line.Get("head").Require<Text>().Value = OddsHead(odds.Cards);
            line.Get("Text").Require<Text>().Value = OddsText(odds);
        }
        if (odds == null) ShowWorking();
        else Node.Get("panel/" + WorkingPath).SetActive(false);
    }

    public static string OddsHead(int cards) => "Expected with " + CardsWord(cards) + ":";

    /// <summary>"a bingo in 96% of rounds · 30 bingos in 10 rounds".</summary>
    public static string OddsText(CardOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        return "a bingo in " + LobbyOdds.ChanceText(odds) + " of rounds · " + LobbyOdds.PerTenRounds(odds) + " bingos in 10 rounds";
    }

    private void ShowWorking()
    {
        var working = Node.Get("panel/" + WorkingPath);
        working.SetActive(true);
        working.Get("bar/fill").Require<Image>().FillAmount = Data.OddsProgress;
    }

    // ---- the chart ---------------------------------------------------------------------------------

    private void DrawChart(int balls, CardOdds? odds)
    {
        // The pieces are rebuilt on each call, because their number and positions depend on the
        // ball count and on the rounds shown.
        var chart = Node.Get("panel/" + ChartPath);
        var grid = Clear(chart.Get("grid"));
        var bars = Clear(chart.Get("bars"));
        var line = Clear(chart.Get("line"));
        var labels = Clear(chart.Get("labels"));

        var (firstAt, none) = Chart;
        // The total behind each bar, "none" included, so the bars add up to 100%: three rounds at
        // call 5 and one without a bingo give 75% and 25%.
        int rounds = none;
        for (int c = 1; c <= balls; c++) rounds += firstAt[c];

        // Slots for calls 1..balls, a gap, then "none".
        int slots = balls + 2;
        // Coordinates run from the chart's centre. With a width of 840 and 80 for the labels, the
        // plot runs from -340 to 420; 30 balls make 32 slots of 23.75, and slot 30 stays empty as
        // the gap.
        float left = -StatsTemplate.ChartWidth / 2 + StatsTemplate.AxisWidth;
        float width = StatsTemplate.ChartWidth / 2 - left;
        float slot = width / slots;
        float bottom = -StatsTemplate.ChartHeight / 2;
        float height = StatsTemplate.ChartHeight;
        float SlotX(int s) => left + slot * (s + 0.5f); // s = 0 for call 1
        int noneSlot = balls + 1;

        // The scale covers the bars, the line and both "none" values, so nothing rises above the
        // chart. A highest share of 0.23 gives a top of 0.3 and grid lines at 0%, 15% and 30%; the
        // 1e-9 keeps a share a hair over 0.3 from jumping to 0.4.
        double most = 0;
        for (int c = 1; c <= balls; c++)
        {
            if (rounds > 0) most = Math.Max(most, (double)firstAt[c] / rounds);
            if (odds != null) most = Math.Max(most, odds.ShareFirstAt(c));
        }
        if (rounds > 0) most = Math.Max(most, (double)none / rounds);
        if (odds != null) most = Math.Max(most, odds.ShareWithoutBingo);
        // Tenths, so the middle line is a whole 5%.
        double top = Math.Max(0.1, Math.Ceiling(most * 10 - 1e-9) / 10);
        // The top is at least 0.1, so this never divides by zero, even with no rounds and no odds.
        float Y(double share) => bottom + (float)(share / top) * height;

        for (int g = 0; g <= 2; g++)
        {
            double share = top * g / 2;
            float y = Y(share);
            Ui.Rect(Ui.Node(grid, "g" + Int(g), (left + StatsTemplate.ChartWidth / 2) / 2, y, width, g == 0 ? 4 : 2), GridColor);
            Ui.Label(labels, "y" + Int(g), (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%",
                -StatsTemplate.ChartWidth / 2 + StatsTemplate.AxisWidth / 2 - 4, y, StatsTemplate.AxisWidth - 8, 36,
                TypeScale.Caption, Palette.TextMuted, Fonts.Display, TextAlign.Right);
        }
        foreach (int call in XLabels(balls))
            Ui.Label(labels, "x" + Int(call), Int(call), SlotX(call - 1), bottom - 22, 60, 36, TypeScale.Caption, Palette.TextMuted, Fonts.Display);
        Ui.Label(labels, "xNone", "none", SlotX(noneSlot), bottom - 22, 80, 36, TypeScale.Caption, Palette.TextMuted, Fonts.Display);

        if (rounds > 0)
        {
            float barWidth = Math.Max(4, slot * BarShare);
            for (int s = 0; s <= noneSlot; s++)
            {
                // Slot s holds call s + 1; the gap slot yields 0 and is skipped.
                int count = s < balls ? firstAt[s + 1] : s == noneSlot ? none : 0;
                if (count == 0) continue;
                float h = Y((double)count / rounds) - bottom;
                // A node is placed by its centre, so a bar standing on the baseline sits half its
                // height above it.
                Ui.Rect(Ui.Node(bars, "b" + Int(s + 1), SlotX(s), bottom + h / 2, barWidth, h), BarColor, Math.Min(6, barWidth / 3));
            }
        }
        var noRounds = chart.Get(NoRoundsPath);
        // Also shown when rounds exist but were left early or have no known calls to a first
        // bingo, since those are not counted.
        noRounds.SetActive(rounds == 0);
        noRounds.Require<Text>().Value = "No played-out rounds with " + CardsWord(Cards) + (Week ? " in the last 7 days" : " yet");

        if (odds != null)
        {
            var previous = System.Numerics.Vector2.Zero;
            for (int c = 1; c <= balls; c++)
            {
                // Joined from call 2 on, as a segment needs a previous point. A call with an
                // expected count of 0 keeps its place on the line but gets no dot, and "none" is a
                // lone dot because it is not a call.
                var point = new System.Numerics.Vector2(SlotX(c - 1), Y(odds.ShareFirstAt(c)));
                if (c > 1) Segment(line, "s" + Int(c), previous, point);
                previous = point;
            }
            for (int c = 1; c <= balls; c++)
                if (odds.FirstAt[c] > 0) Dot(line, "d" + Int(c), SlotX(c - 1), Y(odds.ShareFirstAt(c)));
            Dot(line, "dNone", SlotX(noneSlot), Y(odds.ShareWithoutBingo));
        }

        Node.Get("panel/" + AxisPath).Require<Text>().Value = "calls; none: no bingo in " + Int(balls) + " calls";
        // Can be lower than the rounds tile, which also counts the rounds the chart leaves out.
        Node.Get("panel/legend/" + LegendBarsName).Require<Text>().Value = "Your rounds (" + Int(rounds) + ")";
    }

    /// <summary>The calls labelled under the chart: 1, then every fifth.</summary>
    public static IEnumerable<int> XLabels(int balls)
    {
        // For 30 balls: 1, 5, 10, 15, 20, 25, 30.
        yield return 1;
        for (int c = 5; c <= balls; c += 5) yield return c;
    }

    private static void Segment(Node parent, string name, System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        // A rectangle centred between the points and turned to their angle: from (0, 0) to (30,
        // 30) it is about 44.4 long at 45 degrees. The 2 extra units close the joints between
        // neighbours.
        var d = to - from;
        var node = Ui.Node(parent, name, (from.X + to.X) / 2, (from.Y + to.Y) / 2, d.Length() + 2, LineWidth);
        node.LocalRotationZ = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        // Square ends: only a plain rectangle turns with its node.
        Ui.Rect(node, LineColor);
    }

    private static void Dot(Node parent, string name, float x, float y)
    {
        var dot = Ui.Circle(Ui.Node(parent, name, x, y, DotSize, DotSize), LineColor);
        dot.OutlineColor = Palette.Panel;
        dot.OutlineWidth = 2;
    }

    private static Node Clear(Node node)
    {
        // Runs backwards because detaching a child shortens the list; going forwards would skip
        // nodes.
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            child.SetParent(null);
            child.Destroy();
        }
        return node;
    }

    private static string CardsWord(int cards) => cards == 1 ? "1 card" : Int(cards) + " cards";

    private static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
