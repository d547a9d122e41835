/*
 * Follows a round from choosing a card count to the posted start. With enough tickets, play debits
 * them and shows the badge, and about 0.8 seconds later SelectCard is posted, the lobby hides and
 * isPlay is cleared; with too few, the ticket popup opens instead. LobbyStage listens for
 * SelectCard and logs each one with its time in RoundStarts, so the tests look on both sides of
 * the delay. Showing the lobby again refreshes its counters from the profile.
 */
using System.Numerics;

namespace Orvanta.Game.Tests.Lobby;

/// <summary>Choosing a card count and pressing play: tickets, the badge, and the round start posted after it.</summary>
public sealed class RoundStartTests
{
    /// <summary>
    /// The posted layout is the card count less one, so four cards post 3. The first and last rows
    /// hold exactly enough tickets and end at zero, which must still count as enough.
    /// </summary>
    [Theory]
    [InlineData("btnNode/btn1", 1, 1, 0)]
    [InlineData("btnNode/btn2", 2, 5, 1)]
    [InlineData("btnNode/btn4", 4, 4, 3)]
    public void Play_with_enough_tickets_debits_them_and_posts_the_layout_after_the_badge(string button, int cards, int tickets, int layout)
    {
        using var stage = new LobbyStage(tickets: tickets);
        stage.Tap(button);
        Assert.Equal(cards, stage.View.selectIndex);

        stage.Tap("play");
        double pressed = stage.Now;
        Assert.Equal(tickets - cards, stage.Tickets);
        Assert.Equal(cards, stage.Data.selectCard);
        Assert.Equal((tickets - cards).ToString(), stage.TextAt(MainView.CardText));
        Assert.True(stage.Shown(MainView.CardBadge));
        Assert.Equal("-" + cards, stage.TextAt(MainView.CardBadge + "/num"));

        // Still short of the 0.78 seconds at which a start is first accepted, so the tickets are
        // gone but no round has been posted.
        stage.Run.StepSeconds(0.7);
        Assert.Empty(stage.RoundStarts);
        Assert.True(stage.ViewNode.ActiveSelf);

        stage.Run.StepSeconds(0.2);
        var start = Assert.Single(stage.RoundStarts);
        Assert.Equal(layout, start.Select);
        Assert.InRange(start.At - pressed, 0.78, 0.84);
        Assert.False(stage.ViewNode.ActiveSelf);
        Assert.False(stage.View.isPlay);
        var badge = stage.ViewNode.Get(MainView.CardBadge);
        Assert.False(badge.ActiveSelf);
        // The badge is hidden and back at its resting place, ready for the next press.
        Assert.Equal(new Vector3(-30, 0, 0), badge.LocalPosition);
    }

    /// <summary>
    /// Each row is exactly one ticket short, the closest a player can come without being allowed to
    /// play.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void Play_with_too_few_tickets_opens_the_ticket_popup_and_spends_nothing(int cards, int tickets)
    {
        using var stage = new LobbyStage(tickets: tickets);
        stage.View.OnSelect(cards);
        stage.Tap("play");
        // Well past the badge delay, so a round start that was merely late would be caught as
        // well.
        stage.Run.StepSeconds(2);

        Assert.NotNull(stage.Popup<GetCard>());
        Assert.Equal(tickets, stage.Tickets);
        Assert.Empty(stage.RoundStarts);
        Assert.True(stage.ViewNode.ActiveSelf);
        Assert.False(stage.View.isPlay);
    }

    [Fact]
    public void A_second_press_during_the_badge_debits_once_and_starts_one_round()
    {
        using var stage = new LobbyStage(tickets: 10);
        stage.View.OnSelect(2);
        stage.View.OnPlay();
        // Falls inside the badge delay, while the first press is still pending. One debit leaves
        // 10 - 2 = 8; a second would leave 6.
        stage.Run.StepSeconds(0.3);
        stage.View.OnPlay();
        stage.Run.StepSeconds(1);

        Assert.Equal(8, stage.Tickets);
        Assert.Single(stage.RoundStarts);
    }

    [Fact]
    public void Choosing_a_count_shows_its_highlight_and_preview_only()
    {
        using var stage = new LobbyStage();
        Assert.Equal(1, stage.View.selectIndex);
        Assert.True(stage.Shown("btnNode/btn1/2"));
        Assert.True(stage.Shown("card/1"));

        stage.Tap("btnNode/btn4");
        for (int n = 1; n <= 4; n++)
        {
            // Reads each node's own flag instead of Shown: btn3 is itself hidden, so its highlight
            // would look off there whatever its state.
            Assert.Equal(n == 4, stage.ViewNode.Get("btnNode/btn" + n + "/2").ActiveSelf);
            Assert.Equal(n == 4, stage.ViewNode.Get("card/" + n).ActiveSelf);
        }
        Assert.Equal(4, stage.ViewNode.Get("card/4").ChildCount);
        Assert.False(stage.Shown("btnNode/btn3"));
        Assert.True(stage.ButtonPresses >= 1);
    }

    [Fact]
    public void The_lobby_shows_again_refreshed_after_the_round()
    {
        using var stage = new LobbyStage(tickets: 6);
        stage.View.OnPlay();
        stage.Run.StepSeconds(1);
        Assert.False(stage.ViewNode.ActiveSelf);

        // The balances change while the lobby is hidden, so the new texts can only come from the
        // refresh when it is shown again.
        stage.Data.AddUserGold(4500);
        stage.Data.AddUserAws(2.5f);
        stage.ViewNode.SetActive(true);
        stage.Run.Step();

        Assert.Equal("4,500", stage.TextAt(MainView.GoldText));
        Assert.Equal("$2.50", stage.TextAt(MainView.AmazonText));
        // The untouched selection is one card, so the round took one of the six tickets.
        Assert.Equal("5", stage.TextAt(MainView.CardText));
        // The first gift-card money brings up the gift-card guide once.
        Assert.True(stage.Shown("awsGuidePanel"));
        Assert.Equal("$2.50", stage.TextAt("awsGuidePanel/top/amazon/Text"));
        Assert.False(stage.Data.isShowAwsGuide);
    }
}
