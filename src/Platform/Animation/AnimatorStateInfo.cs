namespace Velmora.Platform.Animation;

/// <summary>What a layer is playing: state, tag and normalised time (1 per pass; loops keep counting up).</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float seconds)
    {
        State = state;
        NormalizedTime = state is null ? 0f : seconds / state.Length;
    }

    /// <summary>The state, or null when the layer has none (no controller).</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public string Tag => State?.Tag ?? "";

    public int ShortNameHash => State?.NameHash ?? 0;

    public int TagHash => State?.TagHash ?? 0;

    public float NormalizedTime { get; }

    public float Length => State?.Length ?? 0f;

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State is not null && string.Equals(State.Name, name, StringComparison.Ordinal);

    public bool IsTag(string tag) => State is not null && string.Equals(State.Tag, tag, StringComparison.Ordinal);
}
