namespace Torvik.Datas.Validation;

/// <summary>The checks of one table. Each validator reports every problem it finds and never throws.</summary>
public abstract class TableValidator
{
    /// <summary>The table name as its readers ask for it.</summary>
    public abstract string Table { get; }

    /// <summary>Checks the table (and its references into other tables of the set).</summary>
    public void Validate(TableSet set, TableReport report)
    {
        try
        {
            var ctx = new TableContext(Table, set, report);
            if (!ctx.Load()) return;
            Check(ctx);
        }
        catch (Exception e)
        {
            // A rule that trips over a value it did not expect is a broken rule of the table, not a crash of the check.
            report.Add(Table, "-", "the check stopped at a value it cannot handle (" + e.GetType().Name + ": " + e.Message + ")");
        }
    }

    /// <summary>The table's own rules; the rows are already known to be an array of objects.</summary>
    protected abstract void Check(TableContext t);
}
