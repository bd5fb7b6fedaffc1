using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Game;

/// <summary>
/// The zone of a prop that bullets wear down (a barrel): no soldier receiver, so bullets are booked on it
/// like on a surface, but each hit is handed up the prop as a damage record, where its hit points live.
/// </summary>
public sealed class Hit_Prop : BulletHitZone
{
    /// <summary>The message the record is sent by, up from the hit collider (the prop's <see cref="CanDestroyItem"/> takes it).</summary>
    public const string HandleName = "ReceiveDamage";

    private DamageConfig? record;

    /// <summary>A copied zone fills a record of its own.</summary>
    protected override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        record = null;
    }

    public override void OnHit(RaycastHit hit, TrackedBullet bullet)
    {
        Vector3 dir = hit.Point - bullet.pointShoot;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : bullet.Transform.Forward;
        // PERF: one record per prop zone, filled again for each hit (the prop reads it at once).
        DamageConfig record = this.record ??= new DamageConfig();
        record.Set(null, bullet.GameObject, hit.Collider, dir, hit.Point, bullet.Damage, bullet.HitForce, 0);
        (hit.Collider is not null ? hit.Collider.GameObject : GameObject).SendMessageUpwards(HandleName, record);
        base.OnHit(hit, bullet);
    }
}
