/*
 * Checks the QQPanel's balloon on a giveaway stage: its timing and path, the mode in which none
 * comes, and what a tap on it opens. Start builds the stage with the panel already in the scene,
 * and Balloons finds the ones in flight. The tests then step the scene and compare its clock with
 * the 30 second interval. The stage must be disposed by the test that asked for it.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Game.Tests.Giveaway;

namespace Orvanta.Game.Tests.Balloon;

/// <summary>The balloon layer under the popups, as the main scene places it.</summary>
public sealed class BalloonTests
{
    private static (GiveawayStage Stage, QQPanel Panel) Start(bool fullMode)
    {
        QQPanel? panel = null;
        // The mode is set before the panel is created, and both happen before the first frame, so
        // balloon times can be measured from scene time 0. The closure fills panel while the stage
        // is being constructed, which the return below relies on.
        var stage = new GiveawayStage(beforeFirstFrame: s =>
        {
            SDKManager.Instance.isAppsFlyer = fullMode;
            panel = s.Run.Scene.Resources.Instantiate(QQPanel.TemplatePath, s.Run.Root).Require<QQPanel>();
        });
        return (stage, panel!);
    }

    /// <summary>
    /// Inactive nodes are left out, as panel.qiqiu is at the start, and so are balloons already
    /// queued for destruction.
    /// </summary>
    private static List<Node> Balloons(QQPanel panel) =>
        panel.Node.Children.Where(c => c.Name == "qiqiu" && c.ActiveSelf && !c.DestroyQueuedOrDestroyed()).ToList();

    [Fact]
    public void ABalloonComesEveryThirtySecondsAndFliesFourteen()
    {
        var (stage, panel) = Start(fullMode: true);
        using var _ = stage;
        var created = new List<double>();
        var firstFlight = new List<(double At, Vector3 Position)>();
        double firstGone = double.NaN;
        Node? current = null;
        // 125 seconds at 60 frames each takes in balloons at 30, 60, 90 and 120 and stops before a
        // fifth at 150.
        for (int frame = 0; frame < 125 * 60; frame++)
        {
            stage.Run.Step();
            double now = stage.Run.Scene.Time.Time;
            var up = Balloons(panel);
            Assert.True(up.Count <= 1, "one balloon at a time");
            if (up.Count == 1 && up[0] != current)
            {
                current = up[0];
                created.Add(now);
            }
            // Only the first flight is recorded, with times counted from its creation; firstGone
            // keeps the first frame on which that balloon is missing.
            if (created.Count != 1) continue;
            if (up.Count == 1) firstFlight.Add((now - created[0], up[0].LocalPosition));
            else if (double.IsNaN(firstGone)) firstGone = now - created[0];
        }

        Assert.Equal(4, created.Count);
        // The tolerance of 0.02 is just over one frame of about 0.0167 seconds.
        for (int i = 0; i < created.Count; i++) Assert.InRange(created[i], 30 * (i + 1) - 0.02, 30 * (i + 1) + 0.02);
        Near(QQPanelTemplate.StartPosition, firstFlight[0].Position, 12);
        Near(new Vector3(-428, 270, 0), At(firstFlight, 5), 3);
        Near(new Vector3(435, 32, 0), At(firstFlight, 8), 3);
        Near(new Vector3(-989, -1020, 0), firstFlight[^1].Position, 12);
        Assert.InRange(firstGone, 14 - 0.02, 14 + 0.05);
        Assert.Empty(stage.Popups<global::Giveaway>());
    }

    /// <summary>
    /// Frames rarely land on the exact time asked for, so the nearest sample is taken.
    /// </summary>
    private static Vector3 At(List<(double At, Vector3 Position)> flight, double t) =>
        flight.MinBy(s => Math.Abs(s.At - t)).Position;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void InPlainModeNoBalloonEverComes()
    {
        var (stage, panel) = Start(fullMode: false);
        using var _ = stage;
        // 100 seconds spans three intervals, and a look every second could not miss a flight of
        // fourteen.
        for (int second = 0; second < 100; second++)
        {
            stage.Run.StepSeconds(1);
            Assert.Empty(Balloons(panel));
        }
    }

    [Fact]
    public void TappingABalloonOpensTheGiveawayWithAGiftAndTheNextComesThirtySecondsLater()
    {
        var (stage, panel) = Start(fullMode: true);
        using var _ = stage;
        // The first balloon came at 30, so at 40 it is ten seconds into its flight.
        stage.Run.StepSeconds(40);
        var balloon = Assert.Single(Balloons(panel));
        stage.Tap(balloon);
        double tappedAt = stage.Run.Scene.Time.Time;
        stage.Run.Step();

        Assert.Empty(Balloons(panel));
        Assert.True(balloon.IsDestroyed);
        Assert.True(stage.Logged("app_click", "ballonicon_click"));
        Assert.Equal("button", stage.Sounds[0]);
        var giveaway = Assert.Single(stage.Popups<global::Giveaway>());
        var gift = Assert.Single(stage.Popups<GetNode>());
        int entry = GlobalData.GiveawayIndex(gift.getData);
        Assert.InRange(entry, 3, 13);
        Assert.NotEqual(7, entry);
        // The wheel stays empty while the gift popup is open; it is filled only after that popup
        // closes, as checked below.
        Assert.Empty(giveaway.spinList);

        // The gift's piece lands in its row and the wheel appears once the gift popup is done.
        stage.Host.Answers["isInterstitialReady"] = false;
        gift.CloseGetNode();
        Assert.True(stage.Run.StepUntil(() => gift.Node.IsDestroyed, 5));
        stage.Run.Step();
        Assert.Equal(8, giveaway.spinList.Count);
        Assert.StartsWith("1/", giveaway.giftItemList[entry].Get("num").Require<Text>().Value);

        Assert.True(stage.Run.StepUntil(() => Balloons(panel).Count == 1, 40));
        // The interval restarts at the tap: tapped at about 40, the next balloon comes at about
        // 70, not at 60. The wait of 40 seconds above leaves room to measure this.
        Assert.InRange(stage.Run.Scene.Time.Time - tappedAt, 30 - 0.02, 30 + 0.02);
    }

    [Fact]
    public void ThePanelCatchesNoTapsButTheBalloon()
    {
        var (stage, panel) = Start(fullMode: true);
        using var _ = stage;
        // The panel neither blocks input nor carries an image of its own, so taps beside the
        // balloon are not held by it.
        Assert.False(panel.Node.BlocksInput);
        Assert.Null(panel.Node.GetComponent<Image>());
        Assert.False(panel.qiqiu!.ActiveSelf);
    }
}
