/*
 * Holds an int on top of the generic base's storage. Boxed ints are stored by the base; other
 * numbers and enums go through TryConvert, and a refused value leaves the old one in place.
 * Comparison and equality also accept a SharedFloat.
 */
using System.Globalization;

namespace Velmora.Platform.Trees;

/// <summary>A shared 32-bit integer; floats written to it are truncated toward zero.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    public SharedInt()
    {
    }

    public SharedInt(int value) : base(value)
    {
    }

    public override VariableKind Kind => VariableKind.Int;

    public override SharedVariable CloneValue() => new SharedInt(Value);

    public override string ValueText() => Value.ToString(CultureInfo.InvariantCulture);

    public override bool TryCompare(SharedVariable other, out int order)
    {
        switch (other)
        {
            case SharedInt i:
                order = Value.CompareTo(i.Value);
                return true;
            case SharedFloat f:
                // Both sides are compared as floats, so 3 against 3.5f gives a negative order
                // instead of a truncated tie.
                order = ((float)Value).CompareTo(f.Value);
                return true;
            default:
                order = 0;
                return false;
        }
    }

    public override bool ValueEquals(SharedVariable other) =>
        other is SharedFloat f ? Value == f.Value : base.ValueEquals(other);

    protected override bool TryConvert(object? value, out int result)
    {
        // The cast drops the fraction: 2.9 becomes 2 and -2.9 becomes -2. The range tests come
        // first, so a double of 3e9 is refused.
        switch (value)
        {
            case float f when float.IsFinite(f) && f >= int.MinValue && f <= int.MaxValue:
                result = (int)f;
                return true;
            case double d when double.IsFinite(d) && d >= int.MinValue && d <= int.MaxValue:
                result = (int)d;
                return true;
            case long l when l >= int.MinValue && l <= int.MaxValue:
                result = (int)l;
                return true;
            // A boxed enum does not match int in the base, so its numeric value is taken here.
            case Enum e:
                result = Convert.ToInt32(e, CultureInfo.InvariantCulture);
                return true;
            default:
                result = 0;
                return false;
        }
    }
}
