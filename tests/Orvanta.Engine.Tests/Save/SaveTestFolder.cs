using System.Diagnostics;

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

/// <summary>A fact that needs a file system of its own: a private mount namespace where a tmpfs can be mounted.</summary>
public sealed class PrivateMountFactAttribute : FactAttribute
{
    public PrivateMountFactAttribute()
    {
        if (PrivateMount.Unavailable is { } why) Skip = why;
    }
}

/// <summary>A fact about a save file that refuses writes: by its permissions, or for the superuser a read-only mount of it.</summary>
public sealed class ReadOnlyFileFactAttribute : FactAttribute
{
    public ReadOnlyFileFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Needs Linux: Unix permissions or a private mount namespace.";
        else if (!PrivateMount.PermissionsHold && PrivateMount.Unavailable is { } why) Skip = "Permissions do not hold for the superuser, and " + why;
    }
}

/// <summary>Runs a child inside a user and mount namespace of its own (unshare -r -m), where it may mount file systems.</summary>
internal static class PrivateMount
{
    private static readonly Lazy<string?> Why = new(Probe);

    /// <summary>Null when a private namespace with a tmpfs works here; otherwise why not.</summary>
    public static string? Unavailable => Why.Value;

    /// <summary>False for the superuser, whom file permissions do not stop.</summary>
    public static bool PermissionsHold => !Environment.IsPrivilegedProcess;

    /// <summary>The wrap for <see cref="SaveChild.Start(IReadOnlyList{string}, string[])"/>: a shell runs <paramref name="script"/>, whose "$1".. are <paramref name="args"/> and the child after them.</summary>
    public static string[] Wrap(string script, params string[] args) => ["unshare", "-r", "-m", "sh", "-c", script, "sh", .. args];

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "Needs Linux: a private mount namespace.";
        string probe = Directory.CreateTempSubdirectory("orvanta-mount-probe-").FullName;
        try
        {
            var info = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in Wrap("mount -t tmpfs -o size=64k tmpfs \"$1\"", probe).Skip(1)) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            process.StandardError.ReadToEnd();
            return process.WaitForExit(10_000) && process.ExitCode == 0 ? null : "no private mount namespace here (unshare -r -m with a tmpfs).";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "unshare is not installed.";
        }
        finally
        {
            Directory.Delete(probe);
        }
    }
}
