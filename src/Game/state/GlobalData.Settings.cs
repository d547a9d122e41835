/// <summary>The switches (music, sound, caller, auto-daub) and the volumes.</summary>
public sealed partial class GlobalData
{
    private const string SetDataKey = "setData";
    private const string VolumeKey = "volumeData";
    private const float FullVolume = 1f;

    // Every sound asks for a switch and a volume; they change only through UpdateSetData and UpdateVolume,
    // so the last copy read serves (for the store it was read from: the engine may swap the store when the disk fails).
    private Dictionary<string, bool>? _switches;
    private object? _switchesStore;
    private Dictionary<string, float>? _volumes;
    private object? _volumesStore;

    /// <summary>Whether a switch is on, without copying the settings for each question.</summary>
    public bool IsSetOn(string key)
    {
        if (_switches is null || !ReferenceEquals(_switchesStore, Store))
        {
            _switches = GetSetData();
            _switchesStore = Store;
        }
        return _switches.TryGetValue(key, out var on) ? on : GameSettings.SwitchDefault(key);
    }

    /// <summary>
    /// A fresh copy of the settings on every call; the defaults (music and sound on) are written when missing.
    /// A switch the player never changed has no entry here: ask <see cref="IsSetOn"/> for those.
    /// </summary>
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

    /// <summary>A volume from 0 to 1; full when the save has none, clamped when the save holds one out of range.</summary>
    public float GetVolume(string key)
    {
        if (_volumes is null || !ReferenceEquals(_volumesStore, Store))
        {
            _volumes = Store.GetTable<Dictionary<string, float>>(VolumeKey) ?? new Dictionary<string, float>();
            _volumesStore = Store;
        }
        return _volumes.TryGetValue(key, out var v) ? Clamp(v) : FullVolume;
    }

    /// <summary>Stores a volume (clamped to 0..1).</summary>
    public void UpdateVolume(string key, float volume)
    {
        volume = Clamp(volume);
        var volumes = Store.GetTable<Dictionary<string, float>>(VolumeKey) ?? new Dictionary<string, float>();
        volumes[key] = volume;
        Store.SetTable(VolumeKey, volumes);
        _volumes = null;
    }

    /// <summary>
    /// A volume heard from now on but not yet stored (a slider being dragged): the next <see cref="UpdateVolume"/>
    /// stores it, so a drag costs one write instead of one per step.
    /// </summary>
    public void PreviewVolume(string key, float volume)
    {
        GetVolume(key);
        _volumes![key] = Clamp(volume);
    }

    private static float Clamp(float v) => float.IsNaN(v) ? FullVolume : Math.Clamp(v, 0f, 1f);
}
