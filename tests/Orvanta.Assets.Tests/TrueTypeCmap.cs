/*
 * Reads a font file whole and answers character lookups from its bytes. The constructor walks the
 * table directory to the cmap table and then picks a subtable; HasGlyph searches that subtable's
 * segments on each call. Offsets are absolute positions in the file, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Orvanta.Assets.Tests;

/// <summary>Answers whether a TrueType font maps a character to a glyph (Unicode BMP cmap, format 4).</summary>
public sealed class TrueTypeCmap
{
    readonly byte[] font;
    readonly int subtable;

    public TrueTypeCmap(string file)
    {
        font = File.ReadAllBytes(file);
        var tables = U16(4);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            // A 12-byte header precedes 16-byte table records, whose offset field sits 8 bytes in.
            var rec = 12 + 16 * i;
            if (font.AsSpan(rec, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(rec + 8);
        }
        if (cmap < 0) throw new InvalidDataException($"{file}: no cmap table");
        subtable = -1;
        for (var i = 0; i < U16(cmap + 2); i++)
        {
            var rec = cmap + 4 + 8 * i;
            var (platform, encoding) = (U16(rec), U16(rec + 2));
            var at = cmap + (int)U32(rec + 4);
            if (((platform == 3 && encoding == 1) || platform == 0) && U16(at) == 4) { subtable = at; break; }
        }
        if (subtable < 0) throw new InvalidDataException($"{file}: no Unicode format-4 cmap");
    }

    public bool HasGlyph(char c)
    {
        var segCount = U16(subtable + 6) / 2;
        var ends = subtable + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var rangeOffsets = deltas + 2 * segCount;
        for (var i = 0; i < segCount; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the sole
            // candidate; if it starts later, c falls in a gap.
            if (U16(ends + 2 * i) < c) continue;
            var start = U16(starts + 2 * i);
            if (start > c) return false;
            var delta = U16(deltas + 2 * i);
            var rangeOffset = U16(rangeOffsets + 2 * i);
            int glyph;
            // The delta wraps at 65536: c = 65 with delta 65500 gives 65565, which becomes glyph
            // 29.
            if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
            else
            {
                // The range offset counts bytes from its own position in the array, not from the
                // start of the subtable.
                var at = rangeOffsets + 2 * i + rangeOffset + 2 * (c - start);
                glyph = U16(at);
                // Zero means no glyph and must stay zero, so the delta is added to other values
                // only.
                if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
            }
            return glyph != 0;
        }
        return false;
    }

    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at, 2));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at, 4));
}
