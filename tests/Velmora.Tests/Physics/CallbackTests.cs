/*
 * Checks which contact callbacks reach components, how often, and what they carry. Listener writes
 * each callback into a list of strings in order of arrival, and the tests compare whole lists, so
 * an extra or repeated event fails as well as a missing one. The scene and its handlers are set up
 * first, then the host steps long enough for the contact to happen. Other cases cover pairs that
 * ignore each other and a handler that throws.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class CallbackTests
{
    /// <summary>
    /// Implements both handler interfaces, so one component can record solid contacts and triggers
    /// on the same object.
    /// </summary>
    private sealed class Listener : Component, ICollisionHandler, ITriggerHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Collision> Collisions = new();

        public void OnCollisionEnter(Collision collision)
        {
            Events.Add("enter " + collision.Collider.Name + " layer " + collision.Layer);
            // The object is kept and read after stepping has ended, so its values must stay valid
            // once the callback returns.
            Collisions.Add(collision);
        }

        public void OnCollisionExit(Collider other) => Events.Add("exit " + other.Name);

        public void OnTriggerEnter(Collider other) => Events.Add("trigger " + other.Name);

        public void OnTriggerExit(Collider other) => Events.Add("untrigger " + other.Name);
    }

    [Fact]
    public void ADroppedBallReportsOneCollisionEnterWithTheGroundAndItsLayer()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: 5);
        Rigidbody ball = Ball("ball", new Vector3(0, 2, 0), 0.1f);
        Listener onBall = ball.GameObject.AddComponent<Listener>();
        host.StepSeconds(3f);
        // Three seconds include the landing and the rest afterwards. A second enter, or an exit
        // while the ball lies still, would make the list longer.
        Assert.Equal(new[] { "enter ground layer 5" }, onBall.Events);
        Collision c = onBall.Collisions[0];
        Assert.Same(ball.GameObject.GetComponent<Collider>(), c.ThisCollider);
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal} should point up from the ground to the ball");
        // A drop of 1.9 m ends at about 6 m/s, so this must be the velocity before the contact
        // stopped the ball; afterwards it would be near zero.
        Assert.True(c.RelativeVelocity.Y < -3f, $"relative velocity {c.RelativeVelocity}");
        Assert.InRange(c.Point.Y, -0.05f, 0.12f);
    }

    [Fact]
    public void LayerMatrixAndIgnoredPairsLetBodiesPassThrough()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("floorA", new Vector3(0, -0.5f, 0), new Vector3(2, 1, 2), layer: 5);
        Box("floorB", new Vector3(10, -0.5f, 0), new Vector3(2, 1, 2));
        Rigidbody a = Ball("a", new Vector3(0, 1, 0));
        a.GameObject.Layer = 12;
        Rigidbody b = Ball("b", new Vector3(10, 1, 0));
        PhysicsApi.IgnoreLayerCollision(5, 12);
        PhysicsApi.IgnoreCollision(b.GameObject.GetComponent<Collider>()!, GameObject.Find("floorB")!.GetComponent<Collider>()!);
        // The pair was set as (5, 12) and is read as (12, 5), so the order of the layers must not
        // matter.
        Assert.True(PhysicsApi.GetIgnoreLayerCollision(12, 5));
        host.StepSeconds(1.5f);
        // A ball held up by its floor would rest above y = 0, while 1.5 s of free fall takes it
        // about 11 m down.
        Assert.True(a.Transform.Position.Y < -2f, $"a at {a.Transform.Position}");
        Assert.True(b.Transform.Position.Y < -2f, $"b at {b.Transform.Position}");
        // Queries still see the floor whatever the matrix says.
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out RaycastHit h));
        Assert.Equal("floorA", h.Collider.Name);
    }

    [Fact]
    public void TriggersReportEnterOnBothSidesOnceAndExitAndPushNothing()
    {
        using HeadlessHost host = TestHosts.Bare();
        SphereCollider zone = Sphere("zone", new Vector3(0, 0, 0), 1f);
        zone.IsTrigger = true;
        Listener onZone = zone.GameObject.AddComponent<Listener>();
        Rigidbody ball = Ball("ball", new Vector3(-3, 0, 0));
        ball.UseGravity = false;
        Listener onBall = ball.GameObject.AddComponent<Listener>();
        ball.Velocity = new Vector3(3, 0, 0);
        // The ball moves at 3 m/s from x = -3, so after 0.7 s it is at -0.9, inside the zone of
        // radius 1. One more second takes it to 2.1, out on the other side.
        host.StepSeconds(0.7f);
        Assert.Equal(new[] { "trigger ball" }, onZone.Events);
        Assert.Equal(new[] { "trigger zone" }, onBall.Events);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "trigger ball", "untrigger ball" }, onZone.Events);
        // An unchanged speed shows that the zone neither stopped nor slowed the ball.
        Assert.Equal(3f, ball.Velocity.X, 2);
        Assert.True(ball.Transform.Position.X > 1.5f);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndOthersStillHear()
    {
        using HeadlessHost host = TestHosts.Bare();
        // Declared before the error can occur; the text names the callback, the object and the
        // component type.
        host.ExpectErrors("OnCollisionEnter of ball (Thrower)");
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Rigidbody ball = Ball("ball", new Vector3(0, 0.5f, 0));
        // Added before the listener, so a dispatcher that goes through components in order meets
        // the exception first and must carry on to reach the listener.
        ball.GameObject.AddComponent<Thrower>();
        Listener l = ball.GameObject.AddComponent<Listener>();
        using var capture = Log.Capture();
        host.StepSeconds(1f);
        Assert.Single(l.Events);
        Assert.True(capture.Contains("OnCollisionEnter"));
    }

    /// <summary>
    /// Implements only the enter callback, which shows that a collision handler need not supply an
    /// exit method.
    /// </summary>
    private sealed class Thrower : Component, ICollisionHandler
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
