namespace Velmora.Platform.Trees;

public sealed partial class BehaviorTree
{
    private static readonly VariableSet NoVariables = new();
    private HashSet<string>? reportedReads;

    /// <summary>The tree's own variables (empty when no tree is loaded).</summary>
    public VariableSet Variables => EnsureLoaded() ? runtime!.Variables : NoVariables;

    /// <summary>True when the tree declares a variable of this exact name.</summary>
    public bool HasVariable(string name) => Variables.IsDeclared(name);

    /// <summary>The tree variable of this name, or null.</summary>
    public SharedVariable? GetVariable(string name) => Variables.Find(name);

    /// <summary>Reads a tree variable boxed; null (logged once per name) when undeclared.</summary>
    public object? GetVariableValue(string name)
    {
        SharedVariable? v = Variables.Find(name);
        if (v is null) ReportRead(name);
        return v?.GetValue();
    }

    /// <summary>Reads a tree variable of kind <typeparamref name="T"/> without boxing; the default (logged once) when undeclared or of another kind.</summary>
    public T GetVariableValue<T>(string name)
    {
        SharedVariable? v = Variables.Find(name);
        if (v is SharedVariable<T> typed) return typed.Value;
        if (v?.GetValue() is T t) return t;
        ReportRead(name);
        return default!;
    }

    /// <summary>The plain setter: writes a declared variable; an undeclared name logs "Error: No variable exists with name …".</summary>
    public void SetVariableValue(string name, object? value)
    {
        SharedVariable? v = Variables.Find(name);
        if (v is null)
        {
            Log.Error("Error: No variable exists with name " + name);
            return;
        }
        if (!v.SetValue(value)) Log.Error($"tree '{DisplayName}' on {Name}: variable '{name}' is {v.Kind}; a {value?.GetType().Name ?? "null"} does not fit");
    }

    /// <summary>The plain setter without boxing when the variable's kind is <typeparamref name="T"/>.</summary>
    public void SetVariableValue<T>(string name, T value)
    {
        SharedVariable? v = Variables.Find(name);
        if (v is SharedVariable<T> typed)
        {
            typed.Value = value;
            return;
        }
        SetVariableValue(name, (object?)value);
    }

    private void ReportRead(string name)
    {
        reportedReads ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedReads.Add(name)) Log.Error($"tree '{DisplayName}' on {Name}: no variable '{name}' of that kind to read");
    }
}
