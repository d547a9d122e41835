/*
 * Runs a popup of two views, node1 with the countdown and balance and node2 with the account form,
 * and its buttons switch between them. Init needs the node fields already set: it loads the
 * seconds left, starts the routine that counts them down and fills in the balance. OnBind opens
 * the form, and OnContinue stores an accepted account through GlobalData and returns to the first
 * view. OnClose ends the popup, called by the close button or by the timer at zero.
 */
using Orvanta.Engine;

/// <summary>
/// Shown when the money button is pressed before cash-out opens: the time left, the balance against the
/// $1,000 mark, and a form to bind a payout account ahead of time. It closes itself when the time is up.
/// </summary>
public sealed class CashReminder : PopupPanel, ICashReminderPanel
{
    public const int CashOutBalance = 1000;
    public const string BindPath = "bind";
    public const string BoundPath = "resBind";
    public const string MoneyPath = "money";
    public const string BarPath = "bar";
    public const string NumPath = "num";
    public const string SelectedMarkPath = "1";
    public const string TooEarlyText = "Cash out after 24 hours";
    public const string MismatchText = "The two inputs are inconsistent";
    public const string EmptyText = "The account cannot be empty";

    public Node? node1;
    public Node? node2;
    public InputField? inputField1;
    public InputField? inputField2;
    public Node? btnContent;
    public int cashTime;
    public int haomiao = CashCountdown.FrameCounterStart;

    /// <summary>
    /// Kept so OnClose can stop the countdown when the player closes the popup before zero.
    /// </summary>
    private RoutineHandle? _timer;

    private static GlobalData Data => GlobalData.Instance;
    private Node Reminder => node1 ?? throw new InvalidOperationException("CashReminder has no node1");
    private Node Form => node2 ?? throw new InvalidOperationException("CashReminder has no node2");

    public void Init(Action? fun)
    {
        // Set before SetUI, which draws this value. At 0 or less the popup still opens, shows
        // 00:00:00 and closes after the first one-second wait.
        cashTime = Data.CashOutSecondsLeft();
        _timer = StartRoutine(UpdateTime());
        SetUI();
        ShowBound(Data.IsBindAccount());
        float money = Data.GetUserMoney();
        SetText(MoneyPath, CashText.Dollars(money));
        // A balance of 250 fills 0.25 of the bar, and one above 1000 stays at a full bar.
        Reminder.Get(BarPath).Require<Image>().FillAmount = Math.Clamp(money / CashOutBalance, 0f, 1f);
        SetText(NumPath, CashText.Dollars(money) + "/" + CashText.Dollars(CashOutBalance));
        BeginPopup(null);
    }

    public void SetUI() => CashCountdown.SetUI(Reminder, cashTime);

    protected override void Update() => haomiao = CashCountdown.TickFrames(Reminder, haomiao);

    public IEnumerator<Wait> UpdateTime()
    {
        while (true)
        {
            yield return Wait.ForSeconds(1);
            cashTime -= 1;
            if (cashTime <= 0)
            {
                // Leaving here skips SetUI, so a countdown from 2 draws 2 and 1 but not 0.
                OnClose();
                yield break;
            }
            SetUI();
        }
    }

    public void OcCashOut()
    {
        PlayButton();
        Toast(TooEarlyText);
    }

    public void OnBind()
    {
        PlayButton();
        Reminder.SetActive(false);
        Form.SetActive(true);
        Field(inputField1).Value = "";
        Field(inputField2).Value = "";
        OnSelect(0);
    }

    public void OnSelect(int index)
    {
        var buttons = btnContent ?? throw new InvalidOperationException("CashReminder has no btnContent");
        // One pass shows the chosen mark and clears the others; a child without a mark node is
        // skipped.
        for (int k = 0; k < buttons.ChildCount; k++) buttons.GetChild(k).Find(SelectedMarkPath)?.SetActive(k == index);
    }

    public void OnContinue()
    {
        PlayButton();
        string account = CashAccountText.Clean(Field(inputField1).Value, CashPanelText.AccountCharacterLimit);
        // Both texts are compared after cleaning, so "123 " matches "123", while a difference in
        // case does not. Two blank fields are equal and fall through to the empty check.
        if (account != CashAccountText.Clean(Field(inputField2).Value, CashPanelText.AccountCharacterLimit)) Toast(MismatchText);
        else if (account.Length == 0) Toast(EmptyText);
        else
        {
            Data.SetBindAccount(account);
            OnCloseNode2();
            ShowBound(true);
        }
    }

    public void OnCloseNode2()
    {
        PlayButton();
        Form.SetActive(false);
        Reminder.SetActive(true);
    }

    public void OnClose()
    {
        // The close button and the timer can both get here; a second call must not play the sound
        // or close again.
        if (IsClosed) return;
        PlayButton();
        StopRoutine(_timer);
        ClosePopup();
    }

    private void ShowBound(bool bound)
    {
        Reminder.Get(BindPath).SetActive(!bound);
        Reminder.Get(BoundPath).SetActive(bound);
    }

    private void SetText(string path, string value) => Reminder.Get(path).Require<Text>().Value = value;

    private static InputField Field(InputField? field) =>
        field ?? throw new InvalidOperationException("CashReminder lacks an account field");

    private static void Toast(string text)
    {
        var args = new EventMessageArgs();
        args["mgs"] = text;
        EventManager.Post(EventKey.SendMessage, args);
    }

    private static void PlayButton() => SoundMgr.Instance?.PlayEffect("button", false);
}
