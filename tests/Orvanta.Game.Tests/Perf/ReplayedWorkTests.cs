/*
 * Exercises the engine's text, tween, routine and hit-test code directly, without the game's
 * panels. Each test takes a fresh seeded runner and one node from Stage, moves time forward by
 * hand with StepSeconds where time matters, and compares the node's state with values worked out
 * beforehand. The tween and routine tests also check that the scene's lists end up empty, so a
 * replay leaves no entry behind.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Perf;

/// <summary>
/// What the game's allocation-free frames rest on: a text set from characters reads back as the same string,
/// a replayed tween or routine behaves as a fresh one, and the hit test finds what a walk to the root would.
/// </summary>
public sealed class ReplayedWorkTests
{
    private static (HeadlessRunner Run, Node Node) Stage()
    {
        var run = new HeadlessRunner(5);
        return (run, run.Root.AddChild("n", 100, 100));
    }

    [Theory]
    [InlineData("", "00:00:07", 1)]
    [InlineData("00:00:07", "00:00:07", 0)]
    [InlineData("00:00:07", "00:00:06", 1)]
    [InlineData("<color=#FF0000>9</color>", "<color=#FF0000>9</color>", 0)]
    public void A_text_set_from_characters_reads_back_and_bumps_its_version_only_on_a_change(string before, string chars, int bumps)
    {
        var (_, node) = Stage();
        var text = node.AddComponent<Text>().Set(before);
        int version = text.Version;
        text.SetChars(chars.AsSpan());
        Assert.Equal(chars, text.Value);
        Assert.Equal(version + bumps, text.Version);
        // Parsing the same characters separately gives the expected runs and plain text, so stale
        // runs or tags left in the plain text would show.
        Assert.Equal(RichText.Parse(chars, out var plain), text.Runs);
        Assert.Equal(plain, text.PlainText);
    }

    [Fact]
    public void Characters_written_again_do_not_change_a_string_read_before()
    {
        var (run, node) = Stage();
        var text = node.AddComponent<Text>();
        text.SetChars("12:00:01".AsSpan());
        var read = text.Value;
        text.SetChars("12:00:00".AsSpan());
        // The copy is made before anyone has read "12:00:00" as a string, so it must carry over
        // the pending characters and stay untouched by the next write.
        var copy = node.CloneInto(run.Root).Require<Text>();
        text.SetChars("11:59:59".AsSpan());
        Assert.Equal("12:00:01", read);
        Assert.Equal("11:59:59", text.Value);
        Assert.Equal("12:00:00", copy.Value);
    }

    [Fact]
    public void A_plain_label_reparses_without_allocating_and_a_copy_keeps_its_own_runs()
    {
        var (run, node) = Stage();
        var text = node.AddComponent<Text>().Set("41");
        _ = text.Runs;
        var copy = node.CloneInto(run.Root).Require<Text>();
        string[] values = ["40", "39", "38"];
        _ = text.Runs;
        text.Value = values[0];
        // The runs are read once more before measuring, so that one-time allocations after the
        // clone fall outside the count. The loop's first value is the one already set; the other
        // two force a real reparse.
        _ = text.Runs;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var v in values)
        {
            text.Value = v;
            _ = text.Runs.Count;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("38", Assert.Single(text.Runs).Text);
        Assert.Equal("41", Assert.Single(copy.Runs).Text);
        // The check now goes the other way: changing the copy must not reach the runs of the text
        // it was cloned from.
        copy.Value = "<color=#FF0000>7</color>";
        Assert.Equal("38", Assert.Single(text.Runs).Text);
    }

    [Fact]
    public void A_restarted_tween_reads_its_start_again_and_replaces_its_running_play()
    {
        var (run, node) = Stage();
        var pop = node.ScaleTo(new Vector3(1, 1, 0), 0.3f).SetEase(Ease.Linear);
        run.StepSeconds(0.5);
        Assert.Equal(1f, node.LocalScale.X, 4);
        node.LocalScale = new Vector3(2, 2, 0);
        pop.Restart();
        run.StepSeconds(0.15);
        // Half of the 0.3 s has passed on the way from the newly read start of 2 to 1, which gives
        // 1.5.
        Assert.Equal(1.5f, node.LocalScale.X, 1);
        // Restarted mid-play, from where it stands, and held once.
        pop.Restart();
        Assert.Equal(1, run.Scene.Tweens.Count);
        run.StepSeconds(0.15);
        // The second restart begins at about 1.5, so its halfway point is 1.25; a tween that kept
        // the old start of 2 would stand at 1.5 here.
        Assert.InRange(node.LocalScale.X, 1.2f, 1.3f);
        run.StepSeconds(0.2);
        Assert.Equal(1f, node.LocalScale.X, 4);
        Assert.Equal(0, run.Scene.Tweens.Count);
    }

    [Fact]
    public void A_restarted_sequence_plays_its_steps_and_callbacks_again_and_may_restart_itself_on_completion()
    {
        var (run, node) = Stage();
        int plays = 0;
        var seq = run.Scene.Tweens.Sequence(node);
        seq.Append(node.ScaleTo(new Vector3(3, 3, 0), 1f).SetEase(Ease.Linear)).AppendCallback(() => plays++);
        // The appended callback raises plays before completion is handled, so the sequence
        // restarts after plays 1 and 2 and stops after 3. The scale goes back to 1 first, because
        // the restart reads its start value from the node.
        seq.OnComplete(() => { if (plays < 3) { node.LocalScale = Vector3.One; seq.Restart(); } });
        run.StepSeconds(1.01);
        Assert.Equal(1, plays);
        run.StepSeconds(0.5);
        // The second play is halfway from 1 to 3.
        Assert.Equal(2f, node.LocalScale.X, 1);
        run.StepSeconds(2);
        Assert.Equal(3, plays);
        Assert.Equal(3f, node.LocalScale.X, 4);
        Assert.Equal(0, run.Scene.Tweens.Count);
    }

    [Fact]
    public void A_routine_started_on_its_ended_handle_runs_as_a_new_one_and_a_running_handle_is_never_taken()
    {
        var (run, node) = Stage();
        var owner = node.AddComponent<Probe>();
        run.Step();
        var first = owner.StartRoutine(owner.Count(0.1), reuse: null);
        run.StepSeconds(0.2);
        Assert.True(first.Completed);
        var again = owner.StartRoutine(owner.Count(0.1), first);
        Assert.Same(first, again);
        Assert.True(again.IsRunning);
        // The handle passed in is still running, so a new one must be returned; taking it over
        // would cut the earlier routine short and leave Counted at 2.
        var other = owner.StartRoutine(owner.Count(0.1), again);
        Assert.NotSame(again, other);
        run.StepSeconds(0.2);
        Assert.Equal(3, owner.Counted);
        Assert.Equal(0, run.Scene.Routines.Count);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(30f, 1.5f, 40f, -20f)]
    [InlineData(-75f, 0.6f, -300f, 200f)]
    public void The_hit_test_finds_what_each_nodes_own_world_matrix_finds(float turn, float scale, float x, float y)
    {
        var (run, outer) = Stage();
        outer.Size = new Vector2(600, 600);
        outer.LocalEuler = new Vector3(0, 0, turn);
        outer.LocalScale = new Vector3(scale, scale, 1);
        outer.LocalPosition = new Vector3(x, y, 0);
        var inner = outer.AddChild("inner", 200, 120);
        inner.LocalPosition = new Vector3(90, -40, 0);
        // Turning the inner node back by half the angle gives the two rectangles different
        // orientations, so parent and child transforms must be combined correctly.
        inner.LocalEuler = new Vector3(0, 0, -turn / 2);
        inner.AddComponent<Button>();
        outer.AddComponent<Image>().RaycastTarget = true;
        // Steps of 25 from -500 to 500 give 41 values per axis, or 1681 points, covering hits on
        // the inner node, hits on the outer one and misses.
        for (float px = -500; px <= 500; px += 25)
            for (float py = -500; py <= 500; py += 25)
            {
                var p = new Vector2(px, py);
                // The child is asked first because it lies over its parent; a point outside both
                // expects null.
                var expected = inner.ContainsWorldPoint(p) ? inner : outer.ContainsWorldPoint(p) ? outer : null;
                Assert.Same(expected, run.Scene.Input.HitTest(p));
            }
    }

    private sealed class Probe : Component
    {
        public int Counted;

        public IEnumerator<Wait> Count(double seconds)
        {
            yield return Wait.ForSeconds(seconds);
            // Reached only once the wait is over, so Counted tells how many routines ran to their
            // end, not how many were started.
            Counted++;
        }
    }
}
