using Microsoft.Data.Sqlite;

namespace Orvanta.Engine.Save;

/// <summary>
/// The player's store on disk: one SQLite file, a row per key holding its kind and value.
/// All rows are read into memory at open, so reads never touch the disk; every change is committed
/// (WAL, synchronous=FULL) before the setter returns. When the disk refuses a change the value is kept
/// in memory, <see cref="Problem"/> is set once, and the change is retried with the next one.
/// Opened through <see cref="SaveStoreOpener"/>, which checks the file and handles a damaged one.
/// </summary>
public sealed class SqliteSaveStore : ISaveStore, IDisposable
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
    private readonly Dictionary<string, SaveEntry> _entries;

    // Keys whose memory value is not on disk yet: written again, in one transaction, with the next change.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private bool _fileGone;
    private bool _disposed;
    private int _togetherDepth;
    private readonly Action _endTogether;

    private SqliteSaveStore(string path, SqliteConnection connection, Dictionary<string, SaveEntry> entries)
    {
        FilePath = path;
        _connection = connection;
        _entries = entries;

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
    }

    public SaveScope WriteTogether()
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

    /// <summary>Everything the store holds, as the game sees it (including changes not yet on disk).</summary>
    public IReadOnlyDictionary<string, SaveEntry> Entries => _entries;

    public string? Problem { get; private set; }
    public event Action<string>? ProblemRaised;

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => SaveReads.Int(_entries, key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => SaveReads.Float(_entries, key, defaultValue);
    public string GetString(string key, string defaultValue = "") => SaveReads.String(_entries, key, defaultValue);
    public T? GetTable<T>(string key) where T : class => SaveReads.Table<T>(_entries, key);

    public void SetInt(string key, int value) => Change(key, SaveEntry.OfInt(value));
    public void SetFloat(string key, float value) => Change(key, SaveEntry.OfFloat(value));
    public void SetString(string key, string value) => Change(key, SaveEntry.OfString(value));
    public void SetTable<T>(string key, T table) where T : class => Change(key, SaveEntry.OfTable(table));

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_entries.Remove(key) && !_unsaved.Contains(key)) return;
        Persist(key);
    }

    private void Change(string key, SaveEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _entries[key] = entry;
        Persist(key);
    }

    private void Persist(string key)
    {
        if (_fileGone) return;
        _unsaved.Add(key);
        if (_togetherDepth > 0) return; // the scope's end writes it with the others
        try
        {
            if (_unsaved.Count == 1)
            {
                WriteRow(key); // autocommit: the statement is its own transaction
            }
            else
            {
                _begin.ExecuteNonQuery();
                try
                {
                    foreach (var k in _unsaved) WriteRow(k);
                    _commit.ExecuteNonQuery();
                }
                catch (SqliteException)
                {
                    TryRollback();
                    throw;
                }
            }
            _unsaved.Clear();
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
        _upsertValue.Value = entry.Kind switch
        {
            SaveKind.Int => (long)entry.Number,
            SaveKind.Float when double.IsNaN(entry.Number) => DBNull.Value, // SQLite has no NaN; NULL reads back as NaN
            SaveKind.Float => entry.Number,
            _ => entry.Text ?? "",
        };
        _upsert.ExecuteNonQuery();
    }

    private void TryRollback()
    {
        try { _rollback.ExecuteNonQuery(); }
        catch (SqliteException) { /* SQLite may already have rolled back after the error */ }
    }

    private void Report(string problem)
    {
        if (Problem is not null) return;
        Problem = problem;
        ProblemRaised?.Invoke(problem);
    }

    /// <summary>Writes a compact, consistent copy of the store to a new file (which must not exist).</summary>
    internal void CopyTo(string path)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "VACUUM INTO $path";
        cmd.Parameters.AddWithValue("$path", path);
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
        foreach (var cmd in new[] { _upsert, _delete, _begin, _commit, _rollback }) cmd.Dispose();
        _connection.Dispose();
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
            // Exclusive: a second copy of the game cannot write behind this one's in-memory rows, and WAL needs no -shm file.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            long version = ReadVersion(connection);
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnauthorizedAccessException("The save file can only be read.");
            if (version > FormatVersion) throw new SaveFileTooNewException(version);

            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            string check = QuickCheck(connection);
            if (check != "ok") throw new SaveFileDamagedException("integrity check failed: " + check);
            if (version != FormatVersion) throw new SaveFileDamagedException($"unknown format version {version}");
            if (!HasEntriesTable(connection)) throw new SaveFileDamagedException("the entries table is missing");

            var entries = LoadEntries(connection);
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

    private static Dictionary<string, SaveEntry> LoadEntries(SqliteConnection connection)
    {
        var entries = new Dictionary<string, SaveEntry>(StringComparer.Ordinal);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = cmd.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            bool isNull = reader.IsDBNull(2);
            SaveEntry? entry = (SaveKind)reader.GetInt64(1) switch
            {
                SaveKind.Int => SaveEntry.OfInt((int)Math.Clamp(isNull ? 0 : reader.GetInt64(2), int.MinValue, int.MaxValue)),
                SaveKind.Float => SaveEntry.OfFloat(isNull ? float.NaN : (float)reader.GetDouble(2)),
                SaveKind.String => SaveEntry.OfString(isNull ? "" : reader.GetString(2)),
                SaveKind.Table when !isNull => new SaveEntry(SaveKind.Table, 0, reader.GetString(2)),
                _ => null, // a kind this version does not know: left on disk untouched, not served
            };
            if (entry is { } e) entries[key] = e;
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
