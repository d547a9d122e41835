using System.Globalization;
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;

/// <summary>
/// The odds on the lobby's card-count buttons: under each count, the chance of at least one bingo in a round and
/// the bingos a round is expected to make, with a line above the buttons saying so. Until the odds are known a
/// worker thread works them out (a few hundred milliseconds) and the line says so.
/// </summary>
public sealed class LobbyOdds : Component
{
    public const string HeaderPath = "oddsHeader";
    public const string OddsName = "odds";
    public const string HeaderText = "Chance of a bingo in a round · bingos in 10 rounds";
    public const string WorkingText = "Working out the odds of a round…";
    private bool _shown;
    private bool _justShown;
    private BusListeners? _bus;
    // The profile of the launch that made this lobby: a lobby left over from an earlier launch never reaches a later one's.
    private GlobalData? _data;

    protected override void OnEnable()
    {
        _data ??= GlobalData.Instance;
        (_bus ??= new BusListeners().On(EventKey.OddsReady, OnOddsReady)).Listen();
        Show();
        // The lobby's first frame back from a round has the screen change (and may start the next round at
        // once): the look at the odds' worker waits for the frame after it.
        _justShown = true;
    }

    protected override void OnDestroy() => _bus?.Release();

    protected override void Update()
    {
        // Only while the lobby is what the player looks at: nothing is written under a popup.
        if (_justShown) { _justShown = false; return; }
        if (_shown || _data == null || _data.openViewNum > 0) return;
        if (_data.WorkOddsAside() != null) Show();
    }

    private void OnOddsReady(EventMessageArgs? args) => Show();

    /// <summary>Writes the odds on the buttons when they are known; the working line otherwise.</summary>
    public void Show()
    {
        var odds = (_data ??= GlobalData.Instance).GetOdds();
        _shown = odds != null;
        Node.Get(HeaderPath).Require<Text>().Value = odds != null ? HeaderText : WorkingText;
        foreach (int cards in OddsSetup.CardCounts)
        {
            var line = Node.Get("btnNode/btn" + cards.ToString(CultureInfo.InvariantCulture) + "/face/" + OddsName);
            line.Require<Text>().Value = odds?.For(cards) is { } of ? ButtonText(of) : "…";
        }
    }

    /// <summary>"99% · 25": the chance of a bingo in a round, then the bingos expected in ten rounds.</summary>
    public static string ButtonText(CardOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        // Whole numbers: a decimal on these screens is money's form.
        return ChanceText(odds) + " · " + PerTenRounds(odds);
    }

    /// <summary>The chance of at least one bingo in whole percent; "over 99%" rather than a "100%" that is not quite so.</summary>
    public static string ChanceText(CardOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        int percent = (int)Math.Round(odds.ChanceOfBingo * 100, MidpointRounding.AwayFromZero);
        if (percent >= 100 && odds.WithBingo < odds.Rounds) return ">99%";
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The bingos expected in ten rounds, to the nearest one.</summary>
    public static string PerTenRounds(CardOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        return ((int)Math.Round(odds.ExpectedBingos * 10, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture);
    }
}
