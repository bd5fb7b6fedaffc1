namespace Velmora.Platform.Trees;

/// <summary>
/// Compares the bound <c>variable</c> with <c>compareTo</c> (a literal or a variable) using
/// <c>operation</c> "==", "!=", "&lt;", "&lt;=", "&gt;", "&gt;=" (order only for numbers and texts):
/// Success when it holds, else Failure.
/// </summary>
public sealed class CompareVariable : ConditionalTask
{
    public SharedAny variable = new();
    public SharedAny compareTo = new();
    public string operation = "==";

    private SharedVariable? constant;
    private int op;

    public override void OnAwake()
    {
        op = Array.IndexOf(Ops, operation);
        if (op < 0)
        {
            Log.Error($"tree '{Tree.DisplayName}': CompareVariable at {Path}: unknown operation '{operation}' (use == != < <= > >=); using ==");
            op = 0;
        }
        if (variable.IsBound) constant = TaskValues.ConstantFor(variable.Resolved, compareTo, Tree, Path);
    }

    private static readonly string[] Ops = { "==", "!=", "<", "<=", ">", ">=" };

    public override TreeStatus OnUpdate()
    {
        SharedVariable a = variable.Resolved;
        SharedVariable b = constant ?? compareTo.Resolved;
        bool result;
        if (op <= 1)
        {
            result = a.ValueEquals(b) == (op == 0);
        }
        else
        {
            if (!a.TryCompare(b, out int order)) return TreeStatus.Failure;
            result = op switch
            {
                2 => order < 0,
                3 => order <= 0,
                4 => order > 0,
                _ => order >= 0,
            };
        }
        return result ? TreeStatus.Success : TreeStatus.Failure;
    }
}
