using System.Globalization;
using System.Text.Json;

namespace Orvanta.Engine.Json;

/// <summary>
/// A parsed JSON value, indexed by position and by key, counted, and read as text or boolean; numbers are
/// read through their text form, so "5" and 5 both read as 5. A missing member reads as an undefined value
/// rather than throwing, so callers can test <see cref="Exists"/>.
/// </summary>
public readonly struct JsonValue
{
    private readonly JsonElement _e;
    private readonly bool _exists;

    private JsonValue(JsonElement e) { _e = e; _exists = true; }

    public static JsonValue Parse(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        return new JsonValue(doc.RootElement.Clone());
    }

    public bool Exists => _exists && _e.ValueKind != JsonValueKind.Undefined;
    public bool IsArray => Exists && _e.ValueKind == JsonValueKind.Array;
    public bool IsObject => Exists && _e.ValueKind == JsonValueKind.Object;
    public bool IsNull => !Exists || _e.ValueKind == JsonValueKind.Null;
    public JsonValueKind Kind => Exists ? _e.ValueKind : JsonValueKind.Undefined;

    public JsonValue this[int index] => IsArray && index >= 0 && index < _e.GetArrayLength() ? new JsonValue(_e[index]) : default;

    public JsonValue this[string key] => IsObject && _e.TryGetProperty(key, out var v) ? new JsonValue(v) : default;

    public bool Has(string key) => IsObject && _e.TryGetProperty(key, out _);

    /// <summary>Elements of an array, members of an object, else 0.</summary>
    public int Count => Kind switch
    {
        JsonValueKind.Array => _e.GetArrayLength(),
        JsonValueKind.Object => _e.EnumerateObject().Count(),
        _ => 0,
    };

    public IEnumerable<JsonValue> Items
    {
        get
        {
            if (!IsArray) yield break;
            foreach (var x in _e.EnumerateArray()) yield return new JsonValue(x);
        }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            if (!IsObject) yield break;
            foreach (var p in _e.EnumerateObject()) yield return p.Name;
        }
    }

    /// <summary>A string's content; any other value's JSON text; "" when undefined.</summary>
    public override string ToString() => Kind switch
    {
        JsonValueKind.Undefined => "",
        JsonValueKind.String => _e.GetString() ?? "",
        _ => _e.GetRawText(),
    };

    public bool ToBool() => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => ToDouble() != 0,
        JsonValueKind.String => bool.TryParse(_e.GetString(), out var b) ? b : ToDouble() != 0,
        _ => false,
    };

    public double ToDouble(double fallback = 0) =>
        double.TryParse(ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : fallback;

    public float ToFloat(float fallback = 0) => (float)ToDouble(fallback);

    /// <summary>Whole numbers through their text; "2.0" reads as 2.</summary>
    public int ToInt(int fallback = 0)
    {
        var s = ToString();
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) return i;
        return double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d >= int.MinValue && d <= int.MaxValue
            ? (int)d : fallback;
    }

    public string ToJson() => Exists ? _e.GetRawText() : "null";
}
