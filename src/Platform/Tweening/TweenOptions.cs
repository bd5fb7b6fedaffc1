namespace Velmora.Platform.Tweening;

/// <summary>
/// Settings of a value tween. Value tweens run in GAME time by default (they stop at time scale
/// 0); set <see cref="IgnoreTimeScale"/> for real time. Callbacks are handler names sent as
/// messages to <see cref="CallbackTarget"/> (the tweened object when unset), with
/// <see cref="OnCompleteParams"/> as the argument; handlers must carry [MessageHandler].
/// </summary>
public sealed record TweenOptions
{
    /// <summary>Seconds to wait before starting.</summary>
    public float Delay { get; init; }

    public EaseType Ease { get; init; } = EaseType.QuadOut;

    /// <summary>Move and rotate in local space (true) or world space.</summary>
    public bool IsLocal { get; init; }

    public bool IgnoreTimeScale { get; init; }

    /// <summary>When above 0, the duration is distance / speed.</summary>
    public float Speed { get; init; }

    public TweenStyle Loop { get; init; } = TweenStyle.Once;

    public string? OnStart { get; init; }

    public string? OnUpdate { get; init; }

    public string? OnComplete { get; init; }

    public object? OnStartParams { get; init; }

    public object? OnCompleteParams { get; init; }

    public GameObject? CallbackTarget { get; init; }

    public static readonly TweenOptions Default = new();
}
