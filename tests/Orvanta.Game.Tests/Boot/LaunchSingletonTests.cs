/*
 * Boots the whole game headless and checks the process-wide instances after a launch, after a
 * release and across two launches. BootToLobby brings a runner to the main scene, and the tests
 * then read the static accessors directly. That state outlives a test, so both clean up in a
 * finally block even when an assertion fails.
 */
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Engine.Headless;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Boot;

/// <summary>Each launch binds the process-wide instances afresh, and letting go of them leaves nothing reachable.</summary>
public sealed class LaunchSingletonTests
{
    /// <summary>
    /// The caller owns the returned runner and has to take its scene down. The extra step gives the
    /// newly activated main scene a frame before anything is read.
    /// </summary>
    private static HeadlessRunner BootToLobby(int seed)
    {
        var run = new HeadlessRunner(seed);
        Assert.Null(GameBoot.Start(run.Scene));
        Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), "the main scene activated");
        run.Step();
        return run;
    }

    [Fact]
    public void A_launch_binds_every_instance_and_releasing_them_leaves_none()
    {
        var run = BootToLobby(3);
        try
        {
            Assert.NotNull(GlobalData.Instance);
            Assert.NotNull(SDKManager.Instance);
            Assert.NotNull(SoundMgr.Instance);
            Assert.True(PrefabsManager.Exists);
            Assert.NotNull(FlyIconManager.Instance);
            Assert.True(EventManager.TotalHandlerCount > 0);

            GameSingletons.ReleaseAll();

            // Released instances answer in different ways: these two throw, SoundMgr and
            // FlyIconManager give null, and PrefabsManager is asked through Exists.
            Assert.Throws<InvalidOperationException>(() => GlobalData.Instance);
            Assert.Throws<InvalidOperationException>(() => SDKManager.Instance);
            Assert.Null(SoundMgr.Instance);
            Assert.False(PrefabsManager.Exists);
            Assert.Null(FlyIconManager.Instance);
            Assert.Null(CoreObjectsLocator.Default.CardsFactory);
            Assert.Equal(0, EventManager.TotalHandlerCount);
        }
        finally { run.TakeDown(); }
    }

    [Fact]
    public void A_second_launch_never_reaches_the_first_ones_scene()
    {
        // The first launch is dropped without taking its scene down, as a crashed test or a relaunch would.
        var first = BootToLobby(4);
        var firstData = GlobalData.Instance;
        var firstBridge = SDKManager.Instance;
        var firstPanels = PrefabsManager.Instance;

        var second = new HeadlessRunner(5);
        try
        {
            GameBoot.Start(second.Scene);
            // Until the second launch has made its own, nothing of the first answers.
            Assert.Null(SoundMgr.Instance);
            // Checked before any stepping, because loading the main scene creates the second
            // launch's own instances.
            Assert.False(PrefabsManager.Exists);

            Assert.True(second.StepUntil(() => second.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30));
            second.Step();
            Assert.NotSame(firstBridge, SDKManager.Instance);
            Assert.NotSame(firstPanels, PrefabsManager.Instance);
            Assert.NotSame(firstData, GlobalData.Instance);
        }
        finally
        {
            second.TakeDown();
            // The first scene was never taken down, so its nodes are destroyed here and stepped
            // once before the remaining instances are released.
            first.Root.DestroyChildren();
            first.Step();
            GameSingletons.ReleaseAll();
        }
    }

}
