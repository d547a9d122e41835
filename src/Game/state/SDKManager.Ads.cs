using System.Globalization;

/// <summary>Showing ads and the host's messages when they close.</summary>
public sealed partial class SDKManager
{
    public const string AdNotReadyMessage = "Ad not ready";

    /// <summary>
    /// Shows a rewarded video; when the host reports it closed the video is counted and <paramref name="callback"/>
    /// runs. Without a host both happen at once. When none is ready the player gets a toast and the callback is dropped.
    /// </summary>
    public void showReward(Action? callback)
    {
        Log("showReward");
        var host = Host;
        if (host is null)
        {
            // Nothing plays the video, so it counts as watched now: otherwise no cash-out order could move past
            // its request, as every stage asks for videos.
            RewardVideoClosed(ref callback);
            return;
        }
        if (IsRewardedReady())
        {
            isPause = false;
            rewardCallBack = callback;
            host.CallStatic("showRewardedAd");
            return;
        }
        var toast = new EventMessageArgs();
        toast["mgs"] = AdNotReadyMessage;
        EventManager.Post(EventKey.SendMessage, toast);
    }

    /// <summary>Shows an interstitial without asking first: callers check <see cref="IsInterstitialReady"/>.</summary>
    public void showInterstitial(Action? callback)
    {
        var host = Host;
        if (host is null)
        {
            callback?.Invoke();
            return;
        }
        isPause = false;
        interstitialCallBack = callback;
        host.CallStatic("showInterstitialAd");
    }

    public void showSplash(Action? callback)
    {
        var host = Host;
        if (host is null)
        {
            callback?.Invoke();
            return;
        }
        isPause = false;
        splashCallBack = callback;
        host.CallStatic("showSplash");
    }

    /// <summary>
    /// The app went to the background (<paramref name="paused"/> true) or came back. Every second return
    /// without an ad in between shows an interstitial; an ad's own return only arms the next one.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (isPause)
        {
            showInterstitial(null);
            isPause = false;
        }
        else
        {
            isPause = true;
        }
    }

    // ---- messages from the host -------------------------------------------------------------

    public void onCloseRewardAd(string ecpm)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "onCloseRewardAd--ecpm:{0}", ecpm));
        RewardVideoClosed(ref rewardCallBack);
    }

    // One watched video: counted first (the total and the running cash-out orders), so the reward that follows
    // sees the new count; both are one change, so a crash never keeps the count without what the video paid.
    private void RewardVideoClosed(ref Action? reward)
    {
        using (_services.Save.WriteTogether())
        {
            GlobalData.Instance.AddTotalVideo(1);
            RunOnce(ref reward);
        }
    }

    public void onCloseInterstitial() => RunOnce(ref interstitialCallBack);

    public void onCloseSplash() => RunOnce(ref splashCallBack);

    public void onAd(string text) => Log(text);

    public void NotifyCoinsReceived(string coins)
    {
        Log("NotifyCoinsReceived--" + coins);
        if (coins == "0") return;
        if (!float.TryParse(coins, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount))
        {
            Log("NotifyCoinsReceived: not a number: " + coins);
            return;
        }
        var args = new EventMessageArgs();
        args["coins"] = amount;
        EventManager.Post(EventKey.NotifyCoinsReceived, args);
    }

    // Cleared before it runs, so a callback that asks for the next ad keeps that ad's callback.
    private static void RunOnce(ref Action? stored)
    {
        var callback = stored;
        stored = null;
        callback?.Invoke();
    }

    private void ReceiveMessage(string method, string argument)
    {
        switch (method)
        {
            case nameof(onCloseRewardAd): onCloseRewardAd(argument); break;
            case nameof(onCloseInterstitial): onCloseInterstitial(); break;
            case nameof(onCloseSplash): onCloseSplash(); break;
            case nameof(onAd): onAd(argument); break;
            case nameof(NotifyCoinsReceived): NotifyCoinsReceived(argument); break;
            default: Log($"{ObjectName} has no message \"{method}\""); break;
        }
    }
}
