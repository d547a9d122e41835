using System.Globalization;

/// <summary>How the cash-out screens write amounts: dollars as every screen does, gold with grouped digits and two decimals.</summary>
public static class CashText
{
    public static string N(float amount) => GlobalData.MoneyN2(amount, CultureInfo.CurrentCulture);

    public static string Dollars(float amount) => GlobalData.Dollars(amount);

    public static string Count(int count) => count.ToString(CultureInfo.InvariantCulture);
}
