using ShootGame.Datas.Wave;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

public sealed partial class PlayerController
{
    /// <summary>Row read when the level's own "CheckPoint" row is missing; without it the coefficient is 1.</summary>
    public const int FallbackLevelRow = 1;

    /// <summary>The hero's move speed with the one-battle boots.</summary>
    public const float BootsSpeed = 20f;

    public const string HeavyWeaponName = "重型武器";

    private bool treeEnabled;

    /// <summary>The wave the hero fights in: the battle root's current wave, else the open wave.</summary>
    private static WaveManager? CurrentWave
    {
        get
        {
            WaveManager? w = GameSystem.instance?.currentWave?.wave;
            return EngineObject.Alive(w) ? w : WaveManager.instance;
        }
    }

    /// <summary>The hero's own first frame: the whole battle set-up.</summary>
    protected override void Start()
    {
        uIControl = UIControl.instance;
        GameSystem? system = GameSystem.instance;
        if (!EngineObject.Alive(system)) Log.Warning($"{GameObject.Name}: no battle root; the hero sets up without one");
        if (EngineObject.Alive(m_animator) && m_animator.HasParameter("IsGirl"))
        {
            m_animator.SetBool("IsGirl", EngineObject.Alive(system) && !system.playerIsMale);
        }
        int yaw = EngineObject.Alive(system) && system.currentWave is not null ? system.currentWave.GameWorldRotationY : 0;
        if (yaw != 0) Transform.Rotate(System.Numerics.Vector3.UnitY, yaw, Space.World);
        initProperties();
        if (EngineObject.Alive(m_tree))
        {
            m_tree.RegisterEvent(TreeEvents.EnableHeavy, OnEnableHeavy);
            m_tree.RegisterEvent(TreeEvents.DisableHeavy, OnDisableHeavy);
            RegisterDamageEvents();
            WaveManager? wave = CurrentWave;
            if (GameConst.IsPvP && wave is not null) m_tree.SetVariableValueSafe(TreeVars.RevivePos, wave.PlayerSpawnPointsNear);
        }
        isInit = true;
    }

    /// <summary>Level row and coefficient, tree variables, carried weapons, hit points and the first weapon.</summary>
    public void initProperties()
    {
        AvatarProperties? p = properties;
        if (p is null)
        {
            Log.Error($"{GameObject.Name}: the hero has no properties; set-up skipped");
            return;
        }
        p.weapons = new WeaponConfig?[4];
        int map = GameConst.showMapIndex;
        int waveIndex = GameConst.showWaveIndex;
        float coefficient = GameConst.IsPvP ? 0f : LevelCoefficient(LevelRowIds.Hero(map, waveIndex, SaveLoad.isBoss));
        if (SaveLoad.isDifficulty && !SaveLoad.isBoss) coefficient *= 2f;

        m_tree.SetVariableValueSafe(TreeVars.SelfGameObject, GameObject);
        WaveManager? wave = CurrentWave;
        if (wave is not null)
        {
            m_tree.SetVariableValueSafe(TreeVars.Cubes, wave.Team1Cubs);
            BattleGlobals.MaxCubPosGM = wave.MaxCubPos;
            BattleGlobals.MinCubPosGM = wave.MinCubPos;
        }
        m_tree.SetVariableValueSafe(TreeVars.LookAt, p.DirTarget?.GameObject);
        m_tree.SetVariableValueSafe(TreeVars.Spine1RotationAdjust, Spine1RotationAdjust);
        m_tree.SetVariableValueSafe(TreeVars.Spine1RotationOffsetY, Spine1RotationOffsetY);

        CarriedWeaponIds(SaveLoad.handWeapon, SaveLoad.backWeapon, map, waveIndex, out int rifleId, out int sniperId);
        if (EngineObject.Alive(playerWeapons))
        {
            playerWeapons.ShowGrenadeByIndex(0);
            playerWeapons.ShowHeavyByIndex(0);
        }
        SetWeaponByDataId(sniperId);
        SetWeaponByDataId(rifleId);
        if (GameConst.IsPvP) SetGrenadeWeaponPvP();
        else SetGrenadeWeapon(coefficient);
        SetHeavyWeapon(coefficient);

        long hp = BattleSave.InitHP + (long)BattleSave.LevelHP * BattleSave.Level;
        p.maxHp = p.hp = hp;
        if (BattleSave.Equipped(2))
        {
            p.maxHp *= 1.5f;
            p.hp = p.maxHp;
        }
        if (BattleSave.Equipped(3) && EngineObject.Alive(thisNav)) thisNav.Speed = BootsSpeed;
        p.weapons[2] = Grenade;
        p.weapons[3] = Heavy;
        p.weaponIndexOnInit = FirstWeaponId(SaveLoad.useWeapon1, SaveLoad.useWeapon2, SaveLoad.handWeapon, map, waveIndex);
    }

    /// <summary>The "CheckPoint" coefficient of a row; a missing row is logged and row 1 is used.</summary>
    public static float LevelCoefficient(int rowId)
    {
        Hash<Checkpoint>? table = GameConstData.GetHashByName<Checkpoint>(GameConstData.DATA_TYPE.CHECK_POINT);
        Checkpoint? row = table?.GetDataByID(rowId);
        if (row is not null) return row.coefficient;
        Checkpoint? fallback = table?.GetDataByID(FallbackLevelRow);
        Log.Error($"table 'CheckPoint': no row {rowId}; using " + (fallback is null ? "coefficient 1" : $"row {FallbackLevelRow}"));
        return fallback?.coefficient ?? 1f;
    }

    /// <summary>
    /// The carried rifle and sniper rifle from their 1-based positions in the catalogue order (rifles 1-8 then
    /// 17, sniper rifles 9-16 then 18), each put into 1 to 9; the special maps bring fixed loadouts.
    /// </summary>
    public static void CarriedWeaponIds(int handWeapon, int backWeapon, int map, int wave, out int rifleId, out int sniperId)
    {
        int r = Math.Clamp(handWeapon - 1, 0, 8);
        int b = Math.Clamp(backWeapon - 1, 0, 8);
        if (r != handWeapon - 1) Log.Warning($"handWeapon {handWeapon} is outside 1 to 9; carrying rifle position {r + 1}");
        if (b != backWeapon - 1) Log.Warning($"backWeapon {backWeapon} is outside 1 to 9; carrying sniper position {b + 1}");
        rifleId = r == 8 ? 17 : r + 1;
        sniperId = b == 8 ? 18 : b + 9;
        if (map == 6 && wave == 1) rifleId = 4;
        else if (map == 6 && wave == 2) sniperId = 12;
        else if (map == 7 && wave == 2)
        {
            rifleId = 5;
            sniperId = 13;
        }
        else if (map == 6 && wave == 4)
        {
            rifleId = 6;
            sniperId = 14;
        }
    }

    /// <summary>The weapon selected first: 2 the rifle, 1 the sniper rifle.</summary>
    public static int FirstWeaponId(int useWeapon1, int useWeapon2, int handWeapon, int map, int wave)
    {
        if (useWeapon1 == 17) return 2;
        int id = useWeapon1 == handWeapon ? 2 : 1;
        if (useWeapon2 == 17) id = 1;
        if (map == 6 && wave == 2) id = 1;
        return id;
    }

    /// <summary>The airstrike's heavy weapon took over: the HUD's other buttons go off.</summary>
    public void OnEnableHeavy() => SwapHeavyWeaponOpen(true);

    /// <summary>The heavy weapon ended: the HUD's buttons come back.</summary>
    public void OnDisableHeavy() => SwapHeavyWeaponOpen(false);

    private static void SwapHeavyWeaponOpen(bool open)
    {
        MainUI? hud = MainUI._instance;
        if (hud is not null && hud) hud.SwapHeavyWeaponOpen(open);
    }

    private void EnableTreeOnce()
    {
        if (treeEnabled) return;
        treeEnabled = true;
        if (EngineObject.Alive(m_tree)) m_tree.EnableBehavior();
    }
}
