/*
 * Checks how an ally gets his id, weapons and hit points, then how he takes cover, shoots and
 * receives damage. Where a test stands an ally up by hand, AllyKit.Stand clones the template,
 * calls ResetByID, which reads the roster in CharacterManger.persondata, and steps one frame; the
 * roster, hero and level must therefore be prepared first. The wave test instead lets the level
 * bring its allies in. Roster, id counter, hero level and arena flags are static state, so the
 * tests share one xUnit collection, whose tests run one after another.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Trees;
using Velmora.Tests.Combat;

namespace Velmora.Tests.BattleAi;

/// <summary>The soldiers who fight beside the hero: their roster loadout, their hit points, and the fight on "map1".</summary>
[Collection(EngineCollection.Name)]
public sealed class AllyTests
{
    /// <summary>
    /// Roster id, weapon id and stars in; out: the slot-0 weapon kind (1 sniper rifle, 2 rifle), the model index
    /// shown in that kind's list, the stars the gun is built with, and the share of the hero's hit points.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, 2, 0, 3, 0.70f, 0.99f)]
    [InlineData(2, 5, 2, 2, 4, 2, 0.70f, 0.99f)]
    [InlineData(4, 12, 3, 1, 3, 1, 0.70f, 0.99f)]
    [InlineData(5, 17, 2, 2, 8, 2, 1.00f, 1.29f)]
    [InlineData(7, 18, 3, 1, 8, 1, 1.00f, 1.29f)]
    [InlineData(9, 9, 2, 1, 0, 1, 1.00f, 1.29f)]
    public void A_fighter_takes_his_rosters_gun_a_grenade_by_the_heros_level_and_hit_points_around_the_heros(
        int id, int weaponId, int stars, int kind, int model, int builtStars, float minShare, float maxShare)
    {
        using FiringRange r = FiringRange.Open();
        // Must precede Stand, because the ally's maximum is worked out from the hero's while he is
        // set up. With 1000, a share of 0.70 to 0.99 becomes 700 to 990 points.
        r.Hero.properties!.maxHp = 1000f;
        // The grenade's damage follows the hero's level: at level 3 it is the 800 asserted below,
        // whatever the ally's weapon or stars.
        SaveLoad.LV = 3;
        CharacterManger.persondata[id] = AllyKit.Entry(weaponId, stars, "Fighter" + id);
        FriendController ally = AllyKit.Stand(r, r.Ahead(-3f), id);
        AvatarProperties p = ally.properties!;

        Assert.Equal(id, p.ID);
        Assert.Equal("Fighter" + id, p.name);
        Assert.Equal(2, p.weapons.Length);
        WeaponConfig gun = p.weapons[FriendController.GunSlot]!;
        Assert.Equal(kind, gun.WeaponId);
        Assert.Equal(weaponId, gun.WeaponDataId);
        // Kind 1 is looked up in the sniper slot and kind 2 in the rifle slot; the model index
        // counts within that slot's own list, so weapon 12 is model 3 there.
        int slot = kind == 1 ? AvatarWeapons.SniperSlot : AvatarWeapons.RifleSlot;
        Assert.Equal(model, ally.Weapons!.AvatarWeaponIndex[slot]);
        // The configured gun has to be the very object the avatar holds, not an equal one, or
        // damage would be set on a weapon he does not fire.
        Assert.Same(kind == 1 ? ally.Weapons.CurrentSniper : ally.Weapons.CurrentRifle, gun.weaponObj);
        ShootGame.Datas.Weapon.WeaponData row = WeaponRows.Data(weaponId);
        // Built stars can differ from roster stars: the rifle rows keep theirs, while the sniper
        // rows come out at 1, so weapon 12 with 3 stars is expected to do one-star damage.
        Assert.Equal(WeaponFormulas.Damage(builtStars, row.damage, row.firingRate, 0), gun.Damage);

        WeaponConfig grenade = p.weapons[FriendController.GrenadeSlot]!;
        Assert.Equal(WeaponCtrl_Enemy.GrenadeId, grenade.WeaponId);
        Assert.Equal(800, grenade.Damage);
        // The behaviour tree keeps its own copies of the grenade damage and weapon kind, so a
        // change to the loadout has to reach these variables as well.
        Assert.Equal(800, ally.m_tree!.GetVariableValue<int>(TreeVars.GrenadeDamage));
        Assert.Equal(kind, ally.m_tree.GetVariableValue<int>(TreeVars.WeaponId));

        Assert.Equal(p.maxHp, p.hp);
        // The share is drawn at random within the band, so a range is checked; the 0.01 leaves
        // room for float rounding at both ends.
        Assert.InRange(p.maxHp, minShare * 1000f - 0.01f, maxShare * 1000f + 0.01f);
    }

    [Theory]
    [InlineData(1, 0, 0.70f)]
    [InlineData(4, 29, 0.99f)]
    [InlineData(5, 0, 1.00f)]
    [InlineData(9, 29, 1.29f)]
    public void The_hit_point_share_runs_from_seventy_percent_for_the_heros_team_and_from_the_full_maximum_above(int id, int draw, float share)
    {
        // The draw adds hundredths to a base that depends on the id: for id 4, 0.70 + 29/100 =
        // 0.99; for id 9, 1.00 + 29/100 = 1.29. Ids 1 and 4 use the lower base, 5 and 9 the
        // higher.
        Assert.Equal(share, FriendController.HpShare(id, draw), 4);
    }

    [Fact]
    public void Fighters_asking_for_a_fresh_id_get_one_to_nine_in_turn_and_the_tenth_is_refused_by_the_roster_without_a_crash()
    {
        using FiringRange r = FiringRange.Open();
        r.Host.ExpectErrors("outside the roster");
        // Slot 0 is left out because fresh ids start at one.
        for (int i = 1; i < CharacterManger.RosterSize; i++) CharacterManger.persondata[i] = AllyKit.Entry(1);
        List<int> ids = new();
        // An id of -1 asks for the next free number. The fighters stand one metre apart along x,
        // and Stand steps a frame after each.
        for (int i = 0; i < 9; i++) ids.Add(AllyKit.Stand(r, r.Ahead(-3f) + new Vector3(i, 0f, 0f), -1).properties!.ID);
        Assert.Equal(Enumerable.Range(1, 9), ids);

        using LogCapture log = Log.Capture();
        // The capture opens after the first nine, so the message found can only come from this
        // fighter. The counter still moves on to 10 and he keeps that id, but no roster data is
        // attached.
        FriendController tenth = AllyKit.Stand(r, r.Ahead(-5f), -1);
        Assert.True(log.Contains("outside the roster"));
        Assert.Equal(10, tenth.properties!.ID);
        Assert.Null(tenth.data);
        // He keeps the template's state and still starts.
        Assert.True(tenth.m_tree!.GetVariableValue<bool>(TreeVars.AIStart));
    }

    [Fact]
    public void When_an_arena_battle_ends_the_roster_is_emptied_and_the_next_fresh_id_is_one_again()
    {
        using FiringRange r = FiringRange.Open();
        GameConst.IsPvP = true;
        CharacterManger.IsPvPload = true;
        for (int i = 1; i <= 3; i++) CharacterManger.persondata[i] = AllyKit.Entry(1);
        for (int i = 0; i < 3; i++) AllyKit.Stand(r, r.Ahead(-3f) + new Vector3(i, 0f, 0f), -1);
        // The counter holds the last id given out, not the next one, so its reset value of 0 makes
        // the next fresh id 1.
        Assert.Equal(3, FriendController.FRIEND_ID);
        PlayerPVPData.PlayerNumber = 4;

        // Destroying the GameSystem is what ends the battle here; the frame stepped afterwards
        // lets its teardown run before the static state is read.
        EngineObject.Destroy(GameSystem.instance!.GameObject);
        r.Host.Step(1);

        Assert.Equal(0, FriendController.FRIEND_ID);
        Assert.False(CharacterManger.IsPvPload);
        Assert.Equal(0, PlayerPVPData.PlayerNumber);
        Assert.All(CharacterManger.persondata, Assert.Null);
    }

    [Fact]
    public void An_empty_roster_slot_keeps_the_template_and_an_entry_without_a_weapon_takes_the_starter_rifle()
    {
        using FiringRange r = FiringRange.Open();
        using LogCapture log = Log.Capture();
        // Nothing was put into slot 6, so the setup logs the gap and leaves data null instead of
        // throwing.
        FriendController nobody = AllyKit.Stand(r, r.Ahead(-3f), 6);
        Assert.Null(nobody.data);
        Assert.True(log.Contains("holds no fighter 6"));

        // Weapon id 0 in an entry counts as unarmed: the fighter is still set up from the roster,
        // but his gun becomes StarterWeapon.
        CharacterManger.persondata[7] = AllyKit.Entry(0);
        FriendController unarmed = AllyKit.Stand(r, r.Ahead(-3f) + new Vector3(2f, 0f, 0f), 7);
        Assert.True(log.Contains("has no weapon"));
        WeaponConfig gun = unarmed.properties!.weapons[FriendController.GunSlot]!;
        Assert.Equal(FriendController.StarterWeapon, gun.WeaponDataId);
        Assert.True(gun.HasWeapon);
    }

    [Fact]
    public void On_map1_wave_2_the_layouts_two_allies_come_in_with_the_heros_team_ids_take_their_covers_and_shoot_an_enemy()
    {
        using FiringRange r = FiringRange.Open(wave: 2);
        r.Host.StepUntil(() => AllyKit.All(r).Count == 2, 60);
        // Sorted by id because All returns scene order; the checks below rely on index 0 being
        // fighter 1 and index 1 being fighter 3.
        List<FriendController> allies = AllyKit.All(r).OrderBy(a => a.properties!.ID).ToList();
        Assert.Equal(new[] { 1, 3 }, allies.Select(a => a.properties!.ID));
        Assert.All(allies, a => Assert.Equal(GameTagMask.Friend, a.GameObject.Tag));
        // The story team: riflemen and a marksman, with less than the hero's hit points.
        Assert.Equal(2, allies[0].properties!.weapons[0]!.WeaponId);
        Assert.Equal(1, allies[1].properties!.weapons[0]!.WeaponId);
        Assert.All(allies, a => Assert.InRange(a.properties!.maxHp, 0.7f * r.Hero.properties!.maxHp - 0.01f, 0.99f * r.Hero.properties.maxHp + 0.01f));

        // Each makes for an ally cover point by the hero's line and holds it.
        r.Host.StepUntil(() => allies.All(a => a.m_tree!.GetVariableValue<bool>(TreeVars.IsFirst) == false), 300);
        foreach (FriendController a in allies)
        {
            GameObject cover = a.m_tree!.GetVariableValue<GameObject>(TreeVars.CubPosGM)!;
            Assert.StartsWith("AllyCover", cover.Name);
            // The claim is recorded on both sides: the ally's tree names the cover, and the cover
            // names him as owner.
            Assert.Same(a.GameObject, cover.GetComponent<CubeController>()!.Owner);
            Assert.True(Vector3.Distance(cover.Transform.Position, a.Transform.Position) < 0.6f, $"{a.GameObject.Name} stands {Vector3.Distance(cover.Transform.Position, a.Transform.Position)} m from his cover");
        }

        // An enemy soldier comes up ahead: the allies turn on him and their rounds take his hit points.
        BulletRange.Soldier enemy = r.Enemy(r.Ahead(20f), hp: 1_000_000f);
        float before = enemy.Properties.hp;
        r.Host.StepUntil(() => enemy.Properties.hp < before, 600);
        Assert.True(enemy.Properties.hp < before, "no ally round reached the enemy");
        // One ally facing the enemy is enough; the other may be turned elsewhere at that moment.
        Assert.Contains(allies, a => ReferenceEquals(a.m_tree!.GetVariableValue<GameObject>(TreeVars.LookAtGameObject), enemy.Rig.Root));
    }

    [Fact]
    public void An_allys_round_hurts_an_enemy_through_the_receiver_but_spares_his_own_side()
    {
        using FiringRange r = FiringRange.Open();
        CharacterManger.EnsureStoryTeam();
        FriendController ally = AllyKit.Stand(r, r.Ahead(-3f), 1);
        // Both values are raised so that the 350 points taken below cannot kill him, and the
        // expected results are plain subtractions from 10,000.
        ally.properties!.maxHp = ally.properties.hp = 10_000f;
        BulletRange.Soldier enemy = r.Enemy(r.Ahead(20f), hp: 500f);
        ProjectileShooter shooter = ally.properties.weapons[0]!.weaponObj!.Shooter!;
        // The same shot, with the ally as its source, goes to the enemy and then to the ally
        // himself, so a different outcome can only come from who receives it.
        ShotDamageInfo shot = new(120.6f, ally.Transform, shooter, ShotDamageKind.Bullet);

        enemy.Receiver.Damage(shot);
        // Fractional damage is kept, not rounded to whole points: 500 - 120.6 leaves 379.4.
        Assert.Equal(500f - 120.6f, enemy.Properties.hp, 3);

        float hp = ally.properties.hp;
        ally.GetComponent<DamageController>()!.Damage(shot);
        Assert.Equal(hp, ally.properties.hp);
        // An enemy's round does hurt him.
        ally.GetComponent<DamageController>()!.Damage(new ShotDamageInfo(50f, enemy.Rig.Root.Transform, null, ShotDamageKind.Bullet));
        Assert.Equal(hp - 50f, ally.properties.hp);

        // The hero's grenade spares him; an enemy's does not.
        Vector3 at = ally.Transform.Position + new Vector3(0f, 0.5f, 1f);
        r.Blast(at, 300).impactReaction();
        Assert.Equal(hp - 50f, ally.properties.hp);
        ExplosionObj theirs = r.Blast(at, 300);
        // The tag is changed before impactReaction, which reads it to decide whom the blast hurts.
        // The ally then loses the full 300 at about a metre: 9950 - 300 = 9650.
        theirs.GameObject.Tag = GameTagMask.Enemy;
        theirs.impactReaction();
        Assert.Equal(hp - 350f, ally.properties.hp);
    }
}
