/*
 * Checks template copies, refused resource paths, scene loading and the sign conventions of Euler
 * angles. The template test registers BuildSoldier as a builder and compares two instances with
 * each other, using Holder to see how different kinds of field are copied. The scene test counts
 * runs of its builder to tell a real reload from a kept scene. Errors that a test provokes are
 * declared on the host before the call that logs them.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class ScenesAndTemplatesTests
{
    /// <summary>
    /// Has a direct reference, a list of references and a plain number, because a copy must treat
    /// them differently: references into the tree move to the copy's own parts, the list is a new
    /// one, the number is carried over.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Inner;
        public List<Transform> Parts = new();
        public int Counter;
    }

    private static GameObject BuildSoldier()
    {
        GameObject root = new("Soldier");
        GameObject head = new("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        Holder h = root.AddComponent<Holder>();
        h.Inner = head;
        h.Parts.Add(head.Transform);
        h.Counter = 3;
        return root;
    }

    [Fact]
    public void TemplatesCopyWholeTreesAsCloneWithInnerReferencesRemapped()
    {
        using HeadlessHost host = TestHosts.Bare();
        Resources.RegisterTemplate("Prefabs/Test/Soldier", BuildSoldier);
        GameObject? a = Resources.Instantiate("Prefabs/Test/Soldier");
        GameObject? b = Resources.Instantiate("Prefabs/Test/Soldier", new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.Equal("Soldier(Clone)", a.Name);
        // The root's (5, 0, 0) plus the head's local (0, 1.7, 0): the position given moves the
        // root and the child keeps its offset.
        Assert.Equal(new Vector3(5, 1.7f, 0), b.Transform.Find("Head")!.Position);
        Holder ha = a.GetComponent<Holder>()!;
        Holder hb = b.GetComponent<Holder>()!;
        Assert.Same(a.Transform.Find("Head")!.GameObject, ha.Inner);
        Assert.Same(b.Transform.Find("Head"), hb.Parts[0]);
        // With a shared list, adding a part to one soldier would change the other.
        Assert.NotSame(ha.Parts, hb.Parts);
        Assert.Equal(3, hb.Counter);
        // The template itself never wakes and is not in the scene.
        Assert.Null(GameObject.Find("Soldier"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("C:\\x")]
    [InlineData("")]
    public void ResourcePathsOutsideTheGameAreRefused(string path)
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("refused path");
        using LogCapture log = Log.Capture();
        Assert.Null(Resources.Load(path));
        Assert.Null(Resources.LoadText(path));
        Assert.False(Resources.IsSafePath(path));
    }

    [Fact]
    public void UnknownScenesAreRefusedAndAsyncLoadsReportProgress()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.ExpectErrors("no scene named 'Nope'");
        int built = 0;
        host.Engine.Scenes.Register("A", s => { built++; GameObject unused = new("inA"); });
        using LogCapture log = Log.Capture();
        Assert.False(host.Engine.Scenes.Load("Nope"));
        Assert.True(log.Contains("Nope", LogLevel.Error));
        // An unknown name gives an operation that is already finished, so code waiting on it does
        // not wait for ever.
        Assert.True(host.Engine.Scenes.LoadAsync("Nope").IsDone);

        AsyncOperation op = host.Engine.Scenes.LoadAsync("A");
        // Even this tiny scene is not ready inside the call; frames have to be stepped.
        Assert.False(op.IsDone);
        host.StepUntil(() => op.IsDone, 10);
        Assert.Equal("A", host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, op.Progress);
        host.Engine.Scenes.Reload();
        // Reload runs the builder again without a step. The single root below shows that the first
        // "inA" was cleared and not joined by a second.
        Assert.Equal(2, built);
        Assert.Single(host.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void EulerAnglesFollowTheGameConventions()
    {
        // Positive pitch looks down; positive yaw turns right (+X); round trip keeps the angles.
        Vector3 down = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(30f, 0f, 0f));
        // A pitch of 30 degrees gives Y = -sin 30 = -0.5, just past the limit.
        Assert.True(down.Y < -0.49f);
        Vector3 right = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 90f, 0f));
        Assert.True(right.X > 0.99f);
        Vector3 e = MathUtil.ToEuler(MathUtil.Euler(20f, 130f, 10f));
        Assert.Equal(20f, e.X, 3);
        Assert.Equal(130f, e.Y, 3);
        Assert.Equal(10f, e.Z, 3);
    }
}
