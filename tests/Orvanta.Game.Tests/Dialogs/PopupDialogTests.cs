/*
 * Drives the help, leave and guide popups the way a player does: open through the panel manager,
 * step, tap a button, step again. Each test then checks that the panel has no children left, and
 * most also check that the open-view count went from 1 back to 0. Callbacks are counted with local
 * integers, so a callback that runs twice fails as surely as one that never runs.
 */
namespace Orvanta.Game.Tests.Dialogs;

/// <summary>Help, leave and guide popups: counted open while up, closed by their buttons, callbacks as promised.</summary>
public sealed class PopupDialogTests
{
    [Theory]
    [InlineData("panel/close")]
    [InlineData("panel/ok")]
    public void Help_counts_itself_open_and_closes_with_the_button_sound(string button)
    {
        using var stage = new DialogStage();
        stage.Panels.OpenHeleNode(null);
        stage.Run.Step();
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.Equal(1, stage.Opens);
        Assert.Equal(5, stage.Popup.Get("panel").Children.Count(c => c.Name.StartsWith("rule", StringComparison.Ordinal)));

        stage.Tap(button);
        stage.Run.Step();
        Assert.Equal(0, stage.Panels.GetChildNum());
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(1, stage.Closes);
        Assert.Equal(1, stage.ButtonPresses);
    }

    [Fact]
    public void Leaving_runs_the_leave_action_exactly_once()
    {
        using var stage = new DialogStage();
        int left = 0;
        stage.Panels.OpenLeaveNode(() => left++);
        stage.Run.Step();
        // Held from before the tap, because the handler is called again directly once the popup
        // has begun to close.
        var leave = stage.Popup.Require<OnLeave>();
        Assert.Equal(1, stage.Data.openViewNum);

        stage.Tap("panel/leave");
        // A second press before the next step, as from a double tap: the action must still run
        // once and the close be counted once.
        leave.OnLeaveBtn();
        stage.Run.Step();

        Assert.Equal(1, left);
        Assert.Equal(0, stage.Panels.GetChildNum());
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(1, stage.Closes);
    }

    [Theory]
    [InlineData("panel/stay")]
    [InlineData("panel/close")]
    public void Staying_closes_without_the_leave_action(string button)
    {
        using var stage = new DialogStage();
        int left = 0;
        stage.Panels.OpenLeaveNode(() => left++);
        stage.Run.Step();
        stage.Tap(button);
        stage.Run.Step();

        Assert.Equal(0, left);
        Assert.Equal(0, stage.Panels.GetChildNum());
        Assert.Equal(0, stage.Data.openViewNum);
        Assert.Equal(1, stage.ButtonPresses);
    }

    /// <summary>
    /// Index 3 is the only row that clears isNewGuide. Indexes 0 and 7 have no page: page is null,
    /// so the loop below expects all three nodes to be hidden, yet the popup still opens, closes
    /// and calls back.
    /// </summary>
    [Theory]
    [InlineData(1, "goldNode", true)]
    [InlineData(2, "starNode", true)]
    [InlineData(3, "rewardNode", false)]
    [InlineData(0, null, true)]
    [InlineData(7, null, true)]
    public void The_guide_shows_the_page_of_the_reward_and_only_the_last_page_ends_the_guide(int index, string? page, bool guideGoesOn)
    {
        using var stage = new DialogStage();
        // Set by hand so that the flag has something to lose; the last page is recognised by its
        // turning false.
        stage.Data.isNewGuide = true;
        int done = 0;
        stage.Panels.OpenGuideNode(index, () => done++);
        stage.Run.Step();
        foreach (var name in new[] { "goldNode", "starNode", "rewardNode" })
            Assert.Equal(name == page, stage.Popup.Get(name).ActiveSelf);
        Assert.Equal(1, stage.Data.openViewNum);

        stage.Tap("panel/ok");
        stage.Run.Step();

        Assert.Equal(guideGoesOn, stage.Data.isNewGuide);
        Assert.Equal(1, done);
        Assert.Equal(0, stage.Panels.GetChildNum());
        Assert.Equal(0, stage.Data.openViewNum);
    }

    [Fact]
    public void The_guide_opens_without_a_callback()
    {
        using var stage = new DialogStage();
        stage.Panels.OpenGuideNode(2, null);
        stage.Run.Step();
        stage.Tap("panel/close");
        stage.Run.Step();
        Assert.Equal(0, stage.Panels.GetChildNum());
    }
}
