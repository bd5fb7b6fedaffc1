using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;
using Velmora.Platform.Pooling;

namespace Velmora.Game;

/// <summary>
/// The visible bullet of the player's raycast weapons. It flies straight at its muzzle velocity in physics
/// steps, reports when it has flown each booked distance (<see cref="HitDistances"/>, through
/// <see cref="OnHitByDistance"/>), applies hits to hit zones (<see cref="HitTarget"/>) and removes itself.
/// It can also find its own hits with rays along its path (<see cref="UseRaycastHit"/>) and steer towards a
/// locked target; the player's weapon books its hits itself and turns the own rays off.
/// </summary>
public sealed partial class TrackedBullet : Component
{
    /// <summary>Impact effect for a hit without a zone.</summary>
    public GameObject? ParticleHit;

    /// <summary>Steer towards <see cref="targetLocked"/> when one is set.</summary>
    public bool Homing = true;

    /// <summary>Damage carried (set per shot by the weapon).</summary>
    public int Damage = 10;

    /// <summary>Message sent upwards from a hit collider with the damage as a float.</summary>
    public string DamageMethodName = "ApplyDamage";

    /// <summary>Message sent upwards from the bullet at each hit.</summary>
    public string DoHitMethodName = "DoHit";

    /// <summary>Speed in m/s.</summary>
    public float MuzzleVelocity = 790f;

    /// <summary>Seconds after the start at which the bullet ends and is removed in any case.</summary>
    public float LifeTime = 3f;

    /// <summary>Seconds between the bullet's end and its removal.</summary>
    public float DestroyDuration = 2f;

    /// <summary>Impulse given to a hit rigidbody by own ray hits; the power of the damage a zone delivers.</summary>
    public int HitForce = 3000;

    /// <summary>Most hits per bullet.</summary>
    public int HitCountMax = 10;

    /// <summary>Own ray hits end the bullet at the first hit.</summary>
    public bool DestroyWhenHit = true;

    /// <summary>The bullet drives the slow-motion kill camera; only such a bullet may talk to the camera's preset.</summary>
    public bool UsePreset;

    /// <summary>The bullet finds its own hits with rays.</summary>
    public bool UseRaycastHit = true;

    public float FirstRaylength = 20f;
    public float RunningRaylength = 40f;
    public float DetectorLength = 2000f;

    /// <summary>Collider tags never hit.</summary>
    public List<string> IgnoreTag = new() { "Player" };

    /// <summary>Tags that end the bullet when hit (with <see cref="DestroyWhenHit"/> off).</summary>
    public List<string> DestroyerTag = new() { "scene" };

    /// <summary>Debug ray line template.</summary>
    public GameObject? lineRenderer;

    /// <summary>Layers of the own rays.</summary>
    public int HitMask = Velmora.Platform.Physics.Physics.DefaultRaycastLayers;

    public string ParentPoolName = PoolManager.Objects;
    public string ParticlePoolName = PoolManager.Particles;

    /// <summary>Flight distance at which the bullet ends.</summary>
    public float HitDistance = 1000f;

    /// <summary>Booked hit distances, in metres from the start.</summary>
    public List<float>? HitDistances;

    public Action<TrackedBullet>? OnDestroyed;
    public Action<TrackedBullet>? OnFirstDetected;
    public Action<TrackedBullet>? OnRunningDetected;

    /// <summary>Called with the index of each booked distance the bullet has flown, nearest first.</summary>
    public Action<TrackedBullet, int>? OnHitByDistance;

    /// <summary>A stored hit for <see cref="RunOneShotHit"/>.</summary>
    public BulletHitZone? OneShotBulletHiter;

    public RaycastHit OneShotRaycastHit;

    /// <summary>Where the bullet started; the origin of every hit's direction.</summary>
    public Vector3 pointShoot;

    /// <summary>Object the bullet steers towards (with <see cref="Homing"/>).</summary>
    public GameObject? targetLocked;

    public Vector3 targetLockedOffset;

    /// <summary>The scene's kill camera and the preset this bullet drives (only with <see cref="UsePreset"/>).</summary>
    public SlowMoCamera? actioncam;
    public SlowMoBulletPreset? actionPreset;

    private SpawnPool? ParentPool;
    private SpawnPool? ParticlePool;
    private Rigidbody? rb;
    private bool IsByRigidbody;
    private Vector3 initialPosition;
    private Vector3 initialDirection;
    private Vector3 initialVelocity;
    private Vector3 currentVel;
    private Vector3 latestPosition;
    private float currentRunDistance;
    private float runningmMagnitude = 0.2f;
    private bool hited;
    private bool firsthited;
    private bool destroyed;
    private bool IsFirstFixedTime = true;
    private int hitcount;
    private readonly HashSet<Collider> hittedList = new();
    private bool[] HitDistancesStatus = Array.Empty<bool>();
    private bool started;
    private bool removed;
    private float lifeEndsAt = float.PositiveInfinity;
    private float removeAt = float.PositiveInfinity;

    /// <summary>Metres flown from the start.</summary>
    public float CurrentRunDistance => currentRunDistance;

    /// <summary>True once the bullet has ended (it is removed a little later).</summary>
    public bool HasEnded => destroyed;

    /// <summary>Hits taken by the own rays.</summary>
    public int HitCount => hitcount;

    /// <summary>
    /// The number of the round this bullet is flying now: every use of the bullet object is a new round with
    /// a new number, so a receiver tells a bullet used again from the same round touching it twice.
    /// </summary>
    public int ShotNumber { get; private set; }

    /// <summary>Called when the bullet is removed (put away for the next round, returned to its pool or destroyed).</summary>
    public Action<TrackedBullet>? OnRemoved;

    // Numbers handed to rounds; 0 is never a round's number.
    private static int lastShotNumber;

    // The frame the bullet was switched on for its round; its start runs on a later frame, as a new object's does.
    private int enabledFrame = -1;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        IsByRigidbody = EngineObject.Alive(rb) && !rb.IsKinematic;
    }

    /// <summary>
    /// Each round begins here, a new bullet's and one taken off the shelf alike: the flight state of any
    /// earlier round is cleared, the round gets its number and, when it drives the kill camera, the camera
    /// hears of the shot.
    /// </summary>
    protected override void OnEnable()
    {
        ShotNumber = ++lastShotNumber;
        if (ShotNumber <= 0) ShotNumber = lastShotNumber = 1;
        enabledFrame = Time.FrameCount;
        started = removed = destroyed = hited = firsthited = false;
        IsFirstFixedTime = true;
        hitcount = 0;
        hittedList.Clear();
        targetLocked = null;
        currentRunDistance = 0f;
        runningmMagnitude = 0.2f;
        lifeEndsAt = removeAt = float.PositiveInfinity;
        latestPosition = Transform.Position;
        // Only the kill camera's own bullet talks to the preset: an ordinary bullet's shot or end would
        // take the camera off the kill it is showing.
        GameSystem? system = GameSystem.instance;
        actioncam = system is not null && system ? system.actionCam : null;
        if (actioncam is not null && !actioncam) actioncam = null;
        actionPreset = actioncam?.GetPresets() as SlowMoBulletPreset;
        if (actionPreset is not null && UsePreset) actionPreset.Shoot(this);
        Velmora.Platform.Rendering.MeshRenderer? trail = GetComponentInChildren<Velmora.Platform.Rendering.MeshRenderer>(true);
        if (EngineObject.Alive(trail)) trail.Enabled = true;
    }

    protected override void Start() => Begin();

    [ResetStatics]
    internal static void ResetShotNumbers() => lastShotNumber = 0;

    /// <summary>
    /// The round's first frame: a bullet used again gets no second start from the engine, so its first
    /// physics step or frame after the one it was switched on in begins the round instead.
    /// </summary>
    private bool BeginIfDue()
    {
        if (started) return true;
        if (Time.FrameCount <= enabledFrame) return false;
        Begin();
        return true;
    }

    private void Begin()
    {
        started = true;
        ParentPool = PoolManager.TryGetActive(ParentPoolName, out SpawnPool parents) ? parents : null;
        ParticlePool = PoolManager.TryGetActive(ParticlePoolName, out SpawnPool particles) ? particles : null;
        initialDirection = Transform.Forward;
        initialPosition = pointShoot = latestPosition = Transform.Position;
        hited = firsthited = destroyed = false;
        int booked = HitDistances?.Count ?? 0;
        // PERF: the status array is kept between rounds and only grows.
        if (HitDistancesStatus.Length < booked) HitDistancesStatus = new bool[Math.Max(booked, 4)];
        Array.Clear(HitDistancesStatus);

        if (!RayShoot(true))
        {
            // A falling bullet would predict its path here instead; none of ours falls.
            if (!(IsByRigidbody && rb!.UseGravity)) FirstDetectTarget();
        }
        float life = float.IsFinite(LifeTime) && LifeTime >= 0f ? LifeTime : 3f;
        lifeEndsAt = Time.GameTime + life;

        initialVelocity = currentVel = initialDirection * MuzzleVelocity;
        if (IsByRigidbody) rb!.Velocity = currentVel;
        if (currentVel.LengthSquared() > 1e-12f) Transform.Rotation = MathUtil.LookRotation(currentVel);
    }

    protected override void Update()
    {
        if (!BeginIfDue()) return;
        float moved = Vector3.Distance(latestPosition, Transform.Position);
        runningmMagnitude = moved > 0f ? moved : 0.2f;
        if (!removed && Time.GameTime >= lifeEndsAt) EndOfLife();
        if (!removed && Time.GameTime >= removeAt) Remove();
    }
}
