using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Torvik.Datas.Validation;

/// <summary>
/// The hub reads the weapons as "WeaponData"/"WeaponUpgrade" and the battle as "weaponData"/"weaponUpgrade".
/// All four come from the one source file tables/source/weapons.json so the two readings can never drift apart;
/// a test regenerates them and compares with the committed files.
/// </summary>
public static class WeaponTableGenerator
{
    /// <summary>Content-relative path of the single weapon source.</summary>
    public const string SourcePath = "tables/source/weapons.json";

    /// <summary>Keys of the stats tables, in file order.</summary>
    public static readonly string[] DataKeys =
        ["ID", "name", "type", "price", "star", "reloadTime", "crit", "firingRate", "cartridge", "accurate", "damage", "recoil"];

    /// <summary>Keys of the upgrade tables, in file order.</summary>
    public static readonly string[] UpgradeKeys =
        ["ID", "critAdd", "firingRateAdd", "cartridgeAdd", "accurateAdd", "damageAdd", "recoilAdd"];

    /// <summary>The four derived tables: table name to file text.</summary>
    public static IReadOnlyDictionary<string, string> Generate(string sourceJson)
    {
        using JsonDocument doc = JsonDocument.Parse(sourceJson);
        string data = Project(doc.RootElement, DataKeys);
        string upgrade = Project(doc.RootElement, UpgradeKeys);
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["weaponData"] = data,
            ["WeaponData"] = data,
            ["weaponUpgrade"] = upgrade,
            ["WeaponUpgrade"] = upgrade,
        };
    }

    /// <summary>Regenerates the four files under a content root (the authoring step after editing the source).</summary>
    public static void WriteAll(string contentRoot)
    {
        string source = File.ReadAllText(Path.Combine(contentRoot, SourcePath));
        foreach (KeyValuePair<string, string> kv in Generate(source))
        {
            File.WriteAllText(Path.Combine(contentRoot, TableFiles.Folder, TableFiles.FileNameFor(kv.Key)), kv.Value);
        }
    }

    static string Project(JsonElement rows, string[] keys)
    {
        var options = new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        var sb = new StringBuilder();
        sb.Append("[\n");
        bool first = true;
        foreach (JsonElement row in rows.EnumerateArray())
        {
            if (!first) sb.Append(",\n");
            first = false;
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, options))
            {
                w.WriteStartObject();
                foreach (string key in keys)
                {
                    if (row.TryGetProperty(key, out JsonElement v))
                    {
                        w.WritePropertyName(key);
                        v.WriteTo(w);
                    }
                }
                w.WriteEndObject();
            }
            sb.Append("  ").Append(Encoding.UTF8.GetString(ms.ToArray()));
        }
        sb.Append("\n]\n");
        return sb.ToString();
    }
}
