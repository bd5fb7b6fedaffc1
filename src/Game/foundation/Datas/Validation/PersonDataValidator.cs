namespace Torvik.Datas.Validation;

/// <summary>"PersonData": name halves for the arena bots; the draw uses ids 1 to count - 1, so at least 2 rows.</summary>
public sealed class PersonDataValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "PersonData";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("Name1", KeyKind.Text), ("Name2", KeyKind.Text));
        t.IdsInOrderFrom1(2, 1000);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(t.Str(i, "Name1")) || string.IsNullOrWhiteSpace(t.Str(i, "Name2"))) t.Error(i, "both name halves must be given");
        }
    }
}
