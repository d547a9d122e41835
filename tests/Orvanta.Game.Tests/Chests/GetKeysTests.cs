/*
 * Covers the popup that offers a key, either free or for a video. KeyPopup opens it through the
 * manager and counts its callback; the tests then tap a button and compare keys, posted events,
 * logged clicks and the popup's end. The callback reports that the popup has closed, not that a
 * key was given, so it also runs when the player leaves without one.
 */
namespace Orvanta.Game.Tests.Chests;

public sealed class GetKeysTests
{
    private sealed class KeyPopup
    {
        public KeyPopup(RewardStage stage, bool isVideo)
        {
            stage.Manager.OpenGetKeyNode(isVideo, () => Done++);
            // Single throws unless exactly one popup was opened.
            Popup = stage.Popups<GetKeys>().Single();
            stage.Run.Step();
        }

        public GetKeys Popup { get; }
        public int Done { get; private set; }
        public Orvanta.Engine.Node Button(string variant) => Popup.Node.Get($"panel/{variant}/btn");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_variant_shows_only_its_own_content(bool isVideo)
    {
        using var stage = new RewardStage();
        var key = new KeyPopup(stage, isVideo);

        Assert.Equal(isVideo, key.Popup.node1!.ActiveSelf);
        Assert.Equal(!isVideo, key.Popup.node2!.ActiveSelf);
        Assert.Equal(1, stage.Data.openViewNum);
        Assert.True(stage.Logged("app_page", "rekey_page"));
    }

    [Fact]
    public void The_free_key_is_granted_at_once_and_closes_the_popup()
    {
        using var stage = new RewardStage();
        var key = new KeyPopup(stage, isVideo: false);

        stage.Tap(key.Button("node2"));
        stage.Run.Step();

        Assert.Equal(1, stage.Data.GetUserKeys());
        // The full list in order: the key is posted before the popup closes, and no other event
        // comes between.
        Assert.Equal(["OpenView", "Addkey", "CloseView"], stage.Posts);
        Assert.Equal(1, key.Done);
        Assert.True(key.Popup.Node.IsDestroyed);
        Assert.True(stage.Logged("app_click", "rekey_close"));
        Assert.Equal(["button"], stage.Sounds);
        Assert.Equal(0, stage.Count("static showRewardedAd"));
    }

    [Fact]
    public void The_video_key_comes_when_the_host_reports_the_video_closed()
    {
        using var stage = new RewardStage();
        var key = new KeyPopup(stage, isVideo: true);

        stage.Tap(key.Button("node1"));
        // The tap only starts the video. Key, callback and closing must wait for the host's
        // report.
        Assert.Equal(0, stage.Data.GetUserKeys());
        Assert.Equal(1, stage.Count("static showRewardedAd"));
        Assert.True(stage.Logged("app_click", "rekey_click"));
        Assert.Equal(0, key.Done);

        stage.FinishVideo();
        stage.Run.Step();

        Assert.Equal(1, stage.Data.GetUserKeys());
        // Exactly one Addkey, so that a single video cannot pay twice.
        Assert.Equal(1, stage.Posts.Count(p => p == "Addkey"));
        Assert.Equal(1, key.Done);
        Assert.True(key.Popup.Node.IsDestroyed);
        Assert.Equal(0, stage.Data.openViewNum);
    }

    /// <summary>
    /// With no video ready, the tap only posts a SendMessage and leaves the popup open. The close
    /// button then ends it, with the callback run but no key.
    /// </summary>
    [Fact]
    public void Without_a_ready_video_the_popup_stays_and_closes_without_a_key()
    {
        using var stage = new RewardStage();
        stage.Host.Answers["isRewardedReady"] = false;
        var key = new KeyPopup(stage, isVideo: true);

        stage.Tap(key.Button("node1"));
        Assert.Contains("SendMessage", stage.Posts);
        Assert.False(key.Popup.Node.IsDestroyed);

        stage.Tap(key.Popup.Node.Get("panel/close"));
        stage.Run.Step();

        Assert.Equal(0, stage.Data.GetUserKeys());
        Assert.DoesNotContain("Addkey", stage.Posts);
        Assert.Equal(1, key.Done);
        Assert.True(key.Popup.Node.IsDestroyed);
    }
}
