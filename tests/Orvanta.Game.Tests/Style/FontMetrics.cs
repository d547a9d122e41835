/*
 * Works out text widths from a TrueType file's own tables. Measure picks one Face per font name,
 * adds up the advance of each rune scaled by size, then adds the letter spacing; the height it
 * returns is just the size. A Face finds its tables once, in its constructor, and later lookups
 * only read bytes at those offsets. PreviewLayoutTests sets one instance as the scene's measurer
 * and passes the same one to ScreenLayout.
 */
using System.Buffers.Binary;
using System.Numerics;
using Orvanta.Engine;

namespace Orvanta.Game.Tests.Style;

/// <summary>
/// Measures a line as the window does (each glyph's advance from the font file, plus the renderer's letter
/// spacing), so a layout check headless judges widths by the real fonts rather than an estimate.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private const float SpacingPerSize = 0.02f; // the renderer's letter spacing per point of size
    private readonly Dictionary<string, Face> _faces = new(StringComparer.Ordinal);
    private readonly string _root;

    public FontMetrics(string resourceRoot) => _root = resourceRoot;

    public Vector2 Measure(string text, string? font, float size)
    {
        var face = FaceOf(font ?? Orvanta.Game.Style.Fonts.Body);
        float width = 0;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += face.Advance(rune.Value) * size;
            count++;
        }
        // Spacing lies between glyphs, so n runes have n - 1 gaps: three runes at size 50 add 2 *
        // 50 * 0.02 = 2. Empty or one-rune text gets none.
        if (count > 1) width += (count - 1) * size * SpacingPerSize;
        return new Vector2(width, size);
    }

    private Face FaceOf(string font)
    {
        // Each font file is read and parsed once per instance; a missing file throws here.
        if (!_faces.TryGetValue(font, out var face))
            _faces[font] = face = new Face(File.ReadAllBytes(Path.Combine(_root, font + ".ttf")));
        return face;
    }

    /// <summary>Advance widths by character, in ems, from the cmap, hhea and hmtx tables.</summary>
    private sealed class Face
    {
        private readonly byte[] _font;
        private readonly int _cmap4, _hmtx, _metricCount;
        private readonly float _unitsPerEm;

        public Face(byte[] font)
        {
            _font = font;
            int head = Table("head"), hhea = Table("hhea");
            _hmtx = Table("hmtx");
            _unitsPerEm = U16(head + 18);
            _metricCount = U16(hhea + 34);
            int cmap = Table("cmap");
            _cmap4 = -1;
            // Encoding records are 8 bytes: platform, encoding, then an offset from the start of
            // cmap. The first format-4 subtable for platform 0, or platform 3 with encoding 1, is
            // taken.
            for (int i = 0; i < U16(cmap + 2); i++)
            {
                int rec = cmap + 4 + 8 * i;
                int at = cmap + (int)U32(rec + 4);
                if (U16(at) == 4 && (U16(rec) == 0 || (U16(rec) == 3 && U16(rec + 2) == 1))) { _cmap4 = at; break; }
            }
            if (_cmap4 < 0) throw new InvalidDataException("no Unicode format-4 cmap");
        }

        // A character the font lacks is drawn as the renderer's fallback, about 0.6 em.
        public float Advance(int codepoint)
        {
            // Format 4 holds 16-bit codes only, so a character above U+FFFF counts as lacking.
            int glyph = codepoint <= 0xFFFF ? Glyph(codepoint) : 0;
            if (glyph == 0) return 0.6f;
            // Glyphs past the last full hmtx entry share its advance: with 100 entries, glyph 250
            // reads entry 99.
            int metric = Math.Min(glyph, _metricCount - 1);
            return U16(_hmtx + 4 * metric) / _unitsPerEm;
        }

        private int Glyph(int c)
        {
            int segCount = U16(_cmap4 + 6) / 2;
            // The four arrays hold segCount 16-bit words each; the extra 2 skips the padding word
            // after the end codes.
            int ends = _cmap4 + 14, starts = ends + 2 * segCount + 2, deltas = starts + 2 * segCount, ranges = deltas + 2 * segCount;
            for (int i = 0; i < segCount; i++)
            {
                // Segments are sorted by end code, so the first one ending at or after c is the
                // only candidate; a c below its start falls in a gap.
                if (c > U16(ends + 2 * i)) continue;
                int start = U16(starts + 2 * i);
                if (c < start) return 0;
                int range = U16(ranges + 2 * i);
                int delta = (short)U16(deltas + 2 * i);
                // The sum wraps at 16 bits: c 65 with delta -29 gives glyph 36.
                if (range == 0) return (c + delta) & 0xFFFF;
                // A nonzero range offset counts from the address of its own range word, so that
                // address is part of the sum.
                int g = U16(ranges + 2 * i + range + 2 * (c - start));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }
            return 0;
        }

        private int Table(string tag)
        {
            for (int i = 0; i < U16(4); i++)
            {
                int rec = 12 + 16 * i;
                if (System.Text.Encoding.ASCII.GetString(_font, rec, 4) == tag) return (int)U32(rec + 8);
            }
            throw new InvalidDataException("no " + tag + " table");
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));
        private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
    }
}
