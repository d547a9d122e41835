using System.Globalization;
using System.Text;

/// <summary>Time, text and chance helpers shared by every screen.</summary>
public sealed partial class GlobalData
{
    /// <summary>Whole seconds since 1970-01-01 00:00:00 UTC; 64-bit, so times past January 2038 do not wrap.</summary>
    public long GetTimeStamp() => _services.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// Seconds from a stored time to now. A stored time later than now (written while the clock ran ahead)
    /// counts as now: nothing has passed since, and nothing negative comes out.
    /// </summary>
    public long SecondsSince(long stored) => Math.Max(0, GetTimeStamp() - stored);

    /// <summary>
    /// Seconds from now until <paramref name="end"/>, a deadline set <paramref name="length"/> seconds ahead. A
    /// clock wound back would put the deadline further off than it was ever set; it counts as set just now.
    /// </summary>
    public long SecondsLeft(long end, long length) => Math.Min(end - GetTimeStamp(), length);

    /// <summary>A time left as a countdown shows it: from zero up to the countdown's full length.</summary>
    public static int Countdown(long secondsLeft, long length) => (int)Math.Clamp(secondsLeft, 0, Math.Max(0, length));

    /// <summary>The local date and time of a Unix time, in the device's time zone.</summary>
    public DateTime GetTime(long TimeStamp)
    {
        // A damaged stored time beyond the calendar's range reads as its nearest end rather than throwing.
        var utc = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(TimeStamp, FirstTime, LastTime));
        // The zone's offset at that moment, not today's: across a daylight-saving change today's offset
        // would put a time just after midnight on the day before.
        return TimeZoneInfo.ConvertTime(utc, _services.Clock.LocalTimeZone).DateTime;
    }

    // Two days inside DateTimeOffset's range, so any zone's offset still fits.
    private static readonly long FirstTime = DateTimeOffset.MinValue.ToUnixTimeSeconds() + 2 * 86400;
    private static readonly long LastTime = DateTimeOffset.MaxValue.ToUnixTimeSeconds() - 2 * 86400;

    /// <summary>Today's local date as "yyyy:MM:dd", the form daily resets compare.</summary>
    public string LocalDateText() => FormatLocalDate(LocalNow());

    /// <summary>A local date as "yyyy:MM:dd".</summary>
    public static string FormatLocalDate(DateTime local) => local.ToString("yyyy':'MM':'dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether today is a later local date than <paramref name="stored"/> ("yyyy:MM:dd"): the test of every daily
    /// reset. An earlier date is the same day, so winding the clock back and forward again opens nothing twice.
    /// A date that cannot be read counts as long past.
    /// </summary>
    public bool IsLaterDay(string? stored) =>
        !TryParseLocalDate(stored, out var day) || DateOnly.FromDateTime(LocalNow()) > day;

    /// <summary>As <see cref="IsLaterDay(string?)"/>, for the local date of a stored Unix time.</summary>
    public bool IsLaterDay(long storedTime) =>
        DateOnly.FromDateTime(LocalNow()) > DateOnly.FromDateTime(GetTime(storedTime));

    public static bool TryParseLocalDate(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy':'MM':'dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    private DateTime LocalNow() => TimeZoneInfo.ConvertTime(_services.Clock.GetUtcNow(), _services.Clock.LocalTimeZone).DateTime;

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
    /// The text of a balance or amount: the float's own shortest form, which reads back as the same float
    /// ("547.7"). Never through a double, whose extra digits ("547.70001220703125") are not what the float says.
    /// </summary>
    public static string MoneyText(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary><see cref="FormatMoney(string)"/> of a balance's own text: gold's form; dollars read as <see cref="Dollars"/>.</summary>
    public string FormatMoney(float money) => FormatMoney(MoneyText(money));

    /// <summary>
    /// The exact decimal a float's own text stands for (547.7 for the float nearest it), for formats that round;
    /// false for a value no decimal holds (not finite, or beyond any balance).
    /// </summary>
    public static bool TryMoneyValue(float value, out decimal money)
    {
        money = 0;
        if (!float.IsFinite(value) || MathF.Abs(value) >= MaxExactMoney) return false;
        Span<char> text = stackalloc char[32];
        return value.TryFormat(text, out int written, "R", CultureInfo.InvariantCulture)
            && decimal.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out money);
    }

    /// <summary>An amount with digit grouping and two decimals, rounded from the float's own text: 2.675 reads 2.68.</summary>
    public static string MoneyN2(float value, IFormatProvider culture) =>
        TryMoneyValue(value, out var money) ? money.ToString("N2", culture) : value.ToString("N2", culture);

    // Far above any balance, and small enough that a sum of two stays inside a decimal.
    private const float MaxExactMoney = 1e15f;

    /// <summary>
    /// A dollar amount, cash or gift card, as every screen writes it: "$" with no space, thousands separators and
    /// always two decimals, rounded to the cent (half up) from the float's own text: 6.2 reads "$6.20", 1234.5
    /// "$1,234.50", -0.5 "-$0.50". The same whatever the device's culture, so one amount never reads two ways.
    /// </summary>
    public static string Dollars(float amount)
    {
        if (!TryMoneyValue(amount, out var money)) return "$" + amount.ToString("N2", CultureInfo.InvariantCulture);
        money = decimal.Round(money, 2, MidpointRounding.AwayFromZero);
        string digits = Math.Abs(money).ToString("N2", CultureInfo.InvariantCulture);
        return money < 0 ? "-$" + digits : "$" + digits;
    }

    /// <summary>
    /// An amount times a factor in whole cents (half a cent up), worked on the decimal the amount's text says:
    /// what a prize popup shows at the end of its count and pays, so the two never differ by a cent.
    /// </summary>
    public static float CentsTimes(float amount, decimal factor)
    {
        if (!TryMoneyValue(amount, out var money)) return amount * (float)factor;
        var cents = decimal.Round(money * factor, 2, MidpointRounding.AwayFromZero);
        Span<char> text = stackalloc char[40];
        return cents.TryFormat(text, out int written, provider: CultureInfo.InvariantCulture)
            && float.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value : (float)cents;
    }

    /// <summary>
    /// A balance plus an amount, as the player reads them: each float counts as the decimal its own text says,
    /// and the sum is the float nearest their exact sum. Plain float addition drifts below: 500 + 0.4 + 0.4 + 0.4
    /// gives 501.19998, which shows as "501.19".
    /// </summary>
    public static float AddMoney(float balance, float amount)
    {
        if (!TryMoneyValue(balance, out var a) || !TryMoneyValue(amount, out var b)) return balance + amount;
        Span<char> text = stackalloc char[40];
        return (a + b).TryFormat(text, out int written, provider: CultureInfo.InvariantCulture)
            && float.TryParse(text[..written], NumberStyles.Float, CultureInfo.InvariantCulture, out float sum)
            ? sum : balance + amount;
    }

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

    /// <summary>A uniform integer with both ends included, from the round's source while a round runs.</summary>
    public int RandomNumber(int min, int max) => RoundDice.RangeInclusive(min, max);
}
