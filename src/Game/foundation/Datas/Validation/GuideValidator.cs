namespace Torvik.Datas.Validation;

/// <summary>"guide": the tutorial map's level rows, looked up by tutorial wave (1 to 3 launched, 4 on the map).</summary>
public sealed class GuideValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "guide";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        LevelRules.Keys(t, battle: true);
        t.IdsExactly([1, 2, 3, 4]);
        LevelRules.Common(t);
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Num(i, "coefficient") is double c && c <= 0) t.Error(i, "\"coefficient\" must be above 0 (0 spawns enemies with 0 hit points)");
            if (t.Int(i, "time") is int time && time <= 0) t.Error(i, "\"time\" must be above 0");
        }
    }
}
