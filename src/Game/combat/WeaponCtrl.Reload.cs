using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;

namespace Velmora.Game;

public sealed partial class WeaponCtrl
{
    public const float ReloadVolume = 0.6f;

    /// <summary>The reload sound at the muzzle (the bank's reload when the model brings none).</summary>
    public void StartReloading()
    {
        WeaponObj? model = EngineObject.Alive(weaponObj) ? weaponObj : null;
        if (model is null) return;
        AudioClip clip = model.ReloadSound ?? SoundBank.Default.Reload;
        Transform at = model.MuzzleFlashPosition is not null && EngineObject.Alive(model.MuzzleFlashPosition.GameObject) ? model.MuzzleFlashPosition : model.Transform;
        Utils.PlaySoundAtPosition(clip, at.Position, ReloadVolume, at, 1f, false);
    }

    /// <summary>The reload time is over: a box refills the magazine when one is left (or boxes never run out).</summary>
    public void WhileReloading()
    {
        WeaponConfig? w = CurrentSelectedWeapon;
        if (w is not null && (w.InfinitBBC || w.BulletBoxCount > 0)) UseBulletBox();
    }

    /// <summary>
    /// One box is one full magazine. Without boxes (and boxes that run out) nothing happens; the count
    /// never goes below 0, also for a weapon whose boxes never run out.
    /// </summary>
    public void UseBulletBox()
    {
        WeaponConfig? w = CurrentSelectedWeapon;
        if (w is null) return;
        if (!w.InfinitBBC && w.BulletBoxCount <= 0)
        {
            w.BulletBoxCount = 0;
            return;
        }
        if (w.BulletBoxCount > 0) w.BulletBoxCount--;
        w.BulletsLeft = w.MaxBullets;
    }

    public void StopReloading()
    {
    }

    public Vector3 GetStartingVelocity() => startingVelocity;

    /// <summary>The launch velocity that lands a throw from <paramref name="start"/> on <paramref name="target"/> after <paramref name="lob"/> seconds.</summary>
    public static Vector3 GetTrajectoryVelocity(Vector3 start, Vector3 target, float lob, Vector3 gravity) =>
        GameUtils.GetTrajectoryVelocity(start, target, lob, gravity);

    /// <summary>Where a throw launched at <paramref name="velocity"/> is after <paramref name="step"/> physics steps.</summary>
    public static Vector3 GetTrajectoryPoint(Vector3 start, Vector3 velocity, float step, Vector3 gravity) =>
        GameUtils.GetTrajectoryPoint(start, velocity, step, 0f, gravity);
}
