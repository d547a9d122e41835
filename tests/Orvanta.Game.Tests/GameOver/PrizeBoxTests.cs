/*
 * Drives the prize-box part of the end-of-round screen through a GameOverStage and checks what
 * opening a box or taking a big prize leaves behind. Each test gets its stage from BoxesShown,
 * then acts through the stage's tap helpers or by calling the view's click handlers directly.
 * Results are read from posted events, balances, prizeData, open popups and the box's own nodes. A
 * big prize opens a StubPopup, whose Entry string holds the kind and amount that the switch
 * statements take apart.
 */
using System.Globalization;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>Opening a prize box, its big prize, and what a box ignores.</summary>
public sealed class PrizeBoxTests
{
    /// <summary>
    /// The banner time has to run out before the boxes are used, so the clock is stepped here. The
    /// caller owns the returned stage and disposes it with using.
    /// </summary>
    private static GameOverStage BoxesShown(int cards, int bingos, int seed = 1)
    {
        var stage = new GameOverStage(selectCard: cards, bingoNum: bingos, seed: seed);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);
        return stage;
    }

    /// <summary>
    /// The prize may be of either kind, so the body branches on the event key. Gold is a whole
    /// number from 50 to 100, written like +75; a gift card is worth 1 to 5, written like +$2.50.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_box_credits_gold_or_gift_card_posts_it_from_the_box_and_shows_it(int seed)
    {
        using var stage = BoxesShown(1, 1, seed);
        var box = stage.View.Box(0);

        Assert.True(stage.TapBox(0));
        Assert.Equal(GameOverView.OpeningClip, stage.ChestClip(0));
        Assert.False(box.Get("click").ActiveSelf);
        var (key, args) = Assert.Single(stage.Posted);
        Assert.Same(box, args["item"]);
        float amount = Assert.IsType<float>(args["num"]);
        var num = box.Get("num").Require<Text>().Value;
        var icon = box.Get("icon").Require<Image>().Sprite;

        if (key == EventKey.AddGold)
        {
            Assert.InRange(amount, 50, 100);
            Assert.Equal(MathF.Floor(amount), amount);
            // Comparing with the whole balance works only because a fresh stage starts with no
            // gold.
            Assert.Equal(amount, stage.Data.GetUserGold());
            Assert.Equal("+" + amount.ToString(CultureInfo.InvariantCulture), num);
            Assert.Equal("texture/giveaway/1", icon?.Path);
        }
        else
        {
            Assert.Equal(EventKey.AddAws, key);
            Assert.InRange(amount, 1f, 5f);
            Assert.Equal(amount, stage.Data.GetUserAws());
            Assert.Equal("+$" + amount.ToString("0.00", CultureInfo.InvariantCulture), num);
            Assert.Equal("texture/giveaway/7", icon?.Path);
        }
        Assert.Equal(amount, Assert.Single(stage.Data.prizeData).Value);

        // The credit is there at once, but the mask goes only when the opening time has passed.
        Assert.True(stage.Showing(box.Get("mask")));
        stage.Run.StepSeconds(GameOverView.OpeningSeconds);
        Assert.False(stage.Showing(box.Get("mask")));
        Assert.Equal(1, stage.View.clickNum);
    }

    /// <summary>
    /// Calling the handler directly gets past the click node, which the first tap hides, so the
    /// view itself must refuse the second and third calls.
    /// </summary>
    [Fact]
    public void A_box_pays_once_however_often_it_is_tapped()
    {
        using var stage = BoxesShown(4, 8);
        stage.View.OnClickPrize(stage.View.Box(0));
        stage.View.OnClickPrize(stage.View.Box(0)); // while the lid opens
        stage.Run.StepSeconds(GameOverView.OpeningSeconds);
        stage.View.OnClickPrize(stage.View.Box(0)); // opened and hidden

        Assert.Single(stage.Posted);
        Assert.Equal(1, stage.View.clickNum);
        // Three calls leave two of these log lines but one post and one count, so the line can't
        // be used to count opened boxes.
        Assert.Equal(2, stage.Run.Services.Log.Recent.Count(l => l == "+++++++++++" + GameOverView.OpeningClip));
    }

    /// <summary>
    /// Opening boxes 0 to 3 starts the slide, during which isClick is false. The handlers are then
    /// called for a box and for a big prize, and neither may change the clip, the posts or the ad
    /// count.
    /// </summary>
    [Fact]
    public void Taps_on_boxes_and_big_prizes_wait_while_the_rows_slide()
    {
        using var stage = BoxesShown(4, 8);
        for (int box = 0; box < 4; box++) stage.OpenBox(box);
        stage.CloseInterstitial();
        // The baseline is taken here because the interstitial just closed is already counted; an
        // accepted big prize would add another.
        int ads = stage.Interstitials;
        Assert.False(stage.View.isClick);

        stage.View.OnClickPrize(stage.View.Box(4));
        stage.View.OnClickBigPrize(stage.View.Box(5));

        Assert.Equal(GameOverView.ClosedClip, stage.ChestClip(4));
        Assert.Equal(4, stage.Posted.Count);
        Assert.Equal(ads, stage.Interstitials);
        stage.Run.StepSeconds(GameOverView.SlideSeconds);
        Assert.True(stage.TapBox(4));
        Assert.Equal(GameOverView.OpeningClip, stage.ChestClip(4));
    }

    /// <summary>
    /// The tap only brings up the ad and leaves the button in place; closing the ad is what opens
    /// the popup and swaps the button for the prize.
    /// </summary>
    [Fact]
    public void The_big_prize_waits_for_the_interstitial_then_opens_its_popup_and_shows_the_prize()
    {
        using var stage = BoxesShown(1, 2);
        var box = stage.View.Box(1);

        Assert.True(stage.TapBigPrize(1));
        Assert.Equal(1, stage.Interstitials);
        Assert.Empty(stage.OpenPopups);
        Assert.True(box.Get("btn").ActiveSelf);

        stage.CloseInterstitial();
        var popup = Assert.Single(stage.OpenPopups);
        Assert.Contains("app_click elementdetail bigbouns_click", stage.Analytics);
        Assert.False(box.Get("btn").ActiveSelf);
        Assert.True(stage.Showing(box.Get("bigPrize")));
        var text = box.Get("bigPrize/txt").Require<Text>().Value;
        var kind = popup.Entry.Split(' ')[0];
        switch (kind)
        {
            // An entry of "gold 1500" gives the kind gold and, past the five characters of "gold
            // ", the text +1500.
            case "gold": Assert.Equal("+" + popup.Entry[5..], text); break;
            case "money" or "aws": Assert.StartsWith("+", text); break;
            default:
                Assert.Equal("gift", kind);
                Assert.False(text.StartsWith('+'), "a gift shows its name");
                break;
        }
        Assert.Empty(stage.Data.prizeData); // the popup credits the big prize, not the box
        Assert.Equal(GameOverView.ClosedClip, stage.ChestClip(1)); // the small prize is still to open
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(13)]
    public void Big_prizes_come_from_the_catalogue_with_its_picture_and_amounts_in_range(int seed)
    {
        using var stage = BoxesShown(1, 1, seed);
        stage.Host.Answers["isInterstitialReady"] = false; // goes straight on, as with no host
        stage.View.OnClickBigPrize(stage.View.Box(0));

        Assert.Equal(0, stage.Interstitials);
        var popup = Assert.Single(stage.OpenPopups);
        var box = stage.View.Box(0);
        var text = box.Get("bigPrize/txt").Require<Text>().Value;
        var picture = box.Get("bigPrize/icon").Require<Image>().Sprite?.Path;
        var parts = popup.Entry.Split(' ');
        float amount = float.Parse(parts[1], CultureInfo.InvariantCulture);
        switch (parts[0])
        {
            case "gold":
                Assert.InRange(amount, 1000, 2000);
                Assert.Equal("texture/giveaway/1", picture);
                break;
            case "money" or "aws":
                Assert.InRange(amount, 5f, 10f);
                Assert.Equal("+$" + amount.ToString("0.00", CultureInfo.InvariantCulture), text);
                Assert.Equal(parts[0] == "money" ? "texture/giveaway/0" : "texture/giveaway/7", picture);
                break;
            // A gift's entry carries its catalogue index, so "gift 9" means picture
            // texture/giveaway/9 and the name in jsonList[9]; amount is that index here, not a
            // sum.
            default:
                Assert.Equal("texture/giveaway/" + parts[1], picture);
                Assert.Equal(stage.View.jsonList[(int)amount]["name"].ToString(), text);
                break;
        }
    }

    /// <summary>
    /// The first round leaves two kinds of state to reset: boxes 0 to 3 have had their small prize
    /// opened, and box 4 its big prize taken. Five bingos in the next round cover exactly those
    /// boxes.
    /// </summary>
    [Fact]
    public void A_later_round_starts_with_closed_empty_boxes_and_the_first_row_in_view()
    {
        using var stage = BoxesShown(4, 8);
        for (int box = 0; box < 4; box++) stage.OpenBox(box);
        stage.CloseInterstitial();
        stage.Run.StepSeconds(GameOverView.SlideSeconds);
        stage.View.OnClickBigPrize(stage.View.Box(4));
        stage.CloseInterstitial();
        foreach (var popup in stage.OpenPopups) popup.Close();

        stage.View.PlayAgain();
        stage.Data.bingoNum = 5;
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);

        Assert.Equal([0f, GameOverView.RowOffX, GameOverView.RowOffX], new[] { stage.RowX(0), stage.RowX(1), stage.RowX(2) });
        Assert.Equal(0, stage.View.clickNum);
        for (int i = 0; i < 5; i++)
        {
            var box = stage.View.Box(i);
            Assert.Equal(GameOverView.ClosedClip, stage.ChestClip(i));
            Assert.True(box.Get("mask").ActiveSelf && box.Get("click").ActiveSelf && box.Get("btn").ActiveSelf);
            Assert.False(box.Get("bigPrize").ActiveSelf);
            Assert.Equal("", box.Get("num").Require<Text>().Value);
        }
    }
}
