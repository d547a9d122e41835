using System.Globalization;

/// <summary>What the cash-out task panels write: the toasts, the fixed lines and the amount form.</summary>
public static class CashPanelText
{
    public const string CompleteTaskFirst = "Please complete the task first";
    public const string InputsDiffer = "The two inputs are inconsistent";
    public const string AccountEmpty = "The account cannot be empty";
    public const string TaskCompleted = "Task Completed";

    public const string PlayCurrencyNote = "Every balance here is play currency of this game. Nothing is ever paid out.";
    public const string AccountStaysHere = "Your account is kept only on this device and never sent anywhere.";

    /// <summary>Most characters an account may have; enough for a card number, a phone or an e-mail address.</summary>
    public const int AccountCharacterLimit = 64;

    /// <summary>A gold amount with digit grouping and two decimals in the device's number format; dollars read as <see cref="GlobalData.Dollars"/>.</summary>
    public static string N(float amount) => GlobalData.MoneyN2(amount, CultureInfo.CurrentCulture);

    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Progress(int done, int need) => Count(done) + "/" + Count(need);

    /// <summary>How far a count is toward its need, for a bar; a zero need counts as done.</summary>
    public static float Fill(double done, double need) => need <= 0 ? 1f : (float)Math.Clamp(done / need, 0, 1);
}
