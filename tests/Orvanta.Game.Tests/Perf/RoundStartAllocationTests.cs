using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Perf;

/// <summary>
/// A four-card round's start (the frame the cards are made) is the largest allocation of a session; over a
/// long session that garbage is what reaches the old generation. Byte counts are exact, so each bound is a
/// finding when crossed: a card made in a costlier way, or handlers that copy their chains on every
/// registration, push the start frame past it; a round that leaves something behind makes the next start dearer.
/// </summary>
public sealed class RoundStartAllocationTests
{
    // Four cards of about 380 nodes each are copied from the card template: roughly 690 KB measured.
    private const long RoundStartFrameBudget = 700 * 1024;
    private const int Rounds = 3;
    // A few hundred bytes per round come from the session's own records growing; a card left behind costs tens of KB.
    private const long GrowthAllowance = 4 * 1024;

    [Fact]
    public void Starting_four_card_rounds_stays_within_budget_and_does_not_grow_from_round_to_round()
    {
        using var p = new Player(new HeadlessRunner(21), _ => null);
        p.WaitForLobby();
        var res = p.Run.Scene.Resources;
        for (int n = 1; n <= 75; n++) res.LoadClip("Sounds/ball/bingo_female_" + n);
        for (int i = 0; i < 9; i++) res.LoadSprite("texture/giveaway/small/" + i);
        p.Run.Step(60);

        var worstStartFrame = new long[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            worstStartFrame[round] = WorstFrameOfARoundStart(p);
            PlayOutAndGoHome(p);
        }

        // The first round also makes what a session makes once (the round screen's first showing).
        for (int round = 1; round < Rounds; round++)
            Assert.True(worstStartFrame[round] <= RoundStartFrameBudget,
                $"round {round + 1}'s start allocated {worstStartFrame[round]} bytes in one frame (budget {RoundStartFrameBudget})");
        Assert.True(worstStartFrame[Rounds - 1] <= worstStartFrame[1] + GrowthAllowance,
            $"round starts grew: {string.Join(", ", worstStartFrame)} bytes");
    }

    private static long WorstFrameOfARoundStart(Player p)
    {
        long worst = 0;
        void Measure(Action frame)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            worst = Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Measure(() => p.Tap("btnNode/btn4", p.Controller.mainView));
        if (p.Find("play", p.Controller.mainView) is { ActiveInHierarchy: true }) Measure(() => p.Tap("play", p.Controller.mainView));
        var tube = p.Run.Find<BingoBallsTubeView>(includeInactive: true);
        for (int f = 0; f < 600 && !(p.InRound && tube.IsCalling); f++) Measure(() => p.Run.Step());
        Assert.True(p.InRound && tube.IsCalling, "the round started calling — " + p.Describe());
        while (tube.speed != 3) p.Tap("speed", tube.Node);
        return worst;
    }

    private static void PlayOutAndGoHome(Player p)
    {
        p.StepUntil(() =>
        {
            if (p.OpenPopup != null) p.DismissPopup();
            return p.AtGameOver;
        }, 300, "the round ran out");
        p.StepUntil(() =>
        {
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            return p.TryTap("home", p.Controller.gameOverView) || p.InLobby;
        }, 60, "the end-of-round screen went home");
        p.StepUntil(() =>
        {
            if (p.OpenPopup != null) p.DismissPopup();
            return p.InLobby;
        }, 30, "the lobby showed again");
        // The lobby may greet the player with the gift-card guide; the next start is measured without it.
        if (p.Root.FindDeep("awsGuidePanel") is { ActiveInHierarchy: true } guide) p.Tap("later", guide);
        p.DismissAllPopups();
        p.Run.Step(120);
    }
}
