using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Journeys;
using Orvanta.Game.Tests.Sound;

namespace Orvanta.Game.Tests.Dialogs;

/// <summary>
/// The page on what the balances are for: it greets the first launch once, the lobby's "?" opens it again,
/// plain mode names only gold and tickets, it says everything is play currency, and what it says about
/// tickets is how tickets come back.
/// </summary>
public sealed class CurrencyPageTests
{
    public static TheoryData<bool> Modes => new() { true, false };

    private static readonly string[] FullRows = ["rowGold", "rowCash", "rowGiftcard", "rowKeys", "rowTickets", "rowGiftpieces"];
    private static readonly string[] PlainRows = ["rowGold", "rowTickets"];

    /// <summary>The game launched on a run's save up to its lobby, in the mode asked for.</summary>
    private static HeadlessRunner Launch(HeadlessRunner run, bool fullMode, AudioLog? audio = null)
    {
        if (audio != null) run.Services.Audio = audio;
        if (!fullMode) run.Services.Host = new PlainModeHost(run.Services);
        Assert.Null(GameBoot.Start(run.Scene));
        Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40), "loading finished");
        run.Step(3);
        return run;
    }

    private static List<CurrencyPage> Pages(HeadlessRunner run) =>
        run.Root.FindDeep("prefabsParent")!.GetComponentsInChildren<CurrencyPage>().Where(p => !p.IsClosed).ToList();

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_first_launch_shows_the_page_once_and_later_launches_do_not(bool fullMode)
    {
        var audio = new AudioLog();
        var run = Launch(new HeadlessRunner(31), fullMode, audio);
        HeadlessRunner? again = null;
        try
        {
            var page = Assert.Single(Pages(run));
            Assert.Equal(fullMode, SDKManager.Instance.isAppsFlyer);
            int pressesBefore = audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal));
            Assert.True(run.Tap(page.Node.FindDeep("ok")!), "the page's button took the tap");
            run.Step();
            Assert.Equal(pressesBefore + 1, audio.Effects.Count(e => e.EndsWith("/button", StringComparison.Ordinal)));
            Assert.Empty(Pages(run));

            // Back to the lobby from a round: the page does not come again in the same launch.
            var controller = run.Find<GameController>();
            if (run.Scene.Find<FirstNode>() is { } first) Assert.True(run.Tap(first.Node.FindDeep("btn")!));
            controller.mainView.Require<MainView>().OnPlay();
            Assert.True(run.StepUntil(() => controller.gameView.Node.ActiveInHierarchy, 3), "the round began");
            run.Press(EditKey.Escape); // the pause, then leave and say yes
            var popups = run.Root.FindDeep("prefabsParent")!;
            Assert.True(run.Tap(popups.FindDeep("leave")!), "the pause's leave took the tap");
            Assert.True(run.Tap(popups.GetChild(popups.ChildCount - 1).FindDeep("leave")!), "leave took the tap");
            Assert.True(run.StepUntil(() => controller.mainView.ActiveInHierarchy, 3), "back in the lobby");
            run.Step(10);
            Assert.Empty(Pages(run));

            run.TakeDown();
            again = Launch(run.Relaunch(), fullMode);
            run = again;
            run.Step(30);
            Assert.Empty(Pages(run));
        }
        finally
        {
            run.TakeDown();
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_lobby_question_mark_opens_the_page_for_the_balances_of_the_mode(bool fullMode)
    {
        using var stage = new Lobby.LobbyStage(fullMode: fullMode);
        Assert.Null(stage.Popup<CurrencyPage>()); // the lobby on its own opens nothing
        stage.Tap("currencies");
        stage.Run.Step();
        var page = stage.Popup<CurrencyPage>();
        Assert.NotNull(page);
        Assert.Equal(1, stage.Data.openViewNum);

        var panel = page.Node.Get("panel");
        var rows = panel.Children.Where(n => n.Name.StartsWith("row", StringComparison.Ordinal)).Select(n => n.Name).ToList();
        Assert.Equal(fullMode ? FullRows : PlainRows, rows);
        var words = string.Join(" ", page.Node.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Contains("play currency of this game", words, StringComparison.Ordinal);
        Assert.Contains("Nothing is ever paid out", words, StringComparison.Ordinal);
        if (!fullMode)
            foreach (var feature in new[] { "Cash", "Gift card", "Keys", "Gift pieces", "cash-out" })
                Assert.DoesNotContain(feature, words, StringComparison.Ordinal);

        // Both ways out play the button sound and uncount the page.
        int presses = stage.ButtonPresses;
        Assert.True(stage.Run.Tap(page.Node.FindDeep("close")!), "the close took the tap");
        stage.Run.Step();
        Assert.Null(stage.Popup<CurrencyPage>());
        Assert.Equal(presses + 1, stage.ButtonPresses);
        Assert.Equal(0, stage.Data.openViewNum);

        stage.Tap("currencies");
        stage.Run.Step();
        Assert.True(stage.Run.Tap(stage.Popup<CurrencyPage>()!.Node.FindDeep("ok")!), "the button took the tap");
        stage.Run.Step();
        Assert.Null(stage.Popup<CurrencyPage>());
        Assert.Equal(presses + 3, stage.ButtonPresses); // the "?" and the button
    }

    [Fact]
    public void What_the_page_says_of_tickets_is_how_they_come_back()
    {
        Assert.Contains("one per 5 minutes after a 10-minute wait, up to 20", CurrencyPageTemplate.Tickets.Line, StringComparison.Ordinal);

        var run = new HeadlessRunner(32);
        try
        {
            var data = GlobalData.Bind(run.Services);
            Assert.Equal(20, data.GetUserCard()["num"]);
            data.CostUserCard(6);
            run.Clock.Advance(TimeSpan.FromSeconds(599));
            Assert.Equal(14, data.GetUserCard()["num"]); // nothing before the ten minutes are up
            run.Clock.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(16, data.GetUserCard()["num"]); // then one for each five minutes of them
            run.Clock.Advance(TimeSpan.FromSeconds(900));
            Assert.Equal(19, data.GetUserCard()["num"]);
            run.Clock.Advance(TimeSpan.FromHours(5));
            Assert.Equal(20, data.GetUserCard()["num"]); // and never past twenty
        }
        finally
        {
            run.TakeDown();
        }
    }
}
