namespace Torvik.Datas.Validation;

/// <summary>
/// "PKAIData": bot loadouts by arena tier 1 to 6. The roster scans ids 1 to count - 1 and draws from first to end - 1,
/// so each tier's rows must stand under consecutive ids, in tier order, and the last tier needs at least two rows.
/// </summary>
public sealed class PkAiDataValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "PKAIData";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("LV", KeyKind.Int), ("WeaponID", KeyKind.Int), ("Nowintensify", KeyKind.Int), ("critAdd", KeyKind.Int),
            ("firingRateAdd", KeyKind.Int), ("cartridgeAdd", KeyKind.Int), ("accurateAdd", KeyKind.Int), ("damageAdd", KeyKind.Int), ("recoilAdd", KeyKind.Int));
        t.IdsInOrderFrom1(7, 1000);
        t.Range("LV", 1, 6);
        t.Range("WeaponID", 1, 18);
        t.Range("Nowintensify", 1, 9);
        foreach (string part in new[] { "critAdd", "firingRateAdd", "cartridgeAdd", "accurateAdd", "damageAdd", "recoilAdd" }) t.Range(part, 0, 3);
        var counts = new int[7];
        for (int i = 0; i < t.Rows.Count; i++)
        {
            int lv = t.Int(i, "LV") ?? 0;
            if (lv is >= 1 and <= 6) counts[lv]++;
            if (i > 0 && t.Int(i - 1, "LV") is int prev && lv < prev) t.Error(i, "tiers must stand in rising order under consecutive ids");
        }
        for (int lv = 1; lv <= 6; lv++)
        {
            if (counts[lv] == 0) t.TableError("tier " + lv + " has no rows");
        }
        if (t.Rows.Count > 0 && t.Int(t.Rows.Count - 1, "LV") is int last && counts[Math.Clamp(last, 0, 6)] < 2)
        {
            t.TableError("the last tier needs two rows: the roster never draws the table's last row");
        }
    }
}
