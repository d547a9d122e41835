/*
 * Checks DataFolder.Open from both sides: a path that will not do must throw an OptionException
 * that names the fault, and a good one must give a resource root that lasts until Dispose. The bad
 * cases are built in a temporary directory, so the real data files are only read.
 */
using Orvanta.Engine;
using Orvanta.Tools.Economy;

namespace Orvanta.Economy.Tests;

/// <summary>--data takes a folder holding the four data files, and says plainly what is wrong with any other.</summary>
public sealed class DataFolderTests
{
    [Theory]
    [InlineData("missing", "no such folder")]
    [InlineData("file", "is a file")]
    [InlineData("lacking", "lacks turntable.json")]
    [InlineData("broken", "dayTask.json cannot be read as JSON")]
    public void A_folder_that_will_not_do_is_named_with_what_is_wrong(string kind, string message)
    {
        string dir = Directory.CreateTempSubdirectory("economy-bad-").FullName;
        try
        {
            string real = Path.Combine(ResourceStore.FindDefaultRoot(), "data");
            // Nothing exists at this path yet, which is why the "missing" case has nothing to set
            // up.
            string given = Path.Combine(dir, "data");
            switch (kind)
            {
                case "file": File.WriteAllText(given, "{}"); break;
                case "missing": break;
                // "lacking" and "broken" both start from a full copy, so the one file then deleted
                // or cut short is the only fault to report.
                default:
                    Directory.CreateDirectory(given);
                    foreach (var f in DataFolder.Files) File.Copy(Path.Combine(real, f), Path.Combine(given, f));
                    if (kind == "lacking") File.Delete(Path.Combine(given, "turntable.json"));
                    else File.WriteAllText(Path.Combine(given, "dayTask.json"), "[{ \"type\": 1,");
                    break;
            }
            var e = Assert.Throws<OptionException>(() => DataFolder.Open(given));
            Assert.Contains(message, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_good_folder_gives_the_game_its_files_beside_the_real_resources_and_goes_away()
    {
        string real = ResourceStore.FindDefaultRoot();
        // Declared outside the using block so the path can still be checked once the folder has
        // been disposed.
        string root;
        using (var data = DataFolder.Open(Path.Combine(real, "data")))
        {
            root = data.ResourceRoot;
            Assert.NotEqual(real, root);
            Assert.True(File.Exists(Path.Combine(root, "data", "turntable.json")));
            Assert.True(Directory.Exists(Path.Combine(root, "texture")), "the pictures are reached through the folder");
        }
        Assert.False(Directory.Exists(root));
        // A recursive delete that went on through "texture" into the real pictures would show up
        // here.
        Assert.True(Directory.Exists(Path.Combine(real, "texture")), "removing the folder left the real resources alone");
    }
}
