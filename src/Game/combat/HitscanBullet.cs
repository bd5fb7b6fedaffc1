using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// An invisible projectile of a <see cref="ProjectileShooter"/>: one ray along its forward (or the line to
/// the record's target), a push on a loose body it hits, and the shot's damage sent up from the hit collider.
/// </summary>
public sealed class HitscanBullet : Component
{
    /// <summary>The player's layer: his own shots pass through the enemy layer's weapons.</summary>
    public const int PlayerLayer = 30;

    public const int EnemyLayer = 25;

    /// <summary>Every layer but the ignore-ray, water, UI-like and effect layers (2, 4, 24, 26, 27, 29).</summary>
    public const int DefaultMask = ~((1 << 2) | (1 << 4) | (1 << 24) | (1 << 26) | (1 << 27) | (1 << 29));

    /// <summary>Seconds a projectile stays after its strike.</summary>
    public const float RemoveAfter = 1f;

    public string DamageMethodName = "Damage";
    public ShooterProjectileInfo? m_Info;
    public Transform? m_Source;
    public ProjectileShooter? Shooter;
    public float m_SparkFactor = 0.5f;
    public GameObject? m_ImpactPrefab;
    public GameObject? m_SparkPrefab;
    public int LayerMask = DefaultMask;

    /// <summary>Made by its shooter for reuse: once struck it goes back to the shooter instead of being destroyed.</summary>
    public bool ReturnToShooter;

    /// <summary>What the last strike hit, none for a miss.</summary>
    public Collider? HitCollider { get; private set; }

    private bool struck;

    // PERF: one record per projectile, refilled for each strike; receivers read it during the message and keep nothing of it.
    private readonly ShotDamageInfo record = new();

    [MessageHandler]
    public void SetProjectile(ShooterProjectileInfo info)
    {
        m_Info = info;
        m_Source = info?.Source;
    }

    protected override void OnEnable() => struck = false;

    protected override void Start()
    {
        if (!struck) Strike();
    }

    /// <summary>The strike: the ray, the push and the damage; a projectile that hits nothing is removed.</summary>
    public void Strike()
    {
        struck = true;
        ShooterProjectileInfo? info = m_Info;
        if (info is null)
        {
            Log.Warning($"{GameObject.Name}: a projectile fired without its shooter's settings; removed");
            Destroy(GameObject);
            return;
        }
        int mask = LayerMask;
        if (m_Source is not null && EngineObject.Alive(m_Source.GameObject) && m_Source.GameObject.Layer == PlayerLayer) mask &= ~(1 << EnemyLayer);
        Vector3 origin = Transform.Position;
        Vector3 dir = Transform.Forward;
        bool hit;
        RaycastHit h;
        if (info.OneShootOneHit) hit = Physics.Linecast(origin, info.Target, out h, mask);
        else hit = Physics.Raycast(origin, dir, out h, info.Range, mask);
        if (!hit || h.Collider is null)
        {
            HitCollider = null;
            if (Recycled(0f)) return;
            Destroy(GameObject);
            return;
        }
        HitCollider = h.Collider;
        if (info.OneShootOneHit && (info.Target - origin).LengthSquared() > 1e-8f) dir = Vector3.Normalize(info.Target - origin);
        Transform.Position = h.Point;
        Rigidbody? body = h.Collider.GetComponent<Rigidbody>();
        if (body is not null && !body.IsKinematic)
        {
            float scale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
            body.AddForceAtPosition(dir * info.Force / scale / (1f / (scale * (0.02f / Time.FixedDeltaTime))), h.Point);
        }
        if (m_ImpactPrefab is not null) Spawner.Spawn(m_ImpactPrefab, h.Point, Transform.Rotation);
        if (m_SparkPrefab is not null && GameRandom.Value < m_SparkFactor) Spawner.Spawn(m_SparkPrefab, h.Point, Transform.Rotation);
        record.Damage = info.Damage;
        record.Source = m_Source;
        record.OriginalSource = Shooter;
        record.Type = ShotDamageKind.Bullet;
        h.Collider.GameObject.SendMessageUpwards(DamageMethodName, record);
        if (Recycled(RemoveAfter)) return;
        Destroy(GameObject, RemoveAfter);
    }

    /// <summary>Hands a reusable projectile back to its living shooter (kept where it struck for <paramref name="stay"/> seconds).</summary>
    private bool Recycled(float stay)
    {
        if (!ReturnToShooter || !EngineObject.Alive(Shooter)) return false;
        if (stay <= 0f) GameObject.SetActive(false);
        Shooter.Struck(this);
        return true;
    }
}
