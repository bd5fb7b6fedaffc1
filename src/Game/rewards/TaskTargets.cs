namespace Velmora.Game;

/// <summary>The daily tasks' target names and the save's daily counters they read.</summary>
public static class TaskTargets
{
    /// <summary>The online-time target: its goal is in seconds and it counts down.</summary>
    public const string OnlineTime = "剩余时间";

    /// <summary>Today's count of a target-1 kind; null for a name outside the column's list (never reached).</summary>
    public static int? Target1(string? name) => name switch
    {
        "普通击杀" => SaveLoad.JSSL,
        "挑战关卡" => SaveLoad.TZGK,
        "购买手雷" => SaveLoad.GMSL,
        "购买医疗包" => SaveLoad.GMYL,
        "购买火力压制" => SaveLoad.GMHL,
        "消耗金币" => SaveLoad.XHJB,
        OnlineTime => SaveLoad.EveryTimeOnline,
        _ => null,
    };

    /// <summary>Today's count of a target-2 kind; null for a name outside the column's list (never reached).</summary>
    public static int? Target2(string? name) => name switch
    {
        "爆头击杀" => SaveLoad.BTSL,
        "扫荡关卡" => SaveLoad.SDGK,
        "使用手雷" => SaveLoad.SYSL,
        "使用医疗包" => SaveLoad.SYYL,
        "使用火力压制" => SaveLoad.SYHL,
        "消耗钻石" => SaveLoad.XHZS,
        "普通击杀" => SaveLoad.JSSL,
        _ => null,
    };

    /// <summary>Minutes and seconds left: "02:05" for 125, "60:00" for 3600; "00:00" at 0 or less.</summary>
    public static string TimeText(int seconds)
    {
        if (seconds <= 0) return "00:00";
        int m = seconds / 60, s = seconds % 60;
        string mm = seconds < 600 ? "0" + RewardTable.Num(m) : RewardTable.Num(m);
        return mm + (s < 10 ? ":0" : ":") + RewardTable.Num(s);
    }
}
