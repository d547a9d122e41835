using System.Globalization;

/// <summary>How the cash-out screens write amounts: grouped digits and two decimals in the player's number format.</summary>
public static class CashText
{
    public static string N(float amount) => GlobalData.MoneyN2(amount, CultureInfo.CurrentCulture);

    public static string Dollars(float amount) => "$" + N(amount);

    public static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);
}
