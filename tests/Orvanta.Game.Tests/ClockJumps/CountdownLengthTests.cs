/*
 * Opens each screen that shows a countdown on its own stage, with a deadline set further off than
 * the countdown can last, and compares the label with the full length. Each case is a delegate
 * that builds the stage, plants the deadline before the screen opens, reads the text and disposes
 * the stage; the theory runs the cases by name. The deadline goes in where that screen gets it: a
 * ledger, the save or an argument. Where a screen has ticked for a second, the expected text is
 * one second under the full length.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.CashOut;
using Orvanta.Game.Tests.CashTask;
using Orvanta.Game.Tests.Giveaway;
using Orvanta.Game.Tests.Lobby;
using Orvanta.Game.Tests.Multiplier;

namespace Orvanta.Game.Tests.ClockJumps;

/// <summary>
/// Every countdown on screen, with its deadline stored as a clock wound back leaves it: further off than the
/// countdown is long. None shows more than its own full length.
/// </summary>
public sealed class CountdownLengthTests
{
    /// <summary>
    /// 366 days in seconds, longer than any countdown below, so a label that shows the plain
    /// difference to the deadline can't match by chance.
    /// </summary>
    private const long Year = 366L * 86400;

    /// <summary>
    /// The three texts are joined as they stand, without padding, so a label that showed 0 in place
    /// of 00 would fail the comparison.
    /// </summary>
    private static string Hms(Node under, string hours, string minutes, string seconds) => string.Join(":",
        new[] { hours, minutes, seconds }.Select(p => under.Get(p).Require<Text>().Value));

    /// <summary>Opens one countdown with its deadline too far off and returns what it shows.</summary>
    private static readonly Dictionary<string, (Func<string> Shown, string Expected)> Countdowns = new()
    {
        ["the lobby's cash-out button, a year back"] = (() =>
        {
            // The deadline is taken from the stage's own timestamp while its profile is set up, so
            // it is a year ahead of the clock the lobby reads. After a little over a second the
            // button must still show the full 24 hours.
            var ledger = new FixedLedger();
            using var stage = new LobbyStage(ledger: ledger, profile: d => ledger.CashOutTime = d.GetTimeStamp() + Year);
            stage.Run.StepSeconds(1.05);
            return stage.TextAt(MainView.CashOutTime);
        }, "24:00:00"),
        ["the cash reminder, a year back"] = (() =>
        {
            using var stage = new CashScreenStage();
            // Written straight into the save, past the profile's own methods, and before the
            // reminder opens.
            stage.Run.Services.Save.SetLong("cash_out_time", stage.Now + Year);
            stage.Panels.OpenCashReminder(null);
            stage.Run.Step();
            var reminder = stage.Popup<global::CashReminder>()!;
            return Hms(reminder.node1!, CashCountdown.HoursPath, CashCountdown.MinutesPath, CashCountdown.SecondsPath);
        }, "24:00:00"),
        ["the cash-out countdown popup, a year back"] = (() =>
        {
            using var stage = new RewardStage(withHost: false);
            var node = stage.Run.Scene.Resources.Instantiate(CashTemplates.RewardMoney2Path, stage.Run.Root);
            // This popup is handed its deadline as an argument, so the limit has to hold without
            // help from the save.
            node.Require<RewardMoney2>().Init(null, stage.Data.GetTimeStamp() + Year);
            stage.Run.Step();
            return Hms(node, RewardMoney2.HoursPath, RewardMoney2.MinutesPath, RewardMoney2.SecondsPath);
        }, "24:00:00"),
        ["the giveaway, 23 hours back"] = (() =>
        {
            using var stage = new GiveawayStage();
            // The end lies 23 hours beyond a full giveaway. The expected text comes from the
            // giveaway's own formatter, so only the number of seconds is tested here, not the
            // format.
            stage.Run.Services.Save.SetLong("giveaway_end", stage.Data.GetTimeStamp() + GlobalData.GiveawaySeconds + 23 * 3600);
            var panel = stage.Open();
            return panel.timeNode.Get("time").Require<Text>().Value;
        }, global::Giveaway.GetHMSTime(GlobalData.GiveawaySeconds)),
        ["an 18-hour stage on the cash-out screen, a year back"] = (() =>
        {
            using var stage = new CashScreenStage();
            // The planted order is the second in its group, index 1, and its text is read from the
            // screen's item with the same index.
            stage.Plant(0, 1, 1, CashOutState.jinxingzhong, 0, stage.Now + Year);
            var screen = stage.OpenCashOut(0);
            stage.Run.StepSeconds(1.02); // a second of the screen's own ticking, down from the stage's length
            return CashScreenStage.Text(screen.items[1], global::CashOut.TimePath);
        }, "17:59:59"),
        ["an 18-hour stage in the task panel, a year back"] = (() =>
        {
            using var stage = new CashPanelStage();
            // A regular order is made first and only its end is changed, so the other fields stay
            // as the game wrote them. The table goes back into the save before the panel opens.
            stage.OrderAt(0, 0, 1, CashOutState.jinxingzhong);
            var table = stage.Run.Services.Save.GetTable<Dictionary<int, Dictionary<int, Dictionary<string, long>>>>("cash_task")!;
            table[0][0]["end"] = stage.Now + Year;
            stage.Run.Services.Save.SetTable("cash_task", table);
            var view = stage.OpenTask(0, 0).node2!;
            stage.Run.StepSeconds(1);
            return CashPanelStage.Text(view, "time");
        }, "Time: 17:59:59"),
    };

    public static TheoryData<string> Names() => new(Countdowns.Keys);

    [Theory, MemberData(nameof(Names))]
    public void A_countdown_never_shows_more_than_its_own_length(string countdown)
    {
        // Nothing is built until the delegate is called, and its stage is gone again before the
        // comparison, so the cases share no stage.
        var (shown, expected) = Countdowns[countdown];
        Assert.Equal(expected, shown());
    }
}
