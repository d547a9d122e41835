/*
 * Pins how the ticket count falls with debits, grows back with time and is capped at 20. Each test
 * takes a fresh launch, whose count starts at 20, and moves its clock with Wait. Regeneration is
 * worked out when GetUserCard is called, so a read both returns the count and may move the stored
 * time.
 */
namespace Orvanta.Game.Tests.State;

public sealed class CardTicketTests
{
    /// <summary>
    /// With 5 spent and 899 seconds waited, 15 + 899 / 300 = 15 + 2 gives 17; at 599 seconds
    /// nothing comes back and the time stays at the debit.
    /// </summary>
    [Theory]
    [InlineData(1, 599, 19, false)]
    [InlineData(1, 600, 20, true)]   // two come back, capped at 20
    [InlineData(5, 900, 18, true)]
    [InlineData(5, 899, 17, true)]   // the remainder of the division is dropped
    [InlineData(10, 1799, 15, true)]
    [InlineData(10, 86400, 20, true)]
    public void Tickets_come_back_one_per_300_seconds_once_600_have_passed(int spent, int waited, int expected, bool restarted)
    {
        var launch = TestLaunch.Fresh();
        launch.Data.CostUserCard(spent);
        long debitedAt = launch.Now;

        launch.Wait(waited);
        var card = launch.Data.GetUserCard();

        Assert.Equal(expected, card["num"]);
        Assert.Equal(restarted ? debitedAt + waited : debitedAt, card["time"]);
        Assert.Equal(card["num"], launch.Store.GetTable<Dictionary<string, int>>("userCard")!["num"]);
    }

    [Fact]
    public void Regeneration_restarts_the_wait_and_loses_the_remainder()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.CostUserCard(10);
        launch.Wait(899);
        Assert.Equal(12, launch.Data.GetUserCard()["num"]);
        // The read at 899 restarted the clock, so its spare 299 seconds are lost and 599 more fall
        // one short.
        launch.Wait(599);
        Assert.Equal(12, launch.Data.GetUserCard()["num"]);
        launch.Wait(1);
        Assert.Equal(14, launch.Data.GetUserCard()["num"]);
    }

    [Fact]
    public void Every_debit_restarts_the_clock()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.CostUserCard(4);
        launch.Wait(500);
        // This debit restarts the wait, so 1000 seconds in total count as only 500.
        launch.Data.CostUserCard(1);
        launch.Wait(500);
        Assert.Equal(15, launch.Data.GetUserCard()["num"]);
    }

    [Fact]
    public void Grants_may_lift_the_count_above_20_and_nothing_regenerates_there()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.AddUserCard(2);
        launch.Wait(3600);
        Assert.Equal(22, launch.Data.GetUserCard()["num"]);

        // 22 - 4 leaves 18, below the cap again, and the wait refills it only to 20.
        launch.Data.CostUserCard(4);
        launch.Wait(3600);
        Assert.Equal(20, launch.Data.GetUserCard()["num"]);
    }

    [Theory]
    [InlineData(4, 3, true)]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, false)]
    public void Enough_tickets_means_at_least_as_many_as_cards(int held, int wanted, bool enough)
    {
        var launch = TestLaunch.Fresh();
        launch.Data.CostUserCard(20 - held);
        Assert.Equal(enough, launch.Data.IsEnoughCard(wanted));
    }

    [Fact]
    public void Video_grants_run_out_at_zero()
    {
        var data = TestLaunch.Fresh().Data;
        data.CostGetCardNum(5);
        Assert.Equal(15, data.GetUserCard()["getNum"]);
        data.CostGetCardNum(25);
        Assert.Equal(0, data.GetUserCard()["getNum"]);
    }

    [Fact]
    public void A_debit_beyond_the_count_is_not_refused()
    {
        var data = TestLaunch.Fresh().Data;
        data.CostUserCard(25);
        Assert.Equal(-5, data.GetUserCard()["num"]);
    }
}
