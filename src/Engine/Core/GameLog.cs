namespace Orvanta.Engine;

/// <summary>The debug log. Lines go to a sink (the console in the window) and the last ones are kept for tests.</summary>
public sealed class GameLog
{
    private readonly Queue<string> _recent = new();
    private const int Keep = 200;

    public Action<string>? Sink { get; set; }

    public IReadOnlyCollection<string> Recent => _recent;

    public void Write(string line)
    {
        if (_recent.Count == Keep) _recent.Dequeue();
        _recent.Enqueue(line);
        Sink?.Invoke(line);
    }

    public void Clear() => _recent.Clear();
}
