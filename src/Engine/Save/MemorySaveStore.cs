namespace Orvanta.Engine.Save;

/// <summary>
/// A store that lives in memory only: tests, and the fallback when the disk cannot be used.
/// Tables are kept as JSON text so a caller's later changes to its dictionary never leak in, as with the disk store.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, SaveEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<(string Key, SaveEntry Entry, string Why)> _keptAside = new();
    private readonly KeptAsideKeys _keptKeys = new(file: null);

    public MemorySaveStore() { }

    /// <summary>Starts from a snapshot of entries, e.g. what a disk store held when it failed.</summary>
    public MemorySaveStore(IEnumerable<KeyValuePair<string, SaveEntry>> entries)
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    public IReadOnlyDictionary<string, SaveEntry> Entries => _entries;

    /// <summary>The values kept aside this session, oldest first.</summary>
    public IReadOnlyList<(string Key, SaveEntry Entry, string Why)> KeptAside => _keptAside;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        !_entries.TryGetValue(key, out var e) ? defaultValue
        : SaveReads.TryInt(e, out int v) ? v : Unusable(key, "read as a whole number", defaultValue);

    public long GetLong(string key, long defaultValue = 0) =>
        !_entries.TryGetValue(key, out var e) ? defaultValue
        : SaveReads.TryLong(e, out long v) ? v : Unusable(key, "read as a whole number", defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        !_entries.TryGetValue(key, out var e) ? defaultValue
        : SaveReads.TryFloat(e, out float v) ? v : Unusable(key, "read as a number", defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        !_entries.TryGetValue(key, out var e) ? defaultValue
        : SaveReads.TryString(e, out string v) ? v : Unusable(key, "read as text", defaultValue);

    public T? GetTable<T>(string key) where T : class =>
        !_entries.TryGetValue(key, out var e) ? null
        : SaveReads.TryTable(e, out T? v) ? v : Unusable<T?>(key, "read as a table of " + typeof(T).Name, null);

    public void SetInt(string key, int value) => Change(key, SaveEntry.OfInt(value));
    public void SetLong(string key, long value) => Change(key, SaveEntry.OfLong(value));
    public void SetFloat(string key, float value) => Change(key, SaveEntry.OfFloat(value));
    public void SetString(string key, string value) => Change(key, SaveEntry.OfString(value));
    public void SetTable<T>(string key, T table) where T : class => Change(key, SaveEntry.OfTable(table));

    public void DeleteKey(string key)
    {
        KeepUnreadable(key);
        _entries.Remove(key);
    }

    public void KeepAside(string key, string why)
    {
        if (!_entries.Remove(key, out var entry)) return;
        _keptAside.Add((key, entry, why));
        if (_keptKeys.Add(key) is { } notice)
        {
            Problem = notice;
            ProblemRaised?.Invoke(notice);
        }
    }

    public string? Problem { get; private set; }
    public event Action<string>? ProblemRaised;

    private void Change(string key, SaveEntry entry)
    {
        KeepUnreadable(key);
        _entries[key] = entry;
    }

    private void KeepUnreadable(string key)
    {
        if (_entries.TryGetValue(key, out var old) && !old.IsReadable) KeepAside(key, "unreadable, and about to be written over");
    }

    private T Unusable<T>(string key, string asked, T fallback)
    {
        KeepAside(key, asked);
        return fallback;
    }
}

/// <summary>The keys a store kept aside this session, and the one sentence that names them all.</summary>
internal sealed class KeptAsideKeys(string? file)
{
    private readonly List<string> _keys = new();

    /// <summary>The sentence to tell now, or null when this key was already told.</summary>
    public string? Add(string key)
    {
        if (_keys.Contains(key)) return null;
        _keys.Add(key);
        return SaveNotices.KeptAside(_keys, file);
    }
}
