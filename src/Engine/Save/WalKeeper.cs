using System.Diagnostics;
using SQLitePCL;

namespace Orvanta.Engine.Save;

/// <summary>
/// Keeps the store's write-ahead log on disk and short, away from the frame thread. A commit returns once SQLite
/// holds it in the log (synchronous=NORMAL: it outlives a crash of the game, and the file is never torn); this
/// syncs the log to disk within <see cref="SyncDelayMs"/> of a change, so a power cut costs at most that second,
/// and folds the log into the main file once it has grown, in a pause between changes. Before, every commit
/// waited for the disk on the frame that made it: 0.4 ms of CPU a change, several ms at times.
/// </summary>
internal sealed class WalKeeper : IDisposable
{
    public const int SyncDelayMs = 1000;
    /// <summary>Commits after which the log is folded into the main file (each commit is a page or three).</summary>
    public const int FoldAfterCommits = 200;
    /// <summary>How long no change must have come before a fold, which holds the connection for a few ms.</summary>
    private const long QuietMs = 150;
    /// <summary>Past this the log is folded even without a pause, so it never grows without end.</summary>
    private const int FoldAnywayCommits = 2000;

    private readonly sqlite3 _db;
    private readonly string _logPath;
    private readonly Timer _timer;
    private readonly object _io = new();
    private int _armed;
    private int _commitsSinceFold;
    private long _lastCommit;
    private bool _disposed;

    public WalKeeper(sqlite3 db, string mainPath)
    {
        _db = db;
        _logPath = mainPath + "-wal";
        _timer = new Timer(static k => ((WalKeeper)k!).Tick(), this, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Folds done so far (for tests and the benchmark).</summary>
    public int Folds { get; private set; }

    /// <summary>After each commit, on the thread that made it: two interlocked writes, and the timer armed once.</summary>
    public void Committed()
    {
        Volatile.Write(ref _lastCommit, Stopwatch.GetTimestamp());
        Interlocked.Increment(ref _commitsSinceFold);
        if (Interlocked.Exchange(ref _armed, 1) == 0) _timer.Change(SyncDelayMs, Timeout.Infinite);
    }

    /// <summary>What the timer does, and what a test calls to have it done now.</summary>
    public void Tick()
    {
        Interlocked.Exchange(ref _armed, 0);
        lock (_io)
        {
            if (_disposed) return;
            int commits = Volatile.Read(ref _commitsSinceFold);
            if (commits == 0) return;
            bool quiet = Stopwatch.GetElapsedTime(Volatile.Read(ref _lastCommit)).TotalMilliseconds >= QuietMs;
            if (commits >= FoldAfterCommits && (quiet || commits >= FoldAnywayCommits) && TryFold(commits)) return;
            SyncLog();
            // A fold still owed is tried again at the next pause.
            if (commits >= FoldAfterCommits && Interlocked.Exchange(ref _armed, 1) == 0) _timer.Change(QuietMs, Timeout.Infinite);
        }
    }

    /// <summary>Copies the log into the main file and syncs both; SQLite serialises this with the frame thread's writes.</summary>
    private bool TryFold(int commits)
    {
        int rc = raw.sqlite3_wal_checkpoint_v2(_db, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out int log, out int done);
        // Busy or locked: a transaction of the frame thread is open right now.
        if (rc != raw.SQLITE_OK || done < log) return false;
        Interlocked.Add(ref _commitsSinceFold, -commits);
        Folds++;
        return true;
    }

    private void SyncLog()
    {
        try
        {
            using var handle = File.OpenHandle(_logPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            RandomAccess.FlushToDisk(handle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log (folded and removed) or none reachable: the frame thread's own writes report real trouble.
        }
    }

    /// <summary>Stops the timer and waits for a sync under way; closing the connection folds and syncs what is left.</summary>
    public void Dispose()
    {
        lock (_io) _disposed = true;
        _timer.Dispose();
    }
}
