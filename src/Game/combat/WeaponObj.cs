using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

/// <summary>
/// The component on the root of every weapon model: the weapon's kinds, the templates its shots use and
/// the anchors of the model, found by child name when it wakes (a missing child leaves its anchor empty).
/// </summary>
public sealed class WeaponObj : Component
{
    public const string LeftHandName = "Lhand";
    public const string RightHandName = "Rhand";
    public const string CapsuleName = "CapsulePosition";
    public const string MuzzleFlashName = "MuzzleFlashPosition";
    public const string TrajectoryName = "TrajectoryPosition";
    public const string ShellName = "shell";
    public const string ShooterName = "Shooter";

    public BulletType.Type BulletType;
    public FireType.Type FireType;

    public GameObject? BulletPrefab;
    public GameObject? ParticleHitPrefab;
    public GameObject? ParticleExplosion;
    public AudioClip? ShootSound;
    public AudioClip? ReloadSound;
    public AudioClip? NoBulletsSound;
    public GameObject? Capsule;
    public GameObject? MuzzleFlash;
    public GameObject? Trajectory;
    public GameObject? PhysicsFireObject;
    public Transform? PhysicsFireObjectPosition;
    public GameObject? CrossUI;
    public GameObject? ScopeUI;
    public GameObject? ScopeCrossUI;
    public GameObject? CoverCrossUI;
    public GameObject? LaserObject;
    public GameObject? ShooterGM;

    /// <summary>The projectile shooter on <see cref="ShooterGM"/>, prepared by the enemy weapon task.</summary>
    public ProjectileShooter? Shooter;

    public Transform? PTransform;
    public Transform? LeftHandIK;
    public Transform? RightHandIK;
    public Transform? CapsulePosition;
    public Transform? MuzzleFlashPosition;
    public Transform? TrajectoryPosition;

    /// <summary>Where the ejected shell leaves the model.</summary>
    public Transform? ShellPosition;

    protected override void Awake()
    {
        PTransform = Transform;
        LeftHandIK = Transform.Find(LeftHandName);
        RightHandIK = Transform.Find(RightHandName);
        CapsulePosition = Transform.Find(CapsuleName);
        MuzzleFlashPosition = Transform.Find(MuzzleFlashName);
        TrajectoryPosition = Transform.Find(TrajectoryName);
        ShellPosition = Transform.Find(ShellName);
        if (!EngineObject.Alive(ShooterGM)) ShooterGM = Transform.Find(ShooterName)?.GameObject;
    }
}
