using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// The UI's per-frame work: input dispatch at the start of the frame (driven by the first root's
/// update), and layout after LateUpdate (root scales, grids, anchors, followers, panel clips,
/// widget corners and the sorted draw list the renderer reads).
/// </summary>
public static partial class UISystem
{
    private static readonly List<UIWidget> Widgets = new();
    private static readonly List<UIWidget> Drawn = new();
    private static readonly List<ILayoutStep> LayoutSteps = new();
    // PERF: a cached Comparison; List.Sort(IComparer) would wrap the comparer in a new delegate every call.
    private static readonly Comparison<UIWidget> Order = new DrawOrder().Compare;
    private static Engine? hookedEngine;
    private static int layoutFrame = -1;
    private static int layoutStamp;

    /// <summary>Visible widgets from the last layout, in drawing order (back to front).</summary>
    public static IReadOnlyList<UIWidget> DrawList => Drawn;

    /// <summary>Every enabled widget.</summary>
    public static IReadOnlyList<UIWidget> AllWidgets => Widgets;

    /// <summary>Global click switch: when off, no press, click or hover reaches any widget.</summary>
    public static bool ClickEnabled { get; set; } = true;

    internal static void EnsureHooked()
    {
        if (!Engine.HasCurrent) return;
        Engine e = Engine.Current;
        if (ReferenceEquals(hookedEngine, e)) return;
        hookedEngine = e;
        e.PostLateUpdateHooks += LayoutHook;
    }

    private static void LayoutHook()
    {
        layoutFrame = -1;
        Layout();
    }

    internal static void AddWidget(UIWidget w)
    {
        if (!Widgets.Contains(w)) Widgets.Add(w);
        layoutFrame = -1;
    }

    internal static void RemoveWidget(UIWidget w)
    {
        Widgets.Remove(w);
        w.IsVisible = false;
        layoutFrame = -1;
    }

    internal static void AddStep(ILayoutStep s)
    {
        if (!LayoutSteps.Contains(s)) LayoutSteps.Add(s);
    }

    internal static void RemoveStep(ILayoutStep s) => LayoutSteps.Remove(s);

    /// <summary>Marks the layout stale so the next <see cref="Layout"/> recomputes even within a frame.</summary>
    public static void Invalidate() => layoutFrame = -1;

    /// <summary>Lays out every root now (runs after LateUpdate each frame; tests and the renderer may call it).</summary>
    public static void Layout()
    {
        // PERF: runs every frame over every widget; index loops and a cached comparer, nothing allocated.
        int frame = Time.FrameCount;
        if (layoutFrame == frame) return;
        layoutFrame = frame;
        layoutStamp++;
        IReadOnlyList<UIRoot> roots = UIRoot.List;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].ApplyScale();
            roots[i].InverseCache = roots[i].Transform.WorldToLocalMatrix;
        }
        for (int i = 0; i < LayoutSteps.Count; i++) LayoutSteps[i].RunLayout();

        List<UIPanel> panels = UIPanel.All;
        for (int i = 0; i < panels.Count; i++) LayoutPanel(panels[i]);

        Drawn.Clear();
        for (int i = 0; i < Widgets.Count; i++)
        {
            UIWidget w = Widgets[i];
            if (LayoutWidget(w)) Drawn.Add(w);
        }
        Drawn.Sort(Order);
        List<UIBoxCollider> cols = UIBoxCollider.All;
        for (int i = 0; i < cols.Count; i++)
        {
            if (cols[i].FitWidget) cols[i].ResizeToWidget();
        }
    }

    private static void LayoutPanel(UIPanel p)
    {
        if (p.LayoutStamp == layoutStamp) return;
        p.LayoutStamp = layoutStamp;
        UIPanel? parent = p.Transform.Parent is null ? null : UIPanel.Find(p.Transform.Parent);
        float alpha = p.Alpha;
        UIRect clip = UIRect.Infinite;
        if (parent is not null)
        {
            LayoutPanel(parent);
            alpha *= parent.FinalAlpha;
            clip = parent.RootClip;
        }
        p.FinalAlpha = alpha;
        UIRoot? root = UIRoot.Of(p.Transform);
        p.Root = root;
        if (p.Clipping == UIClipping.Clip && root is not null)
        {
            Matrix4x4 m = p.Transform.LocalToWorldMatrix * root.InverseCache;
            UIRect lc = p.LocalClip;
            UIRect r = UIRect.FromCorners(
                Xy(Vector3.Transform(new Vector3(lc.MinX, lc.MinY, 0), m)),
                Xy(Vector3.Transform(new Vector3(lc.MinX, lc.MaxY, 0), m)),
                Xy(Vector3.Transform(new Vector3(lc.MaxX, lc.MaxY, 0), m)),
                Xy(Vector3.Transform(new Vector3(lc.MaxX, lc.MinY, 0), m)));
            clip = clip.Intersect(r);
        }
        p.RootClip = clip;
    }

    private static bool LayoutWidget(UIWidget w)
    {
        UIRoot? root = null;
        UIPanel? panel = null;
        for (Transform? t = w.Transform; t is not null; t = t.Parent)
        {
            List<Component> comps = t.GameObject.components;
            for (int c = 0; c < comps.Count; c++)
            {
                Component comp = comps[c];
                if (panel is null && comp is UIPanel pp && pp.Enabled && !pp.IsDestroyed) panel = pp;
                else if (comp is UIRoot rr && !rr.IsDestroyed) root = rr;
            }
            if (root is not null) break;
        }
        w.Root = root;
        w.Panel = panel;
        if (root is null)
        {
            w.IsVisible = false;
            return false;
        }
        if (panel is not null) LayoutPanel(panel);
        w.PrepareLayout();
        Matrix4x4 m = w.Transform.LocalToWorldMatrix * root.InverseCache;
        UIRect lr = w.LocalRect;
        w.Corners[0] = Xy(Vector3.Transform(new Vector3(lr.MinX, lr.MinY, 0), m));
        w.Corners[1] = Xy(Vector3.Transform(new Vector3(lr.MinX, lr.MaxY, 0), m));
        w.Corners[2] = Xy(Vector3.Transform(new Vector3(lr.MaxX, lr.MaxY, 0), m));
        w.Corners[3] = Xy(Vector3.Transform(new Vector3(lr.MaxX, lr.MinY, 0), m));
        w.FinalAlpha = w.Color.A * (panel?.FinalAlpha ?? 1f);
        w.ClipRect = panel?.RootClip ?? UIRect.Infinite;
        bool visible = w.FinalAlpha > 0.001f && w.Width > 0f && w.Height > 0f && w.HasContent;
        if (visible && !w.ClipRect.IsInfinite) visible = w.RootBounds.Overlaps(w.ClipRect);
        w.IsVisible = visible;
        return visible;
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>Draw order: panel depth, then panel, then widget depth, then creation order.</summary>
    private sealed class DrawOrder : IComparer<UIWidget>
    {
        public int Compare(UIWidget? a, UIWidget? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            int pa = a.Panel?.Depth ?? 0, pb = b.Panel?.Depth ?? 0;
            if (pa != pb) return pa.CompareTo(pb);
            int ia = a.Panel?.Serial ?? 0, ib = b.Panel?.Serial ?? 0;
            if (ia != ib) return ia.CompareTo(ib);
            if (a.Depth != b.Depth) return a.Depth.CompareTo(b.Depth);
            return a.Serial.CompareTo(b.Serial);
        }
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Widgets.Clear();
        Drawn.Clear();
        LayoutSteps.Clear();
        hookedEngine = null;
        layoutFrame = -1;
        ClickEnabled = true;
        ResetInput();
    }
}
