/*
 * Populates the sandbox with animated soldiers on top of the scenery that Build has already
 * placed. AddSoldiers bakes the navigation mesh, then calls Soldier once per figure, which builds
 * the rig, puts a weapon in its hand, adds hit physics and attaches the SoldierDemo that drives
 * it. The returned demo lets a caller adjust one soldier further, as is done for Boss and
 * Rifleman. Rifleman also carries RagdollOnDeath, which watches the demo's phase and hands the
 * body to physics once.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

public sealed partial class BattleSandbox
{
    /// <summary>
    /// Needs the ground, cover and props to have their colliders already, because the bake reads
    /// them.
    /// </summary>
    partial void AddSoldiers()
    {
        // Static cover and props become navigation obstacles through the physics world's provider.
        NavWorld.BakeScene(new NavBakeSettings { Min = new Vector3(-45f, 0f, -35f), Max = new Vector3(45f, 0f, 55f) });

        Soldier(new HumanoidOptions { Name = "Hero", Faction = Faction.Player, Position = new Vector3(-5f, 0f, 0.8f), Yaw = 0f },
            WeaponModelKind.SniperRifle, 4, waypoints: null, crouchFirst: true);
        Soldier(new HumanoidOptions { Name = "Ally", Faction = Faction.Ally, Female = true, Position = new Vector3(5f, 0f, 0.5f), Yaw = 10f },
            WeaponModelKind.AssaultRifle, 2, new[] { new Vector3(6f, 0, 0.5f), new Vector3(-9f, 0, -1.5f), new Vector3(1f, 0, -3f) });
        Soldier(new HumanoidOptions { Name = "Grenadier", Faction = Faction.Enemy, EnemyType = 1, Position = new Vector3(-4f, 0f, 12f), Yaw = 180f },
            WeaponModelKind.SubmachineGun, 2, new[] { new Vector3(-4f, 0, 12f), new Vector3(4f, 0, 13f) });
        Soldier(new HumanoidOptions { Name = "Gunner", Faction = Faction.Enemy, EnemyType = 2, Build = BodyBuild.Heavy, Position = new Vector3(3f, 0f, 11f), Yaw = 200f },
            WeaponModelKind.Gatling, 2, waypoints: null);
        Soldier(new HumanoidOptions { Name = "Sniper", Faction = Faction.Enemy, EnemyType = 4, Female = true, Position = new Vector3(9f, 0f, 14f), Yaw = 190f },
            WeaponModelKind.SniperRifle, 1, new[] { new Vector3(9f, 0, 14f), new Vector3(12f, 0, 4f), new Vector3(14f, 0, 10f) });
        SoldierDemo boss = Soldier(new HumanoidOptions { Name = "Boss", Faction = Faction.Enemy, EnemyType = 301, Position = new Vector3(-1f, 0f, 20f), Yaw = 180f },
            WeaponModelKind.Gatling, 2, waypoints: null);
        boss.GameObject.AddComponent<Velmora.Platform.Trees.BehaviorTree>().ExternalTree = "sandbox/lookout";
        // A 0.6 second hold and a single cycle bring this soldier to its death early, so the
        // ragdoll shows soon after the scene opens.
        SoldierDemo doomed = Soldier(new HumanoidOptions { Name = "Rifleman", Faction = Faction.Enemy, EnemyType = 5, Position = new Vector3(-9f, 0f, 6f), Yaw = 160f },
            WeaponModelKind.AssaultRifle, 2, waypoints: null);
        doomed.HoldSeconds = 0.6f;
        doomed.DieAfterCycles = 1;
        doomed.GameObject.AddComponent<RagdollOnDeath>();
    }

    /// <summary>
    /// Null waypoints become an empty route; crouchFirst changes nothing here but the hold time,
    /// which it sets to 4 seconds.
    /// </summary>
    private static SoldierDemo Soldier(HumanoidOptions options, WeaponModelKind weapon, int weaponParam, Vector3[]? waypoints, bool crouchFirst = false)
    {
        HumanoidRig rig = HumanoidBuilder.Build(options);
        Transform? hand = rig.Find("tuji");
        // A rig without this bone is still set up in full, only without a visible weapon.
        if (hand is not null)
        {
            GameObject gun = WeaponModelBuilder.Build(weapon, options.Name.Length);
            gun.Transform.SetParent(hand, false);
            gun.Transform.LocalPosition = Vector3.Zero;
        }
        HumanoidPhysics.Attach(rig);
        // Reads the effective build, since options such as Boss's leave Build unset.
        rig.Root.AddComponent<BlobShadow>().Radius = options.EffectiveBuild == BodyBuild.Boss ? 0.9f : 0.5f;
        SoldierDemo demo = SoldierDemo.Attach(rig, waypoints ?? Array.Empty<Vector3>());
        demo.Weapon = weaponParam;
        if (crouchFirst) demo.HoldSeconds = 4f;
        return demo;
    }

    /// <summary>When the demo soldier dies it falls as a ragdoll, pushed back as if hit in the chest.</summary>
    internal sealed class RagdollOnDeath : Component
    {
        /// <summary>
        /// Latches the fall so that Die runs once, although the phase is tested each frame.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            SoldierDemo? demo = GetComponent<SoldierDemo>();
            HumanoidBody? body = GetComponent<HumanoidBody>();
            if (done || demo is null || demo.Phase != 4 || body is null) return;
            done = true;
            NavAgent? agent = GetComponent<NavAgent>();
            // The agent is switched off before the fall so it cannot go on steering the root
            // against the ragdoll.
            if (agent is not null) agent.Enabled = false;
            // Backward 40 and upward 10 give a push about 14 degrees above the horizontal.
            body.Die("Bip001 Spine1", -Transform.Forward * 40f + Vector3.UnitY * 10f);
            // As the combat code does for the dead: their hit zones stop taking bullets.
            foreach (HitZoneCollider z in body.HitZones) z.Collider.Enabled = false;
        }
    }
}
