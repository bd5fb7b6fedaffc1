namespace Velmora.Platform.Animation;

/// <summary>Transform property a clip track drives (all in the target's parent space).</summary>
public enum ClipProperty
{
    LocalPosition,
    /// <summary>Local Euler angles in degrees, interpolated per axis.</summary>
    LocalEuler,
    LocalScale,
}
