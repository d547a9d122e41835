using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Perf;

/// <summary>
/// The game's frames allocate nothing in the lobby at rest and while a four-card round calls its balls
/// untouched (full mode, after warming up). Byte counts are exact, so a frame that allocates is a finding:
/// the failure names the frame and what it cost. The one frame allowed to allocate is a balloon's launch,
/// every 30 s: each balloon is a new copy of its template. A first launch's odds are worked out before.
/// </summary>
public sealed class FrameAllocationTests
{
    private const int CallerVoices = 75;
    private const int GiveawayPictures = 9;

    [Fact]
    public void The_lobby_at_rest_allocates_nothing_per_frame()
    {
        using var p = FullModeLobby();
        p.Run.Step(600);
        AssertFramesAllocateNothing(p, frames: 2400, () => p.InLobby);
    }

    [Theory]
    [InlineData(1, 35.0, 30.0)]
    [InlineData(3, 12.0, 20.0)]
    public void Calling_a_four_card_round_without_taps_allocates_nothing_per_frame(int speed, double warmUpSeconds, double measuredSeconds)
    {
        using var p = FullModeLobby();
        p.Tap("btnNode/btn4", p.Controller.mainView);
        if (p.Find("play", p.Controller.mainView) is not null) p.Tap("play", p.Controller.mainView);
        var tube = p.Run.Find<BingoBallsTubeView>(includeInactive: true);
        p.StepUntil(() => p.InRound && tube.IsCalling, 10, "the round started calling");
        while (tube.speed != speed) p.Tap("speed", tube.Node);
        // The first balls fill the tube's row and the lists that hold the hints.
        p.Run.StepSeconds(warmUpSeconds);
        Assert.True(tube.IsCalling && p.OpenPopup is null, "still calling after the warm-up");

        AssertFramesAllocateNothing(p, (int)(measuredSeconds * 60), () => tube.IsCalling && p.OpenPopup is null);
    }

    private static Player FullModeLobby()
    {
        var p = new Player(new HeadlessRunner(21), _ => null);
        p.WaitForLobby();
        // A first launch has the odds worked out on a worker while the lobby shows: the lobby is at rest after that.
        p.StepUntilWorkerDone(() => p.Data.GetOdds() != null, "the odds were worked out");
        // A clip or picture's first load reads its file; a long session has loaded each of these long since.
        var res = p.Run.Scene.Resources;
        for (int n = 1; n <= CallerVoices; n++) res.LoadClip("Sounds/ball/bingo_female_" + n);
        for (int i = 0; i < GiveawayPictures; i++) res.LoadSprite("texture/giveaway/small/" + i);
        return p;
    }

    private static void AssertFramesAllocateNothing(Player p, int frames, Func<bool> stillSo)
    {
        var balloons = p.Run.Find<QQPanel>(true);
        for (int frame = 0; frame < frames; frame++)
        {
            var balloonBefore = balloons.copyQQ;
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.Run.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(stillSo(), $"the situation changed at frame {frame} — {p.Describe()}");
            bool launched = balloons.copyQQ is { } now && now != balloonBefore;
            Assert.True(launched || bytes == 0, $"frame {frame} allocated {bytes} bytes — {p.Describe()}");
        }
    }
}
