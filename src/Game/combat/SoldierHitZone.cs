using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// What the head and body zones share: the soldier's receiver, the multiplier, the colliders that switch
/// off while the soldier is dead (so later bullets pass through), and the damage record of a hit.
/// </summary>
public abstract class SoldierHitZone : BulletHitZone
{
    /// <summary>Damage multiplier of this zone.</summary>
    public float DamageMult = 1f;

    /// <summary>The receiver; the <see cref="DamageController"/> of <see cref="BulletHitZone.RootObject"/> unless given.</summary>
    public DamageController? damageCtrl;

    /// <summary>The zone's own colliders, switched with the soldier's life.</summary>
    public Collider[] colliders = Array.Empty<Collider>();

    private AvatarProperties? soldier;

    public override DamageController? DamageCtrl => damageCtrl;

    /// <summary>The last record this zone delivered to its receiver (the zone's one record, filled again each hit).</summary>
    public DamageConfig? LastDamage { get; private set; }

    protected override void Start()
    {
        colliders = GameObject.GetComponents<Collider>();
        if (colliders.Length == 0) OnNoCollider();
        if (!EngineObject.Alive(damageCtrl) && EngineObject.Alive(RootObject)) damageCtrl = RootObject.GetComponent<DamageController>();
        soldier = EngineObject.Alive(damageCtrl) ? damageCtrl.GetComponent<AvatarProperties>() : null;
    }

    /// <summary>Called at start when the zone's object has no collider.</summary>
    protected virtual void OnNoCollider()
    {
    }

    /// <summary>The receiver's soldier properties, when it has them.</summary>
    protected AvatarProperties? Soldier
    {
        get
        {
            if (!EngineObject.Alive(soldier) && EngineObject.Alive(damageCtrl)) soldier = damageCtrl.GetComponent<AvatarProperties>();
            return EngineObject.Alive(soldier) ? soldier : null;
        }
    }

    /// <summary>Each collider is on exactly while the soldier lives.</summary>
    protected void FollowLife()
    {
        if (colliders.Length == 0 || !EngineObject.Alive(damageCtrl)) return;
        AvatarProperties? p = Soldier;
        if (p is null) return;
        bool on = !p.isDead;
        for (int i = 0; i < colliders.Length; i++)
        {
            Collider c = colliders[i];
            if (EngineObject.Alive(c) && c.Enabled != on) c.Enabled = on;
        }
    }

    public override bool IsDeadHit(float damage) => EngineObject.Alive(damageCtrl) && damageCtrl.IsDeadHit(GetWholeDamage(damage));

    public override float GetWholeDamage(float damage) => DamageMult * damage;

    public override void OnHit(RaycastHit hit, TrackedBullet bullet)
    {
        if (EngineObject.Alive(damageCtrl))
        {
            Vector3 dir = hit.Point - bullet.pointShoot;
            dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : bullet.Transform.Forward;
            // PERF: one record per zone, filled again for each hit; the receiver keeps its own copy.
            DamageConfig record = LastDamage ??= new DamageConfig();
            record.Set(null, bullet.GameObject, hit.Collider, dir, hit.Point, (int)(bullet.Damage * DamageMult), bullet.HitForce, bullet.ShotNumber);
            damageCtrl.ReceiveDamage(record);
            AfterDelivery();
        }
        base.OnHit(hit, bullet);
    }

    /// <summary>A copied zone fills a record of its own.</summary>
    protected override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        LastDamage = null;
    }

    /// <summary>Runs right after a record was delivered to the receiver.</summary>
    protected virtual void AfterDelivery()
    {
    }
}
