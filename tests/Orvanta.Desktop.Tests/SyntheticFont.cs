using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

/// <summary>
/// A font made of plain numbers in native memory: each glyph's width, offset and advance are known, so text
/// measurement and layout can be checked against raylib's own code without a window or a font file.
/// </summary>
internal sealed unsafe class SyntheticFont : IDisposable
{
    public const int BaseSize = 100;
    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;

    public SyntheticFont(string characters)
    {
        var cps = characters.EnumerateRunes().Select(r => r.Value).Distinct().ToArray();
        if (!cps.Contains('?')) cps = cps.Append('?').ToArray();
        _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(GlyphInfo)));
        _recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(cps.Length * sizeof(Rectangle)));
        for (int i = 0; i < cps.Length; i++)
        {
            int cp = cps[i];
            // Widths differ per character so a wrong glyph or a missed advance shows in the sums.
            int width = 20 + cp % 37;
            _glyphs[i] = new GlyphInfo { Value = cp, OffsetX = cp % 5, OffsetY = 10 + cp % 7, AdvanceX = cp == 'W' ? 0 : width + 4 };
            _recs[i] = new Rectangle(i * 160 % 1600, i * 160 / 1600 * 160, width, 90);
        }
        Font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = cps.Length,
            GlyphPadding = 4,
            Glyphs = _glyphs,
            Recs = _recs,
            // Never drawn; an id only so measuring does not take it for an unloaded font.
            Texture = new Texture2D { Id = 1, Width = 2048, Height = 2048 },
        };
    }

    public Font Font { get; }

    public void Dispose()
    {
        NativeMemory.Free(_glyphs);
        NativeMemory.Free(_recs);
    }
}
