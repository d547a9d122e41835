/*
 * Checks the counts that a scene's tween and routine runners give of the work they hold. The
 * constructor builds a parent with a target node below it; tests start tweens or routines on them,
 * step the runner, and compare Census, Held and CollectOwners. Each count is taken after a step,
 * both when work has been started and when a node has been changed.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Soak;

/// <summary>
/// What the routine and tween runners report holding: a tween whose node is hidden waits to resume, one whose
/// node is destroyed is let go, and one whose node has left the scene is a stray that nothing will end.
/// </summary>
public class RunnerCensusTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _parent;
    private readonly Node _node;

    public RunnerCensusTests()
    {
        _parent = _run.Root.AddChild("parent");
        _node = _parent.AddChild("target");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Fate { Hidden, ParentHidden, Destroyed, ParentDestroyed, TakenOut, TakenOutThenDestroyed }

    /// <summary>
    /// live and stray are given per tween, and the test starts two. TakenOut, with 1 and 1,
    /// therefore expects a census of 2, 0, 2: a stray is still counted as live.
    /// </summary>
    [Theory]
    [InlineData(Fate.Hidden, 1, 0)]
    [InlineData(Fate.ParentHidden, 1, 0)]
    [InlineData(Fate.Destroyed, 0, 0)]
    [InlineData(Fate.ParentDestroyed, 0, 0)]
    [InlineData(Fate.TakenOut, 1, 1)]
    [InlineData(Fate.TakenOutThenDestroyed, 0, 0)]
    public void A_tween_is_counted_by_what_became_of_its_node(Fate fate, int live, int stray)
    {
        // Both tweens last 5 seconds, far longer than the three steps taken here, so none leaves
        // the count by finishing.
        _node.LocalMoveXTo(100, 5f);
        _node.Value(0, 1, 5f, _ => { }).SetLoops(-1);
        _run.Step();
        Assert.Equal(new OwnerCensus(2, 0, 0), _run.Scene.Tweens.Census());

        switch (fate)
        {
            case Fate.Hidden: _node.SetActive(false); break;
            case Fate.ParentHidden: _parent.SetActive(false); break;
            case Fate.Destroyed: _node.Destroy(); break;
            case Fate.ParentDestroyed: _parent.Destroy(); break;
            // Leaves the scene without being destroyed. The next case destroys the node once it is
            // already out, and its tweens must still be let go.
            case Fate.TakenOut: _node.SetParent(null); break;
            case Fate.TakenOutThenDestroyed: _node.SetParent(null); _node.Destroy(); break;
        }
        _run.Step(2);

        Assert.Equal(new OwnerCensus(2 * live, 0, 2 * stray), _run.Scene.Tweens.Census());
        // The owner is listed once per tween, so the same node appears twice while both are live.
        var owners = new List<Node?>();
        _run.Scene.Tweens.CollectOwners(owners);
        Assert.Equal(2 * live, owners.Count);
        Assert.All(owners, o => Assert.Same(_node, o));
    }

    [Fact]
    public void A_sequence_follows_its_link_and_one_without_a_link_follows_nothing()
    {
        // An interval keeps a sequence running without a target, so the link is the only
        // difference between the two.
        _run.Scene.Tweens.Sequence(_node).AppendInterval(5f);
        _run.Scene.Tweens.Sequence().AppendInterval(5f);
        _run.Step();

        Assert.Equal(new OwnerCensus(2, 1, 0), _run.Scene.Tweens.Census());
        _node.Destroy();
        _run.Step(2);
        // Only the linked sequence went with the node; the other is still live and is the one in
        // the middle count.
        Assert.Equal(new OwnerCensus(1, 1, 0), _run.Scene.Tweens.Census());
    }

    [Fact]
    public void Finished_tweens_and_routines_leave_the_runners()
    {
        var owner = _node.AddComponent<RoutineOwner>();
        owner.StartRoutine(WaitFor(0.1));
        _node.LocalMoveXTo(100, 0.1f);
        _run.Step();
        Assert.Equal((1, 1), (_run.Scene.Routines.Held, _run.Scene.Tweens.Held));

        // Takes both past their 0.1 seconds, after the single step above has shown them held.
        _run.StepSeconds(0.2);

        Assert.Equal((0, 0), (_run.Scene.Routines.Held, _run.Scene.Tweens.Held));
        Assert.Equal(default, _run.Scene.Routines.Census());
        Assert.Equal(default, _run.Scene.Tweens.Census());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Routines_are_counted_with_their_owners_until_the_node_goes(bool destroy)
    {
        // Two routines belong to the target and one to its parent, so 3 becomes 1 when the target
        // goes.
        var owner = _node.AddComponent<RoutineOwner>();
        var other = _parent.AddComponent<RoutineOwner>();
        owner.StartRoutine(WaitFor(10));
        owner.StartRoutine(WaitFor(10));
        other.StartRoutine(WaitFor(10));
        _run.Step();
        Assert.Equal(new OwnerCensus(3, 0, 0), _run.Scene.Routines.Census());
        var owners = new List<Component>();
        _run.Scene.Routines.CollectOwners(owners);
        Assert.Equal(2, owners.Count(o => o == owner));
        Assert.Equal(1, owners.Count(o => o == other));

        // Unlike a tween, a routine does not become a stray when its node is taken out: both ways
        // give the same census.
        if (destroy) _node.Destroy();
        else _node.SetParent(null);
        _run.Step();

        Assert.Equal(new OwnerCensus(1, 0, 0), _run.Scene.Routines.Census());
    }

    [Fact]
    public void Taking_stock_allocates_nothing()
    {
        var owner = _node.AddComponent<RoutineOwner>();
        owner.StartRoutine(WaitFor(10));
        _node.LocalMoveXTo(100, 5f);
        _run.Step();
        // First calls outside the measurement, so nothing of the first use is counted.
        _ = (_run.Scene.Tweens.Census(), _run.Scene.Routines.Census(), _run.Scene.NodeCount);

        // Counts this thread only, so tests running beside it add nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int sum = 0;
        for (int i = 0; i < 100; i++)
            sum += _run.Scene.Tweens.Census().Live + _run.Scene.Routines.Census().Live + _run.Scene.NodeCount
                + _run.Scene.Tweens.Held + _run.Scene.Routines.Held;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured calls returned real counts, not zeros from empty runners.
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Finishes by itself when resumed after its one wait.
    /// </summary>
    private static IEnumerator<Wait> WaitFor(double seconds)
    {
        yield return Wait.ForSeconds(seconds);
    }
}
