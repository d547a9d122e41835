namespace Orvanta.Engine.Save;

/// <summary>Where the store's files live inside its folder.</summary>
public sealed record SaveStorePaths(string Folder)
{
    public string Main => Path.Combine(Folder, "save.db");

    /// <summary>The copy taken at each launch after the main file passed its check.</summary>
    public string GoodCopy => Path.Combine(Folder, "save.good.db");

    // Scratch files, written whole and renamed over their target so a kill never leaves half a file in its place.
    internal string NewMain => Main + ".new";
    internal string RestoringMain => Main + ".restoring";
    internal string NewGoodCopy => GoodCopy + ".new";
    internal string Probe => Path.Combine(Folder, "save.probe");

    /// <summary>Held by the copy of the game that has the store open; see <see cref="SaveFolderLock"/>.</summary>
    internal string Lock => Path.Combine(Folder, "save.lock");

    /// <summary>The names SQLite gives a database's side files.</summary>
    internal static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>A free name for a set-aside main file, e.g. save.db.damaged-20250101-093000.</summary>
    internal string SetAsideName(string label, DateTimeOffset localNow)
    {
        string stem = $"{Main}.{label}-{localNow:yyyyMMdd-HHmmss}";
        string name = stem;
        for (int n = 2; Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    private static bool Exists(string path) =>
        File.Exists(path) || SideFileSuffixes.Any(s => File.Exists(path + s));
}
