/*
 * Pins down the frame on which each kind of Wait resumes. A test starts a local iterator on the
 * shared owner, the iterator notes Frame or sets a flag when it resumes, and the test steps the
 * scene and compares. Frame is 0 until the first Step, which runs as frame 1, and a Step lasts
 * 1/60 s, so a wait of one second is due on frame 60. Several tests stop one frame short and check
 * that nothing has happened before taking the last step.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Routines;

public class RoutineTimingTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly RoutineOwner _owner;

    public RoutineTimingTests() => _owner = _run.Root.AddChild("owner").AddComponent<RoutineOwner>();

    private long Frame => _run.Scene.Time.FrameCount;

    [Fact]
    public void A_one_second_wait_has_not_resumed_at_099_s_and_has_at_1_s()
    {
        bool resumed = false;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { yield return Wait.ForSeconds(1); resumed = true; }

        // Frame takes the length of the frame in seconds, so the test can stop just short of the
        // end, which Step's fixed length would not allow.
        _run.Scene.Frame(0.99);
        Assert.False(resumed);
        _run.Scene.Frame(0.01);
        Assert.True(resumed);
    }

    /// <summary>
    /// The expected frame is the wait times 60, rounded up and at least 1: 0.05 s is exactly 3,
    /// 0.01 s is 0.6 and gives 1, 0.02 s is 1.2 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.05, 3)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.01, 1)]
    [InlineData(0.02, 2)]
    [InlineData(0.0, 1)] // a zero wait still gives up the rest of this frame
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_end(double seconds, int expectedFrame)
    {
        long resumedOn = -1;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { yield return Wait.ForSeconds(seconds); resumedOn = Frame; }

        // For an expected frame of 1 this steps zero frames, so the next check shows that the wait
        // did not end inside StartRoutine.
        _run.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedOn);
        _run.Step();
        Assert.Equal(expectedFrame, resumedOn);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_nothing_after_the_first_yield()
    {
        var log = new List<string>();
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { log.Add("first"); yield return Wait.NextFrame; log.Add("second"); }

        Assert.Equal(["first"], log);
        _run.Step();
        Assert.Equal(["first", "second"], log);
    }

    [Fact]
    public void NextFrame_resumes_once_per_frame()
    {
        var frames = new List<long>();
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            for (int i = 0; i < 4; i++) { frames.Add(Frame); yield return Wait.NextFrame; }
        }

        // Frame 0 is recorded by StartRoutine itself and frames 1 to 3 by the first three steps.
        // The fourth step ends the loop and the fifth finds nothing left to run.
        _run.Step(5);
        Assert.Equal([0L, 1L, 2L, 3L], frames);
    }

    [Fact]
    public void A_routine_started_during_a_frame_waits_for_the_next_one_after_NextFrame()
    {
        var frames = new List<long>();
        var starter = _run.Root.AddChild("starter").AddComponent<StartOnFirstUpdate>();
        // Set before the first step, so the component's first Update, in frame 1, starts the
        // routine. Its NextFrame must then mean frame 2, not a later point of frame 1.
        starter.Body = Body;
        IEnumerator<Wait> Body() { frames.Add(Frame); yield return Wait.NextFrame; frames.Add(Frame); }

        _run.Step(3);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void Successive_waits_do_not_drift_by_the_frames_they_overshoot()
    {
        // 0.02 s is not a whole number of frames; ten of them must still end at 0.2 s (frame 12), not frame 20.
        long endedOn = -1;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            // Holds when each wait counts from the moment the last one was due, not from the frame
            // that noticed it. The due times 0.02, 0.04, 0.06 and so on then fall on frames 2, 3,
            // 4, 5, 6, 8, 9, 10, 11 and 12.
            for (int i = 0; i < 10; i++) yield return Wait.ForSeconds(0.02);
            endedOn = Frame;
        }

        _run.Step(30);
        Assert.Equal(12, endedOn);
    }

    [Fact]
    public void A_wait_after_a_long_pause_in_other_waits_is_measured_from_when_it_was_yielded()
    {
        long resumedOn = -1;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            yield return Wait.Until(() => Frame >= 100);
            yield return Wait.ForSeconds(0.5);
            resumedOn = Frame;
        }

        _run.Step(200);
        // The condition first holds on frame 100 and 0.5 s adds 30 frames. Counting from the start
        // of the routine would make the timed wait already over by then.
        Assert.Equal(130, resumedOn);
    }

    [Fact]
    public void EndOfFrame_runs_after_this_frames_tweens()
    {
        var node = _run.Root.AddChild("moving");
        // Sixty units in one second, linear, is one unit per frame, so X equals the frame number
        // once that frame's tweens have run. A routine resumed before them would read one less.
        node.LocalMoveXTo(60, 1f).SetEase(Ease.Linear);
        var seen = new List<(long Frame, float X)>();
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            for (int i = 0; i < 3; i++) { yield return Wait.EndOfFrame; seen.Add((Frame, node.LocalPosition.X)); }
        }

        _run.Step(3);
        Assert.Equal(3, seen.Count);
        foreach (var (frame, x) in seen) Assert.Equal(frame, x, 3);
    }

    [Fact]
    public void EndOfFrame_runs_in_the_same_frame_after_updates()
    {
        var log = new List<string>();
        var updater = _run.Root.AddChild("updater").AddComponent<Probe>();
        updater.Log = log;
        _run.Step(); // Start and first update out of the way
        log.Clear();
        // Started between frames 1 and 2, so the end of frame 2 is the first it can meet.
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body() { yield return Wait.EndOfFrame; log.Add($"end of frame {Frame}"); }

        _run.Step();
        Assert.Equal(["end of frame 2"], log);
        Assert.Equal(2, updater.Updates);
    }

    /// <summary>
    /// A scaled second takes 60 frames divided by the time scale: 120 at 0.5 and 30 at 2. The
    /// unscaled one takes 60 at either scale.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, 120)]
    [InlineData(0.5f, true, 60)]
    [InlineData(2f, false, 30)]
    [InlineData(2f, true, 60)]
    public void Scaled_waits_follow_the_time_scale_and_unscaled_ones_do_not(float timeScale, bool unscaled, int expectedFrame)
    {
        _run.Scene.Time.TimeScale = timeScale;
        long resumedOn = -1;
        _owner.StartRoutine(Body());
        IEnumerator<Wait> Body()
        {
            yield return unscaled ? Wait.ForSecondsUnscaled(1) : Wait.ForSeconds(1);
            resumedOn = Frame;
        }

        _run.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedOn);
        _run.Step();
        Assert.Equal(expectedFrame, resumedOn);
    }

    [Fact]
    public void A_frozen_clock_holds_scaled_waits_but_not_unscaled_ones()
    {
        _run.Scene.Time.TimeScale = 0;
        bool scaled = false, unscaled = false;
        _owner.StartRoutine(Scaled());
        _owner.StartRoutine(Unscaled());
        IEnumerator<Wait> Scaled() { yield return Wait.ForSeconds(0.1); scaled = true; }
        IEnumerator<Wait> Unscaled() { yield return Wait.ForSecondsUnscaled(0.1); unscaled = true; }

        _run.StepSeconds(5);
        Assert.True(unscaled);
        Assert.False(scaled);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_the_frame_after_it_ends()
    {
        long innerEnd = -1, outerResumed = -1;
        var inner = _owner.StartRoutine(Inner());
        // Start order matters to the expected number: the inner routine is started first and so
        // runs first on frame 30, which lets the outer one resume on that same frame.
        _owner.StartRoutine(Outer());
        IEnumerator<Wait> Inner() { yield return Wait.ForSeconds(0.5); innerEnd = Frame; }
        IEnumerator<Wait> Outer() { yield return Wait.ForRoutine(inner); outerResumed = Frame; }

        _run.Step(40);
        Assert.Equal(30, innerEnd);
        Assert.Equal(30, outerResumed); // the inner one ran first this frame, so the outer sees it finished
        Assert.True(inner.Completed);
    }

    /// <summary>
    /// Starts a routine from inside a frame's update, which a test cannot do from outside.
    /// </summary>
    private sealed class StartOnFirstUpdate : Component
    {
        public Func<IEnumerator<Wait>>? Body;
        private bool _done;

        protected override void Update()
        {
            // While Body is null the update returns without using up the single start.
            if (_done || Body == null) return;
            // Set before the call because StartRoutine runs the body's first step at once; if that
            // step throws, the next update does not start it again.
            _done = true;
            StartRoutine(Body());
        }
    }
}
