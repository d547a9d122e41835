using System.Globalization;
using Orvanta.Engine;

/// <summary>
/// A bound account for diagnostics: only its first and last characters, so a log line can tell accounts apart
/// without holding one. The account itself stays in the local save.
/// </summary>
public static class CashAccountText
{
    public static string Masked(string? account)
    {
        if (string.IsNullOrEmpty(account)) return "(none)";
        if (account.Length <= 4) return new string('*', account.Length);
        return $"{account[0]}{new string('*', account.Length - 2)}{account[^1]}";
    }

    /// <summary>
    /// The one rule of every account field: any printable text (letters of any script, digits, spaces, emoji)
    /// up to the limit; the field itself drops control and bidirectional characters and never splits a character.
    /// </summary>
    public static void ConfigureField(InputField field, int limit)
    {
        ArgumentNullException.ThrowIfNull(field);
        field.CharacterLimit = limit;
        field.ContentType = InputContentType.Standard;
    }

    /// <summary>
    /// The account as both binding forms keep it: no control or bidirectional characters, no spaces around it,
    /// at most <paramref name="limit"/> UTF-16 units cut between whole characters.
    /// </summary>
    public static string Clean(string? typed, int limit)
    {
        var text = TypedText.Clean(typed ?? "").Trim();
        return limit > 0 ? TypedText.Cut(text, limit) : text;
    }

    /// <summary>
    /// The account as it fits <paramref name="width"/>: whole when it does, otherwise its start and its end
    /// (where a number's last digits are) around an ellipsis, cut between whole characters.
    /// </summary>
    public static string Shortened(string account, float width, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(account);
        ArgumentNullException.ThrowIfNull(measure);
        if (measure(account) <= width) return account;
        var parts = new List<string>();
        var elements = StringInfo.GetTextElementEnumerator(account);
        while (elements.MoveNext()) parts.Add((string)elements.Current);
        for (int keep = parts.Count - 1; keep > 0; keep--)
        {
            int tail = keep / 2, head = keep - tail;
            var text = string.Concat(parts.Take(head)) + "\u2026" + string.Concat(parts.Skip(parts.Count - tail));
            if (measure(text) <= width) return text;
        }
        return "\u2026";
    }
}
