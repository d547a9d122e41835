/*
 * Decides how many pieces of a gift the player receives, records them and plays the ending that
 * closes the popup. onClaim waits for a rewarded video and grants two or three; CloseGetNode
 * grants one, sometimes after an interstitial. Both paths meet in HandOver, which writes to
 * GlobalData, then go through ShowHaveGift and PlayFlyIcon to ClosePopup. An opening call must
 * come first, since it stores the gift data the later steps read.
 */
using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The gift popup: hands over pieces of one giveaway gift. Closing gives one piece; a rewarded video gives two
/// or three, shown by the matching stamp. The gift then flies into its row with the new count.
/// </summary>
public sealed class GetNode : PopupPanel, IGetNodePanel
{
    protected internal override bool CanBeKept => true;

    public const string MultiplierSpritePath = "texture/giveaway/get/x";
    private const float StampSeconds = 0.5f;
    private const float RowSeconds = 0.6f;
    private const float FlySeconds = 0.5f;
    private const float FlyScale = 0.2f;

    public JsonValue getData;

    // Set once the pieces are decided, so a late tap or a second ad report cannot hand them over again.
    private bool _handing;
    // The piece already owed for a gift bought with a key or a spin; 0 for a free gift.
    private int _owedId;

    public void OpenOwedGift(JsonValue data, int owedId, Action? fun)
    {
        // OpenGetNode resets the owed id to 0, so the id is stored after it; the other way round
        // the gift would be handed over as a free one.
        OpenGetNode(data, fun);
        _owedId = owedId;
    }

    public void OpenGetNode(JsonValue data, Action? fun)
    {
        getData = data;
        _owedId = 0;
        BeginPopup(fun);
        var icon = Node.Get("icon");
        // A finished flight leaves the icon in the row at a fifth of its size, so a kept popup has
        // to put it back.
        icon.LocalPosition = Vector3.Zero;
        icon.LocalScale = Vector3.One;
        icon.Require<Image>().Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(Index));
        Node.Get("name").Require<Text>().Value = data["name"].ToString();
        SDKManager.Instance.onVibrate();
    }

    public void onClaim()
    {
        PlayButton();
        // Nothing is locked while the video is pending: the player may still collect one piece,
        // and whichever path sets _handing first wins.
        if (_handing || IsClosed) return;
        SDKManager.Instance.BILog("app_click", "elementdetail", "ballon_click");
        SDKManager.Instance.showReward(ThisOpening(OnVideoWatched));
    }

    public void CloseGetNode()
    {
        PlayButton();
        if (_handing || IsClosed) return;
        // Locked before the interstitial starts, so a video report arriving meanwhile is refused.
        // HandOverOnePiece tests IsClosed alone because _handing is already true by then.
        _handing = true;
        var data = GlobalData.Instance;
        var sdk = SDKManager.Instance;
        sdk.BILog("app_click", "elementdetail", "closeballon_click");
        data.SetIntAdData("GetNode");
        if (data.RandomNumber(0, 100) > 30 && sdk.IsInterstitialReady()) sdk.showInterstitial(ThisOpening(HandOverOnePiece));
        else HandOverOnePiece();
    }

    private void OnVideoWatched()
    {
        if (_handing || IsClosed) return;
        _handing = true;
        HideButtons();
        int pieces = GlobalData.Instance.RandomNumber(2, 3);
        var stamp = Node.Get("shuzi");
        stamp.Require<Image>().Sprite = Scene.Resources.LoadSprite(MultiplierSpritePath + pieces);
        stamp.SetActive(true);
        // The pieces are recorded before the half-second stamp, so they do not depend on the
        // animation finishing.
        HandOver(pieces);
        StartRoutine(After(StampSeconds, ShowHaveGift));
    }

    private void HandOverOnePiece()
    {
        if (IsClosed) return;
        HideButtons();
        HandOver(1);
        ShowHaveGift();
    }

    private void HandOver(int pieces)
    {
        var data = GlobalData.Instance;
        // The id is cleared before use, so a second call could not pay it again. An owed gift is
        // paid only when RaiseOwedPrize accepts the piece count.
        int id = _owedId;
        _owedId = 0;
        if (id == 0) data.SetGiveawayData(Index, pieces);
        else if (data.RaiseOwedPrize(id, pieces)) data.PayOwedPrize(id);
    }

    private void ShowHaveGift()
    {
        var item = Node.Get("leftNode/item");
        item.Get("icon").Require<Image>().Sprite = Scene.Resources.LoadSprite(GlobalData.GiveawaySprite(Index));
        // Read after HandOver, so the row shows the updated count: 13 held of 50 needed reads
        // 13/50.
        int have = GlobalData.Instance.GetGiveawayData(Index);
        item.Get("num").Require<Text>().Value =
            have.ToString(CultureInfo.InvariantCulture) + "/" + GlobalData.GiveawayNeed(getData).ToString(CultureInfo.InvariantCulture);
        item.SetActive(true);
        StartRoutine(After(RowSeconds, PlayFlyIcon));
    }

    private void PlayFlyIcon()
    {
        var icon = Node.Get("icon");
        var target = Node.Get("leftNode/item").WorldPosition;
        var flight = Scene.Tweens.Sequence(Node);
        flight.Append(icon.MoveTo(new Vector3(target.X, target.Y, 0), FlySeconds));
        flight.Join(icon.ScaleTo(FlyScale, FlySeconds));
        flight.OnComplete(() => ClosePopup());
    }

    private void HideButtons()
    {
        Node.Get("close").SetActive(false);
        Node.Get("btn").SetActive(false);
    }

    private int Index => GlobalData.GiveawayIndex(getData);

    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);

    protected override void OnReuse()
    {
        getData = default;
        // The opening methods leave _handing alone; without this reset a reused popup would ignore
        // both buttons.
        _handing = false;
        _owedId = 0;
    }
}
