/*
 * Turns the frame's finger events, mouse position and wheel into press, drag, click and hover
 * calls on UI objects. ProcessInputOnce lets one pass run per frame; the pass replays finger
 * events through Press, Move and Release, lets go of fingers that are no longer held, then updates
 * hover and the wheel. HitTest picks the target collider from panel clips and depths, so it relies
 * on what the last layout stored. Send delivers to the object's components first and by
 * SendMessage after. Pointer slots, the hovered collider and the selected field persist between
 * frames until ResetInput clears them.
 */
using System.Numerics;

namespace Velmora.Platform.UI;

public static partial class UISystem
{
    /// <summary>
    /// With all ten slots taken, a new finger gets no slot, and its later moves and release are
    /// skipped too.
    /// </summary>
    private const int MaxPointers = 10;

    /// <summary>Screen pixels a press may move before it counts as a drag (no click then).</summary>
    public const float DragThresholdPixels = 8f;

    /// <summary>
    /// An array of structs: the methods below take a slot by ref, because changes to a copy would
    /// be lost.
    /// </summary>
    private static readonly PointerState[] Pointers = new PointerState[MaxPointers];
    private static int inputFrame = -1;
    private static UIBoxCollider? hovered;

    private struct PointerState
    {
        public bool Active;
        public int FingerId;
        /// <summary>
        /// The collider hit at press time. It keeps receiving drags after the pointer leaves it,
        /// and is null when the press hit nothing.
        /// </summary>
        public UIBoxCollider? Pressed;
        public UIScrollView? Scroll;
        public Vector2 Start;
        public Vector2 Last;
        /// <summary>
        /// Set only when the press has a scroll view. Without one, a press may travel any distance
        /// and still click if it ends on the same collider.
        /// </summary>
        public bool Dragging;
        /// <summary>
        /// Stays set until release, so drag-out is sent at most once per press even if the pointer
        /// comes back and leaves again.
        /// </summary>
        public bool DraggedOut;
    }

    /// <summary>The text field that takes typed characters, or null.</summary>
    public static UIInput? Selected { get; set; }

    /// <summary>The collider under the mouse from the last frame.</summary>
    public static UIBoxCollider? Hovered => hovered;

    /// <summary>The topmost collider under a screen pixel (origin bottom left), or null.</summary>
    public static UIBoxCollider? HitTest(Vector2 screenPixel)
    {
        // PERF: called every frame for hover; plain loops, nothing allocated.
        UIBoxCollider? best = null;
        int bestPanel = int.MinValue, bestPanelSerial = 0, bestDepth = int.MinValue, bestSerial = 0;
        List<UIBoxCollider> cols = UIBoxCollider.All;
        for (int i = 0; i < cols.Count; i++)
        {
            UIBoxCollider c = cols[i];
            if (!c.IsActiveAndEnabled) continue;
            UIRoot? root = UIRoot.Of(c.Transform);
            if (root is null) continue;
            Vector2 ui = root.ScreenToUI(screenPixel);
            if (!c.ContainsWorld(root.UIToWorld(ui))) continue;
            UIPanel? panel = UIPanel.Find(c.Transform);
            // Parts scrolled out of a clipping panel can't be hit, though their collider still
            // covers the point.
            if (panel is not null && !panel.RootClip.IsInfinite && !panel.RootClip.Contains(ui)) continue;
            int pd = panel?.Depth ?? 0, ps = panel?.Serial ?? 0;
            int depth = RaycastDepth(c.GameObject, out int serial);
            // Compares panel depth, panel serial, widget depth, then widget serial, the same keys
            // as the draw order, so what is drawn on top gets the press. A widget of depth 0 in a
            // panel of depth 2 beats one of depth 50 in a panel of depth 1. On a full tie the
            // earlier collider in the list stays.
            bool better = best is null
                || pd > bestPanel
                || (pd == bestPanel && ps > bestPanelSerial)
                || (pd == bestPanel && ps == bestPanelSerial && depth > bestDepth)
                || (pd == bestPanel && ps == bestPanelSerial && depth == bestDepth && serial > bestSerial);
            if (!better) continue;
            best = c;
            bestPanel = pd;
            bestPanelSerial = ps;
            bestDepth = depth;
            bestSerial = serial;
        }
        return best;
    }

    /// <summary>The depth a collider's object answers to: its own widget's, else the highest below it.</summary>
    internal static int RaycastDepth(GameObject go, out int serial)
    {
        UIWidget? w = go.GetComponent<UIWidget>();
        if (w is not null)
        {
            serial = w.Serial;
            return w.Depth;
        }
        serial = 0;
        int best = int.MinValue;
        MaxChildDepth(go.Transform, ref best, ref serial);
        // An object with no widget on it or on its active descendants counts as depth 0, serial 0.
        return best == int.MinValue ? 0 : best;
    }

    /// <summary>
    /// Walks the whole active subtree, carrying the best pair by ref. Children of depth 3 and 7
    /// give 7; of two at 7, the higher serial wins.
    /// </summary>
    private static void MaxChildDepth(Transform t, ref int best, ref int serial)
    {
        List<Transform> kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject g = kids[i].GameObject;
            if (!g.ActiveInHierarchy) continue;
            UIWidget? w = g.GetComponent<UIWidget>();
            if (w is not null && (w.Depth > best || (w.Depth == best && w.Serial > serial)))
            {
                best = w.Depth;
                serial = w.Serial;
            }
            MaxChildDepth(kids[i], ref best, ref serial);
        }
    }

    internal static void ProcessInputOnce()
    {
        if (inputFrame == Time.FrameCount) return;
        // Stored before the work starts, so a handler that leads back here in the same frame can't
        // replay the events.
        inputFrame = Time.FrameCount;
        ProcessInput();
    }

    private static void ProcessInput()
    {
        // Switching clicks off lets held pointers go without a click, so pressed objects still get
        // their press-false. A finger still down when clicks return has no slot and is ignored
        // until it comes down again.
        if (!ClickEnabled)
        {
            for (int i = 0; i < MaxPointers; i++)
            {
                if (Pointers[i].Active) Release(ref Pointers[i], allowClick: false);
            }
            SetHover(null);
            return;
        }
        // Every down, move and up in the order it happened: a tap shorter than a frame still clicks.
        IReadOnlyList<FingerEvent> steps = Input.FingerEvents;
        for (int e = 0; e < steps.Count; e++)
        {
            FingerEvent step = steps[e];
            // Only a Began may claim a free slot; a move or end for an unknown finger gives -1.
            int slot = SlotOf(step.FingerId, step.Phase == TouchPhase.Began);
            if (slot < 0) continue;
            ref PointerState s = ref Pointers[slot];
            switch (step.Phase)
            {
                case TouchPhase.Began:
                    // A finger that comes down again without having been lifted lost its release.
                    if (s.Active) Release(ref s, allowClick: false);
                    Press(ref s, step.FingerId, step.Position);
                    break;
                case TouchPhase.Moved:
                    if (s.Active) Move(ref s, step.Position);
                    break;
                case TouchPhase.Ended:
                    if (!s.Active) break;
                    // Applies the end position first, because Release hit-tests the last one. Down
                    // at (100,100) and up at (100,120) over a draggable scroll view is 20 pixels,
                    // past the threshold, so no click follows.
                    Move(ref s, step.Position);
                    Release(ref s, allowClick: true);
                    break;
            }
        }
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < MaxPointers; i++)
        {
            ref PointerState s = ref Pointers[i];
            if (!s.Active) continue;
            // Cancelled touches and fingers that vanished (an input reset) let go without a click.
            bool held = false;
            for (int t = 0; t < touches.Count; t++)
            {
                if (touches[t].FingerId == s.FingerId && touches[t].Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) held = true;
            }
            if (!held) Release(ref s, allowClick: false);
        }
        bool anyHeld = false;
        for (int i = 0; i < MaxPointers; i++) anyHeld |= Pointers[i].Active;
        // Hover is frozen while a pointer is held, so dragging across other widgets doesn't light
        // them up.
        SetHover(anyHeld ? hovered : HitTest(Input.MousePosition));
        float wheel = Input.MouseWheel;
        if (wheel != 0f)
        {
            UIScrollView? sv = UIScrollView.FindAt(Input.MousePosition, HitTest(Input.MousePosition));
            sv?.Scroll(wheel);
        }
    }

    /// <summary>
    /// A slot already held by this finger wins over a free one before it: with slot 0 free and
    /// finger 5 in slot 1, finger 5 gets 1 and a new finger gets 0.
    /// </summary>
    private static int SlotOf(int fingerId, bool create)
    {
        int free = -1;
        for (int i = 0; i < MaxPointers; i++)
        {
            if (Pointers[i].Active && Pointers[i].FingerId == fingerId) return i;
            if (!Pointers[i].Active && free < 0) free = i;
        }
        return create ? free : -1;
    }

    private static void Press(ref PointerState s, int fingerId, Vector2 pos)
    {
        UIBoxCollider? hit = HitTest(pos);
        s = new PointerState { Active = true, FingerId = fingerId, Pressed = hit, Start = pos, Last = pos };
        if (Selected is not null && (hit is null || hit.GameObject != Selected.GameObject))
        {
            UIInput old = Selected;
            // Cleared before the callback, so OnDeselected sees no selection and one it makes is
            // not overwritten.
            Selected = null;
            old.OnDeselected();
        }
        // A press on a widget scrolls the view it sits in; a press on the bare window of a scroll
        // view (between its cards, over its screen's own backdrop) scrolls that view.
        s.Scroll = UIScrollView.FindAt(pos, hit);
        if (s.Scroll is not null && !s.Scroll.AcceptsDrag) s.Scroll = null;
        s.Scroll?.BeginDrag();
        if (hit is null) return;
        Send(hit.GameObject, EventKind.Press, true, Vector2.Zero, Vector2.Zero);
    }

    private static void Move(ref PointerState s, Vector2 pos)
    {
        Vector2 delta = pos - s.Last;
        s.Last = pos;
        bool pressed = EngineObject.Alive(s.Pressed);
        if (s.Scroll is not null && !EngineObject.Alive(s.Scroll)) s.Scroll = null;
        if (!pressed && s.Scroll is null) return;
        UIRoot? root = UIRoot.Of(pressed ? s.Pressed!.Transform : s.Scroll!.Transform);
        float upp = root?.UnitsPerPixel ?? 1f;
        // Measured from the start, so slow movement adds up: three steps of 3 pixels one way make
        // 9, which passes 8. The view then scrolls by the current step, not by the distance
        // already covered.
        if (!s.Dragging && s.Scroll is not null && Vector2.Distance(pos, s.Start) > DragThresholdPixels) s.Dragging = true;
        if (delta == Vector2.Zero) return;
        // Pixels become UI units: at 0.5 units per pixel, a 10 pixel step scrolls 5.
        if (s.Dragging && s.Scroll is not null) s.Scroll.Drag(delta * upp);
        if (!pressed) return;
        Vector2 ui = root?.ScreenToUI(pos) ?? pos;
        Send(s.Pressed!.GameObject, EventKind.Drag, false, ui, delta * upp);
        if (!s.DraggedOut && !ReferenceEquals(HitTest(pos), s.Pressed))
        {
            s.DraggedOut = true;
            Send(s.Pressed!.GameObject, EventKind.DragOut, false, ui, Vector2.Zero);
        }
    }

    private static void Release(ref PointerState s, bool allowClick)
    {
        UIBoxCollider? pressed = s.Pressed;
        bool dragging = s.Dragging;
        Vector2 pos = s.Last;
        if (EngineObject.Alive(s.Scroll)) s.Scroll.EndDrag();
        // Frees the slot before handlers run, which is why the needed values are copied out above.
        s = default;
        if (!EngineObject.Alive(pressed)) return;
        Send(pressed.GameObject, EventKind.Press, false, Vector2.Zero, Vector2.Zero);
        // Tested after the press-false handlers, which may have switched clicks off or moved the
        // collider from under the pointer.
        if (allowClick && !dragging && ClickEnabled && ReferenceEquals(HitTest(pos), pressed))
        {
            Send(pressed.GameObject, EventKind.Click, false, Vector2.Zero, Vector2.Zero);
        }
    }

    private static void SetHover(UIBoxCollider? target)
    {
        if (ReferenceEquals(hovered, target)) return;
        UIBoxCollider? old = hovered;
        // Updated before sending, so handlers reading Hovered see the new target; the old one is
        // told first.
        hovered = target;
        if (EngineObject.Alive(old)) Send(old.GameObject, EventKind.Hover, false, Vector2.Zero, Vector2.Zero);
        if (target is not null) Send(target.GameObject, EventKind.Hover, true, Vector2.Zero, Vector2.Zero);
    }

    private enum EventKind
    {
        Press,
        Click,
        Drag,
        DragOut,
        Hover,
    }

    private static void Send(GameObject go, EventKind kind, bool flag, Vector2 pos, Vector2 delta)
    {
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked at each step on the live list, since an earlier handler may have destroyed
            // or disabled this component.
            if (comps[i] is not IUIEventHandler h || comps[i].IsDestroyed || !comps[i].Enabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Press: h.OnUIPress(flag); break;
                    case EventKind.Click: h.OnUIClick(); break;
                    case EventKind.Drag: h.OnUIDrag(pos, delta); break;
                    case EventKind.DragOut: h.OnUIDragOut(); break;
                    case EventKind.Hover: h.OnUIHover(flag); break;
                }
            }
            catch (Exception e)
            {
                // A throwing handler is logged and the remaining components still get the event.
                Log.Exception(e, $"UI {kind} on {comps[i]}");
            }
            if (i >= comps.Count) break;
        }
        // A handler may have destroyed or hidden the object; then no message follows.
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        // DragOut has no message form, and OnDrag carries the delta without the position.
        switch (kind)
        {
            case EventKind.Press: go.SendMessage("OnPress", flag); break;
            case EventKind.Click: go.SendMessage("OnClick"); break;
            case EventKind.Hover: go.SendMessage("OnHover", flag); break;
            case EventKind.Drag: go.SendMessage("OnDrag", delta); break;
        }
    }

    /// <summary>Pointer-driven click on an object as if tapped (no hit test): for tests and keyboard shortcuts.</summary>
    public static void SimulateClick(GameObject go)
    {
        if (!ClickEnabled) return;
        Send(go, EventKind.Press, true, Vector2.Zero, Vector2.Zero);
        Send(go, EventKind.Press, false, Vector2.Zero, Vector2.Zero);
        Send(go, EventKind.Click, false, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>
    /// Drops held pointers and hover without telling their objects. Resetting the frame number lets
    /// input run again even if the frame count repeats.
    /// </summary>
    private static void ResetInput()
    {
        Array.Clear(Pointers);
        inputFrame = -1;
        hovered = null;
        Selected = null;
    }
}
