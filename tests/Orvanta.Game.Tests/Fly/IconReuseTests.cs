/*
 * Tests that FlyIconManager and the round's GameView reuse flown icons without carrying anything
 * over from an earlier flight. Fly starts a chosen flight on a FlyStage and logs it at once, and
 * LookOf turns an icon's node tree into text so that a reused icon can be compared with a fresh
 * one. Node counts, spare counts and distinct nodes in the log show whether icons were reused or
 * made anew. The last test leaves FlyStage aside and drives a whole round through RoundStage.
 */
using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Round;

namespace Orvanta.Game.Tests.Fly;

/// <summary>
/// Flown icons come back and fly again: many flights leave the scene as it was, an icon flown before starts as
/// a new copy of the template would, and every callback runs once.
/// </summary>
public sealed class IconReuseTests
{
    private const double Frame = HeadlessRunner.FrameSeconds;
    /// <summary>
    /// Seconds from the start of a burst until its last icon lands and the callback runs.
    /// </summary>
    private const double BurstTime = 0.75;

    public enum Flight { MoneyBurst, GoldBurst, GoldStream, AwsStream, KeyStream }

    /// <summary>
    /// Starts one flight between the stage's fixed points. The number passed picks the mark shown:
    /// 0 money, 1 gold, 2 aws, 3 key.
    /// </summary>
    private static void Fly(FlyStage s, Flight flight, Action? landed)
    {
        var m = s.Manager;
        switch (flight)
        {
            case Flight.MoneyBurst: m.FlyMoneyIcon2(s.Panel, 0, FlyStage.Origin, FlyStage.Target, landed); break;
            case Flight.GoldBurst: m.FlyGoldIcon2(s.Panel, 1, FlyStage.Origin, FlyStage.Target, landed); break;
            case Flight.GoldStream: m.FlyGoldIcon(s.Panel, 1, FlyStage.Origin, FlyStage.Target, landed); break;
            case Flight.AwsStream: m.FlyAwsIcon(s.Panel, 2, FlyStage.Origin, FlyStage.Target, landed); break;
            default: m.FlyKeyIcon(s.Panel, 3, FlyStage.Origin, FlyStage.Target, landed); break;
        }
        // Logged before any frame runs, so the entries hold the icons as they start. A burst shows
        // all five here, a stream only its first.
        s.Look();
    }

    /// <summary>Everything that shows of an icon's tree, as text, from its root down.</summary>
    private static string LookOf(Node icon)
    {
        var parts = new List<string>();
        void Add(Node n, string path)
        {
            // Nodes without an Image leave the colour, tint and sprite blank, so gaining or losing
            // an Image also changes the text.
            var image = n.GetComponent<Image>();
            parts.Add($"{path}: on {n.ActiveSelf}, at {n.LocalPosition}, scale {n.LocalScale}, turn {n.LocalEuler}, size {n.Size}, " +
                $"colour {image?.Color}, tint {image?.Tint}, sprite {image?.Sprite?.Width}");
            for (int i = 0; i < n.ChildCount; i++) Add(n.GetChild(i), path + "/" + n.GetChild(i).Name);
        }
        // The root's line includes its parent's name, so an icon put back under the wrong node
        // would differ too.
        Add(icon, icon.Name + " under " + icon.Parent?.Name);
        return string.Join("\n", parts);
    }

    [Fact]
    public void Bursts_one_after_another_fly_the_same_five_icons_and_leave_the_scene_as_it_was()
    {
        using var s = new FlyStage();
        int nodes = s.Run.Scene.NodeCount;
        int landings = 0;
        for (int k = 0; k < 12; k++)
        {
            var kind = k % 2 == 0 ? Flight.GoldBurst : Flight.MoneyBurst;
            Fly(s, kind, () => landings++);
            // Each icon adds itself and its children: a template with four children would add 5 *
            // 4 + 5 = 25 nodes. The sum stays the same in all twelve rounds, so earlier icons must
            // not linger in the scene.
            Assert.Equal(nodes + 5 * s.Manager.Clone!.ChildCount + 5, s.Run.Scene.NodeCount);
            s.StepSeconds(BurstTime + 2 * Frame);
            Assert.Equal(k + 1, landings);
            // Spare icons are held outside the scene, so the count falls back to its value before
            // the first burst.
            Assert.Equal(nodes, s.Run.Scene.NodeCount);
            Assert.Equal(0, s.Run.Scene.Tweens.Count);
        }

        // The log counts flights, not nodes: 12 bursts of 5 make 60 entries, flown by the same 5
        // nodes.
        Assert.Equal(60, s.Icons.Count);
        Assert.Equal(5, s.Icons.Values.Select(i => i.Node).Distinct().Count());
        Assert.Equal(5, s.Manager.SpareIcons);
        // Entries are numbered in flight order, so i / 5 is the burst: flights 0 to 4 are gold, 5
        // to 9 money, and so on in turn.
        Assert.All(s.Icons.Values.Select((icon, i) => (icon, i)), x =>
            Assert.Equal(new[] { x.i / 5 % 2 == 0 ? "gold" : "money" }, x.icon.Marks));
        // The spent tweens were made again rather than piling up.
        Assert.InRange(s.Run.Scene.Tweens.Spares, 1, 40);
    }

    [Theory]
    [InlineData(Flight.MoneyBurst, Flight.GoldBurst)]
    [InlineData(Flight.GoldBurst, Flight.KeyStream)]
    [InlineData(Flight.KeyStream, Flight.MoneyBurst)]
    [InlineData(Flight.AwsStream, Flight.GoldStream)]
    [InlineData(Flight.GoldStream, Flight.AwsStream)]
    public void An_icon_flown_before_starts_as_a_new_copy_would(Flight first, Flight second)
    {
        using var used = new FlyStage();
        Fly(used, first, null);
        // Longer than the slowest flight, a key stream of about 1.11 s, so the icons are back as
        // spares before they are tampered with.
        used.StepSeconds(2);
        // Whatever a flight may leave on an icon: turned, shrunk, faded, another mark on.
        foreach (var icon in used.Icons.Values.Select(i => i.Node).Distinct())
        {
            icon.LocalEuler = new Vector3(0, 200, 30);
            icon.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            icon.Size = new Vector2(3, 4);
            icon.Require<Image>().Alpha = 0.2f;
            icon.Get("key").SetActive(true);
            icon.Get("gold").Require<Image>().Color = Color.Black;
        }
        // Entries from this index on belong to the second flight.
        int seen = used.Icons.Count;
        Fly(used, second, null);
        var reused = used.Icons.Values.Skip(seen).Select(i => LookOf(i.Node)).ToList();

        // A second stage has no spares, so its icons are new copies of the template and serve as
        // the expected look.
        using var fresh = new FlyStage();
        Fly(fresh, second, null);
        var made = fresh.Icons.Values.Select(i => LookOf(i.Node)).ToList();

        Assert.NotEmpty(made);
        Assert.Equal(made, reused);
        // Without this the test would also pass if the second flight had simply made new icons.
        Assert.All(used.Icons.Values.Skip(seen), i => Assert.Contains(i.Node, used.Icons.Values.Take(seen).Select(o => o.Node)));
    }

    [Fact]
    public void A_stream_started_as_the_last_one_lands_keeps_its_own_end_and_each_calls_back_once()
    {
        using var s = new FlyStage();
        var landed = new List<(string Which, double At)>();
        double secondStart = 0;
        Fly(s, Flight.GoldStream, () =>
        {
            landed.Add(("first", s.Now));
            secondStart = s.Now;
            // Runs inside the first stream's callback. A stream is dropped while its currency is
            // busy, so goldFly must already be cleared when the callback is called.
            s.Manager.FlyGoldIcon(s.Panel, 1, FlyStage.Origin, FlyStage.Target, () => landed.Add(("second", s.Now)));
        });
        // The first stream lands at about 0.9 s and the second at about 1.8 s, so 1.2 s falls
        // between them.
        s.StepSeconds(1.2);
        Assert.Equal(new[] { "first" }, landed.Select(l => l.Which));
        Assert.True(s.Manager.goldFly, "the second stream is still on its way");

        s.StepSeconds(1);
        Assert.Equal(new[] { "first", "second" }, landed.Select(l => l.Which));
        // Measured from its own start: the fifth icon leaves after 0.4 s and flies for 0.5 s.
        Assert.InRange(landed[1].At - secondStart, 0.9 - 1e-6, 0.9 + 2 * Frame);
        Assert.False(s.Manager.goldFly);
        // The second stream flew the first one's icons (its first took the last to land, in the same frame).
        Assert.Equal(5, s.Manager.SpareIcons);
        Assert.Equal(5, s.Icons.Values.Select(i => i.Node).Distinct().Count());
    }

    /// <summary>
    /// One card takes 3 golds for each full bar, four cards take 8.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 8)]
    public void Full_bars_one_after_another_fly_kept_copies_and_each_cell_takes_its_gold_once(int cardCount, int perBar)
    {
        using var stage = new RoundStage();
        stage.StartRound(cardCount);
        stage.Run.Step();
        int children = stage.GameViewNode.ChildCount;
        var cells = stage.Cards.SelectMany(c => c.CardNumberViewsMap.Cast<CardNumberView>()).ToList();
        // A cell counts as holding gold once its value is no longer -1.
        int GoldCells() => cells.Count(c => c.gold != -1);

        for (int bar = 0; bar < 4; bar++)
        {
            int before = GoldCells();
            stage.View.extraType = GameView.GoldExtra;
            stage.View.FlyRewardExtra();
            stage.Run.StepSeconds(0.3);
            // At 0.3 s the copies are in flight as children of the game view; a second later they
            // must be gone again.
            Assert.Equal(children + perBar, stage.GameViewNode.ChildCount);
            stage.Run.StepSeconds(1);
            Assert.Equal(children, stage.GameViewNode.ChildCount);
            // A cell hit twice would leave the total short. Four bars must fill 12 different cells
            // on one card, or 32 over four.
            Assert.Equal(before + perBar, GoldCells());
        }
        var owners = new List<Node?>();
        // No tween may still belong to a copy that was destroyed or taken out of the scene, or it
        // could move that copy on its next flight.
        stage.Run.Scene.Tweens.CollectOwners(owners);
        Assert.DoesNotContain(owners, o => o != null && (o.IsDestroyed || o.Scene == null));
    }
}
