using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// The save folder is made read-only in the middle of a round. The game holds its save file open, so every change
/// of that session still lands; the next launch cannot write and says so once, plays from memory, and a launch
/// after the folder is writable again finds everything the first session saved.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolderDuringPlayTests : IDisposable
{
    private static readonly DateTimeOffset Launch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _root = Directory.CreateTempSubdirectory("orvanta-readonly-").FullName;
    private string Folder => Path.Combine(_root, "save");

    public void Dispose()
    {
        MakeWritable();
        Directory.Delete(_root, recursive: true);
    }

    private sealed record Balances(float Gold, float Money, int Level, int Tickets)
    {
        public static Balances Of(GlobalData d) => new(d.GetUserGold(), d.GetUserMoney(), d.GetUserLevel(), (int)d.GetUserCard()["num"]);
    }

    [SkippableFact]
    public void A_folder_made_read_only_mid_round_keeps_what_was_saved_and_the_next_launch_says_so_once()
    {
        Skip.If(OperatingSystem.IsWindows(), "Unix permissions");
        Balances played;
        DateTimeOffset quit; // the next launches come straight after, before any ticket comes back
        using (var opened = SaveStoreOpener.Open(Folder, new ManualTimeProvider(Launch)))
        {
            Assert.Equal(SaveOpenOutcome.Created, opened.Outcome);
            var run = new HeadlessRunner(21, Launch, TimeZoneInfo.Utc, opened.Store);
            using var p = Launched(run, opened.Notice);
            PlayRound(p, midRound: null);
            PlayRound(p, midRound: MakeReadOnly);
            PlayRound(p, midRound: null);
            // The open file still takes every change: nothing failed, so there was nothing to tell.
            Assert.Null(opened.Store.Problem);
            Assert.Empty(Notices(run));
            played = Balances.Of(p.Data);
            Assert.Equal(3, played.Level);
            quit = run.Clock.GetUtcNow();
        }

        // Next launch, folder still read-only: one notice, the session's balances, play from memory.
        BlockWritesForSuperuser();
        using (var opened = SaveStoreOpener.Open(Folder, new ManualTimeProvider(quit)))
        {
            Assert.Equal(SaveOpenOutcome.CannotWrite, opened.Outcome);
            Assert.NotNull(opened.Notice);
            var run = new HeadlessRunner(22, quit, TimeZoneInfo.Utc, opened.Store);
            using var p = Launched(run, opened.Notice);
            var notice = Assert.Single(Notices(run));
            Assert.Equal(SaveNotice.OpeningTitle, notice.Title);
            Assert.Equal(opened.Notice, notice.Message);
            Assert.Single(run.Services.Log.Recent, l => l == opened.Notice);
            Assert.Equal(played, Balances.Of(p.Data));
            p.Tap(notice.Node.Get("panel/ok"), "ok");
            Assert.Empty(Notices(run));

            PlayRound(p, midRound: null);
            Assert.Equal(played.Level + 1, p.Data.GetUserLevel());
            Assert.Empty(Notices(run));
            Assert.Single(run.Services.Log.Recent, l => l == opened.Notice);
        }

        // Writable again: the first session's profile, as the notice said the memory-only session would be lost.
        MakeWritable();
        using (var opened = SaveStoreOpener.Open(Folder, new ManualTimeProvider(quit)))
        {
            Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
            Assert.Null(opened.Notice);
            var run = new HeadlessRunner(23, quit, TimeZoneInfo.Utc, opened.Store);
            using var p = Launched(run, opened.Notice);
            Assert.Equal(played, Balances.Of(p.Data));
            Assert.Empty(Notices(run));
        }
    }

    /// <summary>Boots the game as the window does: the game, then what the save said on opening.</summary>
    private static Player Launched(HeadlessRunner run, string? openingNotice)
    {
        var p = new Player(run, _ => null);
        SaveNotice.Attach(run.Scene, openingNotice);
        p.WaitForLobby();
        return p;
    }

    private static List<SaveNoticePanel> Notices(HeadlessRunner run) =>
        run.Find<SaveNotice>(includeInactive: true).Showing.ToList();

    /// <summary>One card, every called number marked, the end taken through boxes and wheel, then home.</summary>
    private static void PlayRound(Player p, Action? midRound)
    {
        p.Tap("btnNode/btn1");
        if (p.Find("play", p.Controller.mainView) is not null) p.Tap("play", p.Controller.mainView);
        p.StepUntil(() => p.InRound && p.CardCells().Any(), 5, "the round started");
        if (midRound != null)
        {
            p.Run.StepSeconds(8);
            Assert.True(p.InRound && !p.AtGameOver, "still mid-round");
            midRound();
        }
        p.PlayRound();
        var screen = p.Controller.gameOverView;
        p.StepUntil(() =>
        {
            if (p.Find("prize/home", screen) is not null && p.OpenPopup is null) return true;
            if (p.OpenPopup != null) { p.DismissPopup(); return false; }
            if (p.Find("bingoPrize", screen) is { } boxes)
                foreach (var lid in p.OnScreen("btn", boxes).Concat(p.OnScreen("click", boxes)))
                    if (p.Run.Tap(lid)) break;
            return false;
        }, 90, "the end of the round reached the summary");
        p.Tap("prize/home", screen);
        p.StepUntil(() => p.Controller.mainView.ActiveInHierarchy && !p.AtGameOver, 5, "home led to the lobby");
        p.Run.Step(30);
        if (p.Find("awsGuidePanel", p.Controller.mainView) is { } guide) p.Tap("later", guide);
        p.StepUntil(() => p.InLobby, 5, "the lobby is free");
    }

    private void MakeReadOnly()
    {
        var readOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute;
        foreach (var file in Directory.GetFiles(Folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        File.SetUnixFileMode(Folder, readOnly);
    }

    /// <summary>
    /// Permissions do not hold for the superuser; then the file SQLite must create beside the save (its write-ahead
    /// log, gone since the game closed) is blocked by a folder of that name instead.
    /// </summary>
    private void BlockWritesForSuperuser()
    {
        string probe = Path.Combine(Folder, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        Directory.CreateDirectory(Path.Combine(Folder, "save.db-wal"));
    }

    private void MakeWritable()
    {
        if (!Directory.Exists(Folder)) return;
        var all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        File.SetUnixFileMode(Folder, all);
        foreach (var file in Directory.GetFiles(Folder)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        string blocker = Path.Combine(Folder, "save.db-wal");
        if (Directory.Exists(blocker)) Directory.Delete(blocker);
    }
}
