using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Orvanta.Game;

/// <summary>Binds a static method named in generated code; the annotation keeps it in a trimmed build.</summary>
internal static class DeclaredMethods
{
    public static T Bind<T>([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name, Type parameter) where T : Delegate =>
        (type.GetMethod(name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, [parameter])
         ?? throw new InvalidOperationException($"{type.Name}.{name}({parameter.Name}) is gone")).CreateDelegate<T>();
}
