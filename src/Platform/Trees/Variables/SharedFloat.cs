/*
 * Holds a float on top of the generic base's storage. A boxed write passes the finite check in
 * SetValue, then the base's type match, and only then TryConvert, which takes int, long and finite
 * double. Comparison and equality also accept a SharedInt, so mixed numeric inputs can be tested
 * against each other.
 */
using System.Globalization;

namespace Velmora.Platform.Trees;

/// <summary>A shared single-precision float; NaN and infinity written from outside are refused.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    public SharedFloat()
    {
    }

    public SharedFloat(float value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Float;

    public override SharedVariable CloneValue() => new SharedFloat(Value);

    public override string ValueText() => Value.ToString("0.###", CultureInfo.InvariantCulture);

    public override bool SetValue(object? value)
    {
        // Must run before the base call: the base stores a matching float directly without
        // reaching TryConvert, so NaN would get in.
        if (value is float f && !float.IsFinite(f)) return false;
        return base.SetValue(value);
    }

    public override bool TryCompare(SharedVariable other, out int order)
    {
        switch (other)
        {
            case SharedFloat f:
                order = Value.CompareTo(f.Value);
                return true;
            case SharedInt i:
                order = Value.CompareTo((float)i.Value);
                return true;
            default:
                order = 0;
                return false;
        }
    }

    /// <summary>
    /// A boxed float does not equal a boxed int, so without this case 2f and 2 would differ.
    /// </summary>
    public override bool ValueEquals(SharedVariable other) =>
        other is SharedInt i ? Value == i.Value : base.ValueEquals(other);

    protected override bool TryConvert(object? value, out float result)
    {
        switch (value)
        {
            case int i:
                result = i;
                return true;
            case double d when double.IsFinite(d):
                result = (float)d;
                return true;
            case long l:
                result = l;
                return true;
            default:
                result = 0f;
                return false;
        }
    }
}
