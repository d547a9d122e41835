using System.Diagnostics.CodeAnalysis;

namespace Orvanta.Engine;

/// <summary>The members of component types that the engine reads by reflection (fields to copy, Update).</summary>
internal static class ComponentReflection
{
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.NonPublicMethods;
}
