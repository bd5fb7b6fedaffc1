using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>
/// Area damage: grenades, launched rockets, bombs, barrels and soldiers that blow up. Going off sends
/// every collider in its radius one damage record, by message name, up the collider's parents.
/// </summary>
public class ExplosionObj : Component, ShelvedCopy.IShelvedPart
{
    public DamageConfig DamageInformation = new();
    private DamageConfig? blastRecord;
    public float DamageRange = 50f;
    public string HandleName = "ReceiveDamage";
    public float LifeCycle = 1f;
    public bool AutoExplode;
    public float ImpactTimer = 5f;
    public AudioClip? ImpactAudio;
    public AudioClip? TimerAudio;
    public GameObject? ImpactPrefab;
    public int AffectRangeLayer;
    public bool DestroyWhenExplode = true;
    public CallbackList onFinished = new();
    public CallbackList OnDestroyed = new();

    public Transform? SelfTransform;
    public Collider? SelfCollider;
    public Rigidbody? SelfRigidBody;
    public bool impactStarted;
    public bool numone;
    public float createTime;
    public bool IsAutoExplodeByFunc;

    // PERF: one explosion's colliders are gathered into these reused collections.
    private readonly List<Collider> inRange = new();
    private readonly HashSet<Collider> reached = new();

    protected override void Start()
    {
        SelfTransform = Transform;
        SelfCollider = GetComponent<Collider>();
        if (SelfCollider is not null)
        {
            SelfCollider.IsTrigger = false;
            SelfRigidBody = GetComponent<Rigidbody>();
        }
        if (AutoExplode) createTime = Time.GameTime;
    }

    protected override void Update()
    {
        // The fuse burns only until the first explosion: a re-armed object goes off again only on demand.
        if (!numone && AutoExplode && !impactStarted && Time.GameTime - createTime >= LifeCycle) impactReaction();
    }

    /// <summary>Go off now.</summary>
    public virtual void impactReaction()
    {
        onFinished.Invoke();
        impactStarted = true;
        numone = true;
        Vector3 at = Transform.Position;
        float range = float.IsFinite(DamageRange) && DamageRange > 0f ? DamageRange : 0f;
        PhysicsApi.OverlapSphere(at, range, inRange, AffectRangeLayer);
        // A copy off the shelf (an enemy's grenade) goes back there after its blast, and so does the blast's effect.
        bool shelved = ShelvedCopy.IsShelved(GameObject);
        if (ImpactPrefab is not null)
        {
            if (shelved)
            {
                ShelvedCopy.Take(ImpactPrefab, at, ImpactPrefab.Transform.Rotation).GetComponent<ShelvedCopy>()!.PutAwayIn(ImpactTimer);
            }
            else
            {
                GameObject effect = GameObject.Instantiate(ImpactPrefab, at, ImpactPrefab.Transform.Rotation);
                EngineObject.Destroy(effect, ImpactTimer);
            }
        }
        if (ImpactAudio is not null) Utils.PlaySoundAtPosition(ImpactAudio, at, 1f, null, range, false);
        DamageConfig settings = DamageInformation ?? new DamageConfig();
        reached.Clear();
        for (int i = 0; i < inRange.Count; i++)
        {
            Collider c = inRange[i];
            if (!EngineObject.Alive(c) || !reached.Add(c)) continue;
            Vector3 point = c.Transform.Position;
            Vector3 away = point - at;
            // PERF: one record per blast object, filled again for each collider; receivers keep their own copy.
            DamageConfig record = blastRecord ??= new DamageConfig();
            // A collider at the very centre is pushed straight up.
            Vector3 dir = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
            record.Set(settings.Sender, GameObject, c, dir, point, settings.Damage, settings.Power, useNumber);
            record.IsExplosion = true;
            c.GameObject.SendMessageUpwards(HandleName, record);
        }
        inRange.Clear();
        reached.Clear();
        // Put away on the shelf's next update, not here: a blast set off by a contact goes off inside the physics step.
        if (DestroyWhenExplode && shelved) GetComponent<ShelvedCopy>()!.PutAwayIn(0f);
        else if (DestroyWhenExplode) EngineObject.Destroy(GameObject);
        else Reset();
    }

    /// <summary>
    /// Fills this copy's own damage settings for a throw (the thrower, the damage and the power; nothing else
    /// carried over) and returns them. PERF: every copy has a record of its own (see <see cref="OnCloned"/>),
    /// so a throw refills it instead of making one; a thrower's next grenade is another copy with its own.
    /// </summary>
    public DamageConfig ArmForThrow(GameObject? sender, int damage, int power)
    {
        DamageConfig record = DamageInformation ??= new DamageConfig();
        record.Set(sender, null, null, Vector3.Zero, Vector3.Zero, damage, power, 0);
        return record;
    }

    /// <summary>Light the fuse once.</summary>
    public void startTimer()
    {
        if (AutoExplode) return;
        AutoExplode = true;
        createTime = Time.GameTime;
        if (TimerAudio is not null) Utils.PlaySoundAtPosition(TimerAudio, Transform.Position, 1f, null, 1f, false);
        IsAutoExplodeByFunc = true;
    }

    /// <summary>Re-arm after going off.</summary>
    public void Reset()
    {
        impactStarted = false;
        if (IsAutoExplodeByFunc)
        {
            AutoExplode = false;
            IsAutoExplodeByFunc = false;
        }
        else if (AutoExplode)
        {
            createTime = Time.GameTime;
        }
    }

    // A copy thrown again is the same object: each use after the first has its own number, so the one-hit
    // guard of whoever the last blast reached does not take the next blast for the same hit.
    private int useNumber;
    private static int lastUseNumber;

    [ResetStatics]
    internal static void ResetUseNumbers() => lastUseNumber = 0;

    /// <summary>Handed out again: a use of its own, and a fuse that burns by itself starts over now.</summary>
    public virtual void OnTakenAgain()
    {
        useNumber = ++lastUseNumber;
        if (useNumber <= 0) useNumber = lastUseNumber = 1;
        if (AutoExplode && !IsAutoExplodeByFunc) createTime = Time.GameTime;
    }

    /// <summary>
    /// Put away after its blast or its time: its use ends as a removal ends it (the removal callbacks run,
    /// then every callback is dropped) and it is re-armed as made, at rest, for its next throw.
    /// </summary>
    public virtual void OnPutAway()
    {
        OnDestroyed.Invoke();
        onFinished.Clear();
        OnDestroyed.Clear();
        Reset();
        impactStarted = false;
        numone = false;
        Rigidbody? body = SelfRigidBody ?? GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnDestroy()
    {
        OnDestroyed.Invoke();
        onFinished.Clear();
        OnDestroyed.Clear();
    }

    /// <summary>
    /// Every copy carries its own damage settings: a thrower that sets the damage of one copy must not
    /// change the template's, nor that of the copies already flying.
    /// </summary>
    protected override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        blastRecord = null;
        DamageConfig? from = DamageInformation;
        DamageInformation = from is null
            ? new DamageConfig()
            : new DamageConfig(from.Sender, from.Base, from.collider, from.Dir, from.HitPoint, from.Damage, from.Power) { IsExplosion = from.IsExplosion };
    }
}
