using Orvanta.Code.Infrastructure.Core;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Code.Infrastructure.Views;
using Orvanta.Engine;

namespace Orvanta.Code.Scripts;

/// <summary>
/// Runs a round from the card-count choice to the end-of-round screen: shows the in-round screen and the
/// start banner, has the factory lay out the cards, starts the calling when the banner ends, opens a reward
/// popup after a card's first and second bingo, counts won cards, ends the round, sends currency gains to
/// whichever screen is showing, and shows toasts.
/// </summary>
public sealed partial class GameController : Component
{
    private ReadySteadyGoView _readySteadyGoView = null!;
    public Node gameOverView = null!;
    public GameView gameView = null!;
    public Node mainView = null!;
    public int binGoNum;
    public bool isShowKey;
    public bool isGameOver;
    public Node tip = null!;

    /// <summary>What the scene sets.</summary>
    public void Wire(ReadySteadyGoView readySteadyGoView, Node gameOverView, GameView gameView, Node mainView, Node tip)
    {
        _readySteadyGoView = readySteadyGoView;
        this.gameOverView = gameOverView;
        this.gameView = gameView;
        this.mainView = mainView;
        this.tip = tip;
    }

    /// <summary>How many times this run has opened the end-of-round screen.</summary>
    public int GameOverShown { get; private set; }

    protected override void Awake()
    {
        _readySteadyGoView.Hide();
        _readySteadyGoView.Go += OnGo;
        EventManager.Register(EventKey.SelectCard, OnCountOfCardsSelected);
        EventManager.Register(EventKey.ShowBingoReward, OpenReward);
        EventManager.Register(EventKey.UpdateBinGoNum, UpdateBinGoNum);
        EventManager.Register(EventKey.GameOver, GameOver);
        EventManager.Register(EventKey.AddGold, AddGold);
        EventManager.Register(EventKey.AddMoney, AddMoney);
        EventManager.Register(EventKey.AddAws, AddAws);
        EventManager.Register(EventKey.Addkey, Addkey);
        EventManager.Register(EventKey.SendMessage, ShowMessage);
    }

    protected override void Start() => InitGiveawayData();

    protected override void OnDestroy()
    {
        _readySteadyGoView.Go -= OnGo;
        EventManager.Unregister(EventKey.SelectCard, OnCountOfCardsSelected);
        EventManager.Unregister(EventKey.ShowBingoReward, OpenReward);
        EventManager.Unregister(EventKey.UpdateBinGoNum, UpdateBinGoNum);
        EventManager.Unregister(EventKey.GameOver, GameOver);
        EventManager.Unregister(EventKey.AddGold, AddGold);
        EventManager.Unregister(EventKey.AddMoney, AddMoney);
        EventManager.Unregister(EventKey.AddAws, AddAws);
        EventManager.Unregister(EventKey.Addkey, Addkey);
        EventManager.Unregister(EventKey.SendMessage, ShowMessage);
    }

    public void OnCountOfCardsSelected(EventMessageArgs? args)
    {
        if (args?.Get("select") is BingoCardsLayout layout) { OnCountOfCardsSelected(layout); return; }
        int select = args?.GetInt("select") ?? throw new ArgumentNullException(nameof(args), "SelectCard carries no \"select\"");
        OnCountOfCardsSelected((BingoCardsLayout)select);
    }

    public void OnCountOfCardsSelected(BingoCardsLayout layout)
    {
        isShowKey = false;
        isGameOver = false;
        binGoNum = 0;
        // The summary tells what this round paid: gains in the lobby since the last round are not part of it.
        GlobalData.Instance.prizeData.Clear();
        // Before the cards are dealt: they are the first thing the round draws.
        GlobalData.Instance.StartRoundDice();
        // The last round's table, if it is still waiting to be cleared, is cleared before this one is dealt.
        mainView.GetComponent<TableClearing>()?.Finish();
        gameView.Show();
        _readySteadyGoView.Show();
        var factory = CoreObjectsLocator.Default.CardsFactory
            ?? throw new InvalidOperationException("The round has no card factory in the scene");
        factory.CreateAndLayout(layout);
        ContinueKeeping();
    }

    public void OnGo(object? sender, EventArgs e) => EventManager.Post(EventKey.BallBegin, new EventMessageArgs());

    /// <summary>After a card's first and second bingo, in full mode: one of four reward popups.</summary>
    public void OpenReward(EventMessageArgs? args)
    {
        if (!SDKManager.Instance.isAppsFlyer || isGameOver) return;
        var panels = PrefabsManager.Instance;
        int r = GlobalData.Instance.RandomNumber(0, 100);
        if (r <= 25) panels.OpenAwsNode(0, null);
        else if (r <= 50) panels.OpenMoneyNode(0, null);
        else if (r <= 75) panels.OpenGoldNode(0, null);
        else panels.OpenGetKeyNode(true, null);
    }

    public void UpdateBinGoNum(EventMessageArgs? args)
    {
        binGoNum++;
        if (binGoNum >= GlobalData.Instance.selectCard) EventManager.Post(EventKey.GameOver, new EventMessageArgs());
    }

    public void GameOver(EventMessageArgs? args)
    {
        // Won cards and a running-out tube can both end the round; it ends once.
        if (isGameOver) return;
        isGameOver = true;
        // The kept round's end, the daily task's count and the level go to disk in one transaction: one
        // durable commit rather than three in the frame the end-of-round screen opens.
        using var together = Services.Save.WriteTogether();
        GlobalData.Instance.ClearKeptRound();
        if (isShowKey) return;
        binGoNum = 0;
        OpenGameOverView();
    }

    /// <summary>The key chest has closed: the end-of-round screen opens if the round ended meanwhile.</summary>
    public void ShowGameOver()
    {
        if (!isGameOver || isShowKey) return;
        using var together = Services.Save.WriteTogether();
        OpenGameOverView();
    }

    public void AddGold(EventMessageArgs? args)
    {
        var item = ItemOf(args);
        if (mainView.ActiveSelf) MainAddGold();
        else gameView.AddGold(item);
    }

    public void AddMoney(EventMessageArgs? args)
    {
        var item = ItemOf(args);
        if (mainView.ActiveSelf) MainAddMoney();
        else gameView.AddMoney(item);
    }

    public void AddAws(EventMessageArgs? args)
    {
        var item = ItemOf(args);
        if (mainView.ActiveSelf) MainAddAws();
        else gameView.AddAws(item);
    }

    public void Addkey(EventMessageArgs? args)
    {
        if (GlobalData.Instance.GetUserKeys() >= 3) isShowKey = true;
        gameView.AddKey(null);
    }

    public void ShowMessage(EventMessageArgs? args)
    {
        tip.SetActive(true);
        ShowTip(Convert.ToString(args?.Get("mgs"), System.Globalization.CultureInfo.InvariantCulture) ?? "");
    }

    private static Node? ItemOf(EventMessageArgs? args) => args?.Get("item") as Node;

    public void InitGiveawayData()
    {
        var data = Scene.Resources.LoadJson("data/giveawaydata");
        for (int i = 0; i < data.Count; i++)
        {
            var entry = data[i];
            if (!entry["isShowList"].ToBool()) continue;
            int index = int.Parse(entry["index"].ToString(), System.Globalization.CultureInfo.InvariantCulture);
            TouchGiveaway(index);
        }
    }
}
