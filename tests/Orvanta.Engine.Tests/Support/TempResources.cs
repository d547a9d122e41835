using System.Buffers.Binary;

namespace Orvanta.Engine.Tests.Support;

/// <summary>A resources folder in a temporary directory, removed afterwards.</summary>
public sealed class TempResources : IDisposable
{
    public TempResources()
    {
        Parent = Path.Combine(Path.GetTempPath(), "orvanta-res-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Parent, "resources");
        Directory.CreateDirectory(Root);
    }

    /// <summary>The folder holding the root, for files that must stay out of reach.</summary>
    public string Parent { get; }
    public string Root { get; }

    public string Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void WriteBytes(string relative, byte[] bytes)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    /// <summary>The start of a PNG file: signature and header chunk, enough to read its size.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(8), 13);
        "IHDR"u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8; b[25] = 6;
        return b;
    }

    public void Dispose()
    {
        try { Directory.Delete(Parent, recursive: true); } catch (IOException) { }
    }
}
