namespace Velmora.Platform.Tweening;

/// <summary>What a value tween changes.</summary>
public enum TweenKind
{
    Move,
    Scale,
    Rotate,
    PunchScale,
    PunchPosition,
    Value,
}
