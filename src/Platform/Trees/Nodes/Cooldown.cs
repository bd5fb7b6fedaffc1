namespace Velmora.Platform.Trees;

/// <summary>
/// After its child finishes, fails at once without running it until <c>duration</c> seconds of game
/// time have passed; otherwise passes the child's status through.
/// </summary>
public sealed class Cooldown : Decorator
{
    public SharedFloat duration = new(1f);

    private float readyAt = float.NegativeInfinity;

    private protected override TreeStatus Step()
    {
        if (!Child.IsExecuting && Time.GameTime < readyAt) return TreeStatus.Failure;
        TreeStatus s = Child.Execute();
        if (s != TreeStatus.Running) readyAt = Time.GameTime + duration.Value;
        return s;
    }
}
