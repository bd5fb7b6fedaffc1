using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class ReparentTests
{
    [Fact]
    public void AColliderPutUnderAnotherBodyJoinsItAndLeavesItWhenTakenOut()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Rigidbody carrier = Ball("carrier", new Vector3(0, 3, 0), 0.2f);
        carrier.IsKinematic = true;
        Rigidbody other = Ball("other", new Vector3(4, 3, 0), 0.2f);
        other.IsKinematic = true;
        BoxCollider gun = Box("gun", new Vector3(0, 5, 5), new Vector3(0.1f, 0.1f, 0.6f));
        host.Step();
        Assert.Null(gun.AttachedRigidbody);

        gun.Transform.SetParent(carrier.Transform, false);
        gun.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        host.Step();
        Assert.Same(carrier, gun.AttachedRigidbody);

        // Handed to another soldier, then dropped on the ground as a loose prop.
        gun.Transform.SetParent(other.Transform, false);
        host.Step();
        Assert.Same(other, gun.AttachedRigidbody);
        gun.Transform.SetParent(null, true);
        host.Step();
        Assert.Null(gun.AttachedRigidbody);

        // The carrier falls once it is let go: the gun it no longer holds stays where it was.
        Vector3 gunAt = gun.Transform.Position;
        carrier.IsKinematic = false;
        host.StepSeconds(1f);
        Assert.True(carrier.Transform.Position.Y < 1f);
        Assert.Equal(gunAt, gun.Transform.Position);
    }
}
