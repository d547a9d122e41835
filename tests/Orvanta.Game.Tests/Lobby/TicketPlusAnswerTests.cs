namespace Orvanta.Game.Tests.Lobby;

/// <summary>The ticket counter's "+" always answers: the ticket popup while there is room, otherwise a toast saying why not.</summary>
public sealed class TicketPlusAnswerTests
{
    [Theory]
    [InlineData(18, null)]
    [InlineData(19, MainView.TicketsNearlyFull)]
    [InlineData(20, MainView.TicketsFull)]
    [InlineData(23, MainView.TicketsFull)] // videos may lift the count above the cap
    public void The_plus_opens_the_ticket_popup_or_says_why_not(int tickets, string? toast)
    {
        using var stage = new LobbyStage(tickets: tickets);
        stage.Tap("top/addCard");
        stage.Run.Step();

        Assert.Equal(toast is null, stage.Popup<GetCard>() is not null);
        Assert.Equal(toast is null ? [] : [toast], stage.Toasts);
        Assert.Equal(1, stage.ButtonPresses);
        Assert.Equal(tickets, stage.Tickets);
    }
}
