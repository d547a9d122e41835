using Orvanta.Engine.Host;

namespace Orvanta.Game.Tests.Loading;

/// <summary>A host whose attribution becomes ready after a number of checks; it records every call with its time.</summary>
public sealed class AttributionHost(Func<double> now, int notReadyChecks, bool organicAnswer = true) : IHostActivity
{
    public List<(string Method, double At)> Calls { get; } = new();

    public int InitChecks => Calls.Count(c => c.Method == "getIsInitAf");

    public IEnumerable<double> TimesOf(string method) => Calls.Where(c => c.Method == method).Select(c => c.At);

    public object? Call(string method, params object?[] args)
    {
        Calls.Add((method, now()));
        return method switch
        {
            "getIsInitAf" => InitChecks > notReadyChecks,
            "getIsorganic" => organicAnswer,
            _ => true,
        };
    }

    public object? CallStatic(string method, params object?[] args)
    {
        Calls.Add((method, now()));
        return null;
    }
}
