using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// A group of widgets drawn together: panels order by <see cref="Depth"/> before their widgets
/// do, multiply their <see cref="Alpha"/> into every widget below, and may clip them to a
/// rectangle (scroll views, clip panels). The visible rectangle in the panel's own space is
/// <see cref="ClipRegion"/> moved by <see cref="ClipOffset"/>; a scroll view moves the panel and
/// the offset by opposite amounts, so the window stays put while the content slides.
/// </summary>
public sealed class UIPanel : Component
{
    private static readonly List<UIPanel> Panels = new();
    private float alpha = 1f;

    internal static List<UIPanel> All => Panels;

    public int Depth { get; set; }

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public UIClipping Clipping { get; set; } = UIClipping.None;

    /// <summary>Clip window in panel-local units: centre x, centre y, width, height.</summary>
    public Vector4 ClipRegion { get; set; } = new(0, 0, 300, 200);

    /// <summary>Offset of the clip window (scrolling changes it).</summary>
    public Vector2 ClipOffset { get; set; }

    /// <summary>Alpha after panels above, from the last layout.</summary>
    public float FinalAlpha { get; internal set; } = 1f;

    /// <summary>The effective clip rectangle in root space (own and parents'), from the last layout.</summary>
    public UIRect RootClip { get; internal set; } = UIRect.Infinite;

    internal int LayoutStamp;

    private static int serialCounter;

    internal int Serial { get; private set; }

    /// <summary>The root above, from the last layout.</summary>
    public UIRoot? Root { get; internal set; }

    /// <summary>The clip window in panel-local space (offset applied).</summary>
    public UIRect LocalClip => new(
        ClipRegion.X + ClipOffset.X - ClipRegion.Z * 0.5f, ClipRegion.Y + ClipOffset.Y - ClipRegion.W * 0.5f,
        ClipRegion.X + ClipOffset.X + ClipRegion.Z * 0.5f, ClipRegion.Y + ClipOffset.Y + ClipRegion.W * 0.5f);

    /// <summary>The nearest panel above a transform (itself included), or null.</summary>
    public static UIPanel? Find(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            UIPanel? panel = p.GameObject.GetComponent<UIPanel>();
            if (panel is not null && panel.Enabled) return panel;
        }
        return null;
    }

    protected internal override void Awake()
    {
        Serial = ++serialCounter;
        UISystem.EnsureHooked();
    }

    protected internal override void OnEnable()
    {
        if (!Panels.Contains(this)) Panels.Add(this);
    }

    protected internal override void OnDisable() => Panels.Remove(this);

    [ResetStatics]
    internal static void ResetAll()
    {
        Panels.Clear();
        serialCounter = 0;
    }
}
