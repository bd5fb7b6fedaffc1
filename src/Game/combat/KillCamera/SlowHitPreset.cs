/*
 * Cuts to a distant view of the impact point at detection and drops the time scale in one step,
 * then restarts both the action and slow-motion timers at the hit.
 */
using System.Numerics;

namespace Velmora.Game;

/// <summary>Slows time almost to a stop at the target, seen from a distance.</summary>
public sealed class SlowHitPreset : DistantHitPreset
{
    public float TargetSlowMulti = 0.02f;
    public float TargetHitedMulti = 0.03f;
    public float TargetSlowTimer = 3f;
    public float TargetHitedTimer = 3f;
    public float TargetDetectedActionTimer = 3f;
    public float TargetHitedActionTimer = 2f;
    public float FOVTarget = 30f;

    public override void TargetDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            cam.lookAtPosition = point;
            cam.Follow = false;
            // Applied at once, not eased, and the physics step shrinks with it: a starting step of
            // 0.02 s becomes 0.0004 s.
            cam.SlowmotionNow(TargetSlowMulti, TargetDetectedActionTimer);
            cam.SetPositionDistance(point, false);
            cam.ActionBullet(TargetSlowTimer);
            cam.setTarget();
            // FixedUpdate closes TimeScale * 0.5 of the gap per physics step, so at scale 0.02 the
            // zoom advances 1% a step.
            cam.FOVTarget = FOVTarget;
        }
        base.TargetDetected(bullet, zone, point);
    }

    public override void TargetHited(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            if (!cam.Detected) cam.SetPositionDistance(point, false);
            cam.ActionBullet(TargetHitedTimer);
            cam.setTarget();
            // The slowdown lasts 2 real seconds of the restarted 3, leaving about a second for
            // time to ease towards 1 before ClearTarget.
            cam.SlowmotionNow(TargetHitedMulti, TargetHitedActionTimer);
            cam.ObjectFollowing = null;
            cam.ObjectLookAt = null;
            cam.Follow = false;
        }
        base.TargetHited(bullet, zone, point);
    }
}
