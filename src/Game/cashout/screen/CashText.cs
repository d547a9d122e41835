using System.Globalization;

/// <summary>How the cash-out screens write amounts: grouped digits and two decimals in the player's number format.</summary>
public static class CashText
{
    public static string N(double amount) => amount.ToString("N2", CultureInfo.CurrentCulture);

    public static string Dollars(double amount) => "$" + N(amount);

    public static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);
}
