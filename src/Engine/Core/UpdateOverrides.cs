using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvanta.Engine;

/// <summary>Remembers per component type whether it overrides Update, so idle widgets cost nothing per frame.</summary>
internal static class UpdateOverrides
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool For([DynamicallyAccessedMembers(ComponentReflection.Members)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache[type] = Overrides(type);

    // Update is protected, so an override is non-public too.
    private static bool Overrides([DynamicallyAccessedMembers(ComponentReflection.Members)] Type type)
    {
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
