using Orvanta.Desktop.Rendering;
using Orvanta.Engine;
using Raylib_cs;

namespace Orvanta.Desktop.Tests;

public class PictureStreamerTests
{
    private static readonly string Root = ResourceStore.FindDefaultRoot();
    private static readonly ResourceStore Store = new(Root);
    private static readonly string[] Pictures = Directory
        .EnumerateFiles(Path.Combine(Root, "texture"), "*.png", SearchOption.AllDirectories)
        .Select(Path.GetFullPath).Order(StringComparer.Ordinal).ToArray();

    // The size the game knows the picture by, read the way the renderer gets its sprites.
    private static Sprite SpriteOf(string file) =>
        Store.LoadSprite(Path.ChangeExtension(Path.GetRelativePath(Root, file), null).Replace(Path.DirectorySeparatorChar, '/'))
        ?? throw new InvalidOperationException($"no sprite for {file}");

    private static DecodedPicture TakeOne(PictureStreamer streamer)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            if (streamer.TryTake(out var picture)) return picture;
            Thread.Sleep(2);
        }
        throw new TimeoutException("nothing was decoded");
    }

    [Fact]
    public void A_wanted_picture_arrives_decoded_once_however_often_it_is_asked_for()
    {
        using var streamer = new PictureStreamer();
        var file = Pictures[0];
        Assert.True(streamer.Idle);
        // Asked for every frame until it arrives, as the renderer does.
        for (int i = 0; i < 5; i++) streamer.Want(file);
        Assert.False(streamer.Idle);
        var picture = TakeOne(streamer);
        try
        {
            Assert.Equal(file, picture.Path);
            Assert.Equal((SpriteOf(file).Width, SpriteOf(file).Height), (picture.Width, picture.Height));
        }
        finally { picture.Unload(); }
        Thread.Sleep(50);
        Assert.False(streamer.TryTake(out _));
        Assert.True(streamer.Idle);
    }

    [Fact]
    public void A_picture_taken_and_unloaded_can_be_asked_for_again()
    {
        // An own texture unloaded after a while streams in again when a screen draws it.
        using var streamer = new PictureStreamer();
        var file = Pictures[^1];
        for (int round = 0; round < 2; round++)
        {
            streamer.Want(file);
            var picture = TakeOne(streamer);
            picture.Unload();
            Assert.Equal(file, picture.Path);
        }
    }

    [Fact]
    public void Every_picture_arrives_ready_for_where_it_goes()
    {
        // Small pictures padded for the atlas with their chain built; big ones as they are, with a chain
        // only when they are drawn smaller than the file. None of that may be left to the render thread.
        using var streamer = new PictureStreamer();
        int small = 0, big = 0;
        foreach (var file in Pictures)
        {
            var sprite = SpriteOf(file);
            streamer.Want(file);
            var p = TakeOne(streamer);
            try
            {
                Assert.False(p.Failed, file);
                Assert.Equal((sprite.Width, sprite.Height), (p.Width, p.Height));
                if (UiAtlas.Fits(p.Width, p.Height))
                {
                    small++;
                    Assert.True(p.Padded, file);
                    Assert.Equal(PixelFormat.UncompressedR8G8B8A8, p.Image.Format);
                    Assert.True(p.Image.Width >= p.Width + 2 * UiAtlas.Gutter && p.Image.Width % 16 == 0, $"{file}: {p.Image.Width} wide");
                    Assert.True(p.Image.Height >= p.Height + 2 * UiAtlas.Gutter && p.Image.Height % 16 == 0, $"{file}: {p.Image.Height} high");
                    Assert.True(p.Image.Mipmaps > 1, file);
                }
                else
                {
                    big++;
                    Assert.False(p.Padded, file);
                    Assert.Equal((p.Width, p.Height), (p.Image.Width, p.Image.Height));
                    Assert.Equal(TextureCache.WantsMipmaps(p.Width, p.Height), p.Image.Mipmaps > 1);
                }
            }
            finally { p.Unload(); }
        }
        Assert.True(small > 0 && big > 0, $"{small} small, {big} big");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(TextureCache.MaxBaseLevel)]
    public void A_small_picture_drawn_small_arrives_shrunk_to_the_level_asked_for(int level)
    {
        // The atlas stores what its draws need; the picture's own size is still known for its layout.
        var file = Pictures.First(f => SpriteOf(f) is { Width: >= 128, Height: >= 128 } s && UiAtlas.Fits(s.Width, s.Height));
        var sprite = SpriteOf(file);
        using var streamer = new PictureStreamer();
        // A finer ask before decoding begins wins over the first, coarser one.
        streamer.Want(file, level + 1);
        streamer.Want(file, level);
        var p = TakeOne(streamer);
        try
        {
            Assert.True(p.Padded);
            Assert.Equal((sprite.Width, sprite.Height), (p.Width, p.Height));
            Assert.InRange(p.Level, level, level + 1);
            Assert.Equal((sprite.Width >> p.Level, sprite.Height >> p.Level), (p.LevelWidth, p.LevelHeight));
            int padded = (p.LevelWidth + 2 * UiAtlas.Gutter + 15) / 16 * 16;
            Assert.Equal(padded, p.Image.Width);
            Assert.True(p.Image.Mipmaps > 1);
            Assert.True(DecodedPicture.EstimateBytes(file, p.Level) >= 4L * p.Image.Width * p.Image.Height);
        }
        finally { p.Unload(); }
    }

    [Fact]
    public void A_big_picture_arrives_whole_whatever_level_is_asked_for()
    {
        // Own textures pick their first level at upload, from the whole chain.
        var file = Pictures.First(f => SpriteOf(f) is var s && !UiAtlas.Fits(s.Width, s.Height) && TextureCache.WantsMipmaps(s.Width, s.Height));
        using var streamer = new PictureStreamer();
        streamer.Want(file, 2);
        var p = TakeOne(streamer);
        try
        {
            Assert.False(p.Padded);
            Assert.Equal(0, p.Level);
            Assert.Equal((p.Width, p.Height), (p.Image.Width, p.Image.Height));
        }
        finally { p.Unload(); }
    }

    [Fact]
    public unsafe void A_padded_picture_repeats_its_edge_texels_out_to_the_border()
    {
        // Filtering and the first mip levels reach into the border: it must hold the picture's own edge,
        // not a neighbour's pixels or transparency.
        var src = Raylib.GenImageColor(3, 2, Raylib_cs.Color.Blank);
        var px = (uint*)src.Data;
        for (int i = 0; i < 6; i++) px[i] = 0xFF000000u | (uint)(i + 1) * 0x111111u;
        var padded = UiAtlas.Pad(src);
        try
        {
            var d = (uint*)padded.Data;
            int g = UiAtlas.Gutter, w = padded.Width, h = padded.Height;
            uint At(int x, int y) => d[y * w + x];
            Assert.Equal((32, 32), (w, h));
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 3; x++) Assert.Equal(px[y * 3 + x], At(g + x, g + y));
            Assert.Equal(px[0], At(0, 0));
            Assert.Equal(px[2], At(w - 1, 0));
            Assert.Equal(px[3], At(0, h - 1));
            Assert.Equal(px[5], At(w - 1, h - 1));
            Assert.Equal(px[1], At(g + 1, 0));
            Assert.Equal(px[4], At(g + 1, h - 1));
        }
        finally
        {
            Raylib.UnloadImage(src);
            Raylib.UnloadImage(padded);
        }
    }

    [Theory]
    [InlineData("broken.png", 40)]
    [InlineData("empty.png", 0)]
    [InlineData("missing.png", -1)]
    public void A_file_that_cannot_be_read_arrives_failed_and_is_not_asked_for_twice(string name, int bytes)
    {
        // The renderer keeps a failed picture as an empty entry; it must hear of the failure, not wait forever.
        var dir = Directory.CreateTempSubdirectory("orvanta-pictures-");
        try
        {
            var file = Path.Combine(dir.FullName, name);
            if (bytes >= 0) File.WriteAllBytes(file, new byte[bytes]);
            using var streamer = new PictureStreamer();
            streamer.Want(file);
            var p = TakeOne(streamer);
            Assert.Equal(file, p.Path);
            Assert.True(p.Failed);
            p.Unload();
            Assert.True(streamer.Idle);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void Closing_with_work_pending_frees_it()
    {
        var streamer = new PictureStreamer();
        foreach (var file in Pictures) streamer.Want(file);
        streamer.Dispose();
    }
}

public class TextureLevelTests
{
    [Theory]
    [InlineData(256, 256, 256f, 256f, 0)]   // at its size
    [InlineData(256, 256, 300f, 300f, 0)]   // stretched
    [InlineData(256, 256, 129f, 129f, 0)]   // just over half: level 1 would be drawn enlarged
    [InlineData(256, 256, 128f, 128f, 1)]
    [InlineData(256, 256, 64f, 64f, 2)]
    [InlineData(256, 256, 33f, 33f, 2)]
    [InlineData(256, 256, 4f, 4f, TextureCache.MaxBaseLevel)]  // a popup's first frame, scaled near nothing
    [InlineData(720, 240, 360f, 240f, 0)]   // half as wide, full height: both sides must be covered
    [InlineData(720, 240, 180f, 60f, 2)]
    [InlineData(256, 256, 0f, 0f, 0)]       // nothing known about the draw: the whole picture
    public void A_texture_starts_at_the_coarsest_level_that_still_covers_the_draw(int fw, int fh, float dw, float dh, int level)
    {
        Assert.Equal(level, TextureCache.LevelFor(fw, fh, dw, dh));
    }
}
