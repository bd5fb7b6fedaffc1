namespace Velmora.Platform.Animation;

/// <summary>Collider shape suggested for a bone.</summary>
public enum ColliderShapeHint
{
    Sphere,
    Capsule,
    Box,
}
