/*
 * Converts JSON elements of a tree asset into shared variables and boxed field values, reporting a
 * misfit through an error text and a null or false result. ToVariable works by variable kind: it
 * settles objects, lists and some nulls itself, sends the any kind to TryNatural and hands the
 * rest to TryPlain with the matching .NET type. TryNatural passes floats and vectors on to
 * TryPlain, which calls itself for each vector component, so the finite-float check sits in one
 * place. No state changes between calls, so their order does not matter.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velmora.Platform.Trees;

/// <summary>Reads asset literals into variable values and plain field values; numbers must be finite and in range.</summary>
internal static class LiteralParser
{
    private static readonly (string Name, VariableKind Kind)[] KindNames =
    {
        ("bool", VariableKind.Bool), ("int", VariableKind.Int), ("float", VariableKind.Float),
        ("string", VariableKind.String), ("vector3", VariableKind.Vector3), ("vector4", VariableKind.Vector4),
        ("object", VariableKind.Object), ("objectList", VariableKind.ObjectList),
        ("transformList", VariableKind.TransformList), ("any", VariableKind.Any),
    };

    /// <summary>
    /// Scans KindNames ignoring case, so "Vector3" and "vector3" give the same kind; null matches
    /// no name.
    /// </summary>
    public static bool TryKind(string? text, out VariableKind kind)
    {
        foreach ((string name, VariableKind k) in KindNames)
        {
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase))
            {
                kind = k;
                return true;
            }
        }
        // Any is also a real kind, so only the return value tells an unknown name from "any".
        kind = VariableKind.Any;
        return false;
    }

    /// <summary>
    /// Written out by hand beside KindNames; a kind added there must be added here too, or the list
    /// shown to users falls behind what TryKind accepts.
    /// </summary>
    public static string KindList => "bool, int, float, string, vector3, vector4, object, objectList, transformList, any";

    /// <summary>A variable of <paramref name="kind"/> holding the literal; null with an error when it does not fit.</summary>
    public static SharedVariable? ToVariable(JsonElement e, VariableKind kind, out string? error)
    {
        SharedVariable v = SharedVariable.Create(kind);
        error = null;
        // A null for bool, int, float or a vector matches neither branch and falls through to
        // TryPlain, which rejects it with that type's error.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (kind is VariableKind.Object or VariableKind.String or VariableKind.Any) return v;
            if (kind is VariableKind.ObjectList or VariableKind.TransformList)
            {
                v.SetValue(null);
                return v;
            }
        }
        object? value;
        switch (kind)
        {
            case VariableKind.Any:
                if (!TryNatural(e, out value, out error)) return null;
                v.SetValue(value);
                return v;
            case VariableKind.Object:
                error = "an object variable takes no literal but null (objects are set by code or tasks)";
                return null;
            case VariableKind.ObjectList:
            case VariableKind.TransformList:
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 0) return v;
                error = "a list variable takes only [] or null as its first value";
                return null;
        }
        // The switch above has returned for any, object and both lists, so the default arm stands
        // for Vector4 alone; a new kind without its own arm would be parsed as four numbers.
        Type want = kind switch
        {
            VariableKind.Bool => typeof(bool),
            VariableKind.Int => typeof(int),
            VariableKind.Float => typeof(float),
            VariableKind.String => typeof(string),
            VariableKind.Vector3 => typeof(Vector3),
            _ => typeof(Vector4),
        };
        if (!TryPlain(e, want, out value, out error)) return null;
        v.SetValue(value);
        return v;
    }

    /// <summary>A value of a plain field type (bool, int, float, double, string, enum, Vector3, Vector4).</summary>
    public static bool TryPlain(JsonElement e, Type type, out object? value, out string? error)
    {
        value = null;
        error = null;
        if (type == typeof(bool))
        {
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = e.GetBoolean();
                return true;
            }
            error = "expected true or false";
            return false;
        }
        if (type == typeof(int))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i))
            {
                value = i;
                return true;
            }
            error = "expected a whole number in the 32-bit range";
            return false;
        }
        if (type == typeof(float) || type == typeof(double))
        {
            // The float limit holds for double fields too: 1e39 is finite as a double but is
            // refused for both types.
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue)
            {
                // The cast to object keeps the float boxed as a float. Without it the conditional
                // would widen both arms to double, and the unboxing to float in the vector branch
                // would throw.
                value = type == typeof(float) ? (object)(float)d : d;
                return true;
            }
            error = "expected a finite number";
            return false;
        }
        if (type == typeof(string))
        {
            if (e.ValueKind is JsonValueKind.String or JsonValueKind.Null)
            {
                // JSON null succeeds with a null value, so callers must test the return value, not
                // the value, for failure.
                value = e.ValueKind == JsonValueKind.Null ? null : e.GetString();
                return true;
            }
            error = "expected a text";
            return false;
        }
        if (type.IsEnum)
        {
            // Enum.TryParse also accepts numeric text such as "7", even when no member has that
            // value; IsDefined then refuses it. Member names must match in case.
            if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? parsed) && Enum.IsDefined(type, parsed))
            {
                value = parsed;
                return true;
            }
            error = $"expected one of {string.Join(", ", Enum.GetNames(type))}";
            return false;
        }
        if (type == typeof(Vector3) || type == typeof(Vector4))
        {
            int n = type == typeof(Vector3) ? 3 : 4;
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == n)
            {
                Span<float> f = stackalloc float[4];
                int k = 0;
                foreach (JsonElement item in e.EnumerateArray())
                {
                    // The component's own error is dropped for one naming the whole shape, so [1,
                    // "a", 3] reports "expected [3 finite numbers]".
                    if (!TryPlain(item, typeof(float), out object? x, out _))
                    {
                        error = $"expected [{n} finite numbers]";
                        return false;
                    }
                    f[k++] = (float)x!;
                }
                value = n == 3 ? new Vector3(f[0], f[1], f[2]) : new Vector4(f[0], f[1], f[2], f[3]);
                return true;
            }
            error = $"expected [{n} finite numbers]";
            return false;
        }
        error = $"fields of type {type.Name} cannot be set from an asset";
        return false;
    }

    /// <summary>A literal of an any-kind input: true/false, a whole number (int), another number (float), a text, [3] or [4] numbers.</summary>
    public static bool TryNatural(JsonElement e, out object? value, out string? error)
    {
        error = null;
        value = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.True:
            case JsonValueKind.False:
                value = e.GetBoolean();
                return true;
            case JsonValueKind.String:
                value = e.GetString();
                return true;
            case JsonValueKind.Number:
                // The raw text decides between int and float: 2 becomes an int, while 2.0 becomes
                // a float because of its point. A whole number outside the 32-bit range, such as
                // 3000000000, also becomes a float and may lose digits.
                if (e.TryGetInt32(out int i) && !e.GetRawText().Contains('.', StringComparison.Ordinal))
                {
                    value = i;
                    return true;
                }
                return TryPlain(e, typeof(float), out value, out error);
            case JsonValueKind.Array when e.GetArrayLength() is 3 or 4:
                return TryPlain(e, e.GetArrayLength() == 3 ? typeof(Vector3) : typeof(Vector4), out value, out error);
            default:
                error = "expected null, true/false, a number, a text or [3 or 4 numbers]";
                return false;
        }
    }

    /// <summary>
    /// Only raw JSON is shortened, to 40 characters plus "..."; a text is quoted in full, whatever
    /// its length.
    /// </summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "\"" + e.GetString() + "\"",
        _ => e.GetRawText().Length > 40 ? e.GetRawText()[..40] + "..." : e.GetRawText(),
    };

    public static string Invariant(long n) => n.ToString(CultureInfo.InvariantCulture);
}
