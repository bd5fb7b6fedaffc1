using Velmora.Platform.Trees;

namespace Velmora.Game;

/// <summary>The variable setter every controller uses on an object's tree.</summary>
public static class TaskTree
{
    /// <summary>Writes the tree variable only when the tree declares that exact name; otherwise nothing happens and nothing is logged.</summary>
    public static void SetVariableValueSafe(this BehaviorTree? tree, string name, object? value)
    {
        if (tree is null || !tree || !tree.HasVariable(name)) return;
        tree.SetVariableValue(name, value);
    }

    /// <summary>The same without boxing when the variable's kind is <typeparamref name="T"/>.</summary>
    public static void SetVariableValueSafe<T>(this BehaviorTree? tree, string name, T value)
    {
        if (tree is null || !tree || !tree.HasVariable(name)) return;
        tree.SetVariableValue(name, value);
    }
}
