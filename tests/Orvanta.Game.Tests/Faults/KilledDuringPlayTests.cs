using System.Diagnostics;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;

namespace Orvanta.Game.Tests.Faults;

/// <summary>
/// The whole game, played in a child process on a real save folder, is killed (SIGKILL: nothing of the game runs
/// after it) at a random moment, from opening the save through loading to the middle of a round, and relaunched
/// each time on the same folder. Every relaunch must open the profile cleanly, whole and consistent, with every
/// round's level-up the child had reported as written.
/// </summary>
public sealed class KilledDuringPlayTests : IDisposable
{
    private const string LongFlag = "ORVANTA_LONG_TESTS";
    private static readonly DateTimeOffset FirstLaunch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _root = Directory.CreateTempSubdirectory("orvanta-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableFact]
    public void Ten_kills_at_random_moments_leave_a_profile_that_opens_whole() => KillAndRelaunch(kills: 10, seed: 7);

    [SkippableFact]
    public void Two_hundred_kills_at_random_moments_leave_a_profile_that_opens_whole()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(LongFlag) == "1", $"long run; set {LongFlag}=1");
        KillAndRelaunch(kills: 200, seed: 2027);
    }

    private void KillAndRelaunch(int kills, int seed)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "SIGKILL is a Unix signal");
        string folder = Path.Combine(_root, "save");
        var random = new Random(seed);
        int savedLevel = 0, killedInPlay = 0, killedBeforeLobby = 0;
        var clock = Stopwatch.StartNew();
        var toLobby = TimeSpan.FromSeconds(1);

        for (int kill = 0; kill < kills; kill++)
        {
            // Each launch half an hour after the last: tickets come back, and now and then a new day starts.
            var launch = FirstLaunch.AddMinutes(30 * kill);
            using (var child = GameChild.Start(["play", folder, (seed * 1000 + kill).ToString(), launch.ToUnixTimeSeconds().ToString()]))
            {
                // One launch in four dies before the lobby shows; the others while playing.
                var started = Stopwatch.StartNew();
                if (kill % 4 == 1)
                {
                    // Somewhere in starting the runtime, opening the save, building the scenes, loading.
                    Thread.Sleep(random.Next(0, (int)(toLobby.TotalMilliseconds * 0.8)));
                }
                else
                {
                    Assert.True(child.WaitForLine("ready", TimeSpan.FromSeconds(60)) != null,
                        $"launch {kill} did not reach the lobby: {child.Errors}");
                    toLobby = started.Elapsed;
                    // One in four just after a round's end was written, amid the end screen's rewards; the others anywhere in play.
                    if (kill % 4 == 3)
                        Assert.True(child.WaitForLine("saved level=", TimeSpan.FromSeconds(60)) != null, $"launch {kill} finished no round: {child.Errors}");
                    Thread.Sleep(random.Next(0, kill % 4 == 3 ? 300 : 2000));
                }
                Assert.False(child.HasExited, $"launch {kill} ended by itself: {child.Errors}");
                child.Kill();
                if (child.Lines.Contains("ready")) killedInPlay++;
                else killedBeforeLobby++;
                foreach (var line in child.Lines.Where(l => l.StartsWith("saved level=", StringComparison.Ordinal)))
                    savedLevel = Math.Max(savedLevel, int.Parse(line.AsSpan("saved level=".Length)));
            }

            CheckRelaunch(folder, launch.AddMinutes(10), savedLevel, kill, bootGame: kill % 5 == 4 || kill == kills - 1);
        }

        Assert.True(killedBeforeLobby > 0, "no kill came before the lobby");
        Assert.True(killedInPlay >= kills / 2, $"only {killedInPlay} of {kills} kills came while playing");
        Assert.True(savedLevel > 0, "no round was ever finished and written");
        Console.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F0} s: {killedBeforeLobby} before the lobby, {killedInPlay} while playing; {savedLevel} rounds written");
    }

    /// <summary>What the next launch finds: a clean open, a consistent profile, the written rounds; sometimes the game itself.</summary>
    private static void CheckRelaunch(string folder, DateTimeOffset when, int savedLevel, int kill, bool bootGame)
    {
        using var opened = SaveStoreOpener.Open(folder, new ManualTimeProvider(when));
        string at = $"after kill {kill}";
        Assert.True(opened.Outcome is SaveOpenOutcome.Opened or SaveOpenOutcome.Created, $"{at} the save opened as {opened.Outcome}: {opened.Notice}");
        Assert.Null(opened.Notice);
        var store = Assert.IsType<SqliteSaveStore>(opened.Store);

        var run = new HeadlessRunner(kill, when, TimeZoneInfo.Utc, store);
        int taskCount = run.Scene.Resources.LoadJson(GlobalData.DayTaskDataPath).Count;
        var problems = ProfileConsistency.Problems(store.Entries, store, taskCount);
        Assert.True(problems.Count == 0, $"{at}: " + string.Join("; ", problems));
        Assert.True(store.GetInt("userLevel") >= savedLevel, $"{at} the level is {store.GetInt("userLevel")}, but {savedLevel} was written");

        if (!bootGame) return;
        // A kill mid-round leaves the round kept: the relaunch must offer it and put it back exactly as kept.
        var keptCards = store.GetTable<Dictionary<int, Dictionary<string, long>>>(GlobalData.KeptCardsKey);
        bool kept = store.HasKey(GlobalData.KeptRoundKey);
        try
        {
            Assert.Null(GameBoot.Start(run.Scene));
            Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), $"{at} the game did not load");
            run.Step(10);
            if (kept)
            {
                // Owed prizes are paid at launch; from here on, resuming pays nothing.
                var balances = new[] { store.GetFloat("userGold"), store.GetFloat("userMoney"), store.GetFloat("userAws") };
                var offer = run.Find<ResumeRound>();
                Assert.True(run.Tap(offer.Node.FindDeep("resume")!), $"{at} the kept round's offer took the tap");
                var controller = run.Find<Orvanta.Code.Scripts.GameController>();
                Assert.True(run.StepUntil(() => controller.gameView.cards.Count == GlobalData.Instance.selectCard, 5), $"{at} the round came back");
                if (keptCards != null)
                {
                    var cards = run.Root.FindDeep("cardsLayout")!.GetComponentsInChildren<Orvanta.Code.Infrastructure.Views.BingoCardView>();
                    var live = controller.gameView.cards.OrderBy(c => c.Key)
                        .Select(c => cards.First(card => card.CardNumberViewsMap.Cast<Orvanta.Code.Infrastructure.Views.CardNumberView>().Contains(c.Value[0])).KeepState())
                        .ToList();
                    for (int i = 0; i < live.Count; i++)
                        Assert.True(keptCards.TryGetValue(i, out var want) && want.OrderBy(e => e.Key).SequenceEqual(live[i].OrderBy(e => e.Key)),
                            $"{at} card {i} came back unlike the kept one");
                }
                Assert.Equal(balances, new[] { store.GetFloat("userGold"), store.GetFloat("userMoney"), store.GetFloat("userAws") });
            }
            // A prize a kill left owed is paid with a notice; nothing else may be said about the save.
            Assert.All(run.Find<SaveNotice>(includeInactive: true).Showing, n => Assert.Equal(LeftoverPrizes.Title, n.Title));
            var data = GlobalData.Instance;
            Assert.True(float.IsFinite(data.GetUserGold()) && float.IsFinite(data.GetUserMoney()), $"{at} the balances do not read");
            Assert.True(data.GetUserCard().GetValueOrDefault("num") >= 0, $"{at} tickets below zero");
        }
        finally
        {
            run.TakeDown();
        }
    }
}

/// <summary>
/// Killed the moment a chest's prize popup shows, or a little later while it is still on screen: the key is
/// spent and the prize is on disk with it, so the next launch pays the prize, once, and says so.
/// </summary>
public sealed class KilledAtPrizePopupTests : IDisposable
{
    private const string LongFlag = "ORVANTA_LONG_TESTS";
    private static readonly DateTimeOffset Launch = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _root = Directory.CreateTempSubdirectory("orvanta-prize-kill-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [SkippableFact]
    public void Three_kills_at_a_prize_popup_keep_key_and_prize_together() => KillAtPrizes(3, seed: 11);

    [SkippableFact]
    public void Thirty_six_kills_at_a_prize_popup_keep_key_and_prize_together()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable(LongFlag) == "1", $"long run; set {LongFlag}=1");
        KillAtPrizes(36, seed: 12);
    }

    private void KillAtPrizes(int kills, int seed)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "SIGKILL is a Unix signal");
        var random = new Random(seed);
        int shown = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            string folder = Path.Combine(_root, "save" + kill);
            bool popupShown;
            using (var child = GameChild.Start(["chest", folder, (seed * 1000 + kill).ToString(), Launch.ToUnixTimeSeconds().ToString()]))
            {
                var line = child.WaitForLine("prize ", TimeSpan.FromSeconds(60));
                Assert.True(line != null, $"kill {kill}: no chest opened: {child.Errors}");
                popupShown = line == "prize shown";
                if (popupShown) shown++;
                Thread.Sleep(random.Next(0, 3000));
                Assert.False(child.HasExited, $"kill {kill}: the child ended by itself: {child.Errors}");
                child.Kill();
            }

            using var opened = SaveStoreOpener.Open(folder, new ManualTimeProvider(Launch.AddMinutes(1)));
            var store = opened.Store;
            Assert.Equal(0, store.GetInt("userKeys"));
            float money = store.GetFloat("userMoney", 500f), aws = store.GetFloat("userAws"), gold = store.GetFloat("userGold");
            int pieces = store.GetTable<Dictionary<int, int>>("giveaway_data")?.Values.Sum() ?? 0;
            var owed = store.GetTable<Dictionary<string, Dictionary<string, string>>>("owed_prizes") ?? new();

            var run = new HeadlessRunner(kill, Launch.AddMinutes(1), TimeZoneInfo.Utc, store);
            try
            {
                Assert.Null(GameBoot.Start(run.Scene));
                Assert.True(run.StepUntil(() => run.Scene.Scenes.ActiveIndex == MainScene.BuildIndex, 30), $"kill {kill}: the game did not load");
                run.Step(5);
                var notices = run.Find<SaveNotice>(includeInactive: true).Showing.Select(n => n.Title).ToList();
                float gained = store.GetFloat("userMoney", 500f) - money + store.GetFloat("userAws") - aws
                    + store.GetFloat("userGold") - gold + (store.GetTable<Dictionary<int, int>>("giveaway_data")?.Values.Sum() ?? 0) - pieces;
                if (popupShown)
                {
                    // The child never claims, so the popup paid nothing: the prize must come with this launch.
                    Assert.Single(owed);
                    Assert.True(gained > 0, $"kill {kill}: the key was spent but no prize came");
                    Assert.Contains(LeftoverPrizes.Title, notices);
                }
                else
                {
                    // Gold pays with the key itself; nothing was left to pay.
                    Assert.Empty(owed);
                    Assert.Equal(0, gained);
                    Assert.DoesNotContain(LeftoverPrizes.Title, notices);
                }
                Assert.Null(store.GetTable<Dictionary<string, Dictionary<string, string>>>("owed_prizes"));
            }
            finally { run.TakeDown(); }
        }
        Assert.True(shown > 0, "no chest showed a prize popup");
    }
}
