/*
 * Pins down the basic lifecycle: wake and enable order on scene load, activation, and what a scene
 * change destroys. Probe components log "label.callback" into the static Calls list, which a test
 * clears before it starts and again when it wants one phase alone. The host advances only through
 * Step, so entries logged without a step were made synchronously.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

[Collection(EngineCollection.Name)]
public sealed class LifecycleTests
{
    internal static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
        public string Label = "";

        protected internal override void Awake() => Calls.Add(Label + ".Awake");
        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");
        protected internal override void Update() => Calls.Add(Label + ".Update");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");
        protected internal override void OnDestroy() => Calls.Add(Label + ".OnDestroy");
    }

    private static GameObject Make(string name, Transform? parent)
    {
        GameObject go = new(name, parent);
        // The label is set after AddComponent returns, so it shows in Awake only when the wake is
        // held back, as it is during a scene build.
        go.AddComponent<Probe>().Label = name;
        return go;
    }

    [Fact]
    public void SceneLoadWakesParentsFirstAndStartsBeforeFirstUpdate()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("T", _ =>
        {
            GameObject root = Make("root", null);
            Make("a", root.Transform);
            Make("b", root.Transform);
        });
        host.LoadScene("T");
        // Awake and OnEnable run as a pair per object, parent before children and siblings in
        // creation order; it is not a pass of wakes followed by a pass of enables.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        // The starts form a pass of their own, so a component can rely on its siblings having
        // started by its first Update.
        Assert.Equal(new[] { "root.Start", "a.Start", "b.Start", "root.Update", "a.Update", "b.Update" }, Calls);
    }

    [Fact]
    public void WakeIsSynchronousAndShowingAnActiveObjectDoesNotEnableAgain()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("x");
        // Hidden before the component is added, which delays the wake and leaves time to set the
        // label.
        go.SetActive(false);
        go.AddComponent<Probe>().Label = "x";
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, Calls);
        go.SetActive(true);
        // Activating an active object is a no-op: the count stays at 2.
        Assert.Equal(2, Calls.Count);
        go.SetActive(false);
        go.SetActive(true);
        // Hiding and showing repeats OnEnable but not Awake, which runs once in a component's
        // life.
        Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.OnDisable", "x.OnEnable" }, Calls);
    }

    [Fact]
    public void DestroyedObjectsTestAsMissingAndSceneChangeDestroysButKeepsPersistent()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("A", _ => { Make("inA", null); EngineObject.DontDestroyOnLoad(Make("keep", null)); });
        host.Engine.Scenes.Register("B", _ => Make("inB", null));
        host.LoadScene("A");
        GameObject inA = GameObject.Find("inA")!;
        Probe probe = inA.GetComponent<Probe>()!;
        host.Step();
        Calls.Clear();
        host.LoadScene("B");
        // The variable still holds a reference, so this relies on the engine's own equality
        // operator; Assert.Null would look at the bare reference and fail.
        Assert.True(inA == null);
        // Destroying the object takes its components with it, and they test as false in the same
        // way.
        Assert.False(probe);
        Assert.Contains("inA.OnDisable", Calls);
        Assert.Contains("inA.OnDestroy", Calls);
        Assert.DoesNotContain("keep.OnDestroy", Calls);
        Assert.NotNull(GameObject.Find("keep"));
        Assert.NotNull(GameObject.Find("inB"));
    }
}
