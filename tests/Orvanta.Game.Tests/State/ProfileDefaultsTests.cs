/*
 * Pins what a GlobalData profile holds on a first launch and what survives into the next one.
 * Stored values go through getters that fall back to a default and write it to the save store,
 * whereas runtime fields live only in the GlobalData object and start over when
 * TestLaunch.Relaunch binds a new one to the same store. The tests depend on call order, since a
 * getter can change both the store and the cached field.
 */
namespace Orvanta.Game.Tests.State;

public sealed class ProfileDefaultsTests
{
    [Fact]
    public void A_fresh_profile_reads_the_starting_values_and_writes_them_to_the_store()
    {
        var launch = TestLaunch.Fresh();
        var data = launch.Data;

        Assert.Equal(0f, data.GetUserGold());
        Assert.Equal(500f, data.GetUserMoney());
        Assert.Equal(0f, data.GetUserAws());
        Assert.Equal(0, data.GetUserKeys());
        Assert.Equal(0, data.GetUserLevel());
        Assert.Equal(0, data.GetUserBoxRate());
        Assert.Equal(1, data.GetBoxIndex());
        Assert.Equal(300, data.GetOnLineTime());
        Assert.Equal(0, data.GetTotalVideo());
        var card = data.GetUserCard();
        Assert.Equal(20, card["num"]);
        Assert.Equal(20, card["getNum"]);
        Assert.Equal(0, card["time"]);
        var settings = data.GetSetData();
        Assert.True(settings["music"]);
        Assert.True(settings["sound"]);
        Assert.Equal(1, data.GetLoginDay());

        var store = launch.Store;
        // The -1 fallback would show up if the getter had returned its default without saving it.
        Assert.Equal(500f, store.GetFloat("userMoney", -1));
        Assert.Equal(1, store.GetInt("boxIndex", -1));
        Assert.Equal(300, store.GetInt("onLineTime", -1));
        foreach (var key in new[] { "userLevel", "userGold", "userAws", "userKeys", "userBoxRate", "userCard", "loginDay", "total_video", "setData" })
            Assert.True(store.HasKey(key), key);
        // The field now matches because GetUserMoney ran earlier in this test; reading the balance
        // also fills the cache.
        Assert.Equal(500f, data.userMoney);
    }

    [Fact]
    public void The_runtime_fields_start_at_their_initial_values()
    {
        var data = TestLaunch.Fresh().Data;
        Assert.Equal(-1, data.selectCard);
        Assert.Equal(0, data.bingoNum);
        Assert.Empty(data.cardNumber);
        Assert.Empty(data.prizeData);
        Assert.Empty(data.spinList);
        Assert.Empty(data.intAdData);
        Assert.Equal(0, data.openViewNum);
        Assert.Equal(300, data.maxOnLineTime);
        Assert.False(data.isNewGuide);
        Assert.False(data.isShowAwsGuide);
        Assert.Null(data.cashJson);
        Assert.Null(data.taskJson);
    }

    [Fact]
    public void A_relaunch_keeps_the_stored_profile_and_starts_the_runtime_fields_over()
    {
        var first = TestLaunch.Fresh();
        var data = first.Data;
        data.AddUserGold(120);
        data.AddUserKeys(2);
        data.SetUserLevel();
        data.CostUserCard(4);
        data.selectCard = 4;
        data.bingoNum = 3;
        data.cardNumber.Add(12);
        data.isNewGuide = true;
        data.OpenView();
        data.SetIntAdData("GetCard");

        var second = first.Relaunch();

        // Relaunch binds a new GlobalData, so a reference kept from the previous launch no longer
        // points at the current instance.
        Assert.Same(second.Data, GlobalData.Instance);
        Assert.NotSame(data, GlobalData.Instance);
        var again = GlobalData.Instance;
        // Must come before the getter call: the field is still 0 although 120 is stored, and only
        // GetUserGold brings the saved amount in.
        Assert.Equal(0f, again.userGold);
        Assert.Equal(120f, again.GetUserGold());
        Assert.Equal(2, again.GetUserKeys());
        Assert.Equal(1, again.GetUserLevel());
        // The fresh card count of 20 less the 4 spent before the relaunch.
        Assert.Equal(16, again.GetUserCard()["num"]);
        Assert.Equal(-1, again.selectCard);
        Assert.Equal(0, again.bingoNum);
        Assert.Empty(again.cardNumber);
        Assert.Empty(again.prizeData);
        Assert.False(again.isNewGuide);
        Assert.Equal(0, again.openViewNum);
        Assert.Equal(0, again.GetIntAdData("GetCard"));
    }

    [Fact]
    public void Only_the_very_first_question_ever_finds_a_new_user()
    {
        var launch = TestLaunch.Fresh();
        // Asking has a side effect: the first call answers true and leaves 0 in the store, so the
        // second call and the next launch both get false. Code that needs the answer twice must
        // keep it.
        Assert.True(launch.Data.GetIsNewUser());
        Assert.False(launch.Data.GetIsNewUser());
        Assert.False(launch.Relaunch().Data.GetIsNewUser());
        Assert.Equal(0, launch.Store.GetInt("isNewUser", -1));
    }
}
