using ShootGame.Datas.Weapon;
using WeaponRow = ShootGame.Datas.Weapon.WeaponData;
using Velmora.Platform;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The controller of a computer-controlled fighter on the hero's side (and of the arena's bots): name and
/// weapon come from the battle roster at the fighter's id, hit points are drawn around the hero's own
/// maximum. It never waits for the base start-up: <see cref="ResetByID"/> sets it up.
/// </summary>
public class FriendController : AvatarController
{
    /// <summary>Slot of the gun and of the grenade in the fighter's two-slot weapon array.</summary>
    public const int GunSlot = 0;

    public const int GrenadeSlot = 1;

    /// <summary>The weapon a fighter takes when his roster entry names none.</summary>
    public const int StarterWeapon = 1;

    /// <summary>Last roster id handed out by <c>ResetByID(-1)</c>; back to 0 when an arena battle ends.</summary>
    public static int FRIEND_ID;

    /// <summary>1 takes the roster loadout; any other value keeps the template's weapons and hit points.</summary>
    public int FriendType = 1;

    public PlayerPVPData? data;

    /// <summary>The roster id, kept on the soldier's state.</summary>
    public int ID => properties?.ID ?? 0;

    protected override void Awake()
    {
        base.Awake();
        if (EngineObject.Alive(m_tree))
        {
            m_tree.RegisterEvent(TreeEvents.BattleStart, OnBattleStart);
            m_tree.RegisterEvent(TreeEvents.EnemyTrowBomb, OnEnemyTrowBomb);
        }
        // Set up by ResetByID, never by the base's automatic start-up.
        isInit = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (properties is not null) properties.ID = 0;
    }

    protected override void OnDestroy()
    {
        if (!EngineObject.Alive(m_tree)) return;
        m_tree.UnregisterEvent(TreeEvents.BattleStart, OnBattleStart);
        m_tree.UnregisterEvent(TreeEvents.EnemyTrowBomb, OnEnemyTrowBomb);
    }

    /// <summary>
    /// The fighter's set-up: -1 asks for the next free id. An id outside the roster, or an empty slot, is
    /// logged; the fighter then keeps the template's weapons and hit points and still fights.
    /// </summary>
    public void ResetByID(int id)
    {
        if (id == -1)
        {
            FRIEND_ID++;
            id = FRIEND_ID;
        }
        if (properties is not null) properties.ID = id;
        InitProperties();
        InitWeapons();
        AIStart();
    }

    public override void InitProperties()
    {
        if (EngineObject.Alive(m_tree))
        {
            m_tree.SetVariableValueSafe(TreeVars.IsFirst, true);
            m_tree.SetVariableValueSafe<GameObject?>(TreeVars.CubPosGM, null);
            m_tree.SetVariableValueSafe<GameObject?>(TreeVars.OldCubPosGM, null);
            m_tree.SetVariableValueSafe(TreeVars.SelfGameObject, GameObject);
        }
        int id = ID;
        if (!CharacterManger.InRoster(id))
        {
            Log.Error($"{GameObject.Name}: fighter id {id} is outside the roster of {CharacterManger.persondata.Length}; it keeps its template's loadout");
            data = null;
        }
        else
        {
            data = CharacterManger.persondata[id];
            if (data is null) Log.Warning($"{GameObject.Name}: the roster holds no fighter {id}; it keeps its template's loadout");
        }
        if (data is not null && properties is not null) properties.name = data.Name;
        base.InitProperties();
    }

    /// <summary>The roster's gun in slot 0, a grenade in slot 1, and hit points around the hero's maximum.</summary>
    public override void InitWeapons()
    {
        AvatarProperties? p = properties;
        if (FriendType != 1 || p is null || data is null) return;
        p.weapons = new WeaponConfig?[2];
        int weapon = data.EnemyData?.WeaponID ?? 0;
        if (weapon <= 0)
        {
            Log.Warning($"{GameObject.Name}: roster fighter {ID} has no weapon ({weapon}); he takes the starter rifle");
            weapon = StarterWeapon;
        }
        SetWeaponByDataId(weapon);
        if (p.weapons[GunSlot] is null)
        {
            Log.Warning($"{GameObject.Name}: no gun was built for weapon {weapon}; he takes the starter rifle");
            SetWeaponByDataId(StarterWeapon);
        }

        if (EngineObject.Alive(Weapons)) Weapons.ShowGrenadeByIndex(0);
        SetGrenadeWeapon(1f);
        WeaponConfig grenade = Grenade!;
        grenade.Damage = SaveLoad.LV * 200 + 200;
        p.weapons[GrenadeSlot] = grenade;
        p.needUpdateWeapon = true;

        if (EngineObject.Alive(m_tree))
        {
            WeaponObj? model = EngineObject.Alive(grenade.weaponObj) ? grenade.weaponObj : null;
            m_tree.SetVariableValueSafe(TreeVars.GrenadeGM, model?.PhysicsFireObject);
            m_tree.SetVariableValueSafe(TreeVars.GrenadeStartPos, model?.PhysicsFireObjectPosition?.GameObject);
            m_tree.SetVariableValueSafe(TreeVars.GrenadeDamage, grenade.Damage);
            m_tree.SetVariableValueSafe(TreeVars.WeaponId, p.weapons[GunSlot]?.WeaponId ?? 0);
        }

        float heroMax = HeroMaxHp();
        if (heroMax > 0f)
        {
            p.maxHp = p.hp = HpShare(ID, GameRandom.Range(0, 30)) * heroMax;
        }
        else
        {
            Log.Warning($"{GameObject.Name}: no hero to measure against; he keeps {p.maxHp} hit points");
        }
    }

    /// <summary>
    /// The share of the hero's maximum a fighter gets for a draw of 0 to 29: the hero's team (ids up to 4)
    /// 70 % to 99 %, every higher id 100 % to 129 %.
    /// </summary>
    public static float HpShare(int id, int draw)
    {
        int r = id <= CharacterManger.StoryTeamLast ? draw - 30 : draw;
        return (r + 100) / 100f;
    }

    /// <summary>
    /// Builds the gun of a catalogue weapon into slot 0: rifles (1 to 8 and 17) with the roster's stars,
    /// sniper rifles (9 to 16 and 18) always at one star, each with the roster's six part levels.
    /// </summary>
    public override void SetWeaponByDataId(int id)
    {
        AvatarProperties? p = properties;
        if (id <= 0 || p is null) return;
        if (id > 18)
        {
            Log.Warning($"{GameObject.Name}: no weapon {id} in the catalogue; nothing is built");
            return;
        }
        if (p.weapons.Length <= GunSlot) p.weapons = new WeaponConfig?[2];
        WeaponRow row = WeaponRows.Data(id);
        WeaponUpgrade upgrade = WeaponRows.Upgrade(id);
        PlayerPVPEnemyData d = data?.EnemyData ?? new PlayerPVPEnemyData();
        if (WeaponRows.IsRifle(id))
        {
            if (EngineObject.Alive(Weapons)) Weapons.ShowRifleByIndex(id == 17 ? 8 : id - 1);
            SetRifleWeapon(row, upgrade, d.Nowintensify, d.critAdd, d.firingRateAdd, d.cartridgeAdd, d.accurateAdd, d.damageAdd, d.recoilAdd);
            p.weapons[GunSlot] = Rifle;
        }
        else
        {
            if (EngineObject.Alive(Weapons)) Weapons.ShowSniperByIndex(id == 18 ? 8 : id - 9);
            SetSniperWeapon(row, upgrade, 1, d.critAdd, d.firingRateAdd, d.cartridgeAdd, d.accurateAdd, d.damageAdd, d.recoilAdd);
            p.weapons[GunSlot] = Sniper;
        }
    }

    public void OnPlayerLeftMove()
    {
    }

    public virtual void OnBattleStart()
    {
    }

    public virtual void OnEnemyTrowBomb()
    {
    }

    public virtual void ResetEnemy()
    {
    }

    private static float HeroMaxHp()
    {
        GameObject? hero = GameSystem.instance?.player;
        AvatarProperties? p = EngineObject.Alive(hero) ? hero.GetComponent<AvatarProperties>() : null;
        return p is not null ? p.maxHp : 0f;
    }

    [ResetStatics]
    internal static void ResetStatics() => FRIEND_ID = 0;
}
