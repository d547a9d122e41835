using Orvanta.Engine;
using Orvanta.Engine.Host;

/// <summary>
/// The bridge to the platform host that carries ads, analytics and attribution. Without a host (the desktop)
/// it answers everything itself: ads are ready and "shown" at once (a rewarded video counts as watched), the cash
/// features are on, analytics are dropped.
/// The host answers by messages to <see cref="ObjectName"/>, delivered between frames.
/// </summary>
public sealed partial class SDKManager
{
    public const string DefaultObjectName = "SDKManager";

    private static SDKManager? _instance;

    public Action? rewardCallBack;
    public Action? interstitialCallBack;
    public Action? splashCallBack;
    /// <summary>Full mode (cash features shown) when true; the host's attribution answer.</summary>
    public bool isAppsFlyer;
    /// <summary>A host is present. Cleared by <see cref="Start"/> when there is none.</summary>
    public bool isShowAd;
    /// <summary>Armed by one return to the foreground; the next return shows an interstitial.</summary>
    public bool isPause;

    private readonly EngineServices _services;

    public SDKManager(EngineServices services, string objectName = DefaultObjectName)
    {
        ArgumentNullException.ThrowIfNull(services);
        _services = services;
        ObjectName = objectName;
        isShowAd = true;
        services.HostMessages.Register(objectName, ReceiveMessage);
        _instance = this;
    }

    public static SDKManager Instance =>
        _instance ?? throw new InvalidOperationException("SDKManager is used before it is created");

    /// <summary>Whether this is the bridge of the running launch (false once a launch has let go of it).</summary>
    public bool IsCurrent => ReferenceEquals(_instance, this);

    /// <summary>Forgets the bridge of an ended launch, so the next launch cannot reach it by mistake.</summary>
    public static void Release() => _instance = null;

    /// <summary>The name the host addresses its messages to.</summary>
    public string ObjectName { get; }

    /// <summary>Before the first frame: decides once whether a host is there.</summary>
    public void Start()
    {
        if (_services.Host is null) isShowAd = false;
        else isPause = false;
    }

    // A host counts only while one is actually attached, so a call made before Start cannot reach a missing host.
    private IHostActivity? Host => isShowAd ? _services.Host : null;

    private bool HasHost => Host is not null;

    private void Log(string line) => _services.Log.Write(line);

    // ---- generic host access -------------------------------------------------------------------

    public void CallHost(string funcName) => Host?.Call(funcName);

    public void CallHostStatic(string funcName) => Host?.CallStatic(funcName);

    private bool AskHost(string method, bool withoutHost)
    {
        var host = Host;
        if (host is null) return withoutHost;
        var answer = host.Call(method);
        return answer is bool ready
            ? ready
            : throw new InvalidOperationException($"Host method \"{method}\" answered {answer ?? "nothing"} instead of a bool");
    }

    // ---- queries -----------------------------------------------------------------------------

    public bool IsRewardedReady() => AskHost("isRewardedReady", withoutHost: true);

    public bool IsInterstitialReady() => AskHost("isInterstitialReady", withoutHost: true);

    public bool IsSplashReady() => AskHost("isReadySplashAd", withoutHost: true);

    public bool GetIsIconReady() => AskHost("isIconReady", withoutHost: false);

    public bool GetIsInitAf() => AskHost("getIsInitAf", withoutHost: true);

    /// <summary>Reads the attribution answer into <see cref="isAppsFlyer"/>; full mode without a host.</summary>
    public void GetAppsFlyer() => isAppsFlyer = AskHost("getIsorganic", withoutHost: true);

    // ---- plain host calls ---------------------------------------------------------------------

    public void showBanner() => CallHostStatic("showBannerAd");
    public void closeBanner() => CallHostStatic("closeBannerAd");
    public void showNative() => CallHostStatic("showNativeAd");
    public void closeNative() => CallHostStatic("closeNativeAd");
    public void ShowIcon() => CallHostStatic("ShowIcon");
    public void HideIcon() => CallHostStatic("HideIcon");
    public void onVibrate() => CallHostStatic("onVibrate");

    public void startWealPoint()
    {
        isPause = false;
        Host?.Call("startWealPoint", 100.0, "444", false);
    }

    /// <summary>The icon ad is opened by the host itself; the game only keeps the next resume from showing an ad.</summary>
    public void OpenIconAd() => isPause = false;

    /// <summary>One analytics event: s1 the kind ("app_click", "app_page", "stage_start", "stage_end").</summary>
    public void BILog(string s1, string s2, string s3)
    {
        var host = Host;
        if (host is null) return;
        if (s1 == "app_click")
        {
            host.CallStatic("AnalyEventLog", s3);
            host.CallStatic("AnalyEventLog", "app_click_total");
        }
        else if (s1 == "app_page")
        {
            host.CallStatic("AnalyEventLog", "app_page_total");
        }
        host.CallStatic("BILog", s1, s2, s3);
    }
}
