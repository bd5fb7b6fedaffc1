namespace Velmora.Platform.Physics;

/// <summary>The collider kind of one ragdoll part.</summary>
public enum RagdollShape
{
    Box,
    Sphere,
    Capsule,
}
