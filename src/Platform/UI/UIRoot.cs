using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// The top of a widget tree. Child positions are in UI units of a design size (805 x 480 by
/// default, the size the game's layouts were drawn for): origin at the screen centre, y up. The
/// root scales the design to the window so it always fits whole (letterbox or pillarbox, never
/// crop) when both fit switches are on; its object's scale is 2 / active height, so UI world
/// space spans -1..1 vertically whatever the window.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class UIRoot : Component
{
    private static readonly List<UIRoot> Roots = new();

    /// <summary>Every enabled root, in the order they were enabled.</summary>
    public static IReadOnlyList<UIRoot> List => Roots;

    /// <summary>Design width in UI units.</summary>
    public int ManualWidth { get; set; } = 805;

    /// <summary>Design height in UI units (screen-fit components rewrite it).</summary>
    public int ManualHeight { get; set; } = 480;

    /// <summary>Keep the whole design width visible (adds height on tall screens).</summary>
    public bool FitWidth { get; set; } = true;

    /// <summary>Keep the whole design height visible.</summary>
    public bool FitHeight { get; set; } = true;

    /// <summary>Height of the visible UI area in UI units for the current window.</summary>
    public int ActiveHeight
    {
        get
        {
            float w = Math.Max(1, Screen.Width);
            float h = Math.Max(1, Screen.Height);
            int mw = Math.Max(1, ManualWidth);
            int mh = Math.Max(1, ManualHeight);
            float widthFitHeight = mw * h / w;
            if (FitWidth && FitHeight) return (int)MathF.Round(MathF.Max(mh, widthFitHeight));
            if (FitWidth) return (int)MathF.Round(widthFitHeight);
            return mh;
        }
    }

    /// <summary>Width of the visible UI area in UI units.</summary>
    public float ActiveWidth => ActiveHeight * (float)Math.Max(1, Screen.Width) / Math.Max(1, Screen.Height);

    /// <summary>UI units per screen pixel.</summary>
    public float UnitsPerPixel => ActiveHeight / (float)Math.Max(1, Screen.Height);

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelsPerUnit => Math.Max(1, Screen.Height) / (float)ActiveHeight;

    internal System.Numerics.Matrix4x4 InverseCache = System.Numerics.Matrix4x4.Identity;

    /// <summary>The first enabled root (most screens have one).</summary>
    public static UIRoot? First => Roots.Count > 0 ? Roots[0] : null;

    protected internal override void Awake() => UISystem.EnsureHooked();

    protected internal override void OnEnable()
    {
        if (!Roots.Contains(this)) Roots.Add(this);
        ApplyScale();
    }

    protected internal override void OnDisable() => Roots.Remove(this);

    protected internal override void Update() => UISystem.ProcessInputOnce();

    /// <summary>Sets the object's scale to match the window; layout calls this every frame.</summary>
    public void ApplyScale()
    {
        float s = 2f / Math.Max(1, ActiveHeight);
        Vector3 want = new(s, s, s);
        if (Transform.LocalScale != want) Transform.LocalScale = want;
    }

    /// <summary>Screen pixel (origin bottom left) to root-local UI units.</summary>
    public Vector2 ScreenToUI(Vector2 pixel) =>
        new((pixel.X - Screen.Width * 0.5f) * UnitsPerPixel, (pixel.Y - Screen.Height * 0.5f) * UnitsPerPixel);

    /// <summary>Root-local UI units to a screen pixel (origin bottom left).</summary>
    public Vector2 UIToScreen(Vector2 ui) =>
        new(ui.X * PixelsPerUnit + Screen.Width * 0.5f, ui.Y * PixelsPerUnit + Screen.Height * 0.5f);

    /// <summary>A point in any widget's space (world) to root-local UI units.</summary>
    public Vector2 WorldToUI(Vector3 world)
    {
        Vector3 p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Root-local UI units to UI world space.</summary>
    public Vector3 UIToWorld(Vector2 ui) => Transform.TransformPoint(new Vector3(ui, 0f));

    /// <summary>The root above a transform, or null.</summary>
    public static UIRoot? Of(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            UIRoot? r = p.GameObject.GetComponent<UIRoot>();
            if (r is not null) return r;
        }
        return null;
    }

    [ResetStatics]
    internal static void ResetAll() => Roots.Clear();
}
