/*
 * Plays the grenade throw end to end through the same HUD button and press handlers a player uses,
 * on a FiringRange without enemy troops. The button puts weapon 3 in hand and spends a grenade; a
 * later press starts the throw, and a PhysicsFireObject appears some frames afterwards, flies and
 * explodes. One test follows that single grenade from stock to damage, the other keeps pressing
 * fire during the throw and counts the grenades that appear.
 */
using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Physics;
using Velmora.Platform.Storage;

namespace Velmora.Tests.Combat;

/// <summary>The hero's hand grenade on the real "map1": the grenade button, the throw on the next press, the blast.</summary>
[Collection(EngineCollection.Name)]
public sealed class GrenadeThrowTests
{
    /// <summary>
    /// Relative to the HUD root, which FiringRange.Tap puts in front of it.
    /// </summary>
    private const string GrenadeButton = "BottomLeft/shoulei";

    [Fact]
    public void The_grenade_button_then_a_press_throws_one_grenade_at_the_aim_point_that_hurts_the_soldier_there_once()
    {
        using FiringRange r = FiringRange.Open();
        PlayerController hero = r.Hero;
        // The HUD fills the hero's item counts from the save as it comes up, so the stock is set
        // only after this wait or it could be overwritten.
        r.WaitForHud();
        r.StockGrenades(3);
        // A soldier just short of where the hero's view rests, so the throw lands by him.
        BulletRange.Soldier s = r.Enemy(RestingAimPoint(r) - r.Forward * 1.5f, hp: 100000f);
        int heldBefore = hero.m_tree!.GetVariableValue<int>("WeaponId");
        float battleGrenades = hero.properties!.shoulei;
        int savedGrenades = SaveLoad.Grenades;

        r.Tap(GrenadeButton);
        r.Host.StepUntil(() => hero.m_tree.GetVariableValue<int>("WeaponId") == 3, 30);
        Assert.Equal(3, hero.m_tree.GetVariableValue<int>("WeaponId"));
        // The weapon held before is remembered so that the hero can go back to it after the throw.
        Assert.Equal(heldBefore, hero.m_tree.GetVariableValue<int>("OldWeaponId"));
        Assert.True(hero.IsHoldingGrenade);
        // The grenade is paid for when the button is tapped, in both the battle count and the
        // save; the same check at the end shows that the throw itself costs nothing more.
        Assert.Equal((battleGrenades - 1f, savedGrenades - 1), (hero.properties.shoulei, SaveLoad.Grenades));
        Assert.Equal(savedGrenades - 1, Prefs.GetInt("Grenades"));
        r.Host.Step(10);

        Animator anim = hero.m_animator!;
        hero.AttackPressHandler();
        r.Host.Step(1);
        hero.AttackReleaseHandler();
        Assert.True(anim.GetBool("ThrowBomb"));
        PhysicsFireObject? thrown = null;
        // The press only starts the throw pose; the grenade object is created later in the
        // animation, so the test polls for it.
        r.Host.StepUntil(() => (thrown = GameObject.FindObjectOfType<PhysicsFireObject>()) is not null, 30);
        Assert.NotNull(thrown);
        Assert.True(anim.GetBool("ThrowBomb"), "the throw pose holds while the grenade leaves the hand");
        Vector3 aimed = r.Weapons.currentHitPos;
        int damage = thrown!.DamageInformation.Damage;
        int grenadeDamage = r.Weapons.GetWeaponById(3)!.Damage;
        // The launch adds a bonus within a range to the weapon's damage, so the amount is read
        // from this grenade and used for the exact health check below.
        Assert.InRange(damage, grenadeDamage + WeaponCtrl.LaunchDamageMin, grenadeDamage + WeaponCtrl.LaunchDamageMax);
        Assert.Same(hero.GameObject, thrown.DamageInformation.Sender);
        Assert.Equal((HeroTemplates.PlayerLayer, GameTagMask.LocalPlayer), (thrown.GameObject.Layer, thrown.GameObject.Tag));

        GameObject flying = thrown.GameObject;
        Vector3 last = flying.Transform.Position;
        // The grenade is destroyed when it goes off, so its position is recorded while it lives;
        // the last one stands for the place of the blast.
        r.Host.StepUntil(() =>
        {
            if (EngineObject.Alive(flying)) last = flying.Transform.Position;
            return !EngineObject.Alive(flying);
        }, 150);
        Assert.False(EngineObject.Alive(flying));
        Assert.True(Vector3.Distance(last, aimed) < 3f, $"the grenade went off at {last}, the aim point was {aimed}");
        ShakeEventHandler shake = GameObject.FindObjectOfType<ShakeEventHandler>()!;
        Assert.True(shake.CameraEarthQuake.Active, "the blast shakes the battle camera");
        Assert.Equal(PhysicsFireObject.EarthquakeForce, shake.CameraEarthQuake.Argument);
        r.Host.Step(30);

        // The soldier has several hit zones within the blast but must lose the damage once. His
        // 100000 health keeps him alive, so the loss shows in full.
        Assert.Equal(100000f - damage, s.Properties.hp);
        Assert.True(s.Receiver.currConfig is { IsExplosion: true });
        Assert.False(hero.IsHoldingGrenade);
        Assert.False(anim.GetBool("ThrowBomb"));
        Assert.False(hero.m_tree.GetVariableValue<bool>("IsPress"));
        Assert.Equal((battleGrenades - 1f, savedGrenades - 1), (hero.properties.shoulei, SaveLoad.Grenades));
        Assert.Null(GameObject.FindObjectOfType<PhysicsFireObject>());
    }

    /// <summary>Where the centre ray rests when nobody turns the view: on the quay's far containers.</summary>
    private static Vector3 RestingAimPoint(FiringRange r)
    {
        // The steps let the view settle before the aim point is read. The hit may be up on a
        // container's side, so its height is replaced with the hero's: a hit at (2, 3, 40) with
        // the hero at height 0 gives (2, 0, 40).
        r.Host.Step(10);
        Vector3 p = r.Weapons.currentHitPos;
        return new Vector3(p.X, r.Hero.Transform.Position.Y, p.Z);
    }

    [Fact]
    public void Presses_while_the_grenade_leaves_the_hand_throw_nothing_more()
    {
        using FiringRange r = FiringRange.Open();
        PlayerController hero = r.Hero;
        r.WaitForHud();
        r.StockGrenades(3);
        BulletRange.Soldier s = r.Enemy(r.Ahead(18f), hp: 100000f);
        r.AimAt(s.Zone("Bip001 Spine1"));
        r.Tap(GrenadeButton);
        r.Host.StepUntil(() => hero.m_tree!.GetVariableValue<int>("WeaponId") == 3, 30);
        int thrownCount = 0;
        // A grenade in flight is found again on many frames; Add returns true only the first time,
        // so each one counts once.
        HashSet<PhysicsFireObject> seen = new();

        hero.AttackPressHandler();
        for (int i = 0; i < 60; i++)
        {
            // The player keeps tapping fire through the whole throw.
            hero.AttackPressHandler();
            r.Host.Step(1);
            hero.AttackReleaseHandler();
            // Counted after each step and not at the end, so a grenade that has already exploded
            // is still included.
            foreach (PhysicsFireObject p in GameObject.FindObjectsOfType<PhysicsFireObject>()) if (seen.Add(p)) thrownCount++;
        }

        Assert.Equal(1, thrownCount);
        Assert.False(hero.IsHoldingGrenade);
    }
}
