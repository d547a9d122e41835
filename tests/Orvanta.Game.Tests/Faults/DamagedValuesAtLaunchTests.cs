using Microsoft.Data.Sqlite;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;
using Orvanta.Game.Tests.Journeys;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// A sound save file whose balances are not balances (text, NaN, a negative number), as another program or a bad
/// disk could leave them. The game shows its starting balances, never "$NaN"; the bad values stay in the file, kept
/// aside; the player is told once; and the next launch is an ordinary one.
/// </summary>
public sealed class DamagedValuesAtLaunchTests : IDisposable
{
    private static readonly DateTimeOffset Launch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _root = Directory.CreateTempSubdirectory("orvanta-values-").FullName;
    private string Folder => Path.Combine(_root, "save");
    private string Main => Path.Combine(Folder, "save.db");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Balances_the_save_cannot_hold_show_their_starting_values_and_the_player_is_told_once()
    {
        using (var first = SaveStoreOpener.Open(Folder, new ManualTimeProvider(Launch))) first.Store.SetInt("userKeys", 4);
        Sql("INSERT INTO entries (key, kind, value) VALUES ('userGold', 2, 'In,fin,ity'), ('userMoney', 2, NULL), ('userAws', 2, -3.5)");

        using (var opened = SaveStoreOpener.Open(Folder, new ManualTimeProvider(Launch)))
        {
            Assert.Equal(SaveOpenOutcome.Opened, opened.Outcome);
            var run = new HeadlessRunner(31, Launch, TimeZoneInfo.Utc, opened.Store);
            using var p = Launched(run, opened.Notice);

            Assert.Equal("0", p.Controller.mainView.Get(MainView.GoldText).Require<Text>().Value);
            Assert.Equal((0f, 500f, 0f, 4), (p.Data.GetUserGold(), p.Data.GetUserMoney(), p.Data.GetUserAws(), p.Data.GetUserKeys()));
            Assert.DoesNotContain(Texts(run.Root), t => t.Contains("NaN", StringComparison.Ordinal) || t.Contains("fin", StringComparison.Ordinal));

            var notice = Assert.Single(Notices(run));
            // Saving goes on, so the notice is about the saved game, not a stop.
            Assert.Equal(SaveNotice.OpeningTitle, notice.Title);
            Assert.Equal(
                "Some saved values (userGold, userMoney, userAws) could not be used, so they start again from their first values. " +
                $"Nothing was written over: the old values are kept in save.db in {Folder}.",
                notice.Message);
            Assert.Single(run.Services.Log.Recent, l => l == notice.Message);
            p.Tap(notice.Node.Get("panel/ok"), "ok");
            p.Run.Step(30);
            Assert.Empty(Notices(run));
        }

        Assert.Equal(["userAws 2 -3.5", "userGold 2 'In,fin,ity'", "userMoney 2 NULL"],
            Sql("SELECT key || ' ' || kind || ' ' || quote(value) FROM kept_aside ORDER BY key"));
        using (var again = SaveStoreOpener.Open(Folder, new ManualTimeProvider(Launch.AddMinutes(5))))
        {
            var run = new HeadlessRunner(32, Launch.AddMinutes(5), TimeZoneInfo.Utc, again.Store);
            using var p = Launched(run, again.Notice);
            Assert.Equal(500f, p.Data.GetUserMoney());
            Assert.Empty(Notices(run));
        }
    }

    /// <summary>Boots the game as the window does (the game, then what the save said on opening) into the lobby.</summary>
    private static Player Launched(HeadlessRunner run, string? openingNotice)
    {
        var p = new Player(run, _ => null);
        SaveNotice.Attach(run.Scene, openingNotice);
        Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 40), "the game loaded");
        run.StepUntil(() => p.Controller.mainView.ActiveInHierarchy, 5);
        run.Step(30);
        return p;
    }

    private static IEnumerable<string> Texts(Node node)
    {
        if (node.GetComponent<Text>() is { } text) yield return text.Value;
        for (int i = 0; i < node.ChildCount; i++)
            foreach (var t in Texts(node.GetChild(i))) yield return t;
    }

    private static List<SaveNoticePanel> Notices(HeadlessRunner run) =>
        run.Find<SaveNotice>(includeInactive: true).Showing.ToList();

    private List<string> Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={Main};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        using var reader = cmd.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
