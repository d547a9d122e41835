/*
 * Draws one tier's item from its order table: SelectFun reads the order's state and calls the
 * filler for it. Set_zhengchang checks the balance and videos the tier asks for, the three stages
 * with a running count share SetTask, and the remaining two write the dollar amount alone.
 * Settings looks up the requirements by the order's stage, the page's cash type and the tier
 * index, so index must be the tier's position in cfg.
 */
using Orvanta.Engine;

/// <summary>Filling a tier item from its order: one filler per order state.</summary>
public sealed partial class CashOut
{
    private const string WatchNowText =
        "<color=#ffffff>Watch </color><color=#F66A08>{0}</color><color=#ffffff> videos without waiting. </color>";
    private const string ActivateText =
        "<color=#ffffff>Please watch </color><color=#F66A08>{0}</color><color=#ffffff> videos to activate order. </color>";

    /// <summary>
    /// An order without a state reads as 0, zhengchang; a value outside the enum matches no case
    /// and leaves the item unchanged.
    /// </summary>
    public void SelectFun(int index, Dictionary<string, long> info, Node item)
    {
        switch ((CashOutState)info.GetValueOrDefault(CashOrder.State))
        {
            case CashOutState.zhengchang: Set_zhengchang(index, info, item); break;
            case CashOutState.wancheng: Set_wancheng(index, info, item); break;
            case CashOutState.jinxingzhong: Set_jinxingzhong(index, info, item); break;
            case CashOutState.heshi: Set_heshi(index, info, item); break;
            case CashOutState.shuhui: Set_shuhui(index, info, item); break;
            case CashOutState.shibai: Set_shibai(index, info, item); break;
        }
    }

    public void Set_zhengchang(int index, Dictionary<string, long> info, Node item)
    {
        var tier = cfg[index];
        float coin = tier[CashOrder.Coin].ToFloat();
        var settings = Settings(info, index);
        // Both symbols go off first, so just the one turned on by the branch below is left
        // showing.
        item.Get(MoneySymbolPath).SetActive(false);
        item.Get(GoldSymbolPath).SetActive(false);
        float balance;
        if (IsGoldPage)
        {
            item.Get(GoldSymbolPath).SetActive(true);
            balance = Data.GetUserGold();
        }
        else
        {
            item.Get(MoneySymbolPath).SetActive(true);
            balance = Data.GetUserMoney();
        }
        // On the money page the balance asked for is dollars too.
        SetText(item, CoinPath, IsGoldPage ? CashText.N(coin) : CashText.Dollars(coin));
        SetAmount(index, item);
        // Both conditions must hold, and meeting each exactly is enough: if the tier asks for 500
        // and 3 videos, a balance of 500 with 3 videos shows the mark, with 2 it does not.
        bool ready = balance >= coin && info.GetValueOrDefault(CashOrder.Video) >= settings[CashOrder.Video];
        item.Get(ReadyMarkPath).SetActive(ready);
    }

    public void Set_wancheng(int index, Dictionary<string, long> info, Node item) => SetAmount(index, item);

    public void Set_shibai(int index, Dictionary<string, long> info, Node item) => SetAmount(index, item);

    public void Set_heshi(int index, Dictionary<string, long> info, Node item) => SetTask(index, info, item, WatchNowText);

    public void Set_jinxingzhong(int index, Dictionary<string, long> info, Node item) => SetTask(index, info, item, ActivateText);

    public void Set_shuhui(int index, Dictionary<string, long> info, Node item) => SetTask(index, info, item, ActivateText);

    /// <summary>
    /// With 30 videos needed, 12 counted fill 0.4 of the bar; 45 counted keep it at 1, while the
    /// rate text is still given 45.
    /// </summary>
    private void SetTask(int index, Dictionary<string, long> info, Node item, string task)
    {
        SetAmount(index, item);
        int needed = Settings(info, index)[CashOrder.Video];
        int counted = CashOrder.Get(info, CashOrder.Video);
        SetText(item, TaskTextPath, string.Format(System.Globalization.CultureInfo.InvariantCulture, task, needed));
        // A stage that asks for nothing is full rather than a division by zero.
        item.Get(TaskBarPath).Require<Image>().FillAmount = needed > 0 ? Math.Clamp((float)counted / needed, 0f, 1f) : 1f;
        SetText(item, TaskRatePath, CashText.Count(counted) + "/" + CashText.Count(needed));
        long left = Data.CashStageSecondsLeft(info, cashType, index);
        // At zero or less the time text keeps what it had.
        if (left > 0) SetText(item, TimePath, Data.GetHMSTime(left));
    }

    private void SetAmount(int index, Node item) => SetText(item, AmountPath, CashText.Dollars(cfg[index][CashOrder.Dollar].ToFloat()));

    /// <summary>
    /// An order without a stage index counts as stage 0, since Get returns 0 for a missing key.
    /// </summary>
    private Dictionary<string, int> Settings(Dictionary<string, long> info, int index) =>
        Data.GetCashCfg(CashOrder.Get(info, CashOrder.Index), cashType, index);
}
