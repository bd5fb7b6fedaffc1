namespace Velmora.Platform.Animation;

/// <summary>One test on a parameter; a transition fires when all its conditions hold.</summary>
public sealed class AnimatorCondition
{
    public AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public string Parameter { get; }

    public AnimatorConditionMode Mode { get; }

    public float Threshold { get; }

    /// <summary>Index of the parameter in the controller; -1 when the controller does not declare it.</summary>
    internal int Index { get; set; } = -1;
}
