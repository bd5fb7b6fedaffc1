namespace Velmora.Platform.Trees;

/// <summary>What <see cref="IntOperation"/> and <see cref="FloatOperation"/> do: variable = variable (op) value.</summary>
public enum ArithmeticOperation
{
    /// <summary>variable = value.</summary>
    Set,
    Add,
    Subtract,
    Multiply,
    /// <summary>Fails (and logs) for a zero value; whole numbers round toward zero.</summary>
    Divide,
    /// <summary>The remainder, with the sign of the variable; fails (and logs) for a zero value.</summary>
    Modulo,
    Min,
    Max,
}
