using System.Globalization;
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine;

/// <summary>
/// The odds on the lobby's card-count buttons: under each count, the chance of at least one bingo in a round and
/// the bingos a round is expected to make, with a line above the buttons saying so. Until the odds are known it
/// works on them, a hundred rounds a frame while the lobby shows, and says it is doing so.
/// </summary>
public sealed class LobbyOdds : Component
{
    public const string HeaderPath = "oddsHeader";
    public const string OddsName = "odds";
    public const string HeaderText = "Each round: chance of a bingo · bingos expected";
    public const string WorkingText = "Working out the odds of a round…";
    /// <summary>About 1 ms a frame; the statistics page works faster, with its bar.</summary>
    public const int RoundsPerFrame = 100;

    private bool _shown;
    private bool _listening;

    protected override void OnEnable()
    {
        if (!_listening)
        {
            _listening = true;
            EventManager.Register(EventKey.OddsReady, OnOddsReady);
        }
        Show();
    }

    protected override void OnDestroy()
    {
        if (_listening) EventManager.Unregister(EventKey.OddsReady, OnOddsReady);
        _listening = false;
    }

    protected override void Update()
    {
        if (_shown) return;
        if (GlobalData.Instance.StepOdds(RoundsPerFrame) != null) Show();
    }

    private void OnOddsReady(EventMessageArgs? args) => Show();

    /// <summary>Writes the odds on the buttons when they are known; the working line otherwise.</summary>
    public void Show()
    {
        var odds = GlobalData.Instance.GetOdds();
        _shown = odds != null;
        Node.Get(HeaderPath).Require<Text>().Value = odds != null ? HeaderText : WorkingText;
        foreach (int cards in OddsSetup.CardCounts)
        {
            var line = Node.Get("btnNode/btn" + cards.ToString(CultureInfo.InvariantCulture) + "/face/" + OddsName);
            line.Require<Text>().Value = odds?.For(cards) is { } of ? ButtonText(of) : "…";
        }
    }

    /// <summary>"99.1% · 2.46": the chance of a bingo, then the bingos expected.</summary>
    public static string ButtonText(CardOdds odds)
    {
        ArgumentNullException.ThrowIfNull(odds);
        double percent = odds.ChanceOfBingo * 100;
        // 99.96% is not "100%": a round without a bingo still happens.
        string chance = percent >= 99.95 && odds.WithBingo < odds.Rounds ? ">99.9" : percent.ToString("0.0", CultureInfo.InvariantCulture);
        return chance + "% · " + odds.ExpectedBingos.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
