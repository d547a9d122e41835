namespace Orvanta.Game.Tests.State;

/// <summary>A listener that writes what it saw into a shared log, so tests can check call order.</summary>
public sealed class EventRecorder(string name, List<string> log)
{
    public string Name { get; } = name;
    public List<object?> Seen { get; } = new();

    public void OnEvent(EventMessageArgs? args)
    {
        log.Add(Name);
        Seen.Add(args?.Get("num"));
    }

    public void Listen(EventKey key) => EventManager.Register(key, OnEvent);
    public void StopListening(EventKey key) => EventManager.Unregister(key, OnEvent);

    /// <summary>Registers for a key and counts posts of it, for tests that only need to know what was posted.</summary>
    public static List<string> Watch(params EventKey[] keys)
    {
        var posted = new List<string>();
        foreach (var key in keys) EventManager.Register(key, new KeyWatcher(key, posted).OnEvent);
        return posted;
    }

    private sealed class KeyWatcher(EventKey key, List<string> posted)
    {
        public void OnEvent(EventMessageArgs? args) => posted.Add(key.ToString());
    }
}
