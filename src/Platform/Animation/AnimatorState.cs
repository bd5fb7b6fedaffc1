namespace Velmora.Platform.Animation;

/// <summary>
/// Poses a procedural function writes, given the state's phase and the animator's parameters.
/// Functions must not capture anything: they run for every soldier every frame.
/// </summary>
public delegate void PoseFunction(in PoseContext context, PoseBuffer pose);

/// <summary>A state of a layer: a procedural pose, a length, a tag and the transitions out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<AnimatorStateEvent> events = new();

    internal AnimatorState(string name, string tag, PoseFunction? pose, float length, bool loop)
    {
        Name = name;
        Tag = tag;
        Pose = pose;
        Length = length > 0f ? length : 1f;
        Loop = loop;
        NameHash = Animator.StringToHash(name);
        TagHash = Animator.StringToHash(tag);
    }

    public string Name { get; }

    public string Tag { get; }

    public int NameHash { get; }

    public int TagHash { get; }

    /// <summary>The pose, or null for a state that leaves the layers below as they are.</summary>
    public PoseFunction? Pose { get; }

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Playback speed of the state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Float parameter that multiplies the speed (e.g. "VerticalSpeed" for walking), or null.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Speed multiplier never goes below this while a speed parameter is used.</summary>
    public float MinSpeedMultiplier { get; set; } = 0.3f;

    internal int SpeedParameterIndex { get; set; } = -1;

    internal int Index { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state's events, in the order of their normalised times.</summary>
    public IReadOnlyList<AnimatorStateEvent> Events => events;

    /// <summary>
    /// Calls the [MessageHandler] method <paramref name="function"/> on the animator's object each time the
    /// state passes <paramref name="normalizedTime"/> (clamped to 0..1): once per pass of a loop, once in a
    /// one-shot. An event at 0 fires when the state is entered.
    /// </summary>
    public AnimatorState AddEvent(float normalizedTime, string function, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        float t = float.IsFinite(normalizedTime) ? MathUtil.Clamp01(normalizedTime) : 0f;
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > t) at--;
        events.Insert(at, new AnimatorStateEvent(t, function, argument));
        return this;
    }

    /// <summary>Adds a transition to <paramref name="target"/> with a crossfade of <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState target, float duration = 0.2f)
    {
        AnimatorTransition t = new(target, duration);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
