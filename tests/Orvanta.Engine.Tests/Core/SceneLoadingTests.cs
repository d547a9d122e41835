/*
 * Checks how registered scenes are built, activated and replaced. A scene's builder is an iterator
 * of progress values, and LoadAsync advances it by one step per frame while the new content stays
 * hidden. Progress stops at 0.9 until activation is allowed; then the new scene is shown and the
 * old one is removed. Load does the same work within the call, and nodes passed to KeepAcrossLoads
 * outlive the change.
 */
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Engine.Tests.Core;

public class SceneLoadingTests
{
    private sealed class Probe : Component
    {
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    /// <summary>
    /// Adds one node per step and yields the share done so far. The probe comes after the last
    /// yield, so it exists only if the loader runs the iterator to its very end.
    /// </summary>
    private static IEnumerable<float> Build(Node into, string name, int steps, List<string> log)
    {
        for (int i = 0; i < steps; i++)
        {
            into.AddChild($"{name}{i}");
            log.Add($"{name} step {i}");
            yield return (i + 1) / (float)steps;
        }
        into.AddChild("probe").AddComponent<Probe>();
    }

    [Fact]
    public void Loading_builds_a_step_per_frame_holds_at_ninety_percent_and_activates_when_allowed()
    {
        var run = new HeadlessRunner();
        var log = new List<string>();
        run.Scene.Scenes.Register(0, "Loading", (s, n) => Build(n, "l", 1, log));
        run.Scene.Scenes.Register(1, "Main", (s, n) => Build(n, "m", 4, log));
        run.Scene.Scenes.Load(0);
        // Active with no Step in between, which shows that Load runs the builder through at once.
        Assert.Equal("Loading", run.Scene.Scenes.ActiveName);

        var load = run.Scene.Scenes.LoadAsync(1);
        // Must be set before the build is finished, or the scene would activate by itself.
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 8; i++) { run.Step(); seen.Add(load.Progress); }

        // The builder's share is scaled by 0.9: step one of four gives 0.25 × 0.9 = 0.225. From
        // the fourth frame on the load only waits.
        var expected = new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 0.9f, 0.9f, 0.9f };
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        Assert.False(load.IsDone);
        var mainProbe = run.Root.Find("Main/probe")!.GetComponent<Probe>()!;
        Assert.Equal(0, mainProbe.Awakes); // hidden until it activates
        Assert.Equal("Loading", run.Scene.Scenes.ActiveName);

        bool completed = false;
        // Subscribed while the load is held back, which is early enough, as the event comes with
        // the activation.
        load.Completed += () => completed = true;
        load.AllowSceneActivation = true;
        run.Step();
        Assert.True(load.IsDone && completed);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Main", run.Scene.Scenes.ActiveName);
        Assert.Equal(1, mainProbe.Awakes);
        run.Step();
        Assert.Null(run.Root.Find("Loading")); // the old scene's content is gone
    }

    [Fact]
    public void A_node_kept_across_loads_survives_and_stays_shown()
    {
        var run = new HeadlessRunner();
        var log = new List<string>();
        run.Scene.Scenes.Register(0, "Loading", (s, n) => Build(n, "l", 1, log));
        run.Scene.Scenes.Register(1, "Main", (s, n) => Build(n, "m", 2, log));
        run.Scene.Scenes.Load(0);
        var bridge = run.Root.Find("Loading")!.AddChild("SDKManager");
        var probe = bridge.AddComponent<Probe>();
        // From here on the node no longer belongs to the scene "Loading"; it ends up under the
        // root's "Persistent" node.
        run.Scene.Scenes.KeepAcrossLoads(bridge);

        run.Scene.Scenes.Load(1);
        run.Step();
        Assert.False(bridge.IsDestroyed);
        Assert.True(bridge.ActiveInHierarchy);
        // Still one: the move must not wake the component a second time.
        Assert.Equal(1, probe.Awakes);
        Assert.Same(bridge, run.Root.Find("Persistent/SDKManager"));
    }

    [Fact]
    public void Unknown_scene_and_double_loading_fail_clearly()
    {
        var run = new HeadlessRunner();
        Assert.Throws<InvalidOperationException>(() => run.Scene.Scenes.LoadAsync(5));
        run.Scene.Scenes.Register(1, "Main", (s, n) => Build(n, "m", 2, new List<string>()));
        // No Step follows, so this load is still under way when the second one is asked for.
        run.Scene.Scenes.LoadAsync(1);
        Assert.Throws<InvalidOperationException>(() => run.Scene.Scenes.LoadAsync(1));
    }
}
