using System.Globalization;
using System.Text;
using Orvanta.Engine;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Save;
using Orvanta.Game.Shell;
using Orvanta.GamePlayChild;
using Orvanta.TestSupport;
using static Orvanta.TestSupport.ChildConsole;

// Plays the whole game headless on a real save folder, for the game's fault tests:
//   play <folder> <seed> <unix-start>   plays rounds (and wanders the screens) until killed; "ready" once in the lobby,
//                                       "saved level=<n>" after each round's level-up has been written
//   chest <folder> <seed> <unix-start>  in the lobby, opens the chest room with a key and opens chests until one's prize
//                                       popup shows: "prize shown" then, until killed, nothing more
//   fill <folder> <seed> <unix-start> limit|ballast
//                                       plays a round, then the disk fills and it plays on: "limit" lets no file grow
//                                       (a file-size limit), "ballast" fills the folder's file system with a file (the
//                                       caller makes that a small one of its own); prints the profile as it was saved,
//                                       what the player was told, and the balances after
// It stops by itself when its stdin closes, so a crashed test never leaves it running.

if (args.Length < 4) return Fail("usage: play|chest|fill <folder> <seed> <unix-start> [limit|ballast]");

ChildConsole.EndWhenInputCloses();

string folder = args[1];
int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
var start = DateTimeOffset.FromUnixTimeSeconds(long.Parse(args[3], CultureInfo.InvariantCulture));

using var opened = SaveStoreOpener.Open(folder, new ManualTimeProvider(start));
Say($"opened {opened.Outcome}");
var run = new HeadlessRunner(seed, start, TimeZoneInfo.Utc, opened.Store);
run.Services.Log.Sink = line => Say("log " + OneLine(line));
if (GameBoot.Start(run.Scene) is { } startProblem) return Fail(startProblem);
SaveNotice.Attach(run.Scene, opened.Notice);

return args[0] switch
{
    "play" => Play(run, seed),
    "chest" => Chest(run),
    "fill" when args.Length == 5 => Fill(run, opened, ballast: args[4] == "ballast"),
    _ => Fail("unknown mode " + args[0]),
};

static int Play(HeadlessRunner run, int seed)
{
    var player = new RoundPlayer(run, new Random(seed));
    if (!player.WaitForLobby()) return Fail("the lobby did not show: " + player.Describe());
    Say("ready");
    int ended = player.RoundsEnded;
    int savedLevel = -1;
    while (true)
    {
        player.Act();
        if (player.RoundsEnded == ended) continue;
        ended = player.RoundsEnded;
        int level = run.Services.Save.GetInt("userLevel");
        if (level != savedLevel) Say($"saved level={savedLevel = level}");
    }
}

static int Chest(HeadlessRunner run)
{
    var player = new RoundPlayer(run, wander: null);
    if (!player.WaitForLobby()) return Fail("the lobby did not show: " + player.Describe());
    var data = GlobalData.Instance;
    data.AddUserKeys(1);
    PrefabsManager.Instance.OpenKeyRewardNode(null);
    var room = run.Find<KeyReward>();
    run.StepSeconds(1.5);
    var box = room.Node.FindDeep("item0")!.Get("box");
    if (!run.Tap(box)) return Fail("the chest took no tap");
    // Gold pays on the spot; every other prize shows a popup first.
    bool popup = run.Scene.Find<CashRewardPanel>() is { IsClosed: false } || run.Scene.Find<GetNode>() is { IsClosed: false };
    Say(popup ? "prize shown" : "prize paid");
    while (true) run.Step();
}

static int Fill(HeadlessRunner run, SaveStoreOpenResult opened, bool ballast)
{
    if (!OperatingSystem.IsLinux()) return Fail("fill needs Linux");
    if (opened.Store is not SqliteSaveStore store) return Fail("the save did not open on disk: " + opened.Outcome);
    var player = new RoundPlayer(run, wander: null);
    if (!player.WaitForLobby()) return Fail("the lobby did not show: " + player.Describe());
    player.PlayRounds(1);

    foreach (var (key, entry) in store.Entries.OrderBy(e => e.Key, StringComparer.Ordinal)) Say("saved " + Describe(key, entry));
    var data = GlobalData.Instance;
    Say($"before level={data.GetUserLevel()} gold={Number(data.GetUserGold())}");

    if (ballast)
    {
        FillFileSystem(Path.Combine(opened.Paths.Folder, "ballast"));
    }
    else
    {
        // No file may now grow past the biggest one in the folder: the next append to the log fails as on a full disk.
        long biggest = Directory.GetFiles(opened.Paths.Folder).Max(f => new FileInfo(f).Length);
        FileSizeLimit.Set((ulong)biggest, FileSizeLimit.Get().Max);
    }
    Say("disk full");

    player.PlayRounds(3);
    foreach (var notice in player.Notices) Say($"notice {notice.Title}|{OneLine(notice.Message)}|{(notice.IsClosed ? "closed" : "open")}");
    Say($"problem {store.Problem}");
    Say($"after level={data.GetUserLevel()} gold={Number(data.GetUserGold())} rounds={player.RoundsEnded}");
    return 0;
}

// Writes until the file system has no room left.
static void FillFileSystem(string path)
{
    var block = new byte[64 * 1024];
    using var ballast = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
    try
    {
        while (true) ballast.Write(block);
    }
    catch (IOException)
    {
        // Full; the last partial block may be anywhere, so top up byte by byte.
    }
    var one = new byte[1];
    try
    {
        while (true) { ballast.Write(one); ballast.Flush(); }
    }
    catch (IOException) { }
}

static string Describe(string key, SaveEntry entry) =>
    $"{key} {entry.Kind} {Number(entry.Number)} {Convert.ToBase64String(Encoding.UTF8.GetBytes(entry.Text ?? ""))}";

static string Number(double n) => n.ToString("R", CultureInfo.InvariantCulture);

static string OneLine(string s) => s.Replace('\n', ' ').Replace('\r', ' ');
