namespace Velmora.Platform.Gestures;

/// <summary>The gestures the recogniser reports.</summary>
public enum GestureKind
{
    SwipeStart,
    Swipe,
    SwipeEnd,
    DragStart,
    Drag,
    DragEnd,
    Pinch,
    Twist,
}
