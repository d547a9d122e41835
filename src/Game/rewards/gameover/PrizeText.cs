using System.Globalization;

/// <summary>How the end-of-round screen writes prize amounts and finds prize pictures.</summary>
public static class PrizeText
{
    public const string SpriteFolder = "texture/giveaway/";

    /// <summary>The picture of a prize type or catalogue index: 1 gold, 7 gift card, 0 cash, others gifts.</summary>
    public static string SpritePath(string type) => SpriteFolder + type;

    /// <summary>
    /// A float amount in its general form, no trailing zeros (2.5, 3, 1.07). Every prize of the game is a whole
    /// number of cents, so it is written to the cent: summed cents read 9.04, not 9.040001.
    /// </summary>
    public static string Amount(float value) =>
        GlobalData.TryMoneyValue(value, out var money)
            ? decimal.Round(money, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture)
            : GlobalData.MoneyText(value);

    /// <summary>
    /// One row of the prize summary: above 1000 with thousands separators, else cash and gift card with "$ ",
    /// else the plain amount.
    /// </summary>
    public static string SummaryAmount(GlobalData data, int type, float amount)
    {
        var text = Amount(amount);
        if (amount > 1000) return data.FormatMoney(text);
        if (type is 7 or 0) return "$ " + text;
        return text;
    }
}
