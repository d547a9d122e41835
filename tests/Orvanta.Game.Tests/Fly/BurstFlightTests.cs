/*
 * Tests the burst flights of FlyIconManager, in which five icons pop out around a start point and
 * then swirl to a target. FlyStage supplies the headless scene and logs the icons, but only when
 * Look or one of its step methods runs, so each flight is followed by Look before time moves on.
 * The last test needs no flight and examines the path that GetPath returns.
 */
using System.Numerics;
using Orvanta.Engine.Headless;

namespace Orvanta.Game.Tests.Fly;

public sealed class BurstFlightTests
{
    private const double Frame = HeadlessRunner.FrameSeconds;
    // Last start delay 0.04 s, then the pop-out 0.1 s, the pause 0.01 s and the swirl 0.6 s.
    private const double BurstTime = 0.75;

    [Fact]
    public void BurstsDoNotWaitForEachOtherAndEachCallsBackWhenItsIconsLand()
    {
        using var s = new FlyStage();
        s.Manager.FlyGoldIcon2(s.Panel, 1, FlyStage.Origin, FlyStage.Target, s.Landed);
        s.Manager.FlyGoldIcon2(s.Panel, 1, FlyStage.Origin, FlyStage.Target, s.Landed);
        s.Manager.FlyMoneyIcon2(s.Panel, 0, FlyStage.Origin, FlyStage.Target, s.Landed);
        s.Look();
        // Three bursts of five. The flags stay false, so a burst does not mark its currency as
        // busy and the second gold burst is not dropped.
        Assert.Equal(15, s.InFlight);
        Assert.False(s.Manager.goldFly || s.Manager.moneyFly);

        s.StepSeconds(BurstTime - 2 * Frame);
        Assert.Empty(s.Callbacks);
        // The steps round up to whole frames, so the clock now stands between one and two frames
        // past BurstTime, inside the range checked below.
        s.StepSeconds(3 * Frame);
        Assert.Equal(3, s.Callbacks.Count);
        Assert.All(s.Callbacks, t => Assert.InRange(t, BurstTime - 1e-6, BurstTime + 2 * Frame));
        Assert.Equal(0, s.InFlight);
        // Only X and Y are compared, because the icons fly at a depth of -100 while Target has Z
        // 0.
        Assert.All(s.Icons.Values, i => Assert.True(
            Vector2.Distance(new Vector2(FlyStage.Target.X, FlyStage.Target.Y), new Vector2(i.LastSeen.X, i.LastSeen.Y)) < 1f,
            $"an icon landed at {i.LastSeen}"));
        Assert.Equal(10, s.Icons.Values.Count(i => i.Marks.SequenceEqual(new[] { "gold" })));
        Assert.Equal(5, s.Icons.Values.Count(i => i.Marks.SequenceEqual(new[] { "money" })));
    }

    [Fact]
    public void BurstsIgnoreTheGamesTimeScale()
    {
        using var s = new FlyStage();
        // Game time now stands still, so the callback can only come if the burst runs on unscaled
        // time.
        s.Run.Services.Time.TimeScale = 0f;
        s.Manager.FlyMoneyIcon2(s.Panel, 0, FlyStage.Origin, FlyStage.Target, s.Landed);
        s.Look();
        s.StepSeconds(BurstTime + 2 * Frame);
        Assert.Single(s.Callbacks);
        Assert.Equal(0, s.InFlight);
    }

    [Fact]
    public void IconsPopUpAroundTheStartBeforeTheySwirlAway()
    {
        using var s = new FlyStage(seed: 5);
        s.Manager.FlyGoldIcon2(s.Panel, 1, FlyStage.Origin, FlyStage.Target, null);
        s.Look();
        Assert.All(s.Icons.Values, i =>
        {
            Assert.Equal(FlyStage.Origin.X, i.Start.X, 3);
            Assert.Equal(FlyStage.Origin.Y, i.Start.Y, 3);
            Assert.Equal(-100f, i.Node.LocalPosition.Z);
        });

        // Each pop-out lands within 120 across and 50 ± 100 up of the start.
        s.StepSeconds(0.15);
        // The last icon ends its pop-out at 0.04 + 0.1 = 0.14 s, so by now all five have left the
        // start.
        var spots = s.Icons.Values.Select(i => i.Node.WorldPosition).ToList();
        Assert.All(spots, p =>
        {
            // With Origin at (-200, -300) the icons must lie between X -320 and -80 and between Y
            // -350 and -150.
            Assert.InRange(p.X - FlyStage.Origin.X, -120f, 120f);
            Assert.InRange(p.Y - FlyStage.Origin.Y, -50f, 150f);
        });
        Assert.True(spots.Select(p => p.X).Distinct().Count() > 1, "the icons scatter");
    }

    [Fact]
    public void APathBendsThroughALeaningMidpointToTheEnd()
    {
        using var s = new FlyStage(seed: 3);
        var start = new Vector3(0, 0, -100);
        var end = new Vector3(400, 1000, -100);
        // The midpoint varies from call to call, so the bounds are tried on fifty paths. Its Y is
        // always halfway, 500 of 1000, while its X may stray from the halfway 200 by a fifth of
        // PathSwayWidth to either side.
        for (int i = 0; i < 50; i++)
        {
            var path = s.Manager.GetPath(start, end);
            Assert.Equal(2, path.Length);
            Assert.Equal(end, path[1]);
            Assert.Equal(500f, path[0].Y, 3);
            Assert.InRange(path[0].X - 200f, -0.2f * FlyIconManager.PathSwayWidth, 0.2f * FlyIconManager.PathSwayWidth);
        }
    }
}
