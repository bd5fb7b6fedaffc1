namespace Velmora.Platform.Trees;

/// <summary>
/// Variables by exact name: one per tree (declared by its asset) and one global set shared by every tree.
/// Variables are never removed, so task fields bound to them stay valid for the life of the set.
/// </summary>
public sealed class VariableSet
{
    private readonly Dictionary<string, SharedVariable> byName = new(StringComparer.Ordinal);
    private readonly List<SharedVariable> ordered = new();

    public VariableSet(bool isGlobal = false)
    {
        IsGlobal = isGlobal;
    }

    /// <summary>True for the global set.</summary>
    public bool IsGlobal { get; }

    public int Count => ordered.Count;

    /// <summary>The variables in declaration order.</summary>
    public IReadOnlyList<SharedVariable> All => ordered;

    /// <summary>True when a variable of this exact name is declared.</summary>
    public bool IsDeclared(string? name) => name is not null && byName.ContainsKey(name);

    /// <summary>The variable of this name, or null.</summary>
    public SharedVariable? Find(string? name) => name is not null && byName.TryGetValue(name, out SharedVariable? v) ? v : null;

    /// <summary>The variable of this name when it has kind <typeparamref name="T"/>, or null.</summary>
    public T? Find<T>(string? name) where T : SharedVariable => Find(name) as T;

    /// <summary>Declares a variable; a second declaration of a name keeps the first and returns false.</summary>
    public bool Declare(string name, SharedVariable variable)
    {
        if (string.IsNullOrEmpty(name) || byName.ContainsKey(name)) return false;
        variable.Name = name;
        variable.Owner = this;
        byName.Add(name, variable);
        ordered.Add(variable);
        return true;
    }

    /// <summary>Sets a declared variable from a value of its kind; false when undeclared or the value does not fit.</summary>
    public bool TrySetValue(string name, object? value)
    {
        SharedVariable? v = Find(name);
        return v is not null && v.SetValue(value);
    }

    /// <summary>Sets a declared variable without boxing when its kind is <typeparamref name="T"/>.</summary>
    public bool TrySetValue<T>(string name, T value)
    {
        SharedVariable? v = Find(name);
        if (v is SharedVariable<T> typed)
        {
            typed.Value = value;
            return true;
        }
        return v is not null && v.SetValue(value);
    }

    /// <summary>A copy with fresh variables of the same names, kinds and values.</summary>
    public VariableSet CloneValues(bool isGlobal = false)
    {
        VariableSet copy = new(isGlobal);
        foreach (SharedVariable v in ordered) copy.Declare(v.Name, v.CloneValue());
        return copy;
    }
}
