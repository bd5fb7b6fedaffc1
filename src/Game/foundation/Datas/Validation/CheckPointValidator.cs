/*
 * Checks the battle's level rows in stages: keys and the exact ID set of hub levels plus boss
 * rows, then the rules shared with the other level tables, then timer and coefficient limits, and
 * last the vehicle goals against the troop table.
 */
namespace Torvik.Datas.Validation;

/// <summary>"CheckPoint": the battle's level rows.</summary>
public sealed class CheckPointValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "CheckPoint";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        LevelRules.Keys(t, battle: true);
        t.IdsExactly(LevelIds.HubLevels().Concat(LevelIds.BossRows()));
        LevelRules.Common(t);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "time") is int time && time <= 0) t.Error(i, "\"time\" must be above 0 (the level timer)");
            if (t.Num(i, "coefficient") is double c && c <= 0) t.Error(i, "\"coefficient\" must be above 0 (0 spawns enemies with 0 hit points)");
        }
        LevelRules.VehicleGoals(t);
    }
}
