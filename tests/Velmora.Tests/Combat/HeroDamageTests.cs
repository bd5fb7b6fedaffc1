/*
 * Sends hits to the hero through each damage entry and checks the hit points lost, the record kept
 * of the last hit, and death and revival. Hero builds a started hero with round numbers, Hit makes
 * a damage record, and Deliver picks a direct method or a tree event by name. The hero recognises
 * a repeated hit by its bullet object and shot number, so a test that wants separate hits needs a
 * new bullet or a new number. Direct hits and tree events change the same hit points, so the tests
 * can compare one value whichever way the damage came.
 */
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Rendering;

namespace Velmora.Tests.Combat;

[Collection(EngineCollection.Name)]
public sealed class HeroDamageTests
{
    /// <summary>
    /// No starting values are given, so IsReviveType reads 0 until a revive or a refusal writes it.
    /// </summary>
    private const string Variables = """
        [
          { "name": "IsPress", "kind": "bool" }, { "name": "IsHeavyWeapon", "kind": "bool" }, { "name": "IsInCover", "kind": "bool" },
          { "name": "IsRevive", "kind": "bool" }, { "name": "IsDead", "kind": "bool" }, { "name": "IsReviveType", "kind": "int" }
        ]
        """;

    /// <summary>A started hero with 1000 hit points, and the main camera the grenade entries need.</summary>
    private static PlayerController Hero(HeadlessHost host, bool camera = true)
    {
        // The tree is set up with these variables before the hero starts, since the hero's tree is
        // looked up through them afterwards.
        SoldierKit.HeroTree(Variables);
        SoldierKit.Battle();
        PlayerController hero = SoldierKit.StartedHero(host);
        hero.properties!.maxHp = hero.properties.hp = 1000f;
        // With a floor of 0 a hit can kill; the floor test raises it again for itself.
        hero.MinHp = 0;
        if (camera) new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        return hero;
    }

    /// <summary>
    /// Without a bullet argument each call makes a new one, so two plain Hit calls count as two
    /// different hits. Pass the same bullet to stage a repeat.
    /// </summary>
    private static DamageConfig Hit(int damage, GameObject? bullet = null, GameObject? sender = null) =>
        DamageKit.Hit(bullet ?? DamageKit.Bullet(GameTagMask.Enemy), damage, sender);

    /// <summary>
    /// A name without a case is taken as a tree event and sent with the damage as its whole-number
    /// payload, so a mistyped entry name would be sent as an event instead of failing here.
    /// </summary>
    private static void Deliver(PlayerController hero, string entry, int damage)
    {
        switch (entry)
        {
            case "explosion": hero.ReceiveDamage(Hit(damage)); break;
            case "grenade": hero.DamageFromGrenade(Hit(damage)); break;
            case "axe": hero.DamageFromAxe(Hit(damage)); break;
            case "zombie2": hero.OnPerformDamageZombie2(Hit(damage)); break;
            case "zombie3": hero.OnPerformDamageZombie3(Hit(damage)); break;
            default: hero.m_tree!.SendEvent(entry, damage); break;
        }
    }

    /// <summary>
    /// Cover cuts only the explosion, to three tenths: 100 costs 30. Grenade, axe and zombie hits
    /// cost the full amount in cover, while PerformDamageNoMove costs nothing there, so the
    /// one-point minimum does not reach it.
    /// </summary>
    [Theory]
    [InlineData("explosion", 100, false, 100)]
    [InlineData("explosion", 100, true, 30)]
    [InlineData("explosion", 1, true, 1)]          // 0.3 rounds down to nothing; a hit always costs one point
    [InlineData("explosion", -40, false, 1)]       // and never heals
    [InlineData("explosion", 0, true, 1)]
    [InlineData("grenade", 100, true, 100)]
    [InlineData("axe", 100, true, 100)]
    [InlineData("zombie2", 100, true, 100)]
    [InlineData("zombie3", 70, false, 70)]
    [InlineData(TreeEvents.PerformDamage, 40, true, 40)]
    [InlineData(TreeEvents.PerformDamageZhua, 40, false, 40)]
    [InlineData(TreeEvents.PerformDamageZombie, 40, true, 40)]
    [InlineData(TreeEvents.PerformDamageNoMove, 40, false, 40)]
    [InlineData(TreeEvents.PerformDamageNoMove, 40, true, 0)]
    public void Each_entry_takes_its_share_of_the_hit(string entry, int damage, bool inCover, int lost)
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        hero.IsInCover = inCover;
        Deliver(hero, entry, damage);
        Assert.Equal(1000f - lost, hero.properties!.hp);
    }

    /// <summary>
    /// Each guard has to stop all nine entries on its own, so the loop sends them one after another
    /// and the total must still be 1000.
    /// </summary>
    [Theory]
    [InlineData("no hurt")]
    [InlineData("game over")]
    [InlineData("dead")]
    [InlineData("reviving")]
    [InlineData("heavy weapon")]
    public void Nothing_hurts_the_hero_while_a_guard_holds(string guard)
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        AvatarProperties p = hero.properties!;
        switch (guard)
        {
            case "no hurt": p.isNoHurt = true; break;
            case "game over": BattleGlobals.IsGameOver = true; break;
            // Only the flag is set and the hit points stay at 1000, so a hit that got past the
            // guard would still show.
            case "dead": p.isDead = true; break;
            case "reviving": SoldierKit.SetVar(hero, TreeVars.IsRevive, true); break;
            case "heavy weapon": hero.IsHeavyWeapon = true; break;
        }
        foreach (string entry in new[] { "explosion", "grenade", "axe", "zombie2", "zombie3", TreeEvents.PerformDamage, TreeEvents.PerformDamageZhua, TreeEvents.PerformDamageZombie, TreeEvents.PerformDamageNoMove })
        {
            Deliver(hero, entry, 100);
        }
        Assert.Equal(1000f, p.hp);
    }

    [Fact]
    public void One_explosion_touching_two_colliders_hurts_once()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        hero.IsInCover = true;
        GameObject blast = DamageKit.Bullet(GameTagMask.Enemy);
        // In cover a hit of 100 costs 30, giving 970. The second call carries the same blast
        // object and is dropped; the third has a new bullet and brings the total to 940.
        hero.ReceiveDamage(Hit(100, blast));
        hero.ReceiveDamage(Hit(100, blast));
        Assert.Equal(970f, hero.properties!.hp);
        hero.ReceiveDamage(Hit(100));
        Assert.Equal(940f, hero.properties.hp);
    }

    [Fact]
    public void A_blast_record_filled_again_for_the_next_use_hurts_the_hero_once_per_use()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        DamageConfig record = Hit(100, DamageKit.Bullet(GameTagMask.Enemy));
        // The same bullet with the same shot number is one use, however often it is delivered.
        // Raising the number to 2 makes the next delivery count, so the total goes from 1000 to
        // 900 and then 800.
        record.ShotNumber = 1;
        hero.ReceiveDamage(record);
        hero.ReceiveDamage(record);
        Assert.Equal(900f, hero.properties!.hp);
        record.ShotNumber = 2;
        hero.ReceiveDamage(record);
        Assert.Equal(800f, hero.properties.hp);
        // The hero has to remember the hit in an object of its own. If it kept this record,
        // changing ShotNumber in place would change the remembered number too, and the second use
        // would look like a repeat.
        Assert.NotSame(record, hero.currentDMGConfig);
    }

    [Fact]
    public void Own_explosions_are_not_remembered_but_grenade_records_are_even_when_refused()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host, camera: false);
        GameObject own = DamageKit.Bullet(GameTagMask.LocalPlayer);
        // The hero is the sender of this blast, so it leaves no record behind; the full hit points
        // checked below show that it cost nothing either.
        hero.ReceiveDamage(Hit(100, own, hero.GameObject));
        Assert.Null(hero.currentDMGConfig);

        // Without a main camera a grenade is refused, yet it is held as the last record.
        GameObject grenade = DamageKit.Bullet(GameTagMask.Enemy);
        hero.DamageFromGrenade(Hit(100, grenade));
        Assert.Equal(1000f, hero.properties!.hp);
        Assert.Same(grenade, hero.currentDMGConfig!.Base);
        new GameObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // The camera now exists, but the refused grenade was remembered, so the same object counts
        // as a repeat and costs nothing. The new grenade after it takes the full 100.
        hero.DamageFromGrenade(Hit(100, grenade));
        Assert.Equal(1000f, hero.properties.hp);
        hero.DamageFromGrenade(Hit(100));
        Assert.Equal(900f, hero.properties.hp);
    }

    [Fact]
    public void A_tree_event_without_a_whole_number_is_ignored()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        // The payload must be an int: a string or null is dropped without an exception and without
        // the one-point minimum.
        hero.m_tree!.SendEvent(TreeEvents.PerformDamage, "lots");
        hero.m_tree.SendEvent(TreeEvents.PerformDamage, null);
        Assert.Equal(1000f, hero.properties!.hp);
    }

    [Fact]
    public void The_floor_holds_the_hero_on_tutorial_maps_and_never_heals()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        hero.MinHp = 250;
        // Twenty hits of 100 would take 2000. Seven bring the hero to 300, the eighth would give
        // 200 and stops at 250, and the rest change nothing.
        for (int i = 0; i < 20; i++) hero.ReceiveDamage(Hit(100));
        Assert.Equal((250f, false), (hero.properties!.hp, hero.IsDead));

        // Below the floor already (the floor came after the hits): a hit neither lifts it to the floor nor lowers it.
        hero.properties.hp = 100f;
        hero.ReceiveDamage(Hit(10));
        Assert.Equal((100f, false), (hero.properties.hp, hero.IsDead));
    }

    [Fact]
    public void Death_then_revive_refills_the_magazine_and_tells_the_tree()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        AvatarProperties p = hero.properties!;
        WeaponConfig held = new() { HasWeapon = true, WeaponId = 2, MaxBullets = 30, BulletsLeft = 3 };
        p.CurrentSelectedWeapon = held;
        GameObject blast = DamageKit.Bullet(GameTagMask.Enemy);

        // Both calls must do nothing on a living hero: the revive type stays 0 and the magazine
        // keeps its 3 rounds.
        hero.ReviveMe();                              // alive: nothing to revive
        hero.UnReviveMe();
        Assert.Equal((0, 3), (hero.m_tree!.GetVariableValue<int>(TreeVars.IsReviveType), held.BulletsLeft));

        hero.ReceiveDamage(Hit(1500, blast));
        Assert.True(p.isDead);
        Assert.True(SoldierKit.Var(hero, TreeVars.IsDead));
        // Death clears the remembered hit, which is why the same blast can hurt again after the
        // revive below.
        Assert.Null(hero.currentDMGConfig);

        hero.ReviveMe();
        // Reviving restores full hit points, clears the dead flag and fills the held weapon from 3
        // to its maximum of 30.
        Assert.Equal((1000f, false, 30), (p.hp, p.isDead, held.BulletsLeft));
        Assert.Equal(PlayerController.ReviveTypeRevived, hero.m_tree.GetVariableValue<int>(TreeVars.IsReviveType));
        hero.ReceiveDamage(Hit(100, blast));          // the killing explosion counts again after a revive
        Assert.Equal(900f, p.hp);
    }

    [Fact]
    public void Giving_up_tells_the_tree_and_keeps_the_hero_dead()
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        // 5000 is well over the 1000 hit points, so the hero is dead before the revive is turned
        // down.
        hero.ReceiveDamage(Hit(5000));
        hero.UnReviveMe();
        Assert.Equal(PlayerController.ReviveTypeGivenUp, hero.m_tree!.GetVariableValue<int>(TreeVars.IsReviveType));
        Assert.True(hero.IsDead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_revive_without_a_held_weapon_reloads_the_first_weapon_or_none(bool ownsFirst)
    {
        using HeadlessHost host = SoldierKit.Host();
        PlayerController hero = Hero(host);
        AvatarProperties p = hero.properties!;
        WeaponConfig first = new() { HasWeapon = ownsFirst, WeaponId = 1, MaxBullets = 5, BulletsLeft = 0 };
        p.weapons = new WeaponConfig?[] { null, first, null, null };
        // With nothing selected, the revive falls back to the slot at this index, here the only
        // one filled.
        p.weaponIndexOnInit = 1;
        p.CurrentSelectedWeapon = null;
        // Setting the hit points to 0 is enough for ReviveMe to act; no killing hit is needed.
        p.hp = 0f;

        hero.ReviveMe();

        // A weapon the hero does not own keeps its empty magazine, yet the revive itself still
        // completes.
        Assert.Equal(ownsFirst ? 5 : 0, first.BulletsLeft);
        Assert.Equal(1000f, p.hp);
        Assert.Equal(PlayerController.ReviveTypeRevived, hero.m_tree!.GetVariableValue<int>(TreeVars.IsReviveType));
    }
}
