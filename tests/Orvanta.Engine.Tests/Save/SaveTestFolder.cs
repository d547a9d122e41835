namespace Orvanta.Engine.Tests.Save;

/// <summary>A scratch root with the game's save folder inside it (not created: the opener makes it).</summary>
internal sealed class SaveTestFolder : IDisposable
{
    public SaveTestFolder()
    {
        Root = Directory.CreateTempSubdirectory("orvanta-save-test-").FullName;
        Save = Path.Combine(Root, "OrvantaBingo");
    }

    public string Root { get; }
    public string Save { get; }
    public string Main => Path.Combine(Save, "save.db");
    public string GoodCopy => Path.Combine(Save, "save.good.db");

    /// <summary>Every file under the save folder with its bytes, to show nothing was touched.</summary>
    public SortedDictionary<string, byte[]> Snapshot() =>
        new(Directory.GetFiles(Save).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes), StringComparer.Ordinal);

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var dir in Directory.GetDirectories(Root, "*", SearchOption.AllDirectories).Prepend(Root))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(Root, recursive: true);
    }
}

/// <summary>The wall clock the save tests run on: a fixed moment in a zone two hours east of UTC.</summary>
internal static class SaveTestClock
{
    public static readonly TimeZoneInfo Zone =
        TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");

    /// <summary>2 March 2025, 11:30 local.</summary>
    public static ManualTimeProvider Create() => new(new DateTimeOffset(2025, 3, 2, 9, 30, 0, TimeSpan.Zero), Zone);
}

/// <summary>A fact that only means something on Linux (process limits, moving an open folder).</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: uses a file-size limit or moves a folder whose files are open.";
    }
}

public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: uses a file-size limit or moves a folder whose files are open.";
    }
}
