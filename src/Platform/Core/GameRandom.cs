using System.Numerics;

namespace Velmora.Platform;

/// <summary>
/// A small fast generator (xoshiro128**), the same on every machine for a given seed.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        ulong x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Integer in [min, max); max at or below min gives min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        return min + (int)(NextUInt() % span);
    }

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextUInt() >> 8) * (1f / 16777215f));

    public Vector3 InsideUnitSphere()
    {
        for (int i = 0; i < 32; i++)
        {
            Vector3 v = new(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    public Vector3 OnUnitSphere()
    {
        Vector3 v = InsideUnitSphere();
        return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    public Vector2 InsideUnitCircle()
    {
        for (int i = 0; i < 32; i++)
        {
            Vector2 v = new(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector2.Zero;
    }
}

/// <summary>
/// The game's randomness. Gameplay draws from the seeded main source so a seed reproduces a
/// battle; particles and idle sway draw from <see cref="Cosmetic"/> so they never disturb it.
/// </summary>
public static class GameRandom
{
    private static readonly RandomSource Main = new(1);

    public static RandomSource Cosmetic { get; } = new(7);

    public static int CurrentSeed { get; private set; } = 1;

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        Main.Reseed(seed);
        Cosmetic.Reseed(seed ^ 0x5bd1e995);
    }

    /// <summary>Integer in [min, max).</summary>
    public static int Range(int min, int max) => Main.Range(min, max);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => Main.Range(min, max);

    /// <summary>Float in [0, 1].</summary>
    public static float Value => Main.Range(0f, 1f);

    public static Vector3 InsideUnitSphere => Main.InsideUnitSphere();

    public static Vector3 OnUnitSphere => Main.OnUnitSphere();

    public static Vector2 InsideUnitCircle => Main.InsideUnitCircle();
}
