/*
 * Ties the component's engine callbacks to the tree's run state: waking loads, enabling resumes or
 * starts, disabling pauses or stops. Update ticks from the root, while late and fixed steps go
 * straight to executing tasks. A clone returns to the unloaded state, so its next load builds its
 * own runtime.
 */
namespace Velmora.Platform.Trees;

public sealed partial class BehaviorTree
{
    protected internal override void Awake() => EnsureLoaded();

    protected internal override void OnEnable()
    {
        // A paused tree keeps status Running, so the pause is tested first; resuming ignores
        // StartWhenEnabled.
        if (IsPaused) Resume();
        else if (StartWhenEnabled && ExecutionStatus != TreeStatus.Running) StartBehavior();
    }

    protected internal override void OnDisable()
    {
        if (ExecutionStatus != TreeStatus.Running) return;
        if (PauseWhenDisabled) Pause();
        else Stop(raiseEnd: true);
    }

    protected internal override void OnDestroy() => Stop(raiseEnd: false);

    protected internal override void Update() => Tick();

    protected internal override void LateUpdate()
    {
        if (runtime is null || ExecutionStatus != TreeStatus.Running || IsPaused) return;
        TreeTask[] late = runtime.LateTasks;
        for (int i = 0; i < late.Length; i++)
        {
            // Tested per task because an earlier call may stop the tree, which clears IsExecuting
            // on the rest.
            if (late[i].IsExecuting) late[i].Call(TaskCall.LateUpdate);
        }
    }

    protected internal override void FixedUpdate()
    {
        if (runtime is null || ExecutionStatus != TreeStatus.Running || IsPaused) return;
        TreeTask[] fixedTasks = runtime.FixedTasks;
        for (int i = 0; i < fixedTasks.Length; i++)
        {
            if (fixedTasks[i].IsExecuting) fixedTasks[i].Call(TaskCall.FixedUpdate);
        }
    }

    /// <summary>A copy made by Instantiate loads its own nodes and variables and keeps none of the original's handlers.</summary>
    protected internal override void OnCloned(Component original, IReadOnlyDictionary<object, object> map)
    {
        // Dropped without Stop, which would abort nodes through a runtime shared with the
        // original.
        runtime = null;
        loadTried = false;
        restartPending = false;
        tickCount = 0;
        IsPaused = false;
        // A status left at Running would make OnEnable skip StartBehavior.
        ExecutionStatus = TreeStatus.Inactive;
        OnBehaviorEnd = null;
        eventSlots = null;
    }
}
