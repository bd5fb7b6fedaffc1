namespace Torvik.Datas.Validation;

/// <summary>"Armservices": the troop line-up of every battle row; names must be in the troop registry.</summary>
public sealed class ArmservicesValidator : TableValidator
{
    /// <inheritdoc />
    public override string Table => "Armservices";

    /// <inheritdoc />
    protected override void Check(TableContext t)
    {
        t.Keys(("ID", KeyKind.Int), ("StartEnemies", KeyKind.Text), ("WavaEnemies", KeyKind.Text), ("PrefabEvent", KeyKind.Text));
        t.IdsExactly(LevelIds.TroopRows());
        for (int i = 0; i < t.Rows.Count; i++)
        {
            Names(t, i, "StartEnemies", TroopRegistry.Troops.Keys.ToHashSet(StringComparer.Ordinal), "troop");
            Names(t, i, "WavaEnemies", TroopRegistry.Troops.Keys.ToHashSet(StringComparer.Ordinal), "troop");
            Names(t, i, "PrefabEvent", EventNames, "event object");
            if (string.IsNullOrEmpty(t.Str(i, "WavaEnemies"))) t.Error(i, "\"WavaEnemies\" is empty: the wave would never end");
        }
    }

    /// <summary>An event object is an event of the registry or a vehicle standing in the level as one (the docks' tank).</summary>
    static readonly HashSet<string> EventNames = TroopRegistry.Events
        .Concat(TroopRegistry.Troops.Where(kv => kv.Value is >= 100 and < 300).Select(kv => kv.Key))
        .ToHashSet(StringComparer.Ordinal);

    static void Names(TableContext t, int i, string key, IReadOnlyCollection<string> known, string what)
    {
        string? list = t.Str(i, key);
        if (string.IsNullOrEmpty(list)) return;
        foreach (string name in list.Split(','))
        {
            if (name.Length == 0) t.Error(i, "\"" + key + "\" has an empty name between commas");
            else if (!known.Contains(name)) t.Error(i, "\"" + key + "\" names \"" + name + "\", which is no " + what + " of the registry");
        }
    }
}
