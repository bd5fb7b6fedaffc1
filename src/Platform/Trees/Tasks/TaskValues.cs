namespace Velmora.Platform.Trees;

/// <summary>Helpers of the built-in tasks that move values between variables.</summary>
internal static class TaskValues
{
    /// <summary>
    /// For an unbound literal input, a constant of the target's kind holding the literal (so ticks copy
    /// without boxing); null when the input is bound. A literal that does not fit is logged and the kind's
    /// default is used.
    /// </summary>
    public static SharedVariable? ConstantFor(SharedVariable target, SharedAny input, BehaviorTree tree, string path)
    {
        if (input.IsBound) return null;
        SharedVariable constant = target.Kind == VariableKind.Any ? new SharedAny() : SharedVariable.Create(target.Kind);
        object? literal = input.GetValue();
        if (literal is not null && !constant.SetValue(literal))
        {
            Log.Error($"tree '{tree.DisplayName}' at {path}: value {VariableText.Of(literal)} does not fit {target.Kind} variable '{target.Name}'; using the default");
        }
        return constant;
    }

    /// <summary>How many leading arguments are present (the first missing one ends the list).</summary>
    public static int ArgumentCount(SharedAny a1, SharedAny a2, SharedAny a3)
    {
        if (!a1.HasValue) return 0;
        if (!a2.HasValue) return 1;
        if (!a3.HasValue) return 2;
        return 3;
    }
}
