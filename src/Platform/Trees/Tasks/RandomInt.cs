namespace Velmora.Platform.Trees;

/// <summary>
/// Stores a whole number from <c>min</c> to <c>max</c>, both included, in <c>variable</c>, drawn from the
/// gameplay random source (a seed replays it); Success. Bounds given the wrong way round are swapped
/// (logged once).
/// </summary>
public sealed class RandomInt : ActionTask
{
    public SharedInt variable = new();
    public SharedInt min = new();
    public SharedInt max = new();

    private readonly TaskTarget target = new();
    private bool swapReported;

    public override void OnAwake()
    {
        if (!variable.IsBound) Log.Error($"tree '{Tree.DisplayName}': RandomInt at {Path}: 'variable' must be bound to a variable");
    }

    public override TreeStatus OnUpdate()
    {
        if (!variable.IsBound) return TreeStatus.Failure;
        int lo = min.Value;
        int hi = max.Value;
        if (hi < lo)
        {
            if (!swapReported)
            {
                swapReported = true;
                Log.Warning($"tree '{Tree.DisplayName}': RandomInt at {Path}: min {lo} is above max {hi}; swapped");
            }
            (lo, hi) = (hi, lo);
        }
        // Drawn over a long span so a range ending at int.MaxValue still includes it.
        long span = (long)hi - lo + 1;
        long offset = span > int.MaxValue
            ? (long)((double)GameRandom.Range(0f, 1f) * (span - 1))
            : GameRandom.Range(0, (int)span);
        variable.Value = (int)(lo + offset);
        return target.Succeed();
    }
}
