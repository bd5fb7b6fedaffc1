namespace Velmora.Platform.Trees;

/// <summary>A shared variable holding a value of type <typeparamref name="T"/>.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    protected SharedVariable()
    {
        Value = default!;
    }

    protected SharedVariable(T value)
    {
        Value = value;
    }

    /// <summary>The value; read and write it directly in task ticks.</summary>
    public T Value { get; set; }

    // PERF: the last value handed out as an object, so a tree event that passes a number each time (a blow's
    // damage) does not box it on every send. A box is never changed, so an equal value can share it.
    private object? box;

    public override object? GetValue()
    {
        T value = Value;
        if (!typeof(T).IsValueType || value is null) return value;
        if (box is T held && EqualityComparer<T>.Default.Equals(held, value)) return box;
        box = value;
        return box;
    }

    public override bool SetValue(object? value)
    {
        if (value is T t)
        {
            Value = t;
            return true;
        }
        if (value is null && default(T) is null)
        {
            Value = default!;
            return true;
        }
        if (TryConvert(value, out T converted))
        {
            Value = converted;
            return true;
        }
        return false;
    }

    public override void CopyFrom(SharedVariable other)
    {
        if (other is SharedVariable<T> same) Value = same.Value;
        else SetValue(other.GetValue());
    }

    public override bool ValueEquals(SharedVariable other) =>
        other is SharedVariable<T> same ? EqualityComparer<T>.Default.Equals(Value, same.Value) : base.ValueEquals(other);

    /// <summary>Converts a value of another type; false when it cannot.</summary>
    protected virtual bool TryConvert(object? value, out T result)
    {
        result = default!;
        return false;
    }
}
