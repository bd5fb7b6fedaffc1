namespace Torvik.Datas.Validation;

/// <summary>Collects every error of a validation pass; nothing stops at the first one.</summary>
public sealed class TableReport
{
    readonly List<TableError> errors = [];

    /// <summary>All errors in the order found.</summary>
    public IReadOnlyList<TableError> Errors => errors;

    /// <summary>True when no rule was broken.</summary>
    public bool Ok => errors.Count == 0;

    /// <summary>Records one broken rule.</summary>
    public void Add(string table, string row, string rule) => errors.Add(new TableError(table, row, rule));

    /// <summary>All errors, one per line.</summary>
    public override string ToString() => string.Join("\n", errors);
}
