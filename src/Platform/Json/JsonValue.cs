using System.Globalization;
using System.Text.Json;

namespace Velmora.Platform.Json;

/// <summary>
/// One value of a parsed JSON document, read with the game's forgiving rules: a member that is
/// absent reads 0, 0, false or an absent text; a number that does not parse reads 0; a Boolean
/// is false only for an absent or empty value or the text "false" in any letter case.
/// The default value is an absent value.
/// </summary>
public readonly struct JsonValue
{
    private readonly JsonElement element;

    internal JsonValue(JsonElement element)
    {
        this.element = element;
        Exists = true;
    }

    /// <summary>An absent value (what a missing member or index reads as).</summary>
    public static JsonValue Absent => default;

    /// <summary>False for a member or element that is not there.</summary>
    public bool Exists { get; }

    /// <summary>The JSON kind; <see cref="JsonValueKind.Undefined"/> when absent.</summary>
    public JsonValueKind Kind => Exists ? element.ValueKind : JsonValueKind.Undefined;

    public bool IsObject => Kind == JsonValueKind.Object;

    public bool IsArray => Kind == JsonValueKind.Array;

    /// <summary>True for the literal null.</summary>
    public bool IsNull => Kind == JsonValueKind.Null;

    /// <summary>The member of that exact name (case-sensitive), or an absent value.</summary>
    public JsonValue this[string name]
    {
        get
        {
            if (Kind != JsonValueKind.Object) return default;
            return element.TryGetProperty(name, out JsonElement v) ? new JsonValue(v) : default;
        }
    }

    /// <summary>The array element at that index, or an absent value.</summary>
    public JsonValue this[int index]
    {
        get
        {
            if (Kind != JsonValueKind.Array || index < 0 || index >= element.GetArrayLength()) return default;
            return new JsonValue(element[index]);
        }
    }

    /// <summary>True when this is an object with a member of that exact name.</summary>
    public bool Has(string name) => Kind == JsonValueKind.Object && element.TryGetProperty(name, out _);

    /// <summary>Elements of an array, members' count of an object, otherwise 0.</summary>
    public int Count => Kind switch
    {
        JsonValueKind.Array => element.GetArrayLength(),
        JsonValueKind.Object => CountMembers(),
        _ => 0,
    };

    private int CountMembers()
    {
        int n = 0;
        foreach (JsonProperty _ in element.EnumerateObject()) n++;
        return n;
    }

    /// <summary>The elements of an array in order (nothing for any other kind).</summary>
    public IEnumerable<JsonValue> Items
    {
        get
        {
            if (Kind != JsonValueKind.Array) yield break;
            foreach (JsonElement e in element.EnumerateArray()) yield return new JsonValue(e);
        }
    }

    /// <summary>The members of an object in order (nothing for any other kind).</summary>
    public IEnumerable<KeyValuePair<string, JsonValue>> Members
    {
        get
        {
            if (Kind != JsonValueKind.Object) yield break;
            foreach (JsonProperty p in element.EnumerateObject()) yield return new(p.Name, new JsonValue(p.Value));
        }
    }

    /// <summary>
    /// The value as text: a string's characters, a number's raw text, "true" or "false", and the
    /// raw JSON of an object or array. Null for an absent value and for the literal null.
    /// </summary>
    public string? AsText => Kind switch
    {
        JsonValueKind.Undefined or JsonValueKind.Null => null,
        JsonValueKind.String => element.GetString(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => element.GetRawText(),
    };

    /// <summary>The raw JSON text of the value as written (numbers keep their digits), or null when absent.</summary>
    public string? RawText => Exists ? element.GetRawText() : null;

    /// <summary>The value's text as a whole decimal number; 0 when absent or when it does not parse (1.5 reads 0).</summary>
    public int AsInt => ParseInt(AsText);

    /// <summary>The value's text as a whole 64-bit number; 0 when absent or unparsable.</summary>
    public long AsLong => long.TryParse(AsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0L;

    /// <summary>The value's text as a decimal number; 0 when absent, unparsable, NaN or infinite.</summary>
    public float AsFloat => ParseFloat(AsText);

    /// <summary>False for an absent or empty value and for "false" in any letter case; true for anything else ("0" included).</summary>
    public bool AsBool => ParseBool(AsText);

    /// <summary>Parses the value's text as a JSON document of its own (a member holding nested JSON).</summary>
    public JsonParseResult ParseNested(string source = "nested value") => JsonReader.Parse(AsText, source);

    /// <summary>The game's integer rule applied to a text.</summary>
    public static int ParseInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>The game's float rule applied to a text: invariant culture, NaN and infinity read 0.</summary>
    public static float ParseFloat(string? text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return 0f;
        return float.IsFinite(v) ? v : 0f;
    }

    /// <summary>The game's Boolean rule applied to a text.</summary>
    public static bool ParseBool(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        return !string.Equals(text, "false", StringComparison.OrdinalIgnoreCase);
    }

    public override string ToString() => RawText ?? "(absent)";
}
