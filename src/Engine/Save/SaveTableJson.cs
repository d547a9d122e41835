using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Orvanta.Engine.Save;

/// <summary>
/// The table shapes the save can hold, with their serializers generated at compile time (no reflection, so
/// the native build reads and writes the same JSON as the JIT one). A new shape is added here.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Dictionary<string, long>))]
[JsonSerializable(typeof(Dictionary<string, float>))]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(Dictionary<string, bool>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<int, int>))]
[JsonSerializable(typeof(Dictionary<int, long>))]
[JsonSerializable(typeof(Dictionary<int, float>))]
[JsonSerializable(typeof(Dictionary<int, double>))]
[JsonSerializable(typeof(Dictionary<int, bool>))]
[JsonSerializable(typeof(Dictionary<int, string>))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, int>>))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<string, int>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<string, string>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<string, long>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<int, int>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<int, Dictionary<string, int>>>))]
[JsonSerializable(typeof(Dictionary<int, Dictionary<int, Dictionary<string, long>>>))]
internal sealed partial class SaveTableJson : JsonSerializerContext
{
    public static JsonTypeInfo<T> For<T>() =>
        Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"The save cannot store a table of {typeof(T)}; add the shape to {nameof(SaveTableJson)}");
}
