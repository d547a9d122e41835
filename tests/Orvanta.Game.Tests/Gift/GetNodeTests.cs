/*
 * Checks the gift popup from opening to its callback, using a RewardStage for the game around it
 * and a GiftPopup that opens it for one catalogue entry. Closing hands over one piece and a
 * finished video two or three. The pieces are credited first; the picture then flies into its row,
 * and only after that is the popup gone and the callback counted in Done.
 */
using Orvanta.Game.Tests.Chests;

namespace Orvanta.Game.Tests.Gift;

public sealed class GetNodeTests
{
    /// <summary>
    /// The stamp and the row stay hidden at first because they show the result of a choice the
    /// player has not made yet.
    /// </summary>
    [Fact]
    public void The_popup_shows_the_entry_and_counts_itself_open()
    {
        using var stage = new RewardStage();
        var gift = new GiftPopup(stage, 9);

        Assert.Equal("texture/giveaway/9", gift.Sprite("icon"));
        Assert.Equal(gift.Entry["name"].ToString(), gift.Root.Get("name").Require<Orvanta.Engine.Text>().Value);
        Assert.False(gift.Root.Get("shuzi").ActiveSelf);
        Assert.False(gift.Row.ActiveSelf);
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.Contains("static onVibrate", stage.Host.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Closing_hands_over_one_piece_and_flies_the_gift_into_its_row(int piecesBefore)
    {
        using var stage = new RewardStage();
        if (piecesBefore > 0) stage.Data.SetGiveawayData(5, piecesBefore);
        // Setting the starting pieces may also record them as a prize, so the record is cleared
        // and the single piece checked below can come only from this popup.
        stage.Data.prizeData.Clear();
        var gift = new GiftPopup(stage, 5);

        // Marks how many host calls came before the tap, for the helper that finishes an
        // interstitial if one was shown.
        int calls = stage.Host.Calls.Count;
        stage.Tap(gift.Root.Get("close"));
        stage.FinishInterstitialIfShown(calls);

        Assert.Equal(piecesBefore + 1, stage.Data.GetGiveawayData(5));
        Assert.Equal(1f, stage.Data.prizeData[5]);
        Assert.False(gift.Root.Get("close").ActiveSelf);
        Assert.False(gift.Root.Get("btn").ActiveSelf);
        Assert.True(gift.Row.ActiveSelf);
        // The count already includes the new piece: 4 before gives 5/10, and none gives 1/10.
        Assert.Equal($"{piecesBefore + 1}/10", gift.RowCount);
        Assert.Equal("texture/giveaway/5", gift.Sprite("leftNode/item/icon"));
        Assert.Equal(1, stage.Data.GetIntAdData("GetNode"));
        Assert.True(stage.Logged("app_click", "closeballon_click"));
        // The piece is credited by now, but the callback must wait for the flight to end.
        Assert.Equal(0, gift.Done);

        var target = gift.Row.WorldPosition;
        var (position, scale) = gift.RunFlightToTheEnd();

        // The last sample is from the final frame before the popup was destroyed, so position and
        // scale are checked within a margin and not for exact values.
        Assert.InRange(position.X, target.X - 2, target.X + 2);
        Assert.InRange(position.Y, target.Y - 2, target.Y + 2);
        Assert.InRange(scale, 0.19f, 0.25f);
        Assert.Equal(1, gift.Done);
        Assert.Equal(0, stage.Data.openViewNum);
        // Read again after the flight to show that landing doesn't credit the piece a second time.
        Assert.Equal(piecesBefore + 1, stage.Data.GetGiveawayData(5));
    }

    /// <summary>
    /// The tap alone gives nothing; the pieces arrive when the video finishes. Either number is
    /// accepted, and the stamp, record and row must all agree with it, such as x3 with 3/18.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_video_hands_over_two_or_three_pieces_with_the_matching_stamp(int seed)
    {
        using var stage = new RewardStage(seed);
        var gift = new GiftPopup(stage, 12);

        stage.Tap(gift.Root.Get("btn"));
        Assert.Equal(0, stage.Data.GetGiveawayData(12));
        Assert.True(stage.Logged("app_click", "ballon_click"));
        stage.FinishVideo();

        int pieces = stage.Data.GetGiveawayData(12);
        Assert.InRange(pieces, 2, 3);
        Assert.True(gift.Root.Get("shuzi").ActiveSelf);
        Assert.Equal("texture/giveaway/get/x" + pieces, gift.Sprite("shuzi"));
        Assert.Equal((float)pieces, stage.Data.prizeData[12]);
        Assert.False(gift.Root.Get("close").ActiveSelf);
        Assert.False(gift.Row.ActiveSelf); // the row follows the stamp half a second later

        // Just over the half second that the row waits behind the stamp.
        stage.Run.StepSeconds(0.55);
        Assert.Equal($"{pieces}/18", gift.RowCount);
        gift.RunFlightToTheEnd();

        Assert.Equal(1, gift.Done);
        Assert.Equal(pieces, stage.Data.GetGiveawayData(12));
        Assert.Equal(0, stage.Count("static showInterstitialAd"));
    }

    /// <summary>
    /// With no video ready the tap posts a message and leaves both buttons up, so the player can
    /// still close the popup and take the single piece.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_nothing_is_handed_over_and_the_choice_stays()
    {
        using var stage = new RewardStage();
        stage.Host.Answers["isRewardedReady"] = false;
        var gift = new GiftPopup(stage, 3);

        stage.Tap(gift.Root.Get("btn"));
        stage.Run.StepSeconds(2);

        Assert.Equal(0, stage.Data.GetGiveawayData(3));
        Assert.True(gift.Root.Get("btn").ActiveSelf);
        Assert.True(gift.Root.Get("close").ActiveSelf);
        Assert.False(gift.Root.IsDestroyed);
        Assert.Contains("SendMessage", stage.Posts);
    }
}
