/*
 * Runs the table validators over the source tree's content folder and checks that the validators
 * cover exactly the known tables.
 */
using Torvik.Datas.Validation;

namespace Velmora.Tests.Datas;

public class ContentTablesTests
{
    [Fact]
    public void EveryShippedTablePassesItsValidator()
    {
        TableReport report = TableValidation.RunOnContentRoot(SourceContent.Root());
        Assert.True(report.Ok, "table errors:\n" + report);
    }

    [Fact]
    public void EveryKnownTableHasOneValidator()
    {
        var names = TableValidation.All.Select(v => v.Table).ToList();
        // Checked apart from the comparison below, so a doubled validator fails on its own.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(Torvik.Datas.TableFiles.AllTables.OrderBy(n => n, StringComparer.Ordinal), names.OrderBy(n => n, StringComparer.Ordinal));
    }
}
