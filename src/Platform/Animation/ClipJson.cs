/*
 * Turns JSON text into an AnimationClip in one pass. Parse reads the clip-wide fields, then hands
 * each element of the tracks and events arrays to ReadTrack or ReadEvent, which append to Parse's
 * lists or add a message to the shared error list and leave that element out. Both read times
 * through TryFloat, and TryVector builds on it, so key times, key values and event times are
 * finite. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velmora.Platform.Animation;

/// <summary>
/// Reads clips from JSON:
/// { "length": 4, "wrap": "once|loop|pingpong|clamp",
///   "tracks": [ { "path": "", "property": "position|euler|scale", "smooth": true,
///                 "keys": [ { "t": 0, "v": [x, y, z] } ] } ],
///   "events": [ { "t": 2, "function": "OnMid", "arg": 5 } ] }
/// A bad key, track or event is reported and skipped; the rest of the clip still loads.
/// </summary>
public static class ClipJson
{
    /// <summary>Parses a clip; null only when the text is not a JSON object. Problems go to <paramref name="errors"/>.</summary>
    public static AnimationClip? Parse(string text, string name, List<string> errors)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            errors.Add("not valid JSON: " + e.Message);
            return null;
        }
        // The elements read below belong to doc and can't be used once it is disposed, so
        // everything the clip keeps is copied into plain strings, numbers and vectors inside this
        // block.
        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("a clip must be a JSON object");
                return null;
            }
            // A missing, non-numeric, zero or negative length becomes 0 and is not reported.
            float length = root.TryGetProperty("length", out JsonElement len) && TryFloat(len, out float l) && l > 0f ? l : 0f;
            ClipWrapMode wrap = ClipWrapMode.Once;
            if (root.TryGetProperty("wrap", out JsonElement w))
            {
                // A wrap that is present but not a string falls to the last arm and is reported,
                // while a missing wrap gives Once with no message.
                string ws = w.ValueKind == JsonValueKind.String ? w.GetString() ?? "" : "";
                wrap = ws switch
                {
                    "once" => ClipWrapMode.Once,
                    "loop" => ClipWrapMode.Loop,
                    "pingpong" => ClipWrapMode.PingPong,
                    "clamp" => ClipWrapMode.ClampForever,
                    _ => Bad(errors, $"wrap '{ws}' unknown; once used", ClipWrapMode.Once),
                };
            }
            List<ClipTrack> tracks = new();
            if (root.TryGetProperty("tracks", out JsonElement ts) && ts.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                // The index counts skipped tracks too, so tracks[2] in a message is the third
                // element in the text.
                foreach (JsonElement t in ts.EnumerateArray()) ReadTrack(t, i++, tracks, errors);
            }
            List<ClipEvent> events = new();
            if (root.TryGetProperty("events", out JsonElement es) && es.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (JsonElement e in es.EnumerateArray()) ReadEvent(e, i++, events, errors);
            }
            return new AnimationClip(name, length, wrap, tracks, events);
        }
    }

    /// <summary>
    /// Lets a switch arm both report a problem and give a value, since an arm must be a single
    /// expression.
    /// </summary>
    private static T Bad<T>(List<string> errors, string message, T fallback)
    {
        errors.Add(message);
        return fallback;
    }

    private static void ReadTrack(JsonElement t, int index, List<ClipTrack> into, List<string> errors)
    {
        string where = string.Create(CultureInfo.InvariantCulture, $"tracks[{index}]");
        // An absent path ends up empty, and ClipPlayer poses its own object for an empty path.
        string path = t.TryGetProperty("path", out JsonElement p) && p.ValueKind == JsonValueKind.String ? p.GetString() ?? "" : "";
        string prop = t.TryGetProperty("property", out JsonElement pr) && pr.ValueKind == JsonValueKind.String ? pr.GetString() ?? "" : "";
        ClipProperty? property = prop switch
        {
            "position" => ClipProperty.LocalPosition,
            "euler" or "rotation" => ClipProperty.LocalEuler,
            "scale" => ClipProperty.LocalScale,
            _ => null,
        };
        if (property is null)
        {
            errors.Add($"{where}: property '{prop}' unknown (position, euler or scale); track skipped");
            return;
        }
        // Only a literal false turns easing off; a missing value, 0 or a quoted "false" leaves it
        // on.
        bool smooth = !t.TryGetProperty("smooth", out JsonElement sm) || sm.ValueKind != JsonValueKind.False;
        List<float> times = new();
        List<Vector3> values = new();
        if (t.TryGetProperty("keys", out JsonElement keys) && keys.ValueKind == JsonValueKind.Array)
        {
            int k = 0;
            foreach (JsonElement key in keys.EnumerateArray())
            {
                string kw = string.Create(CultureInfo.InvariantCulture, $"{where}.keys[{k++}]");
                if (!key.TryGetProperty("t", out JsonElement te) || !TryFloat(te, out float time) || time < 0f)
                {
                    errors.Add($"{kw}: 't' must be a number >= 0; key skipped");
                    continue;
                }
                if (!key.TryGetProperty("v", out JsonElement ve) || !TryVector(ve, out Vector3 v))
                {
                    errors.Add($"{kw}: 'v' must be [x, y, z] numbers; key skipped");
                    continue;
                }
                // Compared with the last key kept, so times 0, 2, 1, 3 keep 0, 2, 3.
                // ClipTrack.Evaluate scans forward and needs this order. Equal times pass and make
                // a jump: with keys at 0, 1, 1, 2, time 1 gives the second key's value and a time
                // just after it blends from the third.
                if (times.Count > 0 && time < times[^1])
                {
                    errors.Add($"{kw}: time {time.ToString(CultureInfo.InvariantCulture)} is before the previous key; key skipped");
                    continue;
                }
                times.Add(time);
                values.Add(v);
            }
        }
        // ClipTrack's constructor throws without keys, so an empty track is dropped here and the
        // rest of the clip survives.
        if (times.Count == 0)
        {
            errors.Add($"{where}: no usable keys; track skipped");
            return;
        }
        into.Add(new ClipTrack(path, property.Value, times, values, smooth));
    }

    private static void ReadEvent(JsonElement e, int index, List<ClipEvent> into, List<string> errors)
    {
        string where = string.Create(CultureInfo.InvariantCulture, $"events[{index}]");
        if (!e.TryGetProperty("t", out JsonElement te) || !TryFloat(te, out float time) || time < 0f)
        {
            errors.Add($"{where}: 't' must be a number >= 0; event skipped");
            return;
        }
        string fn = e.TryGetProperty("function", out JsonElement f) && f.ValueKind == JsonValueKind.String ? f.GetString() ?? "" : "";
        if (fn.Length == 0)
        {
            errors.Add($"{where}: 'function' missing; event skipped");
            return;
        }
        object? arg = null;
        if (e.TryGetProperty("arg", out JsonElement a))
        {
            // A number that fits an int is passed as int, otherwise as float: 5 stays an int,
            // while 5.5 and 3000000000 become floats. Arrays, objects and numbers too large for a
            // float give null without a message, and the event is still added.
            arg = a.ValueKind switch
            {
                JsonValueKind.String => a.GetString(),
                JsonValueKind.Number when a.TryGetInt32(out int n) => n,
                JsonValueKind.Number when TryFloat(a, out float x) => x,
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
        }
        into.Add(new ClipEvent(time, fn, arg));
    }

    /// <summary>
    /// The kind is tested first because TryGetDouble throws on anything but a number, so quoted
    /// numbers are refused. The finite test comes after the cast: 1e39 is a valid double but
    /// infinite as a float.
    /// </summary>
    private static bool TryFloat(JsonElement e, out float value)
    {
        value = 0f;
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d)) return false;
        value = (float)d;
        return float.IsFinite(value);
    }

    private static bool TryVector(JsonElement e, out Vector3 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) return false;
        if (!TryFloat(e[0], out float x) || !TryFloat(e[1], out float y) || !TryFloat(e[2], out float z)) return false;
        v = new Vector3(x, y, z);
        return true;
    }
}
