using System.Numerics;

namespace Velmora.Game;

/// <summary>
/// What the two seen-from-a-distance presets share: the camera starts at the muzzle with a narrow view,
/// and time slows a little when the bullet first finds its line.
/// </summary>
public abstract class DistantHitPreset : SlowMoBulletPreset
{
    public float ZoomMulti = 1f;
    public float FirstSlowMulti = 0.5f;
    public float FirstDetectedActionTimer = 0.3f;
    public float FOVTargetStart = 20f;

    public override void Shoot(TrackedBullet bullet)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is null) return;
        cam.FOVTarget = FOVTargetStart;
        cam.SetPosition(bullet.Transform.Position, false);
    }

    public override void FirstDetected(TrackedBullet bullet, BulletHitZone zone, Vector3 point)
    {
        SlowMoCamera? cam = ActionCam;
        if (cam is not null && !cam.InAction) cam.Slowmotion(FirstSlowMulti, FirstDetectedActionTimer);
        base.FirstDetected(bullet, zone, point);
    }
}
