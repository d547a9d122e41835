/*
 * Follows the end-of-round screen from Show to the prize summary by each route: a gold popup in
 * plain mode, the wheel at once when full mode has no bingo, and boxes before the wheel when it
 * has some. The box tests step past the banner and open boxes with OpenBox, which waits out the
 * lid. FinishWheel then closes reward popups until the summary shows and returns the number of
 * spins. The remaining tests cover the box cap, the stage-end log and the first-play guide.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.GameOver;

/// <summary>The three ways from the end of a round to the prize summary.</summary>
public sealed class EndOfRoundPathTests
{
    [Fact]
    public void Plain_mode_gives_a_gold_popup_after_the_banner_then_the_summary()
    {
        // Four bingos earn boxes in full mode; here they must bring up neither boxes nor wheel.
        using var stage = new GameOverStage(fullMode: false, selectCard: 2, bingoNum: 4);
        stage.Show();

        Assert.True(stage.Showing(stage.View.gameOver));
        // Stops 0.1 s short of the banner's end, so the 0.2 s wait below accepts the popup up to
        // about 0.1 s after it.
        stage.Run.StepSeconds(GameOverView.BannerSeconds - 0.1);
        Assert.Empty(stage.OpenPopups);

        var gold = stage.NextPopup(0.2);
        Assert.Matches(@"^gold \d+$", gold.Entry);
        // Skips the five characters of "gold ", so an entry of "gold 412" gives 412.
        int amount = int.Parse(gold.Entry[5..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(amount, 300, 500);
        Assert.True(stage.Showing(stage.View.gameOver), "the banner stays under the gold popup");
        Assert.False(stage.Showing(stage.View.bingoPrize));
        Assert.False(stage.Showing(stage.View.turntable));

        // The amount is credited by hand before Close, because closing brings up the summary,
        // whose single row must show it.
        stage.Data.AddUserGold(amount); // what the gold popup credits
        gold.Close();
        Assert.True(stage.Showing(stage.View.prize));
        Assert.Equal([amount.ToString(System.Globalization.CultureInfo.InvariantCulture)], stage.SummaryRows());
        Assert.DoesNotContain("app_page elementdetail wheel_page", stage.Analytics);
        Assert.DoesNotContain("app_page elementdetail Bonus_page", stage.Analytics);
        Assert.Contains("app_page elementdetail rewards_page", stage.Analytics);
    }

    [Fact]
    public void Full_mode_without_a_bingo_spins_the_wheel_at_once_over_the_banner()
    {
        using var stage = new GameOverStage(selectCard: 1, bingoNum: 0);
        // No time is stepped after this call, so the wheel must be up and its state already past
        // None when Show returns.
        stage.Show();

        Assert.True(stage.Showing(stage.View.turntable));
        Assert.True(stage.Showing(stage.View.gameOver), "the banner stays under the wheel");
        Assert.False(stage.Showing(stage.View.bingoPrize));
        var wheel = stage.View.turntable.GetComponentInChildren<LuckyTurntable>();
        Assert.NotNull(wheel);
        Assert.NotEqual(LuckyTurntable.State.None, wheel.CurState);
        Assert.Contains("app_page elementdetail wheel_page", stage.Analytics);

        Assert.Equal(1, stage.FinishWheel());
        Assert.False(stage.Showing(stage.View.turntable));
        Assert.True(stage.Showing(stage.View.prize));
    }

    [Fact]
    public void One_box_opens_for_a_small_prize_and_the_wheel_follows_without_an_interstitial()
    {
        using var stage = new GameOverStage(selectCard: 1, bingoNum: 1);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);

        Assert.False(stage.Showing(stage.View.gameOver));
        Assert.True(stage.Showing(stage.View.bingoPrize));
        Assert.Contains("app_page elementdetail Bonus_page", stage.Analytics);
        Assert.True(stage.Showing(stage.View.Box(0)));
        for (int i = 1; i < GameOverView.BoxCount; i++) Assert.False(stage.Showing(stage.View.Box(i)), $"box {i} is hidden");

        stage.OpenBox(0);
        Assert.False(stage.Showing(stage.View.bingoPrize));
        Assert.True(stage.Showing(stage.View.turntable));
        // The ad comes with the second box, so a lone box reaches the wheel without one.
        Assert.Equal(0, stage.Interstitials);
        Assert.Equal(1, stage.FinishWheel());
    }

    [Fact]
    public void Four_boxes_show_an_interstitial_after_the_second_and_the_wheel_after_the_fourth_without_a_slide()
    {
        using var stage = new GameOverStage(selectCard: 2, bingoNum: 4);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);

        stage.OpenBox(0);
        Assert.Equal(0, stage.Interstitials);
        stage.OpenBox(1);
        Assert.Equal(1, stage.Interstitials);
        stage.CloseInterstitial();
        stage.OpenBox(2);
        stage.OpenBox(3);

        Assert.Equal(1, stage.Interstitials);
        // Row 0 is still in the middle and row 1 still waits to the right: a slide happens when
        // boxes remain after a full row, and here none do.
        Assert.Equal(0f, stage.RowX(0));
        Assert.Equal(GameOverView.RowOffX, stage.RowX(1));
        Assert.True(stage.Showing(stage.View.turntable));
        Assert.Equal(2, stage.FinishWheel()); // two spins after a two-card round
    }

    [Fact]
    public void Twelve_boxes_slide_after_the_fourth_and_the_eighth_and_end_on_the_wheel()
    {
        using var stage = new GameOverStage(selectCard: 4, bingoNum: 12);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);
        Assert.Equal([0f, GameOverView.RowOffX, GameOverView.RowOffX], new[] { stage.RowX(0), stage.RowX(1), stage.RowX(2) });

        // The ad asked for at the second box is left unclosed here, and the rows slide all the
        // same.
        for (int box = 0; box < 4; box++) stage.OpenBox(box);
        Assert.Equal(1, stage.Interstitials); // after the second only
        Assert.False(stage.View.isClick, "taps wait while the rows slide");
        stage.Run.StepSeconds(GameOverView.SlideSeconds);
        Assert.True(stage.View.isClick);
        Assert.Equal([-GameOverView.RowOffX, GameOverView.RowInX, GameOverView.RowOffX],
            new[] { stage.RowX(0), stage.RowX(1), stage.RowX(2) });

        for (int box = 4; box < 8; box++) stage.OpenBox(box);
        stage.Run.StepSeconds(GameOverView.SlideSeconds);
        Assert.Equal(-GameOverView.RowOffX, stage.RowX(1));
        Assert.Equal(GameOverView.RowInX, stage.RowX(2));
        Assert.Equal(2, stage.View.showIndex);

        // Stops one box short to show that the wheel waits for the twelfth.
        for (int box = 8; box < 11; box++) stage.OpenBox(box);
        Assert.False(stage.Showing(stage.View.turntable));
        stage.OpenBox(11);

        Assert.Equal(1, stage.Interstitials);
        Assert.Equal(12, stage.View.clickNum);
        Assert.False(stage.Showing(stage.View.bingoPrize));
        Assert.True(stage.Showing(stage.View.turntable));
        Assert.Equal(12, stage.Analytics.Count(a => a == "app_click elementdetail bouns_click"));
        // Four cards still give two spins, as two cards do; one card gives one.
        Assert.Equal(2, stage.FinishWheel());
        Assert.True(stage.Showing(stage.View.prize));
    }

    /// <summary>
    /// The expected count is the smaller of the bingos and three times the cards: 5 bingos on 1
    /// card give 3, while 7 on 4 cards stay 7 because the cap there is 12.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 9, 6)]
    [InlineData(4, 15, 12)]
    [InlineData(4, 7, 7)]
    public void Boxes_are_capped_at_three_per_card_and_the_cap_is_kept(int cards, int bingos, int boxes)
    {
        using var stage = new GameOverStage(selectCard: cards, bingoNum: bingos);
        stage.Show();
        stage.Run.StepSeconds(GameOverView.BannerSeconds);

        // The capped number is written back to the shared data, not just used to hide boxes.
        Assert.Equal(boxes, stage.Data.bingoNum);
        for (int i = 0; i < GameOverView.BoxCount; i++)
            Assert.Equal(i < boxes, stage.View.Box(i).ActiveSelf);
    }

    [Fact]
    public void Each_showing_logs_the_stage_end_at_the_old_level_then_raises_it()
    {
        using var stage = new GameOverStage(fullMode: false);
        stage.Show();
        Assert.Equal(1, stage.Data.GetUserLevel());
        stage.Show();

        Assert.Equal(2, stage.Data.GetUserLevel());
        // The ids are the levels before each raise, 0 and then 1, although the level now stands at
        // 2; logging after the raise would give 1 and 2.
        Assert.Equal(["stage_end id 0", "stage_end id 1"], stage.Analytics.Where(a => a.StartsWith("stage_end", StringComparison.Ordinal)));
        Assert.Equal(2, stage.Audio.Effects.Count(e => e.EndsWith("gameover", StringComparison.Ordinal)));
    }

    [Fact]
    public void Showing_ends_the_first_play_guide()
    {
        using var stage = new GameOverStage(fullMode: false);
        stage.Data.isNewGuide = true;
        stage.Show();
        Assert.False(stage.Data.isNewGuide);
    }
}
