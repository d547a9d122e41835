using System.Runtime.InteropServices;
using Orvanta.Engine.Save;

// Drives the disk store from its own process for the save tests:
//   loop <folder>            saves in a loop, printing "ack <i>" once each round's changes have returned, until killed
//   together <folder>        as loop, each round's changes inside one write-together scope
//   fill <folder> <recover>  fills the disk while playing (a file-size limit), then optionally lifts the limit
// It stops by itself when its stdin closes, so a crashed test never leaves it running.

if (args.Length < 2) return Fail("usage: loop <folder> | fill <folder> <recover|stay>");

var watchdog = new Thread(() =>
{
    while (Console.In.ReadLine() is not null) { }
    Environment.Exit(0);
}) { IsBackground = true };
watchdog.Start();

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
    FileSizeLimit.Set(biggest, original.Max);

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

static void Say(string line)
{
    Console.Out.WriteLine(line);
    Console.Out.Flush();
}

static int Fail(string why)
{
    Console.Error.WriteLine(why);
    return 3;
}

/// <summary>RLIMIT_FSIZE, with SIGXFSZ ignored so an over-long write fails (EFBIG) instead of ending the process.</summary>
static class FileSizeLimit
{
    private const int RlimitFsize = 1;
    private const int Sigxfsz = 25;
    private static readonly IntPtr SigIgn = 1;

    [StructLayout(LayoutKind.Sequential)]
    public struct Limit
    {
        public ulong Current;
        public ulong Max;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Limit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, ref Limit limit);

    [DllImport("libc")]
    private static extern IntPtr signal(int signum, IntPtr handler);

    public static Limit Get()
    {
        if (getrlimit(RlimitFsize, out var limit) != 0) throw new InvalidOperationException("getrlimit " + Marshal.GetLastPInvokeError());
        return limit;
    }

    public static void Set(long current, ulong max) => Set((ulong)current, max);

    public static void Set(ulong current, ulong max)
    {
        signal(Sigxfsz, SigIgn);
        var limit = new Limit { Current = current, Max = max };
        if (setrlimit(RlimitFsize, ref limit) != 0) throw new InvalidOperationException("setrlimit " + Marshal.GetLastPInvokeError());
    }
}
