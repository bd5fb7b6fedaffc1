namespace Velmora.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one physics step (mass matters).</summary>
    Force,

    /// <summary>An acceleration in m/s², applied over one physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant impulse in N·s (the velocity changes by impulse / mass).</summary>
    Impulse,

    /// <summary>An instant velocity change in m/s (mass ignored).</summary>
    VelocityChange,
}
