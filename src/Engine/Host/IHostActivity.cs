namespace Orvanta.Engine.Host;

/// <summary>
/// The platform host's activity: calls by method name on the instance or on its class.
/// There is none on the desktop; a scripted one drives tests.
/// </summary>
public interface IHostActivity
{
    object? Call(string method, params object?[] args);
    object? CallStatic(string method, params object?[] args);
}

/// <summary>A message from the host to a named game object, delivered on the main thread between frames.</summary>
public readonly record struct HostMessage(string Target, string Method, string Argument);

/// <summary>Messages the host sends; drained by the frame loop.</summary>
public sealed class HostMessageQueue
{
    private readonly Queue<HostMessage> _queue = new();
    private readonly Dictionary<string, Action<string, string>> _receivers = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    /// <summary>Safe from any thread: the host may post from its own.</summary>
    public void Post(HostMessage message) { lock (_gate) _queue.Enqueue(message); }

    /// <summary>Registers the object that receives messages sent to <paramref name="target"/>: (method, argument).</summary>
    public void Register(string target, Action<string, string> receiver) => _receivers[target] = receiver;
    public void Unregister(string target) => _receivers.Remove(target);

    public int Pending { get { lock (_gate) return _queue.Count; } }

    /// <summary>Delivers what was queued before this call; messages posted while delivering wait for the next frame.</summary>
    public void Deliver()
    {
        int count;
        lock (_gate) count = _queue.Count;
        for (int i = 0; i < count; i++)
        {
            HostMessage m;
            lock (_gate) m = _queue.Dequeue();
            if (_receivers.TryGetValue(m.Target, out var receiver)) receiver(m.Method, m.Argument);
        }
    }
}
