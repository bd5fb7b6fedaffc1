namespace Velmora.Platform.Rendering;

/// <summary>A soft dark disc on the ground under an object (soldiers, vehicles): cheap contact shadows.</summary>
public sealed class BlobShadow : Component
{
    private static readonly List<BlobShadow> Live = new();

    public float Radius { get; set; } = 0.45f;

    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height of the ground under the object; by default the object's own height (its feet).</summary>
    public float? GroundHeight { get; set; }

    public static IReadOnlyList<BlobShadow> All => Live;

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);

    [ResetStatics]
    internal static void ResetAll() => Live.Clear();
}
