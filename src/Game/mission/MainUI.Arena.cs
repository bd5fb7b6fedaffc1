using System.Globalization;
using Velmora.Platform;
using Velmora.Platform.UI;

namespace Velmora.Game;

/// <summary>The HUD's arena kill count: kills and deaths into the roster, the killer's team score on its label, then the end check.</summary>
public partial class MainUI
{
    /// <summary>The two team scores on the HUD ("PvP/PlayerNumber", "PvP/EnemyNumber").</summary>
    public UILabel? playerNumber;

    public UILabel? enemyNumber;

    /// <summary>
    /// One arena kill: fighter <paramref name="killId"/> downed fighter <paramref name="dieId"/> (roster
    /// indices; above 4 is the enemy team). Ignored once the match is over and for an index outside the roster.
    /// </summary>
    public void OnPvPKillCount(int killId, int dieId)
    {
        if (BattleGlobals.IsGameOver) return;
        if (!CharacterManger.InRoster(killId) || !CharacterManger.InRoster(dieId))
        {
            Log.Warning($"arena: a kill by fighter {killId} of fighter {dieId} is outside the roster; not counted");
            return;
        }
        PlayerPVPData? killer = CharacterManger.persondata[killId];
        if (killer is not null) killer.KillNumber++;
        PlayerPVPData? victim = CharacterManger.persondata[dieId];
        if (victim is not null) victim.DieNumber++;
        if (killId > 4)
        {
            PlayerPVPData.EnemyNumber++;
            if (enemyNumber is not null) enemyNumber.Text = PlayerPVPData.EnemyNumber.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            PlayerPVPData.PlayerNumber++;
            if (playerNumber is not null) playerNumber.Text = PlayerPVPData.PlayerNumber.ToString(CultureInfo.InvariantCulture);
        }
        UIControl.instance?.OnPVPEnd();
    }
}
