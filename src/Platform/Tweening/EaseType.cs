namespace Velmora.Platform.Tweening;

/// <summary>
/// Ease curves. The numbers are the value-tween facility's curve numbers (the game's data names
/// curves by number: 0 is quadratic ease-in, 21 linear), so keep the order.
/// </summary>
public enum EaseType
{
    QuadIn = 0,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    QuartIn,
    QuartOut,
    QuartInOut,
    QuintIn,
    QuintOut,
    QuintInOut,
    SineIn,
    SineOut,
    SineInOut,
    ExpoIn,
    ExpoOut,
    ExpoInOut,
    CircIn,
    CircOut,
    CircInOut,
    Linear = 21,
    Spring,
    BounceIn,
    BounceOut,
    BounceInOut,
    BackIn,
    BackOut,
    BackInOut,
    ElasticIn,
    ElasticOut,
    ElasticInOut,
    Punch,
}
