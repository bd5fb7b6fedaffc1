namespace Velmora.Platform.Trees;

/// <summary>
/// Runs its child again after each finish, one run per tick: <c>count</c> times then Success, or for
/// ever with <c>repeatForever</c>; with <c>endOnFailure</c> a failed run ends it with Failure.
/// </summary>
public sealed class Repeater : Decorator
{
    public SharedInt count = new(1);
    public SharedBool repeatForever = new();
    public SharedBool endOnFailure = new();

    private int runs;

    private protected override void Enter() => runs = 0;

    private protected override TreeStatus Step()
    {
        TreeStatus s = Child.Execute();
        if (s == TreeStatus.Running) return TreeStatus.Running;
        runs++;
        if (endOnFailure.Value && s == TreeStatus.Failure) return TreeStatus.Failure;
        if (!repeatForever.Value && runs >= count.Value) return TreeStatus.Success;
        return TreeStatus.Running;
    }
}
