using Orvanta.Engine;
using Orvanta.Game.Tests.Chests;

namespace Orvanta.Game.Tests.Giveaway;

public sealed class GiveawayWheelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void EveryWheelHoldsMoneyGoldAndSixDifferentOthersInShuffledOrder(int seed)
    {
        using var stage = new GiveawayStage(seed);
        var panel = stage.Open();
        var positionsOfMoney = new HashSet<int>();
        for (int wheel = 0; wheel < 40; wheel++)
        {
            // The first wheel comes from opening the panel; each later one needs a refresh and its
            // closed video.
            if (wheel > 0)
            {
                panel.onRefresh();
                stage.FinishVideo();
            }
            var list = stage.Data.spinList;
            Assert.Equal(8, list.Count);
            Assert.Contains(0, list);
            Assert.Contains(1, list);
            var others = list.Where(e => e > 1).ToList();
            // Together with the count of eight, this also proves that money and gold are on the
            // wheel once each.
            Assert.Equal(6, others.Distinct().Count());
            Assert.All(others, e => Assert.InRange(e, 2, 13));
            positionsOfMoney.Add(list.IndexOf(0));
            // Panel and data share one list instance, so a renewed wheel has to reach both.
            Assert.Same(list, panel.spinList);

            for (int cell = 0; cell < 8; cell++)
            {
                var item = panel.itemNode.Get("item" + cell);
                Assert.Equal(stage.Catalogue[list[cell]]["name"].ToString(), item.Get("name").Require<Text>().Value);
                Assert.Equal("texture/giveaway/" + list[cell], item.Get("icon").Require<Image>().Sprite?.Path);
            }
        }
        // Forty shuffles should put money on at least six of the eight cells; an unshuffled wheel
        // would give only one.
        Assert.True(positionsOfMoney.Count >= 6, "money lands on most cells across wheels");
    }

    [Fact]
    public void ReopeningInTheSameRunShowsTheSameWheel()
    {
        using var stage = new GiveawayStage();
        var first = stage.Open();
        // Takes a copy, so a later change to the list in place would still show up in the
        // comparison.
        var wheel = stage.Data.spinList.ToList();
        first.OnClose();
        stage.Run.Step();
        Assert.Empty(stage.Popups<global::Giveaway>());
        // Closing has to undo the count that opening raised to 1.
        Assert.Equal(0, stage.Data.openViewNum);

        var second = stage.Open();
        Assert.Equal(wheel, second.spinList);
        Assert.Equal(stage.Catalogue[wheel[4]]["name"].ToString(), second.itemNode.Get("item4/name").Require<Text>().Value);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void AGiftTwoShortOfItsNeedIsNeverThePrize(int teddyPieces, bool canWin)
    {
        // Teddy Bear (entry 5) needs 10; every other cell but money and gold is filled out of reach.
        using var stage = new GiveawayStage(prizeStandIns: true);
        stage.FixWheel([2, 5, 0, 3, 1, 4, 6, 8], 0, 1, 5);
        // The counter of entry 5 is still 0, so this brings it to 7 or 8. A gift can be drawn only
        // below need - 2, here 10 - 2 = 8, so 7 may win and 8 may not.
        stage.Data.SetGiveawayData(5, teddyPieces);
        var panel = stage.Open();

        var won = new HashSet<int>();
        // Each roll is a random draw, so it takes many to see every winnable entry come up and the
        // barred one stay away.
        for (int roll = 0; roll < 24; roll++)
        {
            panel.OnDraw();
            // The first roll uses the free spin and starts at once; the later ones stay at rest
            // until their video closes.
            if (panel.isRoll) stage.FinishVideo();
            Assert.False(panel.isRoll);
            won.Add(panel.spinList[panel.actualIndex]);
            stage.FinishRoll(panel);
        }
        Assert.Equal(canWin ? new[] { 0, 1, 5 } : [0, 1], won.Order().ToArray());
    }

    [Fact]
    public void TheGoldCellPaysTwoToThreeHundredGoldWithoutAPopup()
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        stage.FixWheel([2, 3, 4, 5, 6, 8, 1, 0], 1);
        var panel = stage.Open();
        var addGold = new List<object?>();
        // Has to come after the stage is built, because its constructor clears EventManager.
        EventManager.Register(EventKey.AddGold, args => addGold.Add(args?.Get("num")));
        float goldBefore = stage.Data.GetUserGold();

        panel.OnDraw();
        stage.FinishRoll(panel);

        // Gold is at cell 6 of the fixed wheel.
        Assert.Equal(6, panel.times);
        int paid = (int)(stage.Data.GetUserGold() - goldBefore);
        Assert.InRange(paid, 200, 300);
        // The list holds a single amount, so the event was posted once and with the sum really
        // paid.
        Assert.Equal(new object?[] { paid }, addGold);
        Assert.Empty(stage.Popups<PrizeStandIn>());
        Assert.All(Enumerable.Range(0, 8), i => Assert.False(panel.itemNode.Get("item" + i + "/select").ActiveSelf));
    }

    [Theory]
    [InlineData(0, "money")]
    [InlineData(7, "aws")]
    [InlineData(9, "gift")]
    public void OtherPrizesOpenTheirPopup(int entry, string kind)
    {
        using var stage = new GiveawayStage(prizeStandIns: true);
        int[] wheel = entry == 9 ? [2, 3, 9, 4, 0, 1, 6, 8] : [2, 3, 7, 4, 0, 1, 6, 8];
        stage.FixWheel(wheel, entry);
        var panel = stage.Open();

        panel.OnDraw();
        stage.FinishRoll(panel);

        var popup = Assert.Single(stage.Popups<PrizeStandIn>());
        Assert.Equal(kind, popup.Kind);
        // The cash amount is decided, and owed, when the roll starts; a gift is one piece.
        if (kind == "gift") Assert.Equal(0f, popup.Amount);
        else Assert.InRange(popup.Amount, 5f, 10f);
        Assert.Equal(kind == "gift", popup.HadCallback);
        if (kind == "gift") Assert.Equal(9, popup.Entry);
        Assert.Equal(entry, panel.spinList[panel.times]);
    }

    [Fact]
    public void AGiftWonOnTheWheelFillsItsRowWhenThePopupCloses()
    {
        using var stage = new GiveawayStage();
        stage.FixWheel([2, 3, 9, 4, 0, 1, 6, 8], 9);
        var panel = stage.Open();
        // Fetched before the roll, so the checks at the end show that this same row is updated in
        // place.
        var row = panel.giftItemList[9];
        Assert.Equal("0/40", row.Get("num").Require<Text>().Value);

        panel.OnDraw();
        stage.FinishRoll(panel);
        var gift = Assert.Single(stage.Popups<GetNode>());
        // Reports no interstitial as ready, so that no ad comes between the close and the popup's
        // end.
        stage.Host.Answers["isInterstitialReady"] = false;
        gift.CloseGetNode();
        Assert.True(stage.Run.StepUntil(() => gift.Node.IsDestroyed, 5));

        Assert.Equal("1/40", row.Get("num").Require<Text>().Value);
        Assert.Equal(1f / 40, row.Get("bar").Require<Image>().FillAmount, 4);
    }

    [Fact]
    public void TheGiftListShowsEveryListedGiftInCatalogueOrder()
    {
        using var stage = new GiveawayStage();
        // 33 of 60 pieces gives the 0.55 fill expected below.
        stage.Data.SetGiveawayData(13, 33);
        var panel = stage.Open();

        var rows = panel.giftListContent.Children.Where(r => r.ActiveSelf).ToList();
        // Entries 0, 1 and 7 are missing because they are currencies and have no row.
        int[] listed = [2, 3, 4, 5, 6, 8, 9, 10, 11, 12, 13];
        Assert.Equal(listed.Select(e => stage.Catalogue[e]["name"].ToString()), rows.Select(r => r.Get("name").Require<Text>().Value));
        Assert.Equal(listed, panel.giftItemList.Keys.Order());
        var laptop = panel.giftItemList[13];
        Assert.Equal("33/60", laptop.Get("num").Require<Text>().Value);
        Assert.Equal(0.55f, laptop.Get("bar").Require<Image>().FillAmount, 4);
        Assert.Equal("texture/giveaway/13", laptop.Get("icon").Require<Image>().Sprite?.Path);
        Assert.True(stage.Logged("app_page", "spin_page"));
        Assert.Equal(1, stage.Data.openViewNum);
    }
}
