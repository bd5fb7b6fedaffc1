/*
 * Turns the parsed JSON values of a battle layout into numbers, flags, texts, vectors and colours,
 * gathering problems instead of throwing. A typed reader returns its fallback silently when the
 * value is absent; when the value is present but unusable, it records an error and returns the
 * fallback. A fallback looks just like a value that was read, so only Errors tells a caller
 * whether the input was good. Colour names resolve against a palette that AddColor must have
 * filled beforehand.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>
/// Strict reading of layout values: every wrong kind, unknown name or out-of-range number becomes one
/// error naming the file and the member path ("waves[1].covers[0].pos"), and the reader goes on with a
/// default so one pass reports everything.
/// </summary>
internal sealed class LayoutJson
{
    private readonly string file;
    /// <summary>
    /// Ordinal keys make names case-sensitive: a colour added as "Rust" is not found as "rust".
    /// </summary>
    private readonly Dictionary<string, Color> palette = new(StringComparer.Ordinal);

    public LayoutJson(string file) => this.file = file;

    public List<string> Errors { get; } = new();

    public void Error(string path, string message) => Errors.Add($"{file}: {path}: {message}");

    /// <summary>
    /// Adding a name again replaces its colour without an error, and only later lookups see the
    /// change.
    /// </summary>
    public void AddColor(string name, Color color) => palette[name] = color;

    /// <summary>
    /// Unlike the typed readers, this counts an absent value as an error, so callers with an
    /// optional value test Exists first.
    /// </summary>
    public bool TryNumber(JsonValue v, string path, out float value)
    {
        value = 0f;
        if (v.Kind != JsonValueKind.Number
            || !float.TryParse(v.AsText, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || !float.IsFinite(value))
        {
            Error(path, $"expected a finite number, found {Describe(v)}");
            // A failed test can leave a non-finite number behind: text like 1e999 parses to
            // infinity and only then fails IsFinite. The reset guarantees 0 on failure.
            value = 0f;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive, and the fallback itself is not checked against them.
    /// </summary>
    public float Float(JsonValue obj, string name, string path, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        JsonValue v = obj[name];
        if (!v.Exists) return fallback;
        if (!TryNumber(v, $"{path}.{name}", out float f)) return fallback;
        if (f < min || f > max)
        {
            // The invariant culture prints 0.5 with a point, as JSON does, whatever the machine's
            // locale.
            Error($"{path}.{name}", string.Create(CultureInfo.InvariantCulture, $"{f} is outside {min} .. {max}"));
            return fallback;
        }
        return f;
    }

    /// <summary>
    /// Parses the number's text as an integer, so 2.5, 1e2 or a value beyond the int range is
    /// reported as not whole rather than rounded or clamped.
    /// </summary>
    public int Int(JsonValue obj, string name, string path, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        JsonValue v = obj[name];
        if (!v.Exists) return fallback;
        if (v.Kind != JsonValueKind.Number || !int.TryParse(v.AsText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
        {
            Error($"{path}.{name}", $"expected a whole number, found {Describe(v)}");
            return fallback;
        }
        if (i < min || i > max)
        {
            Error($"{path}.{name}", $"{i} is outside {min} .. {max}");
            return fallback;
        }
        return i;
    }

    public bool Bool(JsonValue obj, string name, string path, bool fallback)
    {
        JsonValue v = obj[name];
        if (!v.Exists) return fallback;
        if (v.Kind is JsonValueKind.True or JsonValueKind.False) return v.Kind == JsonValueKind.True;
        Error($"{path}.{name}", $"expected true or false, found {Describe(v)}");
        return fallback;
    }

    /// <summary>
    /// Text of only blanks is refused, but accepted text is returned untrimmed.
    /// </summary>
    public string Text(JsonValue obj, string name, string path, string fallback)
    {
        JsonValue v = obj[name];
        if (!v.Exists) return fallback;
        if (v.Kind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.AsText)) return v.AsText!;
        Error($"{path}.{name}", $"expected a non-empty text, found {Describe(v)}");
        return fallback;
    }

    /// <summary>[x, y, z]; <paramref name="allowTwo"/> also takes [x, z] (y 0).</summary>
    public Vector3 Vec3(JsonValue v, string path, Vector3 fallback, bool allowTwo = false)
    {
        if (!v.Exists) return fallback;
        // The -1 lets the single count test below refuse non-arrays as well as wrong lengths.
        int n = v.IsArray ? v.Count : -1;
        if (n != 3 && !(allowTwo && n == 2))
        {
            Error(path, $"expected {(allowTwo ? "[x, z] or " : "")}[x, y, z], found {Describe(v)}");
            return fallback;
        }
        float[] f = new float[n];
        bool ok = true;
        // The &= does not short-circuit, so each bad part gets its own error: [1, "a", "b"]
        // reports both [1] and [2].
        for (int i = 0; i < n; i++) ok &= TryNumber(v[i], $"{path}[{i}]", out f[i]);
        if (!ok) return fallback;
        // In the short form the second number is z, not y: [4, 7] becomes (4, 0, 7).
        return n == 2 ? new Vector3(f[0], 0f, f[1]) : new Vector3(f[0], f[1], f[2]);
    }

    public Vector4 Vec4(JsonValue v, string path, Vector4 fallback)
    {
        if (!v.Exists) return fallback;
        if (!v.IsArray || v.Count != 4)
        {
            Error(path, $"expected four numbers, found {Describe(v)}");
            return fallback;
        }
        float[] f = new float[4];
        bool ok = true;
        for (int i = 0; i < 4; i++) ok &= TryNumber(v[i], $"{path}[{i}]", out f[i]);
        // One bad part discards the whole vector; good parts are never mixed with the fallback's.
        return ok ? new Vector4(f[0], f[1], f[2], f[3]) : fallback;
    }

    /// <summary>A palette name or [r, g, b] / [r, g, b, a] with parts from 0 to 1.</summary>
    public Color Colour(JsonValue v, string path, Color fallback)
    {
        if (!v.Exists) return fallback;
        if (v.Kind == JsonValueKind.String)
        {
            if (palette.TryGetValue(v.AsText!, out Color named)) return named;
            Error(path, $"no palette colour named '{v.AsText}'");
            return fallback;
        }
        if (!v.IsArray || (v.Count != 3 && v.Count != 4))
        {
            Error(path, $"expected a palette name or [r, g, b], found {Describe(v)}");
            return fallback;
        }
        // The preset 1 is the alpha that remains when only three parts are given, making the
        // colour opaque.
        float[] f = { 0f, 0f, 0f, 1f };
        bool ok = true;
        for (int i = 0; i < v.Count; i++)
        {
            ok &= TryNumber(v[i], $"{path}[{i}]", out f[i]);
            if (ok && (f[i] < 0f || f[i] > 1f))
            {
                Error($"{path}[{i}]", "colour parts go from 0 to 1");
                ok = false;
            }
        }
        return ok ? new Color(f[0], f[1], f[2], f[3]) : fallback;
    }

    /// <summary>The items of an array member; a missing member is empty, anything else an error.</summary>
    public IEnumerable<(JsonValue Item, string Path)> Array(JsonValue obj, string name, string path)
    {
        // As an iterator, this body runs only while the caller enumerates: the "expected a list"
        // error appears then, and again on a second enumeration.
        JsonValue v = obj[name];
        if (!v.Exists) yield break;
        if (!v.IsArray)
        {
            Error($"{path}.{name}", $"expected a list, found {Describe(v)}");
            yield break;
        }
        for (int i = 0; i < v.Count; i++) yield return (v[i], $"{path}.{name}[{i}]");
    }

    /// <summary>Reports members not in <paramref name="known"/> (a misspelt key would otherwise be ignored).</summary>
    public void OnlyKnown(JsonValue obj, string path, params string[] known)
    {
        if (!obj.IsObject)
        {
            Error(path, $"expected an object, found {Describe(obj)}");
            return;
        }
        foreach (KeyValuePair<string, JsonValue> m in obj.Members)
        {
            // A "comment" member is accepted in any checked object, so layouts can carry notes.
            if (m.Key == "comment") continue;
            // The System prefix is needed because this class's own Array method hides the type's
            // name.
            if (System.Array.IndexOf(known, m.Key) < 0) Error($"{path}.{m.Key}", "unknown member");
        }
    }

    private static string Describe(JsonValue v)
    {
        if (!v.Exists) return "nothing";
        string raw = v.RawText ?? "";
        // Keeps at most 40 characters of the raw JSON, so a large misplaced object does not flood
        // the error.
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }
}
