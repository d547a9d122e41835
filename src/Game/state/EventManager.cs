/// <summary>
/// The game's broadcast channel. Handlers of a key run in registration order on the poster's stack.
/// A handler is identified by its target object and method, so a handler made again from the same
/// object and method is the same handler.
/// </summary>
public static class EventManager
{
    // A post walks the handlers as they were when it began: it reads the array and the count once, so a
    // handler added meanwhile (appended past that count, or into a grown array) counts from the next post on.
    // Removals while a post is walking a chain go to a fresh array; otherwise chains change in place, so a
    // round's hundred cells registering and leaving don't each copy the whole chain.
    private sealed class Chain
    {
        public Action<EventMessageArgs?>[] Handlers = new Action<EventMessageArgs?>[4];
        public int Count;
        public int Walking;
    }

    private static readonly Dictionary<EventKey, Chain> events = new();

    public static void Register(EventKey key, Action<EventMessageArgs?> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!events.TryGetValue(key, out var chain)) events[key] = chain = new Chain();
        else if (Array.IndexOf(chain.Handlers, handler, 0, chain.Count) >= 0) return;
        if (chain.Count == chain.Handlers.Length)
        {
            var grown = new Action<EventMessageArgs?>[chain.Count * 2];
            Array.Copy(chain.Handlers, grown, chain.Count);
            chain.Handlers = grown;
        }
        chain.Handlers[chain.Count++] = handler;
    }

    public static void Unregister(EventKey key, Action<EventMessageArgs?> handler)
    {
        if (handler is null || !events.TryGetValue(key, out var chain)) return;
        int at = Array.IndexOf(chain.Handlers, handler, 0, chain.Count);
        if (at < 0) return;
        if (chain.Count == 1)
        {
            events.Remove(key);
            return;
        }
        var from = chain.Handlers;
        var into = chain.Walking > 0 ? new Action<EventMessageArgs?>[from.Length] : from;
        if (!ReferenceEquals(into, from)) Array.Copy(from, 0, into, 0, at);
        Array.Copy(from, at + 1, into, at, chain.Count - at - 1);
        chain.Count--;
        into[chain.Count] = null!;
        chain.Handlers = into;
    }

    /// <summary>
    /// Calls every handler of the key with <paramref name="args"/>, then empties the bag.
    /// A handler that throws ends the dispatch: later handlers are skipped and the bag keeps its values.
    /// </summary>
    public static void Post(EventKey key, EventMessageArgs? args = null)
    {
        if (events.TryGetValue(key, out var chain))
        {
            var handlers = chain.Handlers;
            int count = chain.Count;
            chain.Walking++;
            try
            {
                for (int i = 0; i < count; i++) handlers[i](args);
            }
            finally { chain.Walking--; }
        }
        args?.Dispose();
    }

    public static bool HasHandlers(EventKey key) => events.ContainsKey(key);

    /// <summary>Handlers registered for a key.</summary>
    public static int HandlerCount(EventKey key) => events.TryGetValue(key, out var chain) ? chain.Count : 0;

    /// <summary>Handlers registered over all keys.</summary>
    public static int TotalHandlerCount
    {
        get
        {
            int n = 0;
            foreach (var chain in events.Values) n += chain.Count;
            return n;
        }
    }

    /// <summary>Drops every handler: a new game run starts with an empty bus.</summary>
    public static void Clear() => events.Clear();
}
