/*
 * Runs lifecycle corner cases on a bare headless host and checks the order and number of
 * callbacks. Rec components write "label.callback" into the static Calls list, while their
 * OnUpdate and OnDestroyed hooks let a test act from inside a frame or a destruction. Tests that
 * read Calls clear it first, because it outlives a single test. Changes made outside a frame take
 * effect at once, while destroys and scene loads asked during one wait for its end. An assertion
 * that fails inside a hook is caught by the engine and surfaces when the host is disposed.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

/// <summary>Lifecycle corners: mid-frame changes, destruction chains, reparenting, templates and scene switches.</summary>
[Collection(EngineCollection.Name)]
public sealed class LifecycleEdgeTests
{
    private static readonly List<string> Calls = new();

    /// <summary>
    /// Left unsealed because SelfDisabling and Single build on its logging and override Awake.
    /// </summary>
    private class Rec : Component
    {
        /// <summary>
        /// Make sets this after AddComponent returns. On a live object the wake has already
        /// happened by then and logs ".Awake"; during a scene build the wake comes later and shows
        /// the label.
        /// </summary>
        public string Label = "";
        public Action<Rec>? OnUpdate;
        public Action<Rec>? OnDestroyed;

        protected internal override void Awake()
        {
            Calls.Add(Label + ".Awake");
        }

        protected internal override void OnEnable() => Calls.Add(Label + ".OnEnable");
        protected internal override void Start() => Calls.Add(Label + ".Start");

        protected internal override void Update()
        {
            Calls.Add(Label + ".Update");
            // Runs after the entry is logged, so whatever the hook writes follows this component's
            // own ".Update".
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Calls.Add(Label + ".LateUpdate");
        protected internal override void OnDisable() => Calls.Add(Label + ".OnDisable");

        protected internal override void OnDestroy()
        {
            Calls.Add(Label + ".OnDestroy");
            // Runs while the object is being destroyed, which lets a test ask for another destroy
            // from within the first.
            OnDestroyed?.Invoke(this);
        }
    }

    /// <summary>Wakes itself off in Awake.</summary>
    private sealed class SelfDisabling : Rec
    {
        protected internal override void Awake()
        {
            // Logs the wake before switching off, so the test can tell a component that woke from
            // one that did not.
            base.Awake();
            Enabled = false;
        }
    }

    /// <summary>
    /// With no parent the object becomes a root of the active scene.
    /// </summary>
    private static Rec Make(string name, Transform? parent = null)
    {
        GameObject go = new(name, parent);
        Rec r = go.AddComponent<Rec>();
        r.Label = name;
        return r;
    }

    private static int CountOf(string call) => Calls.FindAll(c => c == call).Count;

    [Fact]
    public void AComponentAddedMidFrameWakesInsideTheCallAndStartsNextFrameBeforeItsUpdate()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        GameObject target = new("target");
        Rec adder = Make("adder");
        int frame = 0;
        adder.OnUpdate = _ =>
        {
            // Acts in the second frame only, when the adder has already started, so the new
            // component is the only one still waiting for its Start.
            if (++frame != 2) return;
            Calls.Add("adding");
            target.AddComponent<Rec>().Label = "late";
            Calls.Add("added");
        };
        host.Step(2);
        // "late" got its label after AddComponent returned, so its wake shows with an empty label.
        int adding = Calls.IndexOf("adding");
        // The entries between "adding" and "added" prove that the wake ran inside AddComponent and
        // not later in the frame.
        Assert.Equal(new[] { "adding", ".Awake", ".OnEnable", "added" }, Calls.GetRange(adding, 4));
        Assert.DoesNotContain("late.Update", Calls);
        Assert.DoesNotContain("late.LateUpdate", Calls);
        Calls.Clear();
        host.Step();
        Assert.True(Calls.IndexOf("late.Start") < Calls.IndexOf("late.Update"));
        // Starts run ahead of the whole update phase, so even the older adder updates after the
        // newcomer has started.
        Assert.True(Calls.IndexOf("late.Start") < Calls.IndexOf("adder.Update"));
    }

    [Fact]
    public void AComponentDisabledInItsOwnAwakeGetsNoEnableNorStartUntilEnabled()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("x");
        SelfDisabling c = go.AddComponent<SelfDisabling>();
        c.Label = "x";
        host.Step(3);
        // Three frames pass without OnEnable, Start or Update; the label is empty because Awake
        // ran inside AddComponent.
        Assert.Equal(new[] { ".Awake" }, Calls);
        Calls.Clear();
        c.Enabled = true;
        // Enabling calls OnEnable at once, but Start waits for the next frame.
        Assert.Equal(new[] { "x.OnEnable" }, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "x.Start", "x.Update", "x.LateUpdate" }, Calls);
        Assert.Equal(0, CountOf("x.Awake"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingAParentAndItsChildInOneFrameDestroysEachOnceAtFrameEnd(bool childFirst)
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        Rec killer = Make("killer");
        Rec parent = Make("parent");
        Rec child = Make("child", parent.Transform);
        // The killer was made first, so it updates before its victims, and they still have the
        // rest of the frame to run.
        killer.OnUpdate = _ =>
        {
            if (childFirst) EngineObject.Destroy(child.GameObject);
            EngineObject.Destroy(parent.GameObject);
            if (!childFirst) EngineObject.Destroy(child.GameObject);
            // Destruction waits for the end of the frame: both still count as alive here.
            Assert.True(parent && child);
        };
        host.Step();
        Assert.False(parent.GameObject);
        Assert.False(child);
        foreach (string who in new[] { "parent", "child" })
        {
            // The child is reached twice, by its own Destroy and through its parent, and must
            // still be torn down once in either order.
            Assert.Equal(1, CountOf(who + ".OnDisable"));
            Assert.Equal(1, CountOf(who + ".OnDestroy"));
            // Objects destroyed this frame still finished it.
            Assert.Equal(1, CountOf(who + ".LateUpdate"));
        }
        Assert.DoesNotContain(host.Engine.Scenes.ActiveScene.Roots, r => r.Name == "parent");
        Calls.Clear();
        // The hook would assert again that both objects are alive, which no longer holds in the
        // next frame.
        killer.OnUpdate = null;
        host.Step();
        Assert.Equal(new[] { "killer.Update", "killer.LateUpdate" }, Calls);
    }

    [Fact]
    public void ADestroyAskedFromOnDestroyCompletesInTheSameFrame()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        Rec owner = Make("owner");
        Rec bar = Make("bar");
        Rec tail = Make("tail");
        // Sets up a chain of three: owner's end asks for bar's, and bar's asks for tail's.
        owner.OnDestroyed = _ => EngineObject.Destroy(bar.GameObject);
        bar.OnDestroyed = _ => EngineObject.Destroy(tail.GameObject);
        host.Step();

        EngineObject.Destroy(owner.GameObject, 0.1f);
        // A step is a thirtieth of a second, so three steps only just reach the 0.1 second delay.
        // There is no spare frame in which bar or tail could go later.
        host.Step(3);
        Assert.False(owner);
        Assert.False(bar);
        Assert.False(tail);

        // Outside a frame the same chain runs at once, without tripping over itself.
        Rec a = Make("a");
        Rec b = Make("b");
        a.OnDestroyed = _ => EngineObject.Destroy(b.GameObject);
        EngineObject.Destroy(a.GameObject);
        Assert.False(a);
        Assert.False(b);
    }

    [Fact]
    public void MovingAnActiveObjectUnderAnInactiveParentAndBackDisablesAndEnablesOnce()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        GameObject hidden = new("hidden");
        hidden.SetActive(false);
        Rec mover = Make("mover");
        Make("kid", mover.Transform);
        // Uses up the Start calls, so the lists below hold only what reparenting causes.
        host.Step();
        Calls.Clear();

        mover.Transform.SetParent(hidden.Transform);
        Assert.False(mover.GameObject.ActiveInHierarchy);
        // Reparenting changes only the effective state; the object's own flag stays on, which is
        // why moving it back is enough to wake it.
        Assert.True(mover.GameObject.ActiveSelf);
        Assert.Equal(new[] { "mover.OnDisable", "kid.OnDisable" }, Calls);
        host.Step();
        // The frame adds nothing to the two OnDisable entries: hidden components get no updates.
        Assert.Equal(2, Calls.Count);

        Calls.Clear();
        // A null parent makes it a root again, and the enables run inside this call, parent before
        // child.
        mover.Transform.SetParent(null);
        Assert.True(mover.GameObject.ActiveInHierarchy);
        Assert.Equal(new[] { "mover.OnEnable", "kid.OnEnable" }, Calls);
        Assert.Contains(mover.GameObject, host.Engine.Scenes.ActiveScene.Roots);
        Assert.Equal(0, CountOf("mover.Awake"));
    }

    /// <summary>
    /// Builds the panel with its child switched off last. The labels are set after AddComponent,
    /// yet the test sees "panel.Awake", so nothing wakes while the template is being built.
    /// </summary>
    private static GameObject BuildPanel()
    {
        GameObject root = new("Panel");
        Rec r = root.AddComponent<Rec>();
        r.Label = "panel";
        GameObject tip = new("Tip", root.Transform);
        tip.AddComponent<Rec>().Label = "tip";
        tip.SetActive(false);
        return root;
    }

    [Fact]
    public void InstantiatingATemplateWithAnInactiveChildWakesOnlyTheActivePart()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        Resources.RegisterTemplate("Prefabs/Test/Panel", BuildPanel);
        GameObject? copy = Resources.Instantiate("Prefabs/Test/Panel");
        Assert.NotNull(copy);
        Assert.Equal("Panel(Clone)", copy.Name);
        // Only the panel's pair appears; the sleeping tip has not even had its Awake.
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable" }, Calls);
        GameObject tip = copy.Transform.Find("Tip")!.GameObject;
        Assert.False(tip.ActiveSelf);

        // A copy of an inactive child on its own stays inactive and asleep too.
        GameObject tipCopy = GameObject.Instantiate(tip);
        Assert.Equal("Tip(Clone)", tipCopy.Name);
        Assert.False(tipCopy.ActiveInHierarchy);
        // Still the two panel entries, so copying the tip woke nothing.
        Assert.Equal(2, Calls.Count);

        tip.SetActive(true);
        // The first activation gives the tip its delayed Awake along with OnEnable.
        Assert.Equal(new[] { "panel.Awake", "panel.OnEnable", "tip.Awake", "tip.OnEnable" }, Calls);
    }

    [Fact]
    public void ACopyOfAChildStartsAtTheOriginalsWorldPose()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject holder = new("holder");
        holder.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        holder.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        GameObject gun = new("gun", holder.Transform);
        // The holder's offset and quarter turn make the world pose differ from these local
        // numbers; a copy that took only them would end up at (0, 1, 2).
        gun.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 2);

        GameObject loose = GameObject.Instantiate(gun);
        Assert.Null(loose.Transform.Parent);
        // Compared within a tolerance, because the world pose goes through rotation arithmetic.
        Assert.True(System.Numerics.Vector3.Distance(gun.Transform.Position, loose.Transform.Position) < 1e-4f);
        Assert.True(System.Numerics.Vector3.Distance(gun.Transform.Forward, loose.Transform.Forward) < 1e-4f);

        // As a child of another object without keeping the world pose, the local offset is kept.
        GameObject other = new("other");
        other.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
        GameObject attached = GameObject.Instantiate(gun, other.Transform, worldPositionStays: false);
        // Here the local position is carried over unchanged, so an exact comparison holds.
        Assert.Equal(gun.Transform.LocalPosition, attached.Transform.LocalPosition);
    }

    [Fact]
    public void PersistentObjectsKeepTheirChildrenAcrossLoadsAndADetachedChildStaysPersistent()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("A", _ =>
        {
            Rec keep = Make("keep");
            Make("keepKid", keep.Transform);
            // Marking the parent is enough; keepKid is not marked itself but has to survive along
            // with it.
            EngineObject.DontDestroyOnLoad(keep.GameObject);
            Make("plain");
        });
        host.Engine.Scenes.Register("B", _ => Make("inB"));
        host.LoadScene("A");
        host.Step();
        GameObject kid = GameObject.Find("keep/keepKid")!;
        Assert.NotNull(kid);
        host.LoadScene("B");
        host.LoadScene("A");
        Assert.True(kid);
        Assert.Equal(0, CountOf("keepKid.OnDestroy"));
        // Scene A was built twice, so two "plain" objects existed. Only the first has been through
        // a scene change, which gives 1.
        Assert.Equal(1, CountOf("plain.OnDestroy"));
        // The second load of A made another keep and keepKid, and the lookup must still return the
        // surviving first pair.
        Assert.Same(kid, GameObject.Find("keep/keepKid"));

        // Taken off its persistent root, the child stays with the persistent objects.
        kid.Transform.SetParent(null);
        host.LoadScene("B");
        Assert.True(kid);
        Assert.True(kid.ActiveInHierarchy);
    }

    /// <summary>A singleton that removes its duplicate in Awake, as managers kept across scenes do.</summary>
    private sealed class Single : Rec
    {
        /// <summary>
        /// Static, so it may still point at an object of an earlier test; the test sets it to null
        /// before starting.
        /// </summary>
        public static Single? Instance;

        protected internal override void Awake()
        {
            base.Awake();
            // A destroyed instance counts as none, so a new one may take its place; only a living
            // other one makes this a duplicate.
            if (Alive(Instance) && !ReferenceEquals(Instance, this))
            {
                Destroy(GameObject);
                // Without the return the duplicate would replace Instance and be marked persistent
                // just before it goes.
                return;
            }
            Instance = this;
            DontDestroyOnLoad(GameObject);
        }
    }

    [Fact]
    public void ASceneLoadAskedInUpdateHappensAtFrameEndAndADuplicateDestroyedInAwakeNeverStarts()
    {
        Calls.Clear();
        Single.Instance = null;
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("Menu", _ =>
        {
            GameObject m = new("manager");
            m.AddComponent<Single>().Label = "manager";
            Make("menu");
        });
        host.LoadScene("Menu");
        host.Step();
        Rec menu = GameObject.Find("menu")!.GetComponent<Rec>()!;
        menu.OnUpdate = _ =>
        {
            // Only queues the load, since it is called during a frame; the lines below still see
            // the old menu alive.
            host.Engine.Scenes.Load("Menu");
            Calls.Add("asked");
            Assert.Equal("Menu", host.Engine.Scenes.ActiveSceneName);
            Assert.True(menu);
        };
        Calls.Clear();
        host.Step();
        // The old scene finishes its frame; the new one wakes at the end and starts next frame.
        int asked = Calls.IndexOf("asked");
        // The full sequence is the request, the old menu's late update, then its destruction,
        // within one step.
        Assert.True(Calls.IndexOf("menu.LateUpdate") > asked);
        Assert.True(Calls.IndexOf("menu.OnDestroy") > Calls.IndexOf("menu.LateUpdate"));
        Assert.DoesNotContain("menu.Start", Calls);
        Assert.False(menu);
        // The reload made a second manager, and it is already gone when the step returns.
        Assert.Single(GameObject.FindObjectsOfType<Single>());

        Calls.Clear();
        host.Step();
        // Only the surviving manager and the new menu run: the duplicate manager was gone before its first frame.
        Assert.Equal(1, CountOf("manager.Update"));
        // The survivor started in the very first step, so a start logged here could only come from
        // the duplicate.
        Assert.Equal(0, CountOf("manager.Start"));
        // The rebuilt menu has no OnUpdate hook, so this step does not ask for yet another load.
        Assert.Equal(1, CountOf("menu.Start"));
    }

    [Fact]
    public void AnAsyncLoadHeldAtNinetyPercentWaitsUntilActivationIsAllowed()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("Old", _ => Make("old"));
        host.Engine.Scenes.Register("Next", _ => Make("next"));
        host.LoadScene("Old");
        AsyncOperation op = host.Engine.Scenes.LoadAsync("Next");
        // Set before a frame runs, so the load has no chance to activate the scene first.
        op.AllowSceneActivation = false;
        host.Step(20);
        Assert.False(op.IsDone);
        // Loading stops at 0.9 until activation is allowed, so code waiting for a progress of 1
        // would wait for as long as the flag is off.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.Equal("Old", host.Engine.Scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("old"));

        op.AllowSceneActivation = true;
        // One frame is enough for the switch, because the loading itself is already done.
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal("Next", host.Engine.Scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("old"));
        Assert.NotNull(GameObject.Find("next"));
    }

    [Fact]
    public void AComponentAddedToALiveObjectWhileASceneBuildsWakesWithTheScene()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        Rec keeper = Make("keeper");
        EngineObject.DontDestroyOnLoad(keeper.GameObject);
        host.Engine.Scenes.Register("S", _ =>
        {
            // Normally a component added to this live object would wake inside the call, before
            // its label is set.
            keeper.GameObject.AddComponent<Rec>().Label = "extra";
            Make("inS");
        });
        Calls.Clear();
        host.LoadScene("S");
        // The label is present, which proves that the wake was held back until the scene had been
        // built.
        Assert.Contains("extra.Awake", Calls);
        Assert.Contains("extra.OnEnable", Calls);
        host.Step();
        Assert.Contains("extra.Start", Calls);
        Assert.Contains("extra.Update", Calls);
    }

    [Fact]
    public void TimeSinceSceneLoadCountsFromTheLastLoad()
    {
        using HeadlessHost host = TestHosts.Bare();
        host.Engine.Scenes.Register("S", _ => { });
        // Lets a second of game time pass first, so the zero below comes from a reset and not from
        // a fresh clock.
        host.Step(30);
        host.LoadScene("S");
        Assert.Equal(0f, Velmora.Platform.Time.TimeSinceSceneLoad, 4);
        host.Step(15);
        // Fifteen steps make half a second, so one step advances the clock by a thirtieth; delays
        // in other tests are counted in the same way.
        Assert.Equal(0.5f, Velmora.Platform.Time.TimeSinceSceneLoad, 3);
    }
}
