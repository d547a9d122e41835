using System.Globalization;

/// <summary>
/// The payload of one post: named values of any kind, stored as given (an int stays an int).
/// The bus empties it after dispatch, so a poster never reads it back.
/// </summary>
public sealed class EventMessageArgs : IDisposable
{
    private readonly Dictionary<string, object?> messages;

    public EventMessageArgs() : this(new Dictionary<string, object?>(StringComparer.Ordinal)) { }

    private EventMessageArgs(Dictionary<string, object?> shared) { messages = shared; }

    public object? this[string key]
    {
        get => Get(key);
        set => AddOrReplace(key, value);
    }

    public int Count => messages.Count;

    public void AddOrReplace(string key, object? value) => messages[key] = value;

    public object? Get(string key) => messages.TryGetValue(key, out var value) ? value : null;

    public bool Contains(string key) => messages.ContainsKey(key);

    public void Remove(string key) => messages.Remove(key);

    /// <summary>A second bag over the same entries: a change through either is seen through both.</summary>
    public EventMessageArgs Clone() => new(messages);

    public void Dispose() => messages.Clear();

    /// <summary>
    /// Reads an amount through its text form, so a poster may have stored an int or a float.
    /// A missing entry is the poster's fault and fails with the key's name.
    /// </summary>
    public float GetFloat(string key) => float.Parse(TextOf(key), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>As <see cref="GetFloat"/>, for whole values such as the layout; a fractional text is truncated.</summary>
    public int GetInt(string key) => (int)double.Parse(TextOf(key), NumberStyles.Float, CultureInfo.InvariantCulture);

    private string TextOf(string key)
    {
        if (!messages.TryGetValue(key, out var value) || value is null)
            throw new KeyNotFoundException($"Event payload has no value \"{key}\"");
        return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
    }
}
