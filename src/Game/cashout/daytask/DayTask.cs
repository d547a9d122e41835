using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Json;
using Orvanta.Game.Style;

/// <summary>
/// The daily-task list: one row per task, claimable tasks first, then those still counting, then the claimed
/// ones. A claim opens the gold or cash popup; the task counts as claimed only when that popup calls back.
/// It does not pause a round, so it is not counted as an open popup.
/// </summary>
public sealed class DayTask : PopupPanel, IDayTaskPanel
{
    public const string TextPath = "txt";
    public const string CashIconPath = "icon1";
    public const string GoldIconPath = "icon2";
    public const string PrizePath = "prize";
    public const string RatePath = "rate";
    public const string BarPath = "bar";
    public const string BarBackPath = "bar_di";
    public const string GetPath = "get";
    public const string ClaimedPath = "claimed";

    /// <summary>Holds the rows.</summary>
    public Node? itemContent;
    /// <summary>The row template, kept hidden.</summary>
    public Node? item;
    public JsonValue? taskJson;
    public Action? cb;

    // Tasks whose prize popup is open: a second tap must not open a second prize.
    private HashSet<int> _claiming = new();

    private Node Content => itemContent ?? throw new InvalidOperationException("DayTask has no itemContent");
    private Node Row => item ?? throw new InvalidOperationException("DayTask has no item template");
    private JsonValue Tasks => taskJson ??= GlobalData.Instance.GetTaskJson();

    public void Init(Action? fun)
    {
        cb = fun;
        BeginPopup(fun, countAsOpen: false);
        SetList(RowOrder(GlobalData.Instance.GetDayTaskData(), Tasks.Count));
        SDKManager.Instance.BILog("app_page", "elementdetail", "task_page");
    }

    /// <summary>Task indexes in row order: claimable, then counting, then claimed, each in list order.</summary>
    public static List<int> RowOrder(IReadOnlyDictionary<int, Dictionary<string, long>> data, int taskCount)
    {
        var claimable = new List<int>();
        var counting = new List<int>();
        var claimed = new List<int>();
        for (int k = 0; k < taskCount; k++)
        {
            long state = data.TryGetValue(k, out var entry) ? entry.GetValueOrDefault("state") : GlobalData.TaskCounting;
            var group = state switch
            {
                GlobalData.TaskClaimable => claimable,
                GlobalData.TaskClaimed => claimed,
                _ => counting,
            };
            group.Add(k);
        }
        claimable.AddRange(counting);
        claimable.AddRange(claimed);
        return claimable;
    }

    public void SetList(List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var content = Content;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            var old = content.GetChild(i);
            old.SetParent(null);
            old.Destroy();
        }
        foreach (int index in list)
        {
            var row = Row.CloneInto(content);
            row.SetActive(true);
            SetItem(row, index);
            row.Get(GetPath).Require<Button>().AddListener(() => OnClick(row, index));
        }
        // Placed now, from the top, so the first frame already shows the rows where they will be tapped.
        content.GetComponent<LayoutGroup>()?.Rebuild();
        content.Parent?.GetComponent<ScrollView>()?.ScrollTo(System.Numerics.Vector2.Zero);
    }

    /// <summary>Fills a row from the task and today's progress, read afresh.</summary>
    public void SetItem(Node node, int index)
    {
        ArgumentNullException.ThrowIfNull(node);
        var task = Tasks[index];
        var entry = GlobalData.Instance.GetDayTaskData().GetValueOrDefault(index);
        long state = entry?.GetValueOrDefault("state") ?? GlobalData.TaskCounting;
        long num = entry?.GetValueOrDefault("num") ?? 0;

        var text = node.Get(TextPath);
        text.Require<Text>().Value = task["txt"].ToString();
        // Beside a bar the text sits above it; alone it is centred in the row.
        text.LocalPosition = text.LocalPosition with { Y = state == GlobalData.TaskCounting ? DayTaskTemplate.TextOverBarY : 0 };
        bool gold = GlobalData.DayTaskPaysGold(task);
        node.Get(GoldIconPath).SetActive(gold);
        node.Get(CashIconPath).SetActive(!gold);
        var prize = node.Get(PrizePath).Require<Text>();
        prize.Value = "+" + (gold ? task["prize"].ToString() : GlobalData.Dollars(task["prize"].ToFloat()));
        prize.Color = gold ? Palette.GoldText : Palette.CashText;

        foreach (var part in new[] { RatePath, BarPath, BarBackPath, GetPath, ClaimedPath }) node.Get(part).SetActive(false);
        switch (state)
        {
            case GlobalData.TaskCounting:
                int need = GlobalData.DayTaskNeed(task);
                node.Get(RatePath).SetActive(true);
                node.Get(BarPath).SetActive(true);
                node.Get(BarBackPath).SetActive(true);
                node.Get(RatePath).Require<Text>().Value =
                    num.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
                node.Get(BarPath).Require<Image>().FillAmount = Math.Clamp(num / (float)need, 0f, 1f);
                break;
            case GlobalData.TaskClaimable:
                node.Get(GetPath).SetActive(true);
                break;
            case GlobalData.TaskClaimed:
                node.Get(ClaimedPath).SetActive(true);
                break;
        }
    }

    /// <summary>A row's claim button: the task's prize popup; the task is claimed when the popup calls back.</summary>
    public void OnClick(Node item, int index)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsClosed || _claiming.Contains(index)) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        var data = GlobalData.Instance;
        // The day may have turned while the panel was open: a task started again pays nothing.
        if (data.GetDayTaskData().GetValueOrDefault(index)?.GetValueOrDefault("state") != GlobalData.TaskClaimable)
        {
            SetItem(item, index);
            return;
        }

        _claiming.Add(index);
        var task = Tasks[index];
        int prize = task["prize"].ToInt();
        void Claimed()
        {
            _claiming.Remove(index);
            data.SetTaskState(index, GlobalData.TaskClaimed);
            if (!item.DestroyQueuedOrDestroyed()) SetItem(item, index);
        }
        if (GlobalData.DayTaskPaysGold(task)) PrefabsManager.Instance.OpenGoldNode(prize, Claimed);
        else PrefabsManager.Instance.OpenMoneyNode(prize, Claimed);
        SDKManager.Instance.BILog("app_click", "elementdetail", "taskclaim_click");
    }

    public void OnClose()
    {
        if (IsClosed) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        ClosePopup();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        cb = null;
        // A copy shares the original's set until it gets its own; clearing the shared one would forget
        // the original's claims in flight.
        _claiming = new HashSet<int>();
    }
}
