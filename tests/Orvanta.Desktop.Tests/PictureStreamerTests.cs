using Orvanta.Desktop.Rendering;
using Orvanta.Engine;

namespace Orvanta.Desktop.Tests;

public class PictureStreamerTests
{
    [Fact]
    public void Streamed_pictures_are_keyed_as_the_game_names_them()
    {
        // The renderer finds a picture by the file the resource store resolved; listed under any other
        // spelling of the same file, a big picture would be loaded on the render thread after all.
        var root = ResourceStore.FindDefaultRoot();
        var store = new ResourceStore(root);
        var listed = PictureStreamer.PicturesUnder(Path.Combine(root, "texture"));
        Assert.NotEmpty(listed);
        foreach (var file in listed)
        {
            var rel = Path.GetRelativePath(root, file);
            var gamePath = Path.ChangeExtension(rel, null).Replace(Path.DirectorySeparatorChar, '/');
            var sprite = store.LoadSprite(gamePath);
            Assert.NotNull(sprite);
            Assert.Equal(sprite.FilePath, file);
        }
    }

    [Fact]
    public void Lists_only_pictures_each_once_smallest_file_first()
    {
        var dir = Directory.CreateTempSubdirectory("orvanta-pictures-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "a", "b"));
            File.WriteAllBytes(Path.Combine(dir.FullName, "big.png"), new byte[300]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "a", "b", "small.png"), new byte[10]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "a", "mid.png"), new byte[100]);
            File.WriteAllBytes(Path.Combine(dir.FullName, "a", "notes.txt"), new byte[1]);
            var listed = PictureStreamer.PicturesUnder(dir.FullName);
            Assert.Equal(new[] { "small.png", "mid.png", "big.png" }, listed.Select(Path.GetFileName));
            Assert.All(listed, f => Assert.True(Path.IsPathFullyQualified(f)));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void With_a_size_limit_only_pictures_with_a_longer_side_are_listed()
    {
        var dir = Directory.CreateTempSubdirectory("orvanta-pictures-");
        try
        {
            File.WriteAllBytes(Path.Combine(dir.FullName, "square.png"), PngHeader(256, 256));
            File.WriteAllBytes(Path.Combine(dir.FullName, "wide.png"), PngHeader(257, 40));
            File.WriteAllBytes(Path.Combine(dir.FullName, "tall.png"), PngHeader(10, 960));
            File.WriteAllBytes(Path.Combine(dir.FullName, "broken.png"), new byte[40]);
            var listed = PictureStreamer.PicturesUnder(dir.FullName, 256).Select(Path.GetFileName).Order();
            Assert.Equal(new[] { "tall.png", "wide.png" }, listed);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Reads_the_size_from_a_real_picture()
    {
        var root = ResourceStore.FindDefaultRoot();
        var file = PictureStreamer.PicturesUnder(Path.Combine(root, "texture")).Last();
        var sprite = new ResourceStore(root).LoadSprite(Path.ChangeExtension(Path.GetRelativePath(root, file), null).Replace(Path.DirectorySeparatorChar, '/'));
        Assert.NotNull(sprite);
        Assert.Equal((sprite.Width, sprite.Height), PictureStreamer.PngSize(file));
    }

    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void A_missing_folder_lists_nothing() =>
        Assert.Empty(PictureStreamer.PicturesUnder(Path.Combine(Path.GetTempPath(), "orvanta-no-such-folder-" + Guid.NewGuid())));
}
