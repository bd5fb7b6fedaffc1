/*
 * Creates physics objects for the tests, each a new GameObject that is placed first and then given
 * its collider. The box, sphere and capsule builders return the collider, while the ball builder
 * goes through the sphere one and returns the Rigidbody it adds. No builder steps the engine, so a
 * test that needs simulation steps its host itself.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Physics;

namespace Velmora.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Transform? parent = null)
    {
        GameObject go = new(name, parent) { Layer = layer };
        go.Transform.Position = position;
        BoxCollider b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, Transform? parent = null)
    {
        GameObject go = new(name, parent) { Layer = layer };
        go.Transform.Position = position;
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection dir = CapsuleDirection.Y, int layer = 0)
    {
        GameObject go = new(name) { Layer = layer };
        go.Transform.Position = position;
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        // Height runs from tip to tip with the caps included: radius 0.3 and height 2 reach 1 m
        // either side of the centre.
        c.Height = height;
        c.Direction = dir;
        return c;
    }

    public static Rigidbody Ball(string name, Vector3 position, float radius = 0.1f, float mass = 1f)
    {
        SphereCollider s = Sphere(name, position, radius);
        Rigidbody rb = s.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
