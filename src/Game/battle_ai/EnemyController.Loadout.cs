using ShootGame.Datas.Enemy;
using ShootGame.Datas.Wave;
using Torvik.Datas;
using Velmora.Platform;

namespace Velmora.Game;

public partial class EnemyController
{
    /// <summary>Slot of the main weapon in <see cref="AvatarProperties.weapons"/>.</summary>
    public const int MainSlot = 0;

    /// <summary>Slot of the thrown weapon (grenade or bomb) or a boss's second weapon.</summary>
    public const int SecondSlot = 1;

    /// <summary>Child of a sniper's weapon model that becomes its laser when the model has none.</summary>
    public const string LaserSlotName = "WeaponSlot";

    public const string SubmachineGunName = "冲锋枪";
    public const string GatlingName = "加特林";
    public const string SniperRifleName = "狙击枪";
    public const string PistolName = "手枪";
    public const string BombName = "炸弹";

    /// <summary>Hit points of every scaled enemy on map 1 wave 6, whatever the tables say.</summary>
    public const float Map1Wave6Hp = 100f;

    /// <summary>
    /// The training ground's destroyer (map 0 wave 3) has hit points of his own, as he has his own damage:
    /// the lesson has him worn below half by the airstrike and escaping, whatever his story levels ask.
    /// </summary>
    public const float TrainingDestroyerHp = 38400f;

    private static bool warnedFlatCurve;

    /// <summary>The "EnemyInfo" row of a kind: its own id, except the helicopter and the bosses.</summary>
    public static int EnemyInfoId(int enemyType) => enemyType switch
    {
        201 => 8,
        301 => 12,
        302 => 13,
        304 => 15,
        305 => 21,
        _ => enemyType,
    };

    /// <summary>True for the kinds that get a loadout, scaling and tree variables (every other kind, 303 included, keeps its template).</summary>
    public static bool HasLoadout(int enemyType) =>
        enemyType is >= 1 and <= 6 or >= 16 and <= 19 or 201 or 301 or 302 or 304 or 305;

    /// <summary>
    /// The level's difficulty coefficient for enemies: on the tutorial map the "guide" row of the wave (0
    /// without one); elsewhere the "CheckPoint" row of <see cref="LevelRowIds.Enemy"/>, doubled on the hard
    /// line outside boss mode. A missing "CheckPoint" row is read as the hero reads it.
    /// </summary>
    public static float LevelCoefficient(int map, int wave)
    {
        if (map == 0)
        {
            Checkpoint0? guide = Hash<Checkpoint0>.LoadFromCache("guide").GetDataByID(wave);
            return guide?.coefficient ?? 0f;
        }
        float c = PlayerController.LevelCoefficient(LevelRowIds.Enemy(map, wave, SaveLoad.isBoss, SaveLoad.TSGK));
        if (SaveLoad.isDifficulty && !SaveLoad.isBoss) c *= 2f;
        return c;
    }

    /// <summary>
    /// The soldier's loadout, scaling and tree variables. The base start-up never calls this (it reaches
    /// the base's empty weapon step); <see cref="InitProperties"/> does.
    /// </summary>
    public new virtual void InitWeapons()
    {
        AvatarProperties? p = properties;
        if (p is null)
        {
            Log.Error($"{GameObject.Name}: an enemy without AvatarProperties gets no loadout");
            return;
        }
        int map = GameConst.showMapIndex;
        int wave = GameConst.showWaveIndex;
        float c = LevelCoefficient(map, wave);
        if (!HasLoadout(enemyType)) return;

        WeaponConfig main = OwnSlot(p, MainSlot);
        switch (enemyType)
        {
            case 1:
                SubmachineGun(main);
                HandGrenade(OwnSlot(p, SecondSlot));
                break;
            case 2:
                Gatling(main);
                break;
            case 3:
                SubmachineGun(main);
                break;
            case 4:
                SniperRifle(main);
                if (EngineObject.Alive(main.weaponObj) && !EngineObject.Alive(main.weaponObj.LaserObject))
                {
                    main.weaponObj.LaserObject = main.weaponObj.Transform.Find(LaserSlotName)?.GameObject;
                }
                break;
            case 5:
                Pistol(main);
                break;
            case 6:
                SubmachineGun(main);
                Bomb(OwnSlot(p, SecondSlot));
                m_tree.SetVariableValueSafe(TreeVars.UAVGameObject, EngineObject.Alive(UAV) ? UAV : null);
                m_tree.SetVariableValueSafe(TreeVars.Coefficient, c);
                break;
            case >= 16 and <= 19:
                m_tree.SetVariableValueSafe(TreeVars.CubPos, enemyType switch
                {
                    18 => Player?.Transform.Position ?? Transform.Position,
                    19 => OnExcursionPos(4.5f, -2f, 2f),
                    _ => OnExcursionPos(3f, -2f, 2f),
                });
                SetGrenadeAnchors(main);
                SetWave();
                ListenToSound();
                break;
            case 301:
                Gatling(main);
                WeaponConfig second = OwnSlot(p, SecondSlot);
                second.Damage = 100;
                SetGrenadeAnchors(second);
                SetWave();
                break;
            case 302:
            case 305:
                OwnSlot(p, SecondSlot).Damage = 800;
                SetGrenadeAnchors(main);
                SetWave();
                break;
            case 304:
                SetGrenadeAnchors(main);
                SetWave();
                break;
        }
        if (enemyType != 201) m_tree.SetVariableValueSafe(TreeVars.WeaponId, main.WeaponId);

        Scale(p, main, c, map, wave);
        SetDamageVariables(main, map, wave);
    }

    /// <summary>Attack and hit points from the kind's "EnemyInfo" row times the difficulty curve.</summary>
    private void Scale(AvatarProperties p, WeaponConfig main, float c, int map, int wave)
    {
        int id = EnemyInfoId(enemyType);
        EnemyInfo? row = Hash<EnemyInfo>.LoadFromCache("EnemyInfo").GetDataByID(id);
        if (row is null)
        {
            Log.Warning($"{GameObject.Name}: no \"EnemyInfo\" row {id} for enemy type {enemyType}; it keeps its template's hit points and damage");
        }
        else
        {
            float s = GameSystem.OnMaxStar(c);
            if (!(s > 0f))
            {
                // Only a save without a single starred weapon (a battle opened straight from the desktop) gets
                // here; a soldier with no hit points would fall to a touch, so it fights at the table's values.
                if (!warnedFlatCurve) Log.Warning($"enemies: the difficulty curve gives {s} at coefficient {c} (no weapon with stars in the save); they fight at their \"EnemyInfo\" base values");
                warnedFlatCurve = true;
                s = 1f;
            }
            main.Damage = (int)(row.baseAtk * s);
            p.maxHp = p.hp = row.baseHp * s;
        }
        if (map == 1 && wave == 6) p.maxHp = p.hp = Map1Wave6Hp;
        if (enemyType == 301 && map == 0 && wave == 3) p.maxHp = p.hp = TrainingDestroyerHp;
    }

    /// <summary>The tree's "Damage" (and the bosses' "Damage2").</summary>
    private void SetDamageVariables(WeaponConfig main, int map, int wave)
    {
        switch (enemyType)
        {
            case 301 when map == 0 && wave == 3:
                main.Damage = 1;
                m_tree.SetVariableValueSafe(TreeVars.Damage, 1);
                m_tree.SetVariableValueSafe(TreeVars.Damage2, 250);
                break;
            case 301:
                m_tree.SetVariableValueSafe(TreeVars.Damage, main.Damage);
                m_tree.SetVariableValueSafe(TreeVars.Damage2, (int)(PlayerMaxHp * 0.6f));
                break;
            case 302:
            case 304:
                m_tree.SetVariableValueSafe(TreeVars.Damage, (int)(PlayerMaxHp * 0.4f));
                break;
            default:
                m_tree.SetVariableValueSafe(TreeVars.Damage, main.Damage);
                break;
        }
    }

    /// <summary>
    /// The soldier's own record of a slot: a copy of what the slot holds (copies of one template share the
    /// template's records), pointing at this soldier's own weapon model.
    /// </summary>
    private WeaponConfig OwnSlot(AvatarProperties p, int slot)
    {
        if (p.weapons is null || p.weapons.Length < 4) Array.Resize(ref p.weapons, 4);
        WeaponConfig own = p.weapons[slot]?.Clone() ?? new WeaponConfig();
        WeaponObj? model = ModelOf(slot);
        if (model is not null) own.weaponObj = model;
        else if (!IsMine(own.weaponObj)) own.weaponObj = null;
        p.weapons[slot] = own;
        return own;
    }

    /// <summary>The model this soldier shows for a slot: the main weapon in the holder's rifle (or sniper) place, the thrown one in its grenade place.</summary>
    private WeaponObj? ModelOf(int slot)
    {
        AvatarWeapons? holder = Weapons;
        if (!EngineObject.Alive(holder)) return null;
        WeaponObj? model = slot == MainSlot
            ? (EngineObject.Alive(holder.CurrentRifle) ? holder.CurrentRifle : holder.CurrentSniper)
            : holder.CurrentGrenade;
        return EngineObject.Alive(model) ? model : null;
    }

    private bool IsMine(WeaponObj? model) => EngineObject.Alive(model) && model.Transform.IsChildOf(Transform);

    private void SetGrenadeAnchors(WeaponConfig record)
    {
        WeaponObj? model = EngineObject.Alive(record.weaponObj) ? record.weaponObj : null;
        m_tree.SetVariableValueSafe(TreeVars.GrenadeGM, model?.PhysicsFireObject);
        m_tree.SetVariableValueSafe(TreeVars.GrenadeStartPos, model?.PhysicsFireObjectPosition?.GameObject);
    }

    private void SetWave()
    {
        WaveManager? wave = GameSystem.instance?.currentWave?.wave;
        if (!EngineObject.Alive(wave)) wave = WaveManager.instance;
        m_tree.SetVariableValueSafe(TreeVars.WaveGM, EngineObject.Alive(wave) ? wave.GameObject : null);
    }

    private static void Gun(WeaponConfig w, int id, string name, int bullets, float timeout, bool scope)
    {
        w.WeaponId = id;
        w.Name = name;
        w.MaxBullets = w.BulletsLeft = bullets;
        w.BulletBoxCount = 100;
        w.Accuracy = 0;
        w.ShootTimeout = timeout;
        w.ShootRange = 800;
        w.UseScope = scope;
        w.HasWeapon = true;
    }

    public static void SubmachineGun(WeaponConfig w) => Gun(w, 2, SubmachineGunName, 36, 0.16f, false);

    public static void Gatling(WeaponConfig w) => Gun(w, 100, GatlingName, 36, 0.08f, false);

    public static void SniperRifle(WeaponConfig w) => Gun(w, 1, SniperRifleName, 1, 3f, true);

    public static void Pistol(WeaponConfig w) => Gun(w, 4, PistolName, 36, 0.16f, false);

    /// <summary>The grenade: its damage is 30 % of the hero's full hit points at this moment.</summary>
    public static void HandGrenade(WeaponConfig w)
    {
        w.WeaponId = 3;
        w.Name = GrenadeName;
        w.MaxBullets = w.BulletsLeft = 1;
        w.BulletBoxCount = 100;
        w.ShootTimeout = 0f;
        w.ShootRange = 800;
        w.UseScope = false;
        w.Damage = (int)(PlayerMaxHp * 0.3f);
        w.HasWeapon = true;
    }

    public static void Bomb(WeaponConfig w)
    {
        w.WeaponId = 1;
        w.Name = BombName;
        w.HasWeapon = true;
    }
}
