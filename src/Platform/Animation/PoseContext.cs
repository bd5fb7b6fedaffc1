namespace Velmora.Platform.Animation;

/// <summary>What a pose function may read: the state's phase, its seconds and the animator's parameters.</summary>
public readonly struct PoseContext
{
    internal PoseContext(Animator animator, float phase, float seconds, float seed)
    {
        Animator = animator;
        Phase = phase;
        Seconds = seconds;
        Seed = seed;
    }

    public Animator Animator { get; }

    /// <summary>0 to 1 through one pass (wraps for loops, holds at 1 for one-shots).</summary>
    public float Phase { get; }

    /// <summary>Seconds since the state was entered (scaled by speed).</summary>
    public float Seconds { get; }

    /// <summary>A per-soldier constant in 0..1 so idle sways do not move in lockstep.</summary>
    public float Seed { get; }

    public float GetFloat(string name) => Animator.GetFloat(name);

    public int GetInt(string name) => Animator.GetInteger(name);

    public bool GetBool(string name) => Animator.GetBool(name);
}
