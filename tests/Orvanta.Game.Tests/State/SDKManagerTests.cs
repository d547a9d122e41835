/*
 * Exercises SDKManager, the bridge between the game and its host, both with no host and with a
 * ScriptedHost that records calls and returns scripted answers. A request goes out through a show
 * or query method; with a host, the matching close comes back as a HostMessage that is posted,
 * delivered and routed to the manager, which then runs the stored callback. Without a host, the
 * manager answers and runs callbacks itself. WithHost and WithoutHost build the two setups, and
 * HostSends plays the host's side.
 */
using Orvanta.Engine.Host;

namespace Orvanta.Game.Tests.State;

public sealed class SDKManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so these fields start afresh
    /// and nothing recorded leaks between cases.
    /// </summary>
    private readonly TestLaunch _launch = TestLaunch.Fresh();
    private readonly ScriptedHost _host = new();
    private readonly List<string> _toasts = new();
    private int _rewardsGranted;

    /// <summary>
    /// Runs after the field initializers, which matters: creating the TestLaunch clears the event
    /// bus, so a handler registered earlier would be lost and _toasts would stay empty.
    /// </summary>
    public SDKManagerTests() =>
        EventManager.Register(EventKey.SendMessage, args => _toasts.Add((string)args!["mgs"]!));

    private SDKManager WithHost()
    {
        // The host goes in before the manager is built and started, so Start already finds it.
        _launch.Services.Host = _host;
        var sdk = new SDKManager(_launch.Services);
        sdk.Start();
        return sdk;
    }

    private SDKManager WithoutHost()
    {
        var sdk = new SDKManager(_launch.Services);
        sdk.Start();
        return sdk;
    }

    /// <summary>
    /// Plays a message from the host. Post only queues it; Deliver hands it over, so the effects
    /// have happened by the time this returns.
    /// </summary>
    private void HostSends(string method, string argument = "")
    {
        _launch.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, method, argument));
        _launch.Services.HostMessages.Deliver();
    }

    private void GrantReward() => _rewardsGranted++;

    // ---- without a host ---------------------------------------------------------------------

    [Fact]
    public void Without_a_host_every_query_answers_itself()
    {
        var sdk = WithoutHost();

        Assert.False(sdk.isShowAd);
        Assert.Same(sdk, SDKManager.Instance);
        Assert.True(sdk.IsRewardedReady());
        Assert.True(sdk.IsInterstitialReady());
        Assert.True(sdk.IsSplashReady());
        Assert.True(sdk.GetIsInitAf());
        // The exception among the queries: without a host the icon ad reports not ready, while the
        // others answer true.
        Assert.False(sdk.GetIsIconReady());
        sdk.GetAppsFlyer();
        Assert.True(sdk.isAppsFlyer);
    }

    [Fact]
    public void Without_a_host_each_ad_runs_its_callback_at_once_and_only_rewarded_videos_count()
    {
        var sdk = WithoutHost();
        var ran = new List<string>();

        sdk.showReward(() => ran.Add("reward"));
        sdk.showInterstitial(() => ran.Add("interstitial"));
        sdk.showSplash(() => ran.Add("splash"));
        // A null callback is allowed. It adds nothing to ran, but it brings the video total to 2.
        sdk.showReward(null);

        Assert.Equal(["reward", "interstitial", "splash"], ran);
        // A video with no reward to hand out was still watched.
        Assert.Equal(2, _launch.Data.GetTotalVideo());
        Assert.Null(sdk.rewardCallBack);
        Assert.Contains("showReward", _launch.Services.Log.Recent);
        // The direct path skips the host's close message, so no onCloseRewardAd line is logged.
        Assert.DoesNotContain(_launch.Services.Log.Recent, line => line.StartsWith("onCloseRewardAd", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers both routes to a reward, because they finish differently: directly inside showReward
    /// without a host, and through onCloseRewardAd with one. Both must count the video exactly
    /// once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_video_is_counted_once_on_the_total_and_the_orders_before_the_reward_runs(bool host)
    {
        var sdk = host ? WithHost() : WithoutHost();
        var data = _launch.Data;
        // Touches three cash orders before the video plays; Counts later reads the same three
        // through GetCashTaskInfo2.
        data.GetCashTaskInfo(0, 0);
        data.GetCashTaskInfo(1, 2);
        data.GetCashTaskInfo(2, 0);
        var seen = new List<string>();
        string Counts() => $"{data.GetTotalVideo()} {data.GetCashTaskInfo2(0, 0)![CashOrder.Video]} " +
            $"{data.GetCashTaskInfo2(1, 2)![CashOrder.Video]} {data.GetCashTaskInfo2(2, 0)![CashOrder.Video]}";

        // Counts runs inside the callback and so captures the numbers at the moment of reward. If
        // counting came after the callback, this would record zeros even though the final totals
        // were right.
        sdk.showReward(() => seen.Add(Counts()));
        if (host) HostSends("onCloseRewardAd", "0.5");

        Assert.Equal(["1 1 1 1"], seen);
        Assert.Equal("1 1 1 1", Counts());
    }

    [Fact]
    public void Without_a_host_a_reward_that_asks_for_another_video_counts_both()
    {
        var sdk = WithoutHost();
        // The inner request runs inside the outer callback. Both videos count, giving 2, while
        // GrantReward belongs only to the inner one and runs once.
        sdk.showReward(() => sdk.showReward(GrantReward));

        Assert.Equal(1, _rewardsGranted);
        Assert.Equal(2, _launch.Data.GetTotalVideo());
    }

    [Fact]
    public void Without_a_host_the_plain_calls_and_analytics_do_nothing()
    {
        var sdk = WithoutHost();
        sdk.showBanner();
        sdk.closeBanner();
        sdk.showNative();
        sdk.closeNative();
        sdk.ShowIcon();
        sdk.HideIcon();
        sdk.onVibrate();
        sdk.startWealPoint();
        sdk.CallHost("anything");
        sdk.CallHostStatic("anything");
        sdk.BILog("app_click", "elementdetail", "play_click");
        Assert.Empty(_host.Calls);
    }

    // ---- with a host ------------------------------------------------------------------------

    [Theory]
    [InlineData("isRewardedReady", false)]
    [InlineData("isRewardedReady", true)]
    [InlineData("isInterstitialReady", false)]
    [InlineData("isReadySplashAd", false)]
    [InlineData("isIconReady", true)]
    [InlineData("isIconReady", false)]
    [InlineData("getIsInitAf", false)]
    [InlineData("getIsorganic", false)]
    [InlineData("getIsorganic", true)]
    public void With_a_host_the_queries_pass_on_its_answer(string method, bool answer)
    {
        var sdk = WithHost();
        // Set after Start, so the query has to ask the host when called and not rely on an answer
        // fetched earlier.
        _host.Answers[method] = answer;

        bool asked = method switch
        {
            "isRewardedReady" => sdk.IsRewardedReady(),
            "isInterstitialReady" => sdk.IsInterstitialReady(),
            "isReadySplashAd" => sdk.IsSplashReady(),
            "isIconReady" => sdk.GetIsIconReady(),
            "getIsInitAf" => sdk.GetIsInitAf(),
            _ => Attribution(sdk),
        };

        Assert.Equal(answer, asked);
        // The exact list shows two things: the query makes one instance call, not a static one,
        // and Start itself calls nothing on the host.
        Assert.Equal([$"call {method}"], _host.Calls);
    }

    /// <summary>
    /// GetAppsFlyer returns nothing; it stores the host's getIsorganic answer in isAppsFlyer. This
    /// wraps the two steps so the switch can treat it like the other queries.
    /// </summary>
    private static bool Attribution(SDKManager sdk)
    {
        sdk.GetAppsFlyer();
        return sdk.isAppsFlyer;
    }

    [Fact]
    public void Until_attribution_is_read_the_game_is_in_plain_mode()
    {
        // ScriptedHost would answer true to getIsorganic, yet the flag is false after Start,
        // because only GetAppsFlyer asks.
        Assert.False(WithHost().isAppsFlyer);
    }

    [Fact]
    public void A_ready_video_is_shown_and_its_callback_runs_once_when_the_host_reports_it_closed()
    {
        var sdk = WithHost();
        // Set to true first so that the later check proves showReward cleared it.
        sdk.isPause = true;

        sdk.showReward(GrantReward);

        Assert.Equal(["call isRewardedReady", "static showRewardedAd"], _host.Calls);
        Assert.False(sdk.isPause);
        Assert.Equal(0, _rewardsGranted);

        HostSends("onCloseRewardAd", "0.0125");
        // A repeated close finds no stored callback, so the reward is not given twice. The video
        // total has no such guard and reaches 2, one per close message.
        HostSends("onCloseRewardAd", "0.0125");

        Assert.Equal(1, _rewardsGranted);
        Assert.Equal(2, _launch.Data.GetTotalVideo());
        Assert.Contains("onCloseRewardAd--ecpm:0.0125", _launch.Services.Log.Recent);
        Assert.Null(sdk.rewardCallBack);
    }

    [Fact]
    public void No_video_ready_gives_the_toast_and_keeps_what_was_stored()
    {
        var sdk = WithHost();
        // Leaves GrantReward pending, as no close has arrived yet. The refused request below must
        // not overwrite it.
        sdk.showReward(GrantReward);
        _host.Answers["isRewardedReady"] = false;
        _host.Calls.Clear();
        bool droppedRan = false;

        sdk.showReward(() => droppedRan = true);

        Assert.Equal([SDKManager.AdNotReadyMessage], _toasts);
        Assert.Equal(["call isRewardedReady"], _host.Calls);
        // The late close still pays out the first request; the refused callback was never stored.
        HostSends("onCloseRewardAd", "1");
        Assert.False(droppedRan);
        Assert.Equal(1, _rewardsGranted);
    }

    [Fact]
    public void Of_two_requests_before_the_close_only_the_second_is_rewarded()
    {
        var sdk = WithHost();
        var ran = new List<string>();
        sdk.showReward(() => ran.Add("first"));
        // There is one callback slot, so a second accepted request replaces the first, whose
        // callback then never runs.
        sdk.showReward(() => ran.Add("second"));

        HostSends("onCloseRewardAd", "0");

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_reward_that_asks_for_the_next_video_keeps_that_videos_callback()
    {
        var sdk = WithHost();
        sdk.showReward(() => sdk.showReward(GrantReward));

        HostSends("onCloseRewardAd", "0");
        // The slot must be emptied before the callback is invoked. If it were cleared afterwards,
        // the callback that the reward has just stored for the next video would be wiped, and the
        // second close would grant nothing.
        Assert.NotNull(sdk.rewardCallBack);
        HostSends("onCloseRewardAd", "0");

        Assert.Equal(1, _rewardsGranted);
    }

    [Theory]
    [InlineData("interstitial", "showInterstitialAd", "onCloseInterstitial")]
    [InlineData("splash", "showSplash", "onCloseSplash")]
    public void Interstitials_and_splashes_are_shown_without_asking_and_call_back_on_close(string kind, string hostMethod, string closeMessage)
    {
        var sdk = WithHost();
        sdk.isPause = true;
        Action<Action?> show = kind == "interstitial" ? sdk.showInterstitial : sdk.showSplash;

        show(GrantReward);
        // A single static call and no readiness query: unlike rewarded videos, these two leave the
        // ready check to the caller.
        Assert.Equal([$"static {hostMethod}"], _host.Calls);
        Assert.False(sdk.isPause);
        Assert.Equal(0, _rewardsGranted);

        HostSends(closeMessage);
        HostSends(closeMessage);
        Assert.Equal(1, _rewardsGranted);
        // Closing an interstitial or a splash does not add to the watched-video total.
        Assert.Equal(0, _launch.Data.GetTotalVideo());
    }

    [Fact]
    public void Messages_wait_for_delivery_between_frames()
    {
        WithHost().showReward(GrantReward);
        // Posted without Deliver on purpose: the callback must wait for the delivery step and not
        // run inside Post.
        _launch.Services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, "onCloseRewardAd", "0"));
        Assert.Equal(0, _rewardsGranted);
        _launch.Services.HostMessages.Deliver();
        Assert.Equal(1, _rewardsGranted);
    }

    /// <summary>
    /// isPause acts as a toggle. Returns to the foreground set it to true, false, true, false, and
    /// an interstitial appears when it drops back to false, on the second and fourth return.
    /// Without a host the toggle still moves, but nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_second_return_to_the_foreground_shows_an_interstitial(bool host)
    {
        var sdk = host ? WithHost() : WithoutHost();
        var shows = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            sdk.OnApplicationPause(true);
            // Cleared between leaving and returning so that only calls made by the return are
            // examined.
            _host.Calls.Clear();
            sdk.OnApplicationPause(false);
            shows.Add(_host.Calls.Contains("static showInterstitialAd"));
            Assert.Equal(i % 2 == 0, sdk.isPause);
        }
        Assert.Equal(host ? new[] { false, true, false, true } : new[] { false, false, false, false }, shows);
    }

    /// <summary>
    /// Each of these leaves the game for a moment, so coming back from it must not trigger an
    /// interstitial. The first return arms the toggle, the ad clears it, and the next return only
    /// arms it again.
    /// </summary>
    [Theory]
    [InlineData("reward")]
    [InlineData("interstitial")]
    [InlineData("splash")]
    [InlineData("wealPoint")]
    [InlineData("iconAd")]
    public void The_return_after_an_ad_only_arms_the_next_one(string ad)
    {
        var sdk = WithHost();
        sdk.OnApplicationPause(false);
        Assert.True(sdk.isPause);

        switch (ad)
        {
            case "reward": sdk.showReward(null); break;
            case "interstitial": sdk.showInterstitial(null); break;
            case "splash": sdk.showSplash(null); break;
            case "wealPoint": sdk.startWealPoint(); break;
            default: sdk.OpenIconAd(); break;
        }
        _host.Calls.Clear();
        sdk.OnApplicationPause(false);

        Assert.DoesNotContain("static showInterstitialAd", _host.Calls);
        Assert.True(sdk.isPause);
    }

    /// <summary>
    /// The totals depend on the event name. app_page sends its total first, app_click sends the
    /// clicked element and then its total, and the two stage events send no total. The BILog triple
    /// comes last in every row.
    /// </summary>
    [Theory]
    [InlineData("app_page", "elementdetail", "task_page", new[] { "static AnalyEventLog(app_page_total)", "static BILog(app_page, elementdetail, task_page)" })]
    [InlineData("app_click", "elementdetail", "play_click", new[] { "static AnalyEventLog(play_click)", "static AnalyEventLog(app_click_total)", "static BILog(app_click, elementdetail, play_click)" })]
    [InlineData("stage_start", "id", "3", new[] { "static BILog(stage_start, id, 3)" })]
    [InlineData("stage_end", "id", "3", new[] { "static BILog(stage_end, id, 3)" })]
    public void Analytics_send_the_totals_then_the_event(string s1, string s2, string s3, string[] expected)
    {
        WithHost().BILog(s1, s2, s3);
        Assert.Equal(expected, _host.Calls);
    }

    [Fact]
    public void The_plain_calls_reach_the_host_by_name()
    {
        var sdk = WithHost();
        sdk.showBanner();
        sdk.closeBanner();
        sdk.showNative();
        sdk.closeNative();
        sdk.ShowIcon();
        sdk.HideIcon();
        sdk.onVibrate();
        // The one plain call with arguments; ScriptedHost records them with string.Join, so the
        // bool appears as False.
        sdk.startWealPoint();
        sdk.CallHost("openPrivacy");
        sdk.CallHostStatic("rateUs");

        Assert.Equal(
        [
            "static showBannerAd", "static closeBannerAd", "static showNativeAd", "static closeNativeAd",
            "static ShowIcon", "static HideIcon", "static onVibrate", "call startWealPoint(100, 444, False)",
            "call openPrivacy", "static rateUs",
        ], _host.Calls);
    }

    [Fact]
    public void A_failing_host_call_reaches_the_caller()
    {
        var sdk = WithHost();
        _host.Missing.Add("isRewardedReady");
        // ScriptedHost throws for a method listed in Missing. The exception must pass through
        // showReward and not be treated as "no video ready", which is why no toast is expected.
        Assert.Throws<MissingMethodException>(() => sdk.showReward(GrantReward));
        Assert.Empty(_toasts);
    }

    [Fact]
    public void A_query_answered_with_something_other_than_a_bool_fails_naming_the_method()
    {
        var sdk = WithHost();
        // A null answer is not a bool. Failing with the method's name is expected here, not a
        // silent false.
        _host.Answers["isInterstitialReady"] = null;
        var error = Assert.Throws<InvalidOperationException>(() => sdk.IsInterstitialReady());
        Assert.Contains("isInterstitialReady", error.Message);
    }

    /// <summary>
    /// Whether coins are posted depends on the text, not only on the number: "0" is dropped, but
    /// "0.0" is posted as 0. Text that is not a number is dropped as well. The message is logged in
    /// all four cases.
    /// </summary>
    [Theory]
    [InlineData("12.5", true, 12.5f)]
    [InlineData("0", false, 0f)]
    [InlineData("0.0", true, 0f)]
    [InlineData("lots", false, 0f)]
    public void Coins_from_the_host_are_posted_unless_they_are_zero(string text, bool posted, float coins)
    {
        // Called for its effect: a started SDKManager has to exist to receive what HostSends
        // delivers.
        WithHost();
        var received = new List<object?>();
        EventManager.Register(EventKey.NotifyCoinsReceived, args => received.Add(args!["coins"]));

        HostSends("NotifyCoinsReceived", text);

        Assert.Equal(posted ? new object?[] { coins } : new object?[0], received);
        Assert.Contains("NotifyCoinsReceived--" + text, _launch.Services.Log.Recent);
    }

    [Fact]
    public void Host_notes_go_to_the_log_and_unknown_messages_are_noted_too()
    {
        WithHost();
        HostSends("onAd", "banner loaded");
        HostSends("onSomethingNew", "x");
        Assert.Contains("banner loaded", _launch.Services.Log.Recent);
        Assert.Contains(_launch.Services.Log.Recent, line => line.Contains("onSomethingNew"));
    }

    [Fact]
    public void Before_start_a_missing_host_is_still_not_called()
    {
        var sdk = new SDKManager(_launch.Services);
        // isShowAd is still true because only Start turns it off when there is no host. The ad
        // methods must therefore check for the host itself, or this call would fail before Start.
        Assert.True(sdk.isShowAd);
        Assert.True(sdk.IsRewardedReady());
        bool ran = false;
        sdk.showReward(() => ran = true);
        Assert.True(ran);
    }
}
