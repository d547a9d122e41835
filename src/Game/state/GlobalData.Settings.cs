/// <summary>The music and sound switches.</summary>
public sealed partial class GlobalData
{
    private const string SetDataKey = "setData";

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
    }
}
