using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>One part of a ragdoll: the bone it moves, its collider (in the bone's local space), mass and joint limits.</summary>
public sealed class RagdollBone
{
    public RagdollBone(Transform bone)
    {
        Bone = bone;
    }

    public Transform Bone { get; }

    /// <summary>The bone this one hangs from (its joint's other side); null for the root part.</summary>
    public Transform? Parent { get; set; }

    public RagdollShape Shape { get; set; } = RagdollShape.Capsule;

    public Vector3 Center { get; set; }

    /// <summary>Box edge lengths.</summary>
    public Vector3 Size { get; set; } = new(0.2f);

    public float Radius { get; set; } = 0.08f;

    /// <summary>Capsule length including its round ends.</summary>
    public float Height { get; set; } = 0.3f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    public float Mass { get; set; } = 1f;

    /// <summary>Twist axis of the joint in the bone's local space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float SwingLimit { get; set; } = 45f;

    public float LowTwistLimit { get; set; } = -20f;

    public float HighTwistLimit { get; set; } = 20f;
}
