namespace Velmora.Platform.Trees;

/// <summary>
/// <c>variable</c> = <c>variable</c> (<c>operation</c>) <c>value</c> on floats; Success. Dividing by zero
/// (Divide, Modulo), or any result that is not a finite number, fails with a log line and leaves the
/// variable as it was. To work on two other variables, copy the first into the result with
/// <see cref="SetVariable"/> first.
/// </summary>
public sealed class FloatOperation : ActionTask
{
    public SharedFloat variable = new();
    public SharedFloat value = new();
    public ArithmeticOperation operation = ArithmeticOperation.Set;

    private readonly TaskTarget target = new();

    public override void OnAwake()
    {
        if (!variable.IsBound) Log.Error($"tree '{Tree.DisplayName}': FloatOperation at {Path}: 'variable' must be bound to a variable");
    }

    public override TreeStatus OnUpdate()
    {
        if (!variable.IsBound) return TreeStatus.Failure;
        float a = variable.Value;
        float b = value.Value;
        float result;
        switch (operation)
        {
            case ArithmeticOperation.Set: result = b; break;
            case ArithmeticOperation.Add: result = a + b; break;
            case ArithmeticOperation.Subtract: result = a - b; break;
            case ArithmeticOperation.Multiply: result = a * b; break;
            case ArithmeticOperation.Divide:
            case ArithmeticOperation.Modulo:
                if (b == 0f) return target.Fail(this, variable.Name, "cannot be divided by zero");
                result = operation == ArithmeticOperation.Divide ? a / b : a % b;
                break;
            case ArithmeticOperation.Min: result = MathF.Min(a, b); break;
            default: result = MathF.Max(a, b); break;
        }
        if (!float.IsFinite(result)) return target.Fail(this, variable.Name, "would not hold a finite number after", operation.ToString());
        variable.Value = result;
        return target.Succeed();
    }
}
