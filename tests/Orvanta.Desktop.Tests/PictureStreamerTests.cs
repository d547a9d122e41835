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

public class PictureStreamerDecodingTests
{
    private static readonly string Root = ResourceStore.FindDefaultRoot();
    private static readonly IReadOnlyList<string> Big = PictureStreamer.PicturesUnder(Path.Combine(Root, "texture"), UiAtlas.MaxPicture);

    private static (string Path, Raylib_cs.Image Image) TakeOne(PictureStreamer streamer)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            if (streamer.TryTake(out var path, out var image)) return (path, image);
            Thread.Sleep(2);
        }
        throw new TimeoutException("nothing was decoded");
    }

    [Fact]
    public void A_wanted_picture_arrives_decoded_once_however_often_it_is_asked_for()
    {
        using var streamer = new PictureStreamer(Big);
        var file = Big[0];
        Assert.True(streamer.Streams(file));
        Assert.True(streamer.Idle);
        // Asked for every frame until it arrives, as the renderer does.
        for (int i = 0; i < 5; i++) streamer.Want(file);
        Assert.False(streamer.Idle);
        var (path, image) = TakeOne(streamer);
        try
        {
            Assert.Equal(file, path);
            Assert.Equal(PictureStreamer.PngSize(file), (image.Width, image.Height));
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
        Thread.Sleep(50);
        Assert.False(streamer.TryTake(out _, out _));
        Assert.True(streamer.Idle);
    }

    [Fact]
    public void A_picture_taken_and_unloaded_can_be_asked_for_again()
    {
        using var streamer = new PictureStreamer(Big);
        var file = Big[^1];
        for (int round = 0; round < 2; round++)
        {
            streamer.Want(file);
            var (path, image) = TakeOne(streamer);
            Raylib_cs.Raylib.UnloadImage(image);
            Assert.Equal(file, path);
        }
    }

    [Fact]
    public void Pictures_drawn_smaller_than_their_file_arrive_with_their_mip_chain_built()
    {
        // Built on the render thread, the chain of a big picture cost its first frame 10-25 ms.
        using var streamer = new PictureStreamer(Big);
        foreach (var file in Big)
        {
            var (w, h) = PictureStreamer.PngSize(file)!.Value;
            streamer.Want(file);
            var (_, image) = TakeOne(streamer);
            try { Assert.Equal(TextureCache.WantsMipmaps(w, h), image.Mipmaps > 1); }
            finally { Raylib_cs.Raylib.UnloadImage(image); }
        }
        Assert.Contains(Big, f => PictureStreamer.PngSize(f) is var (w, h) && TextureCache.WantsMipmaps(w, h));
        Assert.Contains(Big, f => PictureStreamer.PngSize(f) is var (w, h) && !TextureCache.WantsMipmaps(w, h));
    }

    [Fact]
    public void Only_the_listed_pictures_stream_and_closing_with_work_pending_frees_it()
    {
        var small = PictureStreamer.PicturesUnder(Path.Combine(Root, "texture")).Except(Big).First();
        var streamer = new PictureStreamer(Big);
        Assert.False(streamer.Streams(small));
        foreach (var file in Big) streamer.Want(file);
        streamer.Dispose();
    }
}
