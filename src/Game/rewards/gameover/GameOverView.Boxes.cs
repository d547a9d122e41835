using System.Globalization;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>The prize boxes: one per bingo, a small prize in each, a big prize behind an interstitial.</summary>
public sealed partial class GameOverView
{
    public const string ClosedClip = "close";
    public const string OpeningClip = "animation";

    /// <summary>Shows one closed box per bingo, at most three per card.</summary>
    public void SetBingoPrize()
    {
        var data = Data;
        bingoPrize.SetActive(true);
        data.bingoNum = CappedBingos(data.selectCard, data.bingoNum);

        for (int i = 0; i < BoxCount; i++)
        {
            var box = Box(i);
            if (i >= data.bingoNum)
            {
                box.SetActive(false);
                continue;
            }
            box.SetActive(true);
            box.LocalPosition = box.LocalPosition with { X = BoxX(i, data.bingoNum) };
            var mask = box.Get("mask");
            mask.SetActive(true);
            box.Get("click").SetActive(true);
            box.Get("tap").SetActive(true);
            mask.Require<SkeletonAnimation>().State.SetAnimation(0, ClosedClip, false);
            box.Get("btn").SetActive(true);
            box.Get("extra").SetActive(true);
            box.Get("bigPrize").SetActive(false);
            box.Get("glow").SetActive(false);
            // Last round's prize must not show through the new chest.
            ShowSmallPrize(box, null, "");
        }
        ShowRowDots(data.bingoNum);
        _guide = Guide.None;
        _glowing = null;
        UpdateGuide();
    }

    /// <summary>A box's place in its row: a row of fewer than four stands centred, like a full one.</summary>
    public static float BoxX(int number, int boxes)
    {
        int row = number / BoxesPerRow;
        int inRow = Math.Clamp(boxes - row * BoxesPerRow, 1, BoxesPerRow);
        return (number % BoxesPerRow - (inRow - 1) / 2f) * GameOverTemplate.BoxPitch;
    }

    /// <summary>Three boxes per card: 3, 6 or 12.</summary>
    public static int CappedBingos(int selectCard, int bingoNum) => selectCard switch
    {
        1 when bingoNum > 3 => 3,
        2 when bingoNum > 6 => 6,
        4 when bingoNum > 12 => 12,
        _ => bingoNum,
    };

    /// <summary>The box's chest was tapped: its small prize is drawn and credited while the lid opens.</summary>
    public void OnClickPrize(Node box)
    {
        var mask = box.Get("mask");
        var chest = mask.Require<SkeletonAnimation>();
        if (chest.CurrentAnimationName != ClosedClip || !mask.ActiveInHierarchy)
        {
            Services.Log.Write("+++++++++++" + chest.CurrentAnimationName);
            return;
        }
        if (!isClick) return;

        SoundMgr.Instance?.PlayEffect("button", false);
        OpenBox(box, chest);
    }

    /// <summary>"Open all": every closed box of the row in view opens, as if each were tapped.</summary>
    public void OpenAll()
    {
        SoundMgr.Instance?.PlayEffect("button", false);
        if (!isClick || !bingoPrize.ActiveInHierarchy) return;
        int boxes = Data.bingoNum;
        for (int i = showIndex * BoxesPerRow; i < Math.Min(boxes, (showIndex + 1) * BoxesPerRow); i++)
        {
            var box = Box(i);
            var chest = box.Get("mask").Require<SkeletonAnimation>();
            if (IsClosed(box)) OpenBox(box, chest);
        }
        UpdateGuide();
    }

    // A box still to open: its chest shut and its tap area waiting.
    private static bool IsClosed(Node box) =>
        box.ActiveSelf && box.Get("click").ActiveSelf && box.Get("mask").ActiveSelf
        && box.Get("mask").Require<SkeletonAnimation>().CurrentAnimationName == ClosedClip;

    private void OpenBox(Node box, SkeletonAnimation chest)
    {
        box.Get("click").SetActive(false);
        box.Get("tap").SetActive(false);
        box.Get("glow").SetActive(false);
        Sdk.BILog("app_click", "elementdetail", "bouns_click");
        chest.State.SetAnimation(0, OpeningClip, false);

        var data = Data;
        string amount;
        int type;
        if (data.RandomNumber(0, 100) <= 30)
        {
            float aws = data.RandomNumber(100, 500) / 100f;
            PostGain(EventKey.AddAws, aws, box);
            data.AddUserAws(aws);
            amount = GlobalData.Dollars(aws);
            type = 7;
        }
        else
        {
            int gold = data.RandomNumber(50, 100);
            PostGain(EventKey.AddGold, gold, box);
            data.AddUserGold(gold);
            amount = gold.ToString(CultureInfo.InvariantCulture);
            type = 1;
        }
        ShowSmallPrize(box, PrizeSprite(type.ToString(CultureInfo.InvariantCulture)), "+" + amount);
        StartRoutine(ClickPrize(box));
    }

    private static void PostGain(EventKey key, float amount, Node box)
    {
        var args = new EventMessageArgs();
        args["num"] = amount;
        args["item"] = box;
        EventManager.Post(key, args);
    }

    private IEnumerator<Wait> ClickPrize(Node box)
    {
        yield return Wait.ForSeconds(OpeningSeconds);
        clickNum += 1;
        box.Get("mask").SetActive(false);

        if (clickNum < Data.bingoNum)
        {
            if (clickNum == 2) ShowInterstitialIfReady(null);
            if (clickNum is 4 or 8) PlayPizeMove();
            UpdateGuide();
        }
        else
        {
            bingoPrize.SetActive(false);
            OpenWheel();
        }
    }

    /// <summary>Slides the opened row out to the left and the next one in.</summary>
    private void PlayPizeMove()
    {
        isClick = false;
        showIndex += 1;
        var outgoing = Row(showIndex - 1);
        var incoming = Row(showIndex);
        Scene.Tweens.Sequence(Node)
            .Append(outgoing.LocalMoveXTo(-RowOffX, SlideSeconds))
            .Join(incoming.LocalMoveXTo(RowInX, SlideSeconds))
            .OnComplete(() =>
            {
                isClick = true;
                ShowRowDots(Data.bingoNum);
                UpdateGuide();
            });
    }

    /// <summary>The big-prize button: an interstitial first, then a prize from the gift catalogue.</summary>
    public void OnClickBigPrize(Node box)
    {
        if (!isClick) return;
        SoundMgr.Instance?.PlayEffect("button", false);
        Sdk.BILog("app_click", "elementdetail", "bigbouns_click");
        ShowInterstitialIfReady(() => GetPrize(box));
    }

    // A host without an interstitial ready would never report one closed: go straight on instead.
    private void ShowInterstitialIfReady(Action? then)
    {
        var sdk = Sdk;
        if (sdk.IsInterstitialReady()) sdk.showInterstitial(then);
        else then?.Invoke();
    }

    /// <summary>Draws a catalogue entry and opens its popup, which credits it.</summary>
    private void GetPrize(Node box)
    {
        var data = Data;
        var entry = jsonList[data.RandomNumber(0, 13)];
        var index = entry["index"];
        string text;
        var panels = PrefabsManager.Instance;
        switch (index.ToInt())
        {
            case 1:
            {
                int gold = data.RandomNumber(1000, 2000);
                panels.OpenGoldNode(gold, null);
                text = "+" + gold.ToString(CultureInfo.InvariantCulture);
                break;
            }
            case 0:
            {
                float money = data.RandomNumber(50, 100) / 10f;
                panels.OpenMoneyNode(money, null);
                text = "+" + GlobalData.Dollars(money);
                break;
            }
            case 7:
            {
                float aws = data.RandomNumber(50, 100) / 10f;
                panels.OpenAwsNode(aws, null);
                text = "+" + GlobalData.Dollars(aws);
                break;
            }
            default:
                text = entry["name"].ToString();
                panels.OpenGetNode(entry, null);
                break;
        }
        ShowBigPrize(box, PrizeSprite(index.ToString()), text);
    }

    /// <summary>Writes a box's small prize (none: an empty box).</summary>
    public static void ShowSmallPrize(Node box, Sprite? sprite, string text)
    {
        var icon = box.Get("icon").Require<Image>();
        icon.Sprite = sprite;
        icon.Shape = sprite == null ? ShapeKind.None : ShapeKind.Rectangle;
        box.Get("num").Require<Text>().Value = text;
    }

    /// <summary>Swaps the box's big-prize button for the prize it gave.</summary>
    public static void ShowBigPrize(Node box, Sprite? sprite, string text)
    {
        box.Get("btn").SetActive(false);
        box.Get("extra").SetActive(false);
        var shown = box.Get("bigPrize");
        shown.SetActive(true);
        var icon = shown.Get("icon").Require<Image>();
        icon.Sprite = sprite;
        icon.Shape = sprite == null ? ShapeKind.None : ShapeKind.Rectangle;
        shown.Get("txt").Require<Text>().Value = text;
    }

    private Sprite? PrizeSprite(string type) => Scene.Resources.LoadSprite(PrizeText.SpritePath(type));

    // The dots under the rows: one per row in use, the row in view highlighted.
    private void ShowRowDots(int boxes)
    {
        var dots = bingoPrize.Find("dots");
        if (dots == null) return;
        int rows = (boxes + BoxesPerRow - 1) / BoxesPerRow;
        dots.SetActive(rows > 1);
        for (int r = 0; r < RowCount; r++)
        {
            var dot = dots.Find("dot" + r.ToString(CultureInfo.InvariantCulture));
            if (dot == null) continue;
            dot.SetActive(r < rows);
            dot.Find("on")?.SetActive(r == showIndex);
        }
    }
}
