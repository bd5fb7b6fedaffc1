namespace Torvik.Datas.Validation;

/// <summary>
/// The content check of every static table: one validator per table, all run, every error reported at once.
/// Tests run it over content/tables; every start of the game runs it once (<see cref="CheckOnce"/>).
/// </summary>
public static class TableValidation
{
    /// <summary>One validator per table, in the order the tables matter most.</summary>
    public static IReadOnlyList<TableValidator> All { get; } =
    [
        new CheckPointValidator(), new GuideValidator(), new HubCheckpointValidator(),
        new BattleWeaponDataValidator(), new HubWeaponDataValidator(), new BattleWeaponUpgradeValidator(), new HubWeaponUpgradeValidator(),
        new EnemyInfoValidator(), new ArmservicesValidator(), new GameTextValidator(), new PlayerUpValidator(), new RoleInfoValidator(),
        new ProhibitValidator(), new VipBonusValidator(), new SevenDayValidator(), new DaySignRewValidator(), new ConSignRewValidator(),
        new AddUpSignInValidator(), new VipDayBonusValidator(), new WeekCardValidator(), new MonthCardValidator(), new DayTaskValidator(),
        new AwardInfoValidator(), new RebateValidator(), new TurnoverValidator(), new SniperPlotValidator(), new PersonDataValidator(),
        new PkAiDataValidator(), new CarePackageTypeValidator(), new BattlefieldLevelValidator(), new CarePackageDropValidator(),
        new BossAwardValidator(), new BossModeValidator(), new ZjAwardValidator(), new SniperCustomNameValidator(),
    ];

    /// <summary>Runs every validator over the tables <paramref name="readTable"/> gives (table name to text, null when missing).</summary>
    public static TableReport Run(Func<string, string?> readTable)
    {
        using var set = new TableSet(readTable);
        return Run(set);
    }

    /// <summary>Runs every validator over a parsed set.</summary>
    public static TableReport Run(TableSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var report = new TableReport();
        foreach (TableValidator v in All) v.Validate(set, report);
        return report;
    }

    /// <summary>Runs every validator over the files under a content root.</summary>
    public static TableReport RunOnContentRoot(string contentRoot)
    {
        using TableSet set = TableSet.FromContentRoot(contentRoot);
        return Run(set);
    }

    /// <summary>
    /// Validates through <paramref name="readTable"/> and logs each bad row once, on one line naming the
    /// table, the row and every broken rule of it (each rule names its field). Never throws: a check
    /// that fails is itself reported as one line. Returns the number of lines logged.
    /// </summary>
    public static int LogErrors(Func<string, string?> readTable, Action<string> logError)
    {
        ArgumentNullException.ThrowIfNull(logError);
        TableReport report;
        try
        {
            report = Run(readTable);
        }
        catch (Exception e)
        {
            logError("table check: could not run (" + e.GetType().Name + ": " + e.Message + ")");
            return 1;
        }
        int lines = 0;
        foreach (var row in report.Errors.GroupBy(e => (e.Table, e.Row)))
        {
            logError("table check: " + row.Key.Table + " [" + row.Key.Row + "]: " + string.Join("; ", row.Select(e => e.Rule).Distinct(StringComparer.Ordinal)));
            lines++;
        }
        return lines;
    }

    // Table folders already checked in this process: the check runs once per start, not per scene or host.
    static readonly HashSet<string> checkedRoots = new(StringComparer.Ordinal);

    /// <summary>
    /// The check every start runs (release builds too): validates the tables under <paramref name="root"/>
    /// through <paramref name="readTable"/> once per process, logging each bad row once. The readers keep
    /// reading a bad value as its field's default (0, false or an empty text); this makes sure it is said.
    /// Returns the number of lines logged (0 when the folder was checked already).
    /// </summary>
    public static int CheckOnce(string root, Func<string, string?> readTable, Action<string> logError, Action<string> logInfo)
    {
        ArgumentNullException.ThrowIfNull(logInfo);
        lock (checkedRoots)
        {
            if (!checkedRoots.Add(root)) return 0;
        }
        int lines = LogErrors(readTable, logError);
        if (lines == 0) logInfo("table check: every table passes");
        return lines;
    }
}
