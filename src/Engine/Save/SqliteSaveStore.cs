using Microsoft.Data.Sqlite;

namespace Orvanta.Engine.Save;

/// <summary>
/// The player's store on disk: one SQLite file, a row per key holding its kind and value.
/// All rows are read into memory at open, so reads never touch the disk; every change is committed to the
/// write-ahead log before the setter returns, and <see cref="WalKeeper"/> syncs the log to disk within a second. When the disk refuses a change the value is kept
/// in memory, <see cref="Problem"/> is set once, and the change is retried with the next one. A value kept aside
/// moves to the kept_aside table, which the game never reads; a maintainer finds it there with the reason.
/// Opened through <see cref="SaveStoreOpener"/>, which checks the file and handles a damaged one.
/// </summary>
public sealed class SqliteSaveStore : EntryStore, IDisposable
{
    /// <summary>Kept in PRAGMA user_version. A file with a higher number belongs to a newer game and is never written.</summary>
    public const int FormatVersion = 1;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    // Keys whose memory value is not on disk yet: written again, in one transaction, with the next change.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    // Values to copy into kept_aside before their rows change: from the row on disk, or (when memory was ahead) from memory.
    private readonly List<(string Key, string Why, SaveEntry? FromMemory)> _asidePending = new();
    private readonly KeptAsideKeys _keptKeys;
    private IDisposable? _lock;
    private bool _writeProblemSaid;
    private bool _fileGone;
    private bool _disposed;
    private int _togetherDepth;
    private readonly Action _endTogether;
    private readonly WalKeeper _wal;

    private SqliteSaveStore(string path, SqliteConnection connection, Dictionary<string, SaveEntry> entries) : base(entries)
    {
        FilePath = path;
        _connection = connection;
        _keptKeys = new KeptAsideKeys(path);

        _upsert = Prepare("INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)");
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertKind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsertValue = _upsert.Parameters.AddWithValue("$value", DBNull.Value); // untyped: each value is bound as its own type
        _delete = Prepare("DELETE FROM entries WHERE key = $key");
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        foreach (var p in new[] { _upsertKey, _upsertKind, _deleteKey }) p.Value = DBNull.Value;
        _upsert.Prepare();
        _delete.Prepare();
        _endTogether = EndTogether;
        _wal = new WalKeeper(connection.Handle!, path);
    }

    /// <summary>Syncs (or folds) the write-ahead log now, as its timer would; safe from any thread.</summary>
    public void KeepLogNow() => _wal.Tick();

    /// <summary>How often the log has been folded into the main file since the store opened.</summary>
    public int LogFolds => _wal.Folds;

    public override SaveScope WriteTogether()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _togetherDepth++;
        return new SaveScope(_endTogether);
    }

    private void EndTogether()
    {
        if (_togetherDepth == 0) return; // a scope disposed twice
        if (--_togetherDepth > 0 || _unsaved.Count == 0 || _disposed) return;
        foreach (var key in _unsaved) { Persist(key); break; } // writes every held key in one transaction
    }

    public string FilePath { get; }

    public override void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        KeepUnreadable(key);
        if (!_entries.Remove(key) && !_unsaved.Contains(key)) return;
        Persist(key);
    }

    public override void KeepAside(string key, string why)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_entries.Remove(key, out var entry)) return;
        _asidePending.Add((key, why, _unsaved.Contains(key) ? entry : null));
        if (_keptKeys.Add(key) is { } notice) Tell(notice);
        Persist(key); // the row goes in the same transaction as its copy
    }

    protected override void BeforeChange(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
    }

    protected override void AfterChange(string key) => Persist(key);

    // A key whose last write did not reach the disk is written again, even with the same value.
    protected override void AfterSameValue(string key)
    {
        if (_unsaved.Contains(key)) Persist(key);
    }

    private void Persist(string key)
    {
        if (_fileGone) return;
        _unsaved.Add(key);
        if (_togetherDepth > 0) return; // the scope's end writes it with the others
        try
        {
            if (_unsaved.Count == 1 && _asidePending.Count == 0)
            {
                WriteRow(key); // autocommit: the statement is its own transaction
            }
            else
            {
                _begin.ExecuteNonQuery();
                try
                {
                    foreach (var aside in _asidePending) WriteAside(aside.Key, aside.Why, aside.FromMemory);
                    foreach (var k in _unsaved) WriteRow(k);
                    _commit.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    TryRollback();
                    throw;
                }
                _asidePending.Clear();
            }
            _unsaved.Clear();
            _wal.Committed();
        }
        catch (SqliteException e)
        {
            Report(SaveProblemText.ForWriteError(e));
            return;
        }

        // On Unix an open file can be unlinked or moved and writes still "succeed" into nothing the next launch sees.
        if (!File.Exists(FilePath))
        {
            _fileGone = true;
            Report(SaveProblemText.FileGone);
        }
    }

    private void WriteRow(string key)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            _deleteKey.Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsertKey.Value = key;
        _upsertKind.Value = (int)entry.Kind;
        _upsertValue.Value = ColumnValue(entry);
        _upsert.ExecuteNonQuery();
    }

    private static object ColumnValue(SaveEntry entry) => entry.Kind switch
    {
        SaveKind.Int => (long)entry.Number,
        SaveKind.Float when double.IsNaN(entry.Number) => DBNull.Value, // SQLite has no NaN; NULL reads back as NaN
        SaveKind.Float => entry.Number,
        _ => entry.Text ?? "",
    };

    /// <summary>Copies a value into kept_aside: the row as it is on disk, byte for byte, unless memory was ahead of it.</summary>
    private void WriteAside(string key, string why, SaveEntry? fromMemory)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText =
            "CREATE TABLE IF NOT EXISTS kept_aside (key TEXT, kind, value, why TEXT, at TEXT); " +
            (fromMemory is null
                ? "INSERT INTO kept_aside SELECT key, kind, value, $why, datetime('now') FROM entries WHERE key = $key"
                : "INSERT INTO kept_aside VALUES ($key, $kind, $value, $why, datetime('now'))");
        cmd.Parameters.AddWithValue("$key", key);
        cmd.Parameters.AddWithValue("$why", why);
        if (fromMemory is { } entry)
        {
            cmd.Parameters.AddWithValue("$kind", (int)entry.Kind);
            cmd.Parameters.AddWithValue("$value", ColumnValue(entry));
        }
        cmd.ExecuteNonQuery();
    }

    private void TryRollback()
    {
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { /* SQLite may already have rolled back after the error */ }
    }

    /// <summary>A change the disk refused: said once, however many follow.</summary>
    private void Report(string problem)
    {
        if (_writeProblemSaid) return;
        _writeProblemSaid = true;
        Tell(problem);
    }

    /// <summary>The single-instance lock the opener took, let go when the store closes.</summary>
    internal void Hold(IDisposable folderLock) => _lock = folderLock;

    /// <summary>Writes a compact, consistent copy of the store to a new file (which must not exist).</summary>
    internal void CopyTo(string path)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "VACUUM INTO $path";
        cmd.Parameters.AddWithValue("$path", path);
        SaveFiles.CreateOwnerOnly(path); // VACUUM INTO takes an empty file, and keeps its permissions
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _togetherDepth = 0; // closing inside a scope still writes what it held
        if (_unsaved.Count > 0 && !_fileGone)
        {
            Persist(_unsaved.First()); // one last try for changes the disk refused earlier
        }
        _disposed = true;
        _wal.Dispose();
        foreach (var cmd in new[] { _upsert, _delete, _begin, _commit, _rollback }) cmd.Dispose();
        _connection.Dispose();
        _lock?.Dispose();
    }

    private SqliteCommand Prepare(string sql)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    /// <summary>
    /// Opens an existing store file and checks it. Throws <see cref="SaveFileDamagedException"/> when the content is
    /// not a sound store, <see cref="SaveFileTooNewException"/> for a newer format (before anything is written),
    /// and <see cref="SqliteException"/> when the file cannot be used for other reasons (locked, unreadable).
    /// </summary>
    internal static SqliteSaveStore Open(string path)
    {
        if (new FileInfo(path).Length == 0)
            throw new SaveFileDamagedException("the file is empty"); // a store is never left empty: it is created whole, then renamed in

        var connection = Connect(path);
        try
        {
            // Before any read: a file SQLite could only open read-only may fail its first read on the log it cannot write.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1) throw new SaveFileReadOnlyException();
            // Exclusive: a second copy of the game cannot write behind this one's in-memory rows, and WAL needs no -shm file.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            long version = ReadVersion(connection);
            if (version > FormatVersion) throw new SaveFileTooNewException(version);

            string check = QuickCheck(connection);
            if (check != "ok") throw new SaveFileDamagedException("integrity check failed: " + check);
            if (version != FormatVersion) throw new SaveFileDamagedException($"unknown format version {version}");
            if (!HasEntriesTable(connection)) throw new SaveFileDamagedException("the entries table is missing");

            Dictionary<string, SaveEntry> entries;
            try
            {
                entries = LoadEntries(connection);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteCodes.Error)
            {
                // Our own query failing on a sound file: a table this game did not make (missing columns, say).
                throw new SaveFileDamagedException(e.Message, e);
            }
            // Only now, so a file found damaged is set aside exactly as it was (this rewrites a rollback file's header).
            Execute(connection, "PRAGMA journal_mode = WAL");
            // Commits wait for no disk sync and never fold the log inline: the keeper does both off the frame.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            return new SqliteSaveStore(path, connection, entries);
        }
        catch (SqliteException e) when (SqliteCodes.MeansDamaged(e))
        {
            connection.Dispose();
            throw new SaveFileDamagedException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes a new, empty store at <paramref name="path"/> (which must not exist) and closes it.</summary>
    internal static void CreateEmpty(string path)
    {
        SaveFiles.CreateOwnerOnly(path); // SQLite gives its side files the main file's permissions
        using var connection = Connect(path, create: true);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");
        Execute(connection,
            "BEGIN IMMEDIATE; " +
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value); " +
            $"PRAGMA user_version = {FormatVersion}; " +
            "COMMIT;");
    }

    private static SqliteConnection Connect(string path, bool create = false)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Pooling = false, // a pooled handle would keep the file open after Dispose, and a damaged file must be movable
            DefaultTimeout = 1, // seconds to wait for a lock held by another copy of the game
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    private static long ReadVersion(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA user_version";
        return Convert.ToInt64(cmd.ExecuteScalar());
    }

    private static string QuickCheck(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        using var reader = cmd.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read() && lines.Count < 3) lines.Add(reader.GetString(0));
        return string.Join("; ", lines);
    }

    private static bool HasEntriesTable(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'entries'";
        return Convert.ToInt64(cmd.ExecuteScalar()) == 1;
    }

    /// <summary>
    /// Every row, as what it holds: a value that does not match its row's kind (text under a number, say) is taken
    /// as what it is, for the reads to convert or keep aside. A row with no key or no kind is not a save of ours.
    /// </summary>
    private static Dictionary<string, SaveEntry> LoadEntries(SqliteConnection connection)
    {
        var entries = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM entries";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(3) != "text") throw new SaveFileDamagedException("a row has no key");
            if (reader.GetString(4) != "integer") throw new SaveFileDamagedException("a row has no kind number");
            string key = reader.GetString(0);
            long kind = reader.GetInt64(1);
            entries[key] = (reader.GetString(5), (SaveKind)kind) switch
            {
                ("integer", SaveKind.Int) => new SaveEntry(SaveKind.Int, reader.GetInt64(2), null),
                ("integer" or "real", SaveKind.Int or SaveKind.Float) => new SaveEntry(SaveKind.Float, reader.GetDouble(2), null),
                ("null", SaveKind.Float) => SaveEntry.OfFloat(float.NaN),
                ("text", SaveKind.Table) => new SaveEntry(SaveKind.Table, 0, reader.GetString(2)),
                ("text", SaveKind.Int or SaveKind.Float or SaveKind.String) => SaveEntry.OfString(reader.GetString(2)),
                ("integer", SaveKind.String or SaveKind.Table) => new SaveEntry(SaveKind.Int, reader.GetInt64(2), null),
                ("real", SaveKind.String or SaveKind.Table) => new SaveEntry(SaveKind.Float, reader.GetDouble(2), null),
                _ => SaveEntry.Unreadable(kind), // a kind this version does not know, or no value: served to no read
            };
        }
        return entries;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
