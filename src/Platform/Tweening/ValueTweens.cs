using System.Numerics;

namespace Velmora.Platform.Tweening;

/// <summary>
/// The value-tweening facility: move, scale and rotate an object towards a target over a time
/// with an ease, punch its scale or position, and per-frame "update" forms that ease towards a
/// target each call. Runs in game time unless the options say otherwise; callbacks are handler
/// names sent as messages (see <see cref="TweenOptions"/>). A new tween of the same kind on an
/// object replaces the running one.
/// </summary>
public static class ValueTweens
{
    public static ValueTween MoveTo(GameObject go, Vector3 position, float time, TweenOptions? options = null) =>
        Begin(go, TweenKind.Move, position, time, options);

    public static ValueTween ScaleTo(GameObject go, Vector3 scale, float time, TweenOptions? options = null) =>
        Begin(go, TweenKind.Scale, scale, time, options);

    /// <summary>Turns to Euler angles (degrees); the angles are interpolated as numbers.</summary>
    public static ValueTween RotateTo(GameObject go, Vector3 eulerDegrees, float time, TweenOptions? options = null) =>
        Begin(go, TweenKind.Rotate, eulerDegrees, time, options);

    /// <summary>Starts at <paramref name="scale"/> and returns to the current scale.</summary>
    public static ValueTween ScaleFrom(GameObject go, Vector3 scale, float time, TweenOptions? options = null)
    {
        Vector3 rest = go.Transform.LocalScale;
        go.Transform.LocalScale = scale;
        ValueTween t = Begin(go, TweenKind.Scale, rest, time, options);
        t.From = scale;
        t.FromIsCurrent = false;
        return t;
    }

    /// <summary>Shakes the scale by <paramref name="amount"/> and settles back where it was.</summary>
    public static ValueTween PunchScale(GameObject go, Vector3 amount, float time, TweenOptions? options = null)
    {
        ValueTween t = Begin(go, TweenKind.PunchScale, amount, time, options);
        t.From = go.Transform.LocalScale;
        t.FromIsCurrent = false;
        return t;
    }

    /// <summary>Shakes the local position by <paramref name="amount"/> and settles back.</summary>
    public static ValueTween PunchPosition(GameObject go, Vector3 amount, float time, TweenOptions? options = null)
    {
        ValueTween t = Begin(go, TweenKind.PunchPosition, amount, time, options);
        t.From = go.Transform.LocalPosition;
        t.FromIsCurrent = false;
        return t;
    }

    /// <summary>Eases a number from one value to another, calling <paramref name="onValue"/> each frame.</summary>
    public static ValueTween ValueTo(GameObject go, float from, float to, float time, Action<float> onValue, TweenOptions? options = null)
    {
        ValueTween t = Begin(go, TweenKind.Value, new Vector3(to, 0, 0), time, options);
        t.From = new Vector3(from, 0, 0);
        t.FromIsCurrent = false;
        t.OnValue = onValue;
        return t;
    }

    /// <summary>
    /// Moves through the points of a path in order (straight legs, even speed), starting from where
    /// the object is when the tween starts; with <see cref="TweenOptions.Speed"/> the duration is the
    /// path's length over the speed. An empty path does nothing but still completes.
    /// </summary>
    public static ValueTween MoveAlong(GameObject go, IReadOnlyList<Vector3> path, float time, TweenOptions? options = null)
    {
        Vector3[] points = new Vector3[path?.Count ?? 0];
        for (int i = 0; i < points.Length; i++) points[i] = path![i];
        ValueTween t = Begin(go, TweenKind.Path, points.Length > 0 ? points[^1] : go.Transform.Position, time, options);
        t.PathPoints = points;
        if (t.Options.Speed > 0f) t.Duration = t.PathLength() / t.Options.Speed;
        return t;
    }

    /// <summary>Per-frame form: moves a step towards the target, taking about <paramref name="time"/> seconds to get close.</summary>
    public static void MoveUpdate(GameObject go, Vector3 position, float time, bool isLocal = false, bool ignoreTimeScale = false)
    {
        float k = Step(time, ignoreTimeScale);
        if (isLocal) go.Transform.LocalPosition = Vector3.Lerp(go.Transform.LocalPosition, position, k);
        else go.Transform.Position = Vector3.Lerp(go.Transform.Position, position, k);
    }

    /// <summary>Per-frame form of <see cref="ScaleTo"/>.</summary>
    public static void ScaleUpdate(GameObject go, Vector3 scale, float time, bool ignoreTimeScale = false) =>
        go.Transform.LocalScale = Vector3.Lerp(go.Transform.LocalScale, scale, Step(time, ignoreTimeScale));

    /// <summary>Per-frame form of <see cref="RotateTo"/> (local Euler angles).</summary>
    public static void RotateUpdate(GameObject go, Vector3 eulerDegrees, float time, bool ignoreTimeScale = false) =>
        go.Transform.LocalRotation = Quaternion.Slerp(go.Transform.LocalRotation, MathUtil.Euler(eulerDegrees), Step(time, ignoreTimeScale));

    /// <summary>Stops every value tween on the object (no completion calls).</summary>
    public static void Stop(GameObject go) => StopWhere(go, null);

    /// <summary>Stops value tweens of one kind on the object.</summary>
    public static void Stop(GameObject go, TweenKind kind) => StopWhere(go, kind);

    // PERF: a walk over the object's components instead of an array of its tweens: every new tween stops the ones before it.
    private static void StopWhere(GameObject go, TweenKind? kind)
    {
        IReadOnlyList<Component> all = go.Components;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (i < all.Count && all[i] is ValueTween { IsDestroyed: false, Finished: false } t && (kind is null || t.Kind == kind)) t.Stop();
        }
    }

    /// <summary>Running value tweens on the object.</summary>
    public static int Count(GameObject go)
    {
        int n = 0;
        IReadOnlyList<Component> all = go.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is ValueTween { IsDestroyed: false } t && t.IsRunning) n++;
        }
        return n;
    }

    private static float Step(float time, bool ignoreTimeScale)
    {
        float dt = ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        return time <= 0f ? 1f : Math.Clamp(dt / time, 0f, 1f);
    }

    /// <summary>A finished tween of the object, made ready again; none when every tween there still runs.</summary>
    private static ValueTween? KeptOn(GameObject go)
    {
        IReadOnlyList<Component> all = go.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is ValueTween { IsDestroyed: false, Finished: true } t)
            {
                t.Restart();
                return t;
            }
        }
        return null;
    }

    private static ValueTween Begin(GameObject go, TweenKind kind, Vector3 to, float time, TweenOptions? options)
    {
        options ??= TweenOptions.Default;
        Stop(go, kind);
        ValueTween t = KeptOn(go) ?? go.AddComponent<ValueTween>();
        t.Kind = kind;
        t.To = to;
        t.Options = options;
        t.From = t.Current();
        float duration = float.IsFinite(time) ? MathF.Max(0f, time) : 0f;
        if (options.Speed > 0f) duration = Vector3.Distance(t.From, to) / options.Speed;
        t.Duration = duration;
        return t;
    }
}
