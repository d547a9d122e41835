using Orvanta.Engine;

/// <summary>
/// The small key popup: one key, either after a rewarded video (<see cref="node1"/>) or handed over at once
/// (<see cref="node2"/>). Closing runs the opener's callback.
/// </summary>
public sealed class GetKeys : PopupPanel, IGetKeysPanel
{
    protected internal override bool CanBeKept => true;

    /// <summary>Content of the video variant.</summary>
    public Node? node1;
    /// <summary>Content of the free variant.</summary>
    public Node? node2;

    public void OpenNode(bool isVideo, Action? fun)
    {
        BeginPopup(fun);
        node1?.SetActive(isVideo);
        node2?.SetActive(!isVideo);
        SDKManager.Instance.BILog("app_page", "elementdetail", "rekey_page");
    }

    public void OnGet()
    {
        PlayButton();
        if (IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "rekey_click");
        SDKManager.Instance.showReward(ThisOpening(OnVideoWatched));
    }

    public void OnGet2()
    {
        if (IsClosed) return;
        var data = GlobalData.Instance;
        Services.Log.Write("++++++++11++" + data.GetUserKeys());
        GrantKey();
        Services.Log.Write("++++++++22++" + data.GetUserKeys());
        OnClose();
    }

    public void OnClose()
    {
        PlayButton();
        if (IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "rekey_close");
        ClosePopup();
    }

    // A video that reports back after the popup has gone grants nothing a second time.
    private void OnVideoWatched()
    {
        if (IsClosed) return;
        GrantKey();
        ClosePopup();
    }

    private static void GrantKey()
    {
        GlobalData.Instance.AddUserKeys(1);
        var args = new EventMessageArgs();
        args["num"] = 1;
        EventManager.Post(EventKey.Addkey, args);
    }

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
