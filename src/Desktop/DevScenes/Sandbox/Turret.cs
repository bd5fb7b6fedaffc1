/*
 * Sweeps a gun from side to side and fires it at a steady rate. Update aims first, then, when a
 * shot is due, casts a ray from the muzzle and uses the result for the impact effects, the push
 * and the tracer's end.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Kit;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>A machine-gun post sweeping fire across the cover: tracers, muzzle flashes, sparks and bullet holes.</summary>
internal sealed class Turret : Component
{
    private float next;
    private Transform? muzzle;
    private readonly List<GameObject> tracers = new();

    /// <summary>
    /// Without a child of this name the gun still sweeps but does not fire.
    /// </summary>
    protected internal override void Start() => muzzle = Transform.Find("muzzle");

    protected internal override void Update()
    {
        // Yaw runs from 145 to 215 degrees and pitch from 0 to 4, at unrelated speeds so the path
        // does not look mechanical.
        float sweep = MathF.Sin(Time.GameTime * 0.7f) * 35f;
        Transform.Rotation = MathUtil.Euler(2f + MathF.Sin(Time.GameTime * 1.3f) * 2f, 180f + sweep, 0f);
        if (Time.GameTime < next || muzzle is null) return;
        next = Time.GameTime + 0.12f;
        Vector3 from = muzzle.Position;
        Vector3 dir = Vector3.Normalize(Transform.Forward + GameRandom.Cosmetic.InsideUnitSphere() * 0.02f);
        // Full range is the tracer's end unless the ray hits something nearer.
        Vector3 to = from + dir * 80f;
        if (Physics.Raycast(from, dir, out RaycastHit hit, 80f))
        {
            to = hit.Point;
            SandboxEffects.Impact(hit.Point, hit.Normal);
            DecalManager.Place(hit.Point, hit.Normal, 0.18f, 20f);
            hit.Rigidbody?.AddForceAtPosition(dir * 2f, hit.Point, ForceMode.Impulse);
        }
        SandboxEffects.MuzzleFlash(from, dir);
        AudioOneShot.PlayAt(SoundBank.Default.Gunshot(WeaponSoundClass.MachineGun), from, 0.6f);
        GameObject tracer = new("Tracer");
        LineRenderer line = tracer.AddComponent<LineRenderer>();
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartWidth = 0.05f;
        line.EndWidth = 0.03f;
        line.StartColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        line.EndColor = new Color(1f, 0.6f, 0.2f, 0.5f);
        line.Additive = true;
        // Half the 0.12 second firing interval, so tracers flicker instead of joining into a beam.
        Destroy(tracer, 0.06f);
    }
}
