/// <summary>
/// The keys of an order record and of a stage's settings, and the shape a new order starts with.
/// Orders are plain string-to-integer tables so the save keeps them as the screens read them; 64-bit, as "end" is a
/// Unix time.
/// </summary>
public static class CashOrder
{
    public const string Index = "index";
    public const string State = "state";
    public const string Video = "video";
    public const string End = "end";

    public const string Dollar = "dollar";
    public const string Coin = "coin";
    public const string Time = "time";
    public const string IsRes = "isRes";
    public const string Day = "day";

    /// <summary>Cash types: the money page, the gold page and the single gift-card order.</summary>
    public const int MoneyType = 0;
    public const int GoldType = 1;
    public const int AwsType = 2;

    /// <summary>Videos only reach the first ten tiers of a type; the tier data keeps within that.</summary>
    public const int CountedTiers = 10;

    /// <summary>A stage, state or count of an order as the screens use it; the table is 64-bit for its "end".</summary>
    public static int Get(Dictionary<string, long> info, string key)
    {
        ArgumentNullException.ThrowIfNull(info);
        return (int)Math.Clamp(info.GetValueOrDefault(key), int.MinValue, int.MaxValue);
    }

    public static Dictionary<string, long> New() => new(StringComparer.Ordinal)
    {
        [End] = 0,
        [Video] = 0,
        [Index] = 0,
        [State] = (int)CashOutState.zhengchang,
    };
}
