/*
 * Checks how a ResourceStore finds, reads and keeps files under a root folder, and how it builds
 * node trees from registered templates. Each test case gets its own temporary folder, log and
 * store, and Dispose clears up the folder afterwards. Tests write files first and then ask for
 * them by a path without extension. Missing text, JSON and templates throw a ResourceException,
 * while missing pictures and clips give null.
 */
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Resources;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly TempResources _files = new();
    private readonly GameLog _log = new();
    private readonly ResourceStore _store;

    public ResourceStoreTests() => _store = new ResourceStore(_files.Root, _log);

    public void Dispose() => _files.Dispose();

    [Fact]
    public void A_text_resource_is_read_by_its_path_without_extension()
    {
        _files.Write("data/cashcoin.json", "[1, 2]");
        _files.Write("data/notes.txt", "hello");

        // The caller never names the extension: one path finds a .json file and the other a .txt.
        Assert.Equal("[1, 2]", _store.LoadText("data/cashcoin"));
        Assert.Equal("hello", _store.LoadText("data/notes"));
        Assert.True(_store.HasText("data/cashcoin"));
        Assert.False(_store.HasText("data/none"));
    }

    [Fact]
    public void A_missing_text_fails_at_once_naming_the_path()
    {
        var ex = Assert.Throws<ResourceException>(() => _store.LoadText("data/missing"));
        Assert.Contains("\"data/missing\"", ex.Message);
        Assert.Throws<ResourceException>(() => _store.LoadJson("data/missing"));
    }

    [Fact]
    public void Malformed_json_fails_naming_the_path_and_the_line()
    {
        // The stray bracket is on the third line of this text, so the line in the message counts
        // from 1.
        _files.Write("data/broken.json", "{\n  \"a\": 1,\n  \"b\": ]\n}");

        var ex = Assert.Throws<ResourceException>(() => _store.LoadJson("data/broken"));

        Assert.Contains("\"data/broken\"", ex.Message);
        Assert.Contains("line 3", ex.Message);
    }

    [Fact]
    public void Json_is_parsed_once_and_kept()
    {
        var file = _files.Write("data/tiers.json", "{\"n\": 1}");
        Assert.Equal(1, _store.LoadJson("data/tiers")["n"].ToInt());
        // Overwrites the file behind the store's back. The second load still gives 1, so a changed
        // file is not picked up by a store that has already read it.
        File.WriteAllText(file, "{\"n\": 2}");
        Assert.Equal(1, _store.LoadJson("data/tiers")["n"].ToInt());
    }

    [Fact]
    public void A_picture_is_read_with_its_pixel_size()
    {
        _files.WriteBytes("texture/giveaway/3.png", TempResources.PngHeader(120, 80));

        var sprite = _store.LoadSprite("texture/giveaway/3");

        Assert.NotNull(sprite);
        Assert.Equal(120, sprite!.Width);
        Assert.Equal(80, sprite.Height);
        // The same path gives the same sprite object, not an equal copy.
        Assert.Same(sprite, _store.LoadSprite("texture/giveaway/3"));
    }

    [Fact]
    public void Native_size_takes_the_pictures_pixel_size()
    {
        _files.WriteBytes("texture/icon.png", TempResources.PngHeader(64, 32));
        // Starts at 10 by 10, so the size checked below can only come from the picture.
        var node = new Node("icon", 10, 10);
        var image = node.AddComponent<Image>();
        image.Sprite = _store.LoadSprite("texture/icon");
        image.SetNativeSize();
        Assert.Equal(new System.Numerics.Vector2(64, 32), node.Size);
    }

    [Theory]
    [InlineData("texture/giveaway/small/9")]
    [InlineData("texture/notapicture")]
    [InlineData("")]
    public void A_missing_or_unreadable_picture_yields_none(string path)
    {
        // Covers the second case, a file that exists but is no picture. The first path has no file
        // and the third is empty; all three give null.
        _files.Write("texture/notapicture.png", "this is not a PNG");
        Assert.Null(_store.LoadSprite(path));
    }

    [Fact]
    public void A_missing_picture_is_logged_with_its_path()
    {
        _store.LoadSprite("texture/absent");
        // Since the caller just gets null, the log entry is what tells which picture was missing.
        Assert.Contains(_log.Recent, l => l.Contains("texture/absent"));
    }

    [Fact]
    public void A_clip_is_found_by_path_and_a_missing_one_yields_none()
    {
        // The contents are not real audio, so a clip has to be found by its file alone, without
        // being decoded. Both .ogg and .wav are tried.
        _files.Write("Sounds/ball/bingo_female_12.ogg", "ogg");
        _files.Write("Sounds/button.wav", "wav");

        Assert.EndsWith("bingo_female_12.ogg", _store.LoadClip("Sounds/ball/bingo_female_12")!.FilePath);
        Assert.EndsWith("button.wav", _store.LoadClip("Sounds/button")!.FilePath);
        Assert.Null(_store.LoadClip("Sounds/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("data/../../secret")]
    [InlineData("../resources-other/data")]
    public void A_path_that_climbs_out_of_the_root_is_refused(string path)
    {
        // The targets really exist outside the root, so a refusal cannot be mistaken for a missing
        // file. In "data/../../secret" the first step up returns to the root and the second leaves
        // it.
        File.WriteAllText(Path.Combine(_files.Parent, "secret.json"), "{}");
        Directory.CreateDirectory(Path.Combine(_files.Parent, "resources-other"));
        File.WriteAllText(Path.Combine(_files.Parent, "resources-other", "data.json"), "{}");

        Assert.False(_store.HasText(path));
        Assert.Throws<ResourceException>(() => _store.LoadText(path));
    }

    [Fact]
    public void A_leading_slash_or_backslashes_stay_inside_the_root()
    {
        _files.Write("data/a.json", "1");
        // A leading slash means the resource root, not the root of the disk, and a backslash
        // separates folders just as a slash does.
        Assert.Equal("1", _store.LoadText("/data/a"));
        Assert.Equal("1", _store.LoadText("data\\a"));
    }

    [Fact]
    public void A_root_given_with_a_trailing_separator_still_resolves()
    {
        _files.Write("data/a.json", "1");
        // The log is optional, and the extra separator must not upset the check that a path stays
        // inside the root.
        var store = new ResourceStore(_files.Root + Path.DirectorySeparatorChar);
        Assert.Equal("1", store.LoadText("data/a"));
    }

    [Fact]
    public void A_missing_template_fails_naming_the_path()
    {
        // No template is registered under this path in this test.
        var ex = Assert.Throws<ResourceException>(() => _store.Instantiate("Prefabs/Reward/RewardGold"));
        Assert.Contains("\"Prefabs/Reward/RewardGold\"", ex.Message);
    }

    [Fact]
    public void A_template_builds_a_fresh_tree_each_time_under_the_given_parent()
    {
        // The function runs once per Instantiate and must return a new root each time. A node kept
        // and returned twice would fail the NotSame check.
        _store.Templates.Register("Prefabs/Reward/RewardGold", _ =>
        {
            var root = new Node("RewardGold", 600, 400);
            root.AddChild("gold").AddComponent<Text>().Set("+ 0");
            return root;
        });
        var run = Scenes.NewRunner();
        var parent = run.Root.AddChild("panels");

        var a = _store.Instantiate("Prefabs/Reward/RewardGold", parent);
        var b = _store.Instantiate("Prefabs/Reward/RewardGold", parent);

        Assert.NotSame(a, b);
        Assert.Same(parent, a.Parent);
        // Both trees hang under the given parent in the order they were made.
        Assert.Equal([a, b], parent.Children);
        Assert.True(a.Get("gold").ActiveInHierarchy);
    }
}
