namespace Velmora.Platform.Animation;

/// <summary>A parameter declared by a controller, with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default = 0f)
{
    /// <summary>Hash of the name, as <see cref="Animator.StringToHash"/> gives.</summary>
    public int NameHash { get; } = Animator.StringToHash(Name);
}
