using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Audio;
using Velmora.Platform.Physics;
using Velmora.Platform.Rendering;
using PhysicsApi = Velmora.Platform.Physics.Physics;

namespace Velmora.Game;

/// <summary>Where the explosive templates live: thrown and launched explosives, blasts and props that blow up.</summary>
public static partial class ExplosiveTemplates
{
    public const string Folder = "Prefabs/Explosives/";

    /// <summary>The hero's thrown hand grenade: goes off on contact.</summary>
    public const string ThrownGrenade = Folder + "ThrownGrenade";

    /// <summary>The blast left where a heavy-weapon round lands (each round's end).</summary>
    public const string HeavyShellBlast = Folder + "HeavyShellBlast";

    /// <summary>An oil barrel that blows up when shot enough.</summary>
    public const string Barrel = Folder + "Barrel";

    /// <summary>The blast a barrel leaves when it breaks.</summary>
    public const string BarrelBlast = Folder + "BarrelBlast";

    /// <summary>The fireball, debris and smoke of a grenade or a barrel.</summary>
    public const string BigBoom = "Prefabs/Particles/BigBoom";

    /// <summary>The smaller fireball of a heavy-weapon round.</summary>
    public const string SmallBoom = "Prefabs/Particles/SmallBoom";

    /// <summary>Blast radii, metres.</summary>
    public const float GrenadeRange = 6f;
    public const float ShellRange = 3f;
    public const float BarrelRange = 5f;

    /// <summary>Damage of a barrel's blast; a grenade's and a shell's come from the weapon that fires them.</summary>
    public const int BarrelDamage = 600;

    /// <summary>Hit points of a barrel.</summary>
    public const float BarrelHp = 150f;

    /// <summary>Seconds the fireball and smoke of a blast stay.</summary>
    public const float BoomLifetime = 3f;

    /// <summary>A grenade that never lands anywhere (thrown off the quay) is cleared away after this many seconds.</summary>
    public const float GrenadeLifetime = 15f;

    public const float GrenadeRadius = 0.08f;
    public const float BarrelRadius = 0.3f;
    public const float BarrelHeight = 0.9f;

    /// <summary>Name of the barrel's body, which carries its collider and hit zone.</summary>
    public const string BarrelBodyName = "Body";

    /// <summary>Registers the templates that are not registered yet (a scene or test may bring its own).</summary>
    public static void EnsureRegistered()
    {
        Register(BigBoom, () => BuildBoom("BigBoom", 1f));
        Register(SmallBoom, () => BuildBoom("SmallBoom", 0.55f));
        Register(ThrownGrenade, BuildThrownGrenade);
        Register(HeavyShellBlast, () => BuildBlast("HeavyShellBlast", ShellRange, 50, 10, SmallBoom, 2f));
        Register(BarrelBlast, () => BuildBlast("BarrelBlast", BarrelRange, BarrelDamage, 150, BigBoom, BoomLifetime));
        Register(Barrel, BuildBarrel);
    }

    private static void Register(string path, Func<GameObject> builder)
    {
        if (!Resources.HasTemplate(path)) Resources.RegisterTemplate(path, builder);
    }

    /// <summary>
    /// The hand grenade in flight: a small olive ball with a body of 1 kg (so the throw's impulse is its
    /// launch velocity) on the hero's layer. It blows up on the first thing it touches that is not on that
    /// layer, and shakes the camera.
    /// </summary>
    private static GameObject BuildThrownGrenade()
    {
        GameObject go = new("ThrownGrenade") { Layer = HeroTemplates.PlayerLayer, Tag = GameTagMask.LocalPlayer };
        GameObject look = new("Shell", go.Transform);
        look.Transform.LocalScale = new Vector3(GrenadeRadius * 2f, GrenadeRadius * 2.4f, GrenadeRadius * 2f);
        MeshRenderer.Attach(look, PrimitiveShape.Sphere, new Color(0.3f, 0.36f, 0.22f));
        look.Layer = HeroTemplates.PlayerLayer;
        go.AddComponent<SphereCollider>().Radius = GrenadeRadius;
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.Bounciness = 0.2f;
        rb.AngularDrag = 0.5f;
        PhysicsFireObject boom = go.AddComponent<PhysicsFireObject>();
        boom.CollisionLayer = PhysicsApi.AllLayers;
        boom.ExplodeImmediately = true;
        boom.WithEarthquake = true;
        Blast(boom, GrenadeRange, 300, 100, BigBoom, BoomLifetime);
        boom.TimerAudio = SoundBank.Default.GrenadeBeep;
        go.AddComponent<AutoDestroy>().time = GrenadeLifetime;
        return go;
    }

    /// <summary>A blast that goes off on its first frame where it is made.</summary>
    private static GameObject BuildBlast(string name, float range, int damage, int power, string effect, float effectLife)
    {
        GameObject go = new(name);
        ExplosionObj boom = go.AddComponent<ExplosionObj>();
        boom.AutoExplode = true;
        boom.LifeCycle = 0f;
        Blast(boom, range, damage, power, effect, effectLife);
        return go;
    }

    /// <summary>Sets a blast up: its reach, damage and push, the effect it leaves and the explosion sound.</summary>
    internal static void Blast(ExplosionObj boom, float range, int damage, int power, string effect, float effectLife)
    {
        boom.DamageRange = range;
        boom.DamageInformation = new DamageConfig { Damage = damage, Power = power };
        boom.AffectRangeLayer = PhysicsApi.DefaultRaycastLayers;
        boom.ImpactPrefab = Resources.Load(effect);
        boom.ImpactTimer = effectLife;
        boom.ImpactAudio = SoundBank.Default.Explosion;
        boom.DestroyWhenExplode = true;
    }

    /// <summary>
    /// An oil barrel standing on its base: a red drum whose body takes bullets (and stops them) and whose
    /// hit points explosions and bullets wear down; when it breaks it leaves <see cref="BarrelBlast"/>.
    /// </summary>
    private static GameObject BuildBarrel()
    {
        GameObject go = new("Barrel");
        CanDestroyItem item = go.AddComponent<CanDestroyItem>();
        item.hp = BarrelHp;
        BlastOnBreak blast = go.AddComponent<BlastOnBreak>();
        blast.Item = item;
        blast.Blast = Resources.Load(BarrelBlast);

        GameObject body = new(BarrelBodyName, go.Transform);
        body.Transform.LocalPosition = new Vector3(0f, BarrelHeight * 0.5f, 0f);
        // The unit cylinder is 2 high.
        body.Transform.LocalScale = new Vector3(BarrelRadius * 2f, BarrelHeight * 0.5f, BarrelRadius * 2f);
        MeshRenderer.Attach(body, PrimitiveShape.Cylinder, new Color(0.62f, 0.12f, 0.08f));
        CapsuleCollider shape = body.AddComponent<CapsuleCollider>();
        shape.Radius = 0.5f;
        shape.Height = 2f;
        Hit_Prop zone = body.AddComponent<Hit_Prop>();
        zone.IsCanThrough = false;
        zone.ParticleHit = Resources.Load(BulletTemplates.Sparks);
        zone.Sounds = SoundBank.Default.Hits;
        for (int i = 0; i < 2; i++)
        {
            GameObject band = new("Band" + (i + 1), go.Transform);
            band.Transform.LocalPosition = new Vector3(0f, BarrelHeight * (i == 0 ? 0.3f : 0.7f), 0f);
            band.Transform.LocalScale = new Vector3(BarrelRadius * 2.06f, 0.02f, BarrelRadius * 2.06f);
            MeshRenderer.Attach(band, PrimitiveShape.Cylinder, new Color(0.25f, 0.22f, 0.2f));
        }
        GameObject lid = new("Lid", go.Transform);
        lid.Transform.LocalPosition = new Vector3(0f, BarrelHeight + 0.005f, 0f);
        lid.Transform.LocalScale = new Vector3(BarrelRadius * 1.9f, 0.005f, BarrelRadius * 1.9f);
        MeshRenderer.Attach(lid, PrimitiveShape.Cylinder, new Color(0.5f, 0.48f, 0.44f));
        return go;
    }

    /// <summary>A flash of fire, flying debris and a column of smoke that thins out.</summary>
    private static GameObject BuildBoom(string name, float scale)
    {
        GameObject go = new(name);
        ParticleSystem fire = Burst(go, "Fireball", ParticleLook.Glow, 40, 0.1f, new Color(1f, 0.78f, 0.35f, 1f), new Color(0.9f, 0.25f, 0.05f, 0f),
            1.4f * scale, 3.5f * scale, 0.45f, 180f, -0.05f);
        fire.EndSizeFactor = 1.8f;
        ParticleSystem debris = Burst(go, "Debris", ParticleLook.Chunk, 24, 1f / 30f, new Color(0.2f, 0.17f, 0.14f, 1f), new Color(0.15f, 0.13f, 0.1f, 0.6f),
            0.09f * scale, 9f * scale, 1.1f, 70f, 1f);
        debris.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        debris.EndSizeFactor = 1f;
        ParticleSystem smoke = Burst(go, "Smoke", ParticleLook.Puff, 30, 0.6f, new Color(0.3f, 0.28f, 0.26f, 0.75f), new Color(0.45f, 0.44f, 0.43f, 0f),
            1.1f * scale, 1.6f * scale, 2.2f, 35f, -0.04f);
        smoke.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        smoke.EndSizeFactor = 3f;
        GameObject flash = new("Flash", go.Transform);
        flash.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Light light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.7f, 0.35f);
        light.Intensity = 3f;
        light.Range = 12f * scale;
        flash.AddComponent<AutoDestroy>().time = 0.15f;
        return go;
    }

    private static ParticleSystem Burst(GameObject parent, string name, ParticleLook look, int count, float duration, Color start, Color end,
        float size, float speed, float life, float spread, float gravity)
    {
        GameObject go = new(name, parent.Transform);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.SetLook(look, start, end, size, speed, life, spread, gravity);
        ps.Duration = duration;
        ps.RatePerSecond = count / duration;
        ps.MaxParticles = Math.Max(ps.MaxParticles, count + 8);
        ps.PlayOnAwake = true;
        return ps;
    }
}
