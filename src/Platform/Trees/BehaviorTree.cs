namespace Velmora.Platform.Trees;

/// <summary>
/// Runs one behaviour tree on its scene object. The tree comes from the asset named by
/// <see cref="ExternalTree"/> (content/trees/&lt;name&gt;.json) and is loaded when the component wakes (or
/// when first asked for a variable, task or event). Enabling starts it (with <see cref="StartWhenEnabled"/>),
/// disabling pauses it (with <see cref="PauseWhenDisabled"/>, else stops it).
/// <para>
/// Time: trees tick in Update every frame, also at time scale 0. Waits and the game's timers count
/// <see cref="Time.GameTime"/>, which stands still at time scale 0 and runs slow in slow motion, so the
/// pause menu and the enemy cut-in (time scale 0) freeze every wait without a flag while the UI root's
/// tree still reacts to events, and the kill camera's slow motion stretches waits like the rest of the
/// battle. A wait that must run on real seconds says so ("realTime"). Fixed-step task calls follow the
/// engine's fixed steps, which do not happen at time scale 0.
/// </para>
/// </summary>
public sealed partial class BehaviorTree : Component
{
    private string externalTree = "";
    private TreeRuntime? runtime;
    private bool loadTried;
    private bool restartPending;
    internal long tickCount;

    /// <summary>The tree asset's name (its path under content/trees without ".json"); setting another one unloads the current tree.</summary>
    public string ExternalTree
    {
        get => externalTree;
        set
        {
            value ??= "";
            if (string.Equals(externalTree, value, StringComparison.Ordinal)) return;
            Unload();
            externalTree = value;
            if (!awoken || !EnsureLoaded()) return;
            // An enabled tree given its asset late starts as if it had just been enabled.
            if (IsActiveAndEnabled && StartWhenEnabled) StartBehavior();
        }
    }

    /// <summary>The behaviour's name (the asset's "name" once loaded).</summary>
    public string BehaviorName { get; set; } = "Behavior";

    /// <summary>The name for log texts: the external asset's name when the tree uses one, else the behaviour name.</summary>
    public string DisplayName => externalTree.Length > 0 ? externalTree : BehaviorName;

    /// <summary>Start the tree when the component is enabled (default true).</summary>
    public bool StartWhenEnabled { get; set; } = true;

    /// <summary>Pause instead of stopping when the component is disabled (default true).</summary>
    public bool PauseWhenDisabled { get; set; } = true;

    /// <summary>Start again on the next tick after the root finishes.</summary>
    public bool RestartWhenComplete { get; set; }

    /// <summary>Call every task's OnReset when the tree restarts.</summary>
    public bool ResetValuesOnRestart { get; set; }

    /// <summary>Running while started; Success or Failure after the root finished; Inactive before start or after stop.</summary>
    public TreeStatus ExecutionStatus { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True when the component is enabled and the tree has started and is not paused.</summary>
    public bool IsEnabledAndStarted => IsActiveAndEnabled && ExecutionStatus == TreeStatus.Running && !IsPaused;

    /// <summary>Raised when the tree ends: its root finished, or it was stopped while running (not paused).</summary>
    public event Action? OnBehaviorEnd;

    /// <summary>The loaded asset, or null.</summary>
    public TreeAsset? Asset => EnsureLoaded() ? runtime!.Asset : null;

    /// <summary>The root node, or null when no tree is loaded.</summary>
    public TreeNode? Root => EnsureLoaded() ? runtime!.Root : null;

    /// <summary>Every node, depth first (empty when no tree is loaded).</summary>
    public IReadOnlyList<TreeNode> Nodes => EnsureLoaded() ? runtime!.Nodes : Array.Empty<TreeNode>();

    /// <summary>Loads the asset once; false (logged) when there is none or it is invalid.</summary>
    public bool EnsureLoaded()
    {
        if (runtime is not null) return true;
        if (loadTried || externalTree.Length == 0 || destroyed) return false;
        loadTried = true;
        TreeAsset? asset = TreeAssets.Load(externalTree);
        if (asset is null)
        {
            Log.Error($"behaviour tree on {GameObject.Name}: asset '{externalTree}' did not load; the tree will not run");
            return false;
        }
        if (asset.BehaviorName.Length > 0) BehaviorName = asset.BehaviorName;
        runtime = TreeBuilder.Build(asset, this);
        TreeTask[] tasks = runtime.Tasks;
        for (int i = 0; i < tasks.Length; i++) tasks[i].Call(TaskCall.Awake);
        return true;
    }

    /// <summary>Enables the component and starts the tree (or resumes it when paused).</summary>
    public void EnableBehavior()
    {
        if (!Enabled) Enabled = true;
        if (IsPaused) Resume();
        else if (ExecutionStatus != TreeStatus.Running) StartBehavior();
    }

    /// <summary>Pauses the tree (tasks get OnPause(true)) or stops it (running tasks end, OnBehaviorEnd is raised).</summary>
    public void DisableBehavior(bool pause = false)
    {
        if (ExecutionStatus != TreeStatus.Running) return;
        if (pause) Pause();
        else Stop(raiseEnd: true);
    }

    /// <summary>Ends running tasks and starts the tree again from its root; task fields keep their values.</summary>
    public void Restart()
    {
        if (!EnsureLoaded()) return;
        restartPending = false;
        runtime!.Root.AbortRunning();
        if (ResetValuesOnRestart)
        {
            TreeTask[] tasks = runtime.Tasks;
            for (int i = 0; i < tasks.Length; i++) tasks[i].Call(TaskCall.Reset);
        }
        if (IsPaused) SetPaused(false);
        ExecutionStatus = TreeStatus.Running;
    }

    /// <summary>Runs one tick of the tree now (Update does this every frame).</summary>
    public void Tick()
    {
        if (restartPending) Restart();
        if (ExecutionStatus != TreeStatus.Running || IsPaused || runtime is null) return;
        tickCount++;
        TreeStatus status = runtime.Root.Execute();
        if (status == TreeStatus.Running) return;
        ExecutionStatus = status;
        RaiseEnd();
        if (RestartWhenComplete && ExecutionStatus == status) restartPending = true;
    }

    /// <summary>The first task of type <typeparamref name="T"/> in depth-first order, or null.</summary>
    public T? FindTask<T>() where T : class
    {
        if (!EnsureLoaded()) return null;
        TreeNode[] nodes = runtime!.Nodes;
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i] is T t) return t;
        }
        return null;
    }

    /// <summary>Adds every task of type <typeparamref name="T"/> to <paramref name="into"/>.</summary>
    public void FindTasks<T>(List<T> into) where T : class
    {
        if (!EnsureLoaded()) return;
        foreach (TreeNode n in runtime!.Nodes)
        {
            if (n is T t) into.Add(t);
        }
    }

    private void StartBehavior()
    {
        if (!EnsureLoaded()) return;
        restartPending = false;
        IsPaused = false;
        ExecutionStatus = TreeStatus.Running;
    }

    private void Pause() => SetPaused(true);

    private void Resume() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (IsPaused == paused || runtime is null) return;
        IsPaused = paused;
        TreeTask[] tasks = runtime.Tasks;
        for (int i = 0; i < tasks.Length; i++) tasks[i].Call(TaskCall.Pause, paused);
    }

    private void Stop(bool raiseEnd)
    {
        bool wasRunning = ExecutionStatus == TreeStatus.Running;
        runtime?.Root.AbortRunning();
        IsPaused = false;
        restartPending = false;
        ExecutionStatus = TreeStatus.Inactive;
        if (wasRunning && raiseEnd) RaiseEnd();
    }

    private void RaiseEnd()
    {
        Action? handlers = OnBehaviorEnd;
        if (handlers is null) return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"OnBehaviorEnd of tree '{DisplayName}' on {Name}");
            }
        }
    }

    private void Unload()
    {
        if (runtime is not null) Stop(raiseEnd: false);
        runtime = null;
        loadTried = false;
        ClearListeners();
    }
}
