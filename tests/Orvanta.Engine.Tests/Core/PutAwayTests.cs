/*
 * Checks PutAway, which takes a node out of the scene at the end of the frame and hands it to a
 * callback, and RearmStart, which lets its components start anew when it is added back. The tests
 * collect the nodes handed over in _kept and read the callbacks from _log. The order matters: put
 * away, let the frame end, rearm while outside the scene, then add again.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

/// <summary>A node put away leaves the scene whole where a destroy would end it, and can be shown again afresh.</summary>
public class PutAwayTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly List<string> _log = new();
    private readonly List<Node> _kept = new();

    /// <summary>
    /// Steps once so that the probe has woken and started, then clears the log, which leaves only
    /// what a test itself causes.
    /// </summary>
    private (Node Node, Probe Probe) Popup()
    {
        var node = _run.Root.AddChild("popup");
        var probe = node.AddChild("inner").AddComponent(new Probe { Label = "P", Log = _log });
        _run.Step();
        _log.Clear();
        return (node, probe);
    }

    [Fact]
    public void It_goes_on_for_the_rest_of_its_frame_then_leaves_with_its_tweens_and_routines_stopped_and_nothing_destroyed()
    {
        var (node, probe) = Popup();
        node.MoveTo(new Vector3(300, 0, 0), 2f);
        probe.StartRoutine(Forever());
        // Counted after the tween and the routine were started, so that the drop by one below is
        // down to them.
        int routines = _run.Scene.Routines.Count, tweens = _run.Scene.Tweens.Count;

        node.PutAway(_kept.Add);
        Assert.Same(_run.Root, node.Parent);
        // The callback has not run yet: the node keeps its place until the frame ends.
        Assert.Empty(_kept);
        _run.Step();

        Assert.Same(node, Assert.Single(_kept));
        Assert.Null(node.Scene);
        Assert.Null(node.Parent);
        Assert.False(node.IsDestroyed);
        Assert.Equal(["P.OnDisable"], _log);
        Assert.Equal(routines - 1, _run.Scene.Routines.Count);
        Assert.Equal(tweens - 1, _run.Scene.Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroy_in_the_same_frame_wins(bool ofTheParent)
    {
        var holder = _run.Root.AddChild("layer");
        var node = holder.AddChild("popup");
        _run.Step();
        // Asked for before the destroy, yet the destroy wins, whether it hits the node or its
        // parent; the callback then never receives a dead node.
        node.PutAway(_kept.Add);
        (ofTheParent ? holder : node).Destroy();
        _run.Step();
        Assert.Empty(_kept);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void Shown_again_after_RearmStart_it_starts_again_but_does_not_wake_again()
    {
        var (node, probe) = Popup();
        node.PutAway(_kept.Add);
        _run.Step();
        node.RearmStart();
        _log.Clear();

        _run.Root.Add(node);
        _run.Step();
        // No Awake here, as the probe woke in Popup. Starts is 2 because it counts the start made
        // there as well.
        Assert.Equal(["P.OnEnable", "P.Start"], _log);
        Assert.Equal(2, probe.Starts);
    }

    [Fact]
    public void RearmStart_refuses_a_tree_still_in_the_scene()
    {
        var (node, _) = Popup();
        Assert.Throws<InvalidOperationException>(node.RearmStart);
    }

    private static IEnumerator<Wait> Forever()
    {
        while (true) yield return Wait.ForSeconds(1);
    }
}
