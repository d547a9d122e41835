/*
 * Scans the text once from left to right, with a stack of open colours so that closing a nested
 * tag returns to the outer colour. Characters gather in a buffer that becomes a run at each
 * accepted tag and at the end. The runs joined in order equal the plain text.
 */
using System.Text;

namespace Orvanta.Engine;

/// <summary>Splits a text with &lt;color=…&gt; tags into coloured runs. Unknown or broken tags stay as text.</summary>
public static class RichText
{
    public static TextRun[] Parse(string value, out string plain)
    {
        if (value.IndexOf('<') < 0)
        {
            plain = value;
            return value.Length == 0 ? Array.Empty<TextRun>() : new[] { new TextRun(value, null) };
        }
        var runs = new List<TextRun>();
        var stack = new Stack<Color>();
        var current = new StringBuilder();
        var all = new StringBuilder();
        int i = 0;
        while (i < value.Length)
        {
            if (value[i] == '<')
            {
                if (TryOpen(value, i, out var colour, out int openEnd))
                {
                    // Must come before the push, as a run takes the colour on top of the stack: in
                    // "a<color=X>b", "a" would otherwise get X.
                    Flush();
                    stack.Push(colour);
                    i = openEnd;
                    continue;
                }
                // With no colour open, a closing tag falls through and is kept as text.
                if (string.CompareOrdinal(value, i, "</color>", 0, 8) == 0 && stack.Count > 0)
                {
                    Flush();
                    stack.Pop();
                    i += 8;
                    continue;
                }
            }
            current.Append(value[i]);
            all.Append(value[i]);
            i++;
        }
        Flush();
        plain = all.ToString();
        return runs.ToArray();

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), stack.Count > 0 ? stack.Peek() : null));
            current.Clear();
        }
    }

    private static bool TryOpen(string s, int at, out Color colour, out int end)
    {
        colour = default;
        end = 0;
        const string prefix = "<color=";
        if (string.CompareOrdinal(s, at, prefix, 0, prefix.Length) != 0) return false;
        int close = s.IndexOf('>', at + prefix.Length);
        if (close < 0) return false;
        var arg = s.AsSpan(at + prefix.Length, close - at - prefix.Length).Trim().Trim('"');
        // A colour that does not parse rejects the tag, so the caller keeps its "<" as text and
        // scans on.
        if (!Color.TryParseHex(arg, out colour)) return false;
        end = close + 1;
        return true;
    }
}
