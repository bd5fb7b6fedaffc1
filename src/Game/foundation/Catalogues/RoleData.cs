using Torvik.Datas;
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Game;

/// <summary>The role catalogue ("roleInfo") and the banned words of names ("prohibit"), read once per run before any mission.</summary>
public class RoleData : Component
{
    public static List<RoleInfo> roleList = new();
    public static List<string> prohibt = new();

    protected override void Start()
    {
        if (LogoManger.KAI) return;
        ReadRoles(TableSource.ReadText("roleInfo", out string? e1), e1);
        ReadProhibit(TableSource.ReadText("prohibit", out string? e2), e2);
    }

    public static void ReadRoles(string? text, string? readError = null)
    {
        foreach (JsonValue row in Rows(text, "roleInfo", readError))
        {
            roleList.Add(new RoleInfo { ID = row["ID"].AsInt, Price = row["JG"].AsInt, Name = row["Name"].AsText, Des = row["JJ"].AsText });
        }
    }

    public static void ReadProhibit(string? text, string? readError = null)
    {
        foreach (JsonValue row in Rows(text, "prohibit", readError))
        {
            string? word = row["desc"].AsText;
            // An absent or empty word would match every name; such a row bans nothing.
            if (string.IsNullOrEmpty(word))
            {
                Log.Warning("role catalogue: a \"prohibit\" row has no desc; ignored");
                continue;
            }
            prohibt.Add(word);
        }
    }

    /// <summary>True when the name contains a banned word (ordinal, ignoring letter case).</summary>
    public static bool ContainsBannedWord(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (string w in prohibt)
        {
            if (name.Contains(w, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static IEnumerable<JsonValue> Rows(string? text, string table, string? readError) =>
        TableSource.ParseRows(text, table, "role catalogue", null, readError) ?? Array.Empty<JsonValue>();

    [ResetStatics]
    internal static void ResetStatics()
    {
        roleList = new List<RoleInfo>();
        prohibt = new List<string>();
    }
}
