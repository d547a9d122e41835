/// <summary>The giveaway's daily free spin and its end time, which renews itself every ten days.</summary>
public sealed partial class GlobalData
{
    /// <summary>How long one giveaway runs: ten days.</summary>
    public const int GiveawaySeconds = 864000;
    private const string GiveawayCouponsKey = "giveaway_coupons";
    private const string GiveawayEndKey = "giveaway_end";

    /// <summary>
    /// The coupon table: "time" the local date of the last refresh, "num" "1" while today's free spin is
    /// unused. A table from an earlier local date gets today's free spin back (and is saved); one from a later
    /// date (the clock was wound back) is today's.
    /// </summary>
    public Dictionary<string, string> GetGiveawayCoupons()
    {
        var coupons = Store.GetTable<Dictionary<string, string>>(GiveawayCouponsKey);
        if (coupons != null && !IsLaterDay(coupons.GetValueOrDefault("time"))) return coupons;
        coupons ??= new Dictionary<string, string>(StringComparer.Ordinal);
        coupons["time"] = LocalDateText();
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

    /// <summary>
    /// The giveaway's end (Unix seconds); once passed, a new end ten days from now is stored. An end more than
    /// ten days off (the clock was wound back) is stored again ten days from now, so the giveaway still renews.
    /// </summary>
    public long GetGiveawayEndTime()
    {
        long now = GetTimeStamp();
        if (Store.HasKey(GiveawayEndKey))
        {
            long end = Store.GetLong(GiveawayEndKey);
            if (now < end && end - now <= GiveawaySeconds) return end;
        }
        long renewed = now + GiveawaySeconds;
        Store.SetLong(GiveawayEndKey, renewed);
        return renewed;
    }

    /// <summary>The giveaway countdown's seconds, never more than one giveaway's length.</summary>
    public int GiveawaySecondsLeft() => Countdown(GetGiveawayEndTime() - GetTimeStamp(), GiveawaySeconds);
}
