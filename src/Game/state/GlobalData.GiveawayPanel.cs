/// <summary>The giveaway's daily free spin and its end time, which renews itself every ten days.</summary>
public sealed partial class GlobalData
{
    /// <summary>How long one giveaway runs: ten days.</summary>
    public const int GiveawaySeconds = 864000;
    private const string GiveawayCouponsKey = "giveaway_coupons";
    private const string GiveawayEndKey = "giveaway_end";

    /// <summary>
    /// The coupon table: "time" the local date of the last refresh, "num" "1" while today's free spin is
    /// unused. A table from an earlier local date gets today's free spin back (and is saved).
    /// </summary>
    public Dictionary<string, string> GetGiveawayCoupons()
    {
        string today = LocalDateText();
        var coupons = Store.GetTable<Dictionary<string, string>>(GiveawayCouponsKey);
        if (coupons != null && coupons.TryGetValue("time", out var time) && time == today) return coupons;
        coupons ??= new Dictionary<string, string>(StringComparer.Ordinal);
        coupons["time"] = today;
        coupons["num"] = "1";
        Store.SetTable(GiveawayCouponsKey, coupons);
        return coupons;
    }

    /// <summary>Today's free spin is used.</summary>
    public void SetGiveawayCoupons()
    {
        var coupons = GetGiveawayCoupons();
        coupons["num"] = "0";
        Store.SetTable(GiveawayCouponsKey, coupons);
    }

    /// <summary>The giveaway's end (Unix seconds); once passed, a new end ten days from now is stored.</summary>
    public int GetGiveawayEndTime()
    {
        int now = GetTimeStamp();
        if (Store.HasKey(GiveawayEndKey))
        {
            int end = Store.GetInt(GiveawayEndKey);
            if (now < end) return end;
        }
        int renewed = now + GiveawaySeconds;
        Store.SetInt(GiveawayEndKey, renewed);
        return renewed;
    }
}
