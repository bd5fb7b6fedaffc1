using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Something the UI draws: a rectangle of <see cref="Width"/> x <see cref="Height"/> UI units
/// around its object's position (placed by <see cref="Pivot"/>), with a colour and alpha and a
/// <see cref="Depth"/> that orders drawing inside its panel (higher on top). Layout fills the
/// root-space corners each frame; tests read them through <see cref="ScreenCenter"/>.
/// </summary>
public abstract class UIWidget : Component
{
    private static int serialCounter;
    private Color color = Color.White;
    private float width = 100f;
    private float height = 100f;

    /// <summary>Root-local corners from the last layout: bottom-left, top-left, top-right, bottom-right.</summary>
    internal Vector2[] Corners = new Vector2[4];

    internal int Serial { get; private set; }

    /// <summary>A copy made by Instantiate gets corners of its own (a shared array would draw every copy where the last one was laid out).</summary>
    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        base.OnCloned(original, map);
        Corners = new Vector2[4];
    }

    /// <summary>A root-local corner from the last layout: 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right.</summary>
    public Vector2 Corner(int index) => Corners[index & 3];

    /// <summary>Width in UI units.</summary>
    public float Width
    {
        get => width;
        set => width = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Height in UI units.</summary>
    public float Height
    {
        get => height;
        set => height = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public Vector2 Size
    {
        get => new(width, height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    public UIPivot Pivot { get; set; } = UIPivot.Center;

    /// <summary>Drawing order inside the panel; also decides which widget takes a tap.</summary>
    public int Depth { get; set; }

    /// <summary>Tint colour (alpha included).</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The widget's own alpha (the colour's alpha).</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color with { A = MathUtil.Clamp01(value) };
    }

    /// <summary>Alpha after every panel above it, from the last layout.</summary>
    public float FinalAlpha { get; internal set; } = 1f;

    /// <summary>The panel this widget draws in (nearest above), from the last layout; null under a bare root.</summary>
    public UIPanel? Panel { get; internal set; }

    /// <summary>The root above, from the last layout.</summary>
    public UIRoot? Root { get; internal set; }

    /// <summary>Drawn in the last layout (active, inside its root, not clipped away, alpha above 0).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Clip rectangle (root space) that applies to this widget, from the last layout.</summary>
    public UIRect ClipRect { get; internal set; } = UIRect.Infinite;

    /// <summary>Bounds of the widget in root space from the last layout.</summary>
    public UIRect RootBounds => UIRect.FromCorners(Corners[0], Corners[1], Corners[2], Corners[3]);

    /// <summary>Offset from the object's position to the widget's bottom-left corner, in local units.</summary>
    public Vector2 PivotOffset
    {
        get
        {
            float fx = Pivot switch
            {
                UIPivot.TopLeft or UIPivot.Left or UIPivot.BottomLeft => 0f,
                UIPivot.TopRight or UIPivot.Right or UIPivot.BottomRight => 1f,
                _ => 0.5f,
            };
            float fy = Pivot switch
            {
                UIPivot.BottomLeft or UIPivot.Bottom or UIPivot.BottomRight => 0f,
                UIPivot.TopLeft or UIPivot.Top or UIPivot.TopRight => 1f,
                _ => 0.5f,
            };
            return new Vector2(-fx * width, -fy * height);
        }
    }

    /// <summary>The widget's rectangle in its own local space.</summary>
    public UIRect LocalRect
    {
        get
        {
            Vector2 o = PivotOffset;
            return new UIRect(o.X, o.Y, o.X + width, o.Y + height);
        }
    }

    /// <summary>Screen pixel position (origin bottom left) of the widget's centre, laying out first.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            UISystem.Invalidate();
            UISystem.Layout();
            UIRoot? root = Root ?? UIRoot.Of(Transform);
            if (root is null) return Vector2.Zero;
            return root.UIToScreen(RootBounds.Center);
        }
    }

    protected internal override void Awake()
    {
        Serial = ++serialCounter;
        UISystem.EnsureHooked();
        OnWidgetAwake();
    }

    /// <summary>Widget-specific set-up after registration data is ready.</summary>
    protected virtual void OnWidgetAwake() { }

    protected internal override void OnEnable() => UISystem.AddWidget(this);

    protected internal override void OnDisable() => UISystem.RemoveWidget(this);

    /// <summary>False when there is nothing to draw (an empty label, a sprite with no name).</summary>
    internal virtual bool HasContent => true;

    /// <summary>Called by layout before corners are computed (labels measure text here).</summary>
    internal virtual void PrepareLayout() { }

    /// <summary>Sets the size to the natural size (atlas size of a sprite, printed size of a label).</summary>
    public virtual void MakePixelPerfect() { }

    [ResetStatics]
    internal static void ResetSerials() => serialCounter = 0;
}
