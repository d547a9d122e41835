/*
 * Checks how looping tweens and sequences progress and end, and what killing them does to values
 * and callbacks. Each test builds a tween or sequence on `_node`, advances the headless runner by
 * frames or seconds, then compares the node's values and callback counts with hand-worked ones.
 * The runner plays 60 frames to a second, so Step(30) is half a second. Nothing moves between
 * steps except through Kill(complete: true), which applies end values at once.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

/// <summary>
/// xUnit makes a new instance for each test case, so the runner, the node and the completion count
/// start fresh and no case sees another's tweens.
/// </summary>
public class LoopAndKillTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _node;
    private int _completions;

    public LoopAndKillTests() => _node = _run.Root.AddChild("target");

    private float X => _node.LocalPosition.X;

    // A linear 1 s move of x from 0 to 100, looped; x sampled after whole seconds plus a quarter.
    [Theory]
    [InlineData(3, LoopType.Restart, 1.25, 25f)]
    [InlineData(3, LoopType.Restart, 2.75, 75f)]
    [InlineData(3, LoopType.Restart, 4.0, 100f)]
    [InlineData(2, LoopType.Yoyo, 1.25, 75f)]
    [InlineData(2, LoopType.Yoyo, 3.0, 0f)]
    [InlineData(3, LoopType.Yoyo, 4.0, 100f)]
    [InlineData(-1, LoopType.Restart, 10.25, 25f)]
    [InlineData(-1, LoopType.Yoyo, 11.25, 75f)]
    public void Looped_tweens_are_where_their_loop_puts_them(int loops, LoopType type, double at, float expectedX)
    {
        // Linear easing makes x equal to 100 times the fraction of the current play. At 1.25 s the
        // second play is a quarter through: Restart gives 25, while Yoyo runs that play backwards
        // and gives 75. An even number of Yoyo plays therefore ends at 0 and an odd number at 100.
        _node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => _completions++);
        _run.StepSeconds(at);
        Assert.Equal(expectedX, X, 2);
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 3)]
    [InlineData(2, LoopType.Yoyo, 2)]
    public void A_finite_loop_completes_once_at_the_end_of_its_last_play(int loops, LoopType type, double seconds)
    {
        var tween = _node.LocalMoveXTo(100, 1f).SetLoops(loops, type).OnComplete(() => _completions++);
        // Stops one frame short of the end: for 3 s that is frame 179, and the single Step below
        // plays frame 180. A completion counted per play, or one frame early, would already show
        // here.
        _run.StepSeconds(seconds - 1.0 / 60);
        Assert.Equal(0, _completions);
        _run.Step();
        Assert.Equal(1, _completions);
        // Runs well past the end to show that completion is not reported again and that the
        // finished tween is no longer alive.
        _run.StepSeconds(2);
        Assert.Equal(1, _completions);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var tween = _node.ScaleTo(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => _completions++);
        // Thirty seconds is 60 plays of half a second, so a completion raised at the end of a play
        // would have been counted many times. The runner must still hold exactly this one tween.
        _run.StepSeconds(30);
        Assert.True(tween.IsAlive);
        Assert.Equal(0, _completions);
        Assert.Equal(1, _run.Scene.Tweens.Count);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_where_it_was_and_runs_no_callback()
    {
        var tween = _node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear).OnComplete(() => _completions++);
        // Thirty of 60 frames on a linear move leave x at 50. The two seconds after the kill would
        // carry it to 100 if the tween were still being played.
        _run.Step(30);
        tween.Kill();
        _run.StepSeconds(2);

        Assert.Equal(50f, X, 2);
        Assert.Equal(0, _completions);
        Assert.False(tween.IsAlive);
        Assert.Equal(0, _run.Scene.Tweens.Count);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_callback_once()
    {
        var tween = _node.LocalMoveXTo(100, 1f).OnComplete(() => _completions++);
        _run.Step(10);
        tween.Kill(complete: true);
        // The second kill finds the tween already ended and must do nothing, so the count stays at
        // 1 instead of reaching 2.
        tween.Kill(complete: true);
        _run.StepSeconds(2);

        Assert.Equal(100f, X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Kill_with_complete_before_the_first_frame_still_ends_on_the_target()
    {
        _node.LocalPosition = new Vector3(10, 0, 0);
        // No frame is stepped, so the delay has not run out and the tween has not begun when it is
        // killed. Completion has to happen inside Kill itself: x goes from 10 to 100 and the
        // callback has run by the time the call returns.
        _node.LocalMoveXTo(100, 1f).SetDelay(1f).OnComplete(() => _completions++).Kill(complete: true);
        Assert.Equal(100f, X);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void An_endless_sequence_pulses_without_end()
    {
        // Scale to 1.1 over 0.5 s, back to 1 over 0.5 s, repeated without end.
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.ScaleTo(new Vector3(1.1f, 1.1f, 0), 0.5f).SetEase(Ease.Linear));
        seq.Append(_node.ScaleTo(new Vector3(1f, 1f, 0), 0.5f).SetEase(Ease.Linear));
        seq.SetLoops(-1);

        // Each play lasts 1 s, so 10.25 s is a quarter second into the eleventh play, half way up
        // from 1 to 1.1. The next two checks land on the peak at 10.5 s and half way down at 10.75
        // s.
        _run.StepSeconds(10.25);
        Assert.Equal(1.05f, _node.LocalScale.X, 3);
        _run.StepSeconds(0.25);
        Assert.Equal(1.1f, _node.LocalScale.X, 3);
        _run.StepSeconds(0.25);
        Assert.Equal(1.05f, _node.LocalScale.X, 3);
        Assert.True(seq.IsAlive);
        Assert.False(seq.IsComplete);
    }

    [Fact]
    public void A_restarted_sequence_starts_every_step_over_and_runs_its_callbacks_each_play()
    {
        int calls = 0;
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveXTo(100, 0.5f).SetEase(Ease.Linear));
        seq.Append(_node.ScaleTo(2f, 0.5f).SetEase(Ease.Linear));
        seq.AppendCallback(() => calls++);
        seq.SetLoops(3).OnComplete(() => _completions++);

        _run.StepSeconds(1.25); // half way through the first step of the second play
        // Half way between 0 and 100, so the second play moves from the original start and not
        // from the 100 that the first play reached. Scale is back at 1 too, although its own step
        // is not due until 1.5 s.
        Assert.Equal(50f, X, 2);
        Assert.Equal(1f, _node.LocalScale.X, 3);
        Assert.Equal(1, calls);

        // Takes the time to 3.25 s, past the end of the third play at 3 s. The appended callback
        // has then run once per play, but OnComplete only once for the whole sequence.
        _run.StepSeconds(2);
        Assert.Equal(3, calls);
        Assert.Equal(1, _completions);
        Assert.Equal(100f, X);
        Assert.Equal(2f, _node.LocalScale.X);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start()
    {
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveXTo(100, 0.5f).SetEase(Ease.Linear));
        seq.Append(_node.LocalMoveXTo(200, 0.5f).SetEase(Ease.Linear));
        seq.SetLoops(2, LoopType.Yoyo).OnComplete(() => _completions++);

        // Going back, the steps play in reverse order. A quarter second into the return is 0.75 s
        // on the forward timeline, half way through the 100 to 200 step, hence 150. Half a second
        // later it is 0.25 s, half way through the first step, hence 50.
        _run.StepSeconds(1.25); // a quarter into the way back
        Assert.Equal(150f, X, 2);
        _run.StepSeconds(0.5);
        Assert.Equal(50f, X, 2);
        _run.StepSeconds(1);
        Assert.Equal(0f, X, 3);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_steps_and_callbacks()
    {
        int calls = 0;
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear));
        seq.AppendCallback(() => calls++);
        seq.OnComplete(() => _completions++);
        _run.Step(30);
        // The kill comes at 0.5 s, before the callback's place at 1 s, so neither that callback
        // nor OnComplete may run afterwards.
        seq.Kill();
        _run.StepSeconds(2);

        Assert.Equal(50f, X, 2);
        Assert.Equal(0, calls);
        Assert.Equal(0, _completions);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_lands_every_step_and_runs_the_remaining_callbacks()
    {
        int calls = 0;
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveXTo(100, 1f));
        seq.Append(_node.ScaleTo(3f, 1f));
        seq.AppendCallback(() => calls++);
        seq.OnComplete(() => _completions++);
        _run.Step(10);
        // Only 10 frames have played, so the scale step has not begun. Completing must still bring
        // both steps to their end values and run the pending callback and OnComplete once each;
        // the 3 s that follow must not repeat them.
        seq.Kill(complete: true);
        _run.StepSeconds(3);

        Assert.Equal(100f, X);
        Assert.Equal(3f, _node.LocalScale.X);
        Assert.Equal(1, calls);
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_what_follows()
    {
        int after = 0;
        // Declared before it is assigned because the callback below captures the variable it has
        // to kill.
        Sequence seq = null!;
        seq = _run.Scene.Tweens.Sequence(_node);
        seq.AppendInterval(0.1f);
        // This callback, the next one and the move share the same place on the timeline, 0.1 s, so
        // they fall due in one frame. The kill must take effect within that frame, or `after`
        // would be raised.
        seq.AppendCallback(() => seq.Kill());
        seq.AppendCallback(() => after++);
        seq.Append(_node.LocalMoveXTo(100, 0.5f));

        _run.StepSeconds(1);

        Assert.Equal(0, after);
        Assert.Equal(0f, X);
    }

    [Fact]
    public void An_endless_tween_inside_a_sequence_does_not_keep_the_sequence_from_ending()
    {
        // An icon flies, shrinks and spins endlessly; the flight's callback must still run when it lands.
        bool landed = false;
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveTo(new Vector3(300, 300, 0), 0.6f).SetEase(Ease.InSine));
        seq.Join(_node.ScaleTo(0.5f, 0.6f).SetEase(Ease.InBack));
        // The spin has no end of its own, so it must not stretch the timeline: the callback is
        // expected at 0.6 s, where the two finite tweens end, and the sequence completes there.
        seq.Join(_node.RotateTo(new Vector3(0, 360, 0), 0.25f).SetEase(Ease.Linear).SetLoops(-1));
        seq.AppendCallback(() => landed = true);

        _run.StepSeconds(0.6);

        Assert.True(landed);
        Assert.True(seq.IsComplete);
        Assert.Equal(new Vector3(300, 300, 0), _node.LocalPosition);
    }
}
