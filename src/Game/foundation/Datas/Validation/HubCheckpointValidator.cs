namespace Torvik.Datas.Validation;

/// <summary>"Checkpoint": the hub's level catalogue; the same numbers as the battle's "CheckPoint" rows.</summary>
public sealed class HubCheckpointValidator : TableValidator
{
    static readonly string[] Shared = ["fighting", "Exp", "gold", "goal1", "goal2", "goal3", "num1", "num2", "num3"];

    /// <inheritdoc />
    public override string Table => "Checkpoint";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        LevelRules.Keys(t, battle: false);
        // The catalogue stops reading at a repeated id and skips ids above 98, so the set must be exact.
        t.IdsExactly(LevelIds.HubLevels());
        LevelRules.Common(t);
        TableContextLookup? battle = TableContextLookup.For(t.Set, "CheckPoint");
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "diamond") is int d && d < 0) t.Error(i, "\"diamond\" must not be negative");
            if (battle is null || t.Int(i, "ID") is not int id || !battle.Has(id)) continue;
            foreach (string key in Shared)
            {
                if (battle.Num(id, key) != t.Int(i, key)) t.Error(i, "\"" + key + "\" differs from the battle's CheckPoint row");
            }
        }
    }
}
