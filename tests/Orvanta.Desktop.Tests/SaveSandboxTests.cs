/*
 * Checks the isolation in two ways. Two tests only build the start info with DesktopRun.StartInfo
 * and read its arguments and environment, so they run without a display; the last plays thirty
 * frames in a window and looks at the disk. Each test owns a ChildSandbox for its own length, and
 * the paths the game is given are compared with that sandbox's folders.
 */
using Orvanta.TestSupport;

namespace Orvanta.Desktop.Tests;

/// <summary>The game a test starts never reaches the player's own save or data folders.</summary>
public class SaveSandboxTests
{
    [Theory]
    [InlineData("--frames 1", false)]
    [InlineData("--frames 1", true)]
    [InlineData("--scene round4 --frames 3 --seed 7", false)]
    public void The_launcher_gives_the_game_a_save_folder_and_home_of_its_own(string args, bool forceNoDisplay)
    {
        using var sandbox = new ChildSandbox();
        // Even a test that sets the data folders cannot point the game back at the player's.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/home/player/.local/share", ["HOME"] = "/home/player" };

        // The player's paths go in through env, the way a test would pass its own variables, so
        // the checks below hold only if the sandbox's values win over them.
        var psi = DesktopRun.StartInfo(args, sandbox, forceNoDisplay, env: env);

        var list = psi.ArgumentList.ToList();
        int at = list.IndexOf("--save-folder");
        Assert.True(at >= 0, "no --save-folder: " + string.Join(' ', list));
        Assert.Equal(sandbox.SaveFolder, list[at + 1]);
        // With the flag given twice, the folder in use would depend on how the game reads its
        // arguments.
        Assert.Single(list, a => a == "--save-folder");
        foreach (var variable in new[] { "HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_CACHE_HOME", "XDG_STATE_HOME" })
            Assert.True(sandbox.Holds(psi.Environment[variable]!), $"{variable}={psi.Environment[variable]}");
    }

    [Fact]
    public void A_save_folder_the_test_names_is_the_only_one()
    {
        using var sandbox = new ChildSandbox();
        string mine = Path.Combine(sandbox.Root, "mine");

        var list = DesktopRun.StartInfo($"--frames 1 --save-folder {mine}", sandbox).ArgumentList.ToList();

        Assert.Single(list, a => a == "--save-folder");
        Assert.Equal(mine, list[list.IndexOf("--save-folder") + 1]);
    }

    [SkippableFact]
    public void A_window_run_saves_in_its_own_folder_and_leaves_the_data_folder_empty()
    {
        var why = DesktopRun.WhyNoWindow();
        Skip.If(why != null, why);
        using var sandbox = new ChildSandbox();

        var (code, _, err) = DesktopRun.Run("--frames 30", sandbox: sandbox);

        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(Path.Combine(sandbox.SaveFolder, "save.db")), "the game did not save where it was told");
        // The save is looked for first because a game that saved nothing at all would leave these
        // two folders empty as well.
        Assert.Empty(Directory.EnumerateFileSystemEntries(sandbox.DataHome));
        Assert.Empty(Directory.EnumerateFileSystemEntries(sandbox.Home));
    }
}
