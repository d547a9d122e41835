using Orvanta.Engine;
using Orvanta.Engine.Host;
using Orvanta.Game.Tests.State;

namespace Orvanta.Game.Tests.Journeys;

/// <summary>
/// A host whose attribution leaves the game in plain mode and whose ads play out at once: every video,
/// interstitial and splash it is asked to show reports itself closed before the next frame.
/// </summary>
public sealed class PlainModeHost(EngineServices services) : IHostActivity
{
    public ScriptedHost Script { get; } = new() { Answers = { ["getIsorganic"] = false } };

    public object? Call(string method, params object?[] args) => Script.Call(method, args);

    public object? CallStatic(string method, params object?[] args)
    {
        var answer = Script.CallStatic(method, args);
        string? closed = method switch
        {
            "showRewardedAd" => "onCloseRewardAd",
            "showInterstitialAd" => "onCloseInterstitial",
            "showSplash" => "onCloseSplash",
            _ => null,
        };
        if (closed != null) services.HostMessages.Post(new HostMessage(SDKManager.DefaultObjectName, closed, closed == "onCloseRewardAd" ? "0" : ""));
        return answer;
    }
}
