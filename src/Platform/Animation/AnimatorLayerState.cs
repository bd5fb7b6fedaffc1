namespace Velmora.Platform.Animation;

/// <summary>Run-time playback of one layer: the current state, an optional crossfade and the buffers.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorState? Current;
    public float Time;

    /// <summary>The current state was entered since its events last ran, so an event at time 0 is still due.</summary>
    public bool Entered = true;

    /// <summary>Source of the running crossfade (null when none).</summary>
    public AnimatorState? From;
    public float FromTime;

    /// <summary>The crossfade started during another one: blend from the frozen pose in <see cref="Snapshot"/>.</summary>
    public bool FromSnapshot;
    public float Fade;
    public float FadeDuration;
    public float Weight = 1f;

    public readonly PoseBuffer Snapshot = new();
    public readonly PoseBuffer A = new();
    public readonly PoseBuffer B = new();
    public readonly PoseBuffer Output = new();

    public bool InTransition => From is not null || FromSnapshot;
}
