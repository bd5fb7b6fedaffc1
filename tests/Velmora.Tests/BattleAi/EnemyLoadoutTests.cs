using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>
/// Each enemy kind stood up on the "map1" range: its fixed loadout, its attack and hit points from
/// "EnemyInfo" scaled by the level's difficulty, and the values its tree is handed.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class EnemyLoadoutTests
{
    /// <summary>Map 1 wave 1 reads "CheckPoint" row 1 (coefficient 1); with a 3-star weapon every value doubles.</summary>
    private static FiringRange Range()
    {
        FiringRange r = FiringRange.Open();
        EnemyKit.BestStars(3);
        r.Hero.properties!.maxHp = 1000f;
        return r;
    }

    private static Vector3 Spot(FiringRange r) => r.Ahead(30f) + new Vector3(6f, 0f, 0f);

    [Theory]
    //          template                       type id   name       bullets shot   scope  hp    damage
    [InlineData(EnemyTemplates.Grenadier,      1,   2,   "冲锋枪", 36,     0.16f, false, 840f, 14)]
    [InlineData(EnemyTemplates.Gatling,        2,   100, "加特林", 36,     0.08f, false, 1800f, 10)]
    [InlineData(EnemyTemplates.Soldier,        3,   2,   "冲锋枪", 36,     0.16f, false, 760f, 12)]
    [InlineData(EnemyTemplates.Sniper,         4,   1,   "狙击枪", 1,      3f,    true,  600f, 120)]
    [InlineData(EnemyTemplates.Pistol,         5,   4,   "手枪",   36,     0.16f, false, 640f, 18)]
    [InlineData(EnemyTemplates.DroneCarrier,   6,   2,   "冲锋枪", 36,     0.16f, false, 900f, 12)]
    public void Each_kind_carries_its_weapon_record_scaled_by_the_difficulty(
        string template, int type, int weaponId, string name, int bullets, float shot, bool scope, float hp, int damage)
    {
        using FiringRange r = Range();
        EnemyController e = EnemyKit.Stand(r, template, Spot(r));
        AvatarProperties p = e.properties!;
        WeaponConfig main = p.weapons[0]!;

        Assert.Equal(type, e.enemyType);
        Assert.Equal((weaponId, name, bullets, bullets, 100, 0, shot, 800, scope, true),
            (main.WeaponId, main.Name, main.MaxBullets, main.BulletsLeft, main.BulletBoxCount, main.Accuracy, main.ShootTimeout, main.ShootRange, main.UseScope, main.HasWeapon));
        Assert.Equal(damage, main.Damage);
        Assert.Equal(hp, p.maxHp);
        Assert.Equal(hp, p.hp);
        // The record is the soldier's own, on the model in its own hand.
        Assert.NotNull(main.weaponObj);
        Assert.True(main.weaponObj!.Transform.IsChildOf(e.Transform));

        BehaviorTree tree = e.m_tree!;
        Assert.Equal(weaponId, tree.GetVariableValue<int>(TreeVars.WeaponId));
        Assert.Equal(damage, tree.GetVariableValue<int>(TreeVars.Damage));
        Assert.Same(e.GameObject, tree.GetVariableValue<GameObject>(TreeVars.SelfGameObject));
        Assert.Same(r.Hero.GameObject, tree.GetVariableValue<GameObject>(TreeVars.LookAtGameObject));
        Assert.True(tree.GetVariableValue<bool>(TreeVars.AIStart));
        Assert.True(EnemyKit.OnEnemySide(e));
        Assert.True(p.IsEnemy);
    }

    [Fact]
    public void The_grenadier_throws_a_third_of_the_heros_hit_points_and_the_drone_carrier_holds_a_bomb()
    {
        using FiringRange r = Range();
        EnemyController grenadier = EnemyKit.Stand(r, EnemyTemplates.Grenadier, Spot(r));
        r.Hero.properties!.maxHp = 2000f;
        EnemyController carrier = EnemyKit.Stand(r, EnemyTemplates.DroneCarrier, Spot(r) + new Vector3(2f, 0f, 0f));

        WeaponConfig grenade = grenadier.properties!.weapons[1]!;
        Assert.Equal((3, "手雷", 1, 1, 100, 0f, 800, false, true, 300),
            (grenade.WeaponId, grenade.Name, grenade.MaxBullets, grenade.BulletsLeft, grenade.BulletBoxCount, grenade.ShootTimeout, grenade.ShootRange, grenade.UseScope, grenade.HasWeapon, grenade.Damage));
        WeaponConfig bomb = carrier.properties!.weapons[1]!;
        Assert.Equal((1, "炸弹", true), (bomb.WeaponId, bomb.Name, bomb.HasWeapon));
        Assert.Equal(1f, carrier.m_tree!.GetVariableValue<float>(TreeVars.Coefficient));
        // Only these two kinds carry a second weapon.
        Assert.Null(EnemyKit.Stand(r, EnemyTemplates.Soldier, Spot(r) + new Vector3(4f, 0f, 0f)).properties!.weapons[1]);
    }

    [Fact]
    public void The_sniper_rifles_laser_is_its_weapon_slot()
    {
        using FiringRange r = Range();
        EnemyController sniper = EnemyKit.Stand(r, EnemyTemplates.Sniper, Spot(r));
        WeaponObj model = sniper.properties!.weapons[0]!.weaponObj!;
        Assert.NotNull(model.LaserObject);
        Assert.Equal(EnemyController.LaserSlotName, model.LaserObject!.Name);
        Assert.True(model.LaserObject.Transform.IsChildOf(model.Transform));
    }

    /// <summary>Kinds with their own rules, stood up from the soldier template with the kind changed.</summary>
    [Theory]
    //          type map wave  hp        slot0  slot1  Damage Damage2 WeaponId
    [InlineData(301, 1,  1,    4800f,    28,    100,   28,    600,    100)]
    [InlineData(301, 0,  3,    38400f,   1,     100,   1,     250,    100)]  // the tutorial's boss hardly hurts, and has his own hit points
    [InlineData(302, 1,  1,    13200f,    36,    800,   400,   0,      0)]
    [InlineData(201, 1,  1,    12000f,   24,    -1,    24,    0,      0)]
    [InlineData(3,   1,  6,    100f,     15,    -1,    15,    0,      2)]    // map 1 wave 6: 100 hit points whatever the table
    public void Bosses_the_helicopter_and_the_last_wave_of_map_1_follow_their_own_rules(
        int type, int map, int wave, float hp, int slot0, int slot1, int damage, int damage2, int weaponId)
    {
        using FiringRange r = Range();
        // The soldier template's copy is told its kind and level before it starts up.
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, Spot(r), c =>
        {
            c.enemyType = type;
            GameConst.showMapIndex = map;
            GameConst.showWaveIndex = wave;
        });
        AvatarProperties p = e.properties!;
        BehaviorTree tree = e.m_tree!;

        Assert.Equal(hp, p.maxHp);
        Assert.Equal(slot0, p.weapons[0]!.Damage);
        if (slot1 >= 0) Assert.Equal(slot1, p.weapons[1]!.Damage);
        Assert.Equal(damage, tree.GetVariableValue<int>(TreeVars.Damage));
        Assert.Equal(damage2, tree.GetVariableValue<int>(TreeVars.Damage2));
        Assert.Equal(weaponId, tree.GetVariableValue<int>(TreeVars.WeaponId));
    }

    [Theory]
    [InlineData(303)]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(250)]
    public void The_boss_303_and_unknown_kinds_keep_their_template(int type)
    {
        using FiringRange r = Range();
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Soldier, Spot(r), c => c.enemyType = type);
        AvatarProperties p = e.properties!;
        Assert.Equal(1000f, p.maxHp);
        Assert.Equal(1000f, p.hp);
        Assert.All(p.weapons, Assert.Null);
        BehaviorTree tree = e.m_tree!;
        Assert.Equal(0, tree.GetVariableValue<int>(TreeVars.Damage));
        Assert.Equal(0, tree.GetVariableValue<int>(TreeVars.WeaponId));
        // The common start-up values still reach the tree.
        Assert.Same(r.Hero.GameObject, tree.GetVariableValue<GameObject>(TreeVars.LookAtGameObject));
    }

    [Fact]
    public void A_soldier_without_a_tree_is_still_armed_and_scaled()
    {
        using FiringRange r = Range();
        EnemyController e = EnemyKit.Stand(r, EnemyTemplates.Pistol, Spot(r), c =>
        {
            EngineObject.DestroyImmediate(c.GetComponent<BehaviorTree>()!);
        });
        Assert.False(EngineObject.Alive(e.m_tree));
        Assert.Equal(640f, e.properties!.maxHp);
        Assert.Equal("手枪", e.properties.weapons[0]!.Name);
    }

    /// <summary>The "CheckPoint" row enemies read, by map, wave and mode.</summary>
    [Theory]
    [InlineData(1, 1, false, false, 1)]
    [InlineData(3, 2, false, false, 14)]
    [InlineData(6, 1, false, false, 61)]
    [InlineData(7, 2, false, false, 63)]   // 68 is read as 63
    [InlineData(5, 6, false, false, 23)]
    [InlineData(2, 7, false, false, 30)]
    [InlineData(1, 5, true, false, 5)]     // boss mode keeps the row on wave 5
    [InlineData(1, 3, true, false, 100)]
    [InlineData(1, 6, true, false, 102)]
    [InlineData(5, 3, false, true, 53)]    // a special level's wave 3
    [InlineData(5, 6, false, true, 23)]    // a special level's wave 6 keeps its row
    public void The_level_row_follows_map_wave_and_mode(int map, int wave, bool boss, bool special, int row)
    {
        Assert.Equal(row, LevelRowIds.Enemy(map, wave, boss, special));
    }

    [Theory]
    [InlineData(1, 1, false, false, 1f)]
    [InlineData(1, 1, false, true, 2f)]     // the hard line doubles
    [InlineData(1, 6, true, true, 1.8f)]    // ... but not in boss mode (row 102)
    [InlineData(0, 2, false, true, 0.7f)]   // the tutorial reads "guide" and ignores the hard line
    [InlineData(0, 9, false, false, 0f)]    // no "guide" row: 0
    public void The_difficulty_coefficient_comes_from_the_level_tables(int map, int wave, bool boss, bool hard, float c)
    {
        using FiringRange r = Range();
        SaveLoad.isBoss = boss;
        SaveLoad.isDifficulty = hard;
        Assert.Equal(c, EnemyController.LevelCoefficient(map, wave), 3);
    }
}
