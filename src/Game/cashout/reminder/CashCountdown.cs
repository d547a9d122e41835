using System.Globalization;
using Orvanta.Engine;

/// <summary>
/// What the reminder and the first-prize node share: hours, minutes and seconds in separate texts under
/// "timeNode", and the fast counter that runs 99 down to 0 once a frame.
/// </summary>
public static class CashCountdown
{
    public const string HoursPath = "timeNode/shi";
    public const string MinutesPath = "timeNode/fen";
    public const string SecondsPath = "timeNode/miao";
    public const string FramesPath = "timeNode/haomiao";
    public const int FrameCounterStart = 100;

    /// <summary>Writes <paramref name="cashTime"/> seconds under <paramref name="under"/>; nothing below zero is shown.</summary>
    public static void SetUI(Node under, int cashTime)
    {
        long left = Math.Max(0, cashTime);
        long hours = left / 3600;
        long minutes = left / 60 - hours * 60;
        long seconds = left - minutes * 60 - hours * 3600;
        SetTwoDigits(under, HoursPath, hours);
        SetTwoDigits(under, MinutesPath, minutes);
        SetTwoDigits(under, SecondsPath, seconds);
    }

    /// <summary>One frame of the fast counter: back to 100 once it has run out, then one down, and shown.</summary>
    public static int TickFrames(Node under, int haomiao)
    {
        if (haomiao < 1) haomiao = FrameCounterStart;
        haomiao--;
        SetText(under, FramesPath, haomiao.ToString(CultureInfo.InvariantCulture));
        return haomiao;
    }

    private static readonly string[] TwoDigitTexts =
        Enumerable.Range(0, 100).Select(v => v.ToString("00", CultureInfo.InvariantCulture)).ToArray();

    // These tick every second: the usual values come from a table, anything larger is written as characters,
    // so neither the game nor the screen that reads the text makes a string each time.
    private static void SetTwoDigits(Node under, string path, long value)
    {
        if (value is >= 0 and < 100)
        {
            under.Get(path).Require<Text>().Value = TwoDigitTexts[value];
            return;
        }
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int written, "00", CultureInfo.InvariantCulture);
        under.Get(path).Require<Text>().SetChars(digits[..written]);
    }

    private static void SetText(Node under, string path, string value) => under.Get(path).Require<Text>().Value = value;
}
