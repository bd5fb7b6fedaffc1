using System.Globalization;

namespace Torvik.Datas.Validation;

/// <summary>One broken rule of one table: which table, which row ("-" for the whole table) and what is wrong.</summary>
public sealed record TableError(string Table, string Row, string Rule)
{
    /// <inheritdoc />
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} [{1}]: {2}", Table, Row, Rule);
}
