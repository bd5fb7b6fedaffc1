namespace Velmora.Platform.Kit;

/// <summary>How a spring writes its state into its transform.</summary>
public enum SpringMode
{
    /// <summary>The state is the local position.</summary>
    Position,

    /// <summary>The state is the local Euler rotation (degrees).</summary>
    Rotation,

    /// <summary>The state is the local scale.</summary>
    Scale,

    /// <summary>The state is added to the local position; the owner places the transform again each frame.</summary>
    PositionAdditiveLocal,

    /// <summary>The state (degrees) is added to the local Euler rotation; the owner places the transform again each frame.</summary>
    RotationAdditiveLocal,
}
