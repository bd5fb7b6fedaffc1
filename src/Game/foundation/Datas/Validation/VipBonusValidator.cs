/*
 * Ties each row's VIP to its position and limits topUp and energyAdd by value; the other columns
 * need only be whole numbers.
 */
namespace Torvik.Datas.Validation;

/// <summary>"VIPBonus": levels 1 to 5 in level order (pages follow file order, thresholds follow "VIP").</summary>
public sealed class VipBonusValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "VIPBonus";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("VIP", KeyKind.Int), ("topUp", KeyKind.Int), ("assaultAdd", KeyKind.Int), ("sniperAdd", KeyKind.Int), ("hpAdd", KeyKind.Int),
            ("energyAdd", KeyKind.Int), ("gold", KeyKind.Int), ("sweep", KeyKind.Int), ("grenades", KeyKind.Int), ("medikit", KeyKind.Int), ("fire", KeyKind.Int));
        // A wrong count does not end the check: a sixth row with VIP 6 breaks only this rule.
        if (t.Rows.Count != 5) t.TableError("must hold the five levels 1 to 5");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            // Int gives null where no whole number can be read, so these patterns skip values Keys
            // has already reported.
            if (t.Int(i, "VIP") is int v && v != i + 1) t.Error(i, "\"VIP\" must be " + (i + 1) + ": rows stand in level order");
            if (t.Int(i, "topUp") is int up && up <= 0) t.Error(i, "\"topUp\" must be above 0 (the threshold is topUp x 10)");
            if (t.Int(i, "energyAdd") is int e && e != 20) t.Error(i, "\"energyAdd\" must show the real +20 energy cap of a level");
        }
    }
}
