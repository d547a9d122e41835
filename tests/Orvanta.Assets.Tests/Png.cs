/*
 * Gets a picture's dimensions from its first 24 bytes without decoding it, and throws
 * InvalidDataException when they do not fit the format.
 */
using System.Buffers.Binary;

namespace Orvanta.Assets.Tests;

/// <summary>Reads the size from a PNG's signature and IHDR chunk, refusing anything else.</summary>
public static class Png
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string file)
    {
        // 8 bytes of signature, 4 of chunk length, 4 of chunk type, then 4 each for width and
        // height.
        Span<byte> head = stackalloc byte[24];
        using (var s = File.OpenRead(file))
            if (s.Read(head) != head.Length) throw new InvalidDataException($"{file}: too short for a PNG");
        if (!head[..8].SequenceEqual(Signature)) throw new InvalidDataException($"{file}: not a PNG");
        if (!head[12..16].SequenceEqual("IHDR"u8)) throw new InvalidDataException($"{file}: first chunk is not IHDR");
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..20]), BinaryPrimitives.ReadInt32BigEndian(head[20..24]));
    }
}
