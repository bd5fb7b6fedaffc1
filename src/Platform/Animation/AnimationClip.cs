namespace Velmora.Platform.Animation;

/// <summary>
/// Keyframed transform tracks and timed events. Clips live as JSON in content/clips/ (see
/// <see cref="ClipJson"/> for the format); a clip's resource path is its name without ".json".
/// </summary>
public sealed class AnimationClip
{
    private static readonly Dictionary<string, AnimationClip?> Cache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AnimationClip> Registered = new(StringComparer.Ordinal);

    public AnimationClip(string name, float length, ClipWrapMode wrap, IReadOnlyList<ClipTrack> tracks, IReadOnlyList<ClipEvent> events)
    {
        Name = name;
        Tracks = tracks.ToArray();
        ClipEvent[] sorted = events.ToArray();
        Array.Sort(sorted, static (a, b) => a.Time.CompareTo(b.Time));
        Events = sorted;
        float longest = 0f;
        foreach (ClipTrack t in Tracks) longest = MathF.Max(longest, t.Times[^1]);
        foreach (ClipEvent e in Events) longest = MathF.Max(longest, e.Time);
        Length = float.IsFinite(length) && length > 0f ? length : MathF.Max(longest, 0.0001f);
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public ClipWrapMode Wrap { get; }

    public IReadOnlyList<ClipTrack> Tracks { get; }

    /// <summary>Events by time.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }

    /// <summary>Makes a clip available by name without a file (tests, code-made flights).</summary>
    public static void Register(AnimationClip clip) => Registered[clip.Name] = clip;

    /// <summary>
    /// The clip at a resource path: a registered clip, else content/clips/&lt;path&gt;.json. Null with a
    /// log line when missing or malformed (the caller then plays nothing).
    /// </summary>
    public static AnimationClip? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Registered.TryGetValue(path, out AnimationClip? reg)) return reg;
        if (Cache.TryGetValue(path, out AnimationClip? cached)) return cached;
        AnimationClip? clip = null;
        string? text = Resources.IsSafePath(path) ? Resources.LoadText("clips/" + path + ".json") : null;
        if (text is null)
        {
            Log.Warning($"animation clip '{path}' not found");
        }
        else
        {
            List<string> errors = new();
            clip = ClipJson.Parse(text, path, errors);
            foreach (string e in errors) Log.Warning($"clips/{path}.json: {e}");
        }
        Cache[path] = clip;
        return clip;
    }

    [ResetStatics]
    internal static void ResetAll()
    {
        Cache.Clear();
        Registered.Clear();
    }
}
