using System.Globalization;
using System.Numerics;
using Orvanta.Engine;
using Orvanta.Engine.Json;

/// <summary>
/// The end-of-round screen. It leads to the round's prize summary one of three ways: in plain mode through a
/// gold popup; in full mode with bingos through one prize box per bingo and then the lucky wheel; in full mode
/// without a bingo straight through the wheel. Showing it also counts the round and raises the level.
/// </summary>
public sealed partial class GameOverView : Component
{
    public const int BoxCount = 12;
    public const int RowCount = 3;
    public const int BoxesPerRow = 4;
    public const float RowY = -130f;
    public const float RowOffX = 950f;
    // A row slid in comes to rest centred, like the first.
    public const float RowInX = 0f;
    public const float SlideSeconds = 0.5f;
    public const float BannerSeconds = 1.2f;
    public const float OpeningSeconds = 1.6f;

    public Action? cb;
    public Node? cardsLayout;
    public Node? bingoBallsView;
    public Node? mainView;
    public Node? gameView;
    public Node gameOver = null!;
    public Node bingoPrize = null!;
    public Node prize = null!;
    public Node turntable = null!;
    public Node prizeItem = null!;
    public Node prizeContent = null!;
    public Node? panelParent;
    public int showIndex;
    public bool isClick = true;
    public int clickNum;
    public JsonValue jsonList;

    private bool _wired;
    // Set while the way home waits for an interstitial, so play again cannot start a round it would then clear.
    private bool _leaving;

    /// <summary>What the main scene sets: the round's nodes this screen clears and the screens it switches to.</summary>
    public void Wire(Node cardsLayout, Node bingoBallsView, Node mainView, Node gameView)
    {
        this.cardsLayout = cardsLayout;
        this.bingoBallsView = bingoBallsView;
        this.mainView = mainView;
        this.gameView = gameView;
    }

    private static GlobalData Data => GlobalData.Instance;
    private static SDKManager Sdk => SDKManager.Instance;

    /// <summary>The prize row 0, 1 or 2 ("mask/node0".."mask/node2" under the prize-box screen).</summary>
    public Node Row(int index) => bingoPrize.Get("mask/node" + index.ToString(CultureInfo.InvariantCulture));

    /// <summary>Prize box 0..11: row box / 4, "item" 1..4 in that row.</summary>
    public Node Box(int number) =>
        Row(number / BoxesPerRow).Get("item" + (number % BoxesPerRow + 1).ToString(CultureInfo.InvariantCulture));

    protected override void Awake() => WireBoxes();

    // Closures over each box cannot be copied with a template, so the boxes are wired on the live screen.
    private void WireBoxes()
    {
        if (_wired) return;
        _wired = true;
        for (int i = 0; i < BoxCount; i++)
        {
            var box = Box(i);
            box.Get("click").Require<Button>().AddListener(() => OnClickPrize(box));
            box.Get("btn").Require<Button>().AddListener(() => OnClickBigPrize(box));
        }
    }

    /// <summary>Opens the screen at the end of a round; <paramref name="fun"/> runs on <see cref="OnClick"/>.</summary>
    public void Show(Action? fun)
    {
        var data = Data;
        data.isNewGuide = false;
        SoundMgr.Instance?.PlayEffect("gameover", false);

        cb = fun;
        Node.SetActive(true);
        // A screen shown again must not finish the last showing's box openings or gold popup.
        StopAllRoutines();
        gameOver.SetActive(true);
        bingoPrize.SetActive(false);
        prize.SetActive(false);
        turntable.SetActive(false);

        Row(0).LocalPosition = new Vector3(0, RowY, 0);
        Row(1).LocalPosition = new Vector3(RowOffX, RowY, 0);
        Row(2).LocalPosition = new Vector3(RowOffX, RowY, 0);

        showIndex = 0;
        isClick = true;
        clickNum = 0;
        _leaving = false;
        _historyNumber = 0;

        SetPlayAgainLabel(data.selectCard);
        SetBannerText(data.bingoNum);

        if (Sdk.isAppsFlyer)
        {
            if (!jsonList.Exists) jsonList = Scene.Resources.LoadJson(GlobalData.GiveawayDataPath);
            if (data.bingoNum <= 0) OpenWheel();
            else StartRoutine(ShowBingoPrize());
        }
        else
        {
            StartRoutine(ShowGetGold());
        }

        CountRoundForDailyTasks();
        Sdk.BILog("stage_end", "id", data.GetUserLevel().ToString(CultureInfo.InvariantCulture));
        data.SetUserLevel();
    }

    /// <summary>Hides the screen and runs the callback given to <see cref="Show"/>, if any.</summary>
    public void OnClick()
    {
        Hide();
        cb?.Invoke();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Counts the round for the daily tasks.</summary>
    private static void CountRoundForDailyTasks() => GlobalData.Instance.SetTaskValue(1);

    private void SetPlayAgainLabel(int selectCard)
    {
        var label = prize.Get("cardBtn/txt").Require<Text>();
        if (selectCard == 1) label.Value = "2 Cards";
        else if (selectCard is 2 or 4) label.Value = "4 Cards";
    }

    private void SetBannerText(int bingos)
    {
        var line = gameOver.Find("count")?.GetComponent<Text>();
        if (line == null) return;
        line.Value = bingos switch
        {
            <= 0 => "No bingo this time",
            1 => "1 bingo this round!",
            _ => bingos.ToString(CultureInfo.InvariantCulture) + " bingos this round!",
        };
    }

    // Plain mode: a gold popup stands in for the boxes and the wheel.
    private IEnumerator<Wait> ShowGetGold()
    {
        yield return Wait.ForSeconds(BannerSeconds);
        int gold = Data.RandomNumber(300, 500);
        PrefabsManager.Instance.OpenGoldNode(gold, SetPrizeList);
    }

    private IEnumerator<Wait> ShowBingoPrize()
    {
        yield return Wait.ForSeconds(BannerSeconds);
        Sdk.BILog("app_page", "elementdetail", "Bonus_page");
        gameOver.SetActive(false);
        SetBingoPrize();
    }

    /// <summary>Shows the lucky wheel; when its last reward popup is done, the prize summary.</summary>
    private void OpenWheel()
    {
        turntable.SetActive(true);
        Sdk.BILog("app_page", "elementdetail", "wheel_page");
        Wheel().OpenNode(panelParent ?? Node, jsonList, () =>
        {
            turntable.SetActive(false);
            SetPrizeList();
        });
    }

    // The wheel is made from the panel manager's wheel template once, inside this screen, and kept.
    private LuckyTurntable Wheel()
    {
        var wheel = turntable.GetComponentInChildren<LuckyTurntable>();
        if (wheel != null) return wheel;
        var node = Scene.Resources.Instantiate(PrefabsManager.TurntablePath, turntable);
        return node.Require<LuckyTurntable>();
    }
}
