/*
 * Compares the daily tasks by row position with a fixed list of target names and counts, then
 * checks their four reward amounts. A target can fail twice: once for a name the task screen does
 * not list, once for differing from the fixed entry.
 */
namespace Torvik.Datas.Validation;

/// <summary>"DayTask": ten tasks whose targets must equal the hub menu's own copy (its task red dot).</summary>
public sealed class DayTaskValidator : TableValidator
{
    /// <summary>
    /// Entry i belongs to the row at index i, so the order matters; a change here must go together
    /// with the hub menu's copy.
    /// </summary>
    static readonly (string T1, int N1, string T2, int N2)[] Fixed =
    [
        ("普通击杀", 20, "爆头击杀", 5), ("普通击杀", 100, "爆头击杀", 10), ("挑战关卡", 20, "扫荡关卡", 10),
        ("购买手雷", 5, "使用手雷", 1), ("购买医疗包", 5, "使用医疗包", 1), ("购买火力压制", 5, "使用火力压制", 1),
        ("消耗金币", 100000, "消耗钻石", 1000), ("剩余时间", 600, "普通击杀", 10), ("剩余时间", 1200, "普通击杀", 20),
        ("剩余时间", 3600, "普通击杀", 50),
    ];

    /// <inheritdoc />
    public override string Table => "DayTask";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("RW", KeyKind.Text), ("Target1", KeyKind.Text), ("Trsl1", KeyKind.Int), ("Target2", KeyKind.Text),
            ("Trsl2", KeyKind.Int), ("Jlsl1", KeyKind.IntText), ("Jlsl2", KeyKind.IntText), ("Jlsl3", KeyKind.IntText), ("Jlsl4", KeyKind.IntText));
        t.IdsInOrderFrom1(10, 10);
        // The bound of 10 keeps the index into Fixed valid when the table has too many rows.
        for (int i = 0; i < t.Rows.Count && i < 10; i++)
        {
            t.OneOf(i, "Target1", ItemNames.TaskTarget1, "target 1 of the task screen");
            t.OneOf(i, "Target2", ItemNames.TaskTarget2, "target 2 of the task screen");
            (string t1, int n1, string t2, int n2) = Fixed[i];
            // A null name or count is unequal to the expected value, so an unreadable target is
            // reported here as well.
            if (t.Str(i, "Target1") != t1 || t.Int(i, "Trsl1") != n1 || t.Str(i, "Target2") != t2 || t.Int(i, "Trsl2") != n2)
            {
                t.Error(i, "targets must be " + t1 + " " + n1 + " / " + t2 + " " + n2 + " (the hub menu's copy)");
            }
            for (int k = 1; k <= 4; k++)
            {
                if (t.Int(i, "Jlsl" + k) is int a && a < 0) t.Error(i, "\"Jlsl" + k + "\" must not be negative");
            }
        }
    }
}
