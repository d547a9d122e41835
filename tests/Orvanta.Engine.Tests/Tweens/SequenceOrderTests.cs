using System.Globalization;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

/// <summary>Where append, join, insert, intervals and callbacks place things on a sequence's timeline, as played.</summary>
public class SequenceOrderTests
{
    // Steps: "A d" append a tween of d seconds; "J d" join; "I at d" insert; "W d" interval; "C" append callback;
    // "IC at" insert callback; "P d" prepend interval; "D delay d" append a tween with its own delay.
    // Expected: start time of each tween and callback in the order placed, then the sequence's end.
    [Theory]
    [InlineData("A 1; A 0.5; A 0.25", "0 1 1.5", 1.75)]
    [InlineData("A 1; J 0.5; A 0.25", "0 0 1", 1.25)]
    [InlineData("A 0.5; J 1; A 0.25", "0 0 1", 1.25)]
    [InlineData("A 1; A 0.5; J 0.25; A 0.25", "0 1 1 1.5", 1.75)]
    [InlineData("A 1; W 0.5; A 0.25", "0 1.5", 1.75)]
    [InlineData("A 1; W 0.5; J 0.25", "0 1", 1.5)]
    [InlineData("A 1; I 0.25 0.5; A 0.5", "0 0.25 1", 1.5)]
    [InlineData("I 2 0.5; A 0.25", "2 2.5", 2.75)]
    [InlineData("I 0.5 1; J 0.25", "0.5 0.5", 1.5)]
    [InlineData("A 1; A 1; I 0.5 0.25", "0 1 0.5", 2)]
    [InlineData("A 1; C; A 0.5; C", "0 1 1 1.5", 1.5)]
    [InlineData("A 1; IC 0.25", "0 0.25", 1)]
    [InlineData("W 0.5; C; A 0.25", "0.5 0.5", 0.75)]
    [InlineData("A 0.5; A 0.5; P 0.25", "0.25 0.75", 1.25)]
    [InlineData("D 0.5 1; A 0.25", "0.5 1.5", 1.75)]
    public void Steps_start_at_their_places_on_the_timeline(string steps, string expectedStarts, double expectedEnd)
    {
        var run = Scenes.NewRunner();
        var node = run.Root.AddChild("target");
        var seq = run.Scene.Tweens.Sequence(node);
        var started = new List<(int Index, double At)>();
        double? endedAt = null;
        int index = 0;

        foreach (var raw in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var p = raw.Split(' ');
            double N(int i) => double.Parse(p[i], CultureInfo.InvariantCulture);
            int mine = index;
            switch (p[0])
            {
                case "A": seq.Append(Timed(N(1))); break;
                case "J": seq.Join(Timed(N(1))); break;
                case "I": seq.Insert((float)N(1), Timed(N(2))); break;
                case "D": seq.Append(Timed(N(2)).SetDelay((float)N(1))); break;
                case "W": seq.AppendInterval((float)N(1)); continue;
                case "P": seq.PrependInterval((float)N(1)); continue;
                case "C": seq.AppendCallback(() => started.Add((mine, run.Scene.Time.Time))); break;
                case "IC": seq.InsertCallback((float)N(1), () => started.Add((mine, run.Scene.Time.Time))); break;
                default: throw new ArgumentException(raw);
            }
            index++;

            Tween Timed(double d) => node.Value(0, 1, (float)d, static _ => { }).OnStart(() => started.Add((mine, run.Scene.Time.Time)));
        }
        seq.OnComplete(() => endedAt = run.Scene.Time.Time);

        run.StepSeconds(expectedEnd + 0.5);

        var expected = expectedStarts.Split(' ').Select(s => FrameTimeOf(double.Parse(s, CultureInfo.InvariantCulture))).ToList();
        var actual = started.OrderBy(s => s.Index).Select(s => s.At).ToList();
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) Assert.Equal(expected[i], actual[i], 6);
        Assert.NotNull(endedAt);
        Assert.Equal(FrameTimeOf(expectedEnd), endedAt!.Value, 6);
    }

    /// <summary>The time of the first frame at or after a moment (a sequence made before frame 1 starts playing on it).</summary>
    private static double FrameTimeOf(double t) => Math.Max(1, Math.Ceiling(t * 60 - 1e-6)) / 60.0;

    [Fact]
    public void Callbacks_skipped_over_by_a_long_frame_still_fire_in_time_order()
    {
        var run = Scenes.NewRunner();
        var order = new List<string>();
        var seq = run.Scene.Tweens.Sequence();
        seq.InsertCallback(0.75f, () => order.Add("c"));
        seq.InsertCallback(0.25f, () => order.Add("a"));
        seq.InsertCallback(0.5f, () => order.Add("b"));

        run.Scene.Frame(2.0);

        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place_in_the_outer_one()
    {
        var run = Scenes.NewRunner();
        var node = run.Root.AddChild("target");
        double innerSecondStart = -1;
        var inner = run.Scene.Tweens.Sequence();
        inner.Append(node.Value(0, 1, 0.25f, static _ => { }));
        inner.Append(node.Value(0, 1, 0.25f, static _ => { }).OnStart(() => innerSecondStart = run.Scene.Time.Time));
        var outer = run.Scene.Tweens.Sequence();
        outer.AppendInterval(0.5f).Append(inner);

        run.StepSeconds(1.5);

        Assert.Equal(0.75, innerSecondStart, 6);
        Assert.True(outer.IsComplete);
        Assert.Equal(0, run.Scene.Tweens.Count);
    }

    [Fact]
    public void Moving_out_and_back_with_an_insert_lands_on_both_points()
    {
        // A banner slides in over 0.8 s and, from 1 s into the sequence, back out over 0.8 s.
        var run = Scenes.NewRunner();
        var banner = run.Root.AddChild("bingo");
        banner.LocalPosition = new System.Numerics.Vector3(-700, 0, 0);
        var seq = run.Scene.Tweens.Sequence(banner);
        seq.Append(banner.LocalMoveXTo(-380, 0.8f));
        seq.Insert(1f, banner.LocalMoveXTo(-700, 0.8f));

        run.StepSeconds(0.9);
        Assert.Equal(-380f, banner.LocalPosition.X);
        run.StepSeconds(0.9);
        Assert.Equal(-700f, banner.LocalPosition.X);
        Assert.True(seq.IsComplete);
    }
}
