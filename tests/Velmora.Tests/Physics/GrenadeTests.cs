/*
 * Tests rigid body motion through thrown balls: coming to rest, bouncing, ballistic flight, force
 * modes and moves made by code. Tests about behaviour over time step the host by frames or
 * seconds, while the force test steps PhysicsWorld directly so that exactly one known time step
 * passes. The expected numbers come from textbook mechanics, with tolerances for contact and
 * integration error. The last two arguments of Ball used here are the radius and the mass.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class GrenadeTests
{
    [Fact]
    public void ADroppedGrenadeComesToRestOnTheGround()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Rigidbody grenade = Ball("grenade", new Vector3(0, 3, 0), 0.08f, 0.4f);
        grenade.Drag = 0.25f;
        host.StepSeconds(4f);
        // At rest the centre is one radius, 0.08 m, above the ground's top at y = 0.
        Assert.InRange(grenade.Transform.Position.Y, 0.06f, 0.1f);
        Assert.True(grenade.Velocity.Length() < 0.05f, $"still moving at {grenade.Velocity}");
        // Nothing pushes sideways, so any drift along x would come from the contact itself.
        Assert.InRange(grenade.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void AThrownGrenadeBouncesOffAWall()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Box("wall", new Vector3(0, 1.5f, 5), new Vector3(10, 3, 0.5f));
        Rigidbody grenade = Ball("grenade", new Vector3(0, 1, 0), 0.08f, 0.4f);
        grenade.Bounciness = 0.5f;
        grenade.Drag = 0.25f;
        grenade.AngularDrag = 0.5f;
        grenade.Velocity = new Vector3(0, 2, 10);
        // Velocity along z turns negative only once the wall has thrown the ball back. At 10 m/s
        // it gets there in about half a second, still above the ground and well within 30 frames.
        host.StepUntil(() => grenade.Velocity.Z < 0f, 30);
        // The near face is at 5 - 0.25 = 4.75 m; a centre beyond it would be inside the wall.
        Assert.True(grenade.Transform.Position.Z < 4.75f, $"went into the wall: {grenade.Transform.Position}");
        host.StepSeconds(4f);
        Assert.True(grenade.Transform.Position.Z < 3.5f, $"did not come back off the wall: {grenade.Transform.Position}");
        Assert.True(grenade.Velocity.Length() < 1.5f, $"drag should have slowed it: {grenade.Velocity}");
        Assert.InRange(grenade.Transform.Position.Y, 0.05f, 0.12f);
    }

    [Fact]
    public void ALaunchFollowsTheBallisticPreviewStepForStep()
    {
        // With dt 0.02 and no drag, the position after k steps is start + k v dt + g dt² (k² + k) / 2,
        // the arc the aiming preview draws; an impulse on a 1 kg body is its launch velocity.
        using HeadlessHost host = TestHosts.Bare();
        Vector3 start = new(0, 10, 0);
        Rigidbody body = Ball("shell", start, 0.05f, 1f);
        Vector3 v = new(3, 5, 2);
        body.Velocity = Vector3.Zero;
        body.AddForce(v, ForceMode.Impulse);
        host.Step(15); // 0.5 s = 25 fixed steps
        // The count comes from the world itself, so the formula holds even if the frames give one
        // step more or less. It equals the steps since launch because the body was launched before
        // the first one.
        int k = PhysicsWorld.Existing!.StepCount;
        const float dt = 0.02f;
        // The k² + k term comes from updating velocity before position in a step. For k = 25 the
        // fall is g · 0.13, against g · 0.125 on the exact parabola. That is about 5 cm of
        // difference, far above the 2 mm tolerance.
        Vector3 expected = start + k * v * dt + PhysicsApi.Gravity * dt * dt * (k * k + k) / 2f;
        Assert.Equal(expected, body.Transform.Position, new VectorComparer(2e-3f));
    }

    [Fact]
    public void ForceModesChangeVelocityByTheirRules()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rigidbody a = Ball("a", new Vector3(0, 0, 0), 0.1f, 2f);
        Rigidbody b = Ball("b", new Vector3(5, 0, 0), 0.1f, 2f);
        Rigidbody c = Ball("c", new Vector3(10, 0, 0), 0.1f, 2f);
        Rigidbody d = Ball("d", new Vector3(15, 0, 0), 0.1f, 2f);
        Rigidbody k = Ball("k", new Vector3(20, 0, 0), 0.1f, 2f);
        // Without gravity, and 5 m apart, the bodies change velocity only through the forces
        // applied below.
        foreach (Rigidbody r in new[] { a, b, c, d, k }) r.UseGravity = false;
        k.IsKinematic = true;
        a.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        b.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        c.AddForce(new Vector3(100, 0, 0), ForceMode.Force);
        d.AddForce(new Vector3(100, 0, 0), ForceMode.Acceleration);
        k.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        // One step of 0.02 s on 2 kg bodies: impulse 4 / 2 = 2, velocity change 4, force 100 / 2 ·
        // 0.02 = 1, acceleration 100 · 0.02 = 2. The kinematic body ignores its push.
        PhysicsWorld.Existing!.Step(0.02f);
        Assert.Equal(2f, a.Velocity.X, 3);
        Assert.Equal(4f, b.Velocity.X, 3);
        Assert.Equal(1f, c.Velocity.X, 3);
        Assert.Equal(2f, d.Velocity.X, 3);
        Assert.Equal(0f, k.Velocity.X, 3);

        Rigidbody spin = Ball("spin", new Vector3(0, 10, 0), 0.5f, 1f);
        spin.UseGravity = false;
        // The impulse acts 0.5 m off centre along x, so besides moving the 1 kg ball at 1 m/s
        // along z it turns it about the y axis. The check takes the absolute value and does not
        // depend on the turning direction.
        spin.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 10, 0), ForceMode.Impulse);
        PhysicsWorld.Existing!.Step(0.02f);
        Assert.Equal(1f, spin.Velocity.Z, 3);
        Assert.True(MathF.Abs(spin.AngularVelocity.Y) > 0.5f, $"no spin: {spin.AngularVelocity}");
    }

    [Fact]
    public void KinematicBodiesFollowTheirTransformsAndCodeCanTeleportDynamicOnes()
    {
        using HeadlessHost host = TestHosts.Bare();
        Rigidbody platform = Ball("platform", Vector3.Zero, 0.5f);
        platform.IsKinematic = true;
        platform.Transform.Position = new Vector3(3, 0, 0);
        host.Step();
        // Compared exactly: stepping must not shift a kinematic body from where code put it.
        Assert.Equal(new Vector3(3, 0, 0), platform.Transform.Position);
        Assert.True(PhysicsApi.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out RaycastHit h));
        Assert.Same(platform, h.Rigidbody);

        Rigidbody falling = Ball("falling", new Vector3(0, 10, 0));
        host.Step(5);
        falling.Transform.Position = new Vector3(0, 50, 0);
        host.Step();
        // One frame after the move the ball may have dropped a few centimetres. A result near 10
        // would mean the simulation wrote its old position back over the new one.
        Assert.InRange(falling.Transform.Position.Y, 49f, 50f);
    }
}
