/*
 * Tests colliders and ragdoll bodies that hang on a bone hierarchy. Skeleton builds a plain biped
 * whose bones are later found by name, both by the tests and by HumanoidRagdoll.Describe. One test
 * moves bones and expects rays and contacts to follow; the others build a ragdoll from the
 * described parts, run it while it follows the pose, then activate it and let the host step until
 * it has fallen. A ragdoll must be built before it is activated, pushed or copied.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Physics;
using PhysicsApi = Velmora.Platform.Physics.Physics;
using static Velmora.Tests.Physics.PhysicsScene;

namespace Velmora.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class BoneAndRagdollTests
{
    /// <summary>A standing biped skeleton with the usual bone names, feet at the root.</summary>
    private static GameObject Skeleton(Vector3 at)
    {
        // Offsets are local, so heights add up along the chain: pelvis 1.0, Spine1 1.25, neck 1.55
        // and head 1.65 m above the root. The tests below depend on these sums.
        GameObject root = new("Soldier");
        root.Transform.Position = at;
        Transform Bone(string name, Transform parent, Vector3 local)
        {
            GameObject go = new(name, parent);
            go.Transform.LocalPosition = local;
            return go.Transform;
        }
        Transform bip = Bone("Bip001", root.Transform, Vector3.Zero);
        Transform pelvis = Bone("Bip001 Pelvis", bip, new Vector3(0, 1.0f, 0));
        Transform spine = Bone("Bip001 Spine", pelvis, new Vector3(0, 0.1f, 0));
        Transform spine1 = Bone("Bip001 Spine1", spine, new Vector3(0, 0.15f, 0));
        Transform neck = Bone("Bip001 Neck", spine1, new Vector3(0, 0.3f, 0));
        Bone("Bip001 Head", neck, new Vector3(0, 0.1f, 0));
        // The sign mirrors the x offsets, which puts the left limbs at negative x and the right
        // ones at positive x.
        foreach ((string side, float x) in new[] { ("L", -1f), ("R", 1f) })
        {
            Transform clav = Bone($"Bip001 {side} Clavicle", neck, new Vector3(0.05f * x, -0.05f, 0));
            Transform upper = Bone($"Bip001 {side} UpperArm", clav, new Vector3(0.15f * x, 0, 0));
            Transform fore = Bone($"Bip001 {side} Forearm", upper, new Vector3(0, -0.28f, 0));
            Bone($"Bip001 {side} Hand", fore, new Vector3(0, -0.25f, 0));
            Transform thigh = Bone($"Bip001 {side} Thigh", pelvis, new Vector3(0.1f * x, -0.05f, 0));
            Transform calf = Bone($"Bip001 {side} Calf", thigh, new Vector3(0, -0.45f, 0));
            Bone($"Bip001 {side} Foot", calf, new Vector3(0, -0.45f, 0));
        }
        return root;
    }

    [Fact]
    public void HitZonesOnBonesFollowAMovedParentForRaysAndContacts()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject soldier = Skeleton(new Vector3(0, 0, 10));
        Transform head = soldier.Transform.FindDeep("Bip001 Head")!;
        GameObject zone = new("Hit_Head", head);
        zone.Layer = 8;
        SphereCollider headZone = zone.AddComponent<SphereCollider>();
        headZone.Radius = 0.12f;
        headZone.Center = new Vector3(0, 0.1f, 0);
        // The zone's centre is at 1.65 + 0.1 = 1.75 m, so a level ray from this height goes
        // straight through it.
        Vector3 eye = new(0, 1.75f, 0);
        Assert.True(PhysicsApi.Raycast(eye, Vector3.UnitZ, out RaycastHit h, 100f, 1 << 8));
        Assert.Same(headZone, h.Collider);

        // The soldier walks 2 m to the side and bends forward; no physics step runs in between.
        soldier.Transform.Position = new Vector3(2, 0, 10);
        soldier.Transform.FindDeep("Bip001 Spine")!.LocalRotation = MathUtil.Euler(40, 0, 0);
        // The ray stays at x = 0 while the head is now 2 m to the side, far beyond the 0.12 m
        // radius. A hit here would mean the query used the old collider position.
        Assert.False(PhysicsApi.Raycast(eye, Vector3.UnitZ, 100f, 1 << 8));
        Vector3 headNow = zone.Transform.TransformPoint(headZone.Center);
        Vector3 aim = Vector3.Normalize(headNow - eye);
        Assert.True(PhysicsApi.Raycast(eye, aim, out h, 100f, 1 << 8));
        Assert.Same(headZone, h.Collider);
        // The ray is aimed at the centre of the sphere, so it meets the surface one radius
        // earlier.
        Assert.Equal(Vector3.Distance(eye, headNow) - 0.12f, h.Distance, 3);

        // The simulation sees the bone where it is too: a ball dropped onto the moved head lands on it.
        Rigidbody ball = Ball("ball", headNow + new Vector3(0, 1, 0), 0.05f);
        // Free fall covers about 1.2 m in half a second, more than the 1 m to the head's centre,
        // so a ball that met nothing would end up below it.
        host.StepSeconds(0.5f);
        Assert.True(ball.Transform.Position.Y > headNow.Y, $"ball fell through the head: {ball.Transform.Position.Y} vs {headNow.Y}");
    }

    [Fact]
    public void RagdollFollowsThePoseUntilActivatedThenFallsAndSettles()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        GameObject soldier = Skeleton(new Vector3(0, 0, 0));
        Ragdoll ragdoll = soldier.AddComponent<Ragdoll>();
        List<RagdollBone> parts = HumanoidRagdoll.Describe(soldier.Transform);
        // The skeleton has 20 bones under its root, but only 11 of them become physical parts.
        Assert.Equal(11, parts.Count);
        // Build comes first because the bodies and joints it makes are what the later calls work
        // on.
        ragdoll.Build(parts);
        host.Step(3);
        Assert.True(ragdoll.JointsConnected);
        Transform head = soldier.Transform.FindDeep("Bip001 Head")!;
        float standingHead = head.Position.Y;

        // Kinematic: the bodies go where the bones are put, and nothing falls.
        soldier.Transform.Position = new Vector3(1, 0, 0);
        host.Step(10);
        Assert.Equal(standingHead, head.Position.Y, 3);
        // The ray comes down over the new x = 1, so it finds the head only if the bodies moved
        // along with the root.
        Assert.True(PhysicsApi.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out RaycastHit top));
        Assert.Same(head.GameObject, top.GameObject);

        // Death: physics takes over from the last pose; a push on the spine throws it backwards.
        Transform pelvis = soldier.Transform.FindDeep("Bip001 Pelvis")!;
        ragdoll.Activate();
        Assert.True(ragdoll.Push("Bip001 Spine1", new Vector3(0, 0, -60)));
        // A name without a body is reported by the return value and does not throw.
        Assert.False(ragdoll.Push("Bip001 Tail", Vector3.UnitX));
        host.Step(2);
        // Two frames after the hand-over the head must still be near its standing height; a jump
        // would show that the bodies did not start from the current pose.
        Assert.Equal(standingHead, head.Position.Y, 1);
        // The time condition keeps a still moment early in the fall from ending the wait. The
        // limit of 300 frames is about 10 s at 30 frames a second.
        host.StepUntil(() => ragdoll.IsSettled(0.05f) && Time.GameTime > 2f, 300);

        Assert.True(head.Position.Y < 0.5f, $"head still at {head.Position.Y}");
        Assert.True(pelvis.Position.Z < 0f, $"pushed backwards, pelvis at {pelvis.Position}");
        foreach (Collider c in ragdoll.Colliders)
        {
            Bounds b = c.Bounds;
            // The ground's top is at y = 0; the 0.1 m allows for slight overlap at resting
            // contacts.
            Assert.True(b.Min.Y > -0.1f, $"{c.Name} sank into the ground: {b}");
        }
        // Joints held the limbs together: every part is still near its parent bone.
        Transform lHand = soldier.Transform.FindDeep("Bip001 L Forearm")!;
        Transform lUpper = soldier.Transform.FindDeep("Bip001 L UpperArm")!;
        // The variable holds the forearm bone. Its rest distance from the upper arm is 0.28 m, and
        // a joint that had come apart would leave the range.
        Assert.InRange(Vector3.Distance(lHand.Position, lUpper.Position), 0.2f, 0.36f);
        // The rest distance is 0.65 m; the range is wider because the spine may bend between the
        // two.
        Assert.InRange(Vector3.Distance(head.Position, pelvis.Position), 0.4f, 0.8f);
    }

    [Fact]
    public void ACopiedRagdollIsIndependentOfItsOriginal()
    {
        using HeadlessHost host = TestHosts.Bare();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        GameObject template = Skeleton(new Vector3(0, 0, 0));
        Ragdoll r = template.AddComponent<Ragdoll>();
        r.Build(HumanoidRagdoll.Describe(template.Transform));
        GameObject copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Ragdoll rc = copy.GetComponent<Ragdoll>()!;
        Assert.Equal(r.Bodies.Count, rc.Bodies.Count);
        // A body outside the copy's hierarchy would mean the copy still drives the template's
        // parts.
        Assert.All(rc.Bodies, b => Assert.True(b.Transform.IsChildOf(copy.Transform)));
        rc.Activate();
        host.StepSeconds(2f);
        // Only the copy was activated, so the template has to stay upright through the same two
        // seconds of simulation.
        Assert.Equal(standing(template), template.Transform.FindDeep("Bip001 Head")!.Position.Y, 3);
        Assert.True(copy.Transform.FindDeep("Bip001 Head")!.Position.Y < 1f);

        // In Skeleton the head sits 0.1 m above the neck, so this is the head's height as long as
        // the neck is upright.
        static float standing(GameObject g) => g.Transform.FindDeep("Bip001 Neck")!.Position.Y + 0.1f;
    }
}
