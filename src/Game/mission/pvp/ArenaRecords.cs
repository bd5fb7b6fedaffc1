using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A fighter's weapon row of the table "PKAIData": the tier it serves ("LV" = tier index + 1), the catalogue
/// weapon (1 to 18), its stars and its six part levels. The table's rows are shared by every fighter drawn.
/// </summary>
public sealed class PlayerPVPEnemyData : Torvik.Datas.Data
{
    public int LV { get; set; }
    public int WeaponID { get; set; }
    public int Nowintensify { get; set; }
    public int critAdd { get; set; }
    public int firingRateAdd { get; set; }
    public int cartridgeAdd { get; set; }
    public int accurateAdd { get; set; }
    public int damageAdd { get; set; }
    public int recoilAdd { get; set; }

    /// <summary>A copy of the nine values, with id 0 and no table behind it (the player's own row).</summary>
    public PlayerPVPEnemyData Clone() => new()
    {
        LV = LV,
        WeaponID = WeaponID,
        Nowintensify = Nowintensify,
        critAdd = critAdd,
        firingRateAdd = firingRateAdd,
        cartridgeAdd = cartridgeAdd,
        accurateAdd = accurateAdd,
        damageAdd = damageAdd,
        recoilAdd = recoilAdd,
    };
}

/// <summary>A row of the name table "PersonData": a fighter's name is one row's first half and another's second.</summary>
public sealed class PlayerPVPName : Torvik.Datas.Data
{
    public string? Name1 { get; set; }
    public string? Name2 { get; set; }
}

/// <summary>One fighter of the battle roster: name, avatar, weapon row and his counts in the match.</summary>
public sealed class PlayerPVPData
{
    /// <summary>The two team scores of an arena battle: kills made by the player's team and by the enemy team.</summary>
    public static int PlayerNumber;

    public static int EnemyNumber;

    public string Name = "";
    public PlayerPVPEnemyData EnemyData = new();

    /// <summary>Avatar sprite ("img_topbar_tx" + 1 to 8); null until set.</summary>
    public string? TX { get; set; }

    public int KillNumber { get; set; }
    public int DieNumber { get; set; }

    /// <summary>The points the results show for him (+30 or -10); 0 until the match is over.</summary>
    public int PointNumber { get; set; }

    public int WeaponNumber => EnemyData.WeaponID;

    [ResetStatics]
    internal static void ResetStatics()
    {
        PlayerNumber = 0;
        EnemyNumber = 0;
    }
}
