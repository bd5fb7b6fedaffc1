using System.Numerics;

namespace Velmora.Platform.Animation;

/// <summary>One keyframed property of one object below the player ("" is the player's own object).</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, ClipProperty property, IReadOnlyList<float> times, IReadOnlyList<Vector3> values, bool smooth = true)
    {
        if (times.Count == 0 || times.Count != values.Count) throw new ArgumentException("a track needs one value per key and at least one key");
        Path = path;
        Property = property;
        Times = times.ToArray();
        Values = values.ToArray();
        Smooth = smooth;
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    /// <summary>Key times in seconds, ascending.</summary>
    public float[] Times { get; }

    public Vector3[] Values { get; }

    /// <summary>Eased (smoothstep) between keys instead of linear.</summary>
    public bool Smooth { get; }

    /// <summary>The value at <paramref name="time"/>, held before the first and after the last key.</summary>
    public Vector3 Evaluate(float time)
    {
        float[] t = Times;
        if (time <= t[0]) return Values[0];
        int last = t.Length - 1;
        if (time >= t[last]) return Values[last];
        int i = 1;
        while (t[i] < time) i++;
        float span = t[i] - t[i - 1];
        float k = span > 0f ? (time - t[i - 1]) / span : 1f;
        if (Smooth) k = k * k * (3f - 2f * k);
        return Vector3.Lerp(Values[i - 1], Values[i], k);
    }
}
