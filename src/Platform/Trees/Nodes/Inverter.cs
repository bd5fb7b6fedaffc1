namespace Velmora.Platform.Trees;

/// <summary>Swaps the child's Success and Failure; a condition under it still takes part in conditional aborts.</summary>
public sealed class Inverter : Decorator
{
    private protected override TreeStatus Step() => Invert(Child.Execute());

    internal override bool TryReevaluate(out TreeStatus status)
    {
        if (!Child.TryReevaluate(out TreeStatus inner))
        {
            status = TreeStatus.Inactive;
            return false;
        }
        status = Invert(inner);
        return true;
    }

    private static TreeStatus Invert(TreeStatus s) => s switch
    {
        TreeStatus.Success => TreeStatus.Failure,
        TreeStatus.Failure => TreeStatus.Success,
        _ => s,
    };
}
