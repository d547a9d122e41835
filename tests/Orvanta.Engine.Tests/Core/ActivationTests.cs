/*
 * Checks how showing and hiding nodes reaches their descendants and the components on them: a
 * node's own flag against its effective state, the order of OnDisable and OnEnable, the stop of
 * updates, and scene queries. Probes attached through AddProbe write labelled callback names into
 * one shared list, which most tests compare as a whole. Attaching a probe can write entries of its
 * own, so a test that wants only later callbacks clears the list after its set-up. xUnit makes a
 * new instance for each test case, so runner and list start fresh.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class ActivationTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly List<string> _log = new();

    /// <summary>
    /// Label and list are set before attaching, so callbacks that fire during AddComponent already
    /// have somewhere to write.
    /// </summary>
    private Probe AddProbe(Node node, string label)
    {
        var p = new Probe { Label = label, Log = _log };
        return node.AddComponent(p);
    }

    [Theory]
    // who is hidden → (ActiveSelf, ActiveInHierarchy) of the grandchild
    [InlineData("", true, true)]
    [InlineData("grand", true, false)]
    [InlineData("parent", true, false)]
    [InlineData("child", false, false)]
    [InlineData("grand,child", false, false)]
    public void Activity_in_the_hierarchy_needs_every_ancestor_shown(string hidden, bool activeSelf, bool inHierarchy)
    {
        var grand = _run.Root.AddChild("grand");
        var parent = grand.AddChild("parent");
        var child = parent.AddChild("child");
        var byName = new Dictionary<string, Node> { ["grand"] = grand, ["parent"] = parent, ["child"] = child };
        // The empty row hides nobody: RemoveEmptyEntries turns "" into no names, where a plain
        // split would give one empty name and the lookup would throw.
        foreach (var name in hidden.Split(',', StringSplitOptions.RemoveEmptyEntries)) byName[name].SetActive(false);

        Assert.Equal(activeSelf, child.ActiveSelf);
        Assert.Equal(inHierarchy, child.ActiveInHierarchy);
    }

    [Fact]
    public void A_node_outside_the_scene_is_not_active_in_the_hierarchy()
    {
        var loose = new Node("loose");
        var child = loose.AddChild("child");
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // Only the top of the loose tree is added; the child's state follows from its ancestors.
        _run.Root.Add(loose);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Hiding_and_showing_an_ancestor_disables_and_enables_descendants_parent_first()
    {
        var parent = _run.Root.AddChild("parent");
        // AddChild returns the new node, so this variable holds the grandchild. The node between
        // carries no probe, and the change has to pass through it.
        var child = parent.AddChild("child").AddChild("grandchild");
        AddProbe(parent, "P");
        AddProbe(child, "C");
        _log.Clear();

        parent.SetActive(false);
        // No Step comes before this check, so the callbacks must fire inside SetActive itself.
        Assert.Equal(["P.OnDisable", "C.OnDisable"], _log);
        _log.Clear();

        parent.SetActive(true);
        Assert.Equal(["P.OnEnable", "C.OnEnable"], _log);
    }

    [Fact]
    public void A_node_hidden_itself_stays_hidden_when_its_ancestor_is_shown_again()
    {
        var parent = _run.Root.AddChild("parent");
        var child = parent.AddChild("child");
        AddProbe(child, "C");
        child.SetActive(false);
        parent.SetActive(false);
        // Drops the OnDisable from hiding the child, so anything logged from here on comes from
        // showing the parent.
        _log.Clear();

        parent.SetActive(true);

        Assert.Empty(_log);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Hiding_an_already_hidden_subtree_again_fires_nothing()
    {
        var parent = _run.Root.AddChild("parent");
        var child = parent.AddChild("child");
        AddProbe(child, "C");
        child.SetActive(false);
        _log.Clear();

        parent.SetActive(false);
        child.SetActive(false);

        Assert.Empty(_log);
    }

    [Fact]
    public void Reparenting_under_a_hidden_node_disables_and_back_enables()
    {
        var hiddenHolder = _run.Root.AddChild("holder");
        hiddenHolder.SetActive(false);
        var node = _run.Root.AddChild("node");
        AddProbe(node, "N");
        _log.Clear();

        node.SetParent(hiddenHolder);
        Assert.Equal(["N.OnDisable"], _log);
        node.SetParent(_run.Root);
        // The list is not cleared between the two moves, so it holds both callbacks in order.
        Assert.Equal(["N.OnDisable", "N.OnEnable"], _log);
    }

    [Fact]
    public void Disabling_a_component_fires_its_OnDisable_and_stops_its_updates()
    {
        var probe = AddProbe(_run.Root.AddChild("n"), "N");
        _run.Step(2);
        probe.Enabled = false;
        _run.Step(3);
        // Two steps ran while enabled and three while disabled, so the count stays at 2; one more
        // step after enabling makes it 3, with Start still run once.
        Assert.Equal(2, probe.Updates);
        Assert.Contains("N.OnDisable", _log);

        probe.Enabled = true;
        _run.Step();
        Assert.Equal(3, probe.Updates);
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void A_disabled_component_stays_quiet_when_its_node_is_shown()
    {
        var node = _run.Root.AddChild("n");
        node.SetActive(false);
        var probe = AddProbe(node, "N");
        // Turned off while the node is still hidden, so showing the node gives no OnEnable and
        // Awake stays the only entry.
        probe.Enabled = false;

        node.SetActive(true);
        _run.Step();

        Assert.Equal(["N.Awake"], _log);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Scene_queries_skip_hidden_nodes_unless_asked()
    {
        var shown = _run.Root.AddChild("shown");
        var hidden = _run.Root.AddChild("hidden");
        // Both nodes get the same tag, so only the hidden state can tell them apart in the tag
        // query.
        hidden.Tag = shown.Tag = "coin";
        hidden.SetActive(false);
        AddProbe(hidden, "H");

        Assert.Null(_run.Scene.Find<Probe>());
        Assert.NotNull(_run.Scene.Find<Probe>(includeInactive: true));
        Assert.Equal([shown], _run.Scene.FindWithTag("coin"));
    }
}
