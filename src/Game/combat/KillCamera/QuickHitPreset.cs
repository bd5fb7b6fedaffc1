/*
 * Cuts to a viewpoint set back from the hit zone when the target is detected and eases time down
 * briefly, while the hit override releases the camera's targets and sets no new timer.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>A short hit sequence: a quick look at the target from a distance as the bullet reaches it.</summary>
public sealed class QuickHitPreset : DistantHitPreset
{
    public float TargetSlowMulti = 0.2f;
    public float TargetSlowTimer = 2f;
    public float TargetDetectedActionTimer = 0.2f;

    public override void TargetDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            cam.ObjectLookAt = zone.GameObject;
            cam.Follow = false;
            // Eases towards 0.2 for 0.2 real seconds, then back towards 1; from scale 1 the first
            // frame gives 0.92 at the default TimeChangeSpeed.
            cam.Slowmotion(TargetSlowMulti, TargetDetectedActionTimer);
            cam.SetPositionDistance(zone.Transform.Position, false);
            // Restarts the end timer; with a stale timeTemp the next Update could end the action
            // at once.
            cam.ActionBullet(TargetSlowTimer);
            cam.setTarget();
            Log.Info(">>>" + zone.GameObject.Name);
        }
        base.TargetDetected(bullet, zone, point);
    }

    public override void TargetHited(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            if (!cam.Detected) cam.SetPositionDistance(zone.Transform.Position, false);
            cam.FOVTarget = cam.fovTemp;
            cam.ObjectFollowing = null;
            cam.ObjectLookAt = null;
            cam.Follow = false;
        }
        base.TargetHited(bullet, zone, point);
    }
}
