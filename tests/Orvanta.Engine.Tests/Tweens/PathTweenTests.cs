/*
 * Checks that PathTo carries a node through its waypoints in order to land on the last, starting
 * from the node's position at the time it begins. Paths feeds point lists in local or world space
 * to the first test, which steps a runner frame by frame and keeps the closest approach to each
 * point. The other tests cover the start position and an empty point list.
 */
using System.Numerics;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Tweens;

public class PathTweenTests
{
    public static TheoryData<Vector3[], bool> Paths() => new()
    {
        { [new Vector3(300, 0, 0), new Vector3(300, 400, 0), new Vector3(-200, 500, 0)], true },
        { [new Vector3(100, 200, 0), new Vector3(-400, -300, 0)], false },
        { [new Vector3(0, 600, 0)], true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_passes_through_every_waypoint_and_ends_on_the_last(Vector3[] points, bool local)
    {
        var run = Scenes.NewRunner();
        var parent = run.Root.AddChild("parent");
        // The offset keeps local and world coordinates apart, so a path read in the wrong space
        // would miss its points.
        parent.LocalPosition = new Vector3(50, -80, 0);
        var node = parent.AddChild("flier");
        var tween = node.PathTo(points, 10f, local).SetEase(Ease.Linear);
        var closest = new float[points.Length];
        // Starting at the largest float lets the first sampled distance replace it.
        Array.Fill(closest, float.MaxValue);

        // Stepping until completion also samples the last frame, on which the node must sit on the
        // final point.
        while (!tween.IsComplete)
        {
            run.Step();
            var at = local ? node.LocalPosition : node.WorldPosition;
            for (int i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], Vector3.Distance(at, points[i]));
        }

        // 600 frames over a path of a few thousand units: a few units per frame.
        Assert.All(closest, d => Assert.True(d < 6f, $"came no closer than {d}"));
        var end = local ? node.LocalPosition : node.WorldPosition;
        Assert.Equal(points[^1].X, end.X, 3);
        Assert.Equal(points[^1].Y, end.Y, 3);
    }

    [Fact]
    public void A_path_starts_from_where_the_node_is_when_it_begins()
    {
        var run = Scenes.NewRunner();
        var node = run.Root.AddChild("flier");
        node.LocalPosition = new Vector3(-500, 0, 0);
        // The list holds only the destination, so the start must come from the node: half way from
        // -500 to 500 is 0.
        node.PathTo([new Vector3(500, 0, 0)], 1f, local: true).SetEase(Ease.Linear);
        run.Step(30);

        Assert.Equal(0f, node.LocalPosition.X, 1);
        Assert.Equal(0f, node.LocalPosition.Y, 1);
    }

    [Fact]
    public void A_path_with_no_points_is_refused()
    {
        var run = Scenes.NewRunner();
        var node = run.Root.AddChild("flier");
        // The exception is expected from the PathTo call itself; no frame is played.
        Assert.Throws<ArgumentException>(() => node.PathTo([], 1f));
    }
}
