namespace Torvik.Datas.Validation;

/// <summary>What a table key must hold.</summary>
public enum KeyKind
{
    /// <summary>A JSON number without a fractional part (the loader's integer parse gives 0 otherwise).</summary>
    Int,
    /// <summary>Any finite JSON number.</summary>
    Float,
    /// <summary>A JSON string.</summary>
    Text,
    /// <summary>A JSON string holding a whole decimal number (amounts that screens parse back from labels).</summary>
    IntText,
}
