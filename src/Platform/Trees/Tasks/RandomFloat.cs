namespace Velmora.Platform.Trees;

/// <summary>
/// Stores a float from <c>min</c> (included) to <c>max</c> (left out) in <c>variable</c>, drawn from the
/// gameplay random source (a seed replays it); Success. Equal bounds give that number; bounds given the
/// wrong way round are swapped (logged once); a bound that is not a finite number fails with a log line.
/// </summary>
public sealed class RandomFloat : ActionTask
{
    public SharedFloat variable = new();
    public SharedFloat min = new();
    public SharedFloat max = new(1f);

    private readonly TaskTarget target = new();
    private bool swapReported;

    public override void OnAwake()
    {
        if (!variable.IsBound) Log.Error($"tree '{Tree.DisplayName}': RandomFloat at {Path}: 'variable' must be bound to a variable");
    }

    public override TreeStatus OnUpdate()
    {
        if (!variable.IsBound) return TreeStatus.Failure;
        float lo = min.Value;
        float hi = max.Value;
        if (!float.IsFinite(lo) || !float.IsFinite(hi)) return target.Fail(this, "min/max", "is not a finite number");
        if (hi < lo)
        {
            if (!swapReported)
            {
                swapReported = true;
                Log.Warning($"tree '{Tree.DisplayName}': RandomFloat at {Path}: min {lo} is above max {hi}; swapped");
            }
            (lo, hi) = (hi, lo);
        }
        float result = lo;
        if (hi > lo)
        {
            // The source's draw may reach 1; the top bound stays out.
            result = lo + (hi - lo) * GameRandom.Range(0f, 1f);
            if (result >= hi) result = MathF.BitDecrement(hi);
            if (result < lo) result = lo;
        }
        variable.Value = result;
        return target.Succeed();
    }
}
