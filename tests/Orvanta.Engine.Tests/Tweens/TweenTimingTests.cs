/*
 * Checks the frame on which tweens start and end, the clock they follow, and which tweens replace
 * one another on a node. Tests work at 60 frames per second, so a time in seconds times 60 gives
 * the expected frame, and callbacks record `Frame` to compare with it. Most of the moves use
 * linear easing where a value part way through is checked. The later tests cover replacement by
 * property, world and rotation targets, setters, and clamping.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

public class TweenTimingTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _node;

    public TweenTimingTests() => _node = _run.Root.AddChild("target", 100, 100);

    private long Frame => _run.Scene.Time.FrameCount;

    [Fact]
    public void A_one_second_tween_is_exact_on_every_frame_and_completes_on_frame_60()
    {
        // Frame numbers are not negative here, so -1 means that the callback has not run.
        long completedOn = -1;
        _node.LocalMoveXTo(60, 1f).SetEase(Ease.Linear).OnComplete(() => completedOn = Frame);

        for (int f = 1; f <= 59; f++)
        {
            _run.Step();
            // Sixty units over 60 frames makes x equal to the frame number, so a drift in the
            // clock shows on the frame where it begins.
            Assert.Equal(f, _node.LocalPosition.X, 3);
        }
        Assert.Equal(-1, completedOn);
        _run.Step();
        Assert.Equal(60, completedOn);
        Assert.Equal(60f, _node.LocalPosition.X);
    }

    [Theory]
    [InlineData(0.8f, 48)]
    [InlineData(0.3f, 18)]
    [InlineData(0.1f, 6)]
    [InlineData(0.6f, 36)]
    [InlineData(1.3f, 78)]
    [InlineData(2.46f, 148)]
    public void Durations_that_floats_cannot_hold_exactly_still_end_on_their_frame(float seconds, int frame)
    {
        long completedOn = -1, sequenceDoneOn = -1, delayedStartOn = -1;
        var other = _run.Root.AddChild("other");
        _node.LocalMoveXTo(60, seconds).OnComplete(() => completedOn = Frame);
        var seq = _run.Scene.Tweens.Sequence(other);
        // Splitting the time into two halves tests that rounding does not add up across steps: 0.8
        // s as 0.4 + 0.4 must still end on frame 48, like the single tween.
        seq.AppendInterval(seconds / 2).Append(other.ScaleTo(2f, seconds / 2)).OnComplete(() => sequenceDoneOn = Frame);
        _run.Root.AddChild("third").LocalMoveXTo(1, 1f).SetDelay(seconds).OnStart(() => delayedStartOn = Frame);

        // Two frames extra let a late callback record its wrong frame, which makes a failure
        // easier to read than -1. A time between frames ends on the next one: 2.46 s is 147.6
        // frames, so 148.
        _run.Step(frame + 2);

        Assert.Equal(frame, completedOn);
        Assert.Equal(frame, sequenceDoneOn);
        Assert.Equal(frame, delayedStartOn);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_begins()
    {
        long startedOn = -1;
        var tween = _node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => startedOn = Frame);
        _run.Step(10);
        // The tween is still in its delay, so it must take 50 as its start. Half way from 50 to
        // 100 is then 75 at frame 60; a start value read at creation would give 50.
        _node.LocalPosition = new Vector3(50, 0, 0); // moved by someone else before the tween begins
        _run.Step(20);

        Assert.Equal(30, startedOn);
        Assert.Equal(50f, _node.LocalPosition.X, 3);
        _run.Step(30);
        Assert.Equal(75f, _node.LocalPosition.X, 3);
        _run.Step(30);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it()
    {
        var other = _run.Root.AddChild("other");
        var scaled = _node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear);
        var unscaled = other.LocalMoveXTo(100, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Changed after both tweens were made, so the scale must be applied as they play. Sixty
        // frames at half speed are 0.5 s of scaled time, while the unscaled tween gets its full
        // second.
        _run.Scene.Time.TimeScale = 0.5f;

        _run.Step(60);

        Assert.Equal(50f, _node.LocalPosition.X, 2);
        Assert.True(unscaled.IsComplete);
        Assert.Equal(100f, other.LocalPosition.X);
        Assert.False(scaled.IsComplete);
    }

    [Fact]
    public void An_unscaled_tween_runs_while_the_game_clock_is_frozen()
    {
        var fade = _node.AddComponent<Image>();
        _run.Scene.Time.TimeScale = 0;
        fade.FadeTo(0, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Follows the scaled clock, so with a time scale of 0 it must leave the scale untouched
        // while the fade gets half way.
        _node.ScaleTo(2f, 1f);

        _run.Step(30);

        Assert.Equal(0.5f, fade.Alpha, 1);
        Assert.Equal(Vector3.One, _node.LocalScale);
    }

    [Theory]
    [InlineData("local", "local")]
    [InlineData("world", "local")]
    [InlineData("local", "world")]
    [InlineData("local", "path")]
    [InlineData("x", "local")]
    public void A_new_position_tween_on_the_same_node_replaces_the_old(string first, string second)
    {
        bool firstCompleted = false;
        var a = Move(first, 500).OnComplete(() => firstCompleted = true);
        _run.Step(10);
        var b = Move(second, -200);
        // Long enough for both moves to finish. Since the second replaced the first, the first
        // must be dead without having reported completion, and x must rest at the second's target.
        _run.StepSeconds(3);

        Assert.False(a.IsAlive);
        Assert.False(firstCompleted);
        Assert.True(b.IsComplete);
        Assert.Equal(-200f, _node.LocalPosition.X, 3);
    }

    /// <summary>
    /// Each variant ends at the same x, so one final check serves them all. An unknown name throws,
    /// so a mistyped case cannot pass unnoticed.
    /// </summary>
    private Tween Move(string how, float x) => how switch
    {
        "local" => _node.LocalMoveTo(new Vector3(x, 0, 0), 1f),
        "world" => _node.MoveTo(new Vector3(x, 0, 0), 1f),
        "x" => _node.LocalMoveXTo(x, 1f),
        "path" => _node.PathTo([new Vector3(x / 2, 40, 0), new Vector3(x, 0, 0)], 1f, local: true),
        _ => throw new ArgumentException(how),
    };

    [Fact]
    public void A_tween_started_when_another_on_the_same_property_completes_plays_in_full()
    {
        // Up, then back down: the usual chain through a completion callback.
        Tween? down = null;
        // The callback starts a tween on the very property whose tween is just completing. The
        // ending one must not take the new one down with it, nor write its end value over the new
        // motion.
        _node.LocalMoveYTo(60, 0.5f).OnComplete(() => down = _node.LocalMoveYTo(0, 0.5f).SetEase(Ease.Linear));
        _run.StepSeconds(0.75);

        Assert.NotNull(down);
        Assert.True(down!.IsAlive);
        // The way down begins at 0.5 s, so 0.25 s later it is half way from 60 to 0, with no frame
        // lost in the handover.
        Assert.Equal(30f, _node.LocalPosition.Y, 2);
        _run.StepSeconds(0.25);
        Assert.True(down.IsComplete);
        Assert.Equal(0f, _node.LocalPosition.Y);
    }

    [Fact]
    public void Moves_of_different_axes_on_one_node_run_together()
    {
        // x and y are driven separately, so neither move may cancel the other or write back an old
        // value for the other's axis.
        var x = _node.LocalMoveXTo(100, 1f).SetEase(Ease.Linear);
        var y = _node.LocalMoveYTo(60, 0.5f).SetEase(Ease.InSine);
        _run.StepSeconds(1);

        Assert.True(x.IsComplete);
        Assert.True(y.IsComplete);
        Assert.Equal(new Vector3(100, 60, 0), _node.LocalPosition);
    }

    [Fact]
    public void A_full_move_replaces_single_axis_moves()
    {
        var x = _node.LocalMoveXTo(100, 1f);
        var y = _node.LocalMoveYTo(100, 1f);
        // A full move claims both axes, so it must end both earlier tweens; otherwise they would
        // still be pulling towards 100 after its 0.5 s.
        _node.LocalMoveTo(new Vector3(-10, -20, 0), 0.5f);
        _run.StepSeconds(1.5);

        Assert.False(x.IsAlive);
        Assert.False(y.IsAlive);
        Assert.Equal(new Vector3(-10, -20, 0), _node.LocalPosition);
    }

    [Fact]
    public void Tweens_of_different_properties_or_nodes_do_not_replace_each_other()
    {
        var other = _run.Root.AddChild("other");
        var move = _node.LocalMoveXTo(100, 1f);
        var scale = _node.ScaleTo(2f, 1f);
        var turn = _node.RotateTo(new Vector3(0, 0, 90), 1f);
        var otherMove = other.LocalMoveXTo(-100, 1f);
        _run.StepSeconds(1);

        Assert.All(new[] { move, scale, turn, otherMove }, t => Assert.True(t.IsComplete));
        Assert.Equal(100f, _node.LocalPosition.X);
        Assert.Equal(-100f, other.LocalPosition.X);
        // ScaleTo with a single number changes x and y only, and z stays 1.
        Assert.Equal(new Vector3(2, 2, 1), _node.LocalScale);
        Assert.Equal(90f, _node.LocalRotationZ);
    }

    [Fact]
    public void A_world_move_under_a_moved_parent_lands_on_the_world_point()
    {
        var parent = _run.Root.AddChild("parent");
        // Offset and scale make world and local values differ: to stand at world (-300, 400) the
        // child needs local (-250, 150), since (-300 - 200) / 2 = -250 and (400 - 100) / 2 = 150.
        parent.LocalPosition = new Vector3(200, 100, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = parent.AddChild("child");
        child.MoveTo(new Vector3(-300, 400, 0), 0.5f);
        _run.StepSeconds(0.5);

        Assert.Equal(-300f, child.WorldPosition.X, 3);
        Assert.Equal(400f, child.WorldPosition.Y, 3);
    }

    [Fact]
    public void Rotation_beyond_a_full_turn_is_taken_literally()
    {
        _node.RotateTo(new Vector3(0, 0, 720), 1f).SetEase(Ease.Linear);
        _run.Step(30);
        // Half of 720 is 360. Taking the shortest way round, or wrapping the angle, would give 0.
        Assert.Equal(360f, _node.LocalRotationZ, 2);
    }

    [Fact]
    public void A_value_tween_drives_its_setter_and_a_delayed_call_fires_on_time()
    {
        var values = new List<float>();
        long calledOn = -1;
        _node.Value(0, 10, 0.5f, values.Add).SetEase(Ease.Linear);
        _node.DelayedCall(0.25f, () => calledOn = Frame);
        _run.Step(30);

        Assert.Equal(10f, values[^1]);
        // The setter runs once a frame from frame 1, so index 14 holds frame 15 of 30, which is
        // half of 10.
        Assert.Equal(5f, values[14], 3);
        Assert.Equal(15, calledOn);
    }

    [Fact]
    public void Fill_and_fade_clamp_to_their_range()
    {
        var image = _node.AddComponent<Image>();
        image.FillAmount = 0;
        // OutBack overshoots its target before settling, so unclamped values would go above 1 for
        // the fill and below 0 for the alpha.
        image.FillTo(1, 1f).SetEase(Ease.OutBack);
        image.FadeTo(0, 1f).SetEase(Ease.OutBack);
        // The overshoot happens only part way through, so the range is checked after each frame
        // and not just at the end.
        for (int i = 0; i < 60; i++)
        {
            _run.Step();
            Assert.InRange(image.FillAmount, 0f, 1f);
            Assert.InRange(image.Alpha, 0f, 1f);
        }
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0f, image.Alpha);
    }
}
