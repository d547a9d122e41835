/*
 * Checks when a routine started on a RoutineOwner stops, and what its handle then reports. The
 * constructor puts one owner on a node under the runner's root. Tests start an iterator on it,
 * advance frames with Step, then stop, hide, disable or destroy something and look at the handle
 * and the counters. StartRoutine runs the body up to its first yield at once, so a ticking routine
 * has counted 1 before any Step. xUnit builds a new instance for each test case, so the fields
 * start clean.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Routines;

public class RoutineLifetimeTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _node;
    private readonly RoutineOwner _owner;
    /// <summary>
    /// Shared by the Ticking routines of a test, so with several running it cannot tell which one
    /// ticked.
    /// </summary>
    private int _ticks;
    private bool _cleanedUp;

    public RoutineLifetimeTests()
    {
        _node = _run.Root.AddChild("owner");
        _owner = _node.AddComponent<RoutineOwner>();
    }

    /// <summary>
    /// The loop has no exit, so the finally block can run only when the enumerator is disposed. A
    /// true _cleanedUp therefore shows that the engine disposed the iterator rather than just
    /// dropping it.
    /// </summary>
    private IEnumerator<Wait> Ticking()
    {
        try
        {
            while (true) { _ticks++; yield return Wait.NextFrame; }
        }
        finally { _cleanedUp = true; }
    }

    [Fact]
    public void Stopping_by_handle_ends_the_routine_and_runs_its_finally()
    {
        var handle = _owner.StartRoutine(Ticking());
        _run.Step(3);
        _owner.StopRoutine(handle);
        int at = _ticks;
        _run.Step(3);

        Assert.Equal(at, _ticks);
        Assert.False(handle.IsRunning);
        // Completed stays false for a stopped routine, which tells it apart from one that ran to
        // its end.
        Assert.False(handle.Completed);
        Assert.True(_cleanedUp);
    }

    [Fact]
    public void A_stale_handle_stops_nothing_else()
    {
        var first = _owner.StartRoutine(Short());
        IEnumerator<Wait> Short() { yield return Wait.NextFrame; }
        _run.Step(2);
        Assert.True(first.Completed);

        var second = _owner.StartRoutine(Ticking());
        _owner.StopRoutine(first);
        // The second call covers a handle that has already been stopped once after its routine
        // finished.
        _owner.StopRoutine(first);
        _run.Step(2);

        Assert.True(second.IsRunning);
        Assert.Equal(3, _ticks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hiding_the_owner_or_an_ancestor_stops_its_routines_for_good(bool hideAncestor)
    {
        var parent = _run.Root.AddChild("parent");
        var node = parent.AddChild("child");
        var owner = node.AddComponent<RoutineOwner>();
        var handle = owner.StartRoutine(Ticking());
        _run.Step(2);

        (hideAncestor ? parent : node).SetActive(false);
        _run.Step(2);
        (hideAncestor ? parent : node).SetActive(true);
        _run.Step(2);

        // One tick at the start plus two steps makes 3. The steps while hidden and after showing
        // again add nothing, so showing the node does not revive the routine.
        Assert.Equal(3, _ticks);
        Assert.False(handle.IsRunning);
        Assert.True(_cleanedUp);
    }

    [Fact]
    public void Disabling_the_component_stops_its_routines()
    {
        var handle = _owner.StartRoutine(Ticking());
        _owner.Enabled = false;
        _run.Step(2);

        // The one tick is the step run inside StartRoutine.
        Assert.Equal(1, _ticks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Hiding_one_owner_leaves_another_owners_routines_running()
    {
        var other = _run.Root.AddChild("other").AddComponent<RoutineOwner>();
        int otherTicks = 0;
        other.StartRoutine(Count());
        IEnumerator<Wait> Count() { while (true) { otherTicks++; yield return Wait.NextFrame; } }
        _owner.StartRoutine(Ticking());

        _node.SetActive(false);
        _run.Step(3);

        // One tick at the start plus three steps makes 4, while the hidden owner's count stays at
        // its starting 1.
        Assert.Equal(4, otherTicks);
        Assert.Equal(1, _ticks);
    }

    [Fact]
    public void A_routine_that_hides_its_own_node_does_not_resume()
    {
        bool resumed = false;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            // Yielding first moves the hiding into a frame, where the engine is in the middle of
            // running this very routine. The body still runs on to its next yield, and that wait
            // must not be honoured.
            yield return Wait.NextFrame;
            _node.SetActive(false);
            yield return Wait.NextFrame;
            resumed = true;
        }

        _run.Step(4);
        Assert.False(resumed);
    }

    [Fact]
    public void Destroying_the_node_stops_its_routines_at_the_end_of_the_frame()
    {
        var handle = _owner.StartRoutine(Ticking());
        _node.Destroy();
        Assert.True(handle.IsRunning); // destruction waits for the end of the frame
        _run.Step();
        // Read after the frame that carries out the destruction, so the test leaves open whether
        // the routine ticks once more in that frame.
        int at = _ticks;
        _run.Step(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(at, _ticks);
        Assert.True(_owner.IsDestroyed);
    }

    [Fact]
    public void A_routine_waiting_for_seconds_never_resumes_on_a_destroyed_node()
    {
        bool resumed = false;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { yield return Wait.ForSeconds(0.5); resumed = true; }
        // Ten steps are about 0.17 s, so the 0.5 s wait is still pending when the node is
        // destroyed. The two seconds that follow go well past its end.
        _run.Step(10);
        _node.Destroy();
        _run.StepSeconds(2);

        Assert.False(resumed);
    }

    [Fact]
    public void Starting_a_routine_on_a_hidden_component_is_refused()
    {
        _node.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _owner.StartRoutine(Ticking()));
    }

    [Fact]
    public void StopAllRoutines_ends_every_routine_of_the_component_only()
    {
        var other = _run.Root.AddChild("other").AddComponent<RoutineOwner>();
        var a = _owner.StartRoutine(Ticking());
        var b = _owner.StartRoutine(Ticking());
        var c = other.StartRoutine(Ticking());
        _owner.StopAllRoutines();

        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.True(c.IsRunning);
    }

    [Fact]
    public void Yielding_an_empty_wait_is_an_error()
    {
        // The body's first step runs inside StartRoutine, so the error comes out of that call and
        // not out of a later Step.
        var ex = Assert.Throws<GameLoopException>(() => _owner.StartRoutine(Body()));
        IEnumerator<Wait> Body() { yield return default; }

        Assert.Contains("empty wait", ex.Message);
    }

    [Fact]
    public void An_empty_wait_later_in_play_stops_the_routine_and_reports_it()
    {
        // With strict errors off, the failure goes to the Scene.Error event instead of being
        // thrown out of Step.
        _run.Scene.StrictErrors = false;
        var errors = new List<string>();
        _run.Scene.Error += (where, _) => errors.Add(where);
        bool after = false;
        var handle = _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { yield return Wait.NextFrame; yield return default; after = true; yield return Wait.NextFrame; }

        _run.Step(3);

        Assert.False(handle.IsRunning);
        Assert.False(handle.Completed);
        Assert.False(after);
        // The third step gives a repeated report the chance to show up; one entry means the failed
        // routine was dropped.
        Assert.Single(errors);
    }

    [Fact]
    public void An_exception_in_a_routine_stops_only_that_routine()
    {
        _run.Scene.StrictErrors = false;
        var good = _owner.StartRoutine(Ticking());
        var bad = _owner.StartRoutine(Throwing());
        // The yield delays the throw until a Step, where the other routine is running as well.
        IEnumerator<Wait> Throwing() { yield return Wait.NextFrame; throw new InvalidOperationException("boom"); }

        _run.Step(3);

        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Contains(_run.Services.Log.Recent, l => l.Contains("boom"));
    }
}
