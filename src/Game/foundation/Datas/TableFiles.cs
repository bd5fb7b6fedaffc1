using System.Text;

namespace Torvik.Datas;

/// <summary>
/// Where a static table lives under content/tables/. Several table names differ only by letter case
/// ("CheckPoint" and "Checkpoint", "weaponData" and "WeaponData"), so a name cannot be used as a file name
/// as it is on a case-insensitive file system: every upper-case letter X becomes "_x".
/// </summary>
public static class TableFiles
{
    /// <summary>Folder of the tables, relative to the content root.</summary>
    public const string Folder = "tables";

    /// <summary>Every table the game reads, by the name its readers use.</summary>
    public static readonly IReadOnlyList<string> AllTables =
    [
        "CheckPoint", "guide", "Checkpoint", "weaponData", "WeaponData", "weaponUpgrade", "WeaponUpgrade",
        "EnemyInfo", "Armservices", "GameText", "PlayerUp", "roleInfo", "prohibit", "VIPBonus",
        "SevenDay", "DaySignRew", "ConSignRew", "AddUpSignIn", "VIPDayBonus", "WeekCard", "MonthCard",
        "DayTask", "awardInfo", "Rebate", "Turnover",
        "sniper_plot", "PersonData", "PKAIData", "CarePackageType", "BattlefieldLevel", "CarePackageDrop",
        "BossAward", "bossMode", "ZJaward", "sniper_custom_name",
    ];

    /// <summary>
    /// The file name of a table: "CheckPoint" gives "_check_point.json", "Checkpoint" "_checkpoint.json",
    /// "weaponData" "weapon_data.json", "guide" "guide.json". Other characters are kept as they are.
    /// </summary>
    public static string FileNameFor(string tableName)
    {
        ArgumentNullException.ThrowIfNull(tableName);
        var sb = new StringBuilder(tableName.Length + 8);
        foreach (char c in tableName)
        {
            if (c >= 'A' && c <= 'Z')
            {
                sb.Append('_');
                sb.Append((char)(c + ('a' - 'A')));
            }
            else
            {
                sb.Append(c);
            }
        }
        sb.Append(".json");
        return sb.ToString();
    }

    /// <summary>The content-relative path of a table ("tables/_check_point.json").</summary>
    public static string ContentPathFor(string tableName) => Folder + "/" + FileNameFor(tableName);
}
