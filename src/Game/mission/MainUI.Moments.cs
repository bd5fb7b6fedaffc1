using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The level moments the HUD runs for the level's trees: the leader hunt of map 1 wave 6 and map 3 wave 6
/// (one of the first six soldiers is the leader; the scope readout tells him apart, his fall wins the
/// wave) and the bomb countdown of map 2 wave 6 and map 4 wave 3 (the bar runs while a demolition
/// soldier works at the first event object).
/// </summary>
public partial class MainUI
{
    /// <summary>The leader is one of the first this many enemies recorded.</summary>
    public const int LeaderSlots = 6;

    /// <summary>The scope readout's template, made under the HUD at lock-on.</summary>
    public const string ScanningTemplate = "scanning";

    /// <summary>Where the readout stands in the HUD, beside the scope's centre.</summary>
    public static readonly Vector3 ScanningAt = new(30f, -50f, 0f);

    /// <summary>Readout kinds above this have no readout (vehicles and bosses).</summary>
    public const int MaxScannedType = 9;

    /// <summary>The enemy type of the demolition soldier, who re-arms the bomb countdown.</summary>
    public const int EngineerType = 6;

    public const string LeaderHuntText = "Open the sniper scope and aim at the enemy,\n Find the enemy leader to kill him!";

    /// <summary>The leader's registry slot, drawn when the HUD wakes in a leader hunt.</summary>
    public int aimrand;

    /// <summary>The leader's object name (empty until his slot is recorded).</summary>
    public string aimname = "";

    /// <summary>The object under the crosshair, as the hero's tree last reported it.</summary>
    public GameObject? aimgo;

    /// <summary>The scope readout now shown, or none.</summary>
    public GameObject? scanning;

    private static bool IsBombLevel =>
        (GameConst.showMapIndex == 2 && GameConst.showWaveIndex == 6) || (GameConst.showMapIndex == 4 && GameConst.showWaveIndex == 3);

    /// <summary>The HUD wakes: a leader hunt draws its leader's slot.</summary>
    private void WakeMoments()
    {
        aimname = "";
        aimgo = null;
        scanning = null;
        if (IsLeaderHunt) aimrand = GameRandom.Range(0, LeaderSlots);
    }

    /// <summary>An enemy is being recorded at slot <see cref="enemyNow"/> (before the count moves on).</summary>
    private void RecordMomentEnemy(GameObject obj)
    {
        EnemyController? enemy = obj.GetComponent<EnemyController>();
        if (IsBombLevel && enemy is not null && enemy.enemyType == EngineerType) inir = false;
        if (IsLeaderHunt && aimrand == enemyNow)
        {
            aimname = obj.Name;
            AvatarProperties? p = obj.GetComponent<AvatarProperties>() ?? enemy?.properties;
            if (p is not null) p.IsKillTarget = true;
        }
    }

    /// <summary>An event object is being recorded at slot <see cref="objNow"/>: the bomb level listens to the first.</summary>
    private void RecordMomentObject(GameObject? obj)
    {
        if (!IsBombLevel || objNow != 0 || !EngineObject.Alive(obj)) return;
        BehaviorTree? tree = obj.GetComponent<BehaviorTree>();
        if (tree is null) return;
        tree.RegisterEvent(EventObj.OnIntractiveEvent, Oninr);
    }

    /// <summary>Whoever falls in a leader hunt: the leader's fall wins the wave.</summary>
    private void OnLeaderDown(GameObject obj)
    {
        if (!IsLeaderHunt || aimname.Length == 0 || !string.Equals(obj.Name, aimname, StringComparison.Ordinal)) return;
        BattleGlobals.IsGameResult = true;
        WaveManager? wave = WaveManager.instance;
        BehaviorTree? tree = wave is not null && wave ? wave.m_tree : null;
        if (tree is null || !tree)
        {
            Log.Warning($"battle HUD: the leader '{aimname}' fell but there is no wave tree to tell");
            return;
        }
        tree.SendEvent(TreeEvents.GameOver);
    }

    /// <summary>The moments of the HUD's frame, after the bars.</summary>
    private void UpdateMoments()
    {
        if (IsLeaderHunt) OnScanning();
        if (IsTankHintLevel && GameConst.FromUI && FirstStarUnset) Ondetonate();
        // Introductions belong to levels launched from the game's own screens (not a scene opened by hand).
        if (FirstStarUnset && GameConst.FromUI) OnIntrodShow();
    }

    /// <summary>The leader hunt's guide line and the scope readout of the soldier under the crosshair.</summary>
    [MessageHandler]
    public void OnScanning()
    {
        PlayerController? hero = playerCtrl;
        if (hero is null || !hero) return;
        GameObject? box = textT?.Transform.Parent?.GameObject;
        if (hero.IsWinner) box?.SetActive(false);
        else if (GameConst.showMapIndex == 1 && box is not null && !box.ActiveSelf)
        {
            box.SetActive(true);
            if (textT is not null) textT.Text = LeaderHuntText;
        }
        bool onEnemy = hero.playerProperties is { cursorRed: true };
        if (!EngineObject.Alive(scanning)) scanning = null;
        if (scanning is null && onEnemy && hero.IsAimAnimor)
        {
            aimgo = EngineObject.Alive(hero.m_tree) && hero.m_tree.GetVariableValue(TreeVars.AimGo) is GameObject g && EngineObject.Alive(g) ? g : null;
            EnemyController? enemy = aimgo?.GetComponent<EnemyController>();
            if (aimgo is null || enemy is null || aimgo.GetComponent<BehaviorTree>() is null || enemy.enemyType > MaxScannedType) return;
            ShowReadout(ReadoutName(aimgo.Name, enemy.enemyType));
        }
        else if (!onEnemy && scanning is not null)
        {
            GameObject.Destroy(scanning);
            scanning = null;
        }
    }

    /// <summary>The readout's species: "Boss" for the leader, the kind for the kinds it knows, else nothing.</summary>
    public string ReadoutName(string objectName, int enemyType)
    {
        if (aimname.Length > 0 && string.Equals(objectName, aimname, StringComparison.Ordinal)) return ScanningManger.BossName;
        return enemyType switch
        {
            1 => "[FFFF00FF]Grenadier",
            2 => "[FFFF00FF]Machine Gunner",
            3 => "[FFFF00FF]Medical soldier",
            4 => "[FFFF00FF]Sniper",
            6 => "[FFFF00FF]Engineer",
            _ => "",
        };
    }

    private void ShowReadout(string name)
    {
        MomentsLayout.EnsureTemplates();
        GameObject? made = Platform.UI.UIFactory.AddChild(PTransform, ScanningTemplate);
        if (made is null) return;
        made.Transform.LocalPosition = ScanningAt;
        scanning = made;
        ScanningManger? readout = made.GetComponent<ScanningManger>();
        if (readout is not null) readout.AimName = name;
    }

    private bool bombWorkPending;

    /// <summary>Game time at which work on the bomb began while the HUD had no bar yet.</summary>
    private float bombWorkSince;

    /// <summary>A demolition soldier has started on the bomb: its countdown bar shows unless it is suppressed.</summary>
    [MessageHandler]
    public void Oninr()
    {
        // Work started before the HUD found its bar (a demolition man out at the battle's start): shown once it
        // has, with the seconds already worked off, so it runs out when the bomb goes off.
        bool wasPending = bombWorkPending;
        if (!wasPending && exdown is null) bombWorkSince = Time.GameTime;
        bombWorkPending = exdown is null;
        if (inir || exdown is null) return;
        if (!exdown.GameObject.ActiveSelf)
        {
            extimedown = wasPending ? Math.Clamp(BombTime - (Time.GameTime - bombWorkSince), 0f, BombTime) : BombTime;
            exdown.Value = extimedown / BombTime;
        }
        exdown.GameObject.SetActive(true);
    }
}
