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

    /// <summary>Along the points of a path (see <see cref="ValueTweens.MoveAlong"/>).</summary>
    Path,
}
