using Orvanta.Engine;

/// <summary>
/// What the money/gold task panel and the gift-card panel share: the views of one cash-out order (requirements,
/// stage 1, waiting, later video stages, failed, binding form, bound account), how a view is chosen from the
/// order, the stage views' drawing and the one-second timer of their "time" text.
/// </summary>
public abstract partial class CashPanelBase : PopupPanel
{
    public Node? node1;
    public Node? node2;
    public Node? node3;
    public Node? node4;
    public Node? failNode;
    public Node? bindNode;
    public Node? accountNode;
    public InputField? inputField1;
    public InputField? inputField2;

    public int cashType;
    public int selectIndex = -1;
    public Dictionary<string, long> cashInfo = CashOrder.New();
    public Node? showNode;
    public int cashIndex;

    // Each start of the timer gets a new number; an older routine sees the change and ends.
    private int _timerRun;

    protected static GlobalData Data => GlobalData.Instance;

    protected int Stage => CashOrder.Get(cashInfo, CashOrder.Index);
    protected CashOutState State => (CashOutState)CashOrder.Get(cashInfo, CashOrder.State);
    protected int Videos => CashOrder.Get(cashInfo, CashOrder.Video);

    /// <summary>Draws the amount, the card picture and its icon at the top of the panel.</summary>
    protected void SetHeader(float amount, int kind)
    {
        // A tab the screen never chose still shows its first picture rather than none.
        kind = Math.Clamp(kind, 0, CashPayoutKinds.KindCount(cashType) - 1);
        SetText(Node, CashPanelPaths.Money, GlobalData.Dollars(amount));
        SetSprite(CashPanelPaths.Card, CashPayoutKinds.CardSprite(cashType, kind));
        SetSprite(CashPanelPaths.Icon, CashPayoutKinds.IconSprite(cashType, kind));
    }

    /// <summary>Shows the one view that fits the order: stage 0, failed, stage 1, waiting, then the later video stages.</summary>
    protected void ShowViewForOrder()
    {
        HideViews();
        if (Stage == 0) SetNode1();
        else if (State == CashOutState.shibai) Show(failNode);
        else if (Stage == 1) SetNode2();
        else if (State == CashOutState.heshi) SetNode3();
        else if (State is CashOutState.shuhui or CashOutState.wancheng or CashOutState.jinxingzhong) SetNode4();
    }

    protected void HideViews()
    {
        StopTimer();
        showNode = null;
        foreach (var view in new[] { node1, node2, node3, node4, failNode, bindNode, accountNode }) view?.SetActive(false);
    }

    public abstract void SetNode1();

    public void SetNode2() => SetVideoStage(node2);

    public void SetNode4() => SetVideoStage(node4);

    public void SetNode3()
    {
        var view = Show(node3);
        showNode = view;
        int need = Data.GetCashCfg(Stage, cashType, cashIndex)[CashOrder.Video];
        SetText(view, CashPanelPaths.Txt, "Watch " + CashPanelText.Count(need) + " videos without waiting.");
        SetText(view, CashPanelPaths.Num, CashPanelText.Progress(Videos, need));
        SetFill(view, CashPanelPaths.Bar, CashPanelText.Fill(Videos, need));
        RunTimer();
    }

    private void SetVideoStage(Node? node)
    {
        var view = Show(node);
        showNode = view;
        var settings = Data.GetCashCfg(Stage, cashType, cashIndex);
        int need = settings[CashOrder.Video];
        SetText(view, CashPanelPaths.Num1, CashPanelText.Count(need));
        SetText(view, CashPanelPaths.Num2, CashPanelText.Count(settings[CashOrder.Time]));
        SetText(view, CashPanelPaths.Num, CashPanelText.Progress(Videos, need));
        SetFill(view, CashPanelPaths.Bar, CashPanelText.Fill(Videos, need));
        RunTimer();
    }

    /// <summary>Posts a toast.</summary>
    protected static void setMessage(string s)
    {
        var args = new EventMessageArgs();
        args["mgs"] = s;
        EventManager.Post(EventKey.SendMessage, args);
    }

    protected static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);

    protected static Node Show(Node? view)
    {
        if (view is null) throw new InvalidOperationException("The cash panel's template lacks a view");
        view.SetActive(true);
        return view;
    }

    protected static void SetText(Node from, string path, string text) => from.Get(path).Require<Text>().Value = text;

    protected static void SetFill(Node from, string path, float fill) => from.Get(path).Require<Image>().FillAmount = fill;

    private void SetSprite(string path, string sprite) => Node.Get(path).Require<Image>().Sprite = Scene.Resources.LoadSprite(sprite);

    protected override void OnCloned()
    {
        base.OnCloned();
        cashInfo = CashOrder.New();
        showNode = null;
        _timerRun = 0;
    }
}
