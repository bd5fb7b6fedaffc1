namespace Velmora.Platform.Trees;

/// <summary>
/// Base of every leaf task, the game's own included (derive from <see cref="ActionTask"/> or
/// <see cref="ConditionalTask"/>). Public fields are set by name from the asset's "args": a field of a
/// shared-variable type may be bound to a tree or global variable, other fields take literals.
/// Lifecycle: OnAwake once when the tree loads; OnStart each time the tree enters the task; OnUpdate
/// every tick while it runs; OnEnd when it finishes or is aborted; OnLateUpdate/OnFixedUpdate while it
/// runs; OnPause when the whole tree pauses or resumes; OnReset when the tree resets task values.
/// An exception in a task is logged once (with tree and node) and the tick reports Failure.
/// </summary>
public abstract class TreeTask : TreeNode
{
    private bool faultReported;

    public virtual void OnAwake()
    {
    }

    public virtual void OnStart()
    {
    }

    public virtual TreeStatus OnUpdate() => TreeStatus.Success;

    public virtual void OnLateUpdate()
    {
    }

    public virtual void OnFixedUpdate()
    {
    }

    public virtual void OnEnd()
    {
    }

    public virtual void OnPause(bool paused)
    {
    }

    public virtual void OnReset()
    {
    }

    /// <summary>The object in an input, or the tree's owner when the input is empty (or its object destroyed).</summary>
    protected GameObject ObjectOrOwner(SharedGameObject? input) =>
        input is not null && EngineObject.Alive(input.Value) ? input.Value : Owner;

    private protected override void Enter()
    {
        long mark = AllocationTrace.Mark();
        try
        {
            OnStart();
        }
        catch (Exception e)
        {
            Fault(e, "OnStart");
        }
        AllocationTrace.Note("tree task start", GetType().Name, mark);
    }

    private protected override TreeStatus Step()
    {
        long mark = AllocationTrace.Mark();
        try
        {
            return OnUpdate();
        }
        catch (Exception e)
        {
            Fault(e, "OnUpdate");
            return TreeStatus.Failure;
        }
        finally
        {
            AllocationTrace.Note("tree task update", GetType().Name, mark);
        }
    }

    private protected override void Exit()
    {
        long mark = AllocationTrace.Mark();
        try
        {
            OnEnd();
        }
        catch (Exception e)
        {
            Fault(e, "OnEnd");
        }
        AllocationTrace.Note("tree task end", GetType().Name, mark);
    }

    internal void Call(TaskCall call, bool flag = false)
    {
        try
        {
            switch (call)
            {
                case TaskCall.Awake: OnAwake(); break;
                case TaskCall.LateUpdate: OnLateUpdate(); break;
                case TaskCall.FixedUpdate: OnFixedUpdate(); break;
                case TaskCall.Pause: OnPause(flag); break;
                case TaskCall.Reset: OnReset(); break;
            }
        }
        catch (Exception e)
        {
            Fault(e, "On" + call);
        }
    }

    internal void Fault(Exception e, string where)
    {
        if (faultReported) return;
        faultReported = true;
        Log.Exception(e, $"tree '{Tree.DisplayName}' on {Tree.Name}: task {GetType().Name} '{Name}' at {Path}: {where}");
    }
}
