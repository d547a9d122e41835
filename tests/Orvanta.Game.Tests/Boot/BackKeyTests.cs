using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Boot;

/// <summary>Escape in the composed game: closes the topmost popup, asks before leaving a round, never quits.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void Back_closes_the_topmost_popup_and_in_a_round_asks_to_leave()
    {
        var run = new HeadlessRunner(3);
        try
        {
            GameBoot.Start(run.Scene);
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30));
            run.Step();
            var popups = run.Root.FindDeep("prefabsParent")!;
            var controller = run.Find<GameController>();
            // A first launch says what the balances are, then in full mode greets the player with the first
            // prize; put both away first.
            Assert.True(run.Tap(run.Find<CurrencyPage>().Node.FindDeep("ok")!), "the currency page's button took the tap");
            run.Step();
            var first = run.Find<FirstNode>();
            Assert.True(run.Tap(first.Node.FindDeep("btn")!), "the first prize's button took the tap");

            run.Press(EditKey.Escape); // the lobby with nothing open: nothing happens
            Assert.Equal(0, popups.ChildCount);
            Assert.True(controller.mainView.ActiveInHierarchy);

            Assert.True(run.Tap(run.Root.FindDeep("setUp")!), "the settings button took the tap");
            var settings = run.Find<SetUp>().Node;
            Assert.True(settings.ActiveInHierarchy);
            run.Press(EditKey.Escape);
            run.Step();
            Assert.False(settings.ActiveInHierarchy);

            controller.mainView.Require<MainView>().OnPlay();
            Assert.True(run.StepUntil(() => controller.gameView.Node.ActiveInHierarchy, 3));
            run.Press(EditKey.Escape);
            var pause = Assert.Single(popups.Children);
            Assert.NotNull(pause.GetComponentInChildren<PausePanel>());
            run.Press(EditKey.Escape); // back again: resume the round
            run.Step();
            Assert.Equal(0, popups.ChildCount);
            Assert.True(controller.gameView.Node.ActiveInHierarchy);

            // A save notice over an open popup: back closes the notice first, then the popup under it.
            run.Press(EditKey.Escape);
            SaveNotice.Attach(run.Scene, "Progress can't be saved.");
            var notice = Assert.Single(run.Find<SaveNotice>().Showing);
            run.Press(EditKey.Escape);
            run.Step();
            Assert.True(notice.IsClosed);
            Assert.Single(popups.Children);
            run.Press(EditKey.Escape);
            run.Step();
            Assert.Equal(0, popups.ChildCount);
        }
        finally
        {
            run.TakeDown();
        }
    }
}
