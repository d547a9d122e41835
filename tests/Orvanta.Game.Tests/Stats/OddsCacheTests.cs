/*
 * Checks the two routes by which GlobalData gets odds, StepOdds called frame by frame and
 * WorkOddsAside polled while a worker runs, and compares their results with the table in the save.
 * The relaunch tests first fill the save through WorkOut, then alter a kept row or the setup,
 * release the singletons, bind to the relaunched services and assign the setup before asking for
 * odds. Tests that involve a worker poll through WaitUntil, because frame counts say nothing about
 * another thread's progress.
 */
using Orvanta.Code.Infrastructure.Odds;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Stats;

/// <summary>
/// The odds are kept in the save with the version of the rules they were worked out for: read back as kept on a
/// later launch, worked out again when the rules' version differs, and a damaged table is worked out again too.
/// </summary>
public sealed class OddsCacheTests
{
    /// <summary>
    /// The fixed seed makes the figures repeatable, which the damaged case relies on when it
    /// compares tables from before and after.
    /// </summary>
    private static readonly OddsSetup Small = new() { Rounds = 40, Seed = 3 };

    /// <summary>
    /// Needs a state with no usable odds: the opening null check fails otherwise, so a second call
    /// after a relaunch also proves that the kept table was refused.
    /// </summary>
    private static OddsTable WorkOut(GlobalData data)
    {
        int posts = 0;
        EventManager.Register(EventKey.OddsReady, _ => posts++);
        Assert.Null(data.GetOdds());
        OddsTable? odds = null;
        // Stops at the first table returned; the cap of 1000 frames turns work that never ends
        // into a failure instead of a hang.
        for (int frame = 0; frame < 1000 && odds == null; frame++) odds = data.StepOdds(25);
        Assert.NotNull(odds);
        Assert.Equal(1, posts);
        return odds!;
    }

    [Fact]
    public void Kept_odds_are_read_back_on_a_later_launch_without_working_them_out_again()
    {
        var run = new HeadlessRunner(5);
        var data = GlobalData.Bind(run.Services);
        data.oddsSetup = Small;
        var odds = WorkOut(data);
        Assert.Equal(Small.Version, run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.OddsKey)![OddsTable.VersionField]);

        // A kept figure changed by hand shows the table is read, not worked out anew.
        var kept = run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.OddsKey)!;
        var one = odds.For(1)!;
        // Only the row for one card changes. The version field stays as it was, so the table still
        // matches the setup.
        kept["1"] = new CardOdds(1, one.Balls, one.Rounds + 1, one.WithBingo, one.Bingos, one.FirstAt).Encode();
        run.Services.Save.SetTable(GlobalData.OddsKey, kept);

        GameSingletons.ReleaseAll();
        var again = GlobalData.Bind(run.Relaunch().Services);
        // An equal setup in a new object: the match must rest on the setup's values, not on the
        // instance.
        again.oddsSetup = new OddsSetup { Rounds = 40, Seed = 3 };
        Assert.Equal(one.Rounds + 1, again.GetOdds()!.For(1)!.Rounds);
        Assert.Equal(1, again.OddsProgress);
    }

    [Theory]
    [InlineData("balls")]
    [InlineData("patterns")]
    [InlineData("rounds")]
    [InlineData("damaged")]
    public void Odds_kept_for_other_rules_or_damaged_are_worked_out_again(string change)
    {
        var run = new HeadlessRunner(6);
        var data = GlobalData.Bind(run.Services);
        data.oddsSetup = Small;
        var before = WorkOut(data);

        var changed = change switch
        {
            "balls" => new OddsSetup { Rounds = 40, Seed = 3, BallsPerRound = cards => cards == 1 ? 18 : 27 },
            "patterns" => new OddsSetup { Rounds = 40, Seed = 3, Patterns = Orvanta.Code.Infrastructure.Views.CardPatterns.Masks.Take(12).ToArray() },
            "rounds" => new OddsSetup { Rounds = 41, Seed = 3 },
            _ => Small,
        };
        // The damaged case keeps the same setup and version, so only the unreadable row can cause
        // the rework.
        if (change == "damaged")
        {
            var kept = run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.OddsKey)!;
            kept["2"] = "40;27;x";
            run.Services.Save.SetTable(GlobalData.OddsKey, kept);
        }
        else Assert.NotEqual(Small.Version, changed.Version);

        GameSingletons.ReleaseAll();
        var again = GlobalData.Bind(run.Relaunch().Services);
        again.oddsSetup = changed;
        var after = WorkOut(again);
        Assert.Equal(changed.Version, after.Version);
        Assert.Equal(after.ToTable(), run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.OddsKey));
        if (change == "balls") Assert.Equal(18, after.For(1)!.Balls);
        if (change == "damaged") Assert.Equal(before.ToTable(), after.ToTable());
    }

    // Work on another thread keeps no frame's pace: waited for in real time, up to a minute.
    private static bool WaitUntil(Func<bool> condition)
    {
        // The condition runs again after the loop, so it must hold on repeated calls, not just
        // once.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && waited.Elapsed < TimeSpan.FromMinutes(1)) Thread.Sleep(1);
        return condition();
    }

    private static OddsTable WaitForWorker(GlobalData data)
    {
        OddsTable? odds = null;
        Assert.True(WaitUntil(() => (odds = data.WorkOddsAside()) != null), "the worker worked the odds out");
        return odds!;
    }

    [Fact]
    public void Odds_worked_out_aside_match_the_frames_work_are_kept_once_and_follow_a_changed_setup()
    {
        var run = new HeadlessRunner(7);
        var data = GlobalData.Bind(run.Services);
        int posts = 0;
        EventManager.Register(EventKey.OddsReady, _ => posts++);
        // At 3,000 rounds against 40, the first work is 75 times as long, leaving time to swap the
        // setup while it runs.
        data.oddsSetup = new OddsSetup { Rounds = 3_000, Seed = 3 };
        Assert.Null(data.WorkOddsAside());
        Assert.False(run.Services.Save.HasKey(GlobalData.OddsKey), "nothing is kept before the worker is done");

        // The rules change while the worker runs: its stale work is dropped, and the new setup's odds come.
        data.oddsSetup = Small;
        var odds = WaitForWorker(data);
        Assert.Equal(OddsSimulator.Run(Small).ToTable(), odds.ToTable());
        Assert.Equal(odds.ToTable(), run.Services.Save.GetTable<Dictionary<string, string>>(GlobalData.OddsKey));
        // One post across two setups shows that the dropped work announced nothing.
        Assert.Equal(1, posts);
        Assert.Same(odds, data.WorkOddsAside());
        Assert.Equal(1, posts);
        Assert.Equal(1, data.OddsProgress);
    }

    [Fact]
    public void A_stopped_worker_ends_without_odds()
    {
        var worker = OddsWorker.Start(OddsSetup.Game);
        worker.Cancel();
        Assert.True(WaitUntil(() => worker.IsDone), "the worker stopped");
        Assert.Null(worker.Result);
        Assert.Null(worker.Failure);
        // Progress reads 1 even after a cancel, so a full bar does not mean there is a result.
        Assert.InRange(worker.Progress, 1, 1);
    }

    [Fact]
    public void The_version_is_the_same_for_the_same_rules_and_names_them()
    {
        Assert.Equal(new OddsSetup().Version, OddsSetup.Game.Version);
        Assert.Matches("^[0-9a-f]{16}$", OddsSetup.Game.Version);
        Assert.Contains("1 cards: balls 19 extras 2", OddsSetup.Game.Describe());
        Assert.Contains("4 cards: balls 27 extras 4", OddsSetup.Game.Describe());
    }
}
