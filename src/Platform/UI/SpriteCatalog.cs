/*
 * Turns the JSON sprite list into two views of the same SpriteDef objects: nested dictionaries for
 * look-up and a flat list for ordered listing. Get, All and Errors first call EnsureLoaded, which
 * fetches the text once and passes it to LoadFromText. That walks the atlases, building each entry
 * with ReadDef and each drawing step with ReadLayer, while the small field readers supply
 * fallbacks. Most bad fields are reported through Fail and replaced, so one mistake does not cost
 * the whole sprite. All state is static and lasts until the next LoadFromText or ResetAll.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velmora.Platform.UI;

/// <summary>
/// The game's sprites, read from "ui/sprites.json" under content: every atlas and sprite name the
/// screens use, each with its size, nine-slice border and drawing layers (icons are drawn from
/// shapes, gradients and glyphs, never from image files). Look-up by atlas and name; a name
/// alone searches "Common" first, then every atlas. Bad entries are logged with their place and
/// skipped.
/// </summary>
public static class SpriteCatalog
{
    public const string DefaultAtlas = "Common";
    public const string ContentPath = "ui/sprites.json";

    /// <summary>
    /// Atlas name, then sprite name; both levels compare ordinally, so case matters. An atlas gets
    /// its key with its first usable sprite, so an empty array leaves no entry.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, SpriteDef>> Atlases = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the instances stored in Atlases, added only after the dictionary accepts them, so a
    /// rejected duplicate is in neither.
    /// </summary>
    private static readonly List<SpriteDef> Ordered = new();
    private static readonly List<string> LoadErrors = new();
    /// <summary>
    /// Means a load was attempted, not that it succeeded; a failed load is not retried until
    /// ResetAll clears it.
    /// </summary>
    private static bool loaded;

    /// <summary>Every sprite in file order.</summary>
    public static IReadOnlyList<SpriteDef> All
    {
        get
        {
            EnsureLoaded();
            // This is the live list, not a copy, so a later reload or reset changes what the
            // caller holds.
            return Ordered;
        }
    }

    /// <summary>Problems found while reading the catalogue (file, entry, field).</summary>
    public static IReadOnlyList<string> Errors
    {
        get
        {
            EnsureLoaded();
            return LoadErrors;
        }
    }

    /// <summary>The sprite for (atlas, name), or null when the catalogue has none.</summary>
    public static SpriteDef? Get(string? atlas, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        EnsureLoaded();
        // A miss in the named atlas is not final: the search goes on to Common and then the rest,
        // so the result's Atlas can differ from the one asked for.
        if (!string.IsNullOrEmpty(atlas) && Atlases.TryGetValue(atlas, out Dictionary<string, SpriteDef>? a) && a.TryGetValue(name, out SpriteDef? d)) return d;
        if (Atlases.TryGetValue(DefaultAtlas, out Dictionary<string, SpriteDef>? common) && common.TryGetValue(name, out d)) return d;
        // Reached only when Common lacks the name too. Dictionary order is not guaranteed, so pass
        // the atlas when several share a sprite name.
        foreach (Dictionary<string, SpriteDef> other in Atlases.Values)
        {
            if (other.TryGetValue(name, out d)) return d;
        }
        return null;
    }

    public static bool Contains(string? atlas, string? name) => Get(atlas, name) is not null;

    /// <summary>Reads the catalogue from its content file (once; tests may call <see cref="LoadFromText"/>).</summary>
    public static void EnsureLoaded()
    {
        if (loaded) return;
        // Set before reading, so a missing file is looked up once and not on every Get.
        loaded = true;
        string? text = Resources.LoadText(ContentPath);
        if (text is null)
        {
            // Added straight to the list, without the warning that Fail would log.
            LoadErrors.Add($"{ContentPath}: missing");
            return;
        }
        LoadFromText(text, ContentPath);
    }

    /// <summary>Replaces the catalogue with the given JSON.</summary>
    public static void LoadFromText(string json, string file = "sprites.json")
    {
        // Needed when this is called directly: otherwise the next Get would run EnsureLoaded and
        // replace this JSON with the content file.
        loaded = true;
        // Cleared before parsing, so invalid JSON leaves an empty catalogue with one error, not
        // the previous sprites.
        Atlases.Clear();
        Ordered.Clear();
        LoadErrors.Clear();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("atlases", out JsonElement atlases) || atlases.ValueKind != JsonValueKind.Object)
            {
                Fail($"{file}: no \"atlases\" object");
                return;
            }
            foreach (JsonProperty atlas in atlases.EnumerateObject())
            {
                if (atlas.Value.ValueKind != JsonValueKind.Array)
                {
                    Fail($"{file}: atlas '{atlas.Name}' is not an array");
                    continue;
                }
                int index = 0;
                foreach (JsonElement e in atlas.Value.EnumerateArray())
                {
                    SpriteDef? def = ReadDef(e, atlas.Name, $"{file}: {atlas.Name}[{index}]");
                    // Counted before the null check, so messages give the position in the file:
                    // after a bad entry 0, the next is still reported as [1].
                    index++;
                    if (def is null) continue;
                    if (!Atlases.TryGetValue(atlas.Name, out Dictionary<string, SpriteDef>? dict))
                    {
                        dict = new Dictionary<string, SpriteDef>(StringComparer.Ordinal);
                        Atlases[atlas.Name] = dict;
                    }
                    // Names must be unique only within an atlas; two atlases may share one.
                    if (!dict.TryAdd(def.Name, def))
                    {
                        Fail($"{file}: {atlas.Name}: sprite '{def.Name}' defined twice; the first is kept");
                        continue;
                    }
                    Ordered.Add(def);
                }
            }
        }
        catch (JsonException ex)
        {
            Fail($"{file}: not valid JSON: {ex.Message}");
        }
    }

    /// <summary>
    /// Returns null only for a non-object or a missing name; other bad fields keep the sprite with
    /// fallback values.
    /// </summary>
    private static SpriteDef? ReadDef(JsonElement e, string atlas, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            Fail($"{where}: not an object");
            return null;
        }
        string name = Str(e, "name");
        if (name.Length == 0)
        {
            Fail($"{where}: field 'name' missing");
            return null;
        }
        // The range is checked before the cast, which drops the fraction: 64.9 becomes 64.
        int w = (int)Num(e, "w", 64, where, 1, 4096);
        int h = (int)Num(e, "h", 64, where, 1, 4096);
        Vector4 border = Vector4.Zero;
        if (e.TryGetProperty("border", out JsonElement b))
        {
            float[] v = Floats(b);
            // One number sets all four sides, so 12 gives (12, 12, 12, 12).
            if (v.Length == 1) border = new Vector4(v[0]);
            else if (v.Length == 4) border = new Vector4(v[0], v[1], v[2], v[3]);
            else Fail($"{where} ({name}): field 'border' needs 1 or 4 numbers");
        }
        List<SpriteLayer> layers = new();
        if (e.TryGetProperty("layers", out JsonElement ls) && ls.ValueKind == JsonValueKind.Array)
        {
            int li = 0;
            foreach (JsonElement l in ls.EnumerateArray())
            {
                // A bad layer still takes its place in the list, as a Color.Clear default, so the
                // sprite survives.
                layers.Add(ReadLayer(l, $"{where} ({name}) layer {li}"));
                li++;
            }
        }
        return new SpriteDef(atlas, name, w, h, border, layers)
        {
            Shadow = e.TryGetProperty("shadow", out JsonElement sh) && sh.ValueKind == JsonValueKind.True,
            Group = Str(e, "group"),
        };
    }

    private static SpriteLayer ReadLayer(JsonElement l, string where)
    {
        if (l.ValueKind != JsonValueKind.Object)
        {
            Fail($"{where}: not an object");
            return new SpriteLayer { Color = Color.Clear };
        }
        string shape = Str(l, "shape");
        // Every property is set here, so these fallbacks override SpriteLayer's own initialisers;
        // change a default in both places. Color2 stays null when absent, but an unreadable one
        // becomes white.
        return new SpriteLayer
        {
            Shape = shape.Length == 0 ? "rect" : shape,
            X = Num(l, "x", 0f, where, -2, 3),
            Y = Num(l, "y", 0f, where, -2, 3),
            W = Num(l, "w", 1f, where, 0, 3),
            H = Num(l, "h", 1f, where, 0, 3),
            R = Num(l, "r", 0.5f, where, 0, 3),
            Radius = Num(l, "radius", 0f, where, 0, 1),
            Inner = Num(l, "inner", 0.45f, where, 0, 1),
            Count = (int)Num(l, "count", 5, where, 3, 24),
            Thickness = Num(l, "thickness", 0.08f, where, 0, 1),
            Angle = Num(l, "angle", 0f, where, -360, 360),
            Color = Col(l, "color", Color.White, where),
            Color2 = l.TryGetProperty("color2", out _) ? Col(l, "color2", Color.White, where) : null,
            BorderWidth = Num(l, "borderWidth", 0f, where, 0, 64),
            BorderColor = Col(l, "borderColor", Color.Black, where),
            Text = Str(l, "text"),
            Size = Num(l, "size", 0.5f, where, 0, 3),
            Points = l.TryGetProperty("points", out JsonElement pts) ? Floats(pts) : Array.Empty<float>(),
            Style = Str(l, "style"),
        };
    }

    /// <summary>
    /// Absent and non-string values both give an empty string with no error; callers decide whether
    /// that matters.
    /// </summary>
    private static string Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>
    /// An absent field takes the fallback silently. A value outside the inclusive range is reported
    /// and also takes the fallback, not the nearest bound: "w": 5000 gives 64, not 4096.
    /// </summary>
    private static float Num(JsonElement e, string key, float fallback, string where, float min, float max)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return fallback;
        // The kind test must come first, because TryGetDouble throws on a non-number.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d < min || d > max)
        {
            Fail($"{where}: field '{key}' must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }
        return (float)d;
    }

    private static Color Col(JsonElement e, string key, Color fallback, string where)
    {
        if (!e.TryGetProperty(key, out JsonElement v)) return fallback;
        string s = v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        if (s.Length > 0 && s[0] == '@')
        {
            // An unknown palette name falls through to the hex parse with its '@' still in place.
            Color? named = UITheme.Named(s[1..]);
            if (named.HasValue) return named.Value;
        }
        if (Color.TryParseHex(s, out Color c)) return c;
        Fail($"{where}: field '{key}' is not a colour (\"#rrggbb\", \"#rrggbbaa\" or \"@palette\")");
        return fallback;
    }

    private static float[] Floats(JsonElement v)
    {
        // Lets a field be written as a bare number, such as "border": 12, instead of an array.
        if (v.ValueKind == JsonValueKind.Number) return new[] { (float)v.GetDouble() };
        if (v.ValueKind != JsonValueKind.Array) return Array.Empty<float>();
        List<float> list = new();
        foreach (JsonElement x in v.EnumerateArray())
        {
            // Elements that are not finite numbers are dropped without an error, so the result can
            // be shorter than the array.
            if (x.ValueKind == JsonValueKind.Number && x.TryGetDouble(out double d) && double.IsFinite(d)) list.Add((float)d);
        }
        return list.ToArray();
    }

    private static void Fail(string message)
    {
        LoadErrors.Add(message);
        Log.Warning("sprite catalogue: " + message);
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        // The catalogue is content, not run state, but the content folder differs between hosts.
        loaded = false;
        // Emptied here too because EnsureLoaded returns early on a missing file, before
        // LoadFromText would clear; old sprites would otherwise remain.
        Atlases.Clear();
        Ordered.Clear();
        LoadErrors.Clear();
    }
}
