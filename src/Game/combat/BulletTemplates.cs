using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Rendering;

namespace Velmora.Game;

/// <summary>
/// The player's tracked bullet and the impact effects of hits: sparks on metal, dust on stone and a blood
/// puff on a soldier. Effects are one-frame bursts that play when they are spawned.
/// </summary>
public static class BulletTemplates
{
    public const string Tracked = "Prefabs/Bullets/Tracked";

    /// <summary>An enemy's visible shot: a fast streak that deals no damage.</summary>
    public const string EnemyTracer = "Prefabs/Bullets/EnemyTracer";

    /// <summary>Speed (m/s) and life (s) of an enemy's tracer.</summary>
    public const float EnemyTracerSpeed = 90f;

    public const float EnemyTracerLife = 1f;
    public const string Sparks = "Prefabs/Particles/HitSparks";
    public const string Dust = "Prefabs/Particles/HitDust";
    public const string Blood = "Prefabs/Particles/HitBlood";

    /// <summary>Seconds between the player's bullet's end and its removal: short, since a kill-camera bullet blocks shots until then.</summary>
    public const float PlayerBulletDestroyDuration = 0.5f;

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        Register(Tracked, BuildTracked);
        Register(EnemyTracer, BuildEnemyTracer);
        Register(Sparks, () => Burst("HitSparks", ParticleLook.Glow, 10, new Color(1f, 0.9f, 0.6f, 1f), new Color(1f, 0.5f, 0.2f, 0f), 0.08f, 4f, 0.25f, 60f, 1f));
        Register(Dust, () => Burst("HitDust", ParticleLook.Puff, 6, new Color(0.6f, 0.55f, 0.48f, 0.7f), new Color(0.55f, 0.52f, 0.5f, 0f), 0.3f, 0.8f, 0.9f, 45f, 0.05f));
        Register(Blood, () => Burst("HitBlood", ParticleLook.Puff, 8, new Color(0.6f, 0.05f, 0.04f, 0.9f), new Color(0.35f, 0.02f, 0.02f, 0f), 0.18f, 1.2f, 0.5f, 35f, 0.4f));
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    private static GameObject BuildTracked()
    {
        GameObject go = new("TrackedBullet");
        TrackedBullet bullet = go.AddComponent<TrackedBullet>();
        // The weapon books every hit itself.
        bullet.UseRaycastHit = false;
        bullet.DestroyDuration = PlayerBulletDestroyDuration;
        bullet.ParticleHit = Resources.Load(Dust);
        // The trail: a thin streak along the flight.
        GameObject streak = new("Trail", go.Transform);
        streak.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.6f);
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);
        MeshRenderer.Attach(streak, PrimitiveShape.Box, new Color(1f, 0.85f, 0.5f, 1f), Shaders.Unlit);
        return go;
    }

    private static GameObject BuildEnemyTracer()
    {
        GameObject go = new("EnemyTracer");
        SimpleBullet tracer = go.AddComponent<SimpleBullet>();
        tracer.speed = EnemyTracerSpeed;
        tracer.lifeTime = EnemyTracerLife;
        // It passes through the enemies' own bodies and shows no effect on the hero.
        tracer.HitMask = HitscanBullet.DefaultMask & ~(1 << HitscanBullet.EnemyLayer);
        tracer.IgnoreTag.Add(GameTagMask.LocalPlayer);
        tracer.ParticleHit = Resources.Load(Dust);
        GameObject streak = new("Trail", go.Transform);
        streak.Transform.LocalScale = new Vector3(0.025f, 0.025f, 0.9f);
        streak.Transform.LocalPosition = new Vector3(0f, 0f, -0.45f);
        MeshRenderer renderer = MeshRenderer.Attach(streak, PrimitiveShape.Box, new Color(1f, 0.75f, 0.35f, 1f), Shaders.Unlit);
        renderer.CastShadows = false;
        return go;
    }

    private static GameObject Burst(string name, ParticleLook look, int count, Color start, Color end, float size, float speed,
        float life, float spread, float gravity)
    {
        GameObject go = new(name);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.SetLook(look, start, end, size, speed, life, spread, gravity);
        // All of the burst in the first frame it plays.
        ps.Duration = 1f / 30f;
        ps.RatePerSecond = count * 30f;
        ps.PlayOnAwake = true;
        return go;
    }
}
