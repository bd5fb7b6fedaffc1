/*
 * Turns a boxed value into culture-independent display text that is rounded or shortened, so it is
 * not meant for reading back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Velmora.Platform.Trees;

/// <summary>Short invariant text of a variable value for logs and the inspector.</summary>
internal static class VariableText
{
    /// <summary>
    /// Cases are tried top down: float and the vectors also implement IFormattable, so they must
    /// come first to get their rounding, as in 1.23456 giving "1.235".
    /// </summary>
    public static string Of(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        string s => "\"" + s + "\"",
        Vector3 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})"),
        Vector4 v => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}, {v.W:0.##})"),
        EngineObject o => EngineObject.Alive(o) ? o.ToString() ?? "" : "(destroyed)",
        ICollection c => $"[{c.Count}]",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
