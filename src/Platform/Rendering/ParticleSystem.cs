using System.Numerics;

namespace Velmora.Platform.Rendering;

public enum ParticleLook
{
    /// <summary>Soft round glow, additive (muzzle flash, sparks, fire).</summary>
    Glow,
    /// <summary>Soft round puff, alpha blended (smoke, dust).</summary>
    Puff,
    /// <summary>Hard square chunk (debris, blood drops).</summary>
    Chunk,
}

/// <summary>
/// CPU particles drawn as camera-facing billboards: emit bursts or a rate, start size, colour over
/// life, speed, spread, gravity. Simulated in game time from the cosmetic random source.
/// </summary>
public sealed class ParticleSystem : Component
{
    // PERF: room for a busy battle's effects from the start, so switching one on does not grow the list mid-fight.
    private static readonly List<ParticleSystem> Live = new(256);

    /// <summary>One live particle.</summary>
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
    }

    private Particle[] particles = new Particle[64];
    private float emitCarry;

    public int Count { get; private set; }

    public int MaxParticles { get; set; } = 256;

    public bool IsPlaying { get; private set; }

    public bool PlayOnAwake { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds of emitting after Play; 0 with no loop means bursts only.</summary>
    public float Duration { get; set; } = 1f;

    public float RatePerSecond { get; set; }

    public float StartSize { get; set; } = 0.3f;

    /// <summary>Size multiplier at the end of a particle's life.</summary>
    public float EndSizeFactor { get; set; } = 1.5f;

    /// <summary>
    /// Sets the look of every particle in one call: picture, colours from birth to death, size, speed,
    /// life, cone spread and gravity. Smoke puffs swell as they fade; sparks and glows shrink.
    /// </summary>
    public void SetLook(ParticleLook look, Color start, Color end, float size, float speed, float life, float spread, float gravity)
    {
        Look = look;
        StartColor = start;
        EndColor = end;
        StartSize = size;
        StartSpeed = speed;
        StartLifetime = life;
        Spread = spread;
        GravityModifier = gravity;
        EndSizeFactor = look == ParticleLook.Puff ? 3f : 0.4f;
    }

    public float StartLifetime { get; set; } = 0.6f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Cone half-angle in degrees around the object's forward (180 = every direction).</summary>
    public float Spread { get; set; } = 25f;

    public float GravityModifier { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1, 1, 1, 0);

    public ParticleLook Look { get; set; } = ParticleLook.Glow;

    /// <summary>Particles keep world positions after emission (false: they follow the object).</summary>
    public bool WorldSpace { get; set; } = true;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public static IReadOnlyList<ParticleSystem> All => Live;

    private float playTime;

    public void Play()
    {
        IsPlaying = true;
        playTime = 0f;
    }

    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Count = 0;
    }

    public void Clear() => Count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void Spawn()
    {
        if (Count >= MaxParticles) return;
        if (Count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, particles.Length * 2));
        RandomSource rnd = GameRandom.Cosmetic;
        Vector3 dir = RandomCone(rnd, Spread);
        Vector3 worldDir = WorldSpace ? Transform.TransformDirection(dir) : dir;
        particles[Count++] = new Particle
        {
            Position = WorldSpace ? Transform.Position : Vector3.Zero,
            Velocity = worldDir * StartSpeed * rnd.Range(0.7f, 1.3f),
            Life = StartLifetime * rnd.Range(0.8f, 1.2f),
            Size = StartSize * rnd.Range(0.8f, 1.2f),
        };
    }

    private static Vector3 RandomCone(RandomSource rnd, float halfAngle)
    {
        float a = MathF.Min(180f, MathF.Max(0f, halfAngle)) * MathUtil.Deg2Rad;
        float cosA = MathF.Cos(a);
        float z = rnd.Range(cosA, 1f);
        float phi = rnd.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    protected internal override void OnEnable()
    {
        Live.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Live.Remove(this);
        Count = 0;
        IsPlaying = false;
    }

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        particles = new Particle[64];
        Count = 0;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (IsPlaying)
        {
            playTime += dt;
            if (RatePerSecond > 0f)
            {
                emitCarry += RatePerSecond * dt;
                while (emitCarry >= 1f)
                {
                    Spawn();
                    emitCarry -= 1f;
                }
            }
            if (!Loop && playTime >= Duration) IsPlaying = false;
        }
        Vector3 g = new Vector3(0, -9.8f, 0) * GravityModifier * dt;
        int w = 0;
        for (int i = 0; i < Count; i++)
        {
            Particle p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Life) continue;
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            particles[w++] = p;
        }
        Count = w;
    }

    /// <summary>Colour and size of a particle now.</summary>
    public (Color color, float size) Appearance(in Particle p)
    {
        float t = p.Life > 0 ? p.Age / p.Life : 1f;
        return (Color.Lerp(StartColor, EndColor, t), p.Size * (1f + (EndSizeFactor - 1f) * t));
    }

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
