/*
 * Builds the battle's hero in a headless host and checks what his set-up leaves in the behaviour
 * tree, weapon slots, nav agent and battle globals. Input travels through static state: Launch
 * picks map and wave, SaveLoad holds loadout, levels and equipment, and both must be written
 * before the frame that runs the set-up. SoldierKit supplies the host, tree asset, battle and
 * hero. Because those statics are shared across the process, the class belongs to the engine
 * collection, whose tests do not run in parallel with one another.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Navigation;
using Velmora.Platform.Trees;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class HeroSetupTests
{
    /// <summary>
    /// Call it before the hero's first frame, since the set-up picks its difficulty row from these
    /// statics. Map 1 wave 6 reads row 6 and map 2 wave 3 reads row 9, so both fit (map - 1) * 6 +
    /// wave.
    /// </summary>
    private static void Launch(int map, int wave)
    {
        GameConst.showMapIndex = map;
        GameConst.showWaveIndex = wave;
        GameConst.FromUI = true;
        ButtonClick.Level_Z = 1;
    }

    [Fact]
    public void First_frame_sets_the_hero_up_and_starts_its_tree()
    {
        using HeadlessHost host = SoldierKit.Host();
        // Supplies the tree asset. The missing-asset test further down gets its case by leaving
        // this call out.
        SoldierKit.HeroTree();
        (GameSystem system, WaveManager wave) = SoldierKit.Battle(male: false, yaw: 90);
        Launch(1, 6);
        SaveLoad.handWeapon = 9;
        SaveLoad.backWeapon = 9;
        // Stars are indexed by weapon id minus one, so these two entries belong to weapons 17 and
        // 18, the pair expected in the slots below.
        SaveLoad.weaponStar[16] = 3;
        SaveLoad.weaponStar[17] = 2;
        SaveLoad.LV = 4;
        SaveLoad.useWeapon1 = 17;
        PlayerController hero = SoldierKit.Hero(female: true);
        Assert.Same(hero, PlayerController.instance);
        BehaviorTree tree = hero.m_tree!;
        // The tree must wait for the set-up, which fills the variables its tasks will read.
        Assert.False(tree.IsEnabledAndStarted);

        // Frame 1: the set-up, then the tree starts and the battle learns the hero is ready.
        host.Step();
        Assert.True(hero.IsInit);
        Assert.True(system.playerInit);
        Assert.True(hero.m_animator!.GetBool("IsGirl"));
        // The yaw handed to Battle must reach the hero; the margin absorbs rounding in the
        // rotation.
        Assert.True(MathF.Abs(hero.Transform.LocalEulerAngles.Y - 90f) < 0.01f);
        Assert.Same(hero.GameObject, tree.GetVariableValue<GameObject>("SelfGameObject"));
        Assert.Same(hero.properties!.DirTarget!.GameObject, tree.GetVariableValue<GameObject>("LookAt"));
        Assert.Equal(2, tree.GetVariableValue<List<GameObject>>("Cubes")!.Count);
        Assert.Equal(9.5f, tree.GetVariableValue<float>("Spine1RotationAdjust"));
        Assert.Same(wave.MaxCubPos, BattleGlobals.MaxCubPosGM);
        Assert.Same(wave.MinCubPos, BattleGlobals.MinCubPosGM);
        Assert.Empty(tree.GetVariableValue<List<Transform>>("RevivePos")!);   // arena only

        AvatarProperties p = hero.properties;
        // Two numberings meet here: WeaponId is the array slot plus one, so the rifle in slot 1
        // answers to 2 and the sniper rifle in slot 0 to 1.
        Assert.Equal((17, 2), (p.weapons[1]!.WeaponDataId, p.weapons[1]!.WeaponId));
        Assert.Equal((18, 1), (p.weapons[0]!.WeaponDataId, p.weapons[0]!.WeaponId));
        Assert.Same(hero.Grenade, p.weapons[2]);
        Assert.Same(hero.Heavy, p.weapons[3]);
        Assert.Same(hero.playerWeapons!.CurrentRifle, p.weapons[1]!.weaponObj);
        Assert.Same(hero.playerWeapons.CurrentSniper, p.weapons[0]!.weaponObj);
        Assert.NotNull(hero.playerWeapons.CurrentHeavy);
        // Holder indices are zero-based: the saved 9 becomes index 8, the last of nine models, for
        // both guns.
        Assert.Equal(new[] { 8, 8, 0 }, hero.playerWeapons.AvatarWeaponIndex);
        // Level 4 gives 500 + 50 * 4 = 700, and the hero starts with full health.
        Assert.Equal(500f + 50f * 4f, p.maxHp);
        Assert.Equal(p.maxHp, p.hp);
        // This is a WeaponId, not an array index: 2 is the rifle, weapon 17, which useWeapon1
        // named.
        Assert.Equal(2, p.weaponIndexOnInit);
        Assert.True(p.needUpdateWeapon);
        // row 6 of "CheckPoint": coefficient 1.25; no weapon owned, so the curve is 0.25
        Assert.Equal((int)(GameSystem.OnMaxStar(1.25f) * 300f), hero.Grenade!.Damage);
        Assert.True(tree.IsEnabledAndStarted);
    }

    /// <summary>
    /// The two hard rows differ only in the boss flag, which shows that a boss fight swaps the
    /// coefficient instead of doubling it.
    /// </summary>
    [Theory]
    // armour, boots, hard line, boss, arena
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(false, false, false, false, true)]
    public void Equipment_and_difficulty(bool armour, bool boots, bool hard, bool boss, bool arena)
    {
        using HeadlessHost host = SoldierKit.Host();
        SoldierKit.HeroTree();
        SoldierKit.Battle();
        Launch(arena ? 100 : 2, 3);
        SaveLoad.equip[2] = armour ? 1 : 0;
        SaveLoad.equip[3] = boots ? 1 : 0;
        SaveLoad.isDifficulty = hard;
        SaveLoad.isBoss = boss;
        GameConst.IsPvP = arena;
        SaveLoad.LV = 2;
        SaveLoad.weapon[0, 7] = 1;
        SaveLoad.weaponStar[0] = 2;
        PlayerController hero = SoldierKit.StartedHero(host);

        // Level 2 gives 500 + 50 * 2 = 600, which armour lifts to 900. Current health must start
        // at the lifted figure, not at the base.
        Assert.Equal(armour ? 900f : 600f, hero.properties!.maxHp);
        Assert.Equal(hero.properties.maxHp, hero.properties.hp);
        Assert.Equal(boots ? 20f : HeroTemplates.WalkSpeed, hero.thisNav!.Speed);
        // map 2 wave 3 reads row 9 (1.4); boss wave 3 reads row 100; the hard line doubles outside boss fights
        float c = arena ? 0f : boss ? PlayerController.LevelCoefficient(100) : 1.4f * (hard ? 2f : 1f);
        // Heavy and grenade share one curve with bases 50 and 300, cut to whole numbers. In the
        // arena the heavy goes through the curve with coefficient 0, while the grenade leaves it
        // for a flat 600.
        Assert.Equal((int)(GameSystem.OnMaxStar(c) * 50f), hero.Heavy!.Damage);
        Assert.Equal(arena ? 2 * 200 + 200 : (int)(GameSystem.OnMaxStar(c) * 300f), hero.Grenade!.Damage);
        if (arena) Assert.Single(hero.m_tree!.GetVariableValue<List<Transform>>("RevivePos")!);
    }

    [Fact]
    public void The_hero_starts_with_a_missing_tree_asset_and_with_a_tree_that_declares_nothing()
    {
        using HeadlessHost host = SoldierKit.Host();
        (GameSystem system, _) = SoldierKit.Battle();
        Launch(1, 1);
        PlayerController hero = SoldierKit.StartedHero(host);
        Assert.True(hero.IsInit && system.playerInit);
        // With no asset there are no tree variables behind these commands, yet they must return
        // normally and leave the press state off.
        hero.AttackPressHandler();
        hero.KongXi();
        Assert.False(hero.IsPress);

        SoldierKit.HeroTree("[]");
        // The first hero left this flag set, so it is cleared before the second one starts.
        GameSystem.instance!.playerInit = false;
        PlayerController second = SoldierKit.StartedHero(host);
        Assert.True(second.m_tree!.IsEnabledAndStarted);
        Assert.False(second.IsHoldingGrenade);
    }

    /// <summary>
    /// Id 0 stands for no weapon: the update request is raised, but no gun is built and the indices
    /// stay at -1, meaning nothing is shown.
    /// </summary>
    [Fact]
    public void Set_weapon_by_id_0_only_asks_for_a_new_selection()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = SoldierKit.Hero();
        hero.SetWeaponByDataId(0);
        Assert.True(hero.properties!.needUpdateWeapon);
        Assert.Null(hero.Sniper);
        Assert.Null(hero.Rifle);
        Assert.Equal(new[] { -1, -1, -1 }, hero.playerWeapons!.AvatarWeaponIndex);
    }

    [Theory]
    // weapon id -> holder list index, stars read from weaponStar[id - 1], part levels of the carried kind
    [InlineData(4, 3)]
    [InlineData(12, 3)]
    [InlineData(17, 8)]
    [InlineData(18, 8)]
    public void Set_weapon_by_id_shows_the_model_and_reads_its_stars(int id, int index)
    {
        using HeadlessHost host = SoldierKit.Host();
        GameConst.FromUI = true;
        ButtonClick.Level_Z = 1;
        SaveLoad.weaponStar[id - 1] = 2;
        // The two kinds get different levels, so reading the wrong table would give a different
        // damage.
        SaveLoad.assaultLevel[4] = 2;
        SaveLoad.sniperLevel[4] = 1;
        PlayerController hero = SoldierKit.Hero();
        hero.SetWeaponByDataId(id);
        bool rifle = WeaponRows.IsRifle(id);
        ShootGame.Datas.Weapon.WeaponData row = WeaponRows.Data(id);
        int expected = WeaponFormulas.Damage(2, row.damage, row.firingRate, rifle ? 2 : 1);
        WeaponConfig w = rifle ? hero.Rifle! : hero.Sniper!;
        Assert.Equal(expected, w.Damage);
        // Weapons 17 and 18 can both sit at index 8 because rifles and sniper rifles have separate
        // model lists.
        Assert.Equal(index, hero.playerWeapons!.AvatarWeaponIndex[rifle ? AvatarWeapons.RifleSlot : AvatarWeapons.SniperSlot]);
        Assert.Same(w, hero.properties!.weapons[rifle ? 1 : 0]);
    }

    [Fact]
    public void Both_templates_carry_the_hero_parts()
    {
        using HeadlessHost host = SoldierKit.Host();
        foreach (bool female in new[] { false, true })
        {
            PlayerController hero = SoldierKit.Hero(female);
            GameObject go = hero.GameObject;
            Assert.Equal(("LocalPlayer", 30), (go.Tag, go.Layer));
            Assert.NotNull(go.GetComponent<Animator>());
            Assert.NotNull(go.GetComponent<NavAgent>());
            Assert.IsType<PlayerProperties>(hero.properties);
            // StartWhenEnabled must be off in the template, or the tree would run before the
            // set-up has filled it.
            Assert.Equal(("battle/hero", false), (hero.m_tree!.ExternalTree, hero.m_tree.StartWhenEnabled));
            Assert.Equal("tuji", hero.playerWeapons!.GameObject.Name);
            Assert.Equal((9, 9, 1, 1), (hero.playerWeapons.RiflePrefab.Count, hero.playerWeapons.SniperPrefab.Count,
                hero.playerWeapons.GrenadePrefab.Count, hero.playerWeapons.HeavyPrefab.Count));
            Assert.All(hero.playerWeapons.RiflePrefab, t => Assert.NotNull(t!.GetComponent<WeaponObj>()));
            // The list position matters as much as the name, since set-up and SetWeaponByDataId
            // pick models by index.
            Assert.Equal("Rifle17", hero.playerWeapons.RiflePrefab[8]!.Name);
            Assert.Equal("Sniper18", hero.playerWeapons.SniperPrefab[8]!.Name);
            Assert.Equal(9.5f, hero.Spine1RotationAdjust);
        }
    }
}
