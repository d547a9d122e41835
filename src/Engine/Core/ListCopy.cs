using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Orvanta.Engine;

/// <summary>
/// Copies a <c>List&lt;T&gt;</c> held in a component field, where T is only known at run time. Lists of
/// references share one compiled List code, so any of them can be made; lists of values must be one of the
/// kinds below (a native build has no code for a List of a value type nobody wrote out).
/// </summary>
internal static class ListCopy
{
    /// <summary>A new list with the same items; null when the value is not a List&lt;T&gt;.</summary>
    public static IList? Of(IList list) => list switch
    {
        List<int> l => new List<int>(l),
        List<float> l => new List<float>(l),
        List<bool> l => new List<bool>(l),
        List<long> l => new List<long>(l),
        List<double> l => new List<double>(l),
        _ => ElementOf(list.GetType()) is not { } element ? null
            : !element.IsValueType ? OfReferences(list, element)
            : throw new NotSupportedException(
                $"A List<{element.Name}> cannot be copied with its node; give the copy its own list in OnCloned"),
    };

    public static Type? ElementOf(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    [UnconditionalSuppressMessage("AOT", "IL3050",
        Justification = "Only reference element types come here; all of them run the one shared List code.")]
    private static IList OfReferences(IList list, Type element)
    {
        var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var x in list) copy.Add(x);
        return copy;
    }
}
