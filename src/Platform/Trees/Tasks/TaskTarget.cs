using Velmora.Platform.Animation;

namespace Velmora.Platform.Trees;

/// <summary>
/// Finds the object (and component) a built-in task works on, and reports a problem once: a task that
/// keeps failing for one reason logs one line, and logs again only after it has succeeded in between.
/// An empty object input means the tree's owner; an input holding a destroyed object is a problem, never
/// a quiet fall-back to the owner (a task must not switch off or turn its own soldier by mistake).
/// </summary>
internal sealed class TaskTarget
{
    private bool warned;
    private GameObject? cachedFor;
    private Component? cached;

    /// <summary>The object of <paramref name="input"/>, the owner when it is empty; null (reported) when destroyed.</summary>
    public GameObject? Object(TreeTask task, SharedGameObject input, string inputName = "targetGameObject")
    {
        GameObject? go = input.Value;
        if (go is null) return task.Owner;
        if (EngineObject.Alive(go)) return go;
        Fail(task, inputName, "holds a destroyed object");
        return null;
    }

    /// <summary>The <typeparamref name="T"/> on the object of <paramref name="input"/>; null (reported) when missing.</summary>
    public T? Component<T>(TreeTask task, SharedGameObject input) where T : Component
    {
        GameObject? go = Object(task, input);
        if (go is null) return null;
        if (ReferenceEquals(go, cachedFor) && cached is T same && EngineObject.Alive(same)) return same;
        T? found = go.GetComponent<T>();
        cachedFor = found is null ? null : go;
        cached = found;
        if (found is null) Fail(task, go.Name, "has no component", typeof(T).Name);
        return found;
    }

    /// <summary>The animator of <paramref name="input"/> when it has the parameter <paramref name="parameter"/>; null (reported) otherwise.</summary>
    public Animator? AnimatorWith(TreeTask task, SharedGameObject input, string? parameter)
    {
        Animator? animator = Component<Animator>(task, input);
        if (animator is null) return null;
        if (string.IsNullOrEmpty(parameter))
        {
            Fail(task, animator.Name, "was given no parameter name");
            return null;
        }
        if (!animator.HasParameter(parameter))
        {
            Fail(task, animator.Name, "has no animator parameter", parameter);
            return null;
        }
        return animator;
    }

    /// <summary>The animator of <paramref name="input"/> when <paramref name="layer"/> is one of its layers; null (reported) otherwise.</summary>
    public Animator? AnimatorLayer(TreeTask task, SharedGameObject input, int layer)
    {
        Animator? animator = Component<Animator>(task, input);
        if (animator is null) return null;
        if (layer < 0 || layer >= animator.LayerCount)
        {
            Fail(task, animator.Name, "has no animator layer", layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        return animator;
    }

    /// <summary>Logs "'subject' problem 'detail'" for the task unless already reported; returns Failure.</summary>
    public TreeStatus Fail(TreeTask task, string subject, string problem, string? detail = null)
    {
        if (warned) return TreeStatus.Failure;
        warned = true;
        string tail = detail is null ? "" : $" '{detail}'";
        Log.Warning($"tree '{task.Tree.DisplayName}': {task.GetType().Name} at {task.Path}: '{subject}' {problem}{tail}; the task fails");
        return TreeStatus.Failure;
    }

    /// <summary>Success, and a later problem is reported again.</summary>
    public TreeStatus Succeed()
    {
        warned = false;
        return TreeStatus.Success;
    }
}
