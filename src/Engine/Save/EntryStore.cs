namespace Orvanta.Engine.Save;

/// <summary>
/// What both stores share: the entries in memory, the typed reads (a value that will not read as asked is kept
/// aside and the default comes back) and the typed writes. Each store decides what a change or a keep-aside does
/// beyond memory.
/// </summary>
public abstract class EntryStore : ISaveStore
{
    protected readonly Dictionary<string, SaveEntry> _entries;

    protected EntryStore(Dictionary<string, SaveEntry> entries) => _entries = entries;

    /// <summary>Everything the store holds, as the game sees it.</summary>
    public IReadOnlyDictionary<string, SaveEntry> Entries => _entries;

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

    public abstract void DeleteKey(string key);
    public abstract void KeepAside(string key, string why);
    public virtual SaveScope WriteTogether() => default;
    public string? Problem { get; private set; }
    public event Action<string>? ProblemRaised;

    /// <summary>Tells the player a sentence about the save: it becomes <see cref="Problem"/> and is raised.</summary>
    protected void Tell(string sentence)
    {
        Problem = sentence;
        ProblemRaised?.Invoke(sentence);
    }

    /// <summary>Before a change reaches memory: the store's own checks.</summary>
    protected virtual void BeforeChange(string key) { }

    /// <summary>After a change reached memory: whatever makes it last.</summary>
    protected virtual void AfterChange(string key) { }

    /// <summary>A write of the value the key already holds: nothing to make last, unless an earlier write of it failed.</summary>
    protected virtual void AfterSameValue(string key) { }

    private void Change(string key, SaveEntry entry)
    {
        BeforeChange(key);
        // The same value again (a snapshot rewriting what did not move) costs the disk nothing.
        if (_entries.TryGetValue(key, out var old) && old.IsReadable && old == entry)
        {
            AfterSameValue(key);
            return;
        }
        KeepUnreadable(key);
        _entries[key] = entry;
        AfterChange(key);
    }

    /// <summary>A row this version cannot read is kept aside before anything replaces it.</summary>
    protected void KeepUnreadable(string key)
    {
        if (_entries.TryGetValue(key, out var old) && !old.IsReadable) KeepAside(key, "unreadable, and about to be written over");
    }

    private T Unusable<T>(string key, string asked, T fallback)
    {
        KeepAside(key, asked);
        return fallback;
    }
}
