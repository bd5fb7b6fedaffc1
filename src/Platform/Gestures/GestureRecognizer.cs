using System.Numerics;
using Velmora.Platform.Controls;

namespace Velmora.Platform.Gestures;

/// <summary>
/// The touch-gesture recogniser. Each frame, before Update, it reads the engine's touches (the
/// mouse's left button is finger 0) and reports swipe start, swipe and swipe end per finger,
/// pinch and twist for two fingers. A touch that goes down over a UI widget (as the UI layer's
/// <see cref="IsOverUi"/> says) is never a gesture. A touch that goes down over something
/// draggable (<see cref="IsOverDraggable"/>) reports drag start, drag and drag end instead.
/// On the desktop, a drag with the right mouse button is a one-finger swipe (finger
/// <see cref="ControlBindings.RightDragFinger"/>) and the wheel is a pinch.
/// </summary>
public static partial class GestureRecognizer
{
    /// <summary>Finger ids from 0 up to this (exclusive) are tracked; higher ones are ignored.</summary>
    public const int MaxFingers = 10;

    private static readonly GestureHandlerList[] Lists = CreateLists();
    private static readonly FingerState[] Fingers = new FingerState[MaxFingers];
    private static FingerState mouseRight;
    private static Engine? attached;
    private static bool enabled = true;
    private static int pairA = -1;
    private static int pairB = -1;
    private static float pairDistance;
    private static float pairAngle;

    private struct FingerState
    {
        public bool Tracked;
        public bool OverUi;
        public bool Drag;
        public bool Moving;
        public int SeenFrame;
        public Vector2 Start;
        public Vector2 Last;
        public float BeganAt;
    }

    /// <summary>The global switch: while off no gesture is reported and fingers down are forgotten.</summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            Attach();
            if (enabled == value) return;
            enabled = value;
            if (!value) Cancel();
        }
    }

    /// <summary>
    /// True when a screen point lies over a widget that takes touches. Wired to the UI toolkit's hit
    /// test (<see cref="IsOverUiWidget"/>) at every engine start; tests and tools may replace it.
    /// </summary>
    public static Func<Vector2, bool>? IsOverUi { get; set; } = IsOverUiWidget;

    /// <summary>Optional: true when a touch going down at that point drags an object rather than swiping.</summary>
    public static Func<Vector2, bool>? IsOverDraggable { get; set; }

    /// <summary>Pixels a finger must move from where it went down before a swipe (or drag) starts.</summary>
    public static float SwipeThreshold { get; set; } = 4f;

    /// <summary>True when the current (or last) right-button press became a camera drag (so it is no right click).</summary>
    public static bool RightButtonDragged { get; private set; }

    public static event Action<Gesture> SwipeStart { add => Subscribe(GestureKind.SwipeStart, value); remove => Unsubscribe(GestureKind.SwipeStart, value); }

    public static event Action<Gesture> Swipe { add => Subscribe(GestureKind.Swipe, value); remove => Unsubscribe(GestureKind.Swipe, value); }

    public static event Action<Gesture> SwipeEnd { add => Subscribe(GestureKind.SwipeEnd, value); remove => Unsubscribe(GestureKind.SwipeEnd, value); }

    public static event Action<Gesture> DragStart { add => Subscribe(GestureKind.DragStart, value); remove => Unsubscribe(GestureKind.DragStart, value); }

    public static event Action<Gesture> Drag { add => Subscribe(GestureKind.Drag, value); remove => Unsubscribe(GestureKind.Drag, value); }

    public static event Action<Gesture> DragEnd { add => Subscribe(GestureKind.DragEnd, value); remove => Unsubscribe(GestureKind.DragEnd, value); }

    public static event Action<Gesture> Pinch { add => Subscribe(GestureKind.Pinch, value); remove => Unsubscribe(GestureKind.Pinch, value); }

    public static event Action<Gesture> Twist { add => Subscribe(GestureKind.Twist, value); remove => Unsubscribe(GestureKind.Twist, value); }

    public static void Subscribe(GestureKind kind, Action<Gesture> handler)
    {
        Attach();
        Lists[(int)kind].Add(handler);
    }

    public static void Unsubscribe(GestureKind kind, Action<Gesture> handler) => Lists[(int)kind].Remove(handler);

    /// <summary>Number of subscribers of a kind.</summary>
    public static int SubscriberCount(GestureKind kind) => Lists[(int)kind].Count;

    /// <summary>Hooks the recogniser into the running engine's frame (done by any subscription; hosts may call it at boot).</summary>
    public static void Attach()
    {
        if (!Engine.HasCurrent) return;
        Engine engine = Engine.Current;
        if (ReferenceEquals(attached, engine)) return;
        attached = engine;
        engine.PreUpdateHooks += Process;
    }

    /// <summary>Forgets every finger down without reporting ends; fingers still down are picked up again from where they are.</summary>
    public static void Cancel()
    {
        Array.Clear(Fingers);
        mouseRight = default;
        pairA = pairB = -1;
    }

    private static GestureHandlerList[] CreateLists()
    {
        GestureHandlerList[] lists = new GestureHandlerList[8];
        for (int i = 0; i < lists.Length; i++) lists[i] = new GestureHandlerList();
        return lists;
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        foreach (GestureHandlerList l in Lists) l.Clear();
        Cancel();
        attached = null;
        enabled = true;
        IsOverUi = IsOverUiWidget;
        IsOverDraggable = null;
        SwipeThreshold = 4f;
        RightButtonDragged = false;
    }
}
