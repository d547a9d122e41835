/// <summary>The count of open popups, which pauses the ball tube, and the per-popup close counters.</summary>
public sealed partial class GlobalData
{
    public void OpenView()
    {
        openViewNum++;
        EventManager.Post(EventKey.OpenView);
    }

    /// <summary>Posts <see cref="EventKey.CloseView"/> when no popup is left open (also when closes outnumber opens).</summary>
    public void CloseView()
    {
        openViewNum--;
        if (openViewNum <= 0) EventManager.Post(EventKey.CloseView);
    }

    public void SetIntAdData(string key) => intAdData[key] = GetIntAdData(key) + 1;

    public int GetIntAdData(string key) => intAdData.TryGetValue(key, out var closes) ? closes : 0;

    /// <summary>The 70-in-101 chance of an interstitial when a popup closes; the key does not change it.</summary>
    public bool IsPlayCloseAd(string key) => RandomNumber(0, 100) > 30;
}
