/// <summary>The ticket popup: two card tickets for a rewarded video.</summary>
public sealed class GetCard : PopupPanel, IGetCardPanel
{
    public const int TicketsPerVideo = 2;

    public Action? cb;

    public void OpenNode(Action? fun)
    {
        cb = fun;
        // A missing "getNum" reads as 0. The label is written only on opening, which is enough
        // because a grant closes the popup.
        int left = (int)GlobalData.Instance.GetUserCard().GetValueOrDefault("getNum");
        Node.Get("num").Require<Orvanta.Engine.Text>().Value = VideosLeftText(left);
        BeginPopup(fun);
        SDKManager.Instance.BILog("app_page", "elementdetail", "addcrad_page");
    }

    public static string VideosLeftText(int left) => left == 1 ? "1 video left" : left + " videos left";

    public void OnGet()
    {
        if (IsClosed) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        SDKManager.Instance.showReward(() =>
        {
            // The reward callback can arrive after the popup has closed; it then changes neither
            // the tickets nor the video count.
            if (IsClosed) return;
            var data = GlobalData.Instance;
            data.AddUserCard(TicketsPerVideo);
            data.CostGetCardNum(1);
            ClosePopup();
        });
    }

    public void OnClose()
    {
        if (IsClosed) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        var data = GlobalData.Instance;
        data.SetIntAdData("GetCard");
        var sdk = SDKManager.Instance;
        // A draw of 30 or less closes at once, without asking whether an ad is ready. When an ad
        // is shown, closing waits for its callback, so the popup stays open until then.
        if (data.RandomNumber(0, 100) > 30 && sdk.IsInterstitialReady())
            sdk.showInterstitial(() => ClosePopup());
        else
            ClosePopup();
    }
}
