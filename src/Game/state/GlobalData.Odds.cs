using Orvanta.Code.Infrastructure.Odds;

/// <summary>
/// The odds of a round, worked out once by <see cref="OddsSimulator"/> and kept under "round_odds" with the
/// version of the rules they were worked out for; a table of another version is worked out again. The screens
/// that show the odds (the lobby, the statistics page) have the work done on a worker thread
/// (<see cref="WorkOddsAside"/>), so none of it lands in a frame; <see cref="StepOdds"/> does it on the caller's thread.
/// </summary>
public sealed partial class GlobalData
{
    public const string OddsKey = "round_odds";

    private OddsTable? _odds;
    private OddsSimulator? _oddsWork;
    private OddsWorker? _oddsAside;
    // Set when a worker failed: the rest of this launch works the odds out in the frames.
    private bool _oddsInFrames;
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
    public float OddsProgress => GetOdds() != null ? 1 : _oddsAside?.Progress ?? _oddsWork?.Progress ?? 0;

    /// <summary>
    /// Works on the odds for up to <paramref name="rounds"/> rounds when they are not known yet; once done they
    /// are kept and <see cref="EventKey.OddsReady"/> is posted. Returns the odds when known, else null.
    /// </summary>
    public OddsTable? StepOdds(int rounds)
    {
        if (GetOdds() is { } known) return known;
        if (_oddsWork == null || _oddsWork.Version != oddsSetup.Version) _oddsWork = new OddsSimulator(oddsSetup);
        if (!_oddsWork.Step(rounds)) return null;
        var done = _oddsWork.Result!;
        _oddsWork = null;
        return KeepOdds(done);
    }

    /// <summary>
    /// Has the odds worked out on a worker thread when they are not known yet, and returns them once known. The
    /// worker's result is kept and <see cref="EventKey.OddsReady"/> posted on the caller's frame, so the save and
    /// the bus stay on the game's thread. Called every frame a screen shows the odds; cheap while the worker runs.
    /// </summary>
    public OddsTable? WorkOddsAside()
    {
        if (GetOdds() is { } known)
        {
            StopOddsAside();
            return known;
        }
        if (_oddsInFrames) return StepOdds(OddsWorker.FallbackRoundsPerFrame);
        if (_oddsAside == null || _oddsAside.Version != oddsSetup.Version)
        {
            _oddsAside?.Cancel();
            _oddsAside = OddsWorker.Start(oddsSetup);
        }
        if (!_oddsAside.IsDone) return null;
        var worker = _oddsAside;
        _oddsAside = null;
        if (worker.Result is { } done) return KeepOdds(done);
        // A worker that failed is no reason to go without the odds: they are worked out in the frames, in steps.
        _services.Log.Write("The odds' worker failed; working them out in the frames instead: " + worker.Failure?.Message);
        _oddsInFrames = true;
        return StepOdds(OddsWorker.FallbackRoundsPerFrame);
    }

    /// <summary>Stops the worker, if one runs: the launch is over, or the odds are known.</summary>
    public void StopOddsAside()
    {
        _oddsAside?.Cancel();
        _oddsAside = null;
    }

    private OddsTable KeepOdds(OddsTable odds)
    {
        _odds = odds;
        _oddsReadFor = odds.Version;
        using (Store.WriteTogether()) Store.SetTable(OddsKey, odds.ToTable());
        EventManager.Post(EventKey.OddsReady);
        return odds;
    }
}
