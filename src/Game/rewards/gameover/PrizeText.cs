using System.Globalization;
using Orvanta.Engine.Json;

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
    /// One row of the prize summary: cash and gift card in dollars as the profile writes money, else above 1000
    /// with thousands separators, else the plain amount.
    /// </summary>
    public static string SummaryAmount(GlobalData data, int type, float amount)
    {
        if (type is 7 or 0) return GlobalData.Dollars(amount);
        var text = Amount(amount);
        if (amount > 1000) return data.FormatMoney(text);
        return text;
    }

    /// <summary>The amount line of a summary row: gift pieces say they are pieces.</summary>
    public static string SummaryLine(GlobalData data, int type, float amount)
    {
        var text = SummaryAmount(data, type, amount);
        if (!IsGift(type)) return text;
        return text + (amount == 1 ? " piece" : " pieces");
    }

    /// <summary>What a summary row is for: the currency, or the catalogue's name of the gift.</summary>
    public static string SummaryName(int type, JsonValue catalogue)
    {
        switch (type)
        {
            case 0: return "Cash";
            case 1: return "Gold";
            case 7: return "Gift card";
            case GlobalData.KeysPrize: return "Keys";
        }
        foreach (var entry in catalogue.Items)
            if (GlobalData.GiveawayIndex(entry) == type) return entry["name"].ToString();
        return "Gift";
    }

    /// <summary>A summary row's picture: the key icon for keys, else the giveaway picture of the type.</summary>
    public static string SummarySprite(int type) =>
        type == GlobalData.KeysPrize ? "texture/icon/key" : SpritePath(type.ToString(CultureInfo.InvariantCulture));

    /// <summary>The node name of the summary row of a prize type.</summary>
    public static string RowName(int type) => "prize" + type.ToString(CultureInfo.InvariantCulture);

    private static bool IsGift(int type) => type is not (0 or 1 or 7 or GlobalData.KeysPrize);
}
