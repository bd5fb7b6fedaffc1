using System.Globalization;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// The battle UI root's part in an arena match: the end rule (the first team to 10 kills wins; at the end
/// of the clock the higher score wins and a tie loses), the results panel, the respawn panel and the
/// booking of the result when the match is left.
/// </summary>
public partial class UIControl
{
    /// <summary>Kills that end an arena match.</summary>
    public const int IsPVPGameOvercondition = 10;

    /// <summary>Points for a won and a lost match.</summary>
    public const int ArenaWinPoints = 30;

    public const int ArenaLossPoints = -10;

    private PvPEndUiManger? pvpEnd;
    private PvPResurgenManger? resurgencePvP;

    /// <summary>The arena results panel "BattleUI/PvPEnd", found on first use.</summary>
    public PvPEndUiManger? PvpEnd =>
        pvpEnd is not null && pvpEnd ? pvpEnd : pvpEnd = Transform.Find("BattleUI/PvPEnd")?.GameObject.GetComponent<PvPEndUiManger>();

    /// <summary>The arena respawn panel "BattleUI/ResurgencePvP", found on first use.</summary>
    public PvPResurgenManger? ResurgencePvP =>
        resurgencePvP is not null && resurgencePvP ? resurgencePvP : resurgencePvP = Transform.Find("BattleUI/ResurgencePvP")?.GameObject.GetComponent<PvPResurgenManger>();

    /// <summary>The match is over and the player's team has 10 kills or more than the enemy team (a tie loses).</summary>
    public bool IsPlayerSuccl => GameOver && IsWin(PlayerPVPData.PlayerNumber, PlayerPVPData.EnemyNumber);

    /// <summary>The win rule on the two team scores.</summary>
    public static bool IsWin(int player, int enemy) => player >= IsPVPGameOvercondition || player > enemy;

    /// <summary>The arena's level id in the analytics: "72-" and 900 + the tier.</summary>
    public static string ArenaLevelId => "72-" + (SaveLoad.PKLevel + 900).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the results panel (the scoreboard while the match runs).</summary>
    [MessageHandler]
    public void OnShowEndPvP()
    {
        PvPEndUiManger? panel = PvpEnd;
        if (panel is null)
        {
            Log.Warning("battle UI: no arena results panel at \"BattleUI/PvPEnd\"");
            return;
        }
        if (!panel.GameObject.ActiveSelf) panel.GameObject.SetActive(true);
        else panel.Onstart();
    }

    /// <summary>The end check: once over, the results; a team at 10 kills ends the match; otherwise nothing.</summary>
    public void OnPVPEnd()
    {
        if (GameOver)
        {
            OnShowEndPvP();
            return;
        }
        if (PlayerPVPData.PlayerNumber < IsPVPGameOvercondition && PlayerPVPData.EnemyNumber < IsPVPGameOvercondition) return;
        GameOver = true;
        OnShowEndPvP();
    }

    /// <summary>The hero fell in the arena: the respawn panel counts down and brings him back.</summary>
    private void OnResurgencePvP()
    {
        PvPResurgenManger? panel = ResurgencePvP;
        if (panel is null)
        {
            Log.Warning("battle UI: no arena respawn panel at \"BattleUI/ResurgencePvP\"; the hero comes back at once");
            PlayerCtrl?.ReviveMe();
            return;
        }
        panel.GameObject.SetActive(!panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The result of the match left: a win adds a won match and 30 points and marks the win for the lobby's
    /// care package, anything else (leaving early included) adds a lost match and takes 10 points. Points have
    /// no lower bound. Leaving is latched, so this runs once per match.
    /// </summary>
    private void BookArenaResult()
    {
        if (IsPlayerSuccl)
        {
            SaveLoad.PvPSuccess += 1f;
            SaveLoad.SavePvPSuccess();
            SaveLoad.CompetitivePoints += ArenaWinPoints;
            SaveLoad.isPKwin = true;
        }
        else
        {
            SaveLoad.PvPFail += 1f;
            SaveLoad.SavePvPFail();
            SaveLoad.CompetitivePoints += ArenaLossPoints;
        }
        SaveLoad.SaveCompetitivePoints();
    }
}
