namespace Orvanta.Engine.Save;

/// <summary>
/// The player's key-value store. Every setter is durable when it returns
/// (or, if the disk refuses, kept in memory and reported once through <see cref="Problem"/>).
/// Tables are plain dictionaries keyed by string or int; values may be numbers, strings or nested tables.
/// A read of another kind converts what converts without loss that matters (a whole number and a float, numeric
/// text and a number); any other value is kept aside (see <see cref="KeepAside"/>) and the read gives the default.
/// </summary>
public interface ISaveStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    /// <summary>
    /// A 64-bit whole number (a Unix time past 2038, say). It is kept in the same kind as <see cref="SetInt"/>, so
    /// a value an older version wrote with <see cref="SetInt"/> reads here unchanged.
    /// </summary>
    long GetLong(string key, long defaultValue = 0);
    void SetLong(string key, long value);

    /// <summary>Reads a table stored by <see cref="SetTable{T}"/>; null when the key is absent (or held something else, now kept aside).</summary>
    T? GetTable<T>(string key) where T : class;
    void SetTable<T>(string key, T table) where T : class;

    void DeleteKey(string key);

    /// <summary>
    /// Moves the key's value where the game never reads or writes it, so whoever looks into the save later can
    /// still find it, and tells the player once (through <see cref="Problem"/>); the key then reads as absent.
    /// For a value the game cannot use. A store with nowhere to keep it drops it.
    /// </summary>
    void KeepAside(string key, string why) => DeleteKey(key);

    /// <summary>
    /// Changes made until the returned scope is disposed reach the disk together, in one transaction, so a
    /// crash keeps all of them or none (a reward paid and the task marked claimed, say). Scopes nest; the
    /// outermost one writes. Reads see the changes at once, as always.
    /// </summary>
    SaveScope WriteTogether() => default;

    /// <summary>
    /// The latest sentence the player must be told about the store: set once when a change could not be written
    /// (the game keeps running from memory), and again whenever a saved value had to be kept aside.
    /// </summary>
    string? Problem { get; }
    event Action<string>? ProblemRaised;
}

/// <summary>Ends a <see cref="ISaveStore.WriteTogether"/> scope; a struct, so opening one allocates nothing.</summary>
public readonly struct SaveScope : IDisposable
{
    private readonly Action? _end;

    public SaveScope(Action end) => _end = end;

    public void Dispose() => _end?.Invoke();
}
