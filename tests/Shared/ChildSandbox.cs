using System.Diagnostics;

namespace Orvanta.TestSupport;

/// <summary>
/// A temporary folder of its own for a process a test starts: a save folder to hand it, and its home and
/// per-user folders (HOME, XDG_*) pointed inside, so a child that ignored the save folder it was given still
/// could not reach the player's real save. Removed, with everything in it, when disposed.
/// </summary>
internal sealed class ChildSandbox : IDisposable
{
    public ChildSandbox()
    {
        Root = Directory.CreateTempSubdirectory("orvanta-child-").FullName;
        Directory.CreateDirectory(Home);
        Directory.CreateDirectory(DataHome);
    }

    public string Root { get; }

    /// <summary>The save folder to give the child; opening the save makes it.</summary>
    public string SaveFolder => Path.Combine(Root, "save");

    /// <summary>The child's per-user data folder (where a save with no folder given would go); stays empty.</summary>
    public string DataHome => Path.Combine(Root, "data");

    public string Home => Path.Combine(Root, "home");

    /// <summary>Points the child's home and per-user folders into the sandbox, over anything set before.</summary>
    public void Apply(ProcessStartInfo info)
    {
        info.Environment["HOME"] = Home;
        info.Environment["XDG_DATA_HOME"] = DataHome;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Root, "config");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Root, "cache");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "state");
    }

    /// <summary>True if <paramref name="path"/> lies inside the sandbox.</summary>
    public bool Holds(string path) =>
        Path.GetFullPath(path).StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Root)) Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said, not thrown: disposing runs in the test's finally, and must not hide how the test went.
            Console.Error.WriteLine($"could not remove {Root}: {e.Message}");
        }
    }
}
