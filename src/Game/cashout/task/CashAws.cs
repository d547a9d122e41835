using Orvanta.Engine;

/// <summary>
/// The gift-card panel: the single gift-card order, opened from the lobby and the round. It changes its order
/// through the ledger itself and stays open, redrawing after each change; a stage that ends while shown is
/// redrawn, which moves the order on. It counts as an open popup.
/// </summary>
public sealed class CashAws : CashPanelBase, ICashAwsPanel
{
    public const int AwsTier = 0;
    public const int AwsKind = 0;

    /// <summary>The gift-card balance shown at the top.</summary>
    public float cashNum;

    private bool _setUp;

    /// <summary>The panel sets itself up before its first frame; the callback is not kept.</summary>
    public void OpenNode(Action? fun) { }

    protected override void Start()
    {
        if (_setUp) return;
        _setUp = true;
        cashIndex = AwsTier;
        cashType = CashOrder.AwsType;
        selectIndex = AwsKind;
        cashNum = Data.GetUserAws();
        SetHeader(cashNum, selectIndex);
        SetItem();
        BeginPopup(null);
        SDKManager.Instance.BILog("app_page", "elementdetail", "amazon_page");
    }

    /// <summary>Reads the order again (which moves it on when a stage is over) and shows its view.</summary>
    public void SetItem()
    {
        cashInfo = Data.GetCashTaskInfo(cashType, cashIndex);
        ShowViewForOrder();
    }

    /// <summary>The request: watched videos and login days.</summary>
    public override void SetNode1()
    {
        var view = Show(node1);
        var settings = Data.GetCashCfg(Stage, cashType, cashIndex);
        int need = settings[CashOrder.Video];
        SetText(view, CashPanelPaths.Txt1, "Watch " + CashPanelText.Count(need) + " videos");
        SetText(view, CashPanelPaths.Num1, CashPanelText.Progress(Videos, need));
        SetFill(view, CashPanelPaths.Bar1, CashPanelText.Fill(Videos, need));

        // Login days, not videos: the bar counts the days the game was played.
        int days = Data.GetLoginDay();
        int needDays = settings[CashOrder.Day];
        SetText(view, CashPanelPaths.Txt2, "Play " + CashPanelText.Count(needDays) + " days");
        SetText(view, CashPanelPaths.Num2, CashPanelText.Progress(days, needDays));
        SetFill(view, CashPanelPaths.Bar2, CashPanelText.Fill(days, needDays));
    }

    public void OnCashOut_1()
    {
        PlayButton();
        var settings = Data.GetCashCfg(Stage, cashType, cashIndex);
        bool met = State == CashOutState.zhengchang && Stage == 0
            && Videos >= settings[CashOrder.Video]
            && Data.GetLoginDay() >= settings[CashOrder.Day];
        if (!met)
        {
            setMessage(CashPanelText.CompleteTaskFirst);
            return;
        }
        node1?.SetActive(false);
        OpenAccount();
    }

    /// <summary>The account step of the request: the bound account, or the form to bind one.</summary>
    public void OpenAccount()
    {
        HideViews();
        SetHeader(cashNum, AwsKind);
        ShowAccountOrBindForm();
    }

    public void OnAccountContinue()
    {
        PlayButton();
        Data.NextCashTaskInfo(cashType, cashIndex, (int)CashOutState.jinxingzhong);
        accountNode?.SetActive(false);
        SetItem();
    }

    public void OnCashOut_2() => MoveOn();

    public void OnCashOut_3()
    {
        PlayButton();
        setMessage(CashPanelText.CompleteTaskFirst);
    }

    public void OnCashOut_4() => MoveOn();

    public void OnReapply()
    {
        PlayButton();
        Data.ResCashTaskInfo(cashType, cashIndex, (int)CashOutState.jinxingzhong);
        SetItem();
    }

    public void OnClose()
    {
        if (IsClosed) return;
        PlayButton();
        ClosePopup();
    }

    protected override void OnStageTimeUp() => SetItem();

    // Only a view with a count can be redrawn: the binding form keeps what was typed.
    protected override void OnVideoWatched()
    {
        if (bindNode is { ActiveSelf: true } || accountNode is { ActiveSelf: true }) return;
        SetItem();
    }

    private void MoveOn()
    {
        PlayButton();
        if (State != CashOutState.wancheng)
        {
            setMessage(CashPanelText.CompleteTaskFirst);
            return;
        }
        Data.NextCashTaskInfo(cashType, cashIndex, (int)CashOutState.heshi);
        SetItem();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _setUp = false;
    }
}
