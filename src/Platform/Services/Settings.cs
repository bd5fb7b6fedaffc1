using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Platform.Services;

/// <summary>Start-up settings from settings.json in the data folder, defaults from the content folder.</summary>
public sealed class Settings
{
    /// <summary>The user's settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The shipped defaults in the content folder.</summary>
    public const string DefaultsFileName = "settings.default.json";

    /// <summary>The smallest window, for the settings and the --size option alike.</summary>
    public const int MinWindowWidth = 320;

    public const int MinWindowHeight = 200;

    /// <summary>A size above this is not a window size at all (the window is also kept within the screen when it opens).</summary>
    public const int MaxWindowSize = 16384;

    /// <summary>The largest redeem amount a setting may allow.</summary>
    public const int MaxRedeemLimit = 100_000_000;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static Settings Current { get; private set; } = new();

    public Edition Edition { get; set; } = Edition.Standard;

    public string RedeemCodeUrl { get; set; } = "";

    public string CrossPromotionUrl { get; set; } = "";

    public int WindowWidth { get; set; } = 960;

    public int WindowHeight { get; set; } = 540;

    public float Volume { get; set; } = 1f;

    /// <summary>The desktop host's carrier id (as the phone host would send it), empty for none.</summary>
    public string CarrierId { get; set; } = "";

    /// <summary>The desktop host's carrier-billing switch ("2" turns carrier billing on), empty for none.</summary>
    public string CarrierBilling { get; set; } = "";

    /// <summary>Most diamonds one redeem grant may give (a redeem code, or the host's redeem callback).</summary>
    public int RedeemMaxDiamond { get; set; } = 10_000;

    /// <summary>Most gold one redeem grant may give.</summary>
    public int RedeemMaxGold { get; set; } = 1_000_000;

    /// <summary>
    /// Whether the host's own redeem callbacks ("CDkeyGold", "CDkeyDiamond") may credit the wallet.
    /// They answer no request of the game, so they count only where the host is trusted to send them.
    /// </summary>
    public bool HostRedeemGrants { get; set; }

    /// <summary>Whether downloads may use plain http to a local address (a developer's test server).</summary>
    public bool AllowLocalHttp { get; set; }

    /// <summary>
    /// Reads the defaults from <c>content/settings.default.json</c>, then the user's
    /// <c>settings.json</c> in the data folder over them (written with the defaults when missing).
    /// Unknown members and bad values are logged and take the default; a file that is not JSON is
    /// logged and left as it is. Sets <see cref="Current"/>.
    /// </summary>
    public static void Load(string dataDir, string contentDir)
    {
        Settings defaults = new();
        string defaultsPath = Path.Combine(contentDir, DefaultsFileName);
        if (File.Exists(defaultsPath)) ApplyFile(defaults, defaultsPath);
        else Log.Warning($"settings: no {defaultsPath}; using built-in defaults");

        Settings settings = defaults.Clone();
        string userPath = Path.Combine(dataDir, FileName);
        if (Directory.Exists(userPath)) Log.Warning($"settings: {userPath} is a folder, not a file; using the defaults");
        else if (File.Exists(userPath)) ApplyFile(settings, userPath);
        else WriteFile(defaults, userPath);
        Current = settings;
    }

    /// <summary>A copy of these settings.</summary>
    public Settings Clone() => (Settings)MemberwiseClone();

    /// <summary>The settings as the JSON text of settings.json.</summary>
    public string ToJson()
    {
        using MemoryStream stream = new();
        using (Utf8JsonWriter w = new(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("edition", Edition == Edition.Sniper ? "sniper" : "standard");
            w.WriteString("redeemCodeUrl", RedeemCodeUrl);
            w.WriteString("crossPromotionUrl", CrossPromotionUrl);
            w.WriteNumber("windowWidth", WindowWidth);
            w.WriteNumber("windowHeight", WindowHeight);
            w.WriteNumber("volume", Volume);
            w.WriteString("carrierId", CarrierId);
            w.WriteString("carrierBilling", CarrierBilling);
            w.WriteNumber("redeemMaxDiamond", RedeemMaxDiamond);
            w.WriteNumber("redeemMaxGold", RedeemMaxGold);
            w.WriteBoolean("hostRedeemGrants", HostRedeemGrants);
            w.WriteBoolean("allowLocalHttp", AllowLocalHttp);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void ApplyFile(Settings target, string path)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(ReadText(path), ReadOptions);
        }
        catch (Exception e) when (e is JsonException || e is IOException || e is UnauthorizedAccessException || e is DecoderFallbackException)
        {
            string why = e is DecoderFallbackException ? "not UTF-8 text" : e.Message;
            Log.Warning($"settings: cannot read {path} ({why}); using the defaults");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"settings: {path} is not a JSON object; using the defaults");
                return;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (!target.TryApply(p.Name, p.Value)) Warn(path, p, target);
            }
        }
    }

    /// <summary>Settings files are small: anything larger is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file as UTF-8 text (a leading byte-order mark is dropped). Reads at most one byte past the
    /// limit, so a huge file or an endless device behind the name cannot stall or exhaust the start.
    /// </summary>
    private static string ReadText(string path)
    {
        byte[] buffer = new byte[MaxFileBytes + 1];
        int n = 0;
        using (FileStream fs = new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            int r;
            while (n < buffer.Length && (r = fs.Read(buffer, n, buffer.Length - n)) > 0) n += r;
        }
        if (n > MaxFileBytes) throw new IOException($"larger than {MaxFileBytes / 1024} KB");
        int start = n >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return StrictUtf8.GetString(buffer, start, n - start);
    }

    private static void Warn(string path, JsonProperty p, Settings target)
    {
        if (!IsKnown(p.Name))
        {
            Log.Warning($"settings: {Path.GetFileName(path)}: unknown setting '{p.Name}' ignored");
            return;
        }
        Log.Warning($"settings: {Path.GetFileName(path)}: bad value {p.Value.GetRawText()} for '{p.Name}'; using {target.ValueText(p.Name)}");
    }

    private static bool IsKnown(string name) => name is "edition" or "redeemCodeUrl" or "crossPromotionUrl" or "windowWidth"
        or "windowHeight" or "volume" or "carrierId" or "carrierBilling" or "redeemMaxDiamond" or "redeemMaxGold"
        or "hostRedeemGrants" or "allowLocalHttp";

    /// <summary>Applies one member; false (and nothing changed) when the name is unknown or the value bad.</summary>
    private bool TryApply(string name, JsonElement v)
    {
        switch (name)
        {
            case "edition":
                string? e = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
                if (string.Equals(e, "standard", StringComparison.OrdinalIgnoreCase)) Edition = Edition.Standard;
                else if (string.Equals(e, "sniper", StringComparison.OrdinalIgnoreCase)) Edition = Edition.Sniper;
                else return false;
                return true;
            case "redeemCodeUrl":
                return TryUrl(v, s => RedeemCodeUrl = s);
            case "crossPromotionUrl":
                return TryUrl(v, s => CrossPromotionUrl = s);
            case "windowWidth":
                return TrySize(v, MinWindowWidth, n => WindowWidth = n);
            case "windowHeight":
                return TrySize(v, MinWindowHeight, n => WindowHeight = n);
            case "volume":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double vol) || !double.IsFinite(vol) || vol < 0 || vol > 1) return false;
                Volume = (float)vol;
                return true;
            case "carrierId":
                return TrySwitch(v, s => CarrierId = s);
            case "carrierBilling":
                return TrySwitch(v, s => CarrierBilling = s);
            case "redeemMaxDiamond":
                return TryLimit(v, n => RedeemMaxDiamond = n);
            case "redeemMaxGold":
                return TryLimit(v, n => RedeemMaxGold = n);
            case "hostRedeemGrants":
                return TryBool(v, b => HostRedeemGrants = b);
            case "allowLocalHttp":
                return TryBool(v, b => AllowLocalHttp = b);
            default:
                return false;
        }
    }

    private static bool TryUrl(JsonElement v, Action<string> set)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        string s = v.GetString() ?? "";
        // Empty turns the feature off; anything else must be a web address.
        bool ok = s.Length == 0 || (Uri.TryCreate(s, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
        if (ok) set(s);
        return ok;
    }

    /// <summary>A whole number of pixels (1280 or 1280.0) from the minimum to <see cref="MaxWindowSize"/>.</summary>
    private static bool TrySize(JsonElement v, int min, Action<int> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || d != Math.Floor(d)) return false;
        if (d < min || d > MaxWindowSize) return false;
        set((int)d);
        return true;
    }

    private static bool TryLimit(JsonElement v, Action<int> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 1 || n > MaxRedeemLimit) return false;
        set(n);
        return true;
    }

    private static bool TryBool(JsonElement v, Action<bool> set)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        set(v.GetBoolean());
        return true;
    }

    /// <summary>Carrier switches are texts as the phone host sends them; a bare number is taken as its text.</summary>
    private static bool TrySwitch(JsonElement v, Action<string> set)
    {
        if (v.ValueKind == JsonValueKind.String) set(v.GetString() ?? "");
        else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long n)) set(n.ToString(CultureInfo.InvariantCulture));
        else return false;
        return true;
    }

    private string ValueText(string name) => name switch
    {
        "edition" => Edition == Edition.Sniper ? "sniper" : "standard",
        "redeemCodeUrl" => $"\"{RedeemCodeUrl}\"",
        "crossPromotionUrl" => $"\"{CrossPromotionUrl}\"",
        "windowWidth" => WindowWidth.ToString(CultureInfo.InvariantCulture),
        "windowHeight" => WindowHeight.ToString(CultureInfo.InvariantCulture),
        "volume" => Volume.ToString("R", CultureInfo.InvariantCulture),
        "carrierId" => $"\"{CarrierId}\"",
        "redeemMaxDiamond" => RedeemMaxDiamond.ToString(CultureInfo.InvariantCulture),
        "redeemMaxGold" => RedeemMaxGold.ToString(CultureInfo.InvariantCulture),
        "hostRedeemGrants" => HostRedeemGrants ? "true" : "false",
        "allowLocalHttp" => AllowLocalHttp ? "true" : "false",
        _ => $"\"{CarrierBilling}\"",
    };

    private static void WriteFile(Settings s, string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, s.ToJson());
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Warning($"settings: cannot write {path}: {e.Message}");
        }
    }
}
