namespace Torvik.Datas.Validation;

/// <summary>
/// Item names as each reader spells them. The sweep ticket and the upgrade chip have two spellings, and not
/// every reader takes both, so each table is checked against the list of the screen that reads it.
/// </summary>
public static class ItemNames
{
    /// <summary>The top bar's item-name credit (VIP packs, consecutive-login rows): "扫荡卷" and "升级芯片".</summary>
    public static readonly IReadOnlyCollection<string> TopBarCredit =
        new HashSet<string>(StringComparer.Ordinal) { "金币", "扫荡卷", "医疗包", "手雷", "火力压制", "升级芯片", "体力", "钻石" };

    /// <summary>The monthly sign-in calendar's own list: "扫荡卷" and "强化芯片".</summary>
    public static readonly IReadOnlyCollection<string> SignCalendar =
        new HashSet<string>(StringComparer.Ordinal) { "金币", "扫荡卷", "医疗包", "手雷", "火力压制", "强化芯片", "体力", "钻石" };

    /// <summary>Names the reward popup credits inside a battle ("扫荡券", "强化芯片"; no energy, no roles).</summary>
    public static readonly IReadOnlyCollection<string> BattlePopup =
        new HashSet<string>(StringComparer.Ordinal)
        {
            "金币", "钻石", "医疗包", "扫荡券", "手雷", "火力压制", "强化芯片", "战术头盔", "战术手套", "战术护甲", "战术战靴",
        };

    /// <summary>The award table's English item names (rows 17 to 42).</summary>
    public static readonly IReadOnlyCollection<string> AwardItems =
        new HashSet<string>(StringComparer.Ordinal)
        {
            "gold", "Diamond", "physical strength", "Grenade", "Medical Package", "Fire Suppression", "Enhanced Chip", "sweep coupon",
        };

    /// <summary>The daily tasks' target-1 names.</summary>
    public static readonly IReadOnlyCollection<string> TaskTarget1 =
        new HashSet<string>(StringComparer.Ordinal) { "普通击杀", "挑战关卡", "购买手雷", "购买医疗包", "购买火力压制", "消耗金币", "剩余时间" };

    /// <summary>The daily tasks' target-2 names.</summary>
    public static readonly IReadOnlyCollection<string> TaskTarget2 =
        new HashSet<string>(StringComparer.Ordinal) { "爆头击杀", "扫荡关卡", "使用手雷", "使用医疗包", "使用火力压制", "消耗钻石", "普通击杀" };
}
