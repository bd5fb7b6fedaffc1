namespace Torvik.Datas.Validation;

/// <summary>
/// The content check of every static table: one validator per table, all run, every error reported at once.
/// Tests run it over content/tables; debug builds run it at start-up.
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
    /// Start-up hook for debug builds: validates through the engine's content reader and logs each error on one line.
    /// Returns the number of errors.
    /// </summary>
    public static int LogErrors(Func<string, string?> readTable, Action<string> logError)
    {
        ArgumentNullException.ThrowIfNull(logError);
        TableReport report = Run(readTable);
        foreach (TableError e in report.Errors) logError("table check: " + e);
        return report.Errors.Count;
    }
}
