using Velmora.Platform;
using Velmora.Platform.Gestures;

namespace Velmora.Game;

/// <summary>
/// Connects the gesture recogniser to the camera task and owns the global camera-drag switch. Drags
/// count as swipes; swipes and pinches go to <see cref="PlayerCamera.instance"/>. Every frame the switch
/// is applied to the recogniser, and switching it off ends the camera's drag in the same frame.
/// </summary>
public sealed partial class TouchInputManager : Component
{
    public static TouchInputManager? instance;

    public static bool IsEnable { get; set; } = true;

    // PERF: made once so subscribing and unsubscribing use the same delegates and nothing is allocated per gesture.
    private Action<Gesture>? onStart;
    private Action<Gesture>? onMove;
    private Action<Gesture>? onEnd;
    private Action<Gesture>? onPinch;
    private Action<Gesture>? onTwist;
    private bool subscribed;

    protected override void Awake()
    {
        instance = this;
        IsEnable = GestureRecognizer.Enabled;
    }

    protected override void Start()
    {
        onStart = SwipeStart;
        onMove = Swipe;
        onEnd = SwipeEnd;
        onPinch = Pinch;
        onTwist = Twist;
        GestureRecognizer.Subscribe(GestureKind.DragStart, onStart);
        GestureRecognizer.Subscribe(GestureKind.SwipeStart, onStart);
        GestureRecognizer.Subscribe(GestureKind.DragEnd, onEnd);
        GestureRecognizer.Subscribe(GestureKind.SwipeEnd, onEnd);
        GestureRecognizer.Subscribe(GestureKind.Swipe, onMove);
        GestureRecognizer.Subscribe(GestureKind.Drag, onMove);
        GestureRecognizer.Subscribe(GestureKind.Twist, onTwist);
        GestureRecognizer.Subscribe(GestureKind.Pinch, onPinch);
        subscribed = true;
    }

    protected override void Update()
    {
        bool wanted = IsEnable;
        if (GestureRecognizer.Enabled == wanted) return;
        GestureRecognizer.Enabled = wanted;
        if (!wanted) StopTouchDrag();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            GestureRecognizer.Unsubscribe(GestureKind.DragStart, onStart!);
            GestureRecognizer.Unsubscribe(GestureKind.SwipeStart, onStart!);
            GestureRecognizer.Unsubscribe(GestureKind.DragEnd, onEnd!);
            GestureRecognizer.Unsubscribe(GestureKind.SwipeEnd, onEnd!);
            GestureRecognizer.Unsubscribe(GestureKind.Swipe, onMove!);
            GestureRecognizer.Unsubscribe(GestureKind.Drag, onMove!);
            GestureRecognizer.Unsubscribe(GestureKind.Twist, onTwist!);
            GestureRecognizer.Unsubscribe(GestureKind.Pinch, onPinch!);
            subscribed = false;
        }
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Ends any camera drag.</summary>
    public static void StopTouchDrag() => PlayerCamera.instance?.StopTouchDrag();

    private static void SwipeStart(Gesture g) => PlayerCamera.instance?.On_SwipeStart(g);

    private static void Swipe(Gesture g) => PlayerCamera.instance?.On_Swipe(g);

    private static void SwipeEnd(Gesture g) => PlayerCamera.instance?.On_SwipeEnd(g);

    private static void Pinch(Gesture g) => PlayerCamera.instance?.On_Pinch(g);

    private static void Twist(Gesture g)
    {
    }

    [ResetStatics]
    internal static void ResetStatics()
    {
        instance = null;
        IsEnable = true;
    }
}
