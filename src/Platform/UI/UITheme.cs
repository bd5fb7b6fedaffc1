/*
 * Serves the UI's colours by name, with shorthand properties that go through the same lookup. The
 * first lookup fills Palette from Defaults and then lets the "palette" object of ui/theme.json
 * replace or add entries. Later lookups read that dictionary, and Get also writes to it when a
 * name is unknown. ResetAll returns the class to its unloaded state, so the next lookup loads
 * again.
 */
using System.Text.Json;

namespace Velmora.Platform.UI;

/// <summary>
/// The game's one look: a dark military blue-grey palette with amber and green accents and red
/// for danger, and the type sizes (UI units of the 805 x 480 design). Colours come from
/// "ui/theme.json" when present; sprites refer to them as "@name".
/// </summary>
public static class UITheme
{
    public const string ContentPath = "ui/theme.json";

    /// <summary>Body text size.</summary>
    public const float BodySize = 20f;

    public const float SmallSize = 15f;

    public const float TitleSize = 28f;

    public const float HugeSize = 40f;

    private static readonly Dictionary<string, Color> Defaults = new(StringComparer.Ordinal)
    {
        ["panel"] = Color.FromHex("26313dF2"),
        ["panelDark"] = Color.FromHex("171e26F5"),
        ["panelLight"] = Color.FromHex("3a4858"),
        ["border"] = Color.FromHex("5f7389"),
        ["borderBright"] = Color.FromHex("9fb3c8"),
        ["shadow"] = Color.FromHex("00000080"),
        ["amber"] = Color.FromHex("f2a900"),
        ["amberDark"] = Color.FromHex("a66f00"),
        ["green"] = Color.FromHex("4caf50"),
        ["greenDark"] = Color.FromHex("2e7031"),
        ["blue"] = Color.FromHex("2f7fd1"),
        ["blueDark"] = Color.FromHex("1c4f86"),
        ["red"] = Color.FromHex("d8362f"),
        ["redDark"] = Color.FromHex("8a1d19"),
        ["purple"] = Color.FromHex("8e44c9"),
        ["orange"] = Color.FromHex("ee7a1c"),
        ["gold"] = Color.FromHex("ffcc33"),
        ["goldDark"] = Color.FromHex("b8860b"),
        ["cyan"] = Color.FromHex("38c6e8"),
        ["text"] = Color.FromHex("eef2f5"),
        ["textDim"] = Color.FromHex("9aa8b6"),
        ["steel"] = Color.FromHex("8a96a3"),
        ["steelDark"] = Color.FromHex("3b434c"),
        ["black"] = Color.FromHex("101418"),
        ["white"] = Color.White,
    };

    /// <summary>
    /// The colours in use, built by EnsureLoaded. Names compare by exact case, so "Amber" does not
    /// find "amber".
    /// </summary>
    private static readonly Dictionary<string, Color> Palette = new(StringComparer.Ordinal);
    private static bool loaded;

    public static Color PanelColor => Get("panel");
    public static Color TextColor => Get("text");
    public static Color TextDim => Get("textDim");
    public static Color Amber => Get("amber");
    public static Color Green => Get("green");
    public static Color Red => Get("red");
    public static Color Border => Get("border");

    /// <summary>A palette colour by name, or null.</summary>
    public static Color? Named(string name)
    {
        EnsureLoaded();
        return Palette.TryGetValue(name, out Color c) ? c : null;
    }

    /// <summary>A palette colour by name; white with a log line when unknown.</summary>
    public static Color Get(string name)
    {
        Color? c = Named(name);
        if (c.HasValue) return c.Value;
        Log.Warning($"UI theme: no colour '{name}'");
        // Storing white makes the next Get of this name succeed, so the warning appears once per
        // name until ResetAll. From then on Named returns white for it too, not null.
        Palette[name] = Color.White;
        return Color.White;
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        // Set before the work, so each early return and a failed parse below still count as
        // loaded, and the file is not tried again on every lookup.
        loaded = true;
        // Defaults go in first, so the file needs to list only the colours it changes.
        foreach (KeyValuePair<string, Color> kv in Defaults) Palette[kv.Key] = kv.Value;
        // With no current engine or no such file the defaults stand, without a log line.
        if (!Engine.HasCurrent || Resources.ContentFile(ContentPath) is not { } file || !File.Exists(file)) return;
        string? text = Resources.LoadText(ContentPath);
        if (text is null) return;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("palette", out JsonElement pal) || pal.ValueKind != JsonValueKind.Object) return;
            foreach (JsonProperty p in pal.EnumerateObject())
            {
                // Entries are judged one by one: a bad one is logged and passed over while the
                // rest still apply. A name that Defaults lacks is added, and if a name occurs
                // twice the later value wins.
                if (p.Value.ValueKind == JsonValueKind.String && Color.TryParseHex(p.Value.GetString(), out Color c)) Palette[p.Name] = c;
                else Log.Warning($"{ContentPath}: palette '{p.Name}' is not a colour; default kept");
            }
        }
        catch (JsonException e)
        {
            // Parsing finishes before any entry is applied, so broken JSON cannot leave a
            // half-changed palette.
            Log.Warning($"{ContentPath}: not valid JSON ({e.Message}); default palette kept");
        }
    }

    /// <summary>
    /// Both must be reset together: clearing only Palette would make each name miss, as
    /// EnsureLoaded would return at once.
    /// </summary>
    [ResetStatics]
    internal static void ResetAll()
    {
        loaded = false;
        Palette.Clear();
    }
}
