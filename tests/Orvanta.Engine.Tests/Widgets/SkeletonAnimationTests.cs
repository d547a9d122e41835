/*
 * Checks clip playback on a SkeletonAnimation: the starting clip, completion, looping, unknown
 * names and copies. The constructor sets up one node with two clips and records the names raised
 * by Complete; each test then drives track 0 and steps the runner.
 */
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Widgets;

public class SkeletonAnimationTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();
    private readonly SkeletonAnimation _anim;
    private readonly List<string> _completed = new();

    public SkeletonAnimationTests()
    {
        var node = _run.Root.AddChild("box");
        // The node stays off until the clips, the starting name and the handler are in place,
        // because the starting animation plays when the node is first shown.
        node.SetActive(false);
        _anim = node.AddComponent<SkeletonAnimation>();
        _anim.AddClip(new AnimationClip("close", 0.5f, AnimationLook.None));
        _anim.AddClip(new AnimationClip("animation", 1f, AnimationLook.LidOpen));
        _anim.StartingAnimation = "close";
        _anim.Complete += e => _completed.Add(e.Name);
        node.SetActive(true);
    }

    [Fact]
    public void The_starting_animation_plays_when_first_shown()
    {
        Assert.Equal("close", _anim.CurrentAnimationName);
        Assert.True(_anim.State.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_clip_played_once_completes_once_after_its_length()
    {
        _anim.State.SetAnimation(0, "animation", loop: false);
        // A step is a sixtieth of a second, so the 1 second clip is one frame short after 59 steps
        // and ends on the 60th. The two extra seconds show that Complete is not raised again and
        // Progress holds at 1.
        _run.Step(59);
        Assert.Empty(_completed);
        _run.Step();
        Assert.Equal(["animation"], _completed);
        _run.StepSeconds(2);
        Assert.Single(_completed);
        Assert.Equal("animation", _anim.CurrentAnimationName);
        Assert.Equal(1f, _anim.Progress);
    }

    [Fact]
    public void A_looping_clip_never_completes_and_its_progress_wraps()
    {
        _anim.State.SetAnimation(0, "close", loop: true);
        // 1.25 seconds of a 0.5 second clip is two and a half rounds, so progress reads 0.5.
        _run.StepSeconds(1.25);
        Assert.Empty(_completed);
        Assert.Equal(0.5f, _anim.Progress, 3);
    }

    [Fact]
    public void An_unknown_clip_still_plays_under_its_name_and_other_tracks_are_refused()
    {
        _anim.State.SetAnimation(0, "missing", loop: false);
        Assert.Equal("missing", _anim.CurrentAnimationName);
        Assert.Throws<ArgumentOutOfRangeException>(() => _anim.State.SetAnimation(1, "close", false));
    }

    [Fact]
    public void A_copy_has_its_own_track()
    {
        // Playing on the copy must leave the source on "close"; a shared track would change both
        // names.
        var copy = _anim.Node.CloneInto(_run.Root).Require<SkeletonAnimation>();
        copy.State.SetAnimation(0, "animation", loop: false);
        Assert.Equal("close", _anim.CurrentAnimationName);
        Assert.Equal("animation", copy.CurrentAnimationName);
    }
}
