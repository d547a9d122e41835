using Orvanta.Engine.Host;

namespace Orvanta.Game.Tests.State;

/// <summary>A host activity that answers from a script and records every call it receives.</summary>
public sealed class ScriptedHost : IHostActivity
{
    public Dictionary<string, object?> Answers { get; } = new()
    {
        ["isRewardedReady"] = true,
        ["isInterstitialReady"] = true,
        ["isReadySplashAd"] = true,
        ["isIconReady"] = true,
        ["getIsorganic"] = true,
        ["getIsInitAf"] = true,
    };

    /// <summary>Methods the host does not have: calling one fails as a missing host method would.</summary>
    public HashSet<string> Missing { get; } = new();

    public List<string> Calls { get; } = new();

    public object? Call(string method, params object?[] args) => Record("call", method, args);

    public object? CallStatic(string method, params object?[] args) => Record("static", method, args);

    private object? Record(string kind, string method, object?[] args)
    {
        if (Missing.Contains(method)) throw new MissingMethodException("HostActivity", method);
        Calls.Add(args.Length == 0 ? $"{kind} {method}" : $"{kind} {method}({string.Join(", ", args)})");
        return Answers.GetValueOrDefault(method);
    }

    /// <summary>The analytics triples sent so far, each as "s1 s2 s3".</summary>
    public IEnumerable<string> Analytics => Calls
        .Where(c => c.StartsWith("static BILog(", StringComparison.Ordinal))
        .Select(c => c["static BILog(".Length..^1].Replace(", ", " ", StringComparison.Ordinal));
}
