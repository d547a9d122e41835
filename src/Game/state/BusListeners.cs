/// <summary>
/// Handlers a component keeps on the bus for its whole life, whether shown or not: registered once, however
/// often it is enabled, and let go together when it is destroyed.
/// </summary>
public sealed class BusListeners
{
    private readonly List<(EventKey Key, Action<EventMessageArgs?> Handler)> _handlers = new();

    public bool Listening { get; private set; }

    public BusListeners On(EventKey key, Action<EventMessageArgs?> handler)
    {
        _handlers.Add((key, handler));
        if (Listening) EventManager.Register(key, handler);
        return this;
    }

    public void Listen()
    {
        if (Listening) return;
        Listening = true;
        foreach (var (key, handler) in _handlers) EventManager.Register(key, handler);
    }

    public void Release()
    {
        if (!Listening) return;
        Listening = false;
        foreach (var (key, handler) in _handlers) EventManager.Unregister(key, handler);
    }
}
