/*
 * Spawns the sandbox's one-shot visuals, each as a temporary object that removes itself.
 * MuzzleFlash, Impact and Explosion are presets that layer one or more calls to Burst, and
 * Explosion adds its sound. Turret and the grenade fuse call them and keep no reference.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Rendering;

namespace Velmora.Desktop.DevScenes.Sandbox;

/// <summary>Short-lived effects of the sandbox: muzzle flashes, sparks, explosions and smoke.</summary>
internal static class SandboxEffects
{
    /// <summary>
    /// Here life is how long one particle lasts and lifetime how long the object does; lifetime
    /// must be the longer or particles vanish midway.
    /// </summary>
    public static ParticleSystem Burst(Vector3 at, Vector3 direction, ParticleLook look, int count, Color start, Color end,
        float size, float speed, float life, float spread, float gravity = 0f, float lifetime = 3f)
    {
        GameObject go = new("Effect");
        go.Transform.Position = at;
        // A near-zero direction has no heading to look along, so the default rotation stays.
        if (direction.LengthSquared() > 1e-6f) go.Transform.Rotation = MathUtil.LookRotation(direction);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.SetLook(look, start, end, size, speed, life, spread, gravity);
        ps.Emit(count);
        EngineObject.Destroy(go, lifetime);
        return ps;
    }

    public static void MuzzleFlash(Vector3 at, Vector3 dir) =>
        Burst(at, dir, ParticleLook.Glow, 6, new Color(1f, 0.85f, 0.4f, 1f), new Color(1f, 0.4f, 0.1f, 0f), 0.35f, 1.5f, 0.08f, 20f, lifetime: 0.5f);

    /// <summary>
    /// Both layers spray along the surface normal: quick sparks that fall, then slower dust.
    /// </summary>
    public static void Impact(Vector3 at, Vector3 normal)
    {
        Burst(at, normal, ParticleLook.Glow, 8, new Color(1f, 0.9f, 0.6f, 1f), new Color(1f, 0.5f, 0.2f, 0f), 0.08f, 4f, 0.25f, 60f, gravity: 1f, lifetime: 1f);
        Burst(at, normal, ParticleLook.Puff, 3, new Color(0.55f, 0.5f, 0.45f, 0.6f), new Color(0.5f, 0.5f, 0.5f, 0f), 0.25f, 0.6f, 0.8f, 40f, lifetime: 1.5f);
    }

    /// <summary>
    /// Gravity separates the layers: smoke has a slightly negative value and drifts up, while
    /// chunks at 1.2 drop back.
    /// </summary>
    public static void Explosion(Vector3 at)
    {
        Burst(at, Vector3.UnitY, ParticleLook.Glow, 40, new Color(1f, 0.8f, 0.35f, 1f), new Color(0.9f, 0.25f, 0.05f, 0f), 0.9f, 6f, 0.45f, 180f, lifetime: 1.5f);
        Burst(at, Vector3.UnitY, ParticleLook.Puff, 25, new Color(0.25f, 0.23f, 0.2f, 0.8f), new Color(0.4f, 0.4f, 0.4f, 0f), 1.1f, 2.5f, 2.2f, 70f, gravity: -0.05f, lifetime: 3f);
        Burst(at, Vector3.UnitY, ParticleLook.Chunk, 18, new Color(0.3f, 0.25f, 0.18f, 1f), new Color(0.3f, 0.25f, 0.18f, 0.6f), 0.12f, 7f, 1.1f, 60f, gravity: 1.2f, lifetime: 2f);
        AudioOneShot.PlayAt(SoundBank.Default.Explosion, at);
    }
}
