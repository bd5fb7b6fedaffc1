using System.Numerics;

namespace Velmora.Platform.Gestures;

/// <summary>One reported gesture. Screen positions are pixels, origin bottom left, y up.</summary>
public struct Gesture
{
    public GestureKind Kind;

    /// <summary>Finger index from 0 (the touch's finger id; the mouse's left button is finger 0).</summary>
    public int FingerIndex;

    /// <summary>Where the finger is now.</summary>
    public Vector2 Position;

    /// <summary>Movement since the last callback of this finger.</summary>
    public Vector2 DeltaPosition;

    /// <summary>Where the finger went down (or where tracking began).</summary>
    public Vector2 StartPosition;

    /// <summary>Position minus start position.</summary>
    public Vector2 SwipeVector;

    /// <summary>Real seconds since the finger went down.</summary>
    public float ActionTime;

    /// <summary>Pinch: change of the distance between two fingers in pixels (positive apart; the wheel away from the user counts as apart).</summary>
    public float DeltaPinch;

    /// <summary>Twist: change of the angle between two fingers in degrees (positive anticlockwise).</summary>
    public float TwistAngle;

    /// <summary>True when the gesture comes from the desktop mouse mapping (right drag or wheel).</summary>
    public bool FromMouse;
}
