using System.Numerics;

namespace Velmora.Platform.Physics;

/// <summary>Two colliders touching during a step, with the first contact seen.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public bool Trigger;
}
