using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using Velmora.Platform.Trees;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// The battlefield vehicles, each made of primitives with its moving parts: the killer helicopter (rotors
/// turn, a rope lets its soldiers down), the troop truck (wheels roll, soldiers climb out at the back),
/// the tank (tracks run, the turret turns), the armoured car (wheels roll, a machine-gun turret turns) and
/// the drone (rotors spin). Each is an enemy the hero can destroy: hull zones on the enemy layer, a
/// damage receiver with a blood bar, a blast when it goes, and its own tree.
/// </summary>
public static partial class VehicleTemplates
{
    public const string Folder = "Prefabs/Vehicles/";
    public const string Helicopter = Folder + "Helicopter";
    public const string TroopCarrier = Folder + "TroopCarrier";
    public const string TroopTruck = Folder + "TroopTruck";
    public const string Tank = Folder + "Tank";
    public const string ArmoredCar = Folder + "ArmoredCar";
    public const string Drone = Folder + "Drone";

    /// <summary>A vehicle gun's shot: the muzzle's glow and a tracer streak along the barrel.</summary>
    public const string GunFlash = Folder + "GunFlash";

    /// <summary>The tank gun's shot: a small fireball at the muzzle and a tracer.</summary>
    public const string CannonFlash = Folder + "CannonFlash";

    public const string HelicopterTree = "battle/vehicle_helicopter";
    public const string TruckTree = "battle/vehicle_truck";
    public const string TankTree = "battle/vehicle_tank";
    public const string ArmoredCarTree = "battle/vehicle_armored_car";
    public const string DroneTree = "battle/vehicle_drone";

    /// <summary>The child that carries a vehicle's gun (its <see cref="ProjectileShooter"/>).</summary>
    public const string ShooterName = "Shooter";

    /// <summary>The vehicle trees' variable that holds the gun object the tree fires.</summary>
    public const string ShooterVar = "ShooterGM";

    /// <summary>Enemy kinds of the vehicles.</summary>
    public const int ArmoredCarType = 100;
    public const int TankType = 101;
    public const int TroopCarrierType = 102;
    public const int HelicopterType = 201;

    /// <summary>Hit points of the kinds the tables do not scale (the tank and the trucks at their full value).</summary>
    public const float TankHp = 6000f;
    public const float ArmoredCarHp = 4000f;
    public const float TruckHp = 3000f;

    /// <summary>The difficulty curve's value from which the tank and the trucks have their full hit points.</summary>
    public const float FullArmourCurve = 3f;

    /// <summary>
    /// A tank's or a truck's hit points at a value of the difficulty curve: the full value from
    /// <see cref="FullArmourCurve"/> up, in proportion below it, so the weak rifles of the first chapters
    /// face as many rounds' worth of armour as a later loadout does. A curve that is not a positive number
    /// (a save without a starred weapon) keeps the full value.
    /// </summary>
    public static float ArmourHp(float full, float curve) =>
        float.IsFinite(curve) && curve > 0f ? full * MathF.Min(1f, curve / FullArmourCurve) : full;

    /// <summary>Gives a tank or a truck its hit points for the level being played, once, as it wakes.</summary>
    internal static void SetArmourHp(AvatarProperties? p, float full)
    {
        if (p is null) return;
        float c = EnemyController.LevelCoefficient(GameConst.showMapIndex, GameConst.showWaveIndex);
        p.maxHp = p.hp = ArmourHp(full, GameSystem.OnMaxStar(c));
    }

    /// <summary>Blast of a destroyed vehicle: radius (m) and damage to whoever stands by.</summary>
    public const float WreckRange = 5f;
    public const int WreckDamage = 400;

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        EnemyTemplates.EnsureRegistered();
        ExplosiveTemplates.EnsureRegistered();
        Register(Helicopter, BuildHelicopter);
        Register(TroopCarrier, () => BuildTruck(pooled: false));
        Register(TroopTruck, () => BuildTruck(pooled: true));
        Register(Tank, BuildTank);
        Register(ArmoredCar, BuildArmoredCar);
        Register(Drone, BuildDrone);
        Register(GunFlash, () => BuildFlash("GunFlash", 0.2f, WeaponTemplates.MuzzleFlash, WeaponTemplates.Tracer));
        Register(CannonFlash, () => BuildFlash("CannonFlash", ExplosiveTemplates.BoomLifetime, ExplosiveTemplates.SmallBoom, WeaponTemplates.Tracer));
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    /// <summary>
    /// What every vehicle has: the enemy tag, state and kind, its tree, the unit pause, the damage receiver
    /// with the HUD's bar and a blast on death (the tree ends, and the wreck is cleared away).
    /// </summary>
    private static GameObject Shell(string objectName, string displayName, int enemyType, AvatarController.PositionType position, float hp, string tree, float barHeight, float shadow)
    {
        GameObject root = new(objectName) { Tag = EnemyTemplates.EnemyTag, Layer = EnemyTemplates.EnemyLayer };
        AvatarProperties props = root.AddComponent<AvatarProperties>();
        props.IsEnemy = true;
        props.maxHp = props.hp = hp;
        props.name = displayName;
        root.AddComponent<BehaviorTree>().ExternalTree = tree;
        if (enemyType > 0)
        {
            EnemyController controller = root.AddComponent<EnemyController>();
            controller.enemyType = enemyType;
            controller.positionType = position;
        }
        root.AddComponent<PauseController>();
        if (shadow > 0f) root.AddComponent<BlobShadow>().Radius = shadow;

        ExplosionObj boom = root.AddComponent<ExplosionObj>();
        ExplosiveTemplates.Blast(boom, WreckRange, WreckDamage, 300, ExplosiveTemplates.BigBoom, ExplosiveTemplates.BoomLifetime);
        // The receiver sets it off as the vehicle dies; the tree then ends and the vehicle is cleared.
        boom.DestroyWhenExplode = false;

        GameObject barPos = new("BloodBarPos", root.Transform);
        barPos.Transform.LocalPosition = new Vector3(0f, barHeight, 0f);
        DamageController receiver = root.AddComponent<DamageController>();
        receiver.BloodBar = Resources.Load(HudTemplates.BloodBar);
        receiver.HDText = Resources.Load(HudTemplates.HPText);
        receiver.BloodBarLocalPos = barPos.Transform;
        receiver.UseRagdoll = false;
        root.AddComponent<LootAwards>();
        return root;
    }

    /// <summary>A solid part the hero's rounds and blasts strike: a box collider with a body zone, on the enemy layer.</summary>
    private static GameObject Armour(Transform parent, string name, Vector3 position, Vector3 size, Color color) =>
        MakeZone(Part(parent, name, PrimitiveShape.Box, position, size, color));

    /// <summary>An unseen zone: a box collider with a body zone and no mesh.</summary>
    private static GameObject Zone(Transform parent, string name, Vector3 position, Vector3 size)
    {
        GameObject go = Pivot(parent, name, position);
        go.Transform.LocalScale = size;
        return MakeZone(go);
    }

    private static GameObject MakeZone(GameObject go)
    {
        go.Tag = EnemyTemplates.EnemyTag;
        go.Layer = EnemyTemplates.EnemyLayer;
        go.AddComponent<BoxCollider>();
        Hit_Body zone = go.AddComponent<Hit_Body>();
        // Rounds spark off the armour and do not pass through it.
        zone.IsCanThrough = false;
        zone.ParticleHit = Resources.Load(BulletTemplates.Sparks);
        zone.Sounds = SoundBank.Default.Hits;
        return go;
    }

    /// <summary>Every zone of the vehicle belongs to <paramref name="root"/>, even while it rides on another object (a drone on its carrier).</summary>
    private static GameObject BindZones(GameObject root)
    {
        List<Hit_Body> zones = new();
        root.GetComponentsInChildren(zones);
        foreach (Hit_Body zone in zones) zone.RootObject = root;
        return root;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        GameObject go = new(name, parent) { Layer = EnemyTemplates.EnemyLayer };
        go.Transform.LocalPosition = position;
        if (euler.HasValue) go.Transform.LocalRotation = MathUtil.Euler(euler.Value);
        go.Transform.LocalScale = size;
        MeshRenderer.Attach(go, shape, color);
        return go;
    }

    private static GameObject Pivot(Transform parent, string name, Vector3 position)
    {
        GameObject go = new(name, parent) { Layer = EnemyTemplates.EnemyLayer };
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A wheel that rolls about its pivot's X axis, with a hub bar across its face so the turning shows.</summary>
    private static Transform Wheel(Transform parent, string name, Vector3 position, float radius, float width, Color tyre, Color hub)
    {
        Transform pivot = Pivot(parent, name, position).Transform;
        Part(pivot, "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(radius * 2f, width * 0.5f, radius * 2f), tyre, new Vector3(0f, 0f, 90f));
        float side = position.X >= 0f ? 1f : -1f;
        Part(pivot, "Hub", PrimitiveShape.Box, new Vector3(side * width * 0.52f, 0f, 0f), new Vector3(0.04f, radius * 1.5f, radius * 0.35f), hub);
        return pivot;
    }

    /// <summary>The gun: a <see cref="ProjectileShooter"/> on the child "Shooter" with a "muzzle" at its tip.</summary>
    private static ProjectileShooter Gun(Transform parent, Transform root, Vector3 position, float damage, float rate, float range)
    {
        GameObject go = Pivot(parent, ShooterName, position);
        new GameObject("muzzle", go.Transform).Transform.LocalPosition = Vector3.Zero;
        ProjectileShooter shooter = go.AddComponent<ProjectileShooter>();
        shooter.ProjectileInfo.Damage = damage;
        shooter.ProjectileInfo.Range = range;
        shooter.ProjectileFiringRate = rate;
        shooter.Root = root;
        shooter.MuzzleFlashPrefab = Resources.Load(GunFlash);
        return shooter;
    }

    /// <summary>A shot's effects together, cleared away after <paramref name="lifetime"/> seconds.</summary>
    private static GameObject BuildFlash(string name, float lifetime, params string[] parts)
    {
        GameObject go = new(name);
        foreach (string part in parts)
        {
            GameObject? template = Resources.Load(part);
            if (template is null) continue;
            GameObject piece = GameObject.Instantiate(template, go.Transform, false);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalRotation = Quaternion.Identity;
        }
        go.AddComponent<AutoDestroy>().time = lifetime;
        return go;
    }
}
