namespace Orvanta.Engine.Save;

/// <summary>
/// A store that lives in memory only: tests, and the fallback when the disk cannot be used.
/// Tables are kept as JSON text so a caller's later changes to its dictionary never leak in, as with the disk store.
/// </summary>
public sealed class MemorySaveStore : EntryStore
{
    private readonly List<(string Key, SaveEntry Entry, string Why)> _keptAside = new();
    private readonly KeptAsideKeys _keptKeys = new(file: null);

    public MemorySaveStore() : base(new Dictionary<string, SaveEntry>(StringComparer.Ordinal)) { }

    /// <summary>Starts from a snapshot of entries, e.g. what a disk store held when it failed.</summary>
    public MemorySaveStore(IEnumerable<KeyValuePair<string, SaveEntry>> entries) : this()
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    /// <summary>The values kept aside this session, oldest first.</summary>
    public IReadOnlyList<(string Key, SaveEntry Entry, string Why)> KeptAside => _keptAside;

    public override void DeleteKey(string key)
    {
        KeepUnreadable(key);
        _entries.Remove(key);
    }

    public override void KeepAside(string key, string why)
    {
        if (!_entries.Remove(key, out var entry)) return;
        _keptAside.Add((key, entry, why));
        if (_keptKeys.Add(key) is { } notice) Tell(notice);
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
