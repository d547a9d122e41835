using Orvanta.Engine;

/// <summary>The lobby's ways to other screens, and the currency arrivals the round controller forwards.</summary>
public sealed partial class MainView
{
    public const string ScreenUnavailable = "That screen can't open right now. Please try again.";
    public const string TicketsFull = "Your tickets are full";
    public const string TicketsNearlyFull = "Your tickets are nearly full. Play a round first";
    public const int FullTickets = 20;

    /// <summary>More tickets for a video while the player holds 18 or fewer; above that the toast says why not.</summary>
    public void OnAddCardBtn()
    {
        PlayButton();
        long tickets = Data.GetUserCard().GetValueOrDefault("num");
        if (tickets <= TicketButtonLimit) PrefabsManager.Instance.OpenGetCardNode(UpdateCard);
        else Toast(tickets >= FullTickets ? TicketsFull : TicketsNearlyFull);
        SDKManager.Instance.BILog("app_click", "elementdetail", "addcard_click");
    }

    /// <summary>The lobby's "?": what each balance is for.</summary>
    public void OnCurrencies()
    {
        PlayButton();
        OpenScreen(p => p.OpenCurrencyNode(null));
    }

    /// <summary>Gold cashes out only in full mode; in plain mode the button is silent.</summary>
    public void OnGoldBtn()
    {
        if (!IsAppsFlyer) return;
        PlayButton();
        OpenScreen(p => p.OpenCashOut(1, null));
    }

    public void OnMoneyBtn()
    {
        PlayButton();
        if (IsCashOutReady()) OpenScreen(p => p.OpenCashOut(0, null));
        else OpenScreen(p => p.OpenCashReminder(null));
    }

    public void OnAmazonBtn()
    {
        PlayButton();
        OpenScreen(p => p.OpenCashAwsNode(null));
    }

    public void OnAmazonBtn2()
    {
        PlayButton();
        awsGuidePanel?.SetActive(false);
        OpenScreen(p => p.OpenCashAwsNode(null));
    }

    public void OnClickPrize()
    {
        PlayButton();
        OpenScreen(p => p.OpenGiveawayNode(false));
    }

    public void OnTask()
    {
        PlayButton();
        OpenScreen(p => p.OpenDayTaskNode(SteTaskState));
    }

    public void OnSetUp()
    {
        PlayButton();
        setUpPanel?.SetActive(true);
        SDKManager.Instance.BILog("app_page", "elementdetail", "set_page");
    }

    /// <summary>The gift-card guide's "later": closes it without opening the cash-out.</summary>
    public void OnCloseAwsGuide()
    {
        PlayButton();
        awsGuidePanel?.SetActive(false);
    }

    // A screen whose template is not in the game yet must not take the lobby down: the player is told instead.
    private void OpenScreen(Action<PrefabsManager> open)
    {
        try
        {
            open(PrefabsManager.Instance);
        }
        catch (Exception e) when (e is ResourceException or InvalidOperationException)
        {
            Services.Log.Write("Lobby screen unavailable: " + e.Message);
            Toast(ScreenUnavailable);
        }
    }

    private static void Toast(string text)
    {
        var args = new EventMessageArgs();
        args.AddOrReplace("mgs", text);
        EventManager.Post(EventKey.SendMessage, args);
    }

    // ---- currency arrivals -----------------------------------------------------------------------

    public void AddGold() => FlyIn(1, "top/gold", UpdateGold);

    public void AddMoney()
    {
        FlyIn(0, "top/money", UpdateMoney);
        if (!IsCashOutReady()) return;
        Node.Get(CashOutText).SetActive(true);
        Node.Get(CashOutTime).SetActive(false);
    }

    public void AddAws() => FlyIn(2, "top/amazon", UpdateAmazon);

    private void FlyIn(int type, string counter, Action update)
    {
        SoundMgr.Instance?.PlayEffect("fly", false);
        var target = Node.Get(counter);
        LobbyFlights.Fly(flyPanel ?? Node, type, Vector3Zero, target.WorldPosition, () =>
        {
            update();
            target.Find("light")?.GetComponent<SkeletonAnimation>()?.State.SetAnimation(0, "animation", false);
        });
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;
}
