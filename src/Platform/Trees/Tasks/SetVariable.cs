namespace Velmora.Platform.Trees;

/// <summary>
/// Writes <c>value</c> (a literal of the variable's kind, or another variable) into the bound
/// <c>variable</c>; Success. Same kinds copy without boxing.
/// </summary>
public sealed class SetVariable : ActionTask
{
    public SharedAny variable = new();
    public SharedAny value = new();

    private SharedVariable? constant;

    public override void OnAwake()
    {
        if (!variable.IsBound)
        {
            Log.Error($"tree '{Tree.DisplayName}': SetVariable at {Path}: 'variable' must be bound to a variable");
            return;
        }
        constant = TaskValues.ConstantFor(variable.Resolved, value, Tree, Path);
    }

    public override TreeStatus OnUpdate()
    {
        if (!variable.IsBound) return TreeStatus.Failure;
        SharedVariable source = constant ?? value.Resolved;
        variable.Resolved.CopyFrom(source);
        return TreeStatus.Success;
    }
}
