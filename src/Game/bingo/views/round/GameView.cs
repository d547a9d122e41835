using System.Globalization;
using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Code.Scripts;
using Orvanta.Engine;

/// <summary>
/// The in-round screen around the cards and the ball tube: balances and keys, the extra-reward bar filled by
/// taps, the box bar filled by marks (it carries over between rounds), the bingo banner, the giveaway icon,
/// and the buttons, including leaving the round.
/// </summary>
public sealed partial class GameView : Component
{
    public float barRate;
    public int extraType = -1;
    public int giveIndex;
    public Dictionary<int, List<CardNumberView>> cards = new();
    /// <summary>The round's cards in the order they were dealt (the same order as <see cref="cards"/>' keys).</summary>
    public readonly List<BingoCardView> dealtCards = new();
    public Node flyPanel = null!;
    public GameController gameController = null!;
    public Node cardsLayout = null!;
    public Node bingoBallsView = null!;
    public Node mainView = null!;
    public int newGuideTpye = 1;

    private bool _registered;
    private bool _keyRoomOpen;

    /// <summary>What the scene sets.</summary>
    public void Wire(Node flyPanel, GameController gameController, Node cardsLayout, Node bingoBallsView, Node mainView)
    {
        this.flyPanel = flyPanel;
        this.gameController = gameController;
        this.cardsLayout = cardsLayout;
        this.bingoBallsView = bingoBallsView;
        this.mainView = mainView;
    }

    private static GlobalData Data => GlobalData.Instance;
    private static bool CashFeatures => SDKManager.Instance.isAppsFlyer;

    protected override void Awake() => RegisterHandlers();

    protected override void Start() => SetGiveIcon();

    protected override void OnDestroy()
    {
        if (!_registered) return;
        EventManager.Unregister(EventKey.ClickCardNum, AddBarRate);
        EventManager.Unregister(EventKey.AddCardView, AddCardView);
        EventManager.Unregister(EventKey.ShowBingo, ShowBingo);
        EventManager.Unregister(EventKey.OnMarked, AddBoxRate);
    }

    // The screen starts hidden behind the lobby; it must hear the round's first cards all the same.
    private void RegisterHandlers()
    {
        if (_registered) return;
        _registered = true;
        EventManager.Register(EventKey.ClickCardNum, AddBarRate);
        EventManager.Register(EventKey.AddCardView, AddCardView);
        EventManager.Register(EventKey.ShowBingo, ShowBingo);
        EventManager.Register(EventKey.OnMarked, AddBoxRate);
    }

    /// <summary>A round starts: counters, bars and an empty record of cards.</summary>
    public void Show()
    {
        RegisterHandlers();
        Node.SetActive(true);
        _keyRoomOpen = false;
        IsOrganic();
        ArrangeForCards(Data.selectCard);
        UpdateGold();
        UpdateMoney();
        UpdateAmazon();
        UpdateKeys();
        SetBoxBar();
        if (CashFeatures) GetExtraType();
        UpdateRewardExtraBar();
        cards.Clear();
        dealtCards.Clear();
        SDKManager.Instance.BILog("stage_start", "id", Data.GetUserLevel().ToString(CultureInfo.InvariantCulture));
    }

    public void Hide() => Node.SetActive(false);

    public void IsOrganic()
    {
        if (CashFeatures) return;
        foreach (var path in new[] { "top/money", "top/amazon", "top/key", "prize", "rewardExtra" })
            Node.Get(path).SetActive(false);
    }

    public void UpdateGold() => SetText("top/gold/Text", Data.FormatMoney(Data.GetUserGold()));

    public void UpdateMoney() => SetText("top/money/Text", GlobalData.Dollars(Data.GetUserMoney()));

    public void UpdateAmazon() => SetText("top/amazon/Text", GlobalData.Dollars(Data.GetUserAws()));

    /// <summary>The three key slots; three keys held open the key chest.</summary>
    public void UpdateKeys()
    {
        ShowKeySlots();
        // A second key landing while the room is open must not stack another room on it.
        if (Data.GetUserKeys() >= 3 && !_keyRoomOpen)
        {
            _keyRoomOpen = true;
            PrefabsManager.Instance.OpenKeyRewardNode(() =>
            {
                _keyRoomOpen = false;
                gameController.isShowKey = false;
                gameController.ShowGameOver();
                // Only the slots: keys the player kept must not reopen the room they just closed.
                ShowKeySlots();
            });
        }
    }

    private void ShowKeySlots()
    {
        int k = Data.GetUserKeys();
        for (int i = 1; i <= 3; i++)
        {
            var item = Node.Get("top/key/item" + i);
            item.Get("0").SetActive(k < i);
            item.Get("1").SetActive(k >= i);
        }
    }

    /// <summary>The leave confirmation said yes: back to the lobby with the round's state cleared.</summary>
    public void LeaveRound()
    {
        using var together = Services.Save.WriteTogether();
        RoundHistoryRecorder.Record(Data, cardsLayout, bingoBallsView, RoundEnd.LeftEarly);
        mainView.SetActive(true);
        Hide();
        Data.bingoNum = 0;
        Data.cardNumber.Clear();
        Data.prizeData.Clear();
        Data.EndRoundDice();
        Data.ClearKeptRound();
        // The round screen is hidden: its cards and tube are cleared in the next frame, not this one.
        TableClearing.On(mainView).ClearNextFrame(cardsLayout, bingoBallsView.Require<BingoBallsTubeView>());
        SDKManager.Instance.BILog("app_click", "elementdetail", "gameout_click");
    }

    /// <summary>The round's cards leave the table: kept for the next round, or destroyed without a factory.</summary>
    public static void ClearTable(Node cardsLayout)
    {
        if (CoreObjectsLocator.Default.CardsFactory is { } factory) { factory.ClearTable(cardsLayout); return; }
        foreach (var container in cardsLayout.Children) container.DestroyChildren();
    }

    private void SetText(string path, string value) => Node.Get(path).Require<Text>().Value = value;
}
