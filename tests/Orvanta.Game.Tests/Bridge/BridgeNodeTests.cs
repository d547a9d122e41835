/*
 * Exercises the node that carries the SDK manager: how it takes messages from the host, counts
 * returns to the foreground and behaves across scene loads and destruction. A scripted host
 * records the calls made to it, and messages travel the other way through a queue addressed by
 * node name. Nothing posted to that queue arrives until the runner steps, so the tests step
 * between sending and checking. The event bus is shared, which is why it is cleared before each
 * bridge is made.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Bridge;

public sealed class BridgeNodeTests
{
    private sealed class Stage
    {
        /// <summary>
        /// The host is put into the services before the component is added, and one step is run
        /// afterwards, so the bridge has already settled whether a host is present when a test
        /// starts using it.
        /// </summary>
        public Stage(bool withHost, string nodeName = "SDKManager")
        {
            Run = new HeadlessRunner();
            if (withHost) Run.Services.Host = Host;
            EventManager.Clear();
            Data = GlobalData.Bind(Run.Services);
            Node = Run.Root.AddChild(nodeName);
            Bridge = Node.AddComponent<SDKManagerNode>();
            Run.Step();
        }

        public HeadlessRunner Run { get; }
        public ScriptedHost Host { get; } = new();
        public GlobalData Data { get; }
        public Node Node { get; }
        public SDKManagerNode Bridge { get; }
        public SDKManager Sdk => Bridge.Manager!;

        /// <summary>
        /// The message is addressed with the node's current name, so a bridge under another name is
        /// reached without changing the tests.
        /// </summary>
        public void Send(string method, string argument = "") =>
            Run.Services.HostMessages.Post(new HostMessage(Node.Name, method, argument));

        public void LeaveAndReturn()
        {
            Run.Scene.NotifyApplicationPause(true);
            Run.Scene.NotifyApplicationPause(false);
        }
    }

    [Fact]
    public void The_bridge_is_the_instance_and_hears_the_host_under_its_nodes_name()
    {
        // A name other than the default shows that the address follows the node and is not fixed
        // in the manager.
        var stage = new Stage(withHost: true, nodeName: "AndroidBridge");
        int granted = 0;
        stage.Sdk.showReward(() => granted++);

        stage.Send("onCloseRewardAd", "12.5");
        Assert.Equal(0, granted); // delivered between frames, not at once
        stage.Run.Step();

        Assert.Same(SDKManager.Instance, stage.Sdk);
        Assert.Equal("AndroidBridge", stage.Sdk.ObjectName);
        Assert.Equal(1, granted);
        Assert.Equal(1, stage.Data.GetTotalVideo());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Before_the_first_frame_the_bridge_settles_whether_a_host_is_there(bool withHost)
    {
        var stage = new Stage(withHost);
        int granted = 0;

        // Without a host the reward is granted inside this call. With one, the bridge asks whether
        // a video is ready, shows it and grants nothing yet.
        stage.Sdk.showReward(() => granted++);

        Assert.Equal(withHost, stage.Sdk.isShowAd);
        Assert.Equal(withHost ? 0 : 1, granted);
        Assert.Equal(withHost ? ["call isRewardedReady", "static showRewardedAd"] : [], stage.Host.Calls);
    }

    [Fact]
    public void Every_second_return_to_the_foreground_shows_an_interstitial()
    {
        var stage = new Stage(withHost: true);

        // isPause works as a toggle: the first return sets it and shows nothing, the second shows
        // the ad and clears it, the third sets it again without a second ad.
        stage.LeaveAndReturn();
        Assert.True(stage.Sdk.isPause);
        Assert.Empty(stage.Host.Calls);

        stage.LeaveAndReturn();
        Assert.Equal(["static showInterstitialAd"], stage.Host.Calls);
        Assert.False(stage.Sdk.isPause);

        stage.LeaveAndReturn();
        Assert.True(stage.Sdk.isPause);
        Assert.Single(stage.Host.Calls);
    }

    [Fact]
    public void The_bridge_made_with_the_loading_scene_survives_the_loading_of_the_main_scene()
    {
        var run = new HeadlessRunner();
        run.Services.Host = new ScriptedHost();
        EventManager.Clear();
        GlobalData.Bind(run.Services);
        SDKManagerNode? bridge = null;
        run.Scene.Scenes.Register(0, "Loading", (_, content) =>
        {
            bridge = content.AddChild("SDKManager").AddComponent<SDKManagerNode>();
            return [];
        });
        run.Scene.Scenes.Register(1, "Main", (_, content) => { content.AddChild("lobby"); return []; });
        run.Scene.Scenes.Load(0);
        run.Step();

        run.Scene.Scenes.Load(1);
        run.Step();
        int closed = 0;
        // The callback is held until the host's close message arrives, so a count of one proves
        // that the bridge still receives messages after the main scene has replaced the loading
        // scene.
        bridge!.Manager!.showInterstitial(() => closed++);
        run.Services.HostMessages.Post(new HostMessage("SDKManager", "onCloseInterstitial", ""));
        run.Step();

        Assert.Equal("Main", run.Scene.Scenes.ActiveName);
        Assert.True(bridge.Node.ActiveInHierarchy);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_destroyed_bridge_no_longer_hears_the_host_or_the_app_pausing()
    {
        var stage = new Stage(withHost: true);
        int granted = 0;
        stage.Sdk.showReward(() => granted++);
        // The request for the video has already reached the host; clearing it lets the final check
        // for an empty list cover only what happens after destruction.
        stage.Host.Calls.Clear();

        stage.Node.Destroy();
        stage.Run.Step();
        stage.Send("onCloseRewardAd", "1");
        stage.Run.Step();
        // Two returns are needed, because a living bridge would show nothing after the first one
        // either.
        stage.LeaveAndReturn();
        stage.LeaveAndReturn();

        Assert.Equal(0, granted);
        Assert.Equal(0, stage.Data.GetTotalVideo());
        Assert.Empty(stage.Host.Calls);
    }
}
