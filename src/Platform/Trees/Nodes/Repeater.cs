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

    private protected override TaskStatus Step()
    {
        TaskStatus s = Child.Execute();
        if (s == TaskStatus.Running) return TaskStatus.Running;
        runs++;
        if (endOnFailure.Value && s == TaskStatus.Failure) return TaskStatus.Failure;
        if (!repeatForever.Value && runs >= count.Value) return TaskStatus.Success;
        return TaskStatus.Running;
    }
}
