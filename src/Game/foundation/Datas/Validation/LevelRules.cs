/*
 * Gives the level validators their shared checks: each calls Keys for the expected columns, then
 * Common for goals and rewards, and the CheckPoint validator ends with VehicleGoals. The methods
 * keep no state and report through the table context they are given. Values that do not read as
 * integers are skipped by the range checks.
 */
using System.Globalization;

namespace Torvik.Datas.Validation;

/// <summary>Rules shared by the three level tables.</summary>
public static class LevelRules
{
    /// <summary>The keys of the battle's level record, or of the hub's level record.</summary>
    public static void Keys(TableContext t, bool battle)
    {
        var keys = new List<(string, KeyKind)> { ("ID", KeyKind.Int), ("fighting", KeyKind.Int), ("Exp", KeyKind.Int), ("gold", KeyKind.Int) };
        if (battle)
        {
            keys.Add(("Name", KeyKind.Text));
            keys.Add(("time", KeyKind.Int));
            keys.Add(("coefficient", KeyKind.Float));
        }
        else
        {
            // Only the hub record has this key; the battle record has a name, a timer and a
            // coefficient instead.
            keys.Add(("diamond", KeyKind.Int));
        }
        for (int g = 1; g <= 3; g++)
        {
            keys.Add(("goal" + g.ToString(CultureInfo.InvariantCulture), KeyKind.Int));
            keys.Add(("num" + g.ToString(CultureInfo.InvariantCulture), KeyKind.Int));
        }
        t.Keys(keys.ToArray());
    }

    /// <summary>Goal kinds 1 to 8 (others are never met), goal 1 the victory, non-negative rewards.</summary>
    public static void Common(TableContext t)
    {
        for (int i = 0; i < t.Rows.Count; i++)
        {
            for (int g = 1; g <= 3; g++)
            {
                string key = "goal" + g.ToString(CultureInfo.InvariantCulture);
                if (t.Int(i, key) is int kind && (kind < 1 || kind > 8)) t.Error(i, "\"" + key + "\" must be a goal kind 1 to 8");
            }
            if (t.Int(i, "goal1") is int g1 && g1 != 1) t.Error(i, "\"goal1\" must be 1: the first star is always the victory");
            if (t.Int(i, "fighting") is int f && f <= 0) t.Error(i, "\"fighting\" must be above 0");
            if (t.Int(i, "Exp") is int e && e < 0) t.Error(i, "\"Exp\" must not be negative");
            if (t.Int(i, "gold") is int gold && gold < 0) t.Error(i, "\"gold\" must not be negative");
            // The number is read as a percent only when the goal kind is 3; 0 to 99 pass and 100
            // fails.
            if (t.Int(i, "goal2") == 3 && t.Int(i, "num2") is int p2 && (p2 < 0 || p2 >= 100)) t.Error(i, "hp goal \"num2\" must be a percent below 100");
            if (t.Int(i, "goal3") == 3 && t.Int(i, "num3") is int p3 && (p3 < 0 || p3 >= 100)) t.Error(i, "hp goal \"num3\" must be a percent below 100");
            // Needs a readable "time", so a row without one skips this rule. With a limit of 300,
            // a goal of 299 passes and 300 fails.
            if (t.Int(i, "goal2") == 2 && t.Int(i, "num2") is int s2 && t.Int(i, "time") is int tm && s2 >= tm) t.Error(i, "time goal \"num2\" must be below the time limit");
        }
    }

    /// <summary>A vehicle goal (kinds 4 to 7) needs that vehicle in the level's troop row.</summary>
    public static void VehicleGoals(TableContext t)
    {
        TableContextLookup? troops = TableContextLookup.For(t.Set, "Armservices");
        // Without the troop table there is nothing to compare, so the rule is skipped without an
        // error.
        if (troops is null) return;
        for (int i = 0; i < t.Rows.Count; i++)
        {
            if (t.Int(i, "ID") is not int id) continue;
            // Starts at goal 2 because Common requires goal 1 to be the victory.
            for (int g = 2; g <= 3; g++)
            {
                if (t.Int(i, "goal" + g.ToString(CultureInfo.InvariantCulture)) is not int kind) continue;
                string? vehicle = TroopRegistry.VehicleForGoal(kind);
                if (vehicle is null) continue;
                // A level may play another level's troops: special level 53 is checked against row
                // 27, boss row 101 against row 16.
                int row = LevelIds.TroopRowOf(id);
                // The comma keeps the last name of one list from merging with the first of the
                // other; a null list counts as empty.
                string all = (troops.Text(row, "StartEnemies") ?? "") + "," + (troops.Text(row, "WavaEnemies") ?? "");
                // Compares whole entries by exact case and does not trim them, so a name with a
                // space beside the comma does not match.
                if (!all.Split(',').Contains(vehicle, StringComparer.Ordinal))
                {
                    t.Error(i, "goal " + g.ToString(CultureInfo.InvariantCulture) + " asks for a " + vehicle
                        + " but Armservices row " + row.ToString(CultureInfo.InvariantCulture) + " has none");
                }
            }
        }
    }
}
