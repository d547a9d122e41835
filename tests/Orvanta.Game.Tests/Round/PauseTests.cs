using System.Numerics;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Round;

/// <summary>
/// The round's pause, on the game as it ships (no host), through the real input routing: the round stands
/// still while it shows, comes back exactly as it stood, and leaving from it ends the round.
/// </summary>
public sealed class PauseTests
{
    private static Player StartRound(int seed)
    {
        var p = new Player(new HeadlessRunner(seed), _ => null);
        p.WaitForLobby();
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");
        return p;
    }

    private static PausePanel? Pause(Player p) => p.Popups.GetComponentsInChildren<PausePanel>().FirstOrDefault(x => !x.IsClosed);

    private static BingoBallsTubeView Tube(Player p) => p.Controller.gameView.Node.Get("tube").Require<BingoBallsTubeView>();

    /// <summary>
    /// Every ball called until the balls run out (nothing is marked), pausing at the given round frames for
    /// a while each time, alternately by the button and by Escape, and resuming alternately likewise.
    /// </summary>
    private static List<int> CallsOfARound(int seed, IReadOnlyCollection<int> pauseAtFrames)
    {
        using var p = StartRound(seed);
        var calls = new List<int>();
        EventManager.Register(EventKey.UpdateBallNum, args => calls.Add(args!.GetInt("num")));
        int frame = 0, pauses = 0;
        while (p.OpenPopup?.GetComponent<RewardBall>() == null && !p.AtGameOver)
        {
            Assert.True(frame < 60 * 400, "the round's balls ran out");
            if (pauseAtFrames.Contains(frame))
            {
                if (pauses % 2 == 0) p.Tap("pause", p.Controller.gameView.Node);
                else p.Run.Press(EditKey.Escape);
                Assert.NotNull(Pause(p));
                int callsBefore = calls.Count;
                p.Run.StepSeconds(7); // longer than a ball at the slowest pace
                Assert.Equal(callsBefore, calls.Count);
                if (pauses % 2 == 0) p.Tap("resume", p.OpenPopup);
                else p.Run.Press(EditKey.Escape);
                p.Run.Step();
                Assert.Null(Pause(p));
                pauses++;
            }
            p.Run.Step();
            frame++;
        }
        Assert.Equal(pauseAtFrames.Count, pauses);
        return calls;
    }

    [Theory]
    [InlineData(61)]
    [InlineData(62)]
    public void A_paused_round_calls_the_same_balls_as_an_unpaused_one(int seed)
    {
        var unpaused = CallsOfARound(seed, []);
        // Right after a call, mid-bar, and just before the next call at the first pace (a ball each 5.05 s).
        var paused = CallsOfARound(seed, [1, 150, 296, 299, 900, 1500]);
        Assert.True(unpaused.Count >= 19, "a whole round was called");
        Assert.Equal(unpaused, paused);
    }

    [Fact]
    public void While_paused_nothing_of_the_round_moves_and_resume_goes_on_from_there()
    {
        using var p = StartRound(63);
        var round = p.Controller.gameView.Node;
        var tube = Tube(p);
        // Mid-way between calls, with the new ball still rolling in and cells hinting.
        p.Run.StepSeconds(5.3);
        p.Tap("pause", round);
        p.Run.Step();
        var before = Snapshot(round);
        float bar = tube.barRate;
        int left = tube.ballNum;

        p.Run.StepSeconds(10);
        Assert.Equal(bar, tube.barRate);
        Assert.Equal(left, tube.ballNum);
        Assert.Equal(before, Snapshot(round));
        Assert.Equal(0f, p.Run.Scene.Time.TimeScale);
        var status = Pause(p)!.Node.Get("panel/status").Require<Text>().Value;
        Assert.Equal(GameView.PauseStatus(left, 0), status);

        p.Tap("resume", p.OpenPopup);
        p.Run.Step();
        Assert.Equal(1f, p.Run.Scene.Time.TimeScale);
        p.Run.StepSeconds(0.5);
        Assert.True(tube.barRate < bar, "the bar runs again");
    }

    [Fact]
    public void Settings_and_leaving_open_over_the_pause_and_keep_playing_comes_back_to_it()
    {
        using var p = StartRound(64);
        var round = p.Controller.gameView.Node;
        p.Run.StepSeconds(6);
        p.Tap("pause", round);
        var pause = Pause(p)!;

        // Settings over the pause; Escape puts them away first, still paused.
        p.Tap("settingsButton", pause.Node);
        var settings = pause.Node.Get(PausePanel.SettingsName);
        Assert.True(settings.ActiveInHierarchy);
        p.Tap("sound", settings);
        Assert.False(p.Data.IsSetOn(SoundMgr.Sound));
        p.Run.Press(EditKey.Escape);
        p.Run.Step();
        Assert.False(settings.ActiveInHierarchy);
        Assert.False(pause.IsClosed);

        // Leave asks; "keep playing" returns to the pause with the clock still held.
        p.Tap("leave", pause.Node);
        var ask = p.OpenPopup!;
        Assert.NotNull(ask.GetComponent<OnLeave>());
        p.Tap("stay", ask);
        p.Run.Step();
        Assert.False(pause.IsClosed);
        Assert.Equal(0f, p.Run.Scene.Time.TimeScale);

        p.Tap("leave", pause.Node);
        p.Tap("leave", p.OpenPopup);
        p.StepUntil(() => p.InLobby, 3, "leaving went back to the lobby");
        Assert.True(pause.IsClosed);
        Assert.Equal(1f, p.Run.Scene.Time.TimeScale);
        Assert.Equal(0, p.Data.openViewNum);

        // The next round calls at once: nothing of the pause is left behind.
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "a new round began");
        int left = Tube(p).ballNum;
        p.Run.StepSeconds(9); // the count-in, then a ball
        Assert.True(Tube(p).ballNum < left, "the new round calls its balls");
    }

    [Fact]
    public void P_pauses_and_resumes_but_never_from_under_what_is_open_over_the_pause()
    {
        using var p = StartRound(66);
        p.Run.StepSeconds(6);
        p.Run.Press(EditKey.P);
        var pause = Pause(p);
        Assert.NotNull(pause);

        p.Tap("settingsButton", pause!.Node);
        p.Run.Press(EditKey.P);
        Assert.False(pause.IsClosed, "P under the settings left the pause alone");
        p.Run.Press(EditKey.Escape);
        p.Run.Step();

        p.Run.Press(EditKey.P);
        p.Run.Step();
        Assert.True(pause.IsClosed);
        Assert.Equal(1f, p.Run.Scene.Time.TimeScale);

        // Over another popup P does nothing: the help stays and no pause opens under it.
        p.Tap("help", p.Controller.gameView.Node);
        p.Run.Press(EditKey.P);
        Assert.Null(Pause(p));
        Assert.NotNull(p.OpenPopup);
    }

    [Fact]
    public void The_pause_cannot_be_opened_twice_and_the_round_over_never_pauses()
    {
        using var p = StartRound(65);
        var view = p.Controller.gameView;
        view.OnPause();
        view.OnPause();
        p.Run.Step();
        Assert.Single(p.Popups.GetComponentsInChildren<PausePanel>());
        p.Tap("resume", p.OpenPopup);
        p.Run.Step();

        p.Controller.isGameOver = true;
        view.OnPause();
        p.Run.Step();
        Assert.Null(Pause(p));
    }

    private static List<(string, Vector3, Vector3, bool)> Snapshot(Node root)
    {
        var all = new List<(string, Vector3, Vector3, bool)>();
        void Walk(Node n)
        {
            all.Add((n.PathFromRoot, n.LocalPosition, n.LocalScale, n.ActiveSelf));
            for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        Walk(root);
        return all;
    }
}
