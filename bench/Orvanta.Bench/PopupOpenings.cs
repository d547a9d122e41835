/*
 * Measures opening eight kinds of popup in the lobby, first with keepPopups off, then with it on.
 * Each setting gets its own game session, in which each kind is opened and closed eight times in a
 * row. The first opening is printed apart from the median of the other seven, so a costly first
 * one does not blur the repeated cost.
 */
using System.Diagnostics;

namespace Orvanta.Bench;

/// <summary>
/// What opening each kept popup costs in the lobby: bytes and time of the opening call with the popup's first
/// frame (its Start), built from the template each time against kept and opened again.
/// </summary>
public static class PopupOpenings
{
    private const int Openings = 8;

    private static readonly (string Name, Action<PrefabsManager> Open)[] Kinds =
    [
        ("RewardGold", p => p.OpenGoldNode(250, null)),
        ("RewardBall", p => p.OpenBallNode(8, null)),
        ("RewardMoney", p => p.OpenMoneyNode(7.5f, null)),
        ("RewardAws", p => p.OpenAwsNode(6.2f, null)),
        ("GetNode", p => p.OpenGetNode(GlobalData.LoadGiveawayCatalogue(p.Scene.Resources)[3], null)),
        ("GetKey", p => p.OpenGetKeyNode(true, null)),
        ("KeyReward", p => p.OpenKeyRewardNode(null)),
        ("Guide", p => p.OpenGuideNode(3, null)),
    ];

    public static void Print()
    {
        foreach (bool keep in new[] { false, true })
        {
            var game = GameSession.InLobbyAtRest();
            try
            {
                var panels = PrefabsManager.Instance;
                panels.keepPopups = keep;
                Console.WriteLine(keep ? "kept and opened again:" : "built from the template at each opening:");
                foreach (var (name, open) in Kinds)
                {
                    var bytes = new long[Openings];
                    var ms = new double[Openings];
                    for (int i = 0; i < Openings; i++)
                    {
                        long t = Stopwatch.GetTimestamp();
                        // The delegate is created before Allocated reads its counter, so its own
                        // bytes are not counted, though its time is.
                        bytes[i] = FrameAllocations.Allocated(() => { open(panels); game.Run.Step(); });
                        ms[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                        Close(game);
                    }
                    Console.WriteLine($"  {name,-12} first {bytes[0],7} B {ms[0],5:F2} ms; then {Median(bytes[1..]),7} B {Median(ms[1..]),5:F2} ms (median of {Openings - 1})");
                }
            }
            finally { game.TakeDown(); }
        }
    }

    private static void Close(GameSession game)
    {
        // When no button takes the tap, a frame is stepped so the popup can move on; 600 passes
        // bound the wait.
        for (int i = 0; i < 600 && game.OpenPopup is not null; i++)
            if (!game.DismissPopup()) game.Run.Step();
        // The check comes after these frames, so a popup that shows up during them also throws.
        game.Run.Step(3);
        if (game.OpenPopup is not null) throw new InvalidOperationException("a popup did not close");
    }

    private static T Median<T>(T[] values)
    {
        // Sorts a copy and leaves the caller's array in order. Seven values give index 3, the
        // middle one; an empty array would throw.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
