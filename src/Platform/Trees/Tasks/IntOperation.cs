namespace Velmora.Platform.Trees;

/// <summary>
/// <c>variable</c> = <c>variable</c> (<c>operation</c>) <c>value</c> on whole numbers; Success. Results past
/// the 32-bit range stop at its ends instead of wrapping. Dividing by zero (Divide, Modulo) fails with a
/// log line and leaves the variable as it was. To work on two other variables, copy the first into the
/// result with <see cref="SetVariable"/> first.
/// </summary>
public sealed class IntOperation : ActionTask
{
    public SharedInt variable = new();
    public SharedInt value = new();
    public ArithmeticOperation operation = ArithmeticOperation.Set;

    private readonly TaskTarget target = new();

    public override void OnAwake()
    {
        if (!variable.IsBound) Log.Error($"tree '{Tree.DisplayName}': IntOperation at {Path}: 'variable' must be bound to a variable");
    }

    public override TreeStatus OnUpdate()
    {
        if (!variable.IsBound) return TreeStatus.Failure;
        long a = variable.Value;
        long b = value.Value;
        long result;
        switch (operation)
        {
            case ArithmeticOperation.Set: result = b; break;
            case ArithmeticOperation.Add: result = a + b; break;
            case ArithmeticOperation.Subtract: result = a - b; break;
            case ArithmeticOperation.Multiply: result = a * b; break;
            case ArithmeticOperation.Divide:
            case ArithmeticOperation.Modulo:
                if (b == 0) return target.Fail(this, variable.Name, "cannot be divided by zero");
                result = operation == ArithmeticOperation.Divide ? a / b : a % b;
                break;
            case ArithmeticOperation.Min: result = Math.Min(a, b); break;
            default: result = Math.Max(a, b); break;
        }
        variable.Value = (int)Math.Clamp(result, int.MinValue, int.MaxValue);
        return target.Succeed();
    }
}
