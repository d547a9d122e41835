/*
 * Runs the loading scene on a LaunchStage and checks how long it lingers after the bar reads 100
 * %: without a host, on a first launch that polls the host for attribution, and on a later launch
 * that shows a splash. The stage steps frame by frame and notes labels, fills and times, so
 * RunUntilMain or RunUntilFull has to run before WaitAfterFull or FullAt is read. A later launch
 * is made by calling Relaunch on a first run and handing the result to a second stage. The mode is
 * read from the static SDKManager.Instance while the stage is still alive.
 */
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Loading;

/// <summary>Start-up: the bar, the first launch's attribution wait, the later launches' splash, and what survives the switch.</summary>
public sealed class LaunchTests
{
    /// <summary>
    /// Tolerance unit in seconds. The stage notes times only after a whole step, so the ranges
    /// admit one frame early and two late.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void Without_a_host_a_fresh_install_enters_half_a_second_after_the_bar_fills_in_full_mode()
    {
        using var stage = new LaunchStage();
        stage.RunUntilMain();

        // With no host to ask, the accepted wait runs from about 0.483 to 0.533 seconds.
        Assert.InRange(stage.WaitAfterFull, 0.5 - Frame, 0.5 + 2 * Frame);
        Assert.True(SDKManager.Instance.isAppsFlyer);
        // LaunchStage sets the rate to 30 before launching, so 60 can only come from the launch
        // itself.
        Assert.Equal(60, stage.Run.Services.Display.TargetFrameRate);
        Assert.Equal(DisplaySettings.NeverSleep, stage.Run.Services.Display.SleepTimeout);
    }

    /// <summary>
    /// The wait is one second per repeated check plus the usual half second: three checks give 2 +
    /// 0.5 = 2.5. The host logs a check before answering it, so two refusals mean the third
    /// succeeds. The row with 100 refusals shows the cap: polling stops after five checks and the
    /// game starts anyway.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.5)]
    [InlineData(2, 3, 2.5)]
    [InlineData(4, 5, 4.5)]
    [InlineData(100, 5, 4.5)]
    public void A_fresh_install_checks_the_attribution_up_to_five_times_a_second_apart(int notReady, int checks, double wait)
    {
        using var stage = new LaunchStage(host: now => new AttributionHost(now, notReady, organicAnswer: false));
        stage.RunUntilMain();

        Assert.Equal(checks, stage.Host!.InitChecks);
        var times = stage.Host.TimesOf("getIsInitAf").ToList();
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1 - Frame, 1 + 2 * Frame);
        Assert.InRange(stage.WaitAfterFull, wait - Frame, wait + 2 * Frame);
        Assert.Empty(stage.Host.TimesOf("showSplash"));
        // The host's answer decides the mode: here it says plain.
        Assert.False(SDKManager.Instance.isAppsFlyer);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_returning_player_is_shown_the_splash_a_second_after_the_bar_and_the_game_a_second_later(bool organic)
    {
        var first = new LaunchStage(host: now => new AttributionHost(now, 0));
        first.RunUntilMain();
        // The relaunch is taken before the first stage is disposed; the second stage then runs on
        // it, which is what makes its player a returning one.
        var relaunch = first.Run.Relaunch();
        first.Dispose();

        using var stage = new LaunchStage(relaunch, now => new AttributionHost(now, 0, organic));
        stage.RunUntilMain();

        var splash = Assert.Single(stage.Host!.TimesOf("showSplash"));
        Assert.InRange(splash - stage.FullAt!.Value, 1 - Frame, 1 + 2 * Frame);
        Assert.InRange(stage.WaitAfterFull, 2 - Frame, 2 + 2 * Frame);
        Assert.Equal(0, stage.Host.InitChecks);
        Assert.Equal(organic, SDKManager.Instance.isAppsFlyer);
    }

    [Fact]
    public void A_first_launch_ended_during_the_attribution_wait_is_followed_by_a_splash_launch()
    {
        var first = new LaunchStage(host: now => new AttributionHost(now, 100));
        first.RunUntilFull();
        // Stops 1.5 seconds into a wait that this host would stretch to about 4.5, so the main
        // scene cannot be active yet.
        first.Run.StepSeconds(1.5);
        Assert.False(first.InMain);
        var relaunch = first.Run.Relaunch();
        first.Dispose();

        using var stage = new LaunchStage(relaunch, now => new AttributionHost(now, 100));
        stage.RunUntilMain();
        Assert.Single(stage.Host!.TimesOf("showSplash"));
        // Attribution never became ready in the first launch, yet the second does not poll for it:
        // having begun a launch is enough to count as returning.
        Assert.Equal(0, stage.Host.InitChecks);
    }

    [Fact]
    public void The_bar_climbs_steadily_to_exactly_100_and_never_goes_back()
    {
        using var stage = new LaunchStage();
        stage.RunUntilMain();

        // Labels are noted only while the loading view exists and the main scene is inactive, so
        // the last one is what the player saw just before the switch.
        var shown = stage.Labels.Select(l => int.Parse(l.TrimEnd('%'))).ToList();
        Assert.All(stage.Labels, l => Assert.EndsWith("%", l));
        Assert.Equal(100, shown[^1]);
        Assert.True(shown.Max() <= 100);
        // A percent or two per frame: the bar is watched filling, not jumping.
        for (int i = 1; i < shown.Count; i++) Assert.InRange(shown[i] - shown[i - 1], 0, 2);
        for (int i = 1; i < stage.Fills.Count; i++) Assert.True(stage.Fills[i] >= stage.Fills[i - 1], "the bar never goes back");
        Assert.Equal(1f, stage.Fills[^1]);
    }

    [Fact]
    public void The_bridge_and_the_profile_outlive_the_loading_scene()
    {
        using var stage = new LaunchStage();
        // Taken before the loading runs, so the identity check below tells a surviving bridge from
        // a newly made one.
        var bridge = SDKManager.Instance;
        stage.RunUntilMain();
        stage.Run.Step();

        Assert.Null(stage.Run.Scene.Find<global::Loading>(includeInactive: true));
        var node = stage.Run.Scene.Find<SDKManagerNode>();
        Assert.NotNull(node);
        Assert.Same(bridge, node!.Manager);
        Assert.Same(stage.Data, GlobalData.Instance);
        // The main scene adds its step nodes in order, so finding the last one shows that it was
        // built to the end.
        Assert.NotNull(stage.Run.Scene.Scenes.ActiveContent!.Find("step" + LaunchStage.MainSteps));
    }
}
