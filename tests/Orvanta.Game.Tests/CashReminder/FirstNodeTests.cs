/*
 * Exercises the first prize's countdown panel headless, from its first opening to its dismissal.
 * Four tests build the node alone, activate it, call Init and then step the runner, since the
 * clock texts are read after frames have run. The last one assigns the node to the lobby view and
 * lets that view open it. The end time lives in the save under cash_out_time, so a test can store
 * one before Init to start close to zero.
 */
using Orvanta.Engine;
using Orvanta.Game.Tests.CashOut;

namespace Orvanta.Game.Tests.CashReminder;

public sealed class FirstNodeTests
{
    /// <summary>
    /// Asserts that the template comes up inactive, so a caller has to activate the node itself
    /// before Init.
    /// </summary>
    private static Node Build(CashScreenStage stage)
    {
        var node = stage.Run.Scene.Resources.Instantiate(FirstNodeTemplate.TemplatePath, stage.Run.Root);
        Assert.False(node.ActiveSelf);
        return node;
    }

    private static string Clock(Node node) =>
        string.Join(":", new[] { "shi", "fen", "miao" }.Select(p => CashScreenStage.Text(node, "timeNode/" + p)));

    [Fact]
    public void The_first_entry_fixes_the_cash_out_time_a_day_ahead_and_counts_it_down()
    {
        using var stage = new CashScreenStage();
        Assert.False(stage.Data.IsOpenFirstNode());
        var node = Build(stage);
        node.SetActive(true);
        // Read before Init with no step in between, so the stored end time can be compared exactly
        // with openedAt + 86400.
        long openedAt = stage.Now;
        node.Require<FirstNode>().Init(null);

        Assert.True(stage.Data.IsOpenFirstNode());
        Assert.Equal(openedAt + 86400, stage.Run.Services.Save.GetInt("cash_out_time"));
        Assert.Equal(86400, node.Require<FirstNode>().cashTime);
        Assert.Contains("app_click elementdetail newprize_page", stage.Analytics);
        stage.Run.Step();
        Assert.Equal("24:00:00", Clock(node));

        // A little over one second, so the first tick has clearly passed; three more make 4.02
        // seconds in total, which gives 23:59:56.
        stage.Run.StepSeconds(1.02);
        Assert.Equal("23:59:59", Clock(node));
        stage.Run.StepSeconds(3);
        Assert.Equal("23:59:56", Clock(node));
        // The time stays fixed however long the node has been open.
        Assert.Equal(openedAt + 86400, stage.Data.GetCashOutTime());
    }

    [Fact]
    public void The_countdown_stops_at_zero()
    {
        using var stage = new CashScreenStage();
        // Two seconds remain and five are run, so a countdown without a floor would reach -3
        // instead of 00:00:00.
        stage.Run.Services.Save.SetLong("cash_out_time", stage.Now + 2);
        var node = Build(stage);
        node.SetActive(true);
        var first = node.Require<FirstNode>();
        first.Init(null);

        stage.Run.StepSeconds(5);
        Assert.Equal("00:00:00", Clock(node));
        Assert.Equal(0, first.cashTime);
    }

    [Fact]
    public void The_button_clicks_logs_hides_the_node_and_runs_the_lobbys_callback_once()
    {
        using var stage = new CashScreenStage();
        var node = Build(stage);
        node.SetActive(true);
        int calls = 0;
        node.Require<FirstNode>().Init(() => calls++);
        stage.Run.Step();

        Assert.True(stage.Run.Tap(node.Get("panel/btn")));
        // A second press made directly on the handler, because the tap has already hidden the
        // node; the callback count must stay at 1.
        node.Require<FirstNode>().OnBtn();

        Assert.False(node.ActiveSelf);
        Assert.Equal(1, calls);
        Assert.Contains("app_click elementdetail newprize_click", stage.Analytics);
        Assert.True(stage.ButtonSounds >= 1);
    }

    [Fact]
    public void The_frame_counter_never_shows_a_negative_number()
    {
        using var stage = new CashScreenStage();
        var node = Build(stage);
        node.SetActive(true);
        node.Require<FirstNode>().Init(null);
        for (int i = 0; i < 150; i++)
        {
            stage.Run.Step();
            Assert.InRange(int.Parse(CashScreenStage.Text(node, "timeNode/haomiao"), System.Globalization.CultureInfo.InvariantCulture), 0, 99);
        }
    }

    [Fact]
    public void Placed_on_the_lobby_it_opens_on_the_first_full_mode_entry_and_says_the_cash_is_play_money()
    {
        using var stage = new CashScreenStage();
        SDKManager.Instance.isAppsFlyer = true;
        var lobby = stage.Run.Scene.Resources.Instantiate(MainViewTemplate.TemplatePath, stage.Run.Root);
        var view = lobby.Require<MainView>();
        // Assigned before the first step, because the lobby opens the node during that step
        // without the test activating it.
        view.firstNode = stage.Run.Scene.Resources.Instantiate(FirstNodeTemplate.TemplatePath, lobby);
        stage.Run.Step();

        Assert.True(view.firstNode.ActiveInHierarchy);
        Assert.True(stage.Data.IsOpenFirstNode());
        var words = string.Join(" ", view.firstNode.GetComponentsInChildren<Text>().Select(t => t.PlainText));
        Assert.Contains("play currency of this game", words);
        Assert.Contains("Nothing is ever paid out", words);
    }
}
