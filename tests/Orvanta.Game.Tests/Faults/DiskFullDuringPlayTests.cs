using System.Globalization;
using System.Text;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// The disk fills in the middle of play, in a child process: either its files may grow no further (a file-size
/// limit), or the save sits on a small file system of its own that a ballast file then fills. The game plays on
/// from memory, tells the player once that progress can't be saved, and the next launch finds the profile exactly
/// as it was saved before the disk filled.
/// </summary>
public sealed class DiskFullDuringPlayTests : IDisposable
{
    private const string Lead = "Progress can't be saved right now: ";
    private static readonly DateTimeOffset Launch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _root = Directory.CreateTempSubdirectory("orvanta-full-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    public enum Filling { FileSizeLimit, FullFileSystem }

    // Run inside a private mount namespace: a small file system over the save folder, the game, then the save
    // copied out (without the ballast) before the file system goes with the namespace.
    private const string OnSmallFileSystem =
        "mount -t tmpfs -o size=24m tmpfs \"$1\" || exit 90; dir=$1; out=$2; shift 2; \"$@\"; rc=$?; " +
        "rm -f \"$dir/ballast\"; cp -a \"$dir/.\" \"$out/\" || exit 91; exit $rc";

    [SkippableTheory]
    [InlineData(Filling.FileSizeLimit)]
    [InlineData(Filling.FullFileSystem)]
    public void A_disk_that_fills_mid_game_is_told_once_play_goes_on_and_the_saved_profile_is_kept(Filling filling)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the full disk is made with Linux process limits and mounts");
        string folder = Path.Combine(_root, "save");
        string start = Launch.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);

        List<string> lines;
        if (filling == Filling.FileSizeLimit)
        {
            using var child = GameChild.Start(["fill", folder, "5", start, "limit"]);
            lines = child.WaitForExit(TimeSpan.FromMinutes(3));
        }
        else
        {
            Skip.IfNot(CanMountPrivately(), "no private mount namespace here (unshare -r -m with a tmpfs)");
            string mount = Directory.CreateDirectory(Path.Combine(_root, "small-disk")).FullName;
            Directory.CreateDirectory(folder);
            using var child = GameChild.Start(["fill", mount, "5", start, "ballast"],
                wrap: ["unshare", "-r", "-m", "sh", "-c", OnSmallFileSystem, "sh", mount, folder]);
            lines = child.WaitForExit(TimeSpan.FromMinutes(3));
        }

        // Told once, in a notice the player closed, and once in the log.
        var notice = Assert.Single(lines, l => l.StartsWith("notice ", StringComparison.Ordinal)).Split('|');
        Assert.Equal("notice " + SaveNotice.ProblemTitle, notice[0]);
        Assert.StartsWith(Lead, notice[1]);
        Assert.EndsWith("What was saved before is kept.", notice[1]);
        // A file system out of room is named as such (a file-size limit reads to the store as a failed write).
        if (filling == Filling.FullFileSystem) Assert.Equal(Lead + "the disk is full. What was saved before is kept.", notice[1]);
        Assert.Equal("closed", notice[2]);
        Assert.Single(lines, l => l == "log " + notice[1]);
        Assert.Equal("problem " + notice[1], Assert.Single(lines, l => l.StartsWith("problem ", StringComparison.Ordinal)));

        // Balances kept working from memory: three more rounds were played and paid.
        var before = Values(lines, "before ");
        var after = Values(lines, "after ");
        Assert.Equal(before["level"] + 3, after["level"]);
        Assert.True(after["gold"] > before["gold"], $"gold went from {before["gold"]} to {after["gold"]}");

        var saved = Saved(lines);
        using var opened = SaveStoreOpener.Open(folder, new ManualTimeProvider(Launch.AddHours(1)));
        Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
        Assert.Null(opened.Notice);
        var store = Assert.IsType<SqliteSaveStore>(opened.Store);
        Assert.Equal(saved.Keys.Order(StringComparer.Ordinal), store.Entries.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, entry) in saved) Assert.True(Same(entry, store.Entries[key]), $"{key}: saved {entry}, found {store.Entries[key]}");

        // The relaunched game shows the saved balances and no notice.
        var run = new HeadlessRunner(6, Launch.AddHours(1), TimeZoneInfo.Utc, store);
        try
        {
            Assert.Null(GameBoot.Start(run.Scene));
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), "the game loaded");
            run.Step(10);
            Assert.Empty(run.Find<SaveNotice>(includeInactive: true).Showing);
            Assert.Equal(before["gold"], GlobalData.Instance.GetUserGold());
            Assert.Equal(before["level"], GlobalData.Instance.GetUserLevel());
            Assert.Null(store.Problem);
        }
        finally
        {
            run.TakeDown();
        }
    }

    private static bool CanMountPrivately()
    {
        if (!OnPath("unshare")) return false;
        string probe = Directory.CreateTempSubdirectory("orvanta-mount-probe-").FullName;
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "-r", "-m", "sh", "-c", "mount -t tmpfs -o size=1m tmpfs \"$1\"", "sh", probe }) info.ArgumentList.Add(a);
            using var p = System.Diagnostics.Process.Start(info)!;
            p.StandardError.ReadToEnd();
            return p.WaitForExit(10_000) && p.ExitCode == 0;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));

    private static bool Same(SaveEntry a, SaveEntry b) =>
        a.Kind == b.Kind && (a.Kind is SaveKind.Int or SaveKind.Float ? a.Number.Equals(b.Number) : (a.Text ?? "") == (b.Text ?? ""));

    private static Dictionary<string, float> Values(List<string> lines, string prefix) =>
        Assert.Single(lines, l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..]
            .Split(' ')
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => float.Parse(kv[1], CultureInfo.InvariantCulture));

    /// <summary>The child's "saved key kind number text" lines: the profile on disk when the disk filled.</summary>
    private static Dictionary<string, SaveEntry> Saved(List<string> lines)
    {
        var saved = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        foreach (var line in lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)))
        {
            var f = line.Split(' ');
            var kind = Enum.Parse<SaveKind>(f[2]);
            string text = Encoding.UTF8.GetString(Convert.FromBase64String(f[4]));
            saved[f[1]] = new SaveEntry(kind, double.Parse(f[3], CultureInfo.InvariantCulture), kind is SaveKind.String or SaveKind.Table ? text : null);
        }
        Assert.NotEmpty(saved);
        return saved;
    }
}
