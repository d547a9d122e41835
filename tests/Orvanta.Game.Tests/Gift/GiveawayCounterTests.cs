/*
 * Checks the piece counters saved under giveaway_data and the round's prize tally that grows with
 * them. Each test starts from a fresh launch, goes through GetGiveawayData and SetGiveawayData,
 * and then looks at the saved table or at prizeData. SetGiveawayData adds its amount to the
 * counter instead of replacing it, and the expected figures rest on that.
 */
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Gift;

public sealed class GiveawayCounterTests
{
    [Fact]
    public void A_counter_read_for_the_first_time_is_stored_as_zero_beside_the_others()
    {
        var launch = TestLaunch.Fresh();
        Assert.False(launch.Store.HasKey("giveaway_data"));

        Assert.Equal(0, launch.Data.GetGiveawayData(3));
        Assert.Equal(new Dictionary<int, int> { [3] = 0 }, launch.Store.GetTable<Dictionary<int, int>>("giveaway_data"));

        launch.Data.SetGiveawayData(3, 2);
        Assert.Equal(0, launch.Data.GetGiveawayData(8));

        var next = launch.Relaunch();
        Assert.Equal(new Dictionary<int, int> { [3] = 2, [8] = 0 }, next.Store.GetTable<Dictionary<int, int>>("giveaway_data"));
        Assert.Equal(2, next.Data.GetGiveawayData(3));
    }

    [Fact]
    public void Pieces_add_to_the_counter_and_to_the_rounds_prize_tally()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.GetGiveawayData(6);

        // 1 and then 3 must give 4; a setter that overwrote would leave 3.
        launch.Data.SetGiveawayData(6, 1);
        launch.Data.SetGiveawayData(6, 3);

        Assert.Equal(4, launch.Data.GetGiveawayData(6));
        Assert.Equal(4f, launch.Data.prizeData[6]);
        Assert.Single(launch.Data.prizeData);
    }

    [Fact]
    public void Pieces_of_a_counter_never_read_are_kept_rather_than_lost()
    {
        var launch = TestLaunch.Fresh();

        // No read comes first, so the add itself has to create the entry.
        launch.Data.SetGiveawayData(11, 2);

        Assert.Equal(2, launch.Data.GetGiveawayData(11));
        Assert.Equal(2f, launch.Data.prizeData[11]);
    }
}
