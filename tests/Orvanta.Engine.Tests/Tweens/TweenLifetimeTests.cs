/*
 * Checks how tweens depend on the nodes they act on or are linked to: hiding pauses them,
 * destroying ends them, and KillTweens stops those of one node. The shared setup puts `_node`
 * under `_parent`, so the same tween can be reached directly or through its ancestor. Tests play
 * some frames, change a node, play on, and then read positions, alive flags and `_callbacks`.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

public class TweenLifetimeTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly Node _parent;
    private readonly Node _node;
    private int _callbacks;

    public TweenLifetimeTests()
    {
        _parent = _run.Root.AddChild("parent");
        _node = _parent.AddChild("target");
    }

    private float X => _node.LocalPosition.X;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_pauses_while_its_node_or_an_ancestor_is_hidden_and_resumes_when_shown(bool hideAncestor)
    {
        // Sixty units in 60 frames is one unit per frame, so x reads as the number of frames
        // actually played.
        var tween = _node.LocalMoveXTo(60, 1f).SetEase(Ease.Linear).OnComplete(() => _callbacks++);
        var hidden = hideAncestor ? _parent : _node;
        _run.Step(30);
        hidden.SetActive(false);
        _run.Step(60);

        Assert.Equal(30f, X, 3);
        Assert.True(tween.IsAlive);

        hidden.SetActive(true);
        _run.Step(10);
        Assert.Equal(40f, X, 3);
        // Brings the played frames to 30 + 10 + 19 = 59, so the next Step is the last of the move.
        // The 60 hidden frames must not count towards it.
        _run.Step(19);
        Assert.Equal(0, _callbacks);
        _run.Step();
        Assert.Equal(1, _callbacks);
        Assert.Equal(60f, X);
    }

    [Fact]
    public void A_hidden_node_keeps_its_delay_too()
    {
        long startedOn = -1;
        _node.LocalMoveXTo(60, 1f).SetDelay(0.5f).OnStart(() => startedOn = _run.Scene.Time.FrameCount);
        _run.Step(10);
        _node.SetActive(false);
        _run.Step(100);
        _node.SetActive(true);
        _run.Step(30);

        // The delay is 30 frames: 10 pass before hiding, 100 hidden ones do not count, and 20 more
        // are needed, which gives 10 + 100 + 20 = 130.
        Assert.Equal(130, startedOn);
    }

    [Fact]
    public void A_node_at_zero_alpha_is_still_active_and_its_tweens_play()
    {
        var image = _node.AddComponent<Image>();
        // Zero alpha only makes the image invisible; the node stays active, so the pause for
        // hidden nodes must not apply.
        image.Alpha = 0;
        var tween = _node.LocalMoveXTo(60, 0.5f);
        _run.StepSeconds(0.5);

        Assert.True(_node.ActiveInHierarchy);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_the_node_or_its_parent_kills_its_tweens_and_no_callback_runs(bool destroyParent)
    {
        // An update that runs after the node is destroyed adds 100, so a failing count tells it
        // apart from a stray completion or delayed call, which add 1.
        var move = _node.LocalMoveXTo(60, 1f).OnComplete(() => _callbacks++).OnUpdate(() => { if (_node.IsDestroyed) _callbacks += 100; });
        var call = _node.DelayedCall(0.5f, () => _callbacks++);
        _run.Step(10);
        (destroyParent ? _parent : _node).Destroy();
        _run.Step();
        _run.StepSeconds(2);

        Assert.False(move.IsAlive);
        Assert.False(call.IsAlive);
        Assert.Equal(0, _callbacks);
        Assert.Equal(0, _run.Scene.Tweens.Count);
    }

    [Fact]
    public void A_sequence_linked_to_a_destroyed_node_dies_with_it_and_runs_no_callback()
    {
        // Passing the node links the whole sequence to it, so destroying it must end the sequence
        // with its callbacks unrun.
        var seq = _run.Scene.Tweens.Sequence(_node);
        seq.Append(_node.LocalMoveXTo(60, 0.5f));
        seq.AppendCallback(() => _callbacks++);
        seq.OnComplete(() => _callbacks++);
        _run.Step(5);
        _node.Destroy();
        _run.StepSeconds(2);

        Assert.False(seq.IsAlive);
        Assert.Equal(0, _callbacks);
    }

    [Fact]
    public void A_tween_linked_to_another_node_dies_when_that_node_is_destroyed()
    {
        var popup = _run.Root.AddChild("popup");
        // SetLink ties the tween to a node other than its target. `_node` lives on, so x stays
        // readable and must have stopped short of 60.
        _node.LocalMoveXTo(60, 1f).SetLink(popup).OnComplete(() => _callbacks++);
        _run.Step(5);
        popup.Destroy();
        _run.StepSeconds(2);

        Assert.Equal(0, _callbacks);
        Assert.True(X < 60f);
    }

    [Fact]
    public void A_sequence_skips_steps_whose_target_was_destroyed_and_still_ends()
    {
        var other = _run.Root.AddChild("other");
        // Made without a node, so destroying `_node` removes only the first step's target. The
        // second step must still play and the sequence complete.
        var seq = _run.Scene.Tweens.Sequence();
        seq.Append(_node.LocalMoveXTo(60, 0.5f));
        seq.Append(other.LocalMoveXTo(60, 0.5f));
        seq.OnComplete(() => _callbacks++);
        _run.Step(5);
        _node.Destroy();
        _run.StepSeconds(1.5);

        Assert.Equal(1, _callbacks);
        Assert.Equal(60f, other.LocalPosition.X);
    }

    [Fact]
    public void KillTweens_on_a_node_stops_only_that_nodes_tweens()
    {
        var other = _run.Root.AddChild("other");
        _node.LocalMoveXTo(60, 1f);
        _node.ScaleTo(2f, 1f);
        var survivor = other.LocalMoveXTo(60, 1f);

        // No frame has played yet, so x is still 0 afterwards. The return value counts the tweens
        // stopped: the move and the scale, but not the one on `other`.
        Assert.Equal(2, _node.KillTweens());
        _run.StepSeconds(1);
        Assert.True(survivor.IsComplete);
        Assert.Equal(0f, X);
    }
}
