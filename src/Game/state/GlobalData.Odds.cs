using Orvanta.Code.Infrastructure.Odds;

/// <summary>
/// The odds of a round, worked out once by <see cref="OddsSimulator"/> and kept under "round_odds" with the
/// version of the rules they were worked out for; a table of another version is worked out again. The work is
/// done in steps by the screens that show the odds (the lobby, the statistics page), a few hundred rounds a frame.
/// </summary>
public sealed partial class GlobalData
{
    public const string OddsKey = "round_odds";

    private OddsTable? _odds;
    private OddsSimulator? _oddsWork;
    // The version the save was last read for: a missing table is not read again every frame of the work.
    private string? _oddsReadFor;

    /// <summary>What the odds are worked out from; the game's own unless a test says otherwise before the first use.</summary>
    public OddsSetup oddsSetup = OddsSetup.Game;

    /// <summary>The odds for the current rules: from the save when they were kept for them, else null until worked out.</summary>
    public OddsTable? GetOdds()
    {
        if (_odds?.Version == oddsSetup.Version) return _odds;
        if (_oddsReadFor == oddsSetup.Version) return null;
        _oddsReadFor = oddsSetup.Version;
        _odds = OddsTable.FromTable(Store.GetTable<Dictionary<string, string>>(OddsKey), oddsSetup.Version);
        return _odds;
    }

    /// <summary>How far the odds' work has come, 0 to 1 (1 once they are known).</summary>
    public float OddsProgress => GetOdds() != null ? 1 : _oddsWork?.Progress ?? 0;

    /// <summary>
    /// Works on the odds for up to <paramref name="rounds"/> rounds when they are not known yet; once done they
    /// are kept and <see cref="EventKey.OddsReady"/> is posted. Returns the odds when known, else null.
    /// </summary>
    public OddsTable? StepOdds(int rounds)
    {
        if (GetOdds() is { } known) return known;
        if (_oddsWork == null || _oddsWork.Version != oddsSetup.Version) _oddsWork = new OddsSimulator(oddsSetup);
        if (!_oddsWork.Step(rounds)) return null;
        _odds = _oddsWork.Result;
        _oddsWork = null;
        using (Store.WriteTogether()) Store.SetTable(OddsKey, _odds!.ToTable());
        EventManager.Post(EventKey.OddsReady);
        return _odds;
    }
}
