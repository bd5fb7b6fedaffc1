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

    public override void OnHit(RaycastHit hit, TrackedBullet bullet)
    {
        Vector3 dir = hit.Point - bullet.pointShoot;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : bullet.Transform.Forward;
        DamageConfig record = new(bullet.GameObject, hit.Collider, dir, hit.Point, bullet.Damage, bullet.HitForce);
        (hit.Collider is not null ? hit.Collider.GameObject : GameObject).SendMessageUpwards(HandleName, record);
        base.OnHit(hit, bullet);
    }
}
