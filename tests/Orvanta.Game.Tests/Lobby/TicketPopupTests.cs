/*
 * Covers the popup that offers tickets for a video, opened either by pressing play with too few
 * tickets or directly through OpenGetCardNode. An open popup is counted in openViewNum, which must
 * return to 0 once it closes and stay at 1 while it remains. Each test steps a frame after opening
 * or tapping before it reads the result.
 */
namespace Orvanta.Game.Tests.Lobby;

/// <summary>The ticket popup: two tickets for a video, closing with or without an interstitial.</summary>
public sealed class TicketPopupTests
{
    [Fact]
    public void A_watched_video_grants_two_tickets_and_closes_the_popup_once()
    {
        using var stage = new LobbyStage(tickets: 1);
        // Four cards against one ticket makes play open the popup instead of a round.
        stage.View.OnSelect(4);
        stage.View.OnPlay();
        stage.Run.Step();
        var popup = stage.Popup<GetCard>()!;
        Assert.Equal("20 videos left", popup.Node.Get("num").Require<Orvanta.Engine.Text>().Value);
        Assert.Equal(1, stage.Data.openViewNum);

        Assert.True(stage.Run.Tap(popup.Node.Get("panel/get")));
        stage.Run.Step();

        Assert.Equal(3, stage.Tickets);
        Assert.Equal(19, stage.Data.GetUserCard()["getNum"]);
        Assert.Equal("3", stage.TextAt(MainView.CardText));
        Assert.Null(stage.Popup<GetCard>());
        Assert.Equal(0, stage.Data.openViewNum);
        // The grant does not resume the refused play; 1 + 2 = 3 tickets would still not pay for
        // four cards.
        Assert.Empty(stage.RoundStarts);
    }

    [Fact]
    public void Closing_grants_nothing_and_still_refreshes_the_lobby()
    {
        using var stage = new LobbyStage(tickets: 0);
        stage.Panels.OpenGetCardNode(stage.View.UpdateCard);
        stage.Run.Step();
        // Changed without telling the view, so the 5 on the counter shows that closing ran the
        // UpdateCard callback.
        stage.SetTickets(5);

        Assert.True(stage.Run.Tap(stage.Popup<GetCard>()!.Node.Get("panel/close")));
        stage.Run.Step();

        Assert.Null(stage.Popup<GetCard>());
        Assert.Equal(5, stage.Tickets);
        Assert.Equal("5", stage.TextAt(MainView.CardText));
        Assert.Equal(1, stage.Data.GetIntAdData("GetCard"));
        Assert.Equal(0, stage.Data.openViewNum);
    }

    [Fact]
    public void Without_a_ready_video_the_popup_stays_and_grants_nothing()
    {
        var host = new Orvanta.Game.Tests.State.ScriptedHost();
        // The host reports no rewarded video, so the tap leads to a toast instead of a grant and
        // the popup stays counted.
        host.Answers["isRewardedReady"] = false;
        using var stage = new LobbyStage(tickets: 2, host: host);
        stage.Panels.OpenGetCardNode(null);
        stage.Run.Step();

        Assert.True(stage.Run.Tap(stage.Popup<GetCard>()!.Node.Get("panel/get")));
        stage.Run.StepSeconds(1);

        Assert.NotNull(stage.Popup<GetCard>());
        Assert.Equal(2, stage.Tickets);
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.Contains(SDKManager.AdNotReadyMessage, stage.Toasts);
    }
}
