/*
 * Checks that SteadyFrames sets the garbage collector to low latency while at least one such
 * component is shown, and restores the earlier mode when the last one goes. The static Holders
 * count spans the whole process, so each test has to end with it back at zero.
 */
using System.Runtime;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

// The collector's mode is one setting for the whole process: these cases must not run beside each other.
[Collection(nameof(SteadyFramesTests))]
public class SteadyFramesTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();

    [Fact]
    public void Full_collections_are_held_off_exactly_while_a_holder_is_shown()
    {
        // Read before any holder exists, since this is the mode that must come back.
        var before = GCSettings.LatencyMode;
        var round = _run.Root.AddChild("round");
        var end = _run.Root.AddChild("end");
        round.AddComponent<SteadyFrames>();
        end.AddComponent<SteadyFrames>();
        end.SetActive(false);
        _run.Step();
        Assert.Equal(1, SteadyFrames.Holders);
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);

        // Handing over from one screen to the next keeps the mode; the last one hidden gives it back.
        end.SetActive(true);
        // Hidden only after the next screen is shown, so the count goes 1, 2, 1 and never touches
        // zero.
        round.SetActive(false);
        Assert.Equal(1, SteadyFrames.Holders);
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);
        end.SetActive(false);
        Assert.Equal(0, SteadyFrames.Holders);
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    [Fact]
    public void A_holder_destroyed_while_shown_gives_the_mode_back()
    {
        var before = GCSettings.LatencyMode;
        var round = _run.Root.AddChild("round");
        round.AddComponent<SteadyFrames>();
        _run.Step();
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);

        round.Destroy();
        // The hold is released when the node is really destroyed, at the end of the frame.
        _run.Step();
        Assert.Equal(0, SteadyFrames.Holders);
        Assert.Equal(before, GCSettings.LatencyMode);
    }

    [Fact]
    public void Hiding_twice_does_not_release_someone_else_s_hold()
    {
        var first = _run.Root.AddChild("first");
        var second = _run.Root.AddChild("second");
        first.AddComponent<SteadyFrames>();
        second.AddComponent<SteadyFrames>();
        _run.Step();
        first.SetActive(false);
        // A repeated hide must not lower the count again, or the second holder would lose its
        // hold.
        first.SetActive(false);
        _run.Root.SetActive(false);
        // Hiding the root releases the second holder and showing it takes the hold again. The
        // first node is still hidden itself, so it adds nothing and the count is 1.
        _run.Root.SetActive(true);
        Assert.Equal(1, SteadyFrames.Holders);
        Assert.Equal(GCLatencyMode.LowLatency, GCSettings.LatencyMode);
        second.Destroy();
        _run.Step();
        Assert.Equal(0, SteadyFrames.Holders);
    }
}
