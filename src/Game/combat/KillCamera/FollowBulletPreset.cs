/*
 * Steers the slow-motion camera through one bullet's flight, in the order shot, first detection,
 * target detection, hit. Shoot clears the state the later steps test, so it has to run before them
 * for each bullet. The two detection steps place the camera and slow time only when their guard on
 * the camera passes, while the hit step acts whenever there is a camera. The detected flag carries
 * over from first detection to the hit, where it picks the closing view. Each step after the shot
 * calls its base version, camera or not.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// Follows the bullet: the view jumps beside and behind it and follows it at half speed, the target hit
/// drops time to a tenth, and the normal view returns a little after the hit.
/// </summary>
public sealed class FollowBulletPreset : SlowMoBulletPreset
{
    public float ZoomMulti = 1f;
    public float FirstSlowMulti = 0.5f;
    public float TargetSlowMulti = 0.015f;
    public float TargetHitedMulti = 0.1f;
    public float FirstSlowTimer = 3f;
    public float TargetSlowTimer = 10f;
    public float TargetHitedTimer = 1.6f;
    public float FirstDetectedActionTimer = 10f;
    public float TargetDetectedActionTimer = 10f;
    public float TargetHitedActionTimer = 2f;
    public float LengthMult = 0.2f;
    public float FOVTargetStart = 20f;
    /// <summary>
    /// Used only when the target is hit with detected still false; otherwise the hit restores the
    /// camera's fovTemp.
    /// </summary>
    public float FOVTarget = 20f;

    /// <summary>The first sight of the target was shown.</summary>
    public bool detected;

    public override void Shoot(TrackedBullet bullet)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is null) return;
        detected = false;
        cam.FOVTarget = FOVTargetStart;
        // FirstDetected does nothing to the camera while InAction is set, so a value left from an
        // earlier bullet would block this one's first view.
        cam.InAction = false;
        cam.ObjectLookAt = bullet.GameObject;
        cam.SetPosition(bullet.Transform.Position, false);
    }

    public override void FirstDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null && !cam.InAction)
        {
            cam.ObjectLookAt = bullet.GameObject;
            cam.Follow = true;
            cam.ActionBullet(FirstDetectedActionTimer);
            cam.CollisionEnabled = true;
            cam.setTarget();
            cam.SlowmotionNow(FirstSlowMulti, FirstSlowTimer);
            cam.LengthMult = LengthMult;
            Transform b = bullet.Transform;
            // With ZoomMulti 1 the camera sits 1 unit to the bullet's right and 1 behind it; 2
            // doubles both.
            cam.SetPosition(b.Position + b.Right * ZoomMulti - b.Forward * ZoomMulti, cam.Detected);
            cam.CameraOffset = new Vector3(-1f, 0f, 0f);
            detected = true;
        }
        base.FirstDetected(bullet, zone, point);
    }

    public override void TargetDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null && !cam.HitTarget)
        {
            cam.Follow = true;
            cam.ActionBullet(TargetDetectedActionTimer);
            cam.CollisionEnabled = true;
            cam.setTarget();
            cam.Slowmotion(TargetSlowMulti, TargetSlowTimer);
            cam.LengthMult = LengthMult;
            // Placed around the hit zone's own axes, not the bullet's, so the zone's facing
            // decides where the camera stands.
            Transform z = zone.Transform;
            cam.SetPosition(z.Position + z.Right * ZoomMulti - z.Forward * ZoomMulti, cam.Detected);
            cam.CameraOffset = new Vector3(1f, 0f, 0f);
        }
        base.TargetDetected(bullet, zone, point);
    }

    public override void TargetHited(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            cam.ActionBullet(TargetHitedActionTimer);
            cam.CollisionEnabled = true;
            cam.setTarget();
            cam.ObjectLookAt = null;
            cam.SlowmotionNow(TargetHitedMulti, TargetHitedTimer);
            cam.Follow = false;
            if (detected)
            {
                cam.SetPosition(cam.Transform.Position, true);
                cam.FOVTarget = cam.fovTemp;
            }
            else
            {
                cam.FOVTarget = FOVTarget;
                // Without a first view the camera jumps back along the bullet's path, 5 units
                // short of the hit point at ZoomMulti 1, and looks at that point.
                cam.SetPosition(point - bullet.Transform.Forward * 5f * ZoomMulti, false);
                cam.lookAtPosition = point;
            }
        }
        base.TargetHited(bullet, zone, point);
    }
}
