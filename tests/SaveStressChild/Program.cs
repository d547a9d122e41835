using Orvanta.Engine.Save;
using Orvanta.TestSupport;
using static Orvanta.TestSupport.ChildConsole;

// Drives the disk store from its own process for the save tests:
//   loop <folder>            saves in a loop, printing "ack <i>" once each round's changes have returned, until killed
//   together <folder>        as loop, each round's changes inside one write-together scope
//   fill <folder> <recover>  fills the disk while playing (a file-size limit), then optionally lifts the limit
//   open <folder>            opens the store once and says how: "outcome <o>", "notice <text>", "userGold <n>" and
//                            "files <names>" (the folder's files), then ends
//   race <folder> <go-file>  says "waiting", opens the store the moment <go-file> appears, says how, and if it
//                            saves, saves "winner"; then holds the store until killed
// It stops by itself when its stdin closes, so a crashed test never leaves it running.

if (args.Length < 2) return Fail("usage: loop <folder> | fill <folder> <recover|stay> | open <folder> | race <folder> <go-file>");

ChildConsole.EndWhenInputCloses();

if (args[0] == "open") return OpenOnce(args[1]);
if (args[0] == "race" && args.Length == 3) return Race(args[1], args[2]);

using var opened = SaveStoreOpener.Open(args[1], TimeProvider.System);
if (opened.Notice is not null || !opened.IsSaving) return Fail($"store did not open cleanly: {opened.Outcome}: {opened.Notice}");
var store = opened.Store;

return args[0] switch
{
    "loop" => Loop(store),
    "together" => Together(store),
    "fill" when args.Length == 3 => Fill(store, opened.Paths, args[2] == "recover"),
    _ => Fail("unknown mode " + args[0]),
};

static int Loop(ISaveStore store)
{
    int start = store.GetInt("counter");
    Say($"ready {start}");
    for (int i = start + 1; ; i++)
    {
        store.SetString("note", "n" + i);
        store.SetFloat("half", i * 0.5f);
        store.SetTable("orders", new Dictionary<int, Dictionary<string, int>> { [1] = new() { ["video"] = i, ["state"] = i % 6 } });
        store.SetInt("counter", i);
        Say($"ack {i}");
    }
}

static int Together(ISaveStore store)
{
    int start = store.GetInt("counter");
    Say($"ready {start}");
    for (int i = start + 1; ; i++)
    {
        using (store.WriteTogether())
        {
            store.SetString("note", "n" + i);
            store.SetFloat("half", i * 0.5f);
            store.SetTable("orders", new Dictionary<int, Dictionary<string, int>> { [1] = new() { ["video"] = i, ["state"] = i % 6 } });
            store.SetInt("counter", i);
        }
        Say($"ack {i}");
    }
}

static int Fill(ISaveStore store, SaveStorePaths paths, bool recover)
{
    if (!OperatingSystem.IsLinux()) return Fail("fill needs Linux");
    int raised = 0;
    store.ProblemRaised += _ => raised++;

    store.SetInt("kept_int", 41);
    store.SetString("kept_text", "safe");
    store.SetTable("kept_table", new Dictionary<string, int> { ["a"] = 1 });

    // No file may now grow past the biggest one in the folder: the next WAL append fails as on a full disk.
    long biggest = Directory.GetFiles(paths.Folder).Max(f => new FileInfo(f).Length);
    var original = FileSizeLimit.Get();
    FileSizeLimit.Set((ulong)biggest, original.Max);

    store.SetString("big", new string('x', 2_000_000));
    store.SetInt("kept_int", 42);
    for (int i = 0; i < 5; i++) store.SetString("more", new string('y', 100_000 + i));

    Say($"problem {store.Problem}");
    Say($"after-failure big={store.GetString("big").Length} kept={store.GetInt("kept_int")}");

    if (recover)
    {
        FileSizeLimit.Set(original.Current, original.Max);
        store.SetInt("after_recovery", 1);
    }
    Say($"raised {raised}");
    return 0;
}

static int OpenOnce(string folder)
{
    using var opened = SaveStoreOpener.Open(folder, TimeProvider.System);
    SayOpened(opened);
    Say($"userGold {opened.Store.GetInt("userGold", -1)}");
    Say("files " + string.Join(" ", Directory.GetFiles(opened.Paths.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)));
    return 0;
}

static int Race(string folder, string goFile)
{
    Say("waiting");
    while (!File.Exists(goFile)) Thread.Sleep(1);
    var opened = SaveStoreOpener.Open(folder, TimeProvider.System);
    SayOpened(opened);
    if (opened.IsSaving) opened.Store.SetInt("winner", Environment.ProcessId);
    Say("done");
    Thread.Sleep(Timeout.Infinite); // holds the store, as a running game does
    return 0;
}

static void SayOpened(SaveStoreOpenResult opened)
{
    Say($"outcome {opened.Outcome}");
    Say($"notice {opened.Notice}");
}
