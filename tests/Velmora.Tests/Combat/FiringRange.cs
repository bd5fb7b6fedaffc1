using System.Numerics;
using Velmora.Game;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using Velmora.Platform.UI;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Tests.Combat;

/// <summary>
/// The real "map1" with the hero standing up to aim, and standing target soldiers placed ahead of him:
/// aim at a zone with the camera, fire as the HUD does.
/// </summary>
internal sealed class FiringRange : IDisposable
{
    public const int EnemyLayer = 25;

    public required HeadlessHost Host;
    public required PlayerController Hero;
    public required WeaponCtrl Weapons;

    public WeaponConfig Held => Weapons.CurrentSelectedWeapon!;

    /// <summary>
    /// The range on wave 1 of "map1". Without <paramref name="troops"/> the troop registry fields nobody, so
    /// the quay holds only the targets a test stands up; with it the wave places its real enemies.
    /// </summary>
    public static FiringRange Open(bool troops = false)
    {
        HeadlessHost host = HeadlessHost.Start(new HostOptions { Boot = GameBoot.Boot, StartScene = "map1" });
        if (!troops) ClearTroops();
        host.Step(60);
        PlayerController hero = PlayerController.instance!;
        WeaponCtrl weapons = hero.m_tree!.FindTask<WeaponCtrl>()!;
        FiringRange r = new() { Host = host, Hero = hero, Weapons = weapons };
        host.StepUntil(() => hero.canIntractiveUI, 600);
        // The first press stands him up to aim.
        hero.AttackPressHandler();
        hero.AttackReleaseHandler();
        host.StepUntil(() => hero.m_tree.GetVariableValue<bool>("IsAim"), 60);
        host.Step(20);
        // Every shot lands where it is aimed, and no shot is critical, unless a test says otherwise.
        r.Held.Accuracy = 0;
        r.Held.Crit = -1f;
        return r;
    }

    /// <summary>Empties the troop registry's templates before the wave starts, so the wave fields nobody.</summary>
    public static void ClearTroops()
    {
        ArmServicesArry registry = ArmServicesArry.instance!;
        foreach (ArmservicesCoing troop in registry.Armservices) troop.Armserices = null;
    }

    /// <summary>A point <paramref name="metres"/> ahead of the hero along the level's forward direction, on his ground.</summary>
    public Vector3 Ahead(float metres)
    {
        Quaternion yaw = MathUtil.Euler(0f, BattleGlobals.GameWorldRotationY, 0f);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, yaw);
        Vector3 p = Hero.Transform.Position + fwd * metres;
        return p;
    }

    /// <summary>A standing enemy at <paramref name="position"/> facing the hero, with head and body zones.</summary>
    public BulletRange.Soldier Enemy(Vector3 position, float hp = 1000f, bool ragdoll = false)
    {
        BulletRange.Soldier s = null!;
        Host.Engine.Build(() =>
        {
            Vector3 to = Hero.Transform.Position - position;
            float yaw = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
            HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Position = position, Yaw = yaw });
            HumanoidBody body = HumanoidPhysics.Attach(rig);
            AvatarProperties props = rig.Root.AddComponent<AvatarProperties>();
            props.IsEnemy = true;
            props.maxHp = props.hp = hp;
            DamageController receiver = rig.Root.AddComponent<DamageController>();
            GameObject bar = new("BloodBar");
            bar.SetActive(false);
            new GameObject("FG", bar.Transform).AddComponent<UISprite>().Type = UISpriteType.Filled;
            receiver.BloodBar = bar;
            receiver.HDText = new GameObject("HD");
            if (ragdoll)
            {
                RagdollTemplates.EnsureRegistered();
                receiver.UseRagdoll = true;
                receiver.RagDoll = Resources.Load(RagdollTemplates.PathFor(Faction.Enemy, false, BodyBuild.Standard));
            }
            Hit_Head? head = null;
            List<Hit_Body> zones = new();
            foreach (HitZoneCollider z in body.HitZones)
            {
                if (z.Zone == "Hit_Head") head = z.Collider.GameObject.AddComponent<Hit_Head>();
                else zones.Add(z.Collider.GameObject.AddComponent<Hit_Body>());
            }
            body.SetTagAndLayer(GameTagMask.Enemy, EnemyLayer);
            s = new BulletRange.Soldier { Rig = rig, Body = body, Receiver = receiver, Properties = props, Head = head!, BodyZones = zones };
        });
        // The receiver waits a frame for the hero; the pose settles.
        Host.Step(2);
        return s;
    }

    /// <summary>Turns the camera onto a zone until the centre ray finds it.</summary>
    public void AimAt(BulletHitZone zone)
    {
        for (int i = 0; i < 10; i++)
        {
            PhysicsApi.SyncTransforms();
            PlayerCamera.instance!.FocusCameraToTarget(BulletRange.Soldier.Centre(zone), true);
            Host.Step(1);
            if (ReferenceEquals(Weapons.bulletHiter, zone)) return;
        }
        Assert.Fail($"the crosshair never reached {zone.GameObject.Name}; it shows {Weapons.bulletHiter?.GameObject.Name ?? "nothing"}");
    }

    /// <summary>One press and release, as the HUD sends them, then time for the bullet to land.</summary>
    public void Fire(bool land = true)
    {
        Hero.AttackPressHandler();
        Host.Step(1);
        Hero.AttackReleaseHandler();
        if (land) Host.StepUntil(() => Weapons.bulletCasts.Count == 0, 120);
        Host.Step(1);
    }

    public void Dispose() => Host.Dispose();
}
