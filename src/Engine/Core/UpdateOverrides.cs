using System.Collections.Concurrent;
using System.Reflection;

namespace Orvanta.Engine;

/// <summary>Remembers per component type whether it overrides Update, so idle widgets cost nothing per frame.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var m = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    });
}
