using Orvanta.Engine;

namespace Orvanta.Game.Tests.KeptPopups;

/// <summary>
/// A popup the panel manager keeps and opens again is the popup its template builds: the same two sessions,
/// one building every popup afresh and one keeping them, show the same at every opening and end the same.
/// </summary>
public sealed class KeptPopupTests
{
    public static TheoryData<string> Kinds => new(KeptPopupStage.Kinds);

    private sealed record Session(List<List<string>> Looks, List<string> Transcript, List<Node> Opened, KeptPopupStage Stage);

    // Open, look twice (just opened, then once its delayed parts showed), play it to its close; three times.
    private static Session Play(string kind, bool keep)
    {
        var stage = new KeptPopupStage(keep);
        var looks = new List<List<string>>();
        var opened = new List<Node>();
        for (int round = 0; round < 3; round++)
        {
            var popup = stage.Open(kind);
            opened.Add(popup);
            stage.Run.Step();
            looks.Add(PopupLook.Of(popup));
            stage.Run.StepSeconds(1.5);
            looks.Add(PopupLook.Of(popup));
            stage.Play(kind, popup);
        }
        return new Session(looks, stage.Transcript(), opened, stage);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void A_kept_popup_opened_again_shows_and_does_what_a_fresh_one_does(string kind)
    {
        var fresh = Play(kind, keep: false);
        var kept = Play(kind, keep: true);
        try
        {
            // The kept session really opened one popup three times; the other built three.
            Assert.Single(kept.Opened.Distinct());
            Assert.Equal(3, fresh.Opened.Distinct().Count());
            for (int i = 0; i < fresh.Looks.Count; i++) SameLines(fresh.Looks[i], kept.Looks[i], $"look {i}");
            Assert.Equal(fresh.Transcript, kept.Transcript);
        }
        finally
        {
            fresh.Stage.Dispose();
            kept.Stage.Dispose();
        }
    }

    // The first line that differs, whole: a list's own message cuts it short.
    private static void SameLines(List<string> fresh, List<string> kept, string what)
    {
        for (int i = 0; i < Math.Min(fresh.Count, kept.Count); i++)
            Assert.True(fresh[i] == kept[i], $"{what}, line {i}:\nfresh {fresh[i]}\nkept  {kept[i]}");
        Assert.Equal(fresh.Count, kept.Count);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Many_openings_leave_the_bus_the_scene_and_the_waiting_popups_as_after_the_first(string kind)
    {
        using var stage = new KeptPopupStage(keep: true);
        var scene = stage.Run.Scene;
        string path = KeptPopupStage.PathOf(kind);
        Node? first = null;
        (int Handlers, int Nodes, int Routines, int Tweens, int Waiting) after = default;
        for (int i = 0; i < 25; i++)
        {
            var popup = stage.Open(kind);
            first ??= popup;
            Assert.Same(first, popup);
            Assert.Equal(0, stage.Panels.WaitingCount(path));
            stage.Run.StepSeconds(0.2);
            stage.Play(kind, popup);
            stage.Run.Step();
            var now = (EventManager.TotalHandlerCount, scene.NodeCount, scene.Routines.Count, scene.Tweens.Count, stage.Panels.WaitingCount(path));
            if (i == 0) after = now;
            else Assert.Equal(after, now);
        }
        Assert.Equal(1, after.Waiting);
        Assert.Null(first!.Scene);
    }

    [Fact]
    public void A_video_that_reports_after_its_popup_closed_does_not_spin_the_popup_opened_next()
    {
        using var stage = new KeptPopupStage(keep: true, withHost: true);
        var sdk = stage.Stage;
        stage.Stage.Host.Answers["isInterstitialReady"] = false;
        var popup = stage.Open("gold");
        var gold = popup.Require<RewardGold>();
        stage.Run.StepSeconds(1.1);
        gold.DrawFun();                      // the video starts; its report comes late
        gold.OnClose();                      // meanwhile the player takes the base gold
        stage.Run.Step();
        Assert.Null(popup.Scene);

        var again = stage.Open("gold");
        Assert.Same(popup, again);
        sdk.VideoCloses();
        Assert.False(gold.IsSpinning, "the last opening's video spun the new one");
        Assert.True(gold.IsOpen);
        Assert.Equal(1, stage.Stage.CallbackRuns);
    }

    [Fact]
    public void A_closed_popup_still_reads_closed_until_it_opens_again()
    {
        using var stage = new KeptPopupStage(keep: true);
        var popup = stage.Open("money");
        var cash = popup.Require<RewardMoney>();
        stage.Play("money", popup);
        string shown = popup.Get(CashRewardPanel.MoneyPath).Require<Text>().Value;

        Assert.True(cash.IsClosed);
        Assert.Null(popup.Scene);
        Assert.Equal("$3.75", shown);
        stage.Open("money");
        Assert.False(cash.IsClosed);
        Assert.Equal("$7.50", popup.Get(CashRewardPanel.MoneyPath).Require<Text>().Value);
    }
}
