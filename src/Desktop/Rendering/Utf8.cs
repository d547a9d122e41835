using System.Text;

namespace Orvanta.Desktop.Rendering;

/// <summary>Null-terminated UTF-8 for raylib's text calls, made once per text change rather than per draw.</summary>
internal static class Utf8
{
    public static byte[] Encode(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, bytes, 0);
        return bytes;
    }
}
