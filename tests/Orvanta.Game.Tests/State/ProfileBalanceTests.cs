/*
 * Checks how GlobalData changes its balances, counters and bingo card numbers, with a new
 * TestLaunch in each test so that no amount carries over. The three float balances share theories:
 * the Balance enum picks the member to call, and Read, Cache and Add turn that choice into a
 * getter, a field or an add method. Results are compared in up to three places: the in-memory
 * field, the save store and prizeData, the tally for the current round.
 */
namespace Orvanta.Game.Tests.State;

public sealed class ProfileBalanceTests
{
    public enum Balance { Gold, Money, Aws }

    private static float Read(GlobalData data, Balance balance) => balance switch
    {
        Balance.Gold => data.GetUserGold(),
        Balance.Money => data.GetUserMoney(),
        _ => data.GetUserAws(),
    };

    /// <summary>
    /// Reads the fields directly, without going through the getters, so a test can tell the cached
    /// value apart from what a getter would return.
    /// </summary>
    private static float Cache(GlobalData data, Balance balance) => balance switch
    {
        Balance.Gold => data.userGold,
        Balance.Money => data.userMoney,
        _ => data.userAws,
    };

    private static void Add(GlobalData data, Balance balance, float n)
    {
        switch (balance)
        {
            case Balance.Gold: data.AddUserGold(n); break;
            case Balance.Money: data.AddUserMoney(n); break;
            default: data.AddUserAws(n); break;
        }
    }

    /// <summary>
    /// Money shows why start is a separate column: it opens at 500, so adding 2.5 and 1 gives 503.5
    /// in the field and the store, while prizeData[0] holds only the 3.5 earned. Both adds share
    /// one prizeData key, hence the single entry.
    /// </summary>
    [Theory]
    [InlineData(Balance.Gold, "userGold", 1, 0f)]
    [InlineData(Balance.Money, "userMoney", 0, 500f)]
    [InlineData(Balance.Aws, "userAws", 7, 0f)]
    public void Adding_writes_the_cache_and_the_store_and_tallies_the_round(Balance balance, string key, int prizeType, float start)
    {
        var launch = TestLaunch.Fresh();
        var data = launch.Data;

        Add(data, balance, 2.5f);
        Add(data, balance, 1f);

        Assert.Equal(start + 3.5f, Cache(data, balance));
        Assert.Equal(start + 3.5f, launch.Store.GetFloat(key));
        Assert.Equal(3.5f, data.prizeData[prizeType]);
        Assert.Single(data.prizeData);
    }

    [Theory]
    [InlineData(Balance.Gold)]
    [InlineData(Balance.Money)]
    [InlineData(Balance.Aws)]
    public void A_debit_larger_than_the_balance_goes_negative(Balance balance)
    {
        var data = TestLaunch.Fresh().Data;
        float start = Read(data, balance);
        // Debits ten more than is there: money at 500 gets -510 and must land on -10, so the add
        // is not clamped at zero.
        Add(data, balance, -(start + 10));
        Assert.Equal(-10f, Read(data, balance));
    }

    /// <summary>
    /// The guide needs a stored balance of zero and a positive amount: 0 plus 1.5 raises it, but 2
    /// plus 1.5 does not, nor does adding 0 or -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(2f, 1.5f, false)]
    public void The_gift_card_guide_is_due_only_when_the_first_money_arrives(float before, float added, bool guideDue)
    {
        var launch = TestLaunch.Fresh();
        launch.Store.SetFloat("userAws", before);
        launch.Data.AddUserAws(added);
        Assert.Equal(guideDue, launch.Data.isShowAwsGuide);
    }

    [Fact]
    public void Keys_received_count_in_the_round_tally_and_keys_spent_do_not()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.AddUserKeys(3);
        launch.Data.AddUserKeys(-1);
        Assert.Equal(2, launch.Store.GetInt("userKeys"));
        // The store nets 3 - 1 = 2, but the tally stays at 3 because the spent key is not
        // subtracted from it.
        Assert.Equal(new Dictionary<int, float> { [GlobalData.KeysPrize] = 3 }, launch.Data.prizeData);
    }

    [Fact]
    public void Level_box_rate_and_box_index_add_to_the_stored_value()
    {
        var data = TestLaunch.Fresh().Data;
        // These setters add rather than assign. SetUserLevel steps by one, and the box index ends
        // at 3 because it starts from 1, not 0.
        data.SetUserLevel();
        data.SetUserLevel();
        data.SetUserBoxRate(10);
        data.SetUserBoxRate(10);
        data.SetBoxIndex(2);
        Assert.Equal(2, data.GetUserLevel());
        Assert.Equal(20, data.GetUserBoxRate());
        Assert.Equal(3, data.GetBoxIndex());
    }

    [Fact]
    public void The_online_countdown_stops_at_zero_and_resets_to_its_start()
    {
        var launch = TestLaunch.Fresh();
        launch.Store.SetInt("onLineTime", 1);
        launch.Data.SetOnLineTime();
        // The first call takes the stored 1 to 0; this second one would reach -1 without the
        // floor.
        launch.Data.SetOnLineTime();
        Assert.Equal(0, launch.Data.GetOnLineTime());
        launch.Data.ResetOnLineTime();
        Assert.Equal(300, launch.Data.GetOnLineTime());
    }

    [Fact]
    public void Watched_videos_add_up_across_launches()
    {
        var launch = TestLaunch.Fresh();
        launch.Data.AddTotalVideo(1);
        launch.Data.AddTotalVideo(2);
        Assert.Equal(3, launch.Relaunch().Data.GetTotalVideo());
    }

    [Fact]
    public void A_card_adds_its_numbers_row_by_row()
    {
        var data = TestLaunch.Fresh().Data;
        var card = new int[5, 5];
        for (int row = 0; row < 5; row++)
            for (int column = 0; column < 5; column++)
                card[row, column] = 15 * column + row + 1;

        data.AddCardNumber(card);
        data.AddCardNumber(card);

        Assert.Equal(50, data.cardNumber.Count);
        Assert.Equal([1, 16, 31, 46, 61, 2, 17], data.cardNumber.Take(7));
        // Index 25 is the first cell of the second card: a second call appends and does not
        // replace the first 25 numbers.
        Assert.Equal(1, data.cardNumber[25]);
    }
}
