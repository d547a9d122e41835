using System.Globalization;

/// <summary>Level, box bar, first launch, online countdown, login days and watched videos.</summary>
public sealed partial class GlobalData
{
    public int GetUserLevel() => LoadInt("userLevel", 0);

    public void SetUserLevel() => Store.SetInt("userLevel", GetUserLevel() + 1);

    public int GetUserBoxRate() => LoadInt("userBoxRate", 0);

    /// <summary>Adds to the box-bar progress; it does not replace it.</summary>
    public void SetUserBoxRate(int n) => Store.SetInt("userBoxRate", GetUserBoxRate() + n);

    public int GetBoxIndex() => LoadInt("boxIndex", 1);

    /// <summary>Adds to the box index; it does not replace it.</summary>
    public void SetBoxIndex(int n) => Store.SetInt("boxIndex", GetBoxIndex() + n);

    /// <summary>True on the very first call ever, in any launch.</summary>
    public bool GetIsNewUser()
    {
        if (Store.HasKey("isNewUser")) return false;
        Store.SetInt("isNewUser", 0);
        return true;
    }

    public int GetOnLineTime() => LoadInt("onLineTime", maxOnLineTime);

    public void SetOnLineTime()
    {
        int left = GetOnLineTime();
        if (left > 0) Store.SetInt("onLineTime", left - 1);
    }

    public void ResetOnLineTime() => Store.SetInt("onLineTime", maxOnLineTime);

    /// <summary>
    /// The number of distinct local days on which this was read; consecutive or not, it never resets. Only a
    /// later date than the last one seen counts: a clock wound back finds the same day.
    /// </summary>
    public int GetLoginDay()
    {
        string today = LocalDateText();
        var login = Store.GetTable<Dictionary<string, string>>("loginDay");
        if (login is null)
        {
            Store.SetTable("loginDay", new Dictionary<string, string> { ["time"] = today, ["num"] = "1" });
            return 1;
        }

        int days = ParseDayCount(login);
        if (IsLaterDay(login.GetValueOrDefault("time")))
        {
            days++;
            login["time"] = today;
            login["num"] = days.ToString(CultureInfo.InvariantCulture);
            Store.SetTable("loginDay", login);
        }
        return days;
    }

    private static int ParseDayCount(Dictionary<string, string> login) =>
        int.TryParse(login.GetValueOrDefault("num"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var days) ? days : 0;

    public int GetTotalVideo() => LoadInt("total_video", 0);

    /// <summary>Counts watched rewarded videos; each one also counts for the running cash-out orders.</summary>
    public void AddTotalVideo(int n)
    {
        Store.SetInt("total_video", GetTotalVideo() + n);
        CountVideosForCashOut(n);
    }

    // Implemented by the cash-out ledger (AddCashTaskVideo) once it exists.
    partial void CountVideosForCashOut(int n);
}
