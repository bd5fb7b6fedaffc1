namespace Velmora.Platform.Trees;

/// <summary>
/// A named value shared between tasks, a tree and code. A task field of this type is either bound
/// (it is the very instance held by the tree's or the global set, so writes are seen by everyone)
/// or unbound (the task's own value, set from the asset's literal or left at its default).
/// </summary>
public abstract class SharedVariable
{
    /// <summary>The variable's name in its set; empty for an unbound task field.</summary>
    public string Name { get; internal set; } = "";

    public abstract VariableKind Kind { get; }

    /// <summary>True when this refers to a variable of a tree or of the global set ("is this input bound?").</summary>
    public virtual bool IsBound => Owner is not null;

    /// <summary>True when this is (or refers to) a global variable.</summary>
    public virtual bool IsGlobal => Owner is not null && Owner.IsGlobal;

    internal VariableSet? Owner { get; set; }

    /// <summary>The variable actually holding the value: the target of a bound any-kind input, else this.</summary>
    public virtual SharedVariable Resolved => this;

    /// <summary>The value, boxed for value kinds (use the typed Value on hot paths).</summary>
    public abstract object? GetValue();

    /// <summary>Sets from a value of this kind (numbers convert between int and float); false when it does not fit.</summary>
    public abstract bool SetValue(object? value);

    /// <summary>Copies another variable's value; same kinds copy without boxing.</summary>
    public abstract void CopyFrom(SharedVariable other);

    /// <summary>True when both hold equal values.</summary>
    public virtual bool ValueEquals(SharedVariable other) => Equals(GetValue(), other.GetValue());

    /// <summary>Orders two numeric values; false for kinds without an order.</summary>
    public virtual bool TryCompare(SharedVariable other, out int order)
    {
        order = 0;
        return false;
    }

    /// <summary>A fresh, unbound variable of the same kind and value (lists are copied).</summary>
    public abstract SharedVariable CloneValue();

    /// <summary>The value as short text for logs and the inspector.</summary>
    public virtual string ValueText() => VariableText.Of(GetValue());

    /// <summary>A new unbound variable of a kind with its default value.</summary>
    public static SharedVariable Create(VariableKind kind) => kind switch
    {
        VariableKind.Bool => new SharedBool(),
        VariableKind.Int => new SharedInt(),
        VariableKind.Float => new SharedFloat(),
        VariableKind.String => new SharedString(),
        VariableKind.Vector3 => new SharedVector3(),
        VariableKind.Vector4 => new SharedVector4(),
        VariableKind.Object => new SharedGameObject(),
        VariableKind.ObjectList => new SharedGameObjectList(),
        VariableKind.TransformList => new SharedTransformList(),
        _ => new SharedAny(),
    };

    public override string ToString() => $"{Name} ({Kind}) = {ValueText()}";
}
