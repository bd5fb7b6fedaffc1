using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Animation;
using Velmora.Platform.Audio;
using Velmora.Platform.Navigation;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>
/// The soldiers who fight beside the hero ("Prefabs/Ally/Soldier"): an ally-side rig in the team's olive
/// kit with head and body zones, tag "Friend" on the allies' own layer, the navigation agent, the state,
/// the ally controller (its gun and grenade come from the battle roster when it is set up), the weapon
/// holder with every catalogue gun as a soldier's model (a tracer and a projectile shooter, no hero
/// overlays), the ally tree, and a damage receiver with a ragdoll. The soldiers' hand grenade model
/// ("Prefabs/Weapons/SoldierGrenade") is shared with the enemy grenadier.
/// </summary>
public static class AllyTemplates
{
    public const string Folder = "Prefabs/Ally/";
    public const string Soldier = Folder + "Soldier";

    /// <summary>The tree every ally runs.</summary>
    public const string Tree = "battle/ally_fight";

    public const string AllyTag = GameTagMask.Friend;

    /// <summary>
    /// The allies' own layer: not the hero's (his shots pass his side's layer, an ally's must reach the
    /// enemy) and not the enemies'.
    /// </summary>
    public const int AllyLayer = 28;

    public const float WalkSpeed = 4f;

    /// <summary>A soldier's hand grenade: its look in the hand and the thrown grenade it makes.</summary>
    public const string SoldierGrenade = WeaponTemplates.Folder + "SoldierGrenade";

    public static string Rifle(int id) => WeaponTemplates.Folder + "AllyRifle" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Sniper(int id) => WeaponTemplates.Folder + "AllySniper" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        WeaponTemplates.EnsureRegistered();
        RagdollTemplates.EnsureRegistered();
        for (int i = 0; i < WeaponTemplates.RifleIds.Length; i++)
        {
            int variant = i;
            Register(Rifle(WeaponTemplates.RifleIds[i]), () => GunModel(WeaponModelKind.AssaultRifle, variant, "AllyRifle", BulletType.Type.M4A1, WeaponSoundClass.Rifle));
        }
        for (int i = 0; i < WeaponTemplates.SniperIds.Length; i++)
        {
            int variant = i;
            Register(Sniper(WeaponTemplates.SniperIds[i]), () => GunModel(WeaponModelKind.SniperRifle, variant, "AllySniper", BulletType.Type.Sniper, WeaponSoundClass.Sniper));
        }
        Register(SoldierGrenade, BuildGrenadeModel);
        Register(Soldier, BuildSoldier);
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    /// <summary>A soldier's gun: tracer, muzzle flash, shot sound and the projectile shooter that carries the hit.</summary>
    private static GameObject GunModel(WeaponModelKind kind, int variant, string name, BulletType.Type bullet, WeaponSoundClass sound)
    {
        GameObject model = WeaponModelBuilder.Build(kind, variant % 8, name);
        if (variant >= 8) model.Transform.LocalScale = new Vector3(1f, 1f, 1.12f);
        WeaponObj obj = model.AddComponent<WeaponObj>();
        obj.FireType = FireType.Type.Raycast;
        obj.BulletType = bullet;
        obj.MuzzleFlash = Resources.Load(WeaponTemplates.MuzzleFlash);
        obj.ShootSound = SoundBank.Default.Gunshot(sound);
        obj.NoBulletsSound = SoundBank.Default.NoBullets;
        obj.BulletPrefab = Resources.Load(BulletTemplates.EnemyTracer);
        Transform? muzzle = model.Transform.Find(WeaponObj.MuzzleFlashName);
        GameObject shooter = new(WeaponObj.ShooterName, model.Transform);
        shooter.Transform.LocalPosition = muzzle?.LocalPosition ?? Vector3.Zero;
        shooter.AddComponent<ProjectileShooter>();
        obj.ShooterGM = shooter;
        return model;
    }

    /// <summary>The hand grenade: thrown, it leaves as a live copy of the hero's grenade on the thrower's side.</summary>
    private static GameObject BuildGrenadeModel()
    {
        GameObject model = WeaponModelBuilder.Build(WeaponModelKind.Grenade, 0, "SoldierGrenade");
        WeaponObj obj = model.AddComponent<WeaponObj>();
        obj.FireType = FireType.Type.Trajectory;
        obj.BulletType = BulletType.Type.Grenade;
        obj.PhysicsFireObject = Resources.Load(ExplosiveTemplates.ThrownGrenade);
        GameObject throwPoint = new(WeaponTemplates.ThrowPointName, model.Transform);
        throwPoint.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.06f);
        obj.PhysicsFireObjectPosition = throwPoint.Transform;
        return model;
    }

    private static GameObject BuildSoldier() => BuildFighter("Ally", Faction.Ally, Tree, AllyTag, AllyLayer, ragdoll: true);

    /// <summary>
    /// A fighter of either side made like the ally soldier: the rig and kit of <paramref name="faction"/>,
    /// its tag and layer, the tree <paramref name="tree"/>, the ally controller and a damage receiver
    /// (with a ragdoll body when <paramref name="ragdoll"/>). Enemy-side fighters count as enemies.
    /// </summary>
    public static GameObject BuildFighter(string name, Faction faction, string tree, string tag, int layer, bool ragdoll)
    {
        HumanoidRig rig = HumanoidBuilder.Build(new HumanoidOptions { Name = name, Faction = faction });
        GameObject root = rig.Root;
        HumanoidBody body = HumanoidPhysics.Attach(rig);
        foreach (HitZoneCollider z in body.HitZones)
        {
            if (z.Zone == "Hit_Head") z.Collider.GameObject.AddComponent<Hit_Head>();
            else z.Collider.GameObject.AddComponent<Hit_Body>();
        }
        body.SetTagAndLayer(tag, layer);
        root.AddComponent<BlobShadow>().Radius = 0.5f;
        root.AddComponent<NavAgent>().Speed = WalkSpeed;

        AvatarProperties props = root.AddComponent<AvatarProperties>();
        props.IsEnemy = faction == Faction.Enemy;

        BehaviorTree behaviour = root.AddComponent<BehaviorTree>();
        behaviour.ExternalTree = tree;

        Transform anchor = rig.Find("tuji") ?? root.Transform;
        AvatarWeapons weapons = anchor.GameObject.AddComponent<AvatarWeapons>();
        weapons.RiflePrefab = Load(WeaponTemplates.RifleIds, Rifle);
        weapons.SniperPrefab = Load(WeaponTemplates.SniperIds, Sniper);
        weapons.GrenadePrefab = new List<GameObject?> { Resources.Load(SoldierGrenade) };

        FriendController controller = root.AddComponent<FriendController>();
        controller.positionType = AvatarController.PositionType.Near;
        controller.Weapons = weapons;

        DamageController receiver = root.AddComponent<DamageController>();
        // An ally's fall is no kill of the hero's: no body-shot notice, no kill streak.
        receiver.UseUIEffect = false;
        receiver.UseRagdoll = ragdoll;
        if (ragdoll) receiver.RagDoll = Resources.Load(RagdollTemplates.PathFor(faction, false, BodyBuild.Standard));
        return root;
    }

    private static List<GameObject?> Load(int[] ids, Func<int, string> path)
    {
        List<GameObject?> list = new();
        foreach (int id in ids) list.Add(Resources.Load(path(id)));
        return list;
    }
}
