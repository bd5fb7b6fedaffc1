using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Scrolls a clipping panel's content: drags (and the mouse wheel) move the panel's object and
/// its clip offset by opposite amounts, so the window stays and the content slides; after a
/// release the content glides on with momentum (real time, so it also works while the game is
/// paused) and springs back inside the window. A press anywhere in the window drags it, unless
/// a panel drawn above the view took the press.
/// </summary>
public sealed class UIScrollView : Component, ILayoutStep
{
    private Vector2 velocity;
    private bool dragging;
    private bool settling;
    private int lastDragFrame = -1;

    public enum Axis
    {
        Horizontal,
        Vertical,
        Both,
    }

    public Axis Movement { get; set; } = Axis.Vertical;

    /// <summary>UI units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    /// <summary>
    /// After the player moved it (a drag, a flick's glide, the wheel), the content springs back
    /// inside the window. Content the screen itself places stays where it was put until touched.
    /// </summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>Momentum decay per second (0..1 kept after one second).</summary>
    public float MomentumKeep { get; set; } = 0.02f;

    public UIPanel? Panel => GameObject.GetComponent<UIPanel>();

    /// <summary>Drags move the content (on by default; a screen may pin a view it pages itself).</summary>
    public bool DragEnabled { get; set; } = true;

    /// <summary>A press may start a drag of this view now.</summary>
    public bool AcceptsDrag => DragEnabled && IsActiveAndEnabled && !IsDestroyed;

    public bool IsDragging => dragging;

    /// <summary>The scroll view a widget belongs to (the nearest above it), or null.</summary>
    public static UIScrollView? FindFor(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            UIScrollView? s = p.GameObject.GetComponent<UIScrollView>();
            if (s is not null && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    /// <summary>
    /// The scroll view a press or the wheel at a screen point moves: the hit collider's own view,
    /// else the topmost view whose window holds the point, when no widget of a panel drawn above
    /// that view took the point (a popup's shade over the list keeps it still; the shade of the
    /// list's own screen, drawn below the list, does not).
    /// </summary>
    public static UIScrollView? FindAt(Vector2 screen, UIBoxCollider? hit)
    {
        if (hit is not null && FindFor(hit.Transform) is { } own) return own;
        UIScrollView? best = null;
        UIPanel? bestPanel = null;
        foreach (UIPanel p in UIPanel.All)
        {
            if (p.Clipping != UIClipping.Clip || p.Root is null || !p.IsActiveAndEnabled) continue;
            if (!p.RootClip.Contains(p.Root.ScreenToUI(screen))) continue;
            UIScrollView? sv = p.GameObject.GetComponent<UIScrollView>();
            if (sv is null || !sv.IsActiveAndEnabled) continue;
            if (bestPanel is null || Above(p, bestPanel))
            {
                best = sv;
                bestPanel = p;
            }
        }
        if (best is null || hit is null) return best;
        UIPanel? hitPanel = UIPanel.Find(hit.Transform);
        return hitPanel is null || Above(bestPanel!, hitPanel) ? best : null;
    }

    /// <summary>True when panel a draws above panel b (depth, then creation order).</summary>
    private static bool Above(UIPanel a, UIPanel b) => a.Depth != b.Depth ? a.Depth > b.Depth : a.Serial > b.Serial;

    protected internal override void OnEnable()
    {
        UISystem.EnsureHooked();
        UISystem.AddStep(this);
    }

    protected internal override void OnDisable() => UISystem.RemoveStep(this);

    internal void BeginDrag()
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    internal void EndDrag()
    {
        dragging = false;
        settling = true;
    }

    /// <summary>Moves the content by a root-space delta (drag).</summary>
    public void Drag(Vector2 uiDelta)
    {
        Vector2 d = Constrain(ToPanelParent(uiDelta));
        Move(d);
        float dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 120f);
        velocity = Vector2.Lerp(velocity, d / dt, 0.5f);
        lastDragFrame = Time.FrameCount;
    }

    /// <summary>Current glide speed in UI units per second (0 once it has settled).</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Wheel scrolling: positive moves the content down (shows what is above).</summary>
    public void Scroll(float notches)
    {
        Vector2 d = Movement == Axis.Horizontal ? new Vector2(notches * WheelStep, 0) : new Vector2(0, -notches * WheelStep);
        Move(Constrain(d));
        RestrictNow();
        settling = true;
    }

    /// <summary>Moves the content by a local delta (panel-parent units).</summary>
    public void Move(Vector2 d)
    {
        if (d == Vector2.Zero) return;
        UIPanel? panel = Panel;
        Vector3 p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + d.X, p.Y + d.Y, p.Z);
        if (panel is not null) panel.ClipOffset -= d;
        UISystem.Invalidate();
    }

    /// <summary>Moves the content so its object sits at this local position, and stops any glide.</summary>
    public void SnapTo(Vector2 localPosition)
    {
        Vector3 p = Transform.LocalPosition;
        Move(new Vector2(localPosition.X - p.X, localPosition.Y - p.Y));
        velocity = Vector2.Zero;
        settling = false;
    }

    /// <summary>Puts the content back at its start (offset 0).</summary>
    public void ResetPosition()
    {
        UIPanel? panel = Panel;
        if (panel is null) return;
        Move(panel.ClipOffset);
        velocity = Vector2.Zero;
        settling = false;
    }

    void ILayoutStep.RunLayout()
    {
        if (dragging)
        {
            // A finger held still loses its speed, so a drag that stopped before the release does not glide.
            if (lastDragFrame != Time.FrameCount) velocity *= 0.5f;
            return;
        }
        if (!settling) return;
        float dt = Time.UnscaledDeltaTime;
        if (velocity.LengthSquared() > 1f && dt > 0f)
        {
            Move(Constrain(velocity * dt));
            velocity *= MathF.Pow(MomentumKeep, dt);
        }
        else
        {
            velocity = Vector2.Zero;
        }
        bool pulled = RestrictWithinPanel && RestrictNow();
        if (velocity == Vector2.Zero && !pulled) settling = false;
    }

    /// <summary>Moves the content so it does not leave the window more than it must; true when it moved.</summary>
    public bool RestrictNow()
    {
        UIPanel? panel = Panel;
        if (panel is null || !RestrictWithinPanel) return false;
        if (!ContentBounds(out UIRect content)) return false;
        UIRect clip = panel.LocalClip;
        Vector2 fix = Vector2.Zero;
        if (Movement != Axis.Vertical) fix.X = Correction(content.MinX, content.MaxX, clip.MinX, clip.MaxX, leadingIsMin: true);
        if (Movement != Axis.Horizontal) fix.Y = Correction(content.MinY, content.MaxY, clip.MinY, clip.MaxY, leadingIsMin: false);
        // Float noise below a hundredth of a unit is not worth a move (it would never settle).
        if (MathF.Abs(fix.X) < 0.01f) fix.X = 0f;
        if (MathF.Abs(fix.Y) < 0.01f) fix.Y = 0f;
        if (fix == Vector2.Zero) return false;
        Move(fix);
        velocity = Vector2.Zero;
        return true;
    }

    private static float Correction(float cMin, float cMax, float wMin, float wMax, bool leadingIsMin)
    {
        if (cMax - cMin <= wMax - wMin)
        {
            // Content smaller than the window: keep its leading edge (left or top) at the window's.
            return leadingIsMin ? wMin - cMin : wMax - cMax;
        }
        if (cMin > wMin) return wMin - cMin;
        if (cMax < wMax) return wMax - cMax;
        return 0f;
    }

    /// <summary>Bounds of every active widget under the panel, in panel-local units.</summary>
    public bool ContentBounds(out UIRect bounds)
    {
        bounds = default;
        bool any = false;
        Matrix4x4 inv = Transform.WorldToLocalMatrix;
        Accumulate(Transform, inv, ref bounds, ref any, self: true);
        return any;
    }

    private static void Accumulate(Transform t, Matrix4x4 inv, ref UIRect b, ref bool any, bool self)
    {
        if (!self)
        {
            UIWidget? w = t.GameObject.GetComponent<UIWidget>();
            if (w is not null && w.Enabled)
            {
                Matrix4x4 m = t.LocalToWorldMatrix * inv;
                UIRect r = w.LocalRect;
                Vector3 a = Vector3.Transform(new Vector3(r.MinX, r.MinY, 0), m);
                Vector3 c = Vector3.Transform(new Vector3(r.MaxX, r.MaxY, 0), m);
                UIRect wr = new(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Max(a.X, c.X), MathF.Max(a.Y, c.Y));
                b = any ? new UIRect(MathF.Min(b.MinX, wr.MinX), MathF.Min(b.MinY, wr.MinY), MathF.Max(b.MaxX, wr.MaxX), MathF.Max(b.MaxY, wr.MaxY)) : wr;
                any = true;
            }
        }
        IReadOnlyList<Transform> kids = t.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].GameObject.ActiveSelf) Accumulate(kids[i], inv, ref b, ref any, self: false);
        }
    }

    private Vector2 Constrain(Vector2 d) => Movement switch
    {
        Axis.Horizontal => new Vector2(d.X, 0),
        Axis.Vertical => new Vector2(0, d.Y),
        _ => d,
    };

    private Vector2 ToPanelParent(Vector2 rootDelta)
    {
        Transform? parent = Transform.Parent;
        UIRoot? root = UIRoot.Of(Transform);
        if (parent is null || root is null) return rootDelta;
        Vector3 a = parent.InverseTransformPoint(root.UIToWorld(Vector2.Zero));
        Vector3 b = parent.InverseTransformPoint(root.UIToWorld(rootDelta));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }
}
