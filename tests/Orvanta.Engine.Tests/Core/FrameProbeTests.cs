using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

/// <summary>The probe that says what a slow frame spent its time on: each piece under the one it ran in.</summary>
public class FrameProbeTests
{
    // A clock the pieces below move on by hand, so times are exact.
    private double _now;

    private sealed class Slow(FrameProbeTests clock, double ms) : Component
    {
        protected override void Update() => clock._now += ms;
    }

    private sealed class Builder(FrameProbeTests clock) : Component
    {
        protected override void Start() => StartRoutine(Build());

        private IEnumerator<Wait> Build()
        {
            clock._now += 0.5;
            Scene.Resources.Instantiate("Prefabs/Popup", Node);
            yield break;
        }
    }

    [Fact]
    public void A_frame_lists_its_slow_pieces_under_the_phase_they_ran_in_and_leaves_out_quick_ones()
    {
        var run = Scenes.NewRunner();
        run.Scene.Resources.Templates.Register("Prefabs/Popup", _ =>
        {
            _now += 2;
            return new Node("popup");
        });
        run.Root.AddChild("slow").AddComponent(new Slow(this, 1.25));
        run.Root.AddChild("quick").AddComponent(new Slow(this, 0.01));
        run.Root.AddChild("builder").AddComponent(new Builder(this));
        var probe = new FrameProbe(() => _now) { MinMs = 0.05 };
        run.Scene.Probe = probe;

        run.Step();

        var pieces = probe.Pieces.Where(p => p.Ms > 0).Select(p => (p.What, p.Depth, Ms: Math.Round(p.Ms, 6))).ToList();
        // Every component's time counts in its phase, the quick one's too, though it is not listed itself.
        Assert.Contains(("updates", 0, 3.76), pieces);
        Assert.Contains(("Slow", 1, 1.25), pieces);
        Assert.DoesNotContain(pieces, p => p.Ms < 0.05);
        // The routine's first step ran inside its component's Start, and the template was built inside that step.
        int step = pieces.FindIndex(p => p.What == "Builder.<Build>d__3");
        Assert.True(step > 0, string.Join("; ", pieces));
        Assert.Equal(("Builder", 1, 2.5), pieces[step - 1]);
        Assert.Equal((2, 2.5), (pieces[step].Depth, pieces[step].Ms));
        Assert.Equal(("Prefabs/Popup", 3, 2.0), pieces[step + 1]);
    }

    [Fact]
    public void Without_a_probe_nothing_is_timed_and_a_cleared_one_starts_empty()
    {
        var run = Scenes.NewRunner();
        run.Root.AddChild("slow").AddComponent(new Slow(this, 1));
        var probe = new FrameProbe(() => _now);
        run.Scene.Probe = probe;
        run.Step();
        Assert.NotEmpty(probe.Pieces);

        run.Scene.Probe = null;
        probe.Clear();
        run.Step();
        Assert.Empty(probe.Pieces);
    }
}
