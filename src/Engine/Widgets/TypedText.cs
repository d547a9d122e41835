using System.Globalization;
using System.Text;

namespace Orvanta.Engine;

/// <summary>
/// What typed or pasted text may hold: no control characters (line breaks, escapes) and no bidirectional
/// controls, which could make a line read differently from what it holds; cuts fall between whole characters.
/// </summary>
public static class TypedText
{
    /// <summary>The text without control characters and bidirectional controls.</summary>
    public static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int at = 0;
        while (at < text.Length && !IsRefused(text[at])) at++;
        if (at == text.Length) return text;
        var kept = new StringBuilder(text.Length);
        kept.Append(text, 0, at);
        for (; at < text.Length; at++)
            if (!IsRefused(text[at])) kept.Append(text[at]);
        return kept.ToString();
    }

    public static bool IsRefused(char c) =>
        char.IsControl(c)
        || c is '\u061C' or '\u200E' or '\u200F'
        || c is >= '\u202A' and <= '\u202E'
        || c is >= '\u2066' and <= '\u2069';

    /// <summary>The longest start of the text of at most <paramref name="units"/> UTF-16 units that ends on a whole character.</summary>
    public static string Cut(string text, int units)
    {
        if (text.Length <= units) return text;
        int end = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            int next = elements.ElementIndex + ((string)elements.Current).Length;
            if (next > units) break;
            end = next;
        }
        return text[..end];
    }

    /// <summary>The start of the whole character that ends at <paramref name="index"/>.</summary>
    public static int PreviousBoundary(string text, int index)
    {
        int last = 0;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext() && elements.ElementIndex < index) last = elements.ElementIndex;
        return Math.Min(last, index);
    }

    /// <summary>The end of the whole character that starts at <paramref name="index"/>.</summary>
    public static int NextBoundary(string text, int index)
    {
        if (index >= text.Length) return text.Length;
        return index + StringInfo.GetNextTextElementLength(text, index);
    }
}
