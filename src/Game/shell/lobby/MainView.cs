using System.Globalization;
using System.Numerics;
using Orvanta.Code.Infrastructure.Layout;
using Orvanta.Engine;

/// <summary>
/// The lobby: balances, the card-count choice, play, and the ways to the cash-out, task, giveaway and settings
/// screens. Hidden while a round runs; shown again (and refreshed) when the round's screens close.
/// </summary>
public sealed partial class MainView : Component
{
    public const string GoldText = "top/gold/Text";
    public const string MoneyText = "top/money/Text";
    public const string AmazonText = "top/amazon/Text";
    public const string CardText = "top/addCard/Text";
    public const string CardBadge = "top/addCard/card";
    public const string CashOutText = "bottomBtn/cashout/Text";
    public const string CashOutTime = "bottomBtn/cashout/time";
    public const string GiveawayIcon = "bottomBtn/giveaways/icon";
    public const string TaskDot = "bottomBtn/task/dian";
    public const float BadgeSeconds = 0.8f;
    public const float BadgeRise = 60f;
    public const int CashOutReadyBalance = 1000;
    public const int TicketButtonLimit = 18;

    private static readonly Vector3 BadgeHome = new(-30, 0, 0);
    private static readonly string[] PlainModeHidden =
        ["top/money", "top/amazon", "bottomBtn/task", "bottomBtn/cashout", "bottomBtn/giveaways", "icon"];

    public int selectIndex = 1;
    public Node? flyPanel;
    /// <summary>The first-prize popup; absent until the cash-out features provide it.</summary>
    public Node? firstNode;
    public Node? awsGuidePanel;
    public Node? setUpPanel;
    public int giveIndex;
    public RoutineHandle? cashOut;
    public bool isDisable;
    public bool isPlay;

    /// <summary>The cash-out time and task state the lobby shows.</summary>
    public ILobbyLedger ledger = new ProfileLobbyLedger();

    private static GlobalData Data => GlobalData.Instance;
    private static bool IsAppsFlyer => SDKManager.Instance.isAppsFlyer;

    protected override void Start()
    {
        UpdateGold();
        UpdateAmazon();
        UpdateCard();
        IsOrganic();
        if (ledger.IsOpenFirstNode())
        {
            UpdateMoney();
            SetCashOut();
        }
        else if (IsAppsFlyer)
        {
            IsShowGuide();
        }
        SetGiveIcon();
        SteTaskState();
        SoundMgr.Instance?.PlayBG("BGM");
    }

    protected override void OnEnable()
    {
        if (!isDisable) return;
        SetCashOut();
        SteTaskState();
        UpdateGold();
        UpdateAmazon();
        UpdateCard();
        UpdateMoney();
        if (!Data.isShowAwsGuide || awsGuidePanel is null) return;
        Data.isShowAwsGuide = false;
        awsGuidePanel.SetActive(true);
        SetText(awsGuidePanel, "top/amazon/Text", GlobalData.Dollars(Data.GetUserAws()));
    }

    protected override void OnDisable() => isDisable = true;

    // ---- balances --------------------------------------------------------------------------------

    public void UpdateGold() => SetText(Node, GoldText, Data.FormatMoney(Data.GetUserGold()));

    public void UpdateMoney() => SetText(Node, MoneyText, GlobalData.Dollars(Data.GetUserMoney()));

    public void UpdateAmazon() => SetText(Node, AmazonText, GlobalData.Dollars(Data.GetUserAws()));

    public void UpdateCard() =>
        SetText(Node, CardText, Data.GetUserCard().GetValueOrDefault("num").ToString(CultureInfo.InvariantCulture));

    /// <summary>Plain mode: only gold and tickets stay; nothing comes back later in the launch.</summary>
    public void IsOrganic()
    {
        if (IsAppsFlyer) return;
        foreach (var path in PlainModeHidden) Node.Find(path)?.SetActive(false);
    }

    /// <summary>The first entry in full mode shows the first-prize popup, whose end flies the cash in.</summary>
    public void IsShowGuide()
    {
        Data.isNewGuide = true;
        if (firstNode?.GetComponent<IFirstPrizeNode>() is { } first)
        {
            firstNode.SetActive(true);
            first.Init(() =>
            {
                AddMoney();
                SetCashOut();
            });
            return;
        }
        // Without the popup the balance and the countdown show at once.
        UpdateMoney();
        SetCashOut();
    }

    // ---- round start -----------------------------------------------------------------------------

    public void OnSelect(int index)
    {
        for (int n = 1; n <= 4; n++)
        {
            bool chosen = n == index;
            Node.Get("btnNode/btn" + n + "/2").SetActive(chosen);
            Node.Get("card/" + n).SetActive(chosen);
        }
        PlayButton();
        selectIndex = index;
        SDKManager.Instance.BILog("app_click", "elementdetail", "Card" + index + "_click");
    }

    public void OnPlay()
    {
        if (!Data.IsEnoughCard(selectIndex))
        {
            PrefabsManager.Instance.OpenGetCardNode(UpdateCard);
            return;
        }
        if (isPlay) return;
        var layout = LayoutFor(selectIndex);
        if (layout is null) return;

        isPlay = true;
        Data.selectCard = selectIndex;
        Data.PayForRound(selectIndex);
        UpdateCard();

        var badge = Node.Get(CardBadge);
        badge.SetActive(true);
        SetText(badge, "num", "-" + selectIndex.ToString(CultureInfo.InvariantCulture));
        badge.LocalMoveYTo(BadgeRise, BadgeSeconds).OnComplete(() =>
        {
            badge.SetActive(false);
            badge.LocalPosition = BadgeHome;
            OnCountOfCardsSelected(layout.Value);
        });
        PlayButton();
        SDKManager.Instance.BILog("app_click", "elementdetail", "play_click");
    }

    public void OnCountOfCardsSelected(BingoCardsLayout layout)
    {
        Node.SetActive(false);
        var args = new EventMessageArgs();
        args.AddOrReplace("select", (int)layout);
        EventManager.Post(EventKey.SelectCard, args);
        isPlay = false;
    }

    /// <summary>Only one, two and four cards start a round.</summary>
    public static BingoCardsLayout? LayoutFor(int cards) => cards switch
    {
        1 => BingoCardsLayout.SingleCard,
        2 => BingoCardsLayout.TwoCards,
        4 => BingoCardsLayout.FourCards,
        _ => null,
    };

    // ---- helpers ---------------------------------------------------------------------------------

    private static void SetText(Node from, string path, string value) => from.Get(path).Require<Text>().Value = value;

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}

/// <summary>The first-prize popup on the lobby: started with the callback that runs when the player collects it.</summary>
public interface IFirstPrizeNode
{
    void Init(Action? fun);
}
