using Orvanta.Code.Scripts;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Host;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Boot;

/// <summary>
/// Escape through the real key routing on every kind of screen: it closes the topmost popup wherever one is
/// open (the extra-balls offer is declined), and pauses only while a round is being played, never in the
/// lobby and never on the end-of-round screens.
/// </summary>
public sealed class BackKeyScreensTests
{
    public static TheoryData<bool> Modes => new() { true, false };

    private static Func<EngineServices, IHostActivity?> HostFor(bool fullMode) =>
        services => fullMode ? null : new PlainModeHost(services);

    private static bool Paused(Player p) => p.Popups.GetComponentsInChildren<PausePanel>().Any(l => !l.IsClosed);

    // Neither the pause nor the question to leave: the round's own interruptions.
    private static bool LeaveAsked(Player p) =>
        Paused(p) || p.Popups.GetComponentsInChildren<OnLeave>().Any(l => !l.IsClosed);

    private static void Escape(Player p)
    {
        p.Run.Press(EditKey.Escape);
        p.Run.Step();
    }

    /// <summary>Escape with nothing open: nothing opens, and the question to leave is never asked.</summary>
    private static void EscapeChangesNothing(Player p, string where)
    {
        Assert.Null(p.OpenPopup);
        Escape(p);
        Assert.False(LeaveAsked(p), $"Escape {where} asked to leave the round");
        Assert.Null(p.OpenPopup);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void In_the_lobby_escape_closes_the_topmost_popup_and_never_asks_to_leave(bool fullMode)
    {
        using var p = new Player(new HeadlessRunner(41), HostFor(fullMode));
        Assert.True(p.Run.StepUntil(() => p.Run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40), "loading finished");
        p.Run.Step(3);
        var lobby = p.Controller.mainView;

        // A first launch: the currency page, then in full mode the first prize under it.
        Assert.NotNull(p.OpenPopup?.GetComponent<CurrencyPage>());
        Escape(p);
        Assert.Null(p.OpenPopup);
        Assert.Equal(fullMode, p.FirstPrizeShowing);
        if (fullMode)
        {
            Escape(p);
            Assert.False(p.FirstPrizeShowing, "Escape collected the first prize");
        }
        p.StepUntil(() => p.InLobby, 5, "the lobby is free");
        EscapeChangesNothing(p, "in the lobby");

        // The settings panel is part of the lobby, not a popup; Escape closes it all the same.
        p.Tap("setUp", lobby);
        Assert.True(lobby.Get("Setting").ActiveInHierarchy);
        Escape(p);
        Assert.False(lobby.Get("Setting").ActiveInHierarchy, "Escape closed the settings");

        string[] openers = fullMode
            ? ["currencies", "bottomBtn/task", "bottomBtn/giveaways", "bottomBtn/cashout", "top/gold", "top/amazon"]
            : ["currencies"];
        foreach (var opener in openers)
        {
            p.Tap(opener, lobby);
            p.StepUntil(() => p.OpenPopup != null, 3, $"\"{opener}\" opened its popup");
            var popup = p.OpenPopup!;
            Escape(p);
            p.Run.Step();
            Assert.True(popup.DestroyQueuedOrDestroyed() || !popup.ActiveInHierarchy, $"Escape closed the popup of \"{opener}\"");
            EscapeChangesNothing(p, $"after \"{opener}\" closed");
            Assert.True(p.InLobby);
        }
        Assert.Equal(0, p.Data.openViewNum);

        if (!fullMode) return;
        // A help page inside a popup goes first, then the popup.
        p.Tap("bottomBtn/giveaways", lobby);
        p.StepUntil(() => p.OpenPopup != null, 3, "the giveaway opened");
        var giveaway = p.OpenPopup!;
        p.Tap("help", giveaway);
        Assert.True(giveaway.Get("helpNode").ActiveInHierarchy);
        Escape(p);
        Assert.False(giveaway.Get("helpNode").ActiveInHierarchy, "Escape closed the help");
        Assert.Same(giveaway, p.OpenPopup);
        Escape(p);
        p.Run.Step();
        Assert.Null(p.OpenPopup);
    }

    [Fact]
    public void In_a_round_escape_closes_its_popups_first_and_otherwise_pauses()
    {
        using var p = new Player(new HeadlessRunner(42), HostFor(true));
        p.WaitForLobby();
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");
        var round = p.Controller.gameView.Node;

        p.Tap("help", round);
        p.StepUntil(() => p.OpenPopup != null, 3, "the help opened");
        Escape(p);
        p.Run.Step();
        Assert.Null(p.OpenPopup);
        Assert.False(LeaveAsked(p), "closing the help did not pause");

        Escape(p);
        Assert.True(Paused(p), "with nothing open Escape pauses");
        Escape(p); // back again: resume
        p.Run.Step();
        Assert.False(LeaveAsked(p));
        Assert.True(p.InRound, "resuming keeps the round");
        Assert.Equal(1f, p.Run.Scene.Time.TimeScale);
    }

    [Fact]
    public void Escape_declines_the_extra_balls_offer_and_the_end_of_the_round_never_asks_to_leave()
    {
        using var p = new Player(new HeadlessRunner(43), HostFor(true));
        p.WaitForLobby();
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");

        // Nothing marked: the balls run out and the offer comes. Escape declines it at once, before its close shows.
        p.StepUntil(() => p.OpenPopup?.GetComponent<RewardBall>() != null, 600, "the extra-balls offer opened");
        var offer = p.OpenPopup!.Require<RewardBall>();
        Escape(p);
        Assert.True(offer.IsClosed, "Escape declined the offer");
        Assert.False(LeaveAsked(p));
        p.StepUntil(() => p.AtGameOver, 10, "declining ended the round");

        WalkTheEnd(p);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void On_the_prize_boxes_the_wheel_and_the_summary_escape_never_asks_to_leave(bool fullMode)
    {
        using var p = new Player(new HeadlessRunner(44), HostFor(fullMode));
        p.WaitForLobby();
        p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound, 5, "the round began");
        p.PlayRound();
        Assert.True(!fullMode || p.Data.bingoNum > 0, "the round won prize boxes");

        var seen = WalkTheEnd(p);
        Assert.Equal(fullMode, seen.Contains("bingoPrize"));
        Assert.Equal(fullMode, seen.Contains("turntable"));
    }

    /// <summary>
    /// Goes through the end of the round to its summary with Escape for every popup and a tap for every box;
    /// on each screen with nothing open, Escape changes nothing. Returns the end-of-round screens seen.
    /// </summary>
    private static HashSet<string> WalkTheEnd(Player p)
    {
        var screen = p.Controller.gameOverView;
        var seen = new HashSet<string>();
        p.StepUntil(() =>
        {
            Assert.False(LeaveAsked(p), "the end of the round asked to leave — " + p.Describe());
            if (p.OpenPopup != null)
            {
                // Reward popups show their close after a moment; Escape waits for it, then closes them.
                Escape(p);
                return false;
            }
            foreach (var part in new[] { "bingoPrize", "turntable", "prize" })
            {
                if (p.Find(part, screen) is null || !seen.Add(part)) continue;
                EscapeChangesNothing(p, "on the end-of-round screen's " + part);
                Assert.NotNull(p.Find(part, screen));
            }
            if (p.Find("prize/home", screen) is not null) return true;
            if (p.Find("bingoPrize", screen) is { } boxes && p.OnScreen("click", boxes).FirstOrDefault() is { } lid) p.Run.Tap(lid);
            return false;
        }, 120, "the end of the round reached its summary");
        Assert.True(p.AtGameOver);
        EscapeChangesNothing(p, "on the summary");
        Assert.NotNull(p.Find("prize/home", screen));
        return seen;
    }
}
