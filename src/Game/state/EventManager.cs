/// <summary>
/// The game's broadcast channel. Handlers of a key run in registration order on the poster's stack.
/// A handler is identified by its target object and method, so a handler made again from the same
/// object and method is the same handler.
/// </summary>
public static class EventManager
{
    // Chains are replaced, never changed in place: a post walks the array it read when it began,
    // so handlers added or removed meanwhile count from the next post on.
    private static readonly Dictionary<EventKey, Action<EventMessageArgs?>[]> events = new();

    public static void Register(EventKey key, Action<EventMessageArgs?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!events.TryGetValue(key, out var chain))
        {
            events[key] = [handler];
            return;
        }
        if (Array.IndexOf(chain, handler) >= 0) return;
        events[key] = [.. chain, handler];
    }

    public static void Unregister(EventKey key, Action<EventMessageArgs?> handler)
    {
        if (handler is null || !events.TryGetValue(key, out var chain)) return;
        int at = Array.IndexOf(chain, handler);
        if (at < 0) return;
        if (chain.Length == 1)
        {
            events.Remove(key);
            return;
        }
        var shorter = new Action<EventMessageArgs?>[chain.Length - 1];
        Array.Copy(chain, 0, shorter, 0, at);
        Array.Copy(chain, at + 1, shorter, at, chain.Length - at - 1);
        events[key] = shorter;
    }

    /// <summary>
    /// Calls every handler of the key with <paramref name="args"/>, then empties the bag.
    /// A handler that throws ends the dispatch: later handlers are skipped and the bag keeps its values.
    /// </summary>
    public static void Post(EventKey key, EventMessageArgs? args = null)
    {
        if (events.TryGetValue(key, out var chain))
            foreach (var handler in chain) handler(args);
        args?.Dispose();
    }

    public static bool HasHandlers(EventKey key) => events.ContainsKey(key);

    /// <summary>Handlers registered for a key.</summary>
    public static int HandlerCount(EventKey key) => events.TryGetValue(key, out var chain) ? chain.Length : 0;

    /// <summary>Handlers registered over all keys.</summary>
    public static int TotalHandlerCount
    {
        get
        {
            int n = 0;
            foreach (var chain in events.Values) n += chain.Length;
            return n;
        }
    }

    /// <summary>Drops every handler: a new game run starts with an empty bus.</summary>
    public static void Clear() => events.Clear();
}
