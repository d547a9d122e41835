using Orvanta.Engine;

/// <summary>
/// The task panel of one money or gold order, opened from the cash-out screen in its task or account view.
/// It changes the order through the screen, so the screen's list is rebuilt, and closes after each change;
/// a stage that ends while shown closes it. It reads the order when it opens and judges its buttons by that
/// copy (and by the copy a watched video brings). It does not count as an open popup.
/// </summary>
public sealed class CashTask : CashPanelBase, ICashTaskPanel
{
    /// <summary>The tier's balance requirement ("coin") and its amount ("dollar").</summary>
    public int needMoney;
    public int cashNum;
    /// <summary>The cash-out screen that opened the panel; its component receives the changes.</summary>
    public Node? cashOut;
    public Action? cb;

    public void Init(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun)
    {
        Keep(cash, type, index, select, fun);
        SetItem();
    }

    public void OpenAccount(Node cash, int type, Dictionary<string, long> data, int index, int select, Action? fun)
    {
        Keep(cash, type, index, select, fun);
        HideViews();
        SetHeader(cashNum, selectIndex);
        ShowAccountOrBindForm();
    }

    public void SetItem()
    {
        SetHeader(cashNum, selectIndex);
        ShowViewForOrder();
    }

    /// <summary>The request's requirements: the balance and the watched videos.</summary>
    public override void SetNode1()
    {
        var view = Show(node1);
        float balance = cashType == CashOrder.GoldType ? Data.GetUserGold() : Data.GetUserMoney();
        Func<float, string> amount = cashType == CashOrder.GoldType ? CashPanelText.N : GlobalData.Dollars;
        SetText(view, CashPanelPaths.Txt1, "Collect " + amount(needMoney));
        SetText(view, CashPanelPaths.Num1, amount(balance) + "/" + amount(needMoney));
        SetFill(view, CashPanelPaths.Bar1, CashPanelText.Fill(balance, needMoney));

        int need = Data.GetCashCfg(Stage, cashType, cashIndex)[CashOrder.Video];
        SetText(view, CashPanelPaths.Txt2, "Watch " + CashPanelText.Count(need) + " videos");
        SetText(view, CashPanelPaths.Num2, CashPanelText.Progress(Videos, need));
        SetFill(view, CashPanelPaths.Bar2, CashPanelText.Fill(Videos, need));
    }

    /// <summary>The screen opens the account view once the requirements are met; here they are not.</summary>
    public void OnCashOut_1()
    {
        PlayButton();
        setMessage(CashPanelText.CompleteTaskFirst);
    }

    public void OnCashOut_2() => MoveOn();

    public void OnCashOut_4() => MoveOn();

    public void OnReapply()
    {
        PlayButton();
        OnClose();
        Screen?.OnReapply(cashIndex, (int)CashOutState.jinxingzhong);
    }

    public void OnAccountContinue()
    {
        PlayButton();
        Screen?.OnAccountContinue(cashIndex);
        OnClose();
    }

    /// <summary>Runs the callback and goes; no sound, as the screen plays its own.</summary>
    public void OnClose() => ClosePopup();

    protected override void OnStageTimeUp() => OnClose();

    // Only a view with a count is redrawn: the binding form keeps what was typed.
    protected override void OnVideoWatched()
    {
        if (bindNode is { ActiveSelf: true } || accountNode is { ActiveSelf: true }) return;
        cashInfo = Data.GetCashTaskInfo(cashType, cashIndex);
        SetItem();
    }

    private CashOut? Screen => cashOut?.GetComponent<CashOut>();

    private void MoveOn()
    {
        PlayButton();
        if (State != CashOutState.wancheng)
        {
            setMessage(CashPanelText.CompleteTaskFirst);
            return;
        }
        OnClose();
        Screen?.OnNextTask(cashIndex, (int)CashOutState.heshi);
    }

    private void Keep(Node cash, int type, int index, int select, Action? fun)
    {
        cb = fun;
        cashType = type;
        selectIndex = select;
        cashOut = cash;
        cashIndex = index;
        BeginPopup(fun, countAsOpen: false);
        cashInfo = Data.GetCashTaskInfo(type, index);
        var tier = Data.GetCashList(type)[index];
        needMoney = tier[CashOrder.Coin].ToInt();
        cashNum = tier[CashOrder.Dollar].ToInt();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        cashOut = null;
        cb = null;
    }
}
