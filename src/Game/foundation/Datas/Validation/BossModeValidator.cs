/*
 * Holds the four boss cards to fixed maps and prices, and to the BossAward and CheckPoint tables
 * of the same set. Each cross-table comparison runs only when its lookup is not null and has the
 * row, so an absent table or row raises no error here.
 */
namespace Torvik.Datas.Validation;

/// <summary>"bossMode": the boss screen's four cards; what they show must match what the fight and its reward are.</summary>
public sealed class BossModeValidator : TableValidator
{
    /// <summary>
    /// Indexed by row position: the third card, index 2, must show map 5.
    /// </summary>
    static readonly int[] Maps = [2, 3, 5, 2];

    /// <inheritdoc />
    public override string Table => "bossMode";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("name", KeyKind.Text), ("grade", KeyKind.Text), ("map", KeyKind.Int), ("fire", KeyKind.Int), ("weapon", KeyKind.Int),
            ("diamond", KeyKind.Int), ("HP", KeyKind.Int), ("ATK", KeyKind.Int), ("DEF", KeyKind.Int));
        t.IdsInOrderFrom1(4, 4);
        foreach (string bar in new[] { "HP", "ATK", "DEF" }) t.Range(bar, 0, 100);
        TableContextLookup? award = TableContextLookup.For(t.Set, "BossAward");
        TableContextLookup? levels = TableContextLookup.For(t.Set, "CheckPoint");
        for (int i = 0; i < t.Rows.Count && i < 4; i++)
        {
            // Taken from the position, so a row with a wrong ID is still compared as the card that
            // belongs there.
            int id = i + 1;
            if (t.Int(i, "map") != Maps[i]) t.Error(i, "\"map\" must be " + Maps[i] + ", the map the fight is played on");
            if (t.Int(i, "diamond") != 5 * id) t.Error(i, "\"diamond\" must show the real repeat price " + 5 * id);
            if (award is not null && award.Has(id) && award.Num(id, "weaponID") != t.Int(i, "weapon")) t.Error(i, "\"weapon\" differs from BossAward's weaponID");
            // Cards 1 to 4 pair with CheckPoint rows 100 to 103; card 3 is compared with row 102.
            if (levels is not null && levels.Has(99 + id) && levels.Num(99 + id, "fighting") != t.Int(i, "fire")) t.Error(i, "\"fire\" differs from the boss row's recommended combat power");
        }
    }
}
