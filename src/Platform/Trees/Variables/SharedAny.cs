namespace Velmora.Platform.Trees;

/// <summary>
/// A task input of any kind. Bound, it reads and writes the variable it refers to (whatever its kind);
/// unbound, it holds the asset's literal (or nothing). Values are boxed: keep it off hot paths.
/// </summary>
public sealed class SharedAny : SharedVariable
{
    private object? literal;

    public SharedAny()
    {
    }

    public SharedAny(object? value)
    {
        literal = value;
    }

    /// <summary>The variable this input refers to, when bound.</summary>
    public SharedVariable? Target { get; internal set; }

    public override SharedVariable Resolved => Target ?? this;

    public override VariableKind Kind => Target?.Kind ?? VariableKind.Any;

    public override bool IsBound => Target is not null || Owner is not null;

    public override bool IsGlobal => Target?.IsGlobal ?? base.IsGlobal;

    /// <summary>True when there is a value: bound, or holding a non-null literal.</summary>
    public bool HasValue => Target is not null || literal is not null;

    public override object? GetValue() => Target is not null ? Target.GetValue() : literal;

    public override bool SetValue(object? value)
    {
        if (Target is not null) return Target.SetValue(value);
        literal = value;
        return true;
    }

    public override void CopyFrom(SharedVariable other)
    {
        if (Target is not null) Target.CopyFrom(other);
        else literal = other.GetValue();
    }

    public override bool ValueEquals(SharedVariable other) =>
        Target is not null ? Target.ValueEquals(other) : base.ValueEquals(other);

    public override bool TryCompare(SharedVariable other, out int order)
    {
        if (Target is not null) return Target.TryCompare(other, out order);
        order = 0;
        return false;
    }

    public override SharedVariable CloneValue() => new SharedAny(GetValue());

    public override string ValueText() => Target is not null ? "-> " + Target.Name : VariableText.Of(literal);
}
