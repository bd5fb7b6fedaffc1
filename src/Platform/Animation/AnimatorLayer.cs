namespace Velmora.Platform.Animation;

/// <summary>A layer of states; upper layers override the bones in their mask by their weight.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();

    internal AnimatorLayer(string name, float weight, uint mask)
    {
        Name = name;
        DefaultWeight = weight;
        Mask = mask;
    }

    public string Name { get; }

    public float DefaultWeight { get; }

    /// <summary>Bit per <see cref="HumanBone"/> this layer poses.</summary>
    public uint Mask { get; }

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Transitions tested from every state (death, for instance).</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>The state entered first (the first added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, string tag, PoseFunction? pose, float length = 1f, bool loop = true)
    {
        AnimatorState s = new(name, tag, pose, length, loop) { Index = states.Count };
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    /// <summary>A transition tested from any state to <paramref name="target"/> (never from the target itself).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target, float duration = 0.2f)
    {
        AnimatorTransition t = new(target, duration);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in states)
        {
            if (string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        }
        return null;
    }

    /// <summary>Mask of the given bones.</summary>
    public static uint MaskOf(params HumanBone[] bones)
    {
        uint m = 0;
        foreach (HumanBone b in bones) m |= 1u << (int)b;
        return m;
    }

    public const uint AllBones = (1u << HumanoidPaths.BoneCount) - 1u;
}
