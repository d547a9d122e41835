/*
 * Shows the tiers of one cash type from the order ledger in GlobalData and sends taps to the
 * panels that act on an order. Init has to run first: it picks the page, builds the list, selects
 * the first tab and starts the one-second routine. A panel callback or an ended countdown leads to
 * SetItem, which discards the listed items and clones new ones from the ledger's current states.
 * BuildList fills items and _itemTiers together, and they must stay parallel because the timer
 * pairs them by position. OnClose stops the routine before it closes the popup.
 */
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The cash-out screen: the tiers of the money or the gold page, each drawn from the item template of its
/// order's state, the payout-kind tabs whose pictures every item shows, and a tap that opens the task panel
/// for a tier. A one-second timer keeps the running countdowns current and rebuilds the list when a stage ends.
/// </summary>
public sealed partial class CashOut : PopupPanel, ICashOutPanel
{
    /// <summary>
    /// These paths must match the node names built in CashOutTemplate and CashOutItemTemplate. The
    /// selected mark, card picture, card icon and ready mark take their names from here; the other
    /// nodes are named by literals there, so a rename has to be made in both places.
    /// </summary>
    public const string BalancePath = "top/money/txt";
    public const string SelectedMarkPath = "1";
    public const string CardPicturePath = "type1";
    public const string CardIconPath = "type2";
    public const string AmountPath = "type2/txt";
    public const string MoneySymbolPath = "money/icon1";
    public const string GoldSymbolPath = "money/icon2";
    public const string CoinPath = "money/txt";
    public const string ReadyMarkPath = "icon";
    public const string TaskTextPath = "taskState/txt";
    public const string TaskBarPath = "taskState/bar";
    public const string TaskRatePath = "taskState/rate";
    public const string TimePath = "timeState/time";

    public Node? moneyNode;
    public Node? goldNode;
    public Node? helpNode;
    public Node? moneyContent;
    public Node? goldContent;
    public Node? moneyBtnContent;
    public Node? goldBtnContent;
    /// <summary>
    /// The six state templates stay under a hidden parent; BuildList clones them and never lists
    /// the templates themselves.
    /// </summary>
    public Node? zhengchang;
    public Node? wancheng;
    public Node? jinxingzhong;
    public Node? heshi;
    public Node? shuhui;
    public Node? shibai;

    /// <summary>
    /// One entry per tier: BuildList uses the index in this list as the tier number in every ledger
    /// call.
    /// </summary>
    public List<JsonValue> cfg = new();
    public int cashType;
    public List<Node> items = new();
    /// <summary>
    /// The chosen payout-kind tab, or -1 before the first selection; that value keeps the first
    /// selection silent and the pictures unloaded.
    /// </summary>
    public int selectIndex = -1;
    /// <summary>
    /// The tier whose panel is open, or -1 when none is.
    /// </summary>
    public int clickIndex = -1;

    // The tier each listed item stands for; the same as its place unless a tier had no template.
    private readonly List<int> _itemTiers = new();
    private RoutineHandle? _timer;

    private static GlobalData Data => GlobalData.Instance;
    /// <summary>
    /// Every cash type other than MoneyType is treated as gold.
    /// </summary>
    private bool IsGoldPage => cashType != CashOrder.MoneyType;
    private string Kind => IsGoldPage ? "gold" : "money";

    /// <summary>
    /// Within each branch the list is built before the tab is selected: selectIndex is still -1 on
    /// first opening, so BuildList skips the pictures and the tab selection then loads them once.
    /// </summary>
    public void Init(int type, Action? fun)
    {
        cashType = type;
        Required(moneyNode, nameof(moneyNode)).SetActive(false);
        Required(goldNode, nameof(goldNode)).SetActive(false);
        cfg = Data.GetCashList(type);

        string page;
        if (IsGoldPage)
        {
            var gold = Required(goldNode, nameof(goldNode));
            gold.SetActive(true);
            SetGoldItem();
            SetText(gold, BalancePath, CashText.N(Data.GetUserGold()));
            SelectGoldType(0);
            page = "glod_page";
        }
        else
        {
            var money = Required(moneyNode, nameof(moneyNode));
            money.SetActive(true);
            SetMoneyItem();
            SetText(money, BalancePath, CashText.Dollars(Data.GetUserMoney()));
            SelectMoneyType(0);
            page = "cash_page";
        }
        SDKManager.Instance.BILog("app_page", "elementdetail", page);
        _timer = StartRoutine(UpdateTime());
        BeginPopup(null);
    }

    public void SetMoneyItem() => BuildList(Required(moneyContent, nameof(moneyContent)));

    public void SetGoldItem() => BuildList(Required(goldContent, nameof(goldContent)));

    public void SetItem()
    {
        if (IsGoldPage) SetGoldItem();
        else SetMoneyItem();
    }

    /// <summary>
    /// Rebuilds every item from the ledger rather than updating in place, because a changed state
    /// may need a different template.
    /// </summary>
    private void BuildList(Node container)
    {
        // ToList takes a snapshot, since detaching a child changes the collection being walked.
        // Detaching also keeps old items out of the layout rebuild below.
        foreach (var child in container.Children.ToList())
        {
            child.Destroy();
            child.SetParent(null);
        }
        items.Clear();
        _itemTiers.Clear();

        for (int i = 0; i < cfg.Count; i++)
        {
            // Reading an order this way also moves it on when its stage is over, so a rebuild is
            // enough to show the next state.
            var info = Data.GetCashTaskInfo(cashType, i);
            var template = GetItem(CashOrder.Get(info, CashOrder.State));
            if (template is null)
            {
                Services.Log.Write($"CashOut: tier {i} of cash type {cashType} has state {info.GetValueOrDefault(CashOrder.State)}, which has no item");
                continue;
            }
            var copy = template.Clone();
            copy.SetParent(container, keepWorldPosition: false);
            copy.SetActive(true);
            // A for loop has one shared variable, so a listener capturing i would see its final
            // value: with six tiers, every tap would report 6.
            int tier = i;
            copy.Require<Button>().AddListener(() => OnClick(copy, tier));
            SelectFun(i, info, copy);
            items.Add(copy);
            _itemTiers.Add(i);
        }
        container.GetComponent<LayoutGroup>()?.Rebuild();
        // Fresh copies have no pictures, so a rebuild after the first selection must put the
        // current tab's pictures back.
        if (selectIndex != -1) UpdateIcon();
    }

    /// <summary>The item template of an order state; null for a value no state has.</summary>
    public Node? GetItem(int state) => state switch
    {
        (int)CashOutState.zhengchang => zhengchang,
        (int)CashOutState.wancheng => wancheng,
        (int)CashOutState.jinxingzhong => jinxingzhong,
        (int)CashOutState.heshi => heshi,
        (int)CashOutState.shuhui => shuhui,
        (int)CashOutState.shibai => shibai,
        _ => null,
    };

    // ---- tabs ------------------------------------------------------------------------------------

    public void SelectMoneyType(int index) => SelectType(Required(moneyBtnContent, nameof(moneyBtnContent)), index);

    public void SelectGoldType(int index) => SelectType(Required(goldBtnContent, nameof(goldBtnContent)), index);

    /// <summary>
    /// Tapping the current tab does nothing. The marks follow child order, so child k of the tabs
    /// node must be the tab of kind k.
    /// </summary>
    private void SelectType(Node tabs, int index)
    {
        if (index == selectIndex) return;
        if (selectIndex != -1) PlayButton();
        selectIndex = index;
        for (int k = 0; k < tabs.ChildCount; k++) tabs.GetChild(k).Find(SelectedMarkPath)?.SetActive(k == index);
        UpdateIcon();
    }

    public void UpdateIcon()
    {
        // Both sprites are loaded once and shared by all items; tab 2 of the money page uses
        // texture/cashIcon/money/card/2 and texture/cashIcon/money/icon/2.
        var card = Scene.Resources.LoadSprite($"texture/cashIcon/{Kind}/card/{selectIndex}");
        var icon = Scene.Resources.LoadSprite($"texture/cashIcon/{Kind}/icon/{selectIndex}");
        foreach (var item in items)
        {
            item.Get(CardPicturePath).Require<Image>().Sprite = card;
            item.Get(CardIconPath).Require<Image>().Sprite = icon;
        }
    }

    // ---- taps ------------------------------------------------------------------------------------

    public void OnClick(Node item, int index)
    {
        // Ignores a repeated tap on the tier whose panel is already open.
        if (index == clickIndex) return;
        PlayButton();
        // Set before the panel opens, so that a callback made during opening is not overwritten
        // afterwards.
        clickIndex = index;
        var info = Data.GetCashTaskInfo(cashType, index);
        Action closed = () =>
        {
            clickIndex = -1;
            // Videos watched in the panel change the tier's count and may meet its request: the list shows them.
            if (!IsClosed && !IsDestroyed) SetItem();
        };
        // The account step needs both the first state and a visible ready mark; every other case
        // opens the task panel, which handles unmet requests and later stages.
        bool ready = info.GetValueOrDefault(CashOrder.State) == (int)CashOutState.zhengchang
            && item.Find(ReadyMarkPath)?.ActiveSelf == true;
        try
        {
            if (ready) PrefabsManager.Instance.OpenCashTaskAccount(Node, cashType, info, index, selectIndex, closed);
            else PrefabsManager.Instance.OpenCashTaskInit(Node, cashType, info, index, selectIndex, closed);
        }
        catch
        {
            // No panel opened, so none will call back: the tier must stay tappable.
            clickIndex = -1;
            throw;
        }
    }

    /// <summary>
    /// Like the two methods below, changes the ledger first and rebuilds second, because the list
    /// takes its states from there.
    /// </summary>
    public void OnAccountContinue(int index)
    {
        Data.NextCashTaskInfo(cashType, index, (int)CashOutState.jinxingzhong);
        SetItem();
    }

    public void OnReapply(int index, int state)
    {
        Data.ResCashTaskInfo(cashType, index, state);
        SetItem();
    }

    public void OnNextTask(int index, int state)
    {
        Data.NextCashTaskInfo(cashType, index, state);
        SetItem();
    }

    // ---- buttons ---------------------------------------------------------------------------------

    public void OnHelp()
    {
        PlayButton();
        Required(helpNode, nameof(helpNode)).SetActive(true);
    }

    public void OnCloseHelp()
    {
        PlayButton();
        Required(helpNode, nameof(helpNode)).SetActive(false);
    }

    public void OnClose()
    {
        // A second close would otherwise play the sound and close the popup again.
        if (IsClosed) return;
        PlayButton();
        StopRoutine(_timer);
        ClosePopup();
    }

    // ---- timer -----------------------------------------------------------------------------------

    /// <summary>Every second: the countdowns of running stages, and one rebuild when any of them has ended.</summary>
    public IEnumerator<Wait> UpdateTime()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1);
            TickTimer();
        }
    }

    /// <summary>
    /// Uses GetCashTaskInfo2, which may give null, and skips such tiers. With 1 second left the
    /// text is still written; at 0 the tier is only marked as ended.
    /// </summary>
    private void TickTimer()
    {
        bool ended = false;
        for (int k = 0; k < items.Count; k++)
        {
            var info = Data.GetCashTaskInfo2(cashType, _itemTiers[k]);
            if (info is null || !IsRunning(CashOrder.Get(info, CashOrder.State))) continue;
            long left = Data.CashStageSecondsLeft(info, cashType, _itemTiers[k]);
            if (left <= 0) ended = true;
            else SetText(items[k], TimePath, Data.GetHMSTime(left));
        }
        // Rebuilding waits until the loop is done, because SetItem clears and refills the lists
        // being indexed.
        if (ended) SetItem();
    }

    /// <summary>
    /// These are the states drawn from the Running template, which has the time label that
    /// TickTimer writes to.
    /// </summary>
    private static bool IsRunning(int state) => state is (int)CashOutState.jinxingzhong or (int)CashOutState.heshi
        or (int)CashOutState.shuhui;

    // ---- helpers ---------------------------------------------------------------------------------

    private static Node Required(Node? node, string field) =>
        node ?? throw new InvalidOperationException($"CashOut has no {field}");

    private static void SetText(Node from, string path, string value) => from.Get(path).Require<Text>().Value = value;

    /// <summary>
    /// Without a sound manager the tap is simply silent.
    /// </summary>
    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
