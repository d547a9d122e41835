/*
 * Builds a fixed load for frame measurements: a headless scene with a tree of nodes, looping
 * tweens and timer routines. Build makes the nodes first, since the tweens and Ticker components
 * are then put on nodes picked by index. It steps the scene until all have started and throws if
 * the counts are off, so a caller never measures a smaller load.
 */
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Headless;

namespace Orvanta.Bench;

/// <summary>A scene like a busy round: 500 nodes, 100 endless tweens, 50 routines ticking on timers.</summary>
public static class BusyScene
{
    public static HeadlessRunner Build()
    {
        var run = new HeadlessRunner(seed: 7);
        var root = run.Root.AddChild("bench", 1080, 1920);
        var nodes = new List<Node>();
        // With the "bench" root these 499 make the 500 nodes checked below.
        for (int i = 0; i < 499; i++)
        {
            // The first 20 hang under root, the rest under those in turn: node 47 goes under node
            // 7.
            var parent = i < 20 ? root : nodes[i % 20];
            var n = parent.AddChild("n" + i, 60, 60);
            n.LocalPosition = new Vector3(i % 25 * 40 - 500, i / 25 * 80 - 800, 0);
            if (i % 3 == 0) n.AddComponent<Image>().Color = Color.White;
            if (i % 5 == 0) n.AddComponent<Text>().Value = "Cell " + i;
            nodes.Add(n);
        }
        for (int i = 0; i < 100; i++)
        {
            // Runs from node 20 to node 416 in fours, so no two passes share a target.
            var target = nodes[20 + i * 4];
            switch (i % 4)
            {
                case 0: target.ScaleTo(1.2f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: target.LocalMoveYTo(target.LocalPosition.Y + 30, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 2: target.RotateTo(new Vector3(0, 0, 360), 2f).SetLoops(-1).SetEase(Ease.Linear); break;
                default:
                    var seq = run.Scene.Tweens.Sequence(target);
                    seq.Append(target.ScaleTo(1.1f, 0.3f)).Append(target.ScaleTo(1f, 0.3f)).AppendInterval(0.2f);
                    seq.SetLoops(-1);
                    break;
            }
        }
        for (int i = 0; i < 50; i++) nodes[200 + i].AddComponent<Ticker>();
        run.Step(120); // warm up: everything has started
        // A sequence has to count as one tween, inner scalings left out, for the 100 to hold.
        if (run.Scene.Tweens.Count != 100 || run.Scene.Routines.Count != 50 || run.Scene.NodeCount < 500)
            throw new InvalidOperationException(
                $"busy scene is not as intended: {run.Scene.Tweens.Count} tweens, {run.Scene.Routines.Count} routines, {run.Scene.NodeCount} nodes");
        return run;
    }

    /// <summary>A routine that waits and counts, as the tube's bar and the countdowns do.</summary>
    private sealed class Ticker : Component
    {
        public int Ticks;
        protected override void Start() => StartRoutine(Loop());

        private IEnumerator<Wait> Loop()
        {
            // Never ends, which keeps the routine count at 50.
            while (true)
            {
                yield return Wait.ForSeconds(0.05);
                Ticks++;
                yield return Wait.NextFrame;
            }
        }
    }
}
