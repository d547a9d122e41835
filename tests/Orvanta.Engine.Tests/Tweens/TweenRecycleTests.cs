/*
 * Checks that tweens marked with SetRecycle return to their runner as spares and carry nothing
 * over into later use. OddSequence leaves used tweens with unusual settings, and PlainScript then
 * plays ordinary ones and records the node's state frame by frame, so that a used Stage can be
 * compared with a new one. Other tests follow a TweenHandle across reuse, end a recycled sequence
 * in different ways, and confirm that tweens without SetRecycle stay usable. Spares belong to a
 * runner, so tweens must be made on the same Stage to draw on them.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

/// <summary>
/// Tweens their maker lets go (SetRecycle) come back to the runner when they end and are made again: a tween made
/// from one plays as a new one, the old play's callbacks never run again, and a handle to the old play goes dead.
/// </summary>
public class TweenRecycleTests
{
    /// <summary>
    /// Each Stage has its own runner and therefore its own spares, so a second Stage gives a clean
    /// reference to compare with.
    /// </summary>
    private sealed class Stage
    {
        public readonly HeadlessRunner Run = Scenes.NewRunner();
        public readonly Node Node;
        public readonly Image Picture;

        public Stage()
        {
            Node = Run.Root.AddChild("target", 100, 100);
            Picture = Node.AddComponent<Image>();
        }

        public TweenRunner Tweens => Run.Scene.Tweens;
    }

    /// <summary>A sequence with a tween of every kind, each set oddly, so that what it leaves behind shows.</summary>
    private static Sequence OddSequence(Stage s, Action counted)
    {
        var n = s.Node;
        var seq = s.Tweens.Sequence(n);
        seq.Append(n.LocalMoveTo(new Vector3(300, -200, 5), 0.3f).SetEase(Ease.OutBounce).SetDelay(0.1f).OnComplete(counted));
        seq.Join(n.ScaleTo(new Vector3(3, 0.2f, 1), 0.2f).SetLoops(3, LoopType.Yoyo).OnStart(counted));
        // Loops without end, so it is still going when the sequence is over and must be stopped
        // and returned along with the rest.
        seq.Join(n.RotateTo(new Vector3(0, 360, 90), 0.25f).SetLoops(-1).OnUpdate(counted));
        seq.AppendInterval(0.05f);
        seq.Append(n.PathTo(new[] { new Vector3(50, 50, 0), new Vector3(-80, 20, 0), new Vector3(10, -300, 0) }, 0.3f, local: true, resolution: 4));
        seq.Join(n.SizeTo(new Vector2(7, 9), 0.2f).SetEase(Ease.InBack));
        seq.Join(n.LocalMoveXTo(-40, 0.1f));
        seq.Join(s.Picture.FadeTo(0.1f, 0.2f).SetUpdate(true));
        seq.Join(s.Picture.ColorTo(Color.Black, 0.2f).SetEase(Ease.Linear));
        seq.Join(s.Picture.FillTo(0.3f, 0.2f));
        seq.Join(n.Value(5, 9, 0.2f, _ => counted()));
        seq.AppendCallback(counted);
        seq.OnComplete(counted);
        // Set on the sequence alone, yet its steps are expected back as well.
        seq.SetRecycle();
        return seq;
    }

    /// <summary>Plain tweens of every kind, one after another; what the node looks like each frame.</summary>
    private static List<float[]> PlainScript(Stage s, List<string> calls)
    {
        // Puts back what OddSequence may have left on the node and picture, so a difference
        // between two runs can come only from the tweens.
        var n = s.Node;
        n.LocalPosition = Vector3.Zero;
        n.LocalScale = Vector3.One;
        n.LocalEuler = Vector3.Zero;
        n.Size = new Vector2(100, 100);
        s.Picture.Color = Color.White;
        s.Picture.FillAmount = 1;

        var seq = s.Tweens.Sequence(n);
        seq.Append(n.PathTo(new[] { new Vector3(200, 0, 0), new Vector3(200, 200, 0) }, 0.4f));
        seq.Join(n.ScaleTo(2f, 0.3f));
        seq.Append(n.RotateTo(new Vector3(0, 0, 45), 0.2f));
        seq.AppendInterval(0.1f);
        seq.Append(n.LocalMoveTo(new Vector3(-50, 10, 0), 0.2f));
        seq.AppendCallback(() => calls.Add("step"));
        seq.OnComplete(() => calls.Add("end"));
        // These tweens and the delayed call stand outside the sequence, so spares are also tried
        // as independent tweens running beside it.
        n.SizeTo(new Vector2(40, 60), 0.5f);
        s.Picture.FadeTo(0.5f, 0.4f);
        s.Picture.FillTo(0.25f, 0.6f);
        n.DelayedCall(0.3f, () => calls.Add("later"));

        var frames = new List<float[]>();
        // The sequence takes 0.4 + 0.2 + 0.1 + 0.2 = 0.9 s, or 54 frames, and the longest separate
        // tween 36, so 70 frames cover the whole script and some rest after it.
        for (int i = 0; i < 70; i++)
        {
            s.Run.Step();
            var p = n.LocalPosition;
            frames.Add([p.X, p.Y, n.LocalScale.X, n.LocalEuler.Z, n.Size.X, n.Size.Y, s.Picture.Alpha, s.Picture.FillAmount]);
        }
        return frames;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweens_made_from_spares_play_as_new_ones_and_the_old_play_stays_quiet(bool killMidway)
    {
        var used = new Stage();
        int oldCalls = 0;
        var odd = OddSequence(used, () => oldCalls++);
        // Twenty frames is a third of a second, which leaves the sequence part way through when
        // `killMidway` ends it there. Otherwise the next 60 frames let it finish by itself.
        used.Run.Step(20);
        if (killMidway) odd.Kill();
        used.Run.Step(60);
        // Without spares in the runner, the comparison below would only set new tweens against new
        // tweens and prove nothing.
        Assert.True(used.Tweens.Spares >= 13, $"{used.Tweens.Spares} tweens came back");
        // Taken once the old play is over. The script that follows must not raise it, or a reused
        // tween would still be holding an old callback.
        int callsBefore = oldCalls;

        var usedCalls = new List<string>();
        var fromSpares = PlainScript(used, usedCalls);
        var freshCalls = new List<string>();
        // A new Stage has no spares, so this run shows how newly made tweens behave.
        var fresh = PlainScript(new Stage(), freshCalls);

        // Compares frame by frame instead of only at the end, since a leftover ease, delay or loop
        // setting could change the motion and still reach the same final values.
        for (int f = 0; f < fresh.Count; f++)
            for (int v = 0; v < fresh[f].Length; v++)
                Assert.True(Math.Abs(fresh[f][v] - fromSpares[f][v]) < 1e-3f, $"frame {f}, value {v}: {fromSpares[f][v]} where a new tween gives {fresh[f][v]}");
        Assert.Equal(freshCalls, usedCalls);
        Assert.Equal(callsBefore, oldCalls);
    }

    [Fact]
    public void A_recycled_sequence_calls_back_once_and_a_handle_to_it_goes_dead_with_its_play()
    {
        var s = new Stage();
        int steps = 0, ends = 0;
        var seq = s.Tweens.Sequence(s.Node);
        seq.Append(s.Node.LocalMoveXTo(100, 0.2f)).AppendCallback(() => steps++).OnComplete(() => ends++);
        seq.SetRecycle();
        // The handle stands for this one play. Once the sequence object is reused, a plain
        // reference could no longer tell the old play from the new.
        var handle = new TweenHandle(seq);
        s.Run.Step(5);
        Assert.True(handle.IsAlive);
        // The move lasts 12 frames; with the 5 already played, this goes past its end and lets the
        // sequence be returned.
        s.Run.Step(20);
        Assert.Equal((1, 1), (steps, ends));
        Assert.False(handle.IsAlive);

        // The next sequence is made from the same objects: the old handle must not reach it.
        int newEnds = 0;
        var next = s.Tweens.Sequence(s.Node);
        next.Append(s.Node.LocalMoveXTo(0, 0.2f)).OnComplete(() => newEnds++);
        // Must have no effect, even though the object behind the handle may now be serving `next`.
        handle.Kill();
        Assert.True(next.IsAlive);
        s.Run.Step(20);
        Assert.Equal(1, newEnds);
        Assert.Equal((1, 1), (steps, ends));
        Assert.Equal(0f, s.Node.LocalPosition.X);
    }

    public enum End { Kill, KillComplete, KillTarget, LinkDestroyed }

    [Theory]
    [InlineData(End.Kill, 0)]
    [InlineData(End.KillComplete, 1)]
    [InlineData(End.KillTarget, 0)]
    [InlineData(End.LinkDestroyed, 0)]
    public void A_recycled_sequence_comes_back_however_it_ends(End end, int completions)
    {
        var s = new Stage();
        int ends = 0;
        var link = s.Run.Root.AddChild("link");
        var seq = s.Tweens.Sequence(link);
        seq.Append(link.LocalMoveXTo(100, 1f)).Append(link.ScaleTo(2f, 1f)).OnComplete(() => ends++);
        seq.SetRecycle();
        s.Run.Step(10);
        switch (end)
        {
            case End.Kill: seq.Kill(); break;
            case End.KillComplete: seq.Kill(complete: true); break;
            // The sequence is linked to this node as well, so killing the node's tweens is
            // expected to end the sequence and not only its running step.
            case End.KillTarget: link.KillTweens(); break;
            default: link.Destroy(); break;
        }
        // Gives the runner frames in which to collect what has ended before the spares are
        // counted.
        s.Run.Step(2);
        // The sequence and its two steps, including the scale step that had not begun.
        Assert.Equal(3, s.Tweens.Spares);
        Assert.Equal(completions, ends);
        // Longer than the 110 frames the sequence had left, so a play that had survived would
        // finish here and change the count of completions.
        s.Run.Step(150);
        Assert.Equal(completions, ends);
        Assert.Equal(0, s.Tweens.Count);
    }

    [Fact]
    public void Tweens_not_let_go_stay_their_holders()
    {
        var s = new Stage();
        int ends = 0;
        var seq = s.Tweens.Sequence(s.Node);
        seq.Append(s.Node.LocalMoveXTo(100, 0.2f)).OnComplete(() => ends++);
        var move = s.Node.LocalMoveYTo(50, 0.2f);
        s.Run.Step(20);
        // Neither the sequence nor the move was given SetRecycle, so the runner must not take them
        // back even though both have ended.
        Assert.Equal(0, s.Tweens.Spares);
        Assert.True(seq.IsComplete && move.IsComplete);

        // Held, they can still be played again.
        move.Restart();
        // The first play left y at 50. Setting it back to 0 means that reading 50 again proves the
        // restarted move really played.
        s.Node.LocalPosition = Vector3.Zero;
        move.Restart();
        s.Run.Step(20);
        Assert.Equal(50f, s.Node.LocalPosition.Y);
        Assert.Equal(1, ends);
    }
}
