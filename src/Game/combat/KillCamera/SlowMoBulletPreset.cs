using System.Numerics;

namespace Velmora.Game;

/// <summary>
/// A preset driven by the kill camera's bullet through four moments: the shot, the first sight of the
/// target, a target seen in flight, and the target hit; and the bullet's end.
/// </summary>
public class SlowMoBulletPreset : SlowMoPreset
{
    public virtual void Shoot(TrackedBullet bullet)
    {
    }

    public virtual void FirstDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point) => MarkDetected(zone);

    public virtual void TargetDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point) => MarkDetected(zone);

    public virtual void TargetHited(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        if (ActionCam is null) return;
        ActionCam.HitTarget = true;
        ActionCam.PositionHit = point;
    }

    /// <summary>The bullet ended: without a shown target hit the view goes back and time returns to normal.</summary>
    public virtual void OnBulletDestroy()
    {
        if (ActionCam is null || ActionCam.HitTarget) return;
        ActionCam.ClearTarget();
        ActionCam.timeSetByASK = true;
        ActionCam.timeScaleTarget = 1f;
    }

    private void MarkDetected(BulletHitZone zone)
    {
        if (ActionCam is null) return;
        ActionCam.Detected = true;
        ActionCam.ObjectLookAtRoot = zone is not null && zone ? zone.RootObject : null;
    }
}
