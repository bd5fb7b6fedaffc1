namespace Velmora.Platform;

/// <summary>
/// The engine loop: owns scenes, per-frame lists, delayed calls, routines and the destroy queue.
/// One engine is current per process; hosts (desktop window, headless tests) create it and step it.
/// </summary>
public sealed partial class Engine
{
    private static Engine? current;

    private readonly UpdateList updateList = new(0);
    private readonly UpdateList lateList = new(1);
    private readonly UpdateList fixedList = new(2);
    private readonly UpdateList guiList = new(3);
    private readonly List<Component> startQueue = new();
    private readonly List<Component> startBatch = new();
    private readonly List<(EngineObject obj, float due)> destroyQueue = new();
    private readonly List<EngineObject> destroyNowBuffer = new();
    private bool processingDestroys;
    private int suspendDepth;
    private readonly List<GameObject> suspendedRoots = new();
    private float fixedAccumulator;

    private Engine(EngineOptions options)
    {
        Options = options;
        Scenes = new SceneManager(this);
        Invoker = new Invoker();
        Routines = new RoutineRunner();
    }

    /// <summary>The running engine. Creating a host makes a new one.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine: create a host first");

    public static bool HasCurrent => current is not null;

    public EngineOptions Options { get; }

    public SceneManager Scenes { get; }

    public Invoker Invoker { get; }

    public RoutineRunner Routines { get; }

    /// <summary>True while a frame is being stepped.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Hooks run at the start of each frame, before any Start or Update (host callbacks arrive here).</summary>
    public event Action? FrameStartHooks;

    /// <summary>Hooks run after each fixed step's FixedUpdate calls (the physics world steps here).</summary>
    public event Action<float>? FixedStepHooks;

    /// <summary>Hooks run after Update and routines, before LateUpdate (animators pose here).</summary>
    public event Action? PreLateUpdateHooks;

    /// <summary>Hooks run after LateUpdate (bone colliders follow poses, UI lays out).</summary>
    public event Action? PostLateUpdateHooks;

    /// <summary>Hooks run at the very end of a frame, after destruction and scene changes.</summary>
    public event Action? EndOfFrameHooks;

    /// <summary>Creates a new engine and makes it current. Previous scenes are dropped without callbacks.</summary>
    public static Engine Create(EngineOptions options)
    {
        current?.Scenes.DropAll();
        StaticReset.ResetAll();
        Time.Reset(options.FixedDeltaTime);
        GameRandom.Seed(options.Seed);
        Engine engine = new(options);
        current = engine;
        engine.Scenes.Initialise();
        return engine;
    }

    // ---- the frame ----

    /// <summary>Steps one frame of <paramref name="frameSeconds"/> real seconds.</summary>
    public void Tick(float frameSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Tick is not re-entrant");
        InFrame = true;
        try
        {
            Time.BeginFrame(frameSeconds);
            long mark = AllocationTrace.Mark();
            FrameStartHooks?.Invoke();
            AllocationTrace.Note("Frame", "start hooks", mark);
            RunStarts();

            fixedAccumulator += Time.DeltaTime;
            int steps = 0;
            while (fixedAccumulator >= Time.FixedDeltaTime && Time.FixedDeltaTime > 0f && steps < Options.MaxFixedStepsPerFrame)
            {
                fixedAccumulator -= Time.FixedDeltaTime;
                Time.BeginFixedStep();
                fixedList.Run(static c => c.FixedUpdate());
                mark = AllocationTrace.Mark();
                FixedStepHooks?.Invoke(Time.FixedDeltaTime);
                AllocationTrace.Note("FixedUpdate", "fixed-step hooks", mark);
                Time.EndFixedStep();
                steps++;
            }
            if (steps == Options.MaxFixedStepsPerFrame) fixedAccumulator = 0f;

            mark = AllocationTrace.Mark();
            PreUpdateHooks?.Invoke();
            AllocationTrace.Note("Update", "pre-update hooks", mark);
            updateList.Run(static c => c.Update());
            mark = AllocationTrace.Mark();
            Invoker.Run();
            AllocationTrace.Note("Update", "delayed calls", mark);
            mark = AllocationTrace.Mark();
            Routines.Run();
            AllocationTrace.Note("Update", "routines", mark);
            mark = AllocationTrace.Mark();
            PreLateUpdateHooks?.Invoke();
            AllocationTrace.Note("LateUpdate", "pre-late hooks", mark);
            lateList.Run(static c => c.LateUpdate());
            mark = AllocationTrace.Mark();
            PostLateUpdateHooks?.Invoke();
            AllocationTrace.Note("LateUpdate", "post-late hooks", mark);
            if (Options.RunGui)
            {
                Rendering.Gui.BeginFrame();
                guiList.Run(static c => c.OnGUI());
            }

            mark = AllocationTrace.Mark();
            ProcessDestroyQueue();
            Scenes.ProcessPendingLoads();
            // A scene switched in just now may have destroyed objects in its wakes (duplicate singletons):
            // they go before the next frame, so they never start.
            ProcessDestroyQueue();
            EndOfFrameHooks?.Invoke();
            AllocationTrace.Note("Frame", "destroys, loads and end hooks", mark);
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components; run until none is waiting.
        for (int guard = 0; startQueue.Count > 0 && guard < 64; guard++)
        {
            // PERF: one reused batch list, so a frame that starts components allocates nothing itself.
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            foreach (Component c in startBatch)
            {
                c.startQueued = false;
                if (c.destroyed || c.started) continue;
                if (!c.IsActiveAndEnabled || !c.enableDelivered)
                {
                    continue;
                }
                c.started = true;
                SafeCall(c, static x => x.Start(), "Start");
            }
            startBatch.Clear();
        }
    }

    internal static void SafeCall(Component c, Action<Component> call, string what)
    {
        long mark = AllocationTrace.Mark();
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {c}");
        }
        AllocationTrace.Note(what, c.GetType().Name, mark);
    }

    // ---- object registration and activation ----

    internal void RegisterNewObject(GameObject go)
    {
        Scenes.AddRoot(go, Scenes.CreationTarget);
        go.activeInHierarchy = go.ComputeActiveInHierarchy();
        if (go.activeInHierarchy && suspendDepth > 0) suspendedRoots.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        GameObject go = c.GameObject;
        if (suspendDepth > 0)
        {
            // The object may be live and untouched by the build (a persistent manager): wake the component on resume.
            if (go.ActiveInHierarchy) suspendedRoots.Add(go);
            return;
        }
        if (go.ActiveInHierarchy) SyncComponent(c);
    }

    internal void RefreshEnabledState(Component c)
    {
        if (suspendDepth > 0 && !c.awoken) return;
        SyncComponent(c);
    }

    internal void HierarchyChanged(GameObject go)
    {
        UpdateActiveFlags(go);
        if (suspendDepth > 0)
        {
            suspendedRoots.Add(go);
            return;
        }
        SyncTree(go);
    }

    internal void ParentChanged(GameObject go, bool wasRoot, Scene? previousScene)
    {
        bool isRoot = go.Transform.Parent is null;
        if (wasRoot && !isRoot)
        {
            Scenes.RemoveRoot(go);
            // It now belongs to its new root's scene; only roots carry the persistent mark.
            go.Persistent = false;
        }
        else if (!wasRoot && isRoot)
        {
            // Taken off its parent, an object stays in the scene it was in (a child of a persistent root stays persistent).
            Scenes.AddRoot(go, previousScene ?? Scenes.ActiveSceneOrTarget(go));
        }
        HierarchyChanged(go);
    }

    private static void UpdateActiveFlags(GameObject go)
    {
        go.activeInHierarchy = go.ComputeActiveInHierarchy();
        List<Transform> kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++) UpdateActiveFlags(kids[i].GameObject);
    }

    /// <summary>Re-applies active flags of a whole tree and delivers the callbacks it needs.</summary>
    internal void RefreshTree(GameObject root)
    {
        UpdateActiveFlags(root);
        SyncTree(root);
    }

    /// <summary>Delivers wake/enable or disable to every component of a tree whose state changed, parents first.</summary>
    private void SyncTree(GameObject go)
    {
        if (go.destroyed) return;
        List<Component> comps = go.components;
        for (int i = 0; i < comps.Count; i++) SyncComponent(comps[i]);
        List<Transform> kids = go.Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            if (i < kids.Count) SyncTree(kids[i].GameObject);
        }
    }

    private void SyncComponent(Component c)
    {
        if (c.destroyed) return;
        // Routines belong to the object: hiding it ends them, whatever the component's own flag
        // (a hide and show in one frame must not leave them running).
        if (!c.GameObject.ActiveInHierarchy && Routines.Count > 0) Routines.StopAll(c);
        bool shouldBeEnabled = c.Enabled && c.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !c.enableDelivered)
        {
            if (!c.awoken)
            {
                c.awoken = true;
                SafeCall(c, static x => x.Awake(), "Awake");
                // Awake may have disabled or destroyed it.
                if (c.destroyed || !c.Enabled || !c.GameObject.ActiveInHierarchy) return;
            }
            c.enableDelivered = true;
            Register(c);
            SafeCall(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!shouldBeEnabled && c.GameObject.ActiveInHierarchy && !c.awoken)
        {
            // A disabled component on an active object still wakes once.
            c.awoken = true;
            SafeCall(c, static x => x.Awake(), "Awake");
        }
        else if (!shouldBeEnabled && c.enableDelivered)
        {
            c.enableDelivered = false;
            Unregister(c);
            SafeCall(c, static x => x.OnDisable(), "OnDisable");
            // OnDisable may have started one while the object was still marked active.
            if (!c.GameObject.ActiveInHierarchy) Routines.StopAll(c);
        }

    }

    private void Register(Component c)
    {
        TypeInfo info = TypeInfo.Of(c.GetType());
        if (info.HasUpdate) updateList.Add(c, info.Order);
        if (info.HasLateUpdate) lateList.Add(c, info.Order);
        if (info.HasFixedUpdate) fixedList.Add(c, info.Order);
        if (info.HasGui) guiList.Add(c, info.Order);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    private void Unregister(Component c)
    {
        updateList.Remove(c);
        lateList.Remove(c);
        fixedList.Remove(c);
        guiList.Remove(c);
    }

    // ---- suspended building (scene loads, template instantiation) ----

    /// <summary>
    /// While suspended, new and changed objects get no callbacks; on resume every pending tree wakes
    /// in execution order, then hierarchy order (parents first).
    /// </summary>
    internal void Suspend() => suspendDepth++;

    internal void Resume()
    {
        if (suspendDepth == 0) return;
        suspendDepth--;
        if (suspendDepth > 0) return;
        // Wake from the top of each touched tree so parents always come before children.
        List<GameObject> roots = new();
        HashSet<GameObject> rootSet = new(ReferenceEqualityComparer.Instance);
        foreach (GameObject g in suspendedRoots)
        {
            GameObject top = g.Transform.Root.GameObject;
            if (rootSet.Add(top)) roots.Add(top);
        }
        suspendedRoots.Clear();
        List<Component> pending = new();
        HashSet<GameObject> seen = new(ReferenceEqualityComparer.Instance);
        foreach (GameObject r in roots)
        {
            if (r.destroyed) continue;
            UpdateActiveFlags(r);
            Collect(r, pending, seen);
        }
        // Stable sort by declared execution order.
        List<Component> ordered = pending
            .Select((c, i) => (c, i))
            .OrderBy(p => TypeInfo.Of(p.c.GetType()).Order)
            .ThenBy(p => p.i)
            .Select(p => p.c)
            .ToList();
        foreach (Component c in ordered) SyncComponent(c);
    }

    private static void Collect(GameObject go, List<Component> into, HashSet<GameObject> seen)
    {
        if (!seen.Add(go)) return;
        into.AddRange(go.components);
        foreach (Transform t in go.Transform.ChildList) Collect(t.GameObject, into, seen);
    }

    /// <summary>Runs <paramref name="build"/> with callbacks held back, then wakes what it made.</summary>
    public void Build(Action build)
    {
        Suspend();
        try
        {
            build();
        }
        finally
        {
            Resume();
        }
    }

    // ---- destruction ----

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        float due = delay > 0f ? Time.GameTime + delay : float.NegativeInfinity;
        destroyQueue.Add((obj, due));
        if (!InFrame && delay <= 0f) ProcessDestroyQueue();
    }

    /// <summary>Destroys everything due, including what OnDisable and OnDestroy callbacks destroy in turn.</summary>
    private void ProcessDestroyQueue()
    {
        // Callbacks may destroy more (a soldier's OnDestroy removes its health bar): the outer pass picks
        // those up, so a nested call must not run its own pass over the shared buffer.
        if (processingDestroys) return;
        processingDestroys = true;
        try
        {
            for (int guard = 0; guard < 64 && DestroyDuePass(); guard++)
            {
            }
        }
        finally
        {
            processingDestroys = false;
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj is GameObject go) DestroyObject(go);
        else if (obj is Component c) DestroyComponent(c);
    }

    /// <summary>One pass over the queue; true when it destroyed anything.</summary>
    private bool DestroyDuePass()
    {
        if (destroyQueue.Count == 0) return false;
        destroyNowBuffer.Clear();
        float now = Time.GameTime;
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            (EngineObject obj, float due) = destroyQueue[i];
            if (obj.destroyed)
            {
                destroyQueue.RemoveAt(i);
                continue;
            }
            if (due <= now)
            {
                destroyQueue.RemoveAt(i);
                destroyNowBuffer.Add(obj);
            }
        }
        bool any = destroyNowBuffer.Count > 0;
        for (int i = destroyNowBuffer.Count - 1; i >= 0; i--) DestroyNow(destroyNowBuffer[i]);
        destroyNowBuffer.Clear();
        return any;
    }

    private void DestroyObject(GameObject go)
    {
        if (go.destroyed) return;
        // Disable the whole tree first (children after parents), then destroy.
        List<GameObject> all = new();
        Gather(go, all);
        foreach (GameObject g in all)
        {
            foreach (Component c in g.components.ToArray())
            {
                if (c.enableDelivered)
                {
                    c.enableDelivered = false;
                    Unregister(c);
                    SafeCall(c, static x => x.OnDisable(), "OnDisable");
                }
            }
        }
        foreach (GameObject g in all)
        {
            foreach (Component c in g.components.ToArray())
            {
                FinishComponent(c);
            }
            g.destroyed = true;
            g.activeInHierarchy = false;
        }
        if (go.Transform.Parent is null) Scenes.RemoveRoot(go);
        go.Transform.DetachFromParentForDestroy();
    }

    private static void Gather(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (Transform t in go.Transform.ChildList) Gather(t.GameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.enableDelivered)
        {
            c.enableDelivered = false;
            Unregister(c);
            SafeCall(c, static x => x.OnDisable(), "OnDisable");
        }
        FinishComponent(c);
        c.GameObject.components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.destroyed) return;
        bool wasAwake = c.awoken;
        Routines.StopAll(c);
        Invoker.Cancel(c, null);
        if (wasAwake) SafeCall(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        Unregister(c);
    }

    /// <summary>Destroys every object of a scene at once (scene unload), with disable and destroy callbacks.</summary>
    internal void DestroyAllOf(Scene scene)
    {
        foreach (GameObject root in scene.RootObjects.ToArray())
        {
            DestroyObject(root);
        }
        scene.RootObjects.Clear();
    }

    /// <summary>Disables and destroys everything, persistent objects included (window close, process exit).</summary>
    public void Shutdown()
    {
        Application.RaiseQuitting();
        Scenes.DestroyEverything();
    }
}
