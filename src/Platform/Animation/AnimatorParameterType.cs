namespace Velmora.Platform.Animation;

/// <summary>Kind of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that the first transition using it clears.</summary>
    Trigger,
}
