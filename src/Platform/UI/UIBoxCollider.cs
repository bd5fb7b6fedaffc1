using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// The box that decides whether a tap lands on a widget's object: <see cref="Center"/> and
/// <see cref="Size"/> in the object's local units. With <see cref="FitWidget"/> set, layout keeps
/// it matched to the widget on the same object. Only objects with an enabled collider get taps.
/// </summary>
public sealed class UIBoxCollider : Component
{
    private static readonly List<UIBoxCollider> Colliders = new();

    internal static List<UIBoxCollider> All => Colliders;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = new(100, 100, 0);

    /// <summary>Follow the size and pivot of the widget on this object each layout.</summary>
    public bool FitWidget { get; set; }

    /// <summary>Matches centre and size to the widget on this object now.</summary>
    public void ResizeToWidget()
    {
        UIWidget? w = GameObject.GetComponent<UIWidget>();
        if (w is null) return;
        UIRect r = w.LocalRect;
        Center = new Vector3(r.Center, 0f);
        Size = new Vector3(r.Width, r.Height, 0f);
    }

    /// <summary>True when a UI world point falls inside the box (rotation and scale respected).</summary>
    public bool ContainsWorld(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world);
        return MathF.Abs(local.X - Center.X) <= Size.X * 0.5f && MathF.Abs(local.Y - Center.Y) <= Size.Y * 0.5f;
    }

    protected internal override void Awake() => UISystem.EnsureHooked();

    protected internal override void OnEnable()
    {
        if (!Colliders.Contains(this)) Colliders.Add(this);
    }

    protected internal override void OnDisable() => Colliders.Remove(this);

    [ResetStatics]
    internal static void ResetAll() => Colliders.Clear();
}
