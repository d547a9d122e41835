using System.Globalization;
using System.Text;

/// <summary>Time, text and chance helpers shared by every screen.</summary>
public sealed partial class GlobalData
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC.</summary>
    public int GetTimeStamp() => (int)_services.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The local date and time of a Unix time, in the device's time zone.</summary>
    public DateTime GetTime(int TimeStamp)
    {
        var utc = DateTimeOffset.FromUnixTimeSeconds(TimeStamp);
        // The zone's offset at that moment, not today's: across a daylight-saving change today's offset
        // would put a time just after midnight on the day before.
        return TimeZoneInfo.ConvertTime(utc, _services.Clock.LocalTimeZone).DateTime;
    }

    /// <summary>Today's local date as "yyyy:MM:dd", the form daily resets compare.</summary>
    public string LocalDateText() => FormatLocalDate(TimeZoneInfo.ConvertTime(_services.Clock.GetUtcNow(), _services.Clock.LocalTimeZone).DateTime);

    /// <summary>A local date as "yyyy:MM:dd".</summary>
    public static string FormatLocalDate(DateTime local) => local.ToString("yyyy':'MM':'dd", CultureInfo.InvariantCulture);

    /// <summary>Seconds as "hh:mm:ss"; hours do not wrap at 24.</summary>
    public string GetHMSTime(float time)
    {
        Span<char> text = stackalloc char[HMSTimeMaxLength];
        return new string(text[..FormatHMSTime(time, text)]);
    }

    /// <summary>The longest text <see cref="FormatHMSTime"/> writes.</summary>
    public const int HMSTimeMaxLength = 64;

    /// <summary>As <see cref="GetHMSTime"/>, written into <paramref name="into"/> (room for <see cref="HMSTimeMaxLength"/>); returns the length.</summary>
    public static int FormatHMSTime(float time, Span<char> into)
    {
        double t = time;
        double h = Math.Floor(t / 3600);
        double m = Math.Floor(t / 60 - h * 60);
        double s = Math.Floor(t - m * 60 - h * 3600);
        int n = TwoDigits(h, into);
        into[n++] = ':';
        n += TwoDigits(m, into[n..]);
        into[n++] = ':';
        return n + TwoDigits(s, into[n..]);
    }

    private static int TwoDigits(double part, Span<char> into) =>
        ((long)part).TryFormat(into, out int written, "00", CultureInfo.InvariantCulture) ? written
            : throw new ArgumentException("no room for the time", nameof(into));

    /// <summary>
    /// Thousands separators and at most two decimals (cut, not rounded) on the text form of a balance:
    /// "4500" gives "4,500", "0.129" gives "0.12".
    /// </summary>
    public string FormatMoney(string money)
    {
        ArgumentNullException.ThrowIfNull(money);
        string sign = "";
        if (money.Contains('-'))
        {
            sign = "-";
            money = money[1..];
        }

        string fraction = "";
        int point = money.IndexOf('.');
        if (point >= 0)
        {
            fraction = money.Substring(point, Math.Min(3, money.Length - point));
            money = money[..point];
        }
        return sign + GroupThousands(money) + fraction;
    }

    private static string GroupThousands(string digits)
    {
        if (digits.Length < 4) return digits;
        var text = new StringBuilder(digits.Length + digits.Length / 3);
        int lead = digits.Length % 3;
        if (lead == 0) lead = 3;
        text.Append(digits, 0, lead);
        for (int at = lead; at < digits.Length; at += 3) text.Append(',').Append(digits, at, 3);
        return text.ToString();
    }

    /// <summary>A uniform integer with both ends included.</summary>
    public int RandomNumber(int min, int max) => _services.Random.RangeInclusive(min, max);
}
