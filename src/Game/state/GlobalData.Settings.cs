/// <summary>The music and sound switches.</summary>
public sealed partial class GlobalData
{
    private const string SetDataKey = "setData";

    // Every sound asks for a switch; they change only through UpdateSetData, so the last copy read serves
    // (for the store it was read from: the engine may swap the store when the disk fails).
    private Dictionary<string, bool>? _switches;
    private object? _switchesStore;

    /// <summary>Whether a switch is on, without copying the settings for each question.</summary>
    public bool IsSetOn(string key)
    {
        if (_switches is null || !ReferenceEquals(_switchesStore, Store))
        {
            _switches = GetSetData();
            _switchesStore = Store;
        }
        return _switches.TryGetValue(key, out var on) && on;
    }

    /// <summary>A fresh copy of the settings on every call; the defaults (both on) are written when missing.</summary>
    public Dictionary<string, bool> GetSetData()
    {
        var settings = Store.GetTable<Dictionary<string, bool>>(SetDataKey);
        if (settings is not null) return settings;
        settings = new Dictionary<string, bool> { ["music"] = true, ["sound"] = true };
        Store.SetTable(SetDataKey, settings);
        return Store.GetTable<Dictionary<string, bool>>(SetDataKey)!;
    }

    public void UpdateSetData(string key, bool b)
    {
        // Read through GetSetData so a switch set before the settings were ever read keeps the other default.
        var settings = GetSetData();
        settings[key] = b;
        Store.SetTable(SetDataKey, settings);
        _switches = null;
    }
}
