/*
 * Pins the timing and geometry of the reel: where the tiles rest, how long a spin lasts, and which
 * tile ends at the centre. A test opens the popup with a fixed seed, taps the draw button, then
 * steps the stage's clock until the multiplier text appears, which marks the stop. Tile positions
 * are points on a closed path six units long, so comparisons wrap from the last tile to the first.
 */
using System.Numerics;

namespace Orvanta.Game.Tests.Multiplier;

/// <summary>The reel's spin schedule and its stop, seen through the gold popup without a host (videos close at once).</summary>
public sealed class ReelStopTests
{
    /// <summary>
    /// Points are 180 apart and index 3 is the centre. Index 6 is the far end of the lap, where a
    /// tile wraps back to index 0, so six tiles rest on indexes 0 to 5.
    /// </summary>
    private static readonly float[] PathX = [540, 360, 180, 0, -180, -360, -540];

    private static (RewardStage Stage, RewardGold Gold, ReelPopupProbe Probe) OpenGold(int seed, int amount = 250)
    {
        var stage = new RewardStage(withHost: false, seed);
        stage.Panels.OpenGoldNode(amount, stage.Callback);
        var gold = stage.Popup<RewardGold>();
        return (stage, gold, new ReelPopupProbe(gold.Node));
    }

    /// <summary>Steps until the reel stops; returns the seconds it ran.</summary>
    private static double RunUntilStopped(RewardStage stage, ReelPopupProbe probe)
    {
        // Measures the stage's own clock, so the result does not depend on how fast the test
        // machine runs. The multiplier text must still be hidden on entry, or the result is 0.
        double start = stage.Run.Services.Time.Time;
        Assert.True(stage.Run.StepUntil(() => probe.ShuziShown, 10), "the reel stopped");
        return stage.Run.Services.Time.Time - start;
    }

    [Fact]
    public void Before_a_spin_the_tiles_stand_on_their_points_and_do_not_move()
    {
        var (stage, _, probe) = OpenGold(seed: 3);
        using var _ = stage;
        stage.Run.StepSeconds(3);

        for (int k = 0; k < 6; k++) Assert.Equal(new Vector3(PathX[k], 0, 0), probe.Tile(k));
        Assert.Equal(["X3", "X4", "X?", "X5", "X10"], probe.Labels);
        Assert.False(probe.ShuziShown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(40)]
    public void A_spin_stops_with_the_third_drawn_multiplier_at_the_centre(int seed)
    {
        var (stage, gold, probe) = OpenGold(seed);
        using var _ = stage;
        Assert.True(stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath));

        // A spin relabels tiles 0 to 3 with four different values out of 2 to 6, while tile 4
        // keeps its X10.
        var drawn = Enumerable.Range(0, 4).Select(k => ReelPopupProbe.Multiplier(probe.Label(k))).ToList();
        Assert.Equal(4, drawn.Distinct().Count());
        Assert.All(drawn, m => Assert.InRange(m, 2, 6));
        Assert.Equal("X10", probe.Label(4));
        Assert.False(probe.ShuziShown);

        double ran = RunUntilStopped(stage, probe);
        // 2 s fast, 0.5 s slow, then at most one lap (2 s at 3 units per second) to tile 5's wrap.
        Assert.InRange(ran, 2.5, 4.5 + 2.0 / 60);
        Assert.Equal(Vector3.Zero, probe.Tile(2));
        // At the stop every tile stands one point beyond its start: tile 2 is on index 3, x = 0,
        // and tile 5 has wrapped to index 0, x = 540.
        for (int k = 0; k < 6; k++) Assert.Equal(PathX[(k + 1) % 6], probe.Tile(k).X);
        Assert.Equal("X " + drawn[2], probe.Shuzi);
        Assert.Equal(drawn[2], gold.rate);
    }

    [Fact]
    public void A_long_frame_keeps_the_tiles_one_step_apart_and_the_stop_still_centres_tile_2()
    {
        var (stage, gold, probe) = OpenGold(seed: 5);
        using var _ = stage;
        stage.Run.Tap(gold.Node.Get(MultiplierRewardPanel.DrawPath));

        stage.Run.Scene.Frame(0.37); // 3.7 path units at full speed in one frame
        var p = gold.progress;
        // The gap is taken modulo 6 because neighbours can lie on either side of the wrap: from
        // 5.7 to 0.7 the difference is -5, which becomes 1.
        var gaps = Enumerable.Range(0, 6).Select(k => Mod(p[(k + 1) % 6] - p[k], 6)).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.999f, 1.001f));
        Assert.All(p.Take(6), x => Assert.InRange(x, 0f, 6f));

        RunUntilStopped(stage, probe);
        Assert.Equal(Vector3.Zero, probe.Tile(2));
    }

    [Fact]
    public void The_close_button_waits_a_second_and_stays_hidden_through_a_spin()
    {
        var (stage, gold, probe) = OpenGold(seed: 9);
        using var _ = stage;
        // Just short of the second after which the button would show, so the spin starts while it
        // is still hidden.
        stage.Run.StepSeconds(0.9);
        Assert.False(probe.CloseShown);
        Assert.True(stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath));

        stage.Run.StepSeconds(0.5); // past the second since opening
        Assert.False(probe.CloseShown);
        Assert.Contains("effect Sounds/bingo_spin", stage.Audio.Effects);
        Assert.True(gold.IsSpinning);
        Assert.False(stage.Tap(gold.Node, MultiplierRewardPanel.DrawPath)); // the draw button is spent
    }

    /// <summary>
    /// C#'s % keeps the sign of the dividend, so -5 % 6 is -5; adding m and taking the remainder
    /// again gives 1.
    /// </summary>
    private static float Mod(float x, float m) => ((x % m) + m) % m;
}
