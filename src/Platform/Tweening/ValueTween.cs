using System.Numerics;

namespace Velmora.Platform.Tweening;

/// <summary>
/// One running value tween on an object (made by <see cref="ValueTweens"/>); when done or stopped it
/// switches itself off and the object's next tween takes it up again, and it dies with its object.
/// </summary>
public sealed class ValueTween : Component
{
    private float elapsed;
    private bool startSent;
    private bool forward = true;

    public TweenKind Kind { get; internal set; }

    public Vector3 From { get; internal set; }

    public Vector3 To { get; internal set; }

    public float Duration { get; internal set; }

    public TweenOptions Options { get; internal set; } = TweenOptions.Default;

    /// <summary>For <see cref="TweenKind.Path"/>: the points after the start, in order.</summary>
    public IReadOnlyList<Vector3> PathPoints { get; internal set; } = Array.Empty<Vector3>();

    /// <summary>For <see cref="TweenKind.Value"/>: receives the current value each frame.</summary>
    public Action<float>? OnValue { get; internal set; }

    /// <summary>Progress 0..1.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;

    public bool IsRunning => Enabled && !IsDestroyed;

    protected internal override void Update()
    {
        float dt = Options.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        elapsed += dt;
        if (elapsed < Options.Delay - 1e-4f) return;
        if (!startSent)
        {
            startSent = true;
            if (Kind is TweenKind.Move or TweenKind.Scale or TweenKind.Rotate or TweenKind.Path && FromIsCurrent) From = Current();
            Notify(Options.OnStart, Options.OnStartParams);
        }
        float t = Duration > 0f ? (elapsed - Options.Delay) / Duration : 1f;
        bool done = false;
        if (t >= 1f - 1e-4f)
        {
            switch (Options.Loop)
            {
                case TweenStyle.Loop:
                    elapsed = Options.Delay + (t - MathF.Floor(t)) * Duration;
                    t -= MathF.Floor(t);
                    break;
                case TweenStyle.PingPong:
                    forward = !forward;
                    elapsed = Options.Delay + (t - MathF.Floor(t)) * Duration;
                    t -= MathF.Floor(t);
                    break;
                default:
                    t = 1f;
                    done = true;
                    break;
            }
        }
        float p = forward ? t : 1f - t;
        Apply(p);
        if (Options.OnUpdate is not null) Notify(Options.OnUpdate, p);
        if (!done) return;
        // PERF: kept, switched off, for the object's next tween (a HUD line that closes at every boss skill).
        Enabled = false;
        Finished = true;
        Notify(Options.OnComplete, Options.OnCompleteParams);
    }

    /// <summary>Done or stopped, and switched off: the next tween of the object may take it up again.</summary>
    internal bool Finished { get; private set; }

    /// <summary>Made ready for a new tween, as a freshly added one is.</summary>
    internal void Restart()
    {
        elapsed = 0f;
        startSent = false;
        forward = true;
        Finished = false;
        FromIsCurrent = true;
        PathPoints = Array.Empty<Vector3>();
        OnValue = null;
        Options = TweenOptions.Default;
        Enabled = true;
    }

    /// <summary>The start value is read when the tween starts (after its delay), not when it was made.</summary>
    internal bool FromIsCurrent { get; set; } = true;

    private void Apply(float t)
    {
        float e = Ease.Evaluate(Options.Ease, t);
        switch (Kind)
        {
            case TweenKind.Move:
                Set(From + (To - From) * e);
                break;
            case TweenKind.Scale:
                Transform.LocalScale = From + (To - From) * e;
                break;
            case TweenKind.Rotate:
                Vector3 euler = From + (To - From) * e;
                if (Options.IsLocal) Transform.LocalEulerAngles = euler;
                else Transform.Rotation = MathUtil.Euler(euler);
                break;
            case TweenKind.PunchScale:
                Transform.LocalScale = From + To * Ease.PunchF(1f, t);
                break;
            case TweenKind.PunchPosition:
                Transform.LocalPosition = From + To * Ease.PunchF(1f, t);
                break;
            case TweenKind.Value:
                OnValue?.Invoke(From.X + (To.X - From.X) * e);
                break;
            case TweenKind.Path:
                Set(PointAlong(e));
                break;
        }
    }

    /// <summary>Length of the path from the start through every point.</summary>
    internal float PathLength()
    {
        float length = 0f;
        Vector3 a = From;
        for (int i = 0; i < PathPoints.Count; i++)
        {
            length += Vector3.Distance(a, PathPoints[i]);
            a = PathPoints[i];
        }
        return length;
    }

    // The path is walked at an even speed: progress is a share of its length, not of its legs.
    private Vector3 PointAlong(float t)
    {
        if (PathPoints.Count == 0) return From;
        float want = PathLength() * t;
        Vector3 a = From;
        for (int i = 0; i < PathPoints.Count; i++)
        {
            Vector3 b = PathPoints[i];
            float leg = Vector3.Distance(a, b);
            if (want <= leg || i == PathPoints.Count - 1) return leg <= 0f ? b : Vector3.Lerp(a, b, Math.Clamp(want / leg, 0f, 1f));
            want -= leg;
            a = b;
        }
        return PathPoints[^1];
    }

    internal Vector3 Current() => Kind switch
    {
        TweenKind.Move or TweenKind.Path or TweenKind.PunchPosition => Options.IsLocal || Kind == TweenKind.PunchPosition ? Transform.LocalPosition : Transform.Position,
        TweenKind.Scale or TweenKind.PunchScale => Transform.LocalScale,
        TweenKind.Rotate => Options.IsLocal ? Transform.LocalEulerAngles : Transform.EulerAngles,
        _ => From,
    };

    private void Set(Vector3 v)
    {
        if (Options.IsLocal) Transform.LocalPosition = v;
        else Transform.Position = v;
    }

    /// <summary>Stops where it is, without the completion call (kept, switched off, for the object's next tween).</summary>
    public void Stop()
    {
        Enabled = false;
        Finished = true;
    }

    private void Notify(string? method, object? arg)
    {
        if (string.IsNullOrEmpty(method)) return;
        GameObject target = Options.CallbackTarget ?? GameObject;
        if (EngineObject.Alive(target)) target.SendMessage(method, arg);
    }
}
