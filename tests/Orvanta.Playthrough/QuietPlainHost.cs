using Orvanta.Engine;
using Orvanta.Engine.Host;

namespace Orvanta.Playthrough;

/// <summary>
/// A host that leaves the game in plain mode and plays every ad out at once, remembering nothing of what it was
/// asked: a recording host would itself grow with every round.
/// </summary>
public sealed class QuietPlainHost(EngineServices services) : IHostActivity
{
    public object? Call(string method, params object?[] args) => Answer(method);

    public object? CallStatic(string method, params object?[] args)
    {
        string? closed = method switch
        {
            "showRewardedAd" => "onCloseRewardAd",
            "showInterstitialAd" => "onCloseInterstitial",
            "showSplash" => "onCloseSplash",
            _ => null,
        };
        if (closed != null) services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, closed, closed == "onCloseRewardAd" ? "0" : ""));
        return Answer(method);
    }

    private static object? Answer(string method) => method switch
    {
        "getIsorganic" => false,
        "isRewardedReady" or "isInterstitialReady" or "isReadySplashAd" or "isIconReady" or "getIsInitAf" => true,
        _ => null,
    };
}
