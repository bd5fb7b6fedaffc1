using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The weapon models the soldiers' holders copy: one template per catalogue weapon ("Prefabs/Weapons/Rifle1" ...
/// "Rifle8", "Rifle17", "Sniper9" ... "Sniper16", "Sniper18"), the hand grenade and the heavy weapon (whose
/// rounds end in a blast), each with its <see cref="WeaponObj"/> kinds. Models sit at the origin of the anchor they are shown on.
/// </summary>
public static class WeaponTemplates
{
    public const string Folder = "Prefabs/Weapons/";
    public const string Grenade = Folder + "Grenade";
    public const string Heavy = Folder + "Heavy";

    /// <summary>The enemies' weapon models: no hero overlays; the sniper's "WeaponSlot" carries its laser beam.</summary>
    public const string EnemySubmachineGun = Folder + "EnemySubmachineGun";
    public const string EnemyGatling = Folder + "EnemyGatling";
    public const string EnemySniper = Folder + "EnemySniper";
    public const string EnemyPistol = Folder + "EnemyPistol";

    /// <summary>Length of an enemy sniper's laser beam in metres.</summary>
    public const float LaserLength = 30f;
    public const string MuzzleFlash = "Prefabs/Particles/MuzzleFlash";
    public const string Tracer = "Prefabs/Particles/Tracer";

    /// <summary>The grenade model's child the thrown grenade leaves from.</summary>
    public const string ThrowPointName = "PhysicsFireObjectPosition";

    /// <summary>Seconds a muzzle flash and a tracer show.</summary>
    public const float FlashLifetime = 0.06f;

    /// <summary>Rifle ids in the order of the holders' rifle list (index 8 is weapon 17).</summary>
    public static readonly int[] RifleIds = { 1, 2, 3, 4, 5, 6, 7, 8, 17 };

    /// <summary>Sniper rifle ids in the order of the holders' sniper list (index 8 is weapon 18).</summary>
    public static readonly int[] SniperIds = { 9, 10, 11, 12, 13, 14, 15, 16, 18 };

    public static string Rifle(int id) => Folder + "Rifle" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Sniper(int id) => Folder + "Sniper" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the models that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        OverlayTemplates.EnsureRegistered();
        BulletTemplates.EnsureRegistered();
        ExplosiveTemplates.EnsureRegistered();
        Register(MuzzleFlash, BuildMuzzleFlash);
        Register(Tracer, BuildTracer);
        for (int i = 0; i < RifleIds.Length; i++)
        {
            int variant = i;
            Register(Rifle(RifleIds[i]), () => Model(WeaponModelKind.AssaultRifle, variant, "Rifle", FireType.Type.Raycast, BulletType.Type.M4A1));
        }
        for (int i = 0; i < SniperIds.Length; i++)
        {
            int variant = i;
            Register(Sniper(SniperIds[i]), () => Model(WeaponModelKind.SniperRifle, variant, "Sniper", FireType.Type.Raycast, BulletType.Type.Sniper));
        }
        Register(Grenade, () => Model(WeaponModelKind.Grenade, 0, "Grenade", FireType.Type.Trajectory, BulletType.Type.Grenade));
        Register(Heavy, BuildHeavy);
        Register(EnemySubmachineGun, () => EnemyModel(WeaponModelKind.SubmachineGun, 1, "EnemySubmachineGun", BulletType.Type.M4A1, WeaponSoundClass.Rifle));
        Register(EnemyGatling, () => EnemyModel(WeaponModelKind.Gatling, 1, "EnemyGatling", BulletType.Type.M134, WeaponSoundClass.MachineGun));
        Register(EnemyPistol, () => EnemyModel(WeaponModelKind.Pistol, 0, "EnemyPistol", BulletType.Type.M4A1, WeaponSoundClass.Rifle));
        Register(EnemySniper, BuildEnemySniper);
    }

    /// <summary>The airstrike's heavy weapon: a gatling whose every round ends in a blast (the blast carries the damage).</summary>
    private static GameObject BuildHeavy()
    {
        GameObject model = Model(WeaponModelKind.Gatling, 0, "Heavy", FireType.Type.Raycast, BulletType.Type.Heavy);
        WeaponObj obj = model.GetComponent<WeaponObj>()!;
        obj.ParticleExplosion = Resources.Load(ExplosiveTemplates.HeavyShellBlast);
        return model;
    }

    /// <summary>The templates of a list of paths, in order (a missing one leaves an empty entry).</summary>
    public static List<GameObject?> Load(IEnumerable<string> paths)
    {
        List<GameObject?> list = new();
        foreach (string p in paths) list.Add(Resources.Load(p));
        return list;
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    private static GameObject Model(WeaponModelKind kind, int variant, string name, FireType.Type fire, BulletType.Type bullet)
    {
        // The builder has eight looks per kind; the ninth weapon of a list is a longer copy of the first.
        GameObject model = WeaponModelBuilder.Build(kind, variant % 8, name);
        if (variant >= 8) model.Transform.LocalScale = new Vector3(1f, 1f, 1.12f);
        WeaponObj obj = model.AddComponent<WeaponObj>();
        obj.FireType = fire;
        obj.BulletType = bullet;
        // Every weapon aims through the hip crosshair and shows the cover crosshair; snipers add the scope.
        obj.CrossUI = Resources.Load(OverlayTemplates.RifleCross);
        if (fire == FireType.Type.Raycast)
        {
            obj.BulletPrefab = Resources.Load(BulletTemplates.Tracked);
            obj.MuzzleFlash = Resources.Load(MuzzleFlash);
            obj.Trajectory = Resources.Load(Tracer);
            WeaponSoundClass sound = bullet switch
            {
                BulletType.Type.Sniper => WeaponSoundClass.Sniper,
                BulletType.Type.Heavy => WeaponSoundClass.MachineGun,
                _ => WeaponSoundClass.Rifle,
            };
            obj.ShootSound = SoundBank.Default.Gunshot(sound);
            obj.NoBulletsSound = SoundBank.Default.NoBullets;
        }
        if (fire == FireType.Type.Trajectory)
        {
            // The grenade in the hand is only its look: the throw makes a live copy of the flying one.
            obj.PhysicsFireObject = Resources.Load(ExplosiveTemplates.ThrownGrenade);
            GameObject throwPoint = new(ThrowPointName, model.Transform);
            throwPoint.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.06f);
            obj.PhysicsFireObjectPosition = throwPoint.Transform;
        }
        obj.CoverCrossUI = Resources.Load(OverlayTemplates.CoverCross);
        if (kind == WeaponModelKind.SniperRifle)
        {
            obj.ScopeUI = Resources.Load(OverlayTemplates.SniperScope);
            obj.ScopeCrossUI = Resources.Load(OverlayTemplates.SniperScopeCross);
        }
        return model;
    }

    /// <summary>An enemy's weapon: a model with its kinds, muzzle flash and shot sound, without the hero's crosshairs and scopes.</summary>
    private static GameObject EnemyModel(WeaponModelKind kind, int variant, string name, BulletType.Type bullet, WeaponSoundClass sound)
    {
        GameObject model = WeaponModelBuilder.Build(kind, variant, name);
        WeaponObj obj = model.AddComponent<WeaponObj>();
        obj.FireType = FireType.Type.Raycast;
        obj.BulletType = bullet;
        obj.MuzzleFlash = Resources.Load(MuzzleFlash);
        obj.ShootSound = SoundBank.Default.Gunshot(sound);
        obj.NoBulletsSound = SoundBank.Default.NoBullets;
        obj.BulletPrefab = Resources.Load(BulletTemplates.EnemyTracer);
        // The shot that hurts: an invisible projectile shooter at the muzzle.
        Transform? muzzle = model.Transform.Find(WeaponObj.MuzzleFlashName);
        GameObject shooter = new(WeaponObj.ShooterName, model.Transform);
        shooter.Transform.LocalPosition = muzzle?.LocalPosition ?? Vector3.Zero;
        shooter.AddComponent<ProjectileShooter>();
        obj.ShooterGM = shooter;
        return model;
    }

    /// <summary>The enemy sniper rifle: a thin red beam runs from its "WeaponSlot" along the barrel.</summary>
    private static GameObject BuildEnemySniper()
    {
        GameObject model = EnemyModel(WeaponModelKind.SniperRifle, 3, "EnemySniper", BulletType.Type.Sniper, WeaponSoundClass.Sniper);
        Transform slot = model.Transform.Find(EnemyController.LaserSlotName) ?? new GameObject(EnemyController.LaserSlotName, model.Transform).Transform;
        GameObject beam = new("LaserBeam", slot);
        beam.Transform.LocalScale = new Vector3(0.008f, 0.008f, LaserLength);
        beam.Transform.LocalPosition = new Vector3(0f, 0f, LaserLength * 0.5f);
        MeshRenderer laser = MeshRenderer.Attach(beam, PrimitiveShape.Box, new Color(1f, 0.1f, 0.08f, 0.7f), Shaders.Unlit);
        laser.CastShadows = false;
        return model;
    }

    /// <summary>A short glow burst at the muzzle.</summary>
    private static GameObject BuildMuzzleFlash()
    {
        GameObject go = new("MuzzleFlash");
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.Glow;
        ps.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        ps.StartSize = 0.3f;
        ps.StartSpeed = 1.5f;
        ps.StartLifetime = 0.08f;
        ps.Spread = 20f;
        ps.EndSizeFactor = 0.4f;
        ps.Duration = 1f / 30f;
        ps.RatePerSecond = 6 * 30f;
        ps.PlayOnAwake = true;
        go.AddComponent<AutoDestroy>().time = FlashLifetime * 4f;
        return go;
    }

    /// <summary>A thin glowing streak ahead of the barrel, shown for a blink.</summary>
    private static GameObject BuildTracer()
    {
        GameObject go = new("Tracer");
        GameObject streak = new("Streak", go.Transform);
        streak.Transform.LocalScale = new Vector3(0.015f, 0.015f, 12f);
        streak.Transform.LocalPosition = new Vector3(0f, 0f, 6.5f);
        MeshRenderer.Attach(streak, PrimitiveShape.Box, new Color(1f, 0.85f, 0.5f, 0.8f), Shaders.Unlit);
        go.AddComponent<AutoDestroy>().time = FlashLifetime;
        return go;
    }
}
