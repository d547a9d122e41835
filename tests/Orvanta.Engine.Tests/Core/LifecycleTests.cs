/*
 * Pins down when components and nodes are woken, enabled, started, updated, disabled and
 * destroyed. Each test builds nodes under the runner's root, advances frames with Step, and
 * compares the shared _log, which Probe components fill with labelled callback names, or the
 * probe's counters. Awake and OnEnable come as soon as a component is in a shown tree, while Start
 * waits for a frame. Destroying a node in the scene takes effect at the end of the frame, so those
 * tests need a Step before they look at the result.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly List<string> _log = new();

    /// <summary>
    /// Every probe of a test writes to the same list, so the list also shows the order between
    /// probes; the label tells them apart.
    /// </summary>
    private Probe AddProbe(Node node, string label = "N") => node.AddComponent(new Probe { Label = label, Log = _log });

    [Fact]
    public void A_component_added_to_a_shown_node_awakes_and_enables_at_once_and_starts_on_the_next_frame()
    {
        var probe = AddProbe(_run.Root.AddChild("n"));
        Assert.Equal(["N.Awake", "N.OnEnable"], _log);

        _run.Step();
        Assert.Equal(["N.Awake", "N.OnEnable", "N.Start", "N.Update"], _log);
        _run.Step(3);
        // One step above plus these three make four updates, while Start stays at one.
        Assert.Equal(4, probe.Updates);
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void A_component_on_a_hidden_node_waits_for_it_to_be_shown()
    {
        var node = _run.Root.AddChild("n");
        // Hidden before the probe is added, so even Awake is held back; hiding it afterwards would
        // leave Awake and OnEnable in the log.
        node.SetActive(false);
        var probe = AddProbe(node);
        _run.Step(3);
        Assert.Empty(_log);

        node.SetActive(true);
        _run.Step();
        Assert.Equal(["N.Awake", "N.OnEnable", "N.Start", "N.Update"], _log);
    }

    [Fact]
    public void A_tree_built_outside_the_scene_comes_alive_when_added()
    {
        var loose = new Node("loose");
        // Without a scene nothing wakes, although neither node has been hidden.
        AddProbe(loose.AddChild("inner"));
        Assert.Empty(_log);

        _run.Root.Add(loose);
        Assert.Equal(["N.Awake", "N.OnEnable"], _log);
    }

    [Fact]
    public void Awake_and_Start_run_once_however_often_the_node_is_hidden_and_shown()
    {
        var node = _run.Root.AddChild("n");
        var probe = AddProbe(node);
        _run.Step();
        // The first showing happened when the probe was added, so three rounds give 1 + 3 = 4
        // OnEnable calls but only 3 OnDisable calls.
        for (int i = 0; i < 3; i++) { node.SetActive(false); _run.Step(); node.SetActive(true); _run.Step(); }

        Assert.Single(_log, l => l == "N.Awake");
        Assert.Equal(1, probe.Starts);
        Assert.Equal(4, _log.Count(l => l == "N.OnEnable"));
        Assert.Equal(3, _log.Count(l => l == "N.OnDisable"));
    }

    [Fact]
    public void A_component_hidden_before_its_first_frame_starts_only_when_shown()
    {
        var node = _run.Root.AddChild("n");
        var probe = AddProbe(node);
        // The probe has already woken here but has had no frame, so its Start is still owed and
        // must wait until the node is shown.
        node.SetActive(false);
        _run.Step(2);
        Assert.Equal(0, probe.Starts);

        node.SetActive(true);
        _run.Step();
        Assert.Equal(1, probe.Starts);
        Assert.Equal(1, probe.Updates);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_on_the_next_frame()
    {
        var spawner = _run.Root.AddChild("spawner").AddComponent<Spawner>();
        // Must be set before the first Step, because the spawner hands this list to its probe in
        // its first Update.
        spawner.Log = _log;
        _run.Step();
        // The new probe woke inside the running frame, but its Start and Update were left for the
        // next one.
        Assert.Equal(["N.Awake", "N.OnEnable"], _log);
        _run.Step();
        Assert.Equal(["N.Awake", "N.OnEnable", "N.Start", "N.Update"], _log);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame()
    {
        var node = _run.Root.AddChild("doomed");
        AddProbe(node);
        var watcher = _run.Root.AddChild("watcher").AddComponent<Watcher>();
        watcher.Target = node;
        _run.Step();

        // The destroy has to come from inside an Update, so that the watcher can look at its
        // target while the same frame is still running.
        watcher.DestroyOnNextUpdate = true;
        _run.Step();

        Assert.True(watcher.SawTargetAfterDestroy);
        Assert.True(node.IsDestroyed);
        Assert.Null(_run.Root.Find("doomed"));
        Assert.DoesNotContain(node, _run.Root.Children);
    }

    [Fact]
    public void Destroying_runs_OnDisable_then_OnDestroy_once_children_included()
    {
        var parent = _run.Root.AddChild("parent");
        AddProbe(parent, "P");
        AddProbe(parent.AddChild("child"), "C");
        // Drops the Awake and OnEnable entries, so that an empty log below proves that Destroy
        // itself ran no callback.
        _log.Clear();

        parent.Destroy();
        // A second call in the same frame, and a third after the node is gone, must neither throw
        // nor run the callbacks again.
        parent.Destroy();
        Assert.Empty(_log);
        _run.Step();
        parent.Destroy();
        _run.Step();

        Assert.Equal(1, _log.Count(l => l == "P.OnDestroy"));
        Assert.Equal(1, _log.Count(l => l == "C.OnDestroy"));
        Assert.True(_log.IndexOf("P.OnDisable") < _log.IndexOf("P.OnDestroy"));
        Assert.True(_log.IndexOf("C.OnDisable") < _log.IndexOf("C.OnDestroy"));
    }

    [Fact]
    public void A_component_that_never_woke_gets_no_OnDestroy()
    {
        var node = _run.Root.AddChild("n");
        node.SetActive(false);
        // Added to a hidden node, the probe never gets Awake, so it owes no OnDisable or
        // OnDestroy; it is still marked as destroyed.
        var probe = AddProbe(node);
        node.Destroy();
        _run.Step();

        Assert.Empty(_log);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void A_node_outside_any_scene_is_destroyed_at_once()
    {
        var loose = new Node("loose");
        var child = loose.AddChild("child");
        // There is no frame to wait for outside a scene, so the whole subtree is destroyed within
        // the call.
        loose.Destroy();
        Assert.True(loose.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_removes_only_it()
    {
        var node = _run.Root.AddChild("n");
        var probe = AddProbe(node);
        var other = node.AddComponent<RoutineOwner>();
        // Unlike a node's Destroy, this shows its effect without a Step: OnDestroy is logged and
        // the lookup finds nothing straight away.
        probe.DestroyComponent();

        Assert.Contains("N.OnDestroy", _log);
        Assert.Null(node.GetComponent<Probe>());
        Assert.Same(other, node.GetComponent<RoutineOwner>());
        _run.Step();
        Assert.Equal(0, probe.Updates);
    }

    [Fact]
    public void Adding_or_removing_a_component_changes_the_components_version_and_nothing_else_does()
    {
        // A renderer keeps what it looked up on a node until this number moves.
        var node = _run.Root.AddChild("n");
        var seen = new List<int> { node.ComponentsVersion };
        var probe = AddProbe(node);
        seen.Add(node.ComponentsVersion);
        node.AddComponent<RoutineOwner>().Enabled = false;
        seen.Add(node.ComponentsVersion);
        node.SetActive(false);
        node.SetActive(true);
        _run.Step();
        // Hiding, showing and running a frame must leave the number as it was after the last
        // component was added.
        Assert.Equal(seen[^1], node.ComponentsVersion);
        probe.DestroyComponent();
        seen.Add(node.ComponentsVersion);
        // Four readings are compared: at the start, after each of two additions and after one
        // removal. No two may be equal, so a removal must not bring back an earlier number.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void A_destroyed_node_cannot_be_reparented()
    {
        var node = _run.Root.AddChild("n");
        node.Destroy();
        // Until this frame ends the node is only marked for destruction; the refusal is tested on
        // a node that is really gone.
        _run.Step();
        Assert.Throws<InvalidOperationException>(() => node.SetParent(_run.Root));
    }

    [Fact]
    public void A_node_taken_out_of_the_scene_stops_updating_and_its_routines_end()
    {
        var node = _run.Root.AddChild("n");
        var probe = AddProbe(node);
        int ticks = 0;
        var routine = probe.StartRoutine(Count());
        IEnumerator<Wait> Count() { while (true) { ticks++; yield return Wait.NextFrame; } }
        _run.Step(2);

        // A null parent takes the node out of the scene without destroying it, so it can be added
        // again below.
        node.SetParent(null);
        _run.Step(3);

        Assert.Equal(2, probe.Updates);
        // One tick more than the two updates: the routine's body runs up to its first yield when
        // started, then once in each of the two steps. The three steps after the removal add none.
        Assert.Equal(3, ticks);
        Assert.False(routine.IsRunning);
        Assert.Contains("N.OnDisable", _log);

        // Coming back resumes the updates, 2 + 1 = 3, but Start is not repeated.
        _run.Root.Add(node);
        _run.Step();
        Assert.Equal(3, probe.Updates);
        Assert.Equal(1, probe.Starts);
    }

    /// <summary>
    /// Adds one probe from within its own Update, which is the only way to test an addition in the
    /// middle of a frame.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<string> Log = new();
        private bool _done;

        protected override void Update()
        {
            if (_done) return;
            // Later frames must not spawn again, or the exact log comparison would fail.
            _done = true;
            Node.AddChild("spawned").AddComponent(new Probe { Label = "N", Log = Log });
        }
    }

    /// <summary>
    /// Destroys its target during Update and records at once whether the target was still alive and
    /// could still be found.
    /// </summary>
    private sealed class Watcher : Component
    {
        public Node? Target;
        public bool DestroyOnNextUpdate;
        public bool SawTargetAfterDestroy;

        protected override void Update()
        {
            if (!DestroyOnNextUpdate || Target == null) return;
            Target.Destroy();
            // Read right after Destroy in the same Update; checking it after Step would be too
            // late, since the node is gone by then.
            SawTargetAfterDestroy = !Target.IsDestroyed && Node.Scene!.Root.Find("doomed") == Target;
            DestroyOnNextUpdate = false;
        }
    }
}
