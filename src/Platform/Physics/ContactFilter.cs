using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Platform.Physics;

/// <summary>Sees every contact the simulation finds: applies the layer matrix, ignored pairs and triggers, and books touches for callbacks.</summary>
internal sealed class ContactFilter(PhysicsWorld world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        world.OnContact(shapeA, shapeB, pointA, pointB, normal, penetration);
}
