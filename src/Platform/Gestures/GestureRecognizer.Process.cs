/*
 * Turns each frame's touches and mouse state into gesture callbacks. Process is the per-frame
 * entry: it runs Track for the touches, ends fingers not seen this frame, then handles the right
 * mouse button, the two-finger pair and the wheel. Track takes a FingerState from pressed to
 * moving to finished, and Fire builds the per-finger gestures. TwoFingers must run after the
 * touches, because it reads the states they have just updated.
 */
using System.Numerics;
using Velmora.Platform.Controls;

namespace Velmora.Platform.Gestures;

public static partial class GestureRecognizer
{
    private static void Process()
    {
        ControlBindings.UpdatePointer();
        if (!enabled) return;
        int frame = Time.FrameCount;
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            Touch t = touches[i];
            if (t.FingerId < 0 || t.FingerId >= MaxFingers) continue;
            Track(ref Fingers[t.FingerId], t.FingerId, t.Position, t.Phase, frame, false);
        }
        // A finger that vanished without an end (input reset) ends here.
        for (int id = 0; id < MaxFingers; id++)
        {
            ref FingerState st = ref Fingers[id];
            // Track stamps SeenFrame, so a mismatch means no touch carried this id this frame.
            if (st.Tracked && st.SeenFrame != frame) Finish(ref st, id, st.Last, false);
        }
        TrackMouse(frame);
        TwoFingers();
        Wheel();
    }

    private static void Track(ref FingerState st, int finger, Vector2 pos, TouchPhase phase, int frame, bool mouse)
    {
        bool ending = phase is TouchPhase.Ended or TouchPhase.Canceled;
        // A press for a finger still tracked closes the old gesture first, while an end for an
        // untracked finger is dropped. Other phases on an untracked finger start tracking from its
        // current position, as after Cancel.
        if (!st.Tracked || phase == TouchPhase.Began)
        {
            if (st.Tracked) Finish(ref st, finger, st.Last, mouse);
            if (ending) return;
            st = new FingerState
            {
                Tracked = true,
                Start = pos,
                Last = pos,
                BeganAt = Time.RealTime,
                OverUi = IsOverUi?.Invoke(pos) ?? false,
                Drag = IsOverDraggable?.Invoke(pos) ?? false,
            };
        }
        st.SeenFrame = frame;
        // The UI test is made at the press and holds until release, so sliding off a widget does
        // not start a swipe.
        if (st.OverUi)
        {
            if (ending) st = default;
            return;
        }
        if (ending)
        {
            Finish(ref st, finger, pos, mouse);
            return;
        }
        if (!st.Moving)
        {
            // With the default threshold of 4, a move of (3, 2) gives 13 against 16 and waits,
            // while (3, 3) gives 18 and starts. Last is not updated while waiting, so the first
            // Swipe, sent in this same call, carries the whole (3, 3).
            if (Vector2.DistanceSquared(pos, st.Start) < SwipeThreshold * SwipeThreshold) return;
            st.Moving = true;
            if (mouse) RightButtonDragged = true;
            Fire(st.Drag ? GestureKind.DragStart : GestureKind.SwipeStart, in st, finger, pos, Vector2.Zero, mouse);
        }
        if (pos == st.Last) return;
        Vector2 delta = pos - st.Last;
        st.Last = pos;
        Fire(st.Drag ? GestureKind.Drag : GestureKind.Swipe, in st, finger, pos, delta, mouse);
    }

    /// <summary>
    /// Reports an end only for a finger that passed the threshold, with any remaining movement as
    /// its delta, and frees the slot in every case.
    /// </summary>
    private static void Finish(ref FingerState st, int finger, Vector2 pos, bool mouse)
    {
        if (st.Tracked && st.Moving && !st.OverUi)
        {
            Vector2 delta = pos - st.Last;
            st.Last = pos;
            Fire(st.Drag ? GestureKind.DragEnd : GestureKind.SwipeEnd, in st, finger, pos, delta, mouse);
        }
        st = default;
    }

    private static void TrackMouse(int frame)
    {
        int finger = ControlBindings.RightDragFinger;
        Vector2 pos = Input.MousePosition;
        if (Input.GetMouseButtonDown(1))
        {
            // Cleared at the press rather than the release, so the flag can still be read after
            // the button goes up.
            RightButtonDragged = false;
            Track(ref mouseRight, finger, pos, TouchPhase.Began, frame, true);
        }
        else if (Input.GetMouseButton(1))
        {
            Track(ref mouseRight, finger, pos, TouchPhase.Moved, frame, true);
        }
        else if (mouseRight.Tracked)
        {
            Track(ref mouseRight, finger, pos, TouchPhase.Ended, frame, true);
        }
    }

    private static void TwoFingers()
    {
        int a = -1;
        int b = -1;
        for (int id = 0; id < MaxFingers; id++)
        {
            // The two lowest eligible ids form the pair; further fingers are ignored.
            if (!Fingers[id].Tracked || Fingers[id].OverUi) continue;
            if (a < 0) a = id;
            else if (b < 0) b = id;
        }
        if (b < 0)
        {
            pairA = pairB = -1;
            return;
        }
        Vector2 pa = Fingers[a].Last;
        Vector2 pb = Fingers[b].Last;
        // Fingers not yet past the swipe threshold still pinch from where they are.
        pa = CurrentPosition(a, pa);
        pb = CurrentPosition(b, pb);
        float dist = Vector2.Distance(pa, pb);
        float angle = MathF.Atan2(pb.Y - pa.Y, pb.X - pa.X) * MathUtil.Rad2Deg;
        // A new pair only sets the baseline, so exchanging a finger does not report a jump.
        if (a != pairA || b != pairB)
        {
            pairA = a;
            pairB = b;
            pairDistance = dist;
            pairAngle = angle;
            return;
        }
        Vector2 mid = (pa + pb) * 0.5f;
        float dPinch = dist - pairDistance;
        if (dPinch != 0f)
        {
            pairDistance = dist;
            Gesture g = new() { Kind = GestureKind.Pinch, FingerIndex = a, Position = mid, DeltaPinch = dPinch };
            Lists[(int)GestureKind.Pinch].Invoke(in g);
        }
        // Atan2 jumps at 180 degrees: turning from 179 to -179 gives a raw -358, which wraps to 2.
        float dAngle = MathUtil.Wrap180(angle - pairAngle);
        if (dAngle != 0f)
        {
            pairAngle = angle;
            Gesture g = new() { Kind = GestureKind.Twist, FingerIndex = a, Position = mid, TwistAngle = dAngle };
            Lists[(int)GestureKind.Twist].Invoke(in g);
        }
    }

    private static Vector2 CurrentPosition(int finger, Vector2 fallback)
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == finger) return touches[i].Position;
        }
        return fallback;
    }

    private static void Wheel()
    {
        float wheel = Input.MouseWheel;
        if (wheel == 0f || !float.IsFinite(wheel)) return;
        Vector2 pos = Input.MousePosition;
        // The wheel has no press to remember, so the UI is tested at the pointer each time it
        // turns.
        if (IsOverUi?.Invoke(pos) ?? false) return;
        Gesture g = new()
        {
            Kind = GestureKind.Pinch,
            FingerIndex = 0,
            Position = pos,
            StartPosition = pos,
            DeltaPinch = wheel * ControlBindings.WheelPinchPixels,
            FromMouse = true,
        };
        Lists[(int)GestureKind.Pinch].Invoke(in g);
    }

    private static void Fire(GestureKind kind, in FingerState st, int finger, Vector2 pos, Vector2 delta, bool mouse)
    {
        Gesture g = new()
        {
            Kind = kind,
            FingerIndex = finger,
            Position = pos,
            DeltaPosition = delta,
            StartPosition = st.Start,
            SwipeVector = pos - st.Start,
            ActionTime = Time.RealTime - st.BeganAt,
            FromMouse = mouse,
        };
        // The kind's numeric value is the list index, so the enum must stay within the eight lists
        // CreateLists makes.
        Lists[(int)kind].Invoke(in g);
    }
}
