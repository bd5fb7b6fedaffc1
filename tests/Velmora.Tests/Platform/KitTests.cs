/*
 * Exercises the kit layer: handler fields that reach component methods by name, named states,
 * events sent to one target, smooth random motion, decals and the pause flag. QuakeHandler
 * declares an activity, a value and a message, and Quake registers with it while enabled, so a
 * TryStart, Get, Set or Send on a field ends up in the Quake member with the matching name. Timed
 * parts are driven by stepping a headless host in frames of 1/30 s.
 */
using System.Numerics;
using Velmora.Platform;
using Velmora.Platform.Hosting;
using Velmora.Platform.Kit;

namespace Velmora.Tests.Platform;

[Collection(EngineCollection.Name)]
public sealed class KitTests
{
    /// <summary>
    /// The field names are the wiring: a component joins in with members called OnStart_, OnStop_,
    /// CanStart_, OnMessage_ or OnValue_ plus the field name. Renaming a field here means renaming
    /// those members in Quake too.
    /// </summary>
    private sealed class QuakeHandler : KitEventHandler
    {
        public readonly KitActivity<Vector3> CameraEarthQuake = new();
        public readonly KitValue<Vector3> CameraEarthQuakeForce = new();
        public readonly KitMessage<float> CameraBombShake = new();
    }

    private sealed class Quake : KitComponent
    {
        public QuakeHandler? Handler;
        public Vector3 Force;
        public int Starts;
        public int Stops;
        public float LastShake;
        public bool Refuse;

        /// <summary>
        /// The handler must already be on the object or a parent when the component is enabled, so
        /// tests add QuakeHandler first. Without one the component still works for its own states.
        /// </summary>
        protected internal override void OnEnable()
        {
            Handler = GetComponentInParent<QuakeHandler>();
            Handler?.Register(this);
        }

        protected internal override void OnDisable() => Handler?.Unregister(this);

        [MessageHandler]
        private void OnStart_CameraEarthQuake()
        {
            Starts++;
            // The activity's argument carries its duration in Z: 0.5 ends it after half a second,
            // and 0 leaves it running until TryStop.
            Handler!.CameraEarthQuake.AutoDuration = Handler.CameraEarthQuake.Argument.Z;
        }

        [MessageHandler]
        private void OnStop_CameraEarthQuake() => Stops++;

        /// <summary>
        /// Asked before the activity starts. Returning false makes TryStart fail without calling
        /// OnStart.
        /// </summary>
        [MessageHandler]
        private bool CanStart_CameraEarthQuake() => !Refuse;

        [MessageHandler]
        private void OnMessage_CameraBombShake(float impact) => LastShake = impact;

        /// <summary>
        /// Serves the shared value in both directions: Get on the handler's field reads this
        /// property and Set writes it.
        /// </summary>
        [KitValue]
        private Vector3 OnValue_CameraEarthQuakeForce
        {
            get => Force;
            set => Force = value;
        }
    }

    [Fact]
    public void AnActivityStartsOnceRunsItsCallbacksAndEndsByItselfAfterItsDuration()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Camera");
        QuakeHandler handler = go.AddComponent<QuakeHandler>();
        Quake quake = go.AddComponent<Quake>();
        // The state has the activity's name, and that is what makes it switch on and off with the
        // activity.
        quake.AddState("CameraEarthQuake");

        Assert.True(handler.CameraEarthQuake.TryStart(new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.True(handler.CameraEarthQuake.Active);
        Assert.Equal(1, quake.Starts);
        Assert.True(quake.StateEnabled("CameraEarthQuake"));
        Assert.False(handler.CameraEarthQuake.TryStart(new Vector3(9, 9, 9))); // already running
        // The refused second start must not overwrite the argument of the running one, so X stays
        // 0.5 and not 9.
        Assert.Equal(0.5f, handler.CameraEarthQuake.Argument.X);

        // 14 frames are 0.467 s, short of the 0.5 s duration. Two more make 0.533 s, and the
        // activity has stopped itself, with OnStop called once.
        host.Step(14);
        Assert.True(handler.CameraEarthQuake.Active);
        host.Step(2);
        Assert.False(handler.CameraEarthQuake.Active);
        Assert.Equal(1, quake.Stops);
        Assert.False(quake.StateEnabled("CameraEarthQuake"));

        quake.Refuse = true;
        Assert.False(handler.CameraEarthQuake.TryStart(Vector3.One));
        quake.Refuse = false;
        Assert.True(handler.CameraEarthQuake.TryStart(new Vector3(1, 1, 0)));
        host.Step(60);
        Assert.True(handler.CameraEarthQuake.Active); // no duration: runs until stopped
        Assert.True(handler.CameraEarthQuake.TryStop());
        Assert.Equal(2, quake.Stops);
    }

    [Fact]
    public void SharedValuesAndMessagesReachRegisteredComponentsOnly()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject go = new("Camera");
        QuakeHandler handler = go.AddComponent<QuakeHandler>();
        Assert.Equal(Vector3.Zero, handler.CameraEarthQuakeForce.Get()); // no provider yet
        Quake quake = go.AddComponent<Quake>();

        handler.CameraEarthQuakeForce.Set(new Vector3(1, -2, 3));
        Assert.Equal(new Vector3(1, -2, 3), quake.Force);
        quake.Force = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), handler.CameraEarthQuakeForce.Get());
        handler.CameraBombShake.Send(0.8f);
        Assert.Equal(0.8f, quake.LastShake);

        // Disabling runs OnDisable, which unregisters the component. The message then changes
        // nothing, the value falls back to zero, and the activity still starts because nobody is
        // left to refuse it.
        quake.Enabled = false;
        handler.CameraBombShake.Send(0.3f);
        Assert.Equal(0.8f, quake.LastShake);
        Assert.True(handler.CameraEarthQuake.TryStart(Vector3.One));
        Assert.Equal(0, quake.Starts);
        Assert.Equal(Vector3.Zero, handler.CameraEarthQuakeForce.Get());
    }

    [Fact]
    public void NamedStatesSwitchByNameAndRecursively()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject root = new("Weapon");
        Quake a = root.AddComponent<Quake>();
        GameObject child = new("Shooter", root.Transform);
        Quake b = child.AddComponent<Quake>();
        List<bool> seen = new();
        // The callback logs each switch of the state, so the final list also proves that
        // ResetState turned it off through the same path.
        a.AddState("Attack", on => seen.Add(on));
        b.AddState("Attack");
        Assert.True(a.StateEnabled(KitComponent.DefaultState));
        Assert.False(a.SetState("Missing"));
        // Without the recursive argument only this component switches; the child's state of the
        // same name stays off until the recursive call.
        Assert.True(a.SetState("Attack"));
        Assert.False(b.StateEnabled("Attack"));
        a.SetState("Attack", false, recursive: false);
        a.SetState("Attack", true, recursive: true);
        Assert.True(b.StateEnabled("Attack"));
        a.ResetState();
        Assert.False(a.StateEnabled("Attack"));
        Assert.True(a.StateEnabled(KitComponent.DefaultState));
        Assert.Equal(new[] { true, false, true, false }, seen);
    }

    [Fact]
    public void TargetedEventsReachTheirTargetOnlyAndDeadOwnersAreDropped()
    {
        using HeadlessHost host = TestHosts.Bare();
        GameObject bomb = new("Bomb");
        GameObject other = new("Other");
        Quake owner = bomb.AddComponent<Quake>();
        Transform? source = null;
        TargetEvent.Register<Transform>(bomb, TargetEvent.SetSource, t => source = t, owner);
        GameObject soldier = new("Soldier");
        Assert.False(TargetEvent.Send(other, TargetEvent.SetSource, soldier.Transform));
        Assert.True(TargetEvent.Send(bomb, TargetEvent.SetSource, soldier.Transform));
        Assert.Same(soldier.Transform, source);
        // Only the owning component dies; the bomb it was registered on lives on. Send must still
        // return false, so the registration lasts as long as its owner and not its target.
        EngineObject.Destroy(owner);
        host.Step();
        Assert.False(TargetEvent.Send(bomb, TargetEvent.SetSource, other.Transform));
        Assert.Same(soldier.Transform, source);
    }

    [Fact]
    public void SmoothRandomWandersAroundZeroWithoutJumps()
    {
        using HeadlessHost host = TestHosts.Bare();
        Vector3 sum = Vector3.Zero;
        Vector3 last = SmoothRandom.GetVector3Centered(1f);
        float maxStep = 0f;
        // 3000 frames are 100 s, long enough for the wandering to average out near zero.
        const int frames = 3000;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Vector3 v = SmoothRandom.GetVector3Centered(1f);
            Assert.InRange(v.X, -1f, 1f);
            maxStep = MathF.Max(maxStep, Vector3.Distance(v, last));
            last = v;
            sum += v;
        }
        Vector3 mean = sum / frames;
        Assert.InRange(MathF.Abs(mean.X) + MathF.Abs(mean.Y) + MathF.Abs(mean.Z), 0f, 0.25f);
        // The lower bound catches a generator that stands still, the upper one a jump between two
        // neighbouring frames.
        Assert.InRange(maxStep, 0.001f, 0.2f);
    }

    [Fact]
    public void DecalsAreCappedOldestFirstAndExpire()
    {
        using HeadlessHost host = TestHosts.Bare();
        DecalManager.MaxDecals = 3;
        GameObject hole = new("Hole");
        DecalManager.Add(hole);
        // With the hole this makes four decals under a cap of three, so the hole, being the
        // oldest, is pushed out. The zero normal has no direction and becomes +Y.
        for (int i = 0; i < 3; i++) DecalManager.Place(new Vector3(i, 0, 0), Vector3.Zero, 0.2f);
        Assert.Equal(3, DecalManager.Decals.Count);
        Assert.Equal(Vector3.UnitY, DecalManager.Decals[0].Normal); // bad normal faces up
        host.Step();
        Assert.False(EngineObject.Alive(hole)); // pushed out and destroyed
        // Pushes out the oldest again, keeping three, and the size of -1 is raised to 0.1. After
        // 16 frames, 0.533 s, only this decal has outlived its lifetime, so Prune leaves two.
        DecalManager.Place(Vector3.Zero, Vector3.UnitZ, -1f, lifetime: 0.5f);
        Assert.Equal(0.1f, DecalManager.Decals[^1].Size);
        host.Step(16);
        DecalManager.Prune();
        Assert.Equal(2, DecalManager.Decals.Count);
    }

    [Fact]
    public void ThePauseFlagStopsTimeAndGivesBackTheScaleItReplaced()
    {
        using HeadlessHost host = TestHosts.Bare();
        Time.TimeScale = 0.5f;
        KitTime.Paused = true;
        Assert.Equal(0f, Time.TimeScale);
        // Pausing twice must not store the current scale of 0 as the one to restore, or unpausing
        // would leave the game at 0 instead of 0.5.
        KitTime.Paused = true;
        KitTime.Paused = false;
        Assert.Equal(0.5f, Time.TimeScale);
    }
}
