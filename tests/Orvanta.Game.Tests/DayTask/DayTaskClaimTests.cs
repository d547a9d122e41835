/*
 * Plays a finished task through the panel: the row is tapped, a gold or cash popup opens, and the
 * popup's end pays the balance and marks the task claimed. Each test makes a stage with a fixed
 * clock and a short task list, finishes the task with SetTaskValue before opening the panel, and
 * then looks at the row, the profile or the store. The gap between the tap and the payment matters
 * most, as the task is still claimable during it. The tests cover a second claim in that gap, a
 * new day before the tap, and a commit that has to hold both changes.
 */
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.DayTask;

/// <summary>Claiming a task through the real gold and cash popups.</summary>
public sealed class DayTaskClaimTests
{
    [Fact]
    public void A_gold_task_pays_through_the_gold_popup_and_is_claimed_when_it_closes()
    {
        // A task is given as its type, the count it needs, 1 for gold or 0 for cash, and the
        // amount. The first one here needs a single count of type 1 and pays 200 gold; the second
        // stays unfinished.
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Of((1, 1, 1, 200), (2, 3, 0, 2)));
        stage.Data.SetTaskValue(1);
        var panel = stage.Open();
        var row = stage.RowOf(panel, "Task 0");

        Assert.True(stage.Claim(row));
        var gold = stage.Popup<RewardGold>()!;
        Assert.Equal(200, gold.addGold);
        Assert.Equal(1, stage.ButtonSounds);
        Assert.Contains("app_click elementdetail taskclaim_click", stage.Analytics);
        // Until the prize popup calls back the task is still to be claimed.
        Assert.Equal("get", DayTaskStage.Parts(row));
        Assert.True(stage.Data.TaskIsCanGet());

        // The popup is closed by a real tap on its close button, and the frame after it lets the
        // callback and the row's change take effect before they are checked.
        stage.Run.StepSeconds(1);
        Assert.True(stage.Run.Tap(gold.Node.Get(MultiplierRewardPanel.ClosePath)));
        stage.Run.Step();

        Assert.Equal(200f, stage.Data.GetUserGold());
        Assert.Equal("claimed", DayTaskStage.Parts(row));
        Assert.Equal(GlobalData.TaskClaimed, stage.Data.GetDayTaskData()[0]["state"]);
        Assert.False(stage.Data.TaskIsCanGet());
        Assert.Equal(["Task 0", "Task 1"], stage.RowTexts(panel)); // the row changes in place
    }

    [Fact]
    public void A_cash_task_pays_through_the_cash_popup()
    {
        using var stage = new DayTaskStage(TaskClock.At(-5, 1, 12), TaskList.Of((2, 1, 0, 3)));
        stage.Data.SetTaskValue(2);
        var panel = stage.Open();
        var row = stage.Rows(panel).Single();
        // The payment is checked as a difference, so the money a fresh profile starts with doesn't
        // matter.
        float before = stage.Data.GetUserMoney();

        Assert.True(stage.Claim(row));
        var cash = stage.Popup<RewardMoney>()!;
        Assert.Equal(3f, cash.money);
        stage.Run.StepSeconds(1);
        // The claim is called directly and no video is watched, so 3 pays 3 × 0.5 = 1.5.
        cash.OnClaim();
        stage.Run.StepSeconds(1);

        Assert.Equal(before + 1.5f, stage.Data.GetUserMoney(), 3); // claimed without a video: half
        Assert.Equal("claimed", DayTaskStage.Parts(row));
        Assert.False(stage.Data.TaskIsCanGet());
    }

    /// <summary>
    /// The payment and the claimed mark reach the disk in one commit: a crash between two separate writes
    /// would leave the prize paid and the task still claimable (paid twice), or claimed and never paid.
    /// </summary>
    [Theory]
    [InlineData(1, "userGold")]
    [InlineData(0, "userMoney")]
    public void A_claim_saves_its_payment_and_the_claimed_mark_together(int paysGold, string balanceKey)
    {
        // This store can tell which keys were written together, which the final balance and state
        // alone would not show.
        var store = new CommitLogStore();
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Of((1, 1, paysGold, 200)), store);
        stage.Data.SetTaskValue(1);
        var panel = stage.Open();
        Assert.True(stage.Claim(stage.Rows(panel).Single()));
        stage.Run.StepSeconds(1.2);
        // The task's currency decides which of the two popups is open, so one test body serves
        // both cases. Gold is closed by a tap, cash by its claim method.
        if (stage.Popup<RewardGold>() is { } gold) Assert.True(stage.Run.Tap(gold.Node.Get(MultiplierRewardPanel.ClosePath)));
        else stage.Popup<RewardMoney>()!.OnClaim();
        stage.Run.StepSeconds(1);

        Assert.Equal(GlobalData.TaskClaimed, stage.Data.GetDayTaskData()[0]["state"]);
        // The last commit that wrote the task table must also hold the balance. A mark saved by
        // itself after the payment would be that last commit, and the balance key would be missing
        // from it.
        var commit = store.LastCommitOf(GlobalData.DayTaskDataKey);
        Assert.NotNull(commit);
        Assert.Contains(balanceKey, commit);
    }

    [Fact]
    public void A_second_claim_while_the_prize_popup_is_open_opens_nothing()
    {
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 12), TaskList.Of((1, 1, 1, 200)));
        stage.Data.SetTaskValue(1);
        var panel = stage.Open();
        var row = stage.Rows(panel).Single();

        Assert.True(stage.Claim(row));
        Assert.False(stage.Claim(row)); // the popup's backdrop covers the panel
        // The handler is called directly, past the backdrop that stopped the tap, so the panel
        // itself has to refuse the second claim. The frame after it gives a wrongly opened popup
        // time to appear.
        panel.OnClick(row, 0);
        stage.Run.Step();

        Assert.Single(stage.Panels.Node.GetComponentsInChildren<RewardGold>());
    }

    [Fact]
    public void A_task_started_again_at_midnight_while_the_panel_was_open_pays_nothing()
    {
        // Ten seconds before local midnight. The 11 seconds below end at 00:00:01 on the next day,
        // with the panel still open and the task finished the day before.
        using var stage = new DayTaskStage(TaskClock.At(9, 1, 23, 59, 50), TaskList.Of((1, 1, 1, 200)));
        stage.Data.SetTaskValue(1);
        var panel = stage.Open();
        var row = stage.Rows(panel).Single();
        stage.Run.StepSeconds(11);

        // The tap still reaches the claim button, because the open panel goes on showing the row
        // as finished. The claim has to check the task again: it opens no popup and turns the row
        // back to 0/1.
        Assert.True(stage.Claim(row));
        stage.Run.Step();

        Assert.Null(stage.Popup<RewardGold>());
        Assert.Equal("rate bar bar_di", DayTaskStage.Parts(row));
        Assert.Equal("0/1", DayTaskStage.Text(row, global::DayTask.RatePath));
        Assert.Equal(GlobalData.TaskCounting, stage.Data.GetDayTaskData()[0]["state"]);
    }
}
