using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The giveaway panel: the gift list with each gift's pieces, the eight-cell wheel (kept for the launch),
/// one free spin a day and further spins for a video, a new wheel for a video, and the countdown to the
/// giveaway's end.
/// </summary>
public sealed partial class Giveaway : PopupPanel, IGiveawayPanel
{
    public const int WheelCells = 8;

    // Set in the template.
    public Node spinNode = null!;
    public Node itemNode = null!;
    public Node giftListItem = null!;
    public Node giftListContent = null!;
    public Node helpNode = null!;
    public Node timeNode = null!;

    public JsonValue jsonList;
    public List<int> spinList = new();
    public Dictionary<int, Node> giftItemList = new();

    public void OpenNode(bool isGet)
    {
        BeginPopup(null);
        jsonList = GlobalData.LoadGiveawayCatalogue(Scene.Resources);
        SetGiftList();
        if (isGet)
        {
            StartRoutine(UpdateTime());
            int k = Data.RandomNumber(3, 13);
            // 7 is the gift card, not a gift: its draw goes to entry 13 instead.
            if (k == 7) k = 13;
            PrefabsManager.Instance.OpenGetNode(jsonList[k], () => AfterBalloonGift(k));
        }
        else
        {
            Init();
            StartRoutine(UpdateTime());
        }
        SDKManager.Instance.BILog("app_page", "elementdetail", "spin_page");
    }

    private void AfterBalloonGift(int index)
    {
        if (IsClosed) return;
        // The balloon's pieces show in their row at once, not only after the next open.
        UpdateGiftRow(index);
        Init();
    }

    private void Init()
    {
        SetSpinBtn();
        if (Data.spinList.Count == 0) InitSpinList();
        else SetSpinList(Data.spinList);
    }

    private void SetGiftList()
    {
        giftItemList.Clear();
        giftListItem.SetActive(false);
        foreach (var entry in jsonList.Items)
        {
            if (!entry["isShowList"].ToBool()) continue;
            int index = GlobalData.GiveawayIndex(entry);
            var row = giftListItem.CloneInto(giftListContent);
            row.Name = "gift" + index.ToString(CultureInfo.InvariantCulture);
            row.SetActive(true);
            row.Get("name").Require<Text>().Value = entry["name"].ToString();
            row.Get("icon").Require<Image>().Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(index));
            giftItemList[index] = row;
            ShowPieces(row, index, GlobalData.GiveawayNeed(entry));
        }
    }

    private void ShowPieces(Node row, int index, int need)
    {
        int have = Data.GetGiveawayData(index);
        row.Get("num").Require<Text>().Value =
            have.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture);
        row.Get("bar").Require<Image>().FillAmount = need > 0 ? Math.Clamp((float)have / need, 0f, 1f) : 1f;
    }

    private void UpdateGiftRow(int index)
    {
        if (giftItemList.TryGetValue(index, out var row)) ShowPieces(row, index, GlobalData.GiveawayNeed(CatalogueEntry(index)));
    }

    /// <summary>The free spin while today's is unused, otherwise the spin for a video.</summary>
    private void SetSpinBtn()
    {
        string num = Data.GetGiveawayCoupons()["num"];
        bool free = num == "1";
        spinNode.Get("spin2").SetActive(free);
        spinNode.Get("spin1").SetActive(!free);
        spinNode.Get("num").Require<Text>().Value = num;
    }

    /// <summary>A new wheel: money, gold and six different other entries, shuffled.</summary>
    private void InitSpinList()
    {
        var list = new List<int>(WheelCells);
        while (list.Count < WheelCells - 2) GenerateRandom(2, jsonList.Count - 1, list);
        list.Add(0);
        list.Add(1);
        Sort2(list);
        SetSpinList(list);
    }

    private void GenerateRandom(int min, int max, List<int> list)
    {
        int n = Services.Random.RangeInclusive(min, max);
        if (!list.Contains(n)) list.Add(n);
    }

    private void Sort2(List<int> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int j = Services.Random.RangeInclusive(i, list.Count - 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private void SetSpinList(List<int> list)
    {
        spinList = list;
        Data.spinList = list;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = jsonList[list[i]];
            var cell = itemNode.Get("item" + i.ToString(CultureInfo.InvariantCulture));
            cell.Get("name").Require<Text>().Value = entry["name"].ToString();
            var icon = cell.Get("icon").Require<Image>();
            icon.Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(GlobalData.GiveawayIndex(entry)));
            icon.Shape = ShapeKind.Rectangle;
        }
    }

    /// <summary>The spin button: today's free spin, or a spin after a video.</summary>
    public void OnDraw()
    {
        PlayButton();
        if (IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "spin_click");
        if (Data.GetGiveawayCoupons()["num"] == "1")
        {
            // The free spin is used only by a roll that really starts, in one change with the prize it decides.
            using (Services.Save.WriteTogether())
            {
                if (!startRoll()) return;
                Data.SetGiveawayCoupons();
            }
            SetSpinBtn();
        }
        else
        {
            SDKManager.Instance.showReward(() => startRoll());
        }
    }

    /// <summary>The refresh button: a new wheel after a video.</summary>
    public void onRefresh()
    {
        PlayButton();
        if (IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "respin_click");
        SDKManager.Instance.showReward(() =>
        {
            // A wheel swapped under a running roll would hand over another prize than the one it stops on.
            if (IsClosed || !isRoll || _handingOver) return;
            InitSpinList();
        });
    }

    public void OpenHelp()
    {
        PlayButton();
        helpNode.SetActive(true);
    }

    public void CloseHelp()
    {
        PlayButton();
        helpNode.SetActive(false);
    }

    public void OnClose()
    {
        PlayButton();
        // A roll that was paid for (free spin or video) finishes and hands over its prize first.
        if (!isRoll || _handingOver) return;
        ClosePopup();
    }

    private IEnumerator<Wait> UpdateTime()
    {
        var time = timeNode.Get("time").Require<Text>();
        while (true)
        {
            time.Value = GetHMSTime(Data.GiveawaySecondsLeft());
            yield return Wait.ForSeconds(1);
        }
    }

    /// <summary>Seconds as days, hours, minutes and seconds: 864000 is "10d:00h:00m:00s".</summary>
    public static string GetHMSTime(int seconds)
    {
        int days = seconds / 86400;
        int rest = seconds % 86400;
        return Two(days) + "d:" + Two(rest / 3600) + "h:" + Two(rest % 3600 / 60) + "m:" + Two(rest % 60) + "s";
    }

    private static string Two(int part) => part.ToString("00", CultureInfo.InvariantCulture);

    private JsonValue CatalogueEntry(int index) => jsonList[index];

    private static GlobalData Data => GlobalData.Instance;

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
