using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The chest room: nine chests appear 0.1 s apart; each opens for one key and holds a random prize of the
/// giveaway catalogue. With no key left a rewarded video gives three more; after nine chests only
/// "continue" is left. The opener's callback runs when the room closes.
/// </summary>
public sealed class KeyReward : PopupPanel, IKeyRewardPanel
{
    public const int ChestCount = 9;
    private const int KeysForVideo = 3;
    private const float ChestInterval = 0.1f;

    protected internal override bool CanBeKept => true;

    public JsonValue jsonList;
    /// <summary>Template row of the gift list (child "icon").</summary>
    public Node? giftListItem;
    public Node? giftListContent;
    /// <summary>Holds the chests "item0".."item8".</summary>
    public Node? itemNode;
    /// <summary>"keys/item1".."keys/item3" (each with "0" empty and "1" filled), "keys" and "continue".</summary>
    public Node? keyNode;
    public Node? getKeyNode;
    public int showIndex;
    public int clickNum;

    private bool _leaving;

    private Action? _cb;
    private Action? _runCb; // made once: the popup may be kept and opened many times

    /// <summary>
    /// Set by the panel manager right after cloning. The room counts as open from then on: a close tapped
    /// before its first start must still uncount it and run this callback, or the round would never end.
    /// </summary>
    public Action? cb
    {
        get => _cb;
        set
        {
            _cb = value;
            BeginPopup(_runCb ??= RunCb);
        }
    }

    private void RunCb() => _cb?.Invoke();

    protected override void Start()
    {
        Prepare(Scene.Resources);
        StartRoutine(initItem());
        UpdateKeyNode();
        // Opened without the panel manager (no cb set): count it open now.
        BeginPopup(_runCb ??= RunCb);
        SDKManager.Instance.BILog("app_page", "elementdetail", "keybag_page");
    }

    // The catalogue and its strip of prizes are the same at every opening: read and built once.
    protected internal override void Prepare(ResourceStore resources)
    {
        jsonList = GlobalData.LoadGiveawayCatalogue(resources);
        SetGiftList(resources);
    }

    public void OnClickBox(int index)
    {
        PlayButton();
        if (_leaving || IsClosed || IsOpened(index)) return;
        var data = GlobalData.Instance;
        if (data.GetUserKeys() <= 0)
        {
            OnGetKey();
            return;
        }
        SDKManager.Instance.BILog("app_click", "elementdetail", "keybox_click");
        Services.Log.Write("+++" + index);
        clickNum++;
        // The key and what the chest pays at once are saved together: a crash between must not eat the key alone.
        using (Services.Save.WriteTogether())
        {
            data.AddUserKeys(-1);
            UpdateKeyNode();
            SetItem(index);
        }
    }

    public void OnGetKey()
    {
        PlayButton();
        if (_leaving || IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "keymore_click");
        SDKManager.Instance.showReward(ThisOpening(OnMoreKeysWatched));
    }

    public void OnClose()
    {
        PlayButton();
        // The interstitial may take a while to report back; one close is enough.
        if (_leaving || IsClosed) return;
        _leaving = true;
        var data = GlobalData.Instance;
        var sdk = SDKManager.Instance;
        SDKManager.Instance.BILog("app_click", "elementdetail", "keyclose_click");
        data.SetIntAdData("KeyReward");
        if (data.RandomNumber(0, 100) > 30 && sdk.IsInterstitialReady()) sdk.showInterstitial(ThisOpening(() => ClosePopup()));
        else ClosePopup();
    }

    private void OnMoreKeysWatched()
    {
        if (IsClosed) return;
        GlobalData.Instance.AddUserKeys(KeysForVideo);
        getKeyNode?.SetActive(false);
        keyNode?.SetActive(true);
        UpdateKeyNode();
    }

    private IEnumerator<Wait> initItem()
    {
        while (showIndex < ChestCount)
        {
            yield return Wait.ForSeconds(ChestInterval);
            // Each chest's box is bound to its index by the template (a ChestBox).
            Chest(showIndex).SetActive(true);
            showIndex++;
        }
    }

    private void SetItem(int index)
    {
        var data = GlobalData.Instance;
        var entry = jsonList[data.RandomNumber(0, jsonList.Count - 1)];
        int prize = GlobalData.GiveawayIndex(entry);
        var chest = Chest(index);
        chest.Get("box").SetActive(false);
        var gift = chest.Get("gift");
        gift.SetActive(true);
        gift.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        gift.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        chest.Get("gift/icon").Require<Image>().Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(prize));
        var text = chest.Get("gift/Text").Require<Text>();

        // Runs inside the key's change: the prize is paid (gold) or written as owed with it, never after.
        switch (prize)
        {
            case 1:
                int gold = data.RandomNumber(200, 300);
                data.AddUserGold(gold);
                var args = new EventMessageArgs();
                args["num"] = gold;
                EventManager.Post(EventKey.AddGold, args);
                text.Value = "+ " + gold.ToString(CultureInfo.InvariantCulture);
                break;
            case 0:
            case 7:
                float cash = data.RandomNumber(50, 100) / 10f;
                text.Value = "+" + GlobalData.Dollars(cash);
                int owedCash = data.OwePrize(prize, CashRewardPanel.ClaimShare(cash));
                PrefabsManager.Instance.OpenOwedPrize(owedCash, prize, cash, entry, null);
                break;
            default:
                text.Value = "+ 1";
                int owedGift = data.OwePrize(prize, 1);
                PrefabsManager.Instance.OpenOwedPrize(owedGift, prize, 1, entry, null);
                break;
        }
    }

    private void SetGiftList(ResourceStore resources)
    {
        // Built already, ahead of the opening or at an earlier one.
        if (giftListItem is null || giftListContent is null || giftListContent.ChildCount > 0) return;
        foreach (var entry in jsonList.Items)
        {
            var row = giftListItem.Clone();
            row.SetParent(giftListContent, keepWorldPosition: false);
            row.SetActive(true);
            row.Get("icon").Require<Image>().Sprite =
                resources.LoadSprite(GlobalData.GiveawaySprite(GlobalData.GiveawayIndex(entry)));
        }
    }

    private void UpdateKeyNode()
    {
        if (keyNode is null) return;
        int keys = GlobalData.Instance.GetUserKeys();
        for (int k = 1; k <= 3; k++)
        {
            var slot = keyNode.Get(KeySlotPaths[k - 1]);
            slot.Get("0").SetActive(keys < k);
            slot.Get("1").SetActive(keys >= k);
        }

        if (clickNum >= ChestCount)
        {
            keyNode.Get("keys").SetActive(false);
            getKeyNode?.SetActive(false);
            keyNode.Get("continue").SetActive(true);
        }
        else if (keys <= 0)
        {
            keyNode.SetActive(false);
            getKeyNode?.SetActive(true);
        }
    }

    private static readonly string[] KeySlotPaths = ["keys/item1", "keys/item2", "keys/item3"];
    private static readonly string[] ChestNames = ["item0", "item1", "item2", "item3", "item4", "item5", "item6", "item7", "item8"];

    private Node Chest(int index) =>
        (itemNode ?? throw new InvalidOperationException("KeyReward has no itemNode")).Get(ChestNames[index]);

    // An opened chest shows its gift; a second tap on it must not take another key.
    private bool IsOpened(int index) => Chest(index).Get("gift").ActiveSelf;

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);

    // The catalogue and the strip built from it stay; the rest is as the template makes it.
    protected override void OnReuse()
    {
        showIndex = 0;
        clickNum = 0;
        _leaving = false;
        _cb = null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _runCb = null;
    }
}

/// <summary>A chest's box: a tap opens that chest of the room.</summary>
public sealed class ChestBox : Component
{
    public KeyReward? room;
    public int index;

    public void OnClick() => room?.OnClickBox(index);
}
