namespace Velmora.Platform.Animation;

/// <summary>
/// Plays keyframed clips by name on its object and the objects below it, one clip at a time,
/// and calls the clip's events (marked handlers on this object, by name) once as their time passes.
/// Clips advance with the animators, after Update and before LateUpdate.
/// </summary>
public sealed class ClipPlayer : Component
{
    private Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private AnimationClip? playing;
    private string? playingName;
    private Transform?[] targets = Array.Empty<Transform?>();
    private float time;
    private bool isPlaying;
    private bool atStart;

    /// <summary>Clip played when the component starts, when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; }

    /// <summary>Playback speed (0 pauses; negatives count as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance with real time instead of game time (UI that must move while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while any clip plays (a Once clip stops after its last frame).</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;

    /// <summary>Name of the clip playing or last played, or null.</summary>
    public string? CurrentClipName => playingName;

    public int ClipCount => clips.Count;

    public bool IsPlayingClip(string name) => isPlaying && string.Equals(playingName, name, StringComparison.Ordinal);

    /// <summary>Adds (or replaces) a clip under a name.</summary>
    public void AddClip(AnimationClip clip, string name)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips[name] = clip;
    }

    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out AnimationClip? c) ? c : null;

    /// <summary>Removes a clip; removing the playing one stops it.</summary>
    public void RemoveClip(string name)
    {
        if (!clips.Remove(name)) return;
        if (string.Equals(playingName, name, StringComparison.Ordinal))
        {
            isPlaying = false;
            playing = null;
        }
    }

    /// <summary>Plays a clip from its start; false (with a log line) when no clip has that name.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out AnimationClip? clip))
        {
            Log.Warning($"{this}: no clip '{name}' to play");
            return false;
        }
        playing = clip;
        playingName = name;
        time = 0f;
        atStart = true;
        isPlaying = true;
        targets = new Transform?[clip.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null) Log.Warning($"{this}: clip '{name}' track path '{path}' not found; track ignored");
        }
        Sample();
        return true;
    }

    /// <summary>Plays the default clip (<see cref="Clip"/>), adding it under its own name.</summary>
    public bool Play()
    {
        if (Clip is null) return false;
        if (!clips.ContainsKey(Clip.Name)) AddClip(Clip, Clip.Name);
        return Play(Clip.Name);
    }

    /// <summary>Stops playing; the objects keep the pose they have.</summary>
    public void Stop()
    {
        isPlaying = false;
        time = 0f;
    }

    public void Stop(string name)
    {
        if (string.Equals(playingName, name, StringComparison.Ordinal)) Stop();
    }

    protected internal override void Start()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnEnable() => AnimatorSystem.Register(this);

    protected internal override void OnDisable() => AnimatorSystem.Unregister(this);

    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        clips = new Dictionary<string, AnimationClip>(clips, StringComparer.Ordinal);
        targets = Array.Empty<Transform?>();
        isPlaying = false;
        playing = null;
    }

    /// <summary>Advances the clip by game seconds (the engine calls this every frame).</summary>
    public void Step(float deltaTime)
    {
        if (!isPlaying || playing is null) return;
        AnimationClip clip = playing;
        float dt = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime * MathF.Max(0f, Speed) : 0f;
        float from = time;
        float to = time + dt;
        float len = clip.Length;
        switch (clip.Wrap)
        {
            case ClipWrapMode.Loop:
            case ClipWrapMode.PingPong:
                // Events fire on each forward pass; a ping-pong pass back fires none.
                while (to >= len * (clip.Wrap == ClipWrapMode.PingPong ? 2f : 1f))
                {
                    float cycle = clip.Wrap == ClipWrapMode.PingPong ? 2f * len : len;
                    if (!Fire(clip, from, MathF.Min(len, cycle))) return;
                    to -= cycle;
                    from = 0f;
                    atStart = true;
                }
                if (!Fire(clip, from, MathF.Min(to, len))) return;
                time = to;
                break;
            default:
                if (to >= len) to = len;
                if (!Fire(clip, from, to)) return;
                time = to;
                if (to >= len && clip.Wrap == ClipWrapMode.Once)
                {
                    Sample();
                    isPlaying = false;
                    return;
                }
                break;
        }
        Sample();
    }

    /// <summary>Fires events in (from, to] (or [from, to] at the start of a pass); false when a handler stopped or replaced the clip.</summary>
    private bool Fire(AnimationClip clip, float from, float to)
    {
        IReadOnlyList<ClipEvent> events = clip.Events;
        bool includeFrom = atStart;
        atStart = false;
        for (int i = 0; i < events.Count; i++)
        {
            ClipEvent e = events[i];
            bool after = includeFrom ? e.Time >= from : e.Time > from;
            if (!after || e.Time > to) continue;
            if (!Messages.Deliver(GameObject, e.Function, e.Argument))
            {
                Log.Warning($"{this}: clip '{clip.Name}' event '{e.Function}' has no receiver");
            }
            if (!isPlaying || !ReferenceEquals(playing, clip) || !EngineObject.Alive(this)) return false;
        }
        return true;
    }

    private void Sample()
    {
        if (playing is null) return;
        float t = time;
        if (playing.Wrap == ClipWrapMode.PingPong && t > playing.Length) t = 2f * playing.Length - t;
        IReadOnlyList<ClipTrack> tracks = playing.Tracks;
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? target = targets[i];
            if (target is null) continue;
            ClipTrack track = tracks[i];
            System.Numerics.Vector3 v = track.Evaluate(t);
            switch (track.Property)
            {
                case ClipProperty.LocalPosition: target.LocalPosition = v; break;
                case ClipProperty.LocalEuler: target.LocalRotation = MathUtil.Euler(v); break;
                case ClipProperty.LocalScale: target.LocalScale = v; break;
            }
        }
    }
}
