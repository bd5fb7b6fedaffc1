/*
 * Checks that callbacks run by declared execution order, lower numbers first, and not by hierarchy
 * or arrival. The stub components append their name and phase to the static Calls list, and the
 * tests compare it with the exact expected sequence. That list outlives a test, so a test clears
 * it before use and again between phases. The host runs frames only when Step is called, so
 * entries between two steps come from the code in between.
 */
using Velmora.Platform;
using Velmora.Platform.Hosting;

namespace Velmora.Tests.Engine;

/// <summary>A declared execution order runs wake, first frame and per-frame calls ahead of default components.</summary>
[Collection(EngineCollection.Name)]
public sealed class ExecutionOrderTests
{
    private static readonly List<string> Calls = new();

    /// <summary>Stands in for the save: it must be loaded before any hub component reads it.</summary>
    [ExecutionOrder(-100)]
    private sealed class SaveStub : Component
    {
        /// <summary>
        /// Static, so the value survives from one test to the next; a test that reads it through
        /// HubStub must set it back to false first.
        /// </summary>
        public static bool Loaded;

        protected internal override void Awake()
        {
            Loaded = true;
            Calls.Add("save.Awake");
        }

        protected internal override void Start() => Calls.Add("save.Start");
        protected internal override void Update() => Calls.Add("save.Update");
        protected internal override void LateUpdate() => Calls.Add("save.LateUpdate");
    }

    /// <summary>
    /// Carries no order attribute, so it runs at the default order, between SaveStub at -100 and
    /// LateStub at 50.
    /// </summary>
    private sealed class HubStub : Component
    {
        public bool SawSave;

        protected internal override void Awake()
        {
            SawSave = SaveStub.Loaded;
            Calls.Add("hub.Awake");
        }

        protected internal override void Start() => Calls.Add("hub.Start");
        protected internal override void Update() => Calls.Add("hub.Update");
        protected internal override void LateUpdate() => Calls.Add("hub.LateUpdate");
    }

    [ExecutionOrder(50)]
    private sealed class LateStub : Component
    {
        protected internal override void Awake() => Calls.Add("late.Awake");
        protected internal override void Update() => Calls.Add("late.Update");
    }

    [Fact]
    public void TheSaveWakesAndTicksBeforeHubComponentsThatComeFirstInTheHierarchy()
    {
        Calls.Clear();
        SaveStub.Loaded = false;
        using HeadlessHost host = TestHosts.Bare();
        // Filled by the scene builder, which does not run until LoadScene, so it is read only
        // after that call.
        List<HubStub> hubs = new();
        host.Engine.Scenes.Register("UI", _ =>
        {
            // Hierarchy order puts the hub first and the save last, deep in a child.
            GameObject late = new("late");
            late.AddComponent<LateStub>();
            GameObject hub = new("hub");
            hubs.Add(hub.AddComponent<HubStub>());
            GameObject panel = new("panel", hub.Transform);
            hubs.Add(panel.AddComponent<HubStub>());
            GameObject holder = new("holder");
            new GameObject("save", holder.Transform).AddComponent<SaveStub>();
        });
        host.LoadScene("UI");
        Assert.All(hubs, h => Assert.True(h.SawSave));
        // Creation order was late, hub, hub, save; the log comes out as -100, default, default,
        // 50.
        Assert.Equal(new[] { "save.Awake", "hub.Awake", "hub.Awake", "late.Awake" }, Calls);

        Calls.Clear();
        host.Step();
        // Phases stay whole: the starts come before the first update, and the updates before the
        // first late update. Order applies inside a phase. LateStub overrides neither Start nor
        // LateUpdate, so it shows only once.
        Assert.Equal(new[]
        {
            "save.Start", "hub.Start", "hub.Start",
            "save.Update", "hub.Update", "hub.Update", "late.Update",
            "save.LateUpdate", "hub.LateUpdate", "hub.LateUpdate",
        }, Calls);
    }

    [Fact]
    public void OrderHoldsForComponentsAddedLaterAndForANewOrderAppearingMidFrame()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        GameObject a = new("a");
        a.AddComponent<HubStub>();
        host.Step();
        // Ticking order must not depend on when a component arrived.
        a.AddComponent<LateStub>();
        new GameObject("b").AddComponent<SaveStub>();
        // Lets the two newcomers get their Start out of the way, so the next step logs only
        // per-frame calls.
        host.Step();
        Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "save.Update", "hub.Update", "late.Update", "save.LateUpdate", "hub.LateUpdate" }, Calls);
    }

    private sealed class Spawner : Component
    {
        /// <summary>
        /// Counts this component's own updates, and also limits the spawning to the first one.
        /// </summary>
        public int Updates;

        protected internal override void Update()
        {
            Updates++;
            // The first ever component of an earlier order arrives while the list is being walked.
            if (Updates == 1) new GameObject("early").AddComponent<SaveStub>();
        }
    }

    [Fact]
    public void AnEarlierOrderArrivingMidWalkDoesNotRunTheCurrentListTwice()
    {
        Calls.Clear();
        using HeadlessHost host = TestHosts.Bare();
        Spawner s = new GameObject("s").AddComponent<Spawner>();
        host.Step();
        // A walk restarted by the new arrival would reach the spawner again and give 2 after a
        // single step.
        Assert.Equal(1, s.Updates);
        host.Step();
        Assert.Equal(2, s.Updates);
    }
}
