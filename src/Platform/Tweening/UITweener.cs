namespace Velmora.Platform.Tweening;

/// <summary>
/// A widget or transform tween component: plays from its start value to its end value over
/// <see cref="Duration"/> seconds after <see cref="Delay"/>, eased by <see cref="Method"/>, once,
/// looping or ping-pong, forwards or backwards. UI tweens run in REAL time by default
/// (<see cref="IgnoreTimeScale"/> true) so popups still open while the game is paused at time
/// scale 0; turn it off to follow game time. When a one-shot tween ends it disables itself and
/// runs <see cref="OnFinished"/> (entries of component and handler name, in order).
/// A tween component plays while enabled: add it with Enabled = false (or use the Begin helpers)
/// to keep it for later <see cref="PlayForward"/> / <see cref="PlayReverse"/>.
/// </summary>
public abstract class UITweener : Component
{
    private float factor;
    private float delayLeft;
    private bool playStarted;
    private float duration = 1f;

    // Frame times add up with rounding: a 0.5 s tween stepped 15 times at 1/30 s must end on the 15th.
    private const float Epsilon = 1e-4f;

    /// <summary>Length of one play in seconds (0 jumps to the end).</summary>
    public float Duration
    {
        get => duration;
        set => duration = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Seconds to wait after each start of play.</summary>
    public float Delay { get; set; }

    public EaseType Method { get; set; } = EaseType.Linear;

    public TweenStyle Style { get; set; } = TweenStyle.Once;

    /// <summary>Real time (true, the default for UI) or game time.</summary>
    public bool IgnoreTimeScale { get; set; } = true;

    /// <summary>Playing towards the end (true) or the start.</summary>
    public bool Forward { get; private set; } = true;

    /// <summary>Progress 0..1 before easing.</summary>
    public float Factor => factor;

    /// <summary>Handlers run when a one-shot play ends.</summary>
    public CallbackList OnFinished { get; } = new();

    /// <summary>Adds a finished handler by (target component, method name).</summary>
    public void SetOnFinished(Component target, string method)
    {
        OnFinished.Clear();
        OnFinished.Add(target, method);
    }

    protected internal override void Start()
    {
        if (!playStarted) Restart();
    }

    private void Restart()
    {
        playStarted = true;
        delayLeft = Delay;
        Sample(Ease.Evaluate(Method, factor), false);
    }

    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (!playStarted) Restart();
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > Epsilon) return;
            dt = MathF.Max(0f, -delayLeft);
            delayLeft = 0f;
        }
        float step = duration > 0f ? dt / duration : 1000f;
        factor += Forward ? step : -step;
        bool finished = false;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (factor > 1f) factor -= MathF.Floor(factor);
                else if (factor < 0f) factor += MathF.Ceiling(-factor);
                break;
            case TweenStyle.PingPong:
                if (factor > 1f)
                {
                    factor = 2f - factor;
                    Forward = false;
                }
                else if (factor < 0f)
                {
                    factor = -factor;
                    Forward = true;
                }
                factor = Math.Clamp(factor, 0f, 1f);
                break;
            default:
                if (Forward ? factor >= 1f - Epsilon : factor <= Epsilon)
                {
                    factor = Forward ? 1f : 0f;
                    finished = true;
                }
                break;
        }
        Sample(Ease.Evaluate(Method, factor), finished);
        if (finished)
        {
            Enabled = false;
            OnFinished.Invoke(this);
        }
    }

    /// <summary>Applies the value at eased progress <paramref name="t"/>.</summary>
    protected abstract void Sample(float t, bool isFinished);

    /// <summary>Plays towards the end from where it is.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays back towards the start from where it is.</summary>
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        Forward = forward;
        playStarted = true;
        delayLeft = Delay;
        if (forward && factor >= 1f && Style == TweenStyle.Once) factor = 0f;
        if (!forward && factor <= 0f && Style == TweenStyle.Once) factor = 1f;
        Enabled = true;
    }

    /// <summary>Reverses the direction of play.</summary>
    public void Toggle() => Play(!Forward);

    /// <summary>Puts progress back to the start of the current direction without playing.</summary>
    public void ResetToBeginning()
    {
        factor = Forward ? 0f : 1f;
        delayLeft = Delay;
        Sample(Ease.Evaluate(Method, factor), false);
    }

    /// <summary>Jumps to a progress (0..1) and applies it.</summary>
    public void SetProgress(float t)
    {
        factor = Math.Clamp(float.IsNaN(t) ? 0f : t, 0f, 1f);
        Sample(Ease.Evaluate(Method, factor), false);
    }

    /// <summary>Stops without running the finished list.</summary>
    public void Cancel() => Enabled = false;

    /// <summary>Takes the object's current value as the new start.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Takes the object's current value as the new end.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Gets or adds a tween of type T on an object, ready to play from its current value.</summary>
    protected static T Prepare<T>(GameObject go, float duration) where T : UITweener, new()
    {
        T t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t.Duration = duration;
        t.Style = TweenStyle.Once;
        t.Forward = true;
        t.factor = 0f;
        t.playStarted = true;
        t.delayLeft = t.Delay;
        t.SetStartToCurrentValue();
        t.Enabled = true;
        return t;
    }
}
