/*
 * Handles a bullet's shot, first sighting and hit without calling setTarget or ActionBullet, so it
 * neither switches the scene's other cameras off nor starts the action's end timer.
 */
using System.Numerics;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>Only slows time; the view is not taken, and the hit ends the action.</summary>
public sealed class PlainSlowMoPreset : SlowMoBulletPreset
{
    public float ZoomMulti = 1f;
    public float FirstSlowMulti = 0.1f;
    public float FirstDetectedActionTimer = 1f;
    public float FOVTargetStart = 20f;
    public float FOVTarget = 30f;

    public override void Shoot(TrackedBullet bullet)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is null) return;
        cam.ObjectFollowing = null;
        cam.ObjectLookAt = null;
        cam.InAction = false;
        cam.Follow = false;
        cam.FOVTarget = FOVTargetStart;
    }

    public override void FirstDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null && !cam.InAction)
        {
            Transform b = bullet.Transform;
            // With ZoomMulti at 1 the camera stands one unit to the bullet's right and one behind
            // it, about 1.41 away; false moves the transform at once, not just cameraPosition.
            cam.SetPosition(b.Position + b.Right * ZoomMulti - b.Forward * ZoomMulti, false);
            cam.Slowmotion(FirstSlowMulti, FirstDetectedActionTimer);
        }
        base.FirstDetected(bullet, zone, point);
    }

    public override void TargetHited(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null)
        {
            cam.ClearTarget();
            cam.FOVTarget = cam.fovTemp;
        }
        // Must come after ClearTarget, which resets HitTarget: the base call sets it to true,
        // which makes OnBulletDestroy return early.
        base.TargetHited(bullet, zone, point);
    }
}
