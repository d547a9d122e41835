/*
 * Plays through the chest room: the chests' staggered entrance, spending and earning keys, the
 * slots and the offer at the bottom, and the prizes. Tests that open chests follow the same order:
 * keys are added before the room is built, WaitForChests lets the chests appear, and Open taps
 * them one by one. Prize popups are replaced by PrizeStandIn, which records what the room asked
 * for, so the room's own payments can be told from those of the popups.
 */
using System.Globalization;

namespace Orvanta.Game.Tests.Chests;

public sealed class KeyRewardTests
{
    [Fact]
    public void The_nine_chests_appear_a_tenth_of_a_second_apart()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        var room = new KeyRoom(stage);
        var shownAt = new List<double>();
        // Steps of 1/60 second, at most 70 of them (about 1.17 seconds), so the loop ends even if
        // a chest never shows.
        for (int frame = 1; frame <= 70 && shownAt.Count < 9; frame++)
        {
            stage.Run.Step();
            while (shownAt.Count < room.ShownChests) shownAt.Add(frame / 60.0);
        }

        Assert.Equal(9, shownAt.Count);
        Assert.InRange(shownAt[0], 0.08, 0.13);
        // A tenth of a second is six frames. The range also admits five (0.083) and seven (0.117),
        // as the timer need not fall on a frame.
        Assert.All(shownAt.Zip(shownAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.08, 0.12));
        Assert.InRange(shownAt[8], 0.88, 0.95);
        Assert.Equal(Enumerable.Range(0, 9).Select(k => "item" + k),
            Enumerable.Range(0, 9).Select(k => room.Chest(k).Name));
    }

    [Fact]
    public void A_chest_that_pays_gold_saves_the_spent_key_and_the_gold_together()
    {
        var store = new Orvanta.Game.Tests.State.CommitLogStore();
        using var stage = new RewardStage(prizeStandIns: true, save: store);
        stage.Data.AddUserKeys(3);
        var room = new KeyRoom(stage);
        room.WaitForChests();
        // The search has a side effect: it opens chests 0, 1 and 2 in turn and stops at the first
        // that pays gold, so the last commit of userGold is that chest's. If none of the three
        // pays gold, First throws.
        int k = Enumerable.Range(0, 3).First(i => { room.Open(i); return room.PrizeOf(i) == 1; });

        var commit = store.LastCommitOf("userGold");
        Assert.NotNull(commit);
        // Key and gold must be in one commit; saved apart, an interruption between the two could
        // lose one of them.
        Assert.Contains("userKeys", commit);
        Assert.True(room.IsOpened(k));
    }

    /// <summary>
    /// Follows the whole life of a room: three keys held, then two videos worth three keys each,
    /// one asked for by tapping a chest and one by the button. That makes nine keys for nine
    /// chests.
    /// </summary>
    [Fact]
    public void Three_keys_open_three_chests_then_a_video_brings_three_more_and_nine_chests_end_on_continue()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        stage.Data.AddUserKeys(3);
        var room = new KeyRoom(stage);
        room.WaitForChests();
        Assert.True(stage.Logged("app_page", "keybag_page"));
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.Equal(3, room.FilledSlots);

        for (int k = 0; k < 3; k++) room.Open(k);
        Assert.All(Enumerable.Range(0, 3), k => Assert.True(room.IsOpened(k)));
        Assert.Equal(0, stage.Data.GetUserKeys());
        Assert.False(room.KeyNode.ActiveSelf);
        Assert.True(room.GetKeyNode.ActiveSelf);

        // A chest tapped with no key asks for the video instead of opening.
        room.Open(3);
        Assert.False(room.IsOpened(3));
        Assert.Equal(1, stage.Count("static showRewardedAd"));
        Assert.True(stage.Logged("app_click", "keymore_click"));
        Assert.Equal(0, stage.Data.GetUserKeys());

        stage.FinishVideo();
        Assert.Equal(3, stage.Data.GetUserKeys());
        Assert.True(room.KeyNode.ActiveSelf);
        Assert.False(room.GetKeyNode.ActiveSelf);
        Assert.Equal(3, room.FilledSlots);

        for (int k = 3; k < 6; k++) room.Open(k);
        stage.Tap(room.GetKeyNode.Get("btn"));
        stage.FinishVideo();
        for (int k = 6; k < 9; k++) room.Open(k);

        // The keys are at zero again, but with all nine chests open the offer gives way to the
        // continue button. The room does not close by itself.
        Assert.Equal(9, room.Room.clickNum);
        Assert.False(room.KeyNode.Get("keys").ActiveSelf);
        Assert.False(room.GetKeyNode.ActiveSelf);
        Assert.True(room.KeyNode.Get("continue").ActiveSelf);
        Assert.Equal(0, room.Closed);

        // Taken before the tap, so that only calls made by the tap itself are searched for an
        // interstitial. The ad may or may not be shown; the room has to close either way.
        int calls = stage.Host.Calls.Count;
        stage.Tap(room.KeyNode.Get("continue/btn"));
        stage.FinishInterstitialIfShown(calls);
        stage.Run.Step();

        Assert.Equal(1, room.Closed);
        Assert.True(room.Root.IsDestroyed);
        Assert.Equal(0, stage.Data.openViewNum);
        // Ten chest taps but nine entries: the tap on chest 3 without a key was logged as
        // keymore_click instead.
        Assert.Equal(9, stage.Count("static BILog(app_click, elementdetail, keybox_click)"));
        Assert.True(stage.Logged("app_click", "keyclose_click"));
        Assert.Equal(1, stage.Data.GetIntAdData("KeyReward"));
        Assert.All(stage.Sounds, s => Assert.Equal("button", s));
        // Twelve taps are made: ten on chests, one on the video button and one on continue.
        Assert.True(stage.Sounds.Count >= 12);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_key_slots_show_the_keys_held_and_no_key_shows_the_offer(int keys)
    {
        using var stage = new RewardStage(prizeStandIns: true);
        stage.Data.AddUserKeys(keys);
        var room = new KeyRoom(stage);

        Assert.Equal(keys > 0, room.KeyNode.ActiveSelf);
        Assert.Equal(keys == 0, room.GetKeyNode.ActiveSelf);
        // There are three slots, so five keys fill three. With no keys the slots are hidden and
        // not counted.
        if (keys > 0) Assert.Equal(Math.Min(keys, 3), room.FilledSlots);
    }

    [Fact]
    public void Without_a_ready_video_no_keys_come_and_the_room_stays()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        stage.Host.Answers["isRewardedReady"] = false;
        var room = new KeyRoom(stage);
        room.WaitForChests();

        stage.Tap(room.GetKeyNode.Get("btn"));
        room.Open(0);
        stage.Run.Step();

        // Both ways of asking for a video, the button and a chest tapped without a key, post their
        // own SendMessage.
        Assert.Equal(2, stage.Posts.Count(p => p == "SendMessage"));
        Assert.Equal(0, stage.Data.GetUserKeys());
        Assert.False(room.IsOpened(0));
        Assert.True(room.GetKeyNode.ActiveSelf);
        Assert.False(room.Root.IsDestroyed);
    }

    [Fact]
    public void The_gift_list_shows_every_catalogue_entry_in_order()
    {
        using var stage = new RewardStage(prizeStandIns: true);
        var room = new KeyRoom(stage);

        var rows = room.Root.Get("gifts/content").Children;
        var catalogue = stage.Catalogue;
        Assert.Equal(catalogue.Count, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.True(rows[i].ActiveSelf);
            Assert.Equal(GlobalData.GiveawaySprite(catalogue[i]["index"].ToInt()), rows[i].Get("icon").Require<Orvanta.Engine.Image>().Sprite?.Path);
        }
    }

    /// <summary>
    /// One room need not contain all kinds of prize, so eight seeds are played, 72 chests in all,
    /// and the kinds found are collected and compared at the end.
    /// </summary>
    [Fact]
    public void Each_chest_pays_the_catalogue_prize_it_shows()
    {
        var kinds = new HashSet<string>();
        for (int seed = 1; seed <= 8; seed++)
        {
            using var stage = new RewardStage(seed, prizeStandIns: true);
            stage.Data.AddUserKeys(9);
            float goldBefore = stage.Data.GetUserGold(), moneyBefore = stage.Data.GetUserMoney(), awsBefore = stage.Data.GetUserAws();
            var room = new KeyRoom(stage);
            room.WaitForChests();

            int gold = 0, golds = 0;
            for (int k = 0; k < 9; k++)
            {
                // Popups from earlier chests stay in the list, so the count before the tap marks
                // where this chest's own popup begins.
                int popupsBefore = stage.Popups<PrizeStandIn>().Count;
                room.Open(k);
                int prize = room.PrizeOf(k);
                Assert.InRange(prize, 0, 13);
                string text = room.TextOf(k);
                var opened = stage.Popups<PrizeStandIn>().Skip(popupsBefore).ToList();
                switch (prize)
                {
                    // Gold is paid by the room itself, without a popup. The amount is read back
                    // from the label, "+ 250" giving 250, and added up for the balance check after
                    // the loop.
                    case 1:
                        int g = int.Parse(text["+ ".Length..], CultureInfo.InvariantCulture);
                        Assert.InRange(g, 200, 300);
                        Assert.StartsWith("+ ", text);
                        Assert.Empty(opened);
                        gold += g;
                        golds++;
                        kinds.Add("gold");
                        break;
                    // Entry 0 is money and entry 7 is aws. The room hands the amount to a popup
                    // and shows the same amount on the chest; it does not add it to a balance
                    // itself, which is why both balances are unchanged below.
                    case 0 or 7:
                        var cash = Assert.Single(opened);
                        Assert.Equal(prize == 0 ? "money" : "aws", cash.Kind);
                        Assert.InRange(cash.Amount, 5f, 10f);
                        Assert.Equal("+$" + cash.Amount.ToString("0.00", CultureInfo.InvariantCulture), text);
                        Assert.False(cash.HadCallback);
                        kinds.Add(cash.Kind);
                        break;
                    // Any other entry is a gift: the popup must be asked for the same catalogue
                    // entry as the chest shows, always one piece.
                    default:
                        var gift = Assert.Single(opened);
                        Assert.Equal(("gift", prize), (gift.Kind, gift.Entry));
                        Assert.Equal("+ 1", text);
                        Assert.False(gift.HadCallback);
                        kinds.Add("gift");
                        break;
                }
            }

            Assert.Equal(goldBefore + gold, stage.Data.GetUserGold());
            Assert.Equal(golds, stage.Posts.Count(p => p == "AddGold"));
            Assert.Equal(moneyBefore, stage.Data.GetUserMoney());
            Assert.Equal(awsBefore, stage.Data.GetUserAws());
            Assert.Equal(0, stage.Data.GetUserKeys());
        }
        Assert.Equal(["aws", "gift", "gold", "money"], kinds.Order());
    }
}
