using System.Numerics;

namespace Velmora.Platform.Rendering;

/// <summary>A polyline drawn as a camera-facing ribbon (grenade arc preview, aim lines, tracers).</summary>
public sealed class LineRenderer : Component
{
    private static readonly List<LineRenderer> Live = new();
    private Vector3[] positions = new Vector3[2];

    public int PositionCount
    {
        get => positions.Length;
        set
        {
            int n = Math.Max(0, value);
            if (n != positions.Length) Array.Resize(ref positions, n);
        }
    }

    /// <summary>Points in world space, or in the object's space when <see cref="UseWorldSpace"/> is false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.05f;

    public float EndWidth { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Additive glow instead of plain alpha.</summary>
    public bool Additive { get; set; }

    public static IReadOnlyList<LineRenderer> All => Live;

    public void SetPosition(int index, Vector3 p)
    {
        if ((uint)index < (uint)positions.Length) positions[index] = p;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)positions.Length ? positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        PositionCount = points.Length;
        points.CopyTo(positions);
    }

    /// <summary>The i-th point in world space.</summary>
    public Vector3 WorldPoint(int i) => UseWorldSpace ? positions[i] : Transform.TransformPoint(positions[i]);

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        positions = (Vector3[])positions.Clone();
    }

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
