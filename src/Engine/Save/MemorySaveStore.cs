namespace Orvanta.Engine.Save;

/// <summary>
/// A store that lives in memory only: tests, and the fallback when the disk cannot be used.
/// Tables are kept as JSON text so a caller's later changes to its dictionary never leak in, as with the disk store.
/// </summary>
public sealed class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, SaveEntry> _entries = new(StringComparer.Ordinal);

    public MemorySaveStore() { }

    /// <summary>Starts from a snapshot of entries, e.g. what a disk store held when it failed.</summary>
    public MemorySaveStore(IEnumerable<KeyValuePair<string, SaveEntry>> entries)
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    public IReadOnlyDictionary<string, SaveEntry> Entries => _entries;

    public bool HasKey(string key) => _entries.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => SaveReads.Int(_entries, key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => SaveReads.Float(_entries, key, defaultValue);
    public string GetString(string key, string defaultValue = "") => SaveReads.String(_entries, key, defaultValue);
    public T? GetTable<T>(string key) where T : class => SaveReads.Table<T>(_entries, key);

    public void SetInt(string key, int value) => _entries[key] = SaveEntry.OfInt(value);
    public void SetFloat(string key, float value) => _entries[key] = SaveEntry.OfFloat(value);
    public void SetString(string key, string value) => _entries[key] = SaveEntry.OfString(value);
    public void SetTable<T>(string key, T table) where T : class => _entries[key] = SaveEntry.OfTable(table);
    public void DeleteKey(string key) => _entries.Remove(key);

    public string? Problem => null;
#pragma warning disable CS0067 // never raised: memory cannot fail
    public event Action<string>? ProblemRaised;
#pragma warning restore CS0067
}
