using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Boot;

/// <summary>The launch: loading first, then the main scene with its screens wired and the lobby showing.</summary>
public sealed class BootTests
{
    [Fact]
    public void The_game_boots_through_loading_into_the_main_scene()
    {
        var run = new HeadlessRunner(2);
        try
        {
            GameBoot.Start(run.Scene);
            Assert.Equal(0, run.Scene.Scenes.ActiveIndex);
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), "the main scene activated");
            run.Step();

            var controller = run.Find<GameController>();
            Assert.True(controller.mainView.ActiveInHierarchy);
            Assert.False(controller.gameView.Node.ActiveSelf);
            Assert.False(controller.gameOverView.ActiveSelf);
            Assert.True(PrefabsManager.Exists);
            Assert.NotNull(SoundMgr.Instance);
            // The controller wrote the piece counts of the gifts on show before the first frame.
            Assert.True(run.Services.Save.HasKey("giveaway_data"));
        }
        finally
        {
            run.TakeDown();
        }
    }
}
